namespace Grimway.Pux;

/// <summary>
/// The gesture of a carousel page frame: a signed progress (above 0 forward, below 0 back, its
/// size the fraction of a turn), whether the finger still drags, and the sizes a released drag
/// must reach to complete a turn. The kinds come with the frames that use them.
/// </summary>
public abstract class PuxPageGestureEx : Component
{
    /// <summary>True when the gesture takes the touch.</summary>
    public abstract bool HandleInput(PuxInput input);

    /// <summary>Told of a touch that came while the frame was locked.</summary>
    public virtual void HandlePageFrameLock() { }

    public abstract float CurrentProgress { get; }
    public abstract bool IsGesturing { get; }
    public abstract float ForwardProgress { get; }
    public abstract float BackwardProgress { get; }
}
