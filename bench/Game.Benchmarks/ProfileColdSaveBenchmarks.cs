using System.Xml.Serialization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// The first save of a profile with 200 missions in a fresh process, as a player meets it: the
/// process has loaded Player.data (written beforehand, in the serialiser's form, as any build
/// wrote it) and then saves for the first time; nothing of the save is compiled or cached yet.
/// Every launch is a new process and measures one call. The baseline, in its own fresh process
/// after the same load, writes as many bytes with the file APIs alone: a temporary file, one
/// write, a flush to disk, and the replace that keeps the backup. The difference is the encoding
/// with its first compilation, and what the save adds to the bare file work.
/// <para>
/// The load readies the first save on a pool thread. With no pause after the load the save meets
/// that work still running; a pause of 0.2 s is still less than the title takes to come up, before
/// which no save can be asked for.
/// </para>
/// Measured with the code compiled as it runs and precompiled, as the Release build runs it.
/// </summary>
[Config(typeof(Settings))]
public class ProfileColdSaveBenchmarks
{
    sealed class Settings : ManualConfig
    {
        public Settings() => Add(CompiledAndPrecompiled.Jobs(launches: 20));
    }

    HeadlessHost host = null!;

    [Params(0, 200)]
    public int MillisecondsAfterLoad { get; set; }

    byte[] sameSize = [];
    string path = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        (path, sameSize) = LoadLikeAStart(MillisecondsAfterLoad);
    }

    /// <summary>
    /// Puts a profile of 200 missions on disk, written by the serialiser, and loads it as at a
    /// start; then waits <paramref name="millisecondsAfterLoad"/>. Returns the profile's path and
    /// as many bytes as its file holds, for the baseline.
    /// </summary>
    internal static (string path, byte[] sameSize) LoadLikeAStart(int millisecondsAfterLoad)
    {
        string path = Player.FilePath;
        Player.ResetForTests();
        ProfileBenchmarks.AddMissions(Player.Instance, 200);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
        {
            new XmlSerializer(typeof(Player.PlayerData)).Serialize(file, Player.Instance.Data);
            // On disk, as a player's profile is when the game starts: a flush in the save would
            // otherwise write this file's data too (the file system orders it before the rename).
            file.Flush(flushToDisk: true);
        }
        Player.ResetForTests();
        _ = Player.Instance;
        var sameSize = new byte[new FileInfo(path).Length];
        Array.Fill(sameSize, (byte)'x');
        if (millisecondsAfterLoad > 0) Thread.Sleep(millisecondsAfterLoad);
        return (path, sameSize);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Player.ResetForTests();
        DataCenter.Reset();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void WriteAsManyBytesWithTheFileApisInAFreshProcess() => WriteWithTheFileApis(path, sameSize);

    [Benchmark]
    public void FirstSaveInAFreshProcess() => Player.Instance.Save(true);

    internal static void WriteWithTheFileApis(string path, byte[] sameSize)
    {
        string temp = path + ".baseline.tmp";
        using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(sameSize);
            fs.Flush(flushToDisk: true);
        }
        File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
    }
}
