using Grimway;
using Grimway.Content;

namespace Game.Tests;

/// <summary>
/// The real game on a headless host, for tests that load the game's own scenes: every piece of
/// process-wide state reset, the real scenes and templates registered, a 960 x 640 screen.
/// <see cref="Stop"/> puts the process back as a fresh one, for the next test.
/// </summary>
public static class RealGame
{
    public static HeadlessHost Start(string? dataDirectory = null, int width = 960, int height = 640)
    {
        ProcessWideState.ResetForTests();
        var host = new HeadlessHost(dataDirectory);
        host.Backend.ScreenWidth = width;
        host.Backend.ScreenHeight = height;
        GameContent.RegisterAll();
        return host;
    }

    public static void Stop(HeadlessHost host)
    {
        Time.TimeScale = 1f;
        host.Dispose();
        ProcessWideState.ResetForTests();
    }
}
