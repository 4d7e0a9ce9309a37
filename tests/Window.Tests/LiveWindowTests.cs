using Grimway.Content;

namespace Window.Tests;

/// <summary>
/// The game in a live window driven as a player would: the window resized by the window system
/// and a click sent as a real pointer sends it (press and release together), compared with the
/// same screen started at the final size.
/// </summary>
public sealed class LiveWindowTests
{
    /// <summary>The largest mean colour difference (0..255) over the blocks of 32 x 32 pixels.</summary>
    static double WorstBlock(Texture2D a, Texture2D b)
    {
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        double worst = 0;
        for (int by = 0; by + 32 <= a.Height; by += 32)
            for (int bx = 0; bx + 32 <= a.Width; bx += 32)
            {
                long sum = 0;
                for (int y = by; y < by + 32; y++)
                    for (int x = bx; x < bx + 32; x++)
                    {
                        Color32 p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                        sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                    }
                worst = Math.Max(worst, sum / (32.0 * 32 * 3));
            }
        return worst;
    }

    static Texture2D Started(string scene, int w, int h)
    {
        var run = AppRun.Screenshot(scene, 60, (w, h));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        return run.Picture!;
    }

    static Texture2D Checked(AppRun.Result run, int w, int h)
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("shorter than a frame will be missed", run.Output, StringComparison.Ordinal);
        var picture = run.Picture!;
        Assert.Equal((w, h), (picture.Width, picture.Height));
        return picture;
    }

    [Fact]
    public void A_resized_window_shows_the_options_screen_as_a_start_at_that_size_would()
    {
        if (AppRun.LiveUnavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return; }
        var resized = Checked(AppRun.Live(OptionSceneBuilder.Name, (960, 640), (xdo, window, settle) =>
        {
            settle();
            xdo(new[] { "windowsize", window, "1280", "720" });
            settle();
        }), 1280, 720);
        double worst = WorstBlock(resized, Started(OptionSceneBuilder.Name, 1280, 720));
        Console.WriteLine($"options screen: worst block {worst:0.##}");
        Assert.True(worst < 12, $"the resized options screen differs from one started at 1280x720 by up to {worst:0.#} in a block");
    }

    [Fact]
    public void A_click_after_a_resize_opens_a_screen_laid_out_for_the_window_and_follows_the_next_resize()
    {
        if (AppRun.LiveUnavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return; }
        // Where the map's equipment button shows at 1280 x 720: its place in the bottom row (in UI
        // units from the screen's centre) at the pixels a unit the UI camera shows there. Worked
        // out rather than run headless here, so this process's game state stays untouched.
        float ppu = 720f / (2f * Grimway.Pux.PuxCamera.SizeFor(1280f / 720f));
        var at = new Vector2(640f + -176f * ppu, 360f + MapSceneBuilder.ButtonRowY * ppu);
        var equipment = Checked(AppRun.Live(MapSceneBuilder.Name, (960, 640), (xdo, window, settle) =>
        {
            settle();
            xdo(new[] { "windowsize", window, "1280", "720" });
            settle();
            // One click: press and release reach the game together.
            xdo(new[] { "mousemove", "--window", window, ((int)at.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)(720 - at.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1" });
            settle();
            settle();
            xdo(new[] { "windowsize", window, "800", "600" });
            settle();
        }), 800, 600);
        double worst = WorstBlock(equipment, Started(EquipmentScene.Name, 800, 600));
        Console.WriteLine($"equipment screen: worst block {worst:0.##}");
        Assert.True(worst < 12, $"the equipment screen after the click and the resizes differs from one started at 800x600 by up to {worst:0.#} in a block");
    }

    [Fact]
    public void A_key_pressed_and_let_go_at_once_still_reaches_the_game()
    {
        if (AppRun.LiveUnavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return; }
        // The options screen writes no profile by itself; S, sent as one tap, saves it.
        string data = Path.Combine(Path.GetTempPath(), "grimway-live-save-" + Guid.NewGuid().ToString("N"));
        string profile = Path.Combine(data, "Documents", "Grimway", Grimway.Core.Player.FileName);
        try
        {
            Checked(AppRun.Live(OptionSceneBuilder.Name, (960, 640), (xdo, window, settle) =>
            {
                settle();
                Assert.False(File.Exists(profile), "the profile was written before the key");
                xdo(new[] { "mousemove", "--window", window, "480", "320" });
                xdo(new[] { "key", "s" });
                settle();
                // Checked before the game closes, since closing writes the profile too.
                Assert.True(File.Exists(profile), "S pressed and let go together saved no profile");
            }, data), 960, 640);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Closing_the_window_keeps_what_changed_since_the_last_save_point()
    {
        if (AppRun.LiveUnavailable is { } why) { Console.WriteLine($"Window test not run: {why}."); return; }
        // A new profile is not written until its first save point; the options screen has none, so only
        // closing the game can write it.
        string data = Path.Combine(Path.GetTempPath(), "grimway-live-close-" + Guid.NewGuid().ToString("N"));
        string profile = Path.Combine(data, "Documents", "Grimway", Grimway.Core.Player.FileName);
        try
        {
            Checked(AppRun.Live(OptionSceneBuilder.Name, (960, 640), (xdo, window, settle) =>
            {
                settle();
                Assert.False(File.Exists(profile), "the profile was written before the game closed");
            }, data), 960, 640);
            Assert.True(File.Exists(profile), "closing the game left the new profile unwritten");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
