namespace Grimway.Pux;

/// <summary>
/// Plays an object's clips on real time (menus animate while the game is paused), sends a named
/// message when the play ends and can deactivate the object after a play in one direction.
/// It switches itself off once every clip state has reached an end.
/// </summary>
public class PuxActiveAnimation : PuxIgnoreTimeScale
{
    /// <summary>The message sent to this object when a play ends; empty or none sends nothing.</summary>
    public string? callWhenFinished;
    public Animation? mAnim;
    public PuxDirection mLastDirection;
    public PuxDirection mDisableDirection;
    public bool mNotify;

    public static PuxActiveAnimation? Play(Animation anim, PuxDirection playDirection)
        => Play(anim, null, playDirection, PuxEnableCondition.DoNothing, PuxDisableCondition.DoNotDisable);

    public static PuxActiveAnimation? Play(Animation anim, string? clipName, PuxDirection playDirection)
        => Play(anim, clipName, playDirection, PuxEnableCondition.DoNothing, PuxDisableCondition.DoNotDisable);

    /// <summary>
    /// Plays <paramref name="anim"/> on real time. Returns none, playing nothing, when its object is
    /// inactive and <paramref name="enableBeforePlay"/> does not switch it on; callers must check.
    /// </summary>
    public static PuxActiveAnimation? Play(Animation anim, string? clipName, PuxDirection playDirection,
        PuxEnableCondition enableBeforePlay, PuxDisableCondition disableCondition)
    {
        if (anim == null) return null;
        var target = anim.Entity;
        if (!target.ActiveInHierarchy)
        {
            if (enableBeforePlay != PuxEnableCondition.EnableThenPlay) return null;
            SetDescendantsActive(target, true);
        }
        var player = target.GetComponent<PuxActiveAnimation>() ?? target.AddComponent<PuxActiveAnimation>();
        player.Enabled = true;
        player.mAnim = anim;
        player.mDisableDirection = (PuxDirection)(int)disableCondition;
        player.Play(clipName, playDirection);
        return player;
    }

    static void SetDescendantsActive(Entity e, bool active)
    {
        e.SetActive(active);
        foreach (var c in e.Transform.Children) SetDescendantsActive(c.Entity, active);
    }

    /// <summary>Starts the clip (the default clip without a name) in that direction; does not enable this component.</summary>
    public void Play(string? clipName, PuxDirection playDirection)
    {
        if (mAnim == null) return;
        mAnim.AutoAdvance = false;
        if (playDirection == PuxDirection.Toggle)
            playDirection = mLastDirection == PuxDirection.Forward ? PuxDirection.Reverse : PuxDirection.Forward;
        if (string.IsNullOrEmpty(clipName))
        {
            if (!mAnim.IsPlayingAny) mAnim.Play();
        }
        else if (!mAnim.IsPlaying(clipName))
        {
            mAnim.Play(clipName);
        }
        int count = mAnim.StateCount;
        for (int i = 0; i < count; i++)
        {
            var s = mAnim.GetStateAt(i);
            if (!string.IsNullOrEmpty(clipName) && s.Name != clipName) continue;
            s.Speed = (int)playDirection * MathF.Abs(s.Speed);
            if (playDirection == PuxDirection.Reverse && s.Time == 0f) s.Time = s.Length;
            else if (playDirection == PuxDirection.Forward && s.Time == s.Length) s.Time = 0f;
        }
        mLastDirection = playDirection;
        mNotify = true;
    }

    /// <summary>Puts every clip back to where the last play started.</summary>
    public void Reset()
    {
        if (mAnim == null) return;
        int count = mAnim.StateCount;
        for (int i = 0; i < count; i++)
        {
            var s = mAnim.GetStateAt(i);
            if (mLastDirection == PuxDirection.Reverse) s.Time = s.Length;
            else if (mLastDirection == PuxDirection.Forward) s.Time = 0f;
        }
    }

    protected override void OnUpdate()
    {
        float d = UpdateRealTimeDelta();
        if (mAnim != null)
        {
            bool running = false;
            int count = mAnim.StateCount;
            for (int i = 0; i < count; i++)
            {
                var s = mAnim.GetStateAt(i);
                float m = s.Speed * d;
                float time = s.Time + m;
                if (m < 0f)
                {
                    if (time > 0f) running = true;
                    else time = 0f;
                }
                else
                {
                    if (time < s.Length) running = true;
                    else time = s.Length;
                }
                s.Time = time;
            }
            mAnim.Sample();
            if (running) return;
            if (mNotify)
            {
                mNotify = false;
                if (!string.IsNullOrEmpty(callWhenFinished)) Entity.Send(callWhenFinished, false);
                if (mDisableDirection != 0 && mDisableDirection == mLastDirection) SetDescendantsActive(Entity, false);
            }
        }
        Enabled = false;
    }
}
