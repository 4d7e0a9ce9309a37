using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Game.Benchmarks;

/// <summary>
/// The work of a frame over the first ten seconds (600 frames) of the street battle with 40 zombies
/// in a fresh process, against the same over ten seconds once the battle has run for a minute and
/// the runtime has compiled its methods fully (the baseline, in its own fresh process). One
/// iteration is one frame, and the frames are paced at 60 a second as the window paces them (the
/// wait is outside the measured time), so the runtime's background compilation gets the time it
/// gets in a player's window; no frame is dropped as an outlier, so the mean is the ten seconds'
/// work over 600. The jobs compare how the code is compiled: all of it by the runtime as it runs
/// (a build without precompiled code), and precompiled as the game's Release build is
/// (app/ReadyToRun.targets), with the runtime's tiering defaults, with profile-guided optimisation
/// off (the game's Release setting), and with loops compiled fully optimised at once as well.
/// </summary>
[Config(typeof(Settings))]
public class BattleWarmupBenchmarks
{
    const int FramesPerSecond = 60;
    const int TenSeconds = 10 * FramesPerSecond;

    sealed class Settings : ManualConfig
    {
        public Settings()
        {
            var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(6)
                .WithWarmupCount(0).WithIterationCount(TenSeconds).WithInvocationCount(1).WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove).WithGcForce(false);
            var precompiled = CompiledAndPrecompiled.PrecompiledBuild(cold);
            var pgo = new EnvironmentVariable("DOTNET_TieredPGO", "1");
            var pgoOff = new EnvironmentVariable("DOTNET_TieredPGO", "0");
            var loopsOptimised = new EnvironmentVariable("DOTNET_TC_QuickJitForLoops", "0");
            AddJob(cold.WithEnvironmentVariables(pgo).WithId("compiled as it runs"));
            AddJob(precompiled.WithEnvironmentVariables(pgo).WithId("precompiled"));
            AddJob(precompiled.WithEnvironmentVariables(pgoOff).WithId("precompiled, PGO off"));
            AddJob(precompiled.WithEnvironmentVariables(pgoOff, loopsOptimised).WithId("precompiled, PGO off, loops optimised"));
        }
    }

    StreetBattle battle = null!;
    readonly Stopwatch clock = new();
    int frame;

    [GlobalSetup(Target = nameof(FirstTenSeconds))]
    public void Fresh()
    {
        battle = new StreetBattle(40, settleFrames: 0);
        clock.Start();
    }

    [GlobalSetup(Target = nameof(TenSecondsAfterAMinute))]
    public void Settled()
    {
        battle = new StreetBattle(40, settleFrames: 60 * FramesPerSecond - TenSeconds);
        // Ten paced seconds, then time for the runtime's background compilation of the hot methods to finish.
        clock.Start();
        for (int i = 0; i < TenSeconds; i++)
        {
            WaitForTheFrame();
            battle.Frame();
        }
        Thread.Sleep(1000);
        clock.Restart();
        frame = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    /// <summary>Waits until the frame is due, 1/60 s after the one before.</summary>
    [IterationSetup]
    public void WaitForTheFrame()
    {
        double due = ++frame * 1000.0 / FramesPerSecond;
        int wait = (int)(due - clock.Elapsed.TotalMilliseconds);
        if (wait > 0) Thread.Sleep(wait);
    }

    [Benchmark(Baseline = true, Description = "frame, ten seconds after a minute")]
    public void TenSecondsAfterAMinute() => battle.Frame();

    [Benchmark(Description = "frame, first ten seconds")]
    public void FirstTenSeconds() => battle.Frame();
}
