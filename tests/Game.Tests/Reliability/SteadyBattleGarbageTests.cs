using Grimway.Battle;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Reliability;

/// <summary>
/// The street battle of the first mission with a crowd of 40 zombies from the game's own spawner
/// round a hero who holds his ground: once the fight has settled, its frames leave no garbage on
/// the game thread, so no collection ever pauses a fight. The frames measured are busy ones: bites
/// land and their sounds and the zombies' sounds start; with the hero fighting through his keys,
/// he also shoots, strikes and changes weapons, and his hits land with their flames, shells,
/// sparks and sounds. The crowd is made too tough to fall, so it stays whole.
/// </summary>
public sealed class SteadyBattleGarbageTests : IDisposable
{
    const int Zombies = 40, Frames = 600, Cycle = 240;
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose()
    {
        ChooseMission.missionId = "";
        RealGame.Stop(host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Six_hundred_frames_of_a_settled_fight_of_forty_zombies_allocate_nothing(bool heroFights)
    {
        ChooseMission.missionId = "S01";
        host.LoadScene("scene1");
        var spawner = Entity.FindComponent<ZombieRefresher>()!;
        spawner.maxZombieCount = Zombies;
        // The level sets the mission's wave interval when the start banner ends; then waves come at once.
        host.StepUntil(() => { spawner.interval = 0.05f; return spawner.zombies.Count >= Zombies; }, 1200);
        Assert.Equal(Zombies, spawner.zombies.Count);
        foreach (var z in spawner.zombies) z.hp = 1e9f;
        var hero = Entity.FindComponent<Hero>()!;
        // The hero outlives any number of bites, and the crowd cannot push him along the street
        // and leave zombies behind for the game to take away.
        hero.maxHp = hero.hp = 1e12f;
        foreach (var body in hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
        var keys = Entity.FindComponent<KeyboardControlModel>()!;
        var guns = Entity.FindComponent<WeaponArsenal>()!.guns;
        int bites = 0, shots = 0, blows = 0;
        EventCenter.Instance.Register<HeroHPChangeEvent>((_, _) => bites++);
        EventCenter.Instance.Register<UseGunEvent>((_, _) => shots++);
        EventCenter.Instance.Register<UseMeleeWeaponEvent>((_, _) => blows++);
        int frame = 0;
        // Each cycle: the fire key held, then the melee key, and every fourth cycle a weapon change;
        // the guns are filled at the start of each, as pickups would.
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                if (heroFights)
                {
                    int phase = frame % Cycle;
                    if (phase == 0) foreach (var g in guns) g.AddBullet(1f);
                    if (phase == 0) host.KeyDown(keys.shoot);
                    if (phase == 150) host.KeyUp(keys.shoot);
                    if (phase == 160) host.KeyDown(keys.meleeAttack);
                    if (phase == 200) host.KeyUp(keys.meleeAttack);
                    if (phase == 210 && frame % (4 * Cycle) == 210) host.KeyDown(keys.switchWeapon);
                    if (phase == 212) host.KeyUp(keys.switchWeapon);
                }
                host.Step();
            }
        }
        // The crowd walks up and closes round him; every store of reused objects reaches its size.
        Step(12 * Cycle);
        var sounds = (SilentAudioDevice)host.World.AudioDevice;
        sounds.ClearRecord();
        bites = shots = blows = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(host.Errors);
        Assert.Equal(Zombies, spawner.zombies.Count(z => z && !z.IsDead));
        Assert.True(bites >= 20, $"only {bites} bites landed in the frames measured");
        Assert.True(sounds.Started.Count >= 40, $"only {sounds.Started.Count} sounds started in the frames measured");
        if (heroFights)
        {
            Assert.True(shots >= 20, $"only {shots} shots in the frames measured");
            Assert.True(blows >= 2, $"only {blows} blows in the frames measured");
        }
        Assert.Equal(0, allocated);
    }
}
