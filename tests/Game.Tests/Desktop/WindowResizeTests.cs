/*
 * Compares two layout fingerprints of one scene: the first from a run resized partway, the second
 * from a run started at the final size. Fingerprint takes no run as argument, so each call happens
 * while its own run is still open, and the first run is disposed before the second begins.
 */
namespace Game.Tests.Desktop;

/// <summary>A screen whose window is resized lays itself out exactly as a start at the new size.</summary>
public sealed class WindowResizeTests
{
    public static IEnumerable<object[]> Cases()
    {
        foreach (var scene in ScreenLayout.MenuScenes)
        {
            yield return new object[] { scene, 960, 640, 1280, 720 };
            yield return new object[] { scene, 1280, 720, 800, 600 };
        }
        yield return new object[] { Grimway.Content.HudTestScene.Name, 960, 640, 1920, 1080 };
        yield return new object[] { Grimway.Content.HudTestScene.Name, 1920, 1080, 1024, 600 };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_resized_screen_matches_the_same_screen_started_at_the_new_size(string scene, int w0, int h0, int w1, int h1)
    {
        string resized, started;
        using (var run = new ScreenLayout(w0, h0))
        {
            run.Start(scene, 30);
            run.Resize(w1, h1);
            run.Host.Step(30);
            resized = ScreenLayout.Fingerprint();
        }
        using (var run = new ScreenLayout(w1, h1))
        {
            // 60 equals the 30 before plus the 30 after the resize, so time-driven motion is
            // compared at the same moment.
            run.Start(scene, 60);
            started = ScreenLayout.Fingerprint();
        }
        Assert.Equal(started, resized);
    }
}
