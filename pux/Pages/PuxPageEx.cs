namespace Grimway.Pux;

/// <summary>
/// A page of a carousel frame. Its forward and backward clips are relative moves of one slot that
/// start at zero; the frame folds the offset a finished clip leaves into the page's handle.
/// </summary>
public class PuxPageEx : PuxControlImpl
{
    public enum PlayingState
    {
        IDLE = 0,
        FORWARD = 1,
        FORWARD_ROLLBACK = 2,
        BACKWARD = 3,
        BACKWARD_ROLLBACK = 4,
    }

    public const string EndMessage = nameof(OnAnimationEnd);
    public const string BeginMessage = nameof(OnAnimationBegin);

    public AnimationClip? clipForward;
    public AnimationClip? clipBackward;
    public PlayingState playingState = PlayingState.IDLE;
    Animation? anim;

    public PuxPageFrameEx? PageFrame { get; private set; }

    public Animation? Animation => anim ??= Entity.GetComponent<Animation>();

    public bool IsInAnimationPlaying => playingState != PlayingState.IDLE;

    public void Init(PuxPageFrameEx frame) => PageFrame = frame;

    public void PlayForward(float timePercent, bool reback)
        => Play(clipForward, timePercent, reback, reback ? PlayingState.FORWARD_ROLLBACK : PlayingState.FORWARD);

    public void PlayBackward(float timePercent, bool reback)
        => Play(clipBackward, timePercent, reback, reback ? PlayingState.BACKWARD_ROLLBACK : PlayingState.BACKWARD);

    void Play(AnimationClip? clip, float t, bool reback, PlayingState state)
    {
        playingState = state;
        var a = Animation;
        var s = clip is null || a == null ? null : a.GetState(clip.Name);
        if (s is not null) s.Time = s.Length * t;
        if (s is null)
        {
            EndUnplayable(null, reback ? BeginMessage : EndMessage);
        }
        else if (PageFrame == null || !PageFrame.IsManualTime)
        {
            // The clip's own events call OnAnimationEnd at its end and OnAnimationBegin at its start.
            s.Speed = reback ? -1f : 1f;
            a!.Enabled = true;
            // An earlier real-time move took the clip's advancing over; the engine plays this one.
            a.AutoAdvance = true;
            a.Play(s.Name);
        }
        else if (reback)
        {
            var player = PuxActiveAnimation.Play(a!, s.Name, PuxDirection.Reverse);
            if (player != null) player.callWhenFinished = BeginMessage;
            else EndUnplayable(s, BeginMessage);
        }
        else if (t >= 1f)
        {
            OnAnimationEnd();
        }
        else
        {
            var player = PuxActiveAnimation.Play(a!, s.Name, PuxDirection.Forward);
            if (player != null) player.callWhenFinished = EndMessage;
            else EndUnplayable(s, EndMessage);
        }
        if (PageFrame != null) PageFrame.OnPagePlayBegin(this, state);
    }

    // No real-time player for an inactive page, or no such clip: the page is posed where the move
    // would end and the end is reported at once, so the frame's lock is given back.
    void EndUnplayable(AnimationState? s, string message)
    {
        Log.Warning(s is null
            ? $"Page \"{Name}\" has no clip for its move; the move ends at once."
            : $"Page \"{Name}\" is inactive and cannot play \"{s.Name}\" on real time; the move ends at once.");
        if (s is not null) s.Clip.SampleAnimation(Entity, message == EndMessage ? s.Length : 0f);
        if (message == EndMessage) OnAnimationEnd();
        else OnAnimationBegin();
    }

    public void TrackForward(float timePercent) => Track(clipForward, timePercent);

    public void TrackBackward(float timePercent) => Track(clipBackward, timePercent);

    void Track(AnimationClip? clip, float t)
    {
        if (clip is null) return;
        var s = Animation?.GetState(clip.Name);
        (s?.Clip ?? clip).SampleAnimation(Entity, (s?.Length ?? clip.Length) * t);
    }

    public void OnAnimationEnd()
    {
        if (playingState != PlayingState.FORWARD && playingState != PlayingState.BACKWARD) return;
        Finish();
    }

    public void OnAnimationBegin()
    {
        if (playingState != PlayingState.FORWARD_ROLLBACK && playingState != PlayingState.BACKWARD_ROLLBACK) return;
        Finish();
    }

    void Finish()
    {
        var state = playingState;
        playingState = PlayingState.IDLE;
        if (PageFrame != null) PageFrame.OnPagePlayEnd(this, state);
    }
}
