using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// The first load of the fifteen configuration tables in a fresh process, as a player's start
/// meets it: nothing of the decoding is compiled or cached yet. Every launch is a new process and
/// measures one call. The baseline reads the same fifteen files in its own fresh process, so the
/// difference is the decoding, the keying and the checks, with their first compilation. Measured
/// with the code compiled as it runs and precompiled, as the Release build runs it.
/// </summary>
[Config(typeof(Settings))]
public class ColdTableLoadBenchmarks
{
    sealed class Settings : ManualConfig
    {
        public Settings() => Add(CompiledAndPrecompiled.Jobs(launches: 15));
    }

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataCenter.Reset();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int ReadTheFifteenFilesInAFreshProcess()
    {
        int bytes = 0;
        foreach (var name in DataCenter.TableNames)
            bytes += Resources.Load<TextAsset>("Data/" + name)!.Bytes.Length;
        return bytes;
    }

    [Benchmark]
    public DataCenter FirstLoadOfTheTablesInAFreshProcess() => DataCenter.Instance;
}
