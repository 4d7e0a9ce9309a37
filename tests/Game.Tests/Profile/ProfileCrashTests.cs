using System.Diagnostics;
using Grimway.Core;

namespace Game.Tests.Profile;

/// <summary>
/// A process that dies while it saves must never cost the profile: a child process saves the
/// profile in a loop, a new generation of gold each time, and is killed (SIGKILL) at random
/// moments. After every kill the game's load must find either the generation the child last
/// finished or the one it was writing.
/// </summary>
public sealed class ProfileCrashTests : IDisposable
{
    public const string SaveLoopVerb = "profile-save-loop";

    const int Kills = 50;

    readonly HeadlessHost host = new();
    readonly IClock previousClock = Platform.Clock;

    public ProfileCrashTests()
    {
        Platform.Clock = new FixedClock(new DateTime(2026, 5, 10, 12, 0, 0));
        ProfileTables.Install();
    }

    public void Dispose()
    {
        Platform.Clock = previousClock;
        ProfileTables.Uninstall();
        host.Dispose();
    }

    /// <summary>
    /// The child's side: reads the profile at <paramref name="path"/>, then writes it again and again
    /// through the game's own writer, one gold piece more each time, and reports each finished write.
    /// </summary>
    public static int SaveLoop(string path)
    {
        var data = ProfileFile.ReadFile(path);
        for (long generation = (long)data.gold + 1; ; generation++)
        {
            data.gold = generation;
            ProfileFile.Write(path, data);
            Console.Out.WriteLine(generation.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    static MissionDetail.Data Played(int i) => new()
    {
        level = 1 + i / 4,
        missionId = i % 2 == 0 ? "M1" : "M2",
        isCompleted = i % 3 != 0,
        getGold = 100.5 + i,
        getExp = 40.25 + i,
        heroId = 1,
        enterLevel = 1,
        residualHp = 50.5f,
        maxHp = 120f,
        usedGun = new SerializableDictionary<string, int> { ["P1"] = 30 + i, ["R1"] = i },
        usedMeleeWeapon = new SerializableDictionary<string, int> { ["K1"] = 3 },
        usedItem = new SerializableDictionary<string, int> { ["Item004"] = 1 },
        killedZombiesByZombieId = new SerializableDictionary<int, int> { [1] = 10 + i, [2] = 4 },
        killedZombiesByGunId = new SerializableDictionary<string, int> { ["P1"] = 12 },
        killedZombiesByMeleeWeaponId = new SerializableDictionary<string, int> { ["K1"] = 2 },
        killedZombiesByItemId = new SerializableDictionary<string, int>(),
        tapOnScreen = i % 5,
        destroyedChest = i % 2,
    };

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_previous_or_the_new_profile()
    {
        // A profile of some size, so that kills land inside writes as well as between them.
        var player = Player.Instance;
        for (int i = 0; i < 200; i++) player.AddMissionDeatilData(Played(i));
        player.Save(true);
        string path = Player.FilePath;
        var random = new Random(20260510);

        for (int round = 0; round < Kills; round++)
        {
            using var child = TestChildProcess.Start(SaveLoopVerb, path);
            var finished = new List<long>();
            using var firstWrite = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null || !long.TryParse(e.Data, out long g)) return;
                lock (finished) finished.Add(g);
                firstWrite.Set();
            };
            child.BeginOutputReadLine();
            string error = "";
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) error += e.Data + "\n"; };
            child.BeginErrorReadLine();

            // Wait until the child is saving, then let it run on for a random moment before killing it.
            Assert.True(firstWrite.Wait(TimeSpan.FromSeconds(60)) || child.HasExited, $"round {round}: the child never saved. {error}");
            Assert.False(child.HasExited, $"round {round}: the child stopped by itself. {error}");
            var wait = Stopwatch.StartNew();
            double moment = random.NextDouble() * 25;
            while (wait.Elapsed.TotalMilliseconds < moment) Thread.SpinWait(50);
            child.Kill();
            child.WaitForExit();

            long last;
            lock (finished) last = finished[^1];

            ProfileTables.Fresh();
            var loaded = Player.Instance;
            Assert.True(loaded.Gold == last || loaded.Gold == last + 1,
                $"round {round}: the child had finished generation {last}, but the load found {loaded.Gold}.");
            Assert.Equal(200, loaded.DetailData.LevelDetails!.Values.Sum(l => l.missions!.Count));
            Assert.Empty(Directory.GetFiles(GrimwayCommon.SavePath, "*" + ProfileFile.UnreadableSuffix + "*"));
            // A write cut short leaves its temporary file; the next start removes it.
            Assert.Empty(Directory.GetFiles(GrimwayCommon.SavePath, "*.tmp"));
        }
    }
}
