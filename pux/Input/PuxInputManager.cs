namespace Grimway.Pux;

/// <summary>
/// The frame's input samples, gathered once per frame however many callers ask, so every reader
/// in a frame gets the same array. On desktop the mouse stands in for the touch screen.
/// </summary>
public static class PuxInputManager
{
    static int m_lastFrameCount = -1;
    static World? lastWorld;

    /// <summary>When true (the default on desktop) samples come from the mouse source, else from the touch list.</summary>
    public static bool UseMouse { get; set; } = true;

    public static PuxInput[] GetInput()
    {
        var world = World.Current;
        int frame = Time.FrameCount;
        // A new world (a test host) starts its frame count again: gather anew then too.
        if (frame != m_lastFrameCount || !ReferenceEquals(world, lastWorld))
        {
            m_lastFrameCount = frame;
            lastWorld = world;
            if (UseMouse) PuxInputManagerWindows.UpdateInput();
            else PuxInputManageriOS.UpdateInput();
        }
        return UseMouse ? PuxInputManagerWindows.GetInput() : PuxInputManageriOS.GetInput();
    }

    /// <summary>Forgets the last gathering and the mouse state; for tests that start a new run.</summary>
    internal static void Reset()
    {
        m_lastFrameCount = -1;
        lastWorld = null;
        PuxInputManagerWindows.Reset();
        PuxInputManageriOS.Reset();
    }
}
