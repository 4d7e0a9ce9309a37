using BenchmarkDotNet.Attributes;
using Engine.Window;
using Raylib_cs;

namespace Render.Benchmarks;

/// <summary>
/// One frame of the real street battle with 40 zombies, drawn by the engine (the whole frame loop:
/// the game's update, sorting, gathering and drawing), against a bare loop that draws the draw list
/// the same scene produced, captured once, one library draw call per item. Needs a display: run
/// under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    World world = null!;
    WindowBackend backend = null!;
    BareLoop bare = null!;

    /// <summary>Four-sample anti-aliasing in the window, as the game has it on a hardware renderer.</summary>
    [Params(false, true)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(960, 640, "render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under xvfb-run.");
        backend = new WindowBackend();
        world = new World(backend) { BackgroundLoadFrames = 2 };
        world.MakeCurrent();
        RealBattle.Load(world);
        bare = new BareLoop(world);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Shutdown();
        backend.Dispose();
        bare.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib() => bare.Draw();

    [Benchmark(Description = "Engine frame, gathered draws")]
    public void EngineFrame()
    {
        backend.Batching = true;
        RealBattle.Step(world);
    }

    [Benchmark(Description = "Engine frame, one draw per item")]
    public void EngineFrameOneDrawPerItem()
    {
        backend.Batching = false;
        RealBattle.Step(world);
    }
}
