using BenchmarkDotNet.Attributes;
using Grimway.Core;

namespace Game.Benchmarks;

/// <summary>
/// Writing and reading the profile of a player with 200 missions in the history. A forced save
/// goes to a temporary file that is flushed to disk and then replaces Player.data; the baseline
/// writes as many bytes with the file APIs alone (a temporary file, one write, a flush to disk,
/// the replace that keeps the backup), so the difference is what the save adds to the bare file
/// work. The load is the first access of the profile: read, repair and version check. Beside
/// them, the encoding in memory, the old encoding through the XML serialiser and the file work of
/// a save alone, so the parts of a save show in one run.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks
{
    HeadlessHost host = null!;
    byte[] lastBytes = Array.Empty<byte>();
    readonly MemoryStream serializerBuffer = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        Player.ResetForTests();
        var player = Player.Instance;
        AddMissions(player, 200);
        player.Save(true);
        lastBytes = ProfileFile.ToBytes(player.Data);
    }

    /// <summary>Plays <paramref name="count"/> missions into the history of the profile, each with every statistic set.</summary>
    internal static void AddMissions(Player player, int count)
    {
        for (int i = 0; i < count; i++)
        {
            player.AddMissionDeatilData(new MissionDetail.Data
            {
                level = 1 + i / 3,
                missionId = "M" + (i % 7),
                isCompleted = i % 4 != 0,
                getGold = 120.5 + i,
                getExp = 48.25 + i,
                heroId = 1,
                enterLevel = 1 + i / 10,
                levelUp = i % 2,
                residualHp = 35.5f,
                maxHp = 150f,
                usedGun = new SerializableDictionary<string, int> { ["Usp_1"] = 40 + i, ["M16_1"] = 25 },
                usedMeleeWeapon = new SerializableDictionary<string, int> { ["Knife_1"] = 6 },
                usedItem = new SerializableDictionary<string, int> { ["Item004"] = 1 },
                killedZombiesByZombieId = new SerializableDictionary<int, int> { [1] = 14, [2] = 6, [3] = 2 },
                killedZombiesByGunId = new SerializableDictionary<string, int> { ["Usp_1"] = 15, ["M16_1"] = 5 },
                killedZombiesByMeleeWeaponId = new SerializableDictionary<string, int> { ["Knife_1"] = 2 },
                killedZombiesByItemId = new SerializableDictionary<string, int>(),
                tapOnScreen = i % 5,
                destroyedChest = i % 3,
                destroyedDangerousChest = i % 2,
            });
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Player.ResetForTests();
        DataCenter.Reset();
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void WriteAsManyBytesWithTheFileApis()
    {
        string path = Player.FilePath;
        string temp = path + ".baseline.tmp";
        using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(lastBytes);
            fs.Flush(flushToDisk: true);
        }
        File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
    }

    [Benchmark]
    public int EncodeInMemory()
    {
        lastBytes = ProfileFile.ToBytes(Player.Instance.Data);
        return lastBytes.Length;
    }

    /// <summary>The same encoding through the XML serialiser, as every save made it before the profile had its own writer.</summary>
    [Benchmark]
    public int EncodeWithSerializer()
    {
        serializerBuffer.SetLength(0);
        XmlDataReadWrite.Instance.SerializeStandard(serializerBuffer, Player.Instance.Data);
        return (int)serializerBuffer.Length;
    }

    /// <summary>The file work of a save alone: temporary file, flush to disk, replace with backup.</summary>
    [Benchmark]
    public void WriteFileOnly() => Files.WriteAtomic(Player.FilePath, lastBytes);

    [Benchmark]
    public void ForcedSave() => Player.Instance.Save(true);

    [Benchmark]
    public Player FirstAccessLoad()
    {
        Player.ResetForTests();
        return Player.Instance;
    }
}
