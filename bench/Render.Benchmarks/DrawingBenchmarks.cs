using BenchmarkDotNet.Attributes;

namespace Render.Benchmarks;

/// <summary>
/// The drawing alone: one standing frame of the real street battle with 40 zombies drawn again and
/// again, in a window small enough that filling pixels costs little, so what is measured is the
/// work of issuing the draws. Against the bare loop drawing the same captured list.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    BattleWindow window = null!;

    [GlobalSetup]
    public void Setup() => window = new BattleWindow(240, 160, "drawing benchmark");

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => window.Bare.Draw();

    [Benchmark(Description = "Drawing, gathered draws")]
    public void Gathered()
    {
        window.Backend.Batching = true;
        window.Backend.Render(window.World);
    }

    [Benchmark(Description = "Drawing, one draw per item")]
    public void OneDrawPerItem()
    {
        window.Backend.Batching = false;
        window.Backend.Render(window.World);
    }
}
