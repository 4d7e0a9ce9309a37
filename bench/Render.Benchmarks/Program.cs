using BenchmarkDotNet.Running;
using Raylib_cs;

namespace Render.Benchmarks;

public static class Program
{
    /// <summary>The argument that ends the process at once: a bare .NET process for the start-up benchmarks.</summary>
    public const string ExitAtOnce = "exit-at-once";
    /// <summary>The argument that opens a window as the game does, clears one frame and closes it.</summary>
    public const string OneWindowFrame = "one-window-frame";

    // Every benchmark class in this assembly is picked up; pass --filter to choose.
    public static void Main(string[] args)
    {
        if (args is [ExitAtOnce]) return;
        if (args is [OneWindowFrame])
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(960, 640, "Grimway");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            Raylib.CloseWindow();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
