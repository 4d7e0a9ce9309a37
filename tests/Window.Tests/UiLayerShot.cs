using Grimway.Content;

namespace Window.Tests;

/// <summary>
/// Runs a UI test scene twice: in the real window for a screenshot, and headless to learn where
/// the layer puts each part, so the tests can look at the picture in the right places.
/// </summary>
public abstract class UiLayerShot : IDisposable
{
    protected const int Width = 960, Height = 640;
    protected readonly HeadlessHost host = new();

    protected UiLayerShot()
    {
        host.Backend.ScreenWidth = Width;
        host.Backend.ScreenHeight = Height;
        GameContent.RegisterAll();
    }

    public void Dispose() => host.Dispose();

    protected static bool Near(Color32 c, Color expected, int tolerance)
    {
        Color32 e = expected;
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;
    }

    /// <summary>
    /// The screenshot after <paramref name="frames"/> frames and the UI camera of the layer root
    /// <paramref name="rootName"/> in the same scene run headless; null when no display can be had.
    /// </summary>
    protected (Texture2D picture, Camera ui)? Shoot(string scene, string rootName, int frames)
    {
        if (AppRun.Unavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return null; }
        var run = AppRun.Screenshot(scene, frames);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        var picture = run.Picture!;
        Assert.Equal(Width, picture.Width);
        host.LoadScene(scene);
        host.Step(frames);
        var ui = Entity.Find(rootName)!.GetComponent<Grimway.Pux.Pux>()!.Camera.uiCamera!;
        return (picture, ui);
    }
}
