using Grimway.Battle;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Reliability;

/// <summary>
/// The street battle of the first mission with a crowd of 40 zombies from the game's own spawner
/// biting a hero who holds his ground: once the fight has settled, its frames leave no garbage on
/// the game thread, so no collection ever pauses a fight. The frames measured are busy ones: bites
/// land, their sounds and the zombies' sounds start, and the crowd stays whole.
/// </summary>
public sealed class SteadyBattleGarbageTests : IDisposable
{
    const int Zombies = 40, Frames = 600;
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose()
    {
        ChooseMission.missionId = "";
        RealGame.Stop(host);
    }

    [Fact]
    public void Six_hundred_frames_of_forty_zombies_biting_the_hero_allocate_nothing()
    {
        ChooseMission.missionId = "S01";
        host.LoadScene("scene1");
        var spawner = Entity.FindComponent<ZombieRefresher>()!;
        spawner.maxZombieCount = Zombies;
        // The level sets the mission's wave interval when the start banner ends; then waves come at once.
        host.StepUntil(() => { spawner.interval = 0.05f; return spawner.zombies.Count >= Zombies; }, 1200);
        Assert.Equal(Zombies, spawner.zombies.Count);
        var hero = Entity.FindComponent<Hero>()!;
        // The hero outlives any number of bites, and the crowd cannot push him along the street
        // and leave zombies behind for the game to take away.
        hero.maxHp = hero.hp = 1e12f;
        foreach (var body in hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
        int bites = 0;
        EventCenter.Instance.Register<HeroHPChangeEvent>((_, _) => bites++);
        // The crowd walks up and closes round him; every store of reused objects reaches its size.
        host.Step(1500);
        var sounds = (SilentAudioDevice)host.World.AudioDevice;
        sounds.ClearRecord();
        bites = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(host.Errors);
        Assert.Equal(Zombies, spawner.zombies.Count(z => z && !z.IsDead));
        Assert.True(bites >= 20, $"only {bites} bites landed in the frames measured");
        Assert.True(sounds.Started.Count >= 40, $"only {sounds.Started.Count} sounds started in the frames measured");
        Assert.Equal(0, allocated);
    }
}
