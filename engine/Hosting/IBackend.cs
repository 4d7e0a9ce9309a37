namespace Engine;

/// <summary>
/// What a host gives the world: a screen, input, drawing and sound. The window backend wraps
/// the graphics library; the headless backend draws nothing and reads scripted input.
/// </summary>
public interface IBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Writes this frame's input into the snapshot (called at frame step 2).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the world (frame step 9). Headless backends do nothing.</summary>
    void Render(World world);
}
