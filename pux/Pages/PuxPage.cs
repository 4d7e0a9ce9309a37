namespace Grimway.Pux;

/// <summary>
/// One page of a page frame. Its animation component lists four clips, in the order of
/// <see cref="AnimationFlag"/>: brought in and dismissed, for each direction. A clip that plays to
/// its end calls the forward-end callbacks; one that plays back to its start calls the backward ones.
/// </summary>
public class PuxPage : PuxControlImpl
{
    public enum AnimationFlag
    {
        ForwardBringIn = 0,
        ForwardDismiss = 1,
        BackBringIn = 2,
        BackDismiss = 3,
    }

    public delegate void AnimationEnd(PuxPage page);

    public const string EndMessage = nameof(DoWhenAnimationEnd);
    public const string RebackEndMessage = nameof(DoWhenRebackAnimationEnd);

    public Animation? anim;
    public Dictionary<AnimationFlag, string>? flag2name;
    public AnimationEnd? del;
    public AnimationEnd? rebackDel;

    public Animation? Animation => anim ??= Entity.GetComponent<Animation>();

    public void AddAnimationEnd(AnimationEnd d, bool isReback)
    {
        if (isReback) rebackDel += d;
        else del += d;
    }

    public void RemoveAnimationEnd(AnimationEnd d, bool isReback)
    {
        if (isReback) rebackDel -= d;
        else del -= d;
    }

    public void DoWhenAnimationEnd() => del?.Invoke(this);

    public void DoWhenRebackAnimationEnd() => rebackDel?.Invoke(this);

    /// <summary>The name of the clip for that flag: the animation's first four states, by position. None when the page has fewer.</summary>
    public string? GetAnimationName(AnimationFlag flag)
    {
        if (flag2name is null)
        {
            flag2name = new Dictionary<AnimationFlag, string>();
            var a = Animation;
            if (a != null)
                for (int i = 0; i < a.StateCount && i < 4; i++) flag2name[(AnimationFlag)i] = a.GetStateAt(i).Name;
        }
        return flag2name.TryGetValue(flag, out var name) ? name : null;
    }

    /// <summary>The clip state for that flag, or none.</summary>
    public AnimationState? GetState(AnimationFlag flag)
    {
        var name = GetAnimationName(flag);
        return name is null ? null : Animation?.GetState(name);
    }

    protected override void OnStart()
    {
        for (int f = 0; f < 4; f++)
        {
            var clip = GetState((AnimationFlag)f)?.Clip;
            if (clip is null) continue;
            // The engine keeps one copy of an equal event, so pages sharing a clip do not pile them up.
            clip.AddEvent(clip.Length, EndMessage, false);
            clip.AddEvent(0f, RebackEndMessage, false);
        }
        var player = Entity.GetComponent<PuxActiveAnimation>() ?? Entity.AddComponent<PuxActiveAnimation>();
        player.callWhenFinished = EndMessage;
    }
}
