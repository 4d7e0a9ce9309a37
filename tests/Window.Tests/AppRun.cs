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

    static ProcessStartInfo Game(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Grimway.dll");
        Assert.True(File.Exists(dll), $"The game is not built next to the tests: {dll}");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["GRIMWAY_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "grimway-window-tests");
        return psi;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> until it writes a line on its standard output
    /// that <paramref name="wanted"/> accepts, then ends it; that line, or null when none came in a minute.
    /// </summary>
    public static string? FirstLine(Func<string, bool> wanted, params string[] args)
    {
        using var p = Process.Start(Game(args))!;
        var found = new TaskCompletionSource<string?>();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) found.TrySetResult(null);
            else if (wanted(e.Data)) found.TrySetResult(e.Data);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool done = found.Task.Wait(60_000);
        if (!p.HasExited) p.Kill(true);
        p.WaitForExit();
        return done ? found.Task.Result : null;
    }

    /// <summary>Runs the game at <paramref name="scene"/> for some frames and decodes the screenshot it writes.</summary>
    public static Result Screenshot(string scene, int frames = 30, (int w, int h)? size = null)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"grimway-{scene}-{Guid.NewGuid():N}.png");
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        if (size is var (w, h)) args.AddRange(new[] { "--size", $"{w}x{h}" });
        using var p = Process.Start(Game(args.ToArray()))!;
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

    /// <summary>Why a live window cannot be driven here (it needs a display and xdotool), or null when it can.</summary>
    public static string? LiveUnavailable
    {
        get
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "no DISPLAY: live window tests pass without running";
            if (!File.Exists("/usr/bin/xdotool")) return "no xdotool: live window tests pass without running";
            return null;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    static string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(true); Assert.Fail($"xdotool {string.Join(' ', args)} did not finish"); }
        return output.Trim();
    }

    /// <summary>
    /// Runs the game at <paramref name="scene"/> in a window of the given size on the current display,
    /// lets <paramref name="play"/> act on the window (xdotool arguments; the window id is passed in),
    /// then asks the game to stop and decodes the screenshot it writes on the way out.
    /// </summary>
    /// <summary>
    /// Runs the game in a live window and lets <paramref name="play"/> drive it with xdotool. The third argument of
    /// <paramref name="play"/> waits until the game has gone on drawing after what was just sent: at least
    /// <paramref name="settleMs"/> and two more lines of the game's once-a-second frame figures, so a busy machine
    /// slows the test down instead of failing it.
    /// </summary>
    public static Result Live(string scene, (int w, int h) size, Action<Func<string[], string>, string, Action> play, string? dataDirectory = null, int settleMs = 1500)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Grimway.dll");
        string shot = Path.Combine(Path.GetTempPath(), $"grimway-live-{scene}-{Guid.NewGuid():N}.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--scene", scene, "--frames", "0", "--screenshot", shot, "--size", $"{size.w}x{size.h}", "--stats" })
            psi.ArgumentList.Add(a);
        psi.Environment["GRIMWAY_DATA_DIR"] = dataDirectory ?? Path.Combine(Path.GetTempPath(), "grimway-window-tests-" + Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        var lines = new System.Text.StringBuilder();
        int statsLines = 0;
        Task Follow(StreamReader from) => Task.Run(() =>
        {
            string? line;
            while ((line = from.ReadLine()) is not null)
            {
                lock (lines) lines.AppendLine(line);
                if (line.Contains("stats fps=", StringComparison.Ordinal)) Interlocked.Increment(ref statsLines);
            }
        });
        var stdout = Follow(p.StandardOutput);
        var stderr = Follow(p.StandardError);
        void Settle()
        {
            int seen = Volatile.Read(ref statsLines);
            Thread.Sleep(settleMs);
            var give = Stopwatch.StartNew();
            while (Volatile.Read(ref statsLines) < seen + 2 && !p.HasExited && give.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        }
        try
        {
            string window = XDoTool("search", "--sync", "--onlyvisible", "--pid", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            play(XDoTool, window, Settle);
        }
        finally
        {
            kill(p.Id, 15);
            if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail($"The game at {scene} did not stop when asked."); }
        }
        Task.WaitAll(stdout, stderr);
        string output;
        lock (lines) output = lines.ToString();
        Texture2D? picture = null;
        if (File.Exists(shot))
        {
            picture = Texture2D.FromPng(File.ReadAllBytes(shot), Path.GetFileName(shot));
            File.Delete(shot);
        }
        return new Result(p.ExitCode, output, picture);
    }
}
