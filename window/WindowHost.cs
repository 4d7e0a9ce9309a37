using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Window;

/// <summary>Options of a window run.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 960;
    public int Height { get; set; } = 640;
    public string Title { get; set; } = "Grimway";
    /// <summary>Stop after this many frames, stepping a fixed 1/60 s each (0 = run on the real clock until the window closes).</summary>
    public int Frames { get; set; }
    /// <summary>Write the last frame to this PNG file before exiting.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Print a line of frame figures every second.</summary>
    public bool Stats { get; set; }
    /// <summary>Called once when the window closes or the process is asked to stop, before the world shuts down.</summary>
    public Action? Closing { get; set; }
}

/// <summary>Opens the window and runs the world's frame loop in it.</summary>
public static class WindowHost
{
    public static int Run(WindowOptions options, string firstScene, Action? beforeFirstScene = null)
    {
        if (!AntiAliasing.OpenWindow(options.Width, options.Height, options.Title, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint))
        {
            Log.Error("The window could not be opened (is a display available?).");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonPresses.Install();
        var backend = new WindowBackend();
        var world = new World(backend) { BackgroundLoadFrames = 2 };
        world.AudioDevice = AudioRaylibDevice.Open();
        world.MakeCurrent();
        Platform.Kind = PlatformKind.Desktop;
        try
        {
            beforeFirstScene?.Invoke();
            world.LoadFirstScene(firstScene);
            // A polite stop (SIGTERM) ends the run as closing the window does: the screenshot, if
            // asked for, is still written and the world shuts down in order.
            bool stopAsked = false;
            using var stop = OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopAsked = true; });
            var clock = Stopwatch.StartNew();
            double last = 0;
            int frame = 0;
            var stats = options.Stats ? new FrameStats() : null;
            while (!Raylib.WindowShouldClose() && !Volatile.Read(ref stopAsked))
            {
                double now = clock.Elapsed.TotalSeconds;
                long started = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                // A run of a set number of frames (a screenshot) steps a fixed 1/60 s, so its picture
                // does not depend on how busy the machine is; a played run follows the real clock.
                world.Frame(options.Frames > 0 ? 1.0 / 60.0 : frame == 0 ? 0 : now - last);
                if (stats is not null)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                    double workMs = (backend.PictureDone - started) * 1000.0 / Stopwatch.Frequency;
                    stats.Add(workMs, backend.DrawCalls, backend.Triangles, allocated);
                    if (stats.TakeLine() is { } line) Log.Info(line);
                }
                last = now;
                frame++;
                if (options.Frames > 0 && frame >= options.Frames) break;
            }
            if (options.ScreenshotPath is { } shot) backend.SaveScreenshot(shot);
            try { options.Closing?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "Closing the game"); }
        }
        finally
        {
            world.Shutdown();
            backend.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }
}
