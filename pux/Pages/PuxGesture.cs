namespace Grimway.Pux;

/// <summary>
/// A gesture a page frame listens to: how far it has gone (0..1), whether the finger has lifted
/// and whether touches pass on to other controls. The kinds come with the frames that use them.
/// </summary>
public abstract class PuxGesture : Component
{
    public Bounds area;
    public float progress;
    public bool ended = true;
    public bool penetrate = true;

    public float Progress => progress;
    public bool Ended => ended;
    public bool Penetrate => penetrate;

    public virtual void Reset() => progress = 0f;

    public abstract void HandleInput(PuxInput input);
}
