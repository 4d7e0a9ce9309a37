namespace Grimway.Pux;

/// <summary>
/// Plays the engine's clip animation on real time: it switches the engine's own advancing off,
/// steps the clip states itself, samples them, and when every state has reached its end sends
/// <see cref="callWhenFinished"/> to its object and optionally deactivates it.
/// </summary>
public class PuxActiveAnimation : PuxIgnoreTimeScale
{
    public string? callWhenFinished;
    public Animation? mAnim;
    public PuxDirection mLastDirection = PuxDirection.Toggle;
    public PuxDirection mDisableDirection = PuxDirection.Toggle;
    public bool mNotify;

    public static PuxActiveAnimation? Play(Animation anim, PuxDirection playDirection)
        => Play(anim, null, playDirection, PuxEnableCondition.DoNothing, PuxDisableCondition.DoNotDisable);

    public static PuxActiveAnimation? Play(Animation anim, string? clipName, PuxDirection playDirection)
        => Play(anim, clipName, playDirection, PuxEnableCondition.DoNothing, PuxDisableCondition.DoNotDisable);

    /// <summary>Plays on the animation's object; none when that object is inactive and may not be activated.</summary>
    public static PuxActiveAnimation? Play(Animation anim, string? clipName, PuxDirection playDirection,
        PuxEnableCondition enableBeforePlay, PuxDisableCondition disableCondition)
    {
        var obj = anim.Entity;
        if (!obj.ActiveInHierarchy)
        {
            if (enableBeforePlay != PuxEnableCondition.EnableThenPlay) return null;
            PuxTool.SetActiveRecursively(obj, true);
        }
        var aa = obj.GetComponent<PuxActiveAnimation>();
        if (aa == null) aa = obj.AddComponent<PuxActiveAnimation>();
        else aa.Enabled = true;
        aa.mAnim = anim;
        aa.mDisableDirection = (PuxDirection)(int)disableCondition;
        aa.Play(clipName, playDirection);
        return aa;
    }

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

        float dir = (float)(int)playDirection;
        for (int i = 0; i < mAnim.StateCount; i++)
        {
            var s = mAnim.GetStateAt(i);
            if (!string.IsNullOrEmpty(clipName) && s.Name != clipName) continue;
            s.Speed = dir * MathF.Abs(s.Speed);
            if (playDirection == PuxDirection.Reverse && s.Time == 0f) s.Time = s.Length;
            else if (playDirection == PuxDirection.Forward && s.Time == s.Length) s.Time = 0f;
        }
        mLastDirection = playDirection;
        mNotify = true;
    }

    /// <summary>Puts every clip state back at the start of the last play's direction.</summary>
    public void Reset()
    {
        if (mAnim == null) return;
        for (int i = 0; i < mAnim.StateCount; i++)
        {
            var s = mAnim.GetStateAt(i);
            if (mLastDirection == PuxDirection.Reverse) s.Time = s.Length;
            else if (mLastDirection == PuxDirection.Forward) s.Time = 0f;
        }
    }

    protected override void OnUpdate()
    {
        float delta = UpdateRealTimeDelta();
        if (mAnim != null)
        {
            bool running = false;
            for (int i = 0; i < mAnim.StateCount; i++)
            {
                var s = mAnim.GetStateAt(i);
                float m = s.Speed * delta;
                float t = s.Time + m;
                if (m < 0f)
                {
                    if (t > 0f) running = true;
                    else t = 0f;
                }
                else
                {
                    if (t < s.Length) running = true;
                    else t = s.Length;
                }
                s.Time = t;
            }
            mAnim.Sample();
            if (running) return;
            if (mNotify)
            {
                mNotify = false;
                if (!string.IsNullOrEmpty(callWhenFinished)) Entity.Send(callWhenFinished, false);
                if (mDisableDirection != PuxDirection.Toggle && mDisableDirection == mLastDirection)
                    PuxTool.SetActiveRecursively(Entity, false);
            }
        }
        Enabled = false;
    }
}
