namespace Grimway.Battle;

/// <summary>
/// The registry of animation trigger requests, filed by clip and key. It lives for the whole
/// run, as do the events it added to the clips. A request stays until its state's object is
/// destroyed and the next look-up of its key drops it.
/// </summary>
public sealed class AnimationTriggerEventCenter
{
    static AnimationTriggerEventCenter? instance;

    // Clips by identity: a clip is an engine object, whose equality follows "destroyed reads as none".
    readonly Dictionary<AnimationClip, Dictionary<string, List<AnimationTriggerEvent>>> events = new(ReferenceEqualityComparer.Instance);
    readonly List<AnimationTriggerEvent> temp = new();

    AnimationTriggerEventCenter() { }

    public static AnimationTriggerEventCenter Instance => instance ??= new AnimationTriggerEventCenter();

    /// <summary>Whether the clip has the key filed.</summary>
    public bool ExistEventStringInClip(AnimationClip clip, string eventString)
        => events.TryGetValue(clip, out var byKey) && byKey.ContainsKey(eventString);

    public void AddAnimationTriggerEvent(AnimationTriggerEvent evt, bool repeatable)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var state = evt.animationState;
        if (!EngineObject.IsAlive(state))
            throw new InvalidOperationException($"Animation trigger \"{evt.functionName}\": its animation state is none.");
        var clip = state!.Clip;
        if (!events.TryGetValue(clip, out var byKey)) events[clip] = byKey = new Dictionary<string, List<AnimationTriggerEvent>>();
        if (!byKey.TryGetValue(evt.eventString, out var list)) byKey[evt.eventString] = list = new List<AnimationTriggerEvent>();
        if (!repeatable)
        {
            GetEvent(clip, evt.eventString);
            foreach (var filed in list)
                if (AnimationTriggerEvent.Compare(filed, evt, true)) return;
        }
        list.Add(evt);
    }

    /// <summary>
    /// The list filed under the clip and key, after dropping the requests whose state no longer
    /// exists; none when nothing is filed. It is the registry's own list: walk a copy of it when
    /// anything may file or drop requests meanwhile.
    /// </summary>
    public List<AnimationTriggerEvent>? GetEvent(AnimationClip clip, string eventString)
    {
        if (!events.TryGetValue(clip, out var byKey) || !byKey.TryGetValue(eventString, out var list)) return null;
        temp.Clear();
        foreach (var e in list)
            if (!EngineObject.IsAlive(e.animationState)) temp.Add(e);
        foreach (var dead in temp) list.Remove(dead);
        temp.Clear();
        return list;
    }

    /// <summary>Forgets every request (the clips keep their events).</summary>
    internal static void ResetForTests() => instance = null;
}
