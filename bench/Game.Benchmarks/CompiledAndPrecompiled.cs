using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Game.Benchmarks;

/// <summary>
/// Two jobs of fresh processes, one measured call each, for the measures of a cold start: the game's
/// code compiled by the runtime as it runs (as a build without precompiled code runs it), and
/// precompiled as the game's Release build is (app/ReadyToRun.targets, with its runtime setting).
/// Each job has its own baseline, so the two builds are compared in the same run.
/// </summary>
public static class CompiledAndPrecompiled
{
    /// <summary>Adds the two jobs, each with <paramref name="launches"/> fresh processes, to a config.</summary>
    public static ManualConfig Jobs(int launches)
    {
        var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(launches)
            .WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1);
        var config = ManualConfig.CreateEmpty();
        config.AddJob(cold.WithId("compiled as it runs"));
        config.AddJob(Precompiled(cold).WithId("precompiled"));
        return config;
    }

    /// <summary>The job built and run as the game's Release build: precompiled, profile-guided optimisation off.</summary>
    public static Job Precompiled(Job job) =>
        PrecompiledBuild(job).WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"));

    /// <summary>The job with its program precompiled (Precompiled.targets), the runtime's settings left as they are.</summary>
    public static Job PrecompiledBuild(Job job) =>
        job.WithArguments([new MsBuildArgument("/p:CustomAfterMicrosoftCommonTargets=" + PrecompiledTargets)]);

    static readonly string PrecompiledTargets =
        Path.Combine(Grimway.Tools.RepositoryRoot.Find(), "bench", "Game.Benchmarks", "Precompiled.targets");
}
