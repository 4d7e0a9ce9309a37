using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Reliability;

/// <summary>
/// A battle played, lost and started again, over and over, must not grow: whatever a battle
/// scene makes goes with it when the scene is loaded anew.
/// </summary>
public sealed class BattleRestartMemoryTests : IDisposable
{
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose() => RealGame.Stop(host);

    static long ManagedAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void Twenty_restarts_of_a_battle_leave_memory_and_the_entity_count_flat()
    {
        ChooseMission.missionId = "S01";
        var memory = new List<long>();
        var live = new List<int>();
        var held = new List<int>();
        var all = new List<Entity>();
        for (int run = 0; run < 20; run++)
        {
            host.LoadScene(BattleScenes.Missions[0]);
            // A first, light bite in every run: the blood it shows is kept for the next hit, so
            // every run holds the same kept copy, and the deadly bite below shows it again.
            host.Step(1);
            Entity.FindComponent<Hero>()!.OnBiteHurt(1, 1f);
            host.Step(89);
            // Every second run ends with the hero's death, as a lost battle does.
            if (run % 2 == 1) Entity.FindComponent<Hero>()!.OnBiteHurt(1, 1e6f);
            host.Step(30);
            all.Clear();
            World.Current!.GetEntities(all);
            live.Add(all.Count);
            // What the world still holds, destroyed or not: a destroyed object left behind shows here.
            held.Add(World.Current.EntityCount);
            memory.Add(ManagedAfterFullCollection());
        }
        string figures = string.Join(", ", memory.Select((m, i) => $"{m / 1024} KB/{live[i]}/{held[i]}"));
        Assert.True(live.Distinct().Count() == 1, "live objects: " + figures);
        Assert.True(held.Distinct().Count() == 1, "objects held by the world: " + figures);
        // The first runs warm caches up; from then on a run may not keep anything of its own
        // (one left-over battle scene is about 800 KB).
        long growth = memory[^1] - memory[4];
        Assert.True(growth < 256 * 1024, $"memory grew by {growth / 1024} KB over 15 restarts: {figures}");
    }
}
