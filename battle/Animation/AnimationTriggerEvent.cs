using System.Globalization;

namespace Grimway.Battle;

/// <summary>
/// One request: send <see cref="functionName"/> (with <see cref="data"/> when set) to
/// <see cref="obj"/> when the clip of <see cref="animationState"/> reaches <see cref="time"/>.
/// Clips are shared by every object that plays them, so the clip carries one engine event per
/// (clip, message, time) key that calls "OnAnimationTrigger" with the key; the object's
/// <see cref="AnimationTrigger"/> then sends only the requests filed for its own state.
/// </summary>
public sealed class AnimationTriggerEvent
{
    /// <summary>Joins clip name, message name and time in a key. Clip names must not contain it.</summary>
    public const string linkString = "!_@_!";

    /// <summary>The engine event built for this request; built once and reused while its parts stay the same.</summary>
    public AnimationEvent? evt { get; private set; }
    /// <summary>The state whose clip carries the event; only this state's object sends the request.</summary>
    public AnimationState? animationState { get; set; }
    /// <summary>Receiver of the message.</summary>
    public Entity? obj;
    public string functionName { get; set; } = "";
    public SendMessageOptions messageOptions { get; set; } = SendMessageOptions.RequireReceiver;
    /// <summary>The message's argument; none sends the message without one.</summary>
    public object? data { get; set; }
    /// <summary>Seconds from the clip's start.</summary>
    public float time { get; set; }
    /// <summary>The key built from clip, message and time by <see cref="ToAnimationEvent"/>.</summary>
    public string eventString { get; private set; } = "";
    string? keyClip, keyFunction;
    float keyTime;

    public AnimationTriggerEvent() { }

    public AnimationTriggerEvent(AnimationState animationState, Entity obj, float time, string functionName,
        SendMessageOptions messageOptions = SendMessageOptions.RequireReceiver, object? data = null)
    {
        this.animationState = animationState;
        this.obj = obj;
        this.time = time;
        this.functionName = functionName;
        this.messageOptions = messageOptions;
        this.data = data;
    }

    /// <summary>The engine event for this request, with the key as its argument.</summary>
    public AnimationEvent ToAnimationEvent()
    {
        var state = animationState;
        if (!EngineObject.IsAlive(state))
            throw new InvalidOperationException($"Animation trigger \"{functionName}\": its animation state is none.");
        // The key is built again only when one of its parts changed: a request is often filed again.
        string clipName = state!.Clip.Name;
        if (eventString.Length == 0 || keyClip != clipName || keyFunction != functionName
            || BitConverter.SingleToInt32Bits(keyTime) != BitConverter.SingleToInt32Bits(time))
        {
            eventString = ToStringParameter(clipName, functionName, time);
            keyClip = clipName;
            keyFunction = functionName;
            keyTime = time;
        }
        bool require = messageOptions == SendMessageOptions.RequireReceiver;
        var e = evt;
        if (e is null || e.Time != time || e.RequireReceiver != require || e.StringArgument != eventString)
            evt = e = AnimationEvent.WithString(time, "OnAnimationTrigger", eventString, require);
        return e;
    }

    /// <summary>
    /// Files this request. The first request of a key adds the engine event to the shared clip;
    /// later ones, from any object, only join the key's list. Unless <paramref name="repeatable"/>,
    /// a request equal to one already filed (same state, message, time, receiver and data object)
    /// is not filed again.
    /// </summary>
    public void AddToClip(bool repeatable)
    {
        var e = ToAnimationEvent();
        var center = AnimationTriggerEventCenter.Instance;
        var clip = animationState!.Clip;
        if (!center.ExistEventStringInClip(clip, eventString)) clip.AddEvent(e);
        center.AddAnimationTriggerEvent(this, repeatable);
    }

    /// <summary>Sends the message; nothing when the receiver is gone or the message has no name.</summary>
    public void Send()
    {
        var target = obj;
        if (!EngineObject.IsAlive(target) || string.IsNullOrEmpty(functionName)) return;
        bool require = messageOptions == SendMessageOptions.RequireReceiver;
        if (data is not null) target!.Send(functionName, data, require);
        else target!.Send(functionName, require);
    }

    /// <summary>The key: clip name, message name and time joined with <see cref="linkString"/>.</summary>
    public static string ToStringParameter(string clipName, string functionName, float time)
        => string.Concat(clipName, linkString, functionName, linkString, TimeText(time));

    // Only equal times may give the same text; the text is never read back as a number.
    static string TimeText(float time) => time.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits a key into its first three non-empty pieces. False, with empty pieces, when the
    /// key has fewer than three (it was not made by <see cref="ToStringParameter"/>).
    /// </summary>
    public static bool ToClipNameAndFunctionName(string stringParameter, out string clipName, out string functionName, out string time)
    {
        if (!TrySplit(stringParameter, out var a, out var b, out var c))
        {
            clipName = functionName = time = "";
            return false;
        }
        clipName = stringParameter[a];
        functionName = stringParameter[b];
        time = stringParameter[c];
        return true;
    }

    /// <summary>The ranges of the first three non-empty pieces between link strings; allocates nothing.</summary>
    internal static bool TrySplit(string? key, out Range first, out Range second, out Range third)
    {
        first = second = third = default;
        if (key is null) return false;
        int found = 0, at = 0;
        while (at <= key.Length && found < 3)
        {
            int next = key.IndexOf(linkString, at, StringComparison.Ordinal);
            int end = next < 0 ? key.Length : next;
            if (end > at)
            {
                var piece = new Range(at, end);
                if (found == 0) first = piece;
                else if (found == 1) second = piece;
                else third = piece;
                found++;
            }
            if (next < 0) break;
            at = next + linkString.Length;
        }
        return found == 3;
    }

    /// <summary>
    /// Whether two requests are the same: same state, message, time and receiver, and with
    /// <paramref name="includeData"/> the very same data object (identity, not an equal value).
    /// </summary>
    public static bool Compare(AnimationTriggerEvent evt1, AnimationTriggerEvent evt2, bool includeData)
        => ReferenceEquals(evt1.animationState, evt2.animationState)
           && evt1.functionName == evt2.functionName
           && evt1.time == evt2.time
           && ReferenceEquals(evt1.obj, evt2.obj)
           && (!includeData || ReferenceEquals(evt1.data, evt2.data));

    /// <summary>Whether two requests build the same key.</summary>
    public static bool Compare(AnimationTriggerEvent evt1, AnimationTriggerEvent evt2)
        => KeyOf(evt1) == KeyOf(evt2);

    static string KeyOf(AnimationTriggerEvent e)
        => ToStringParameter(e.animationState?.Clip.Name ?? "", e.functionName, e.time);
}
