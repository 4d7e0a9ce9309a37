using BenchmarkDotNet.Attributes;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// The first access of the configuration tables, as the game makes it: all fifteen tables read
/// from their files, decoded, keyed, chained and checked against each other. The baseline only
/// reads the same fifteen files, so the difference is the decoding and the checks.
/// </summary>
[MemoryDiagnoser]
public class DataCenterBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        _ = DataCenter.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataCenter.Reset();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int ReadTheFifteenFiles()
    {
        Resources.ClearCache();
        int bytes = 0;
        foreach (var name in DataCenter.TableNames)
            bytes += Resources.Load<TextAsset>("Data/" + name)!.Bytes.Length;
        return bytes;
    }

    [Benchmark]
    public DataCenter FirstAccessOfTheTables()
    {
        Resources.ClearCache();
        DataCenter.Reset();
        return DataCenter.Instance;
    }
}
