namespace Grimway.Battle;

/// <summary>
/// The receiver of trigger events on an animated object: one per object that carries the
/// animation component. Of the requests filed under a key it sends those whose state belongs
/// to this object's animation, in filing order.
/// </summary>
public sealed class AnimationTrigger : Component
{
    // Copies of the filed lists to walk. A receiver may file or drop requests under the very key
    // being walked, which would shift the registry's own list under the walk. Pooled, so that
    // clip events allocate nothing once warm, and nested sends each get their own copy.
    static readonly Stack<List<AnimationTriggerEvent>> spareWalks = new();

    public void OnAnimationTrigger(string stringParameter)
    {
        if (!AnimationTriggerEvent.TrySplit(stringParameter, out var clipRange, out _, out _)) return;
        var anim = GetComponent<Animation>();
        if (!EngineObject.IsAlive(anim)) return;
        var state = StateNamed(anim!, stringParameter.AsSpan(clipRange));
        if (state is null) return;
        var filed = AnimationTriggerEventCenter.Instance.GetEvent(state.Clip, stringParameter);
        if (filed is null || filed.Count == 0) return;

        var walk = spareWalks.Count > 0 ? spareWalks.Pop() : new List<AnimationTriggerEvent>();
        try
        {
            walk.AddRange(filed);
            foreach (var request in walk)
                if (ReferenceEquals(request.animationState, state)) request.Send();
        }
        finally
        {
            walk.Clear();
            spareWalks.Push(walk);
        }
    }

    static AnimationState? StateNamed(Animation anim, ReadOnlySpan<char> name)
    {
        int n = anim.StateCount;
        for (int i = 0; i < n; i++)
        {
            var s = anim.GetStateAt(i);
            if (name.SequenceEqual(s.Name)) return s;
        }
        return null;
    }
}
