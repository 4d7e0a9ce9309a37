using Grimway.Battle;
using Grimway.Content;

namespace Game.Tests.Battle.Street;

/// <summary>
/// What a player sees and hears of the fight besides the weapons themselves, on the real street: a
/// cut zombie's head flies off, zombies groan as they come and cry as they die, a broken chest
/// creaks open, and the laser hums for as long as its beam is held open.
/// </summary>
public sealed class HitFeedbackTests : IClassFixture<StreetFight>
{
    const int Walker = 1;
    readonly StreetFight street;

    public HitFeedbackTests(StreetFight street) => this.street = street;

    [Theory]
    [InlineData("Knife", true)]
    [InlineData("Crabstick", false)]
    public void A_killing_blow_of_a_sharp_weapon_cuts_the_zombie_and_throws_its_head(string melee, bool cuts)
    {
        street.Start(melee);
        street.Face(down: true);
        var zombie = street.PlaceZombie(1.2f, Walker);
        street.host.Step(2);
        zombie.hp = 1f;
        street.Sounds.ClearRecord();

        street.Press(street.Keys.meleeAttack);
        var seen = new HashSet<string>();
        BulletCase? head = null;
        float startY = 0f, topY = float.MinValue;
        for (int i = 0; i < 90 && (head is null || head.isFlying); i++)
        {
            street.StepWatching(1, seen);
            if (head is null && Entity.Find("Zombie_walker_cut(Clone)") is { } corpse)
            {
                // The head leaves the body as the corpse starts, the frame after it is made.
                street.host.Step(1);
                Assert.Null(corpse.Transform.Find("Hips/Waist/Head"));
                var all = new List<Entity>();
                World.Current!.GetEntities(all);
                head = all.Select(e => e.GetComponent<BulletCase>()).FirstOrDefault(b => b is not null && b.Entity.Name == "Head");
                Assert.NotNull(head);
                startY = head!.Transform.Position.Y;
            }
            if (head is not null && EngineObject.IsAlive(head)) topY = MathF.Max(topY, head.Transform.Position.Y);
        }

        Assert.True(!EngineObject.IsAlive(zombie), "the zombie did not die of the blow");
        Assert.Contains(street.Sounds.Started, s => s.StartsWith("Zombie_death"));
        if (!cuts)
        {
            Assert.DoesNotContain("Zombie_walker_cut", seen);
            Assert.Null(head);
            return;
        }
        Assert.NotNull(head);
        Assert.Null(head!.Transform.Parent);
        Assert.True(topY > startY + 0.3f, $"the head rose from {startY} only to {topY}");
        // It lands, lies a moment, and is taken away.
        street.host.StepUntil(() => !EngineObject.IsAlive(head), 300);
    }

    [Fact]
    public void Now_and_then_a_cut_off_head_flies_at_the_screen_splashes_there_and_the_mission_counts_it()
    {
        // Fewer than the mission asks for, so the battle goes on throughout.
        const int Kills = 8;
        street.Start("Knife");
        // A fixed draw of chances, so the run is the same every time.
        street.host.World.Random.Reseed(3);
        street.Face(down: true);
        var level = Entity.FindComponent<GameLevel>()!;
        var camera = Entity.FindWithTag("MainCamera")!.Transform;
        var lens = camera.Entity.GetComponent<Camera>()!;
        var record = level.detail!.MissionDetailData;
        long taps = record.tapOnScreen;
        int atScreen = 0, splashes = 0;
        // The flying head of the last corpse (the live zombies' heads have no throw).
        static ThrowAtCamera? Head()
        {
            var all = new List<Entity>();
            World.Current!.GetEntities(all);
            return all.Where(e => e.Name == "Head").Select(e => e.GetComponent<ThrowAtCamera>()).FirstOrDefault(t => t is not null);
        }

        for (int kill = 0; kill < Kills; kill++)
        {
            var zombie = street.PlaceZombie(1.2f, Walker);
            street.host.Step(2);
            zombie.hp = 1f;
            street.Press(street.Keys.meleeAttack);
            street.host.StepUntil(() => !EngineObject.IsAlive(zombie), 120, what: $"kill {kill}: the zombie dying of the blow");
            street.host.StepUntil(() => Head() is not null, 10, what: $"kill {kill}: a cut-off head");
            var head = Head()!;
            bool seenSplash = false;
            for (int i = 0; i < 400 && EngineObject.IsAlive(head); i++)
            {
                street.host.Step(1);
                if (record.tapOnScreen > taps)
                {
                    splashes += (int)(record.tapOnScreen - taps);
                    taps = record.tapOnScreen;
                    // The splash shows on the camera: its blot lies beyond the near plane and inside the view.
                    foreach (var splash in Enumerable.Range(0, camera.ChildCount).Select(camera.GetChild).Where(c => c.Entity.Name.StartsWith("CameraSplash")))
                    {
                        var blot = splash.Entity.GetComponentInChildren<MeshRenderer>()!;
                        var at = lens.WorldToViewportPoint(blot.Bounds.Center);
                        Assert.True(at.Z > lens.NearClipPlane && at.X is > 0f and < 1f && at.Y is > 0f and < 1f, $"kill {kill}: the splash's blot is out of sight at {at}");
                        seenSplash = true;
                    }
                }
            }
            Assert.False(EngineObject.IsAlive(head), $"kill {kill}: the head was never taken away");
            if (head.sent)
            {
                atScreen++;
                Assert.True(seenSplash, $"kill {kill}: the head sent at the screen left no splash on it");
            }
        }

        // Some heads come at the screen, each splashing once; most fly up off the body as before.
        Assert.InRange(atScreen, 1, Kills / 2);
        Assert.Equal(atScreen, splashes);
    }

