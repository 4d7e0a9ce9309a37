using BenchmarkDotNet.Attributes;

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
    BattleWindow window = null!;

    /// <summary>Four-sample anti-aliasing in the window, as the game has it on a hardware renderer.</summary>
    [Params(false, true)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup() => window = new BattleWindow(960, 640, "render benchmark", Msaa);

    [GlobalCleanup]
    public void Cleanup() => window.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => window.Bare.Draw();

    [Benchmark(Description = "Engine frame, gathered draws")]
    public void EngineFrame()
    {
        window.Backend.Batching = true;
        RealBattle.Step(window.World);
    }

    [Benchmark(Description = "Engine frame, one draw per item")]
    public void EngineFrameOneDrawPerItem()
    {
        window.Backend.Batching = false;
        RealBattle.Step(window.World);
    }
}
