using System.Diagnostics;

namespace Window.Tests;

/// <summary>Runs the built game in its own process with a window, and reads back its screenshot.</summary>
internal static class AppRun
{
    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (XvfbRun is not null) return null;
            return "no DISPLAY and no xvfb-run: window tests pass without running";
        }
    }

    static string? XvfbRun => File.Exists("/usr/bin/xvfb-run") ? "/usr/bin/xvfb-run" : null;

    public sealed record Result(int ExitCode, string Output, Texture2D? Picture);

    /// <summary>Runs the game at <paramref name="scene"/> for some frames and decodes the screenshot it writes.</summary>
    public static Result Screenshot(string scene, int frames = 30)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Grimway.dll");
        Assert.True(File.Exists(dll), $"The game is not built next to the tests: {dll}");
        string shot = Path.Combine(Path.GetTempPath(), $"grimway-{scene}-{Guid.NewGuid():N}.png");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        foreach (var a in new[] { dll, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot })
            psi.ArgumentList.Add(a);
        psi.Environment["GRIMWAY_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "grimway-window-tests");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            Assert.Fail($"The game did not finish {frames} frames of {scene} within a minute.");
        }
        string output = stdout.Result + stderr.Result;
        Texture2D? picture = null;
        if (File.Exists(shot))
        {
            picture = Texture2D.FromPng(File.ReadAllBytes(shot), Path.GetFileName(shot));
            File.Delete(shot);
        }
        return new Result(p.ExitCode, output, picture);
    }
}