    [Fact]
    public void A_zombie_groans_as_it_comes_onto_the_street()
    {
        street.Start();
        street.Sounds.ClearRecord();
        street.PlaceZombie(6f, Walker);
        street.host.Step(5);
        Assert.Contains(street.Sounds.Started, s => s.StartsWith("Zombie_groan"));
    }

    [Fact]
    public void A_chest_broken_by_blows_creaks_open()
    {
        street.Start();
        street.Face(down: true);
        var hero = street.Hero.Transform;
        var chest = EngineObject.Instantiate(BattleProps.Get(BattleProps.TreasureChest), hero.Position + hero.Forward * 1.2f, Rotation.LookRotation(-hero.Forward));
        street.host.Step(2);
        street.Sounds.ClearRecord();
        for (int i = 0; i < 20 && EngineObject.IsAlive(chest); i++)
        {
            street.Press(street.Keys.meleeAttack);
            street.host.Step(50);
        }
        Assert.False(EngineObject.IsAlive(chest), "twenty blows did not break the chest");
        Assert.Contains("Melee_swing", street.Sounds.Started);
        Assert.Contains("Chest_open", street.Sounds.Started);
    }

    [Fact]
    public void The_laser_hums_from_the_beams_opening_until_it_closes()
    {
        street.Start();
        var laser = (LaserGun)street.TakeGun("Weapon_special_lasergun");
        street.Sounds.ClearRecord();
        street.host.KeyDown(street.Keys.shoot);
        street.host.Step(90);
        Assert.True(laser.loop!.isPlaying, "no hum while the beam is held open");
        // One zap as the beam opens and one hum for the whole hold, not one per shot.
        Assert.Equal(1, street.Sounds.Started.Count(s => s == "Laser_fire"));
        Assert.Equal(1, street.Sounds.Started.Count(s => s == "Laser_loop"));
        street.host.KeyUp(street.Keys.shoot);
        street.host.Step(2);
        Assert.False(laser.loop.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_laser_beam_runs_level_along_the_street_and_ends_on_the_zombie_it_burns(bool down)
    {
        street.Start();
        var laser = (LaserGun)street.TakeGun("Weapon_special_lasergun");
        street.Face(down);
        var zombie = street.PlaceZombie(4f, Walker);
        zombie.hp = 10000f;
        street.host.KeyDown(street.Keys.shoot);
        street.host.Step(30);
        var beam = laser.laserEmitter!.laser!;
        var along = beam.Transform.Forward;
        var end = beam.laserPoint!.Position + along * beam.Length;
        street.host.KeyUp(street.Keys.shoot);

        // Straight down the street the way the hero faces, even when the model is turned for its look.
        Assert.InRange(along.Y, -0.05f, 0.05f);
        Assert.InRange(along.Z * street.Hero.Transform.Forward.Z, 0.99f, 1f);
        // It stops at the zombie's near side, a quarter unit before its middle.
        Assert.InRange(MathF.Abs(end.Z - zombie.Transform.Position.Z), 0.1f, 0.4f);
        Assert.True(zombie.hp < 10000f, "the beam's shots did not burn the zombie");
    }
}
