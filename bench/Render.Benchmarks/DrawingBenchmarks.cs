using BenchmarkDotNet.Attributes;
using Engine.Window;
using Raylib_cs;

namespace Render.Benchmarks;

/// <summary>
/// The drawing alone: one standing frame of the real street battle with 40 zombies drawn again and
/// again, in a window small enough that filling pixels costs little, so what is measured is the
/// work of issuing the draws. Against the bare loop drawing the same captured list.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    World world = null!;
    WindowBackend backend = null!;
    BareLoop bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(240, 160, "drawing benchmark");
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

    [Benchmark(Description = "Drawing, gathered draws")]
    public void Gathered()
    {
        backend.Batching = true;
        backend.Render(world);
    }

    [Benchmark(Description = "Drawing, one draw per item")]
    public void OneDrawPerItem()
    {
        backend.Batching = false;
        backend.Render(world);
    }
}
