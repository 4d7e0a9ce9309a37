using Grimway.Content;

namespace Window.Tests;

/// <summary>
/// Draws the test scenes in a real window and checks the screenshot where the same scene, built
/// headless, says each object must appear. That ties the window's conversion of the left-handed
/// world to the engine's own camera mapping.
/// </summary>
public sealed class RenderingWindowTests : IDisposable
{
    const int Width = 960, Height = 640;
    readonly HeadlessHost host = new();

    public RenderingWindowTests()
    {
        host.Backend.ScreenWidth = Width;
        host.Backend.ScreenHeight = Height;
        GameContent.RegisterAll();
    }

    public void Dispose() => host.Dispose();

    static bool Skip()
    {
        if (AppRun.Unavailable is not { } why) return false;
        Console.WriteLine($"Window test not run: {why}.");
        return true;
    }

    static Color32 At(Texture2D picture, Vector3 screen) => picture.GetPixel((int)screen.X, (int)screen.Y);

    static Texture2D Run(string scene)
    {
        var run = AppRun.Screenshot(scene);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        // The engine's own error lines; the sound library may complain about a missing device.
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        Assert.NotNull(run.Picture);
        Assert.Equal(Width, run.Picture!.Width);
        Assert.Equal(Height, run.Picture.Height);
        return run.Picture;
    }

    static void Dominant(Color32 c, string channel, string what)
    {
        int r = c.R, g = c.G, b = c.B;
        bool ok = channel switch
        {
            "red" => r > 100 && r > 2 * g && r > 2 * b,
            "green" => g > 100 && g > 2 * r && g > 2 * b,
            "blue" => b > 100 && b > 2 * r && b > 2 * g,
            "yellow" => r > 100 && g > 100 && r > 2 * b && g > 2 * b,
            "orange" => r > 150 && g > 50 && g < r && b < 60,
            _ => false,
        };
        Assert.True(ok, $"{what} should look {channel}, the screenshot has {c}");
    }

    static void Close(Color32 expected, Color32 actual, int tolerance, string what)
    {
        bool ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about {expected}, the screenshot has {actual}");
    }

    [Fact]
    public void PrimitivesAppearWhereTheCameraMapsThem()
    {
        if (Skip()) return;
        var picture = Run(TestScenes.Primitives);
        host.LoadScene(TestScenes.Primitives);
        var main = Camera.Main!;

        foreach (var (name, channel) in new[] { ("RedCube", "red"), ("GreenSphere", "green"), ("BlueCylinder", "blue"), ("YellowCapsule", "yellow") })
        {
            var screen = main.WorldToScreenPoint(Entity.Find(name)!.Transform.Position);
            Dominant(At(picture, screen), channel, name);
        }
        // The ground in front of the objects is lit grey; the sky above them is the clear colour.
        var ground = At(picture, main.WorldToScreenPoint(new Vector3(0, 0, -3)));
        Assert.True(ground.R > 60 && Math.Abs(ground.R - ground.G) < 12 && Math.Abs(ground.G - ground.B) < 20, $"ground: {ground}");
        Close(TestScenes.Background, picture.GetPixel(Width / 2, Height - 5), 2, "sky");

        // The point light's glow brightens the sky around it, orange over the dark blue.
        var glow = At(picture, main.WorldToScreenPoint(TestScenes.GlowPosition));
        Assert.True(glow.R > 120 && glow.R > glow.B + 40, $"glow: {glow}");

        // The UI quad: a 4 x 4 checker whose bottom-left cell is the first colour.
        var ui = Entity.Find("UiCamera")!.GetComponent<Camera>()!;
        var quad = Entity.Find("UiQuad")!.Transform;
        float cell = quad.LocalScale.X / 4f;
        var corner = quad.Position - new Vector3(quad.LocalScale.X / 2f, quad.LocalScale.Y / 2f, 0);
        for (int cy = 0; cy < 4; cy++)
            for (int cx = 0; cx < 4; cx++)
            {
                var centre = corner + new Vector3((cx + 0.5f) * cell, (cy + 0.5f) * cell, 0);
                var expected = ((cx + cy) & 1) == 0 ? TestScenes.CheckerA : TestScenes.CheckerB;
                Close(expected, At(picture, ui.WorldToScreenPoint(centre)), 3, $"checker cell ({cx}, {cy})");
            }

        var colours = new HashSet<Color32>();
        foreach (var p in picture.PixelSpan) colours.Add(p);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture is nearly blank");
    }

    [Fact]
    public void ARenderTextureShowsThePreviewCameraPicture()
    {
        if (Skip()) return;
        var picture = Run(TestScenes.RenderTexturePreview);
        host.LoadScene(TestScenes.RenderTexturePreview);
        var main = Camera.Main!;
        var quad = Entity.Find("PreviewQuad")!.Transform;
        float half = quad.LocalScale.X / 2f;

        // The cube sits in the middle of the preview, with the preview's own clear colour around it.
        Dominant(At(picture, main.WorldToScreenPoint(quad.Position)), "orange", "preview centre");
        var inCorner = quad.Position + new Vector3(-half * 0.9f, half * 0.9f, 0);
        Close(TestScenes.PreviewBackground, At(picture, main.WorldToScreenPoint(inCorner)), 3, "preview background");
        var outside = quad.Position + new Vector3(half * 1.2f, 0, 0);
        Close(TestScenes.Background, At(picture, main.WorldToScreenPoint(outside)), 2, "beside the preview");

        // The previewed object is on its own layer: nothing orange outside the quad.
        var lowerLeft = main.WorldToScreenPoint(quad.Position - new Vector3(half, half, 0));
        var upperRight = main.WorldToScreenPoint(quad.Position + new Vector3(half, half, 0));
        for (int y = 0; y < Height; y += 8)
            for (int x = 0; x < Width; x += 8)
            {
                if (x >= lowerLeft.X - 2 && x <= upperRight.X + 2 && y >= lowerLeft.Y - 2 && y <= upperRight.Y + 2) continue;
                var c = picture.GetPixel(x, y);
                Assert.False(c.R > 150 && c.B < 60, $"orange at ({x}, {y}) outside the preview");
            }
    }
}
