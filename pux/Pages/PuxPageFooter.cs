namespace Grimway.Pux;

/// <summary>Base of controls that follow a page frame, such as a page indicator; the frame tells them of every change.</summary>
public abstract class PuxPageFooter : PuxControl
{
    public PuxPageFrame? frame;

    public abstract void HandlePageFrameChange(PuxPageFrame pageFrame);

    /// <summary>Stops following the frame followed so far and follows <paramref name="f"/> instead.</summary>
    public void ConcernFrame(PuxPageFrame? f)
    {
        if (frame != null) frame.RemoveHandler(HandlePageFrameChange);
        frame = f;
        if (f != null) f.AddHandler(HandlePageFrameChange);
    }

    protected override void OnCreate() => ConcernFrame(frame);
}
