using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Game.Benchmarks;

/// <summary>
/// The first ten seconds (600 frames) of the street battle with 40 zombies in a fresh process,
/// against the same 600 frames once the battle has run for a minute and the runtime has
/// compiled its methods fully (the baseline, in its own fresh process). Every launch is a new
/// process and measures one pass. The jobs compare the runtime's compilation settings: the
/// runtime's defaults, loops compiled fully optimised at once (the published game's setting) and
/// profile-guided optimisation off.
/// </summary>
[Config(typeof(Settings))]
public class BattleWarmupBenchmarks
{
    sealed class Settings : ManualConfig
    {
        public Settings()
        {
            var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(8)
                .WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1);
            AddJob(cold.WithId("runtime defaults"));
            AddJob(cold.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")).WithId("TieredPGO off"));
            AddJob(cold.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_QuickJitForLoops", "0")).WithId("loops optimised at once"));
        }
    }

    StreetBattle battle = null!;

    [GlobalSetup(Target = nameof(FirstTenSeconds))]
    public void Fresh() => battle = new StreetBattle(40, settleFrames: 0);

    [GlobalSetup(Target = nameof(TenSecondsAfterAMinute))]
    public void Settled()
    {
        battle = new StreetBattle(40, settleFrames: 3600);
        // Let the runtime's background compilation of the hot methods finish.
        Thread.Sleep(500);
        for (int i = 0; i < 600; i++) battle.Frame();
        Thread.Sleep(500);
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(Baseline = true)]
    public void TenSecondsAfterAMinute()
    {
        for (int i = 0; i < 600; i++) battle.Frame();
    }

    [Benchmark]
    public void FirstTenSeconds()
    {
        for (int i = 0; i < 600; i++) battle.Frame();
    }
}
