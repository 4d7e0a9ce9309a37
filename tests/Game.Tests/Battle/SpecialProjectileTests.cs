/*
 * Fires grenades, ice bullets and air support shells in a headless scene and checks their launch,
 * flight, hits and removal. xUnit builds a new instance for each test, so the constructor and
 * Dispose bracket every case: the first resets static state, loads the scene and registers
 * templates, the second undoes it. A test makes its gun with MakeLauncher or MakeCryo, steps the
 * host once so the gun is ready, attacks, then steps until the outcome can be read. Enemies write
 * the damage they take to one shared list, whose order matters as much as its contents.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class SpecialProjectileTests : IDisposable
{
    const string GrenadePath = "Tests/SpecialGrenade";
    const string BlastPath = "Tests/SpecialBlast";
    const string TrailPath = "Tests/SpecialTrail";
    const string IcePath = "Tests/SpecialIce";
    const string ShellPath = "Tests/SpecialAirShell";
    readonly HeadlessHost host = new();
    /// <summary>
    /// Each zombie probe appends to this list when hurt, so entries stand in the order the hits
    /// were dealt.
    /// </summary>
    readonly List<(string who, string kind, float damage)> hurts = new();

    public SpecialProjectileTests()
    {
        // These managers hold static state that outlives a test instance, so they are cleared here
        // before the scene loads and again in Dispose.
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        Scenes.Register("SpecialProjectiles", () => new Entity("Fight").AddComponent<FightManagerMono>());
        host.LoadScene("SpecialProjectiles");
        // Pins the random draw behind hit damage, so the exact figures asserted below repeat on
        // each run.
        HitDamage.UseRandomForTests(() => 0.5f);

        // The child matters: one test destroys it to see the blast follow. No
        // AutoDestroyWhenNoChild is added here, so finding one on the clone shows that the
        // explosion code attached it.
        Resources.RegisterTemplate(BlastPath, () =>
        {
            var blast = new Entity("Blast");
            new Entity("Sparks").Transform.SetParent(blast.Transform, false);
            return blast;
        });
        Resources.RegisterTemplate(TrailPath, () => new Entity("Trail"));
        // Unlike the ice template this one carries no Rigidbody; the body that the launch test
        // inspects has to come from the weapon code.
        Resources.RegisterTemplate(GrenadePath, () =>
        {
            var g = new Entity("Grenade") { Layer = SpecialKit.ProjectileLayer };
            g.AddComponent<SphereCollider>().Radius = 0.2f;
            g.GetComponent<SphereCollider>()!.IsTrigger = true;
            var point = new Entity("FirePoint");
            point.Transform.SetParent(g.Transform, false);
            var grenade = g.AddComponent<Grenade>();
            grenade.speed = 10f;
            grenade.firePoint = point.Transform;
            return g;
        });
        Resources.RegisterTemplate(IcePath, () =>
        {
            var b = new Entity("Ice") { Layer = SpecialKit.ProjectileLayer };
            var c = b.AddComponent<SphereCollider>();
            c.Radius = 0.1f;
            c.IsTrigger = true;
            b.AddComponent<Rigidbody>().UseGravity = false;
            b.AddComponent<IceBullet>();
            return b;
        });
        Resources.RegisterTemplate(ShellPath, () =>
        {
            var s = new Entity("AirShell") { Layer = SpecialKit.ProjectileLayer };
            s.AddComponent<SphereCollider>().IsTrigger = true;
            s.AddComponent<AirSupportBullet>();
            return s;
        });
        // Edits the loaded template itself. This relies on a later Load of the same path, as in
        // MakeLauncher, returning this same object with its effects already set.
        var template = Resources.Load<Entity>(GrenadePath)!.GetComponent<Grenade>()!;
        template.explosionPrefab = Resources.Load<Entity>(BlastPath);
        template.firePrefab = Resources.Load<Entity>(TrailPath);
    }

    public void Dispose()
    {
        // Some tests change a loaded template, such as its maxFlightTime; unregistering the paths
        // keeps that change from reaching the next test.
        foreach (var path in new[] { GrenadePath, BlastPath, TrailPath, IcePath, ShellPath }) Resources.Unregister(path);
        HitDamage.ResetForTests();
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        host.Dispose();
    }

    /// <summary>A launcher at the origin facing +z whose grenade sits 8 units ahead.</summary>
    RPG MakeLauncher(int bullets = 5, float range = 5f, float interval = 0.25f)
        => SpecialKit.Gun<RPG, AssaultRifleInputJudgment>(
            SpecialKit.Record("rpg", damage: 10f, range: range, maxOfBullets: bullets, interval: interval, penetrable: true, penetrableNumber: 10, decrease: 0.1f),
            g =>
            {
                // SpecialKit.Gun runs this callback before Initialize, so the grenade point and
                // prefab are in place when the record is bound.
                var point = new Entity("GrenadePoint");
                point.Transform.SetParent(g.Transform, false);
                point.Transform.LocalPosition = new Vector3(0, 0, 8f);
                g.grenadePoint = point.Transform;
                g.grenadePrefab = Resources.Load<Entity>(GrenadePath);
            }, name: "RPG");

    [Fact]
    public void TheLauncherShowsALoadedGrenadeAndReloadsOnlyWhenTheIntervalEnds()
    {
        var rpg = MakeLauncher(bullets: 5, interval: 0.25f);
        host.Step();
        var loaded = rpg.currentGrenade!;
        Assert.NotNull(loaded);
        Assert.Same(rpg.grenadePoint, loaded.Transform.Parent);
        Assert.Same(rpg, loaded.owner);
        // While loaded, the grenade's collider is off; the attack turns it on, as checked further
        // down.
        Assert.False(loaded.GetComponent<Collider>()!.Enabled);

        rpg.Attack();
        // Half of the 0.25 interval: the grenade has left but no new one may show yet. The second
        // step of 0.125 completes the interval and brings the reload.
        host.Step(1, 0.125f);

        Assert.Null(rpg.currentGrenade);
        Assert.Equal(4, rpg.Bullets);
        Assert.True(loaded.IsFlying);
        Assert.Null(loaded.Transform.Parent);
        Assert.True(loaded.GetComponent<Collider>()!.Enabled);
        var body = loaded.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(new Vector3(0, 0, 10f), body.Velocity);
        Assert.Single(loaded.firePoint!.Children);    // the trail rides along

        host.Step(1, 0.125f);
        Assert.NotNull(rpg.currentGrenade);
        Assert.NotSame(loaded, rpg.currentGrenade);
        Assert.False(((WeaponInputJudgment)rpg.Judgment!).isLocked);
    }

    [Fact]
    public void AnEmptiedLauncherShowsNoGrenadeUntilItIsRefilled()
    {
        var rpg = MakeLauncher(bullets: 1, interval: 0.125f);
        host.Step();

        rpg.Attack();
        // Three times the interval passes, so the empty grenade point is due to the lack of
        // bullets and not to waiting.
        host.Step(3, 0.125f);
        Assert.Equal(0, rpg.Bullets);
        Assert.Null(rpg.currentGrenade);

        rpg.Attack();                           // dry: nothing leaves
        Assert.Equal(0, rpg.Bullets);

        // No step follows before the assertions, so the refill has to load the grenade within this
        // call.
        rpg.AddBullet(1f);
        Assert.NotNull(rpg.currentGrenade);
        Assert.Same(rpg.grenadePoint, rpg.currentGrenade!.Transform.Parent);
    }

    [Fact]
    public void TheGrenadeFliesStraightAlongTheHerosFacing()
    {
        var rpg = MakeLauncher();
        var hero = new Entity("HeroRoot");
        // The launcher still faces +z while the muzzle is yawed to +x. Travel along X with Z left
        // at 8 proves that the muzzle sets the direction.
        hero.Transform.Rotation = Rotation.Euler(0, 90f, 0);
        rpg.muzzle = hero.Transform;
        host.Step();
        var grenade = rpg.currentGrenade!;

        rpg.Attack();
        host.Step(30);

        // Half a second at 10 units per second, from the grenade point, with no fall.
        var p = grenade.Transform.Position;
        Assert.Equal(5f, p.X, 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(8f, p.Z, 3);
    }

    [Fact]
    public void TheBlastHurtsTheLineAheadThenBehindThenTheStruckObjectInThatOrder()
    {
        var rpg = MakeLauncher(range: 5f);
        // The grenade starts at z = 8 and meets the struck box's near face at 9.75. With its
        // radius of 0.2 its centre is then near 9.55, which puts the boxes at 13 and 6.5 within
        // the range of 5, while the one at 2 is over 7 away.
        SpecialKit.Zombie("Ahead", 13f, hurts);
        SpecialKit.Zombie("Behind", 6.5f, hurts);
        SpecialKit.Zombie("FarBehind", 2f, hurts);
        // Struck, but on a layer the launcher's rays do not see.
        SpecialKit.Zombie("Struck", 10f, hurts, SpecialKit.SolidLayer);
        host.Step();
        var grenade = rpg.currentGrenade!;

        rpg.Attack();
        host.StepUntil(() => !EngineObject.IsAlive(grenade), 120);
        host.Step();

        // Penetration fall-off (0.1 per place) shows the order of the list.
        Assert.Equal(new[] { ("Ahead", "gun", 10f), ("Behind", "gun", 9f), ("Struck", "gun", 8f) },
            hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
        var blast = Entity.Find("Blast(Clone)");
        Assert.NotNull(blast);
        Assert.NotNull(blast!.GetComponent<AutoDestroyWhenNoChild>());
        Assert.Equal(Quaternion.Identity, blast.Transform.Rotation);
    }

    [Fact]
    public void TheBlastEffectGoesAwayWithItsLastChild()
    {
        var rpg = MakeLauncher();
        SpecialKit.Zombie("Struck", 10f, hurts);
        host.Step();
        rpg.Attack();
        host.Step(30);
        var blast = Entity.Find("Blast(Clone)")!;
        // Further steps with the child still alive show that the blast does not vanish by itself.
        host.Step(3);
        Assert.True(EngineObject.IsAlive(blast));

        EngineObject.Destroy(blast.Transform.GetChild(0).Entity);
        host.Step(2);

        Assert.False(EngineObject.IsAlive(blast));
    }

    /// <summary>A cryo gun at the origin whose bullets leave from a point turned by <paramref name="euler"/>.</summary>
    CryoGun MakeCryo(Vector3 euler, int bullets = 5, float speed = 8f)
        => SpecialKit.Gun<CryoGun, AssaultRifleInputJudgment>(SpecialKit.Record("cryo", damage: 10f, maxOfBullets: bullets), g =>
        {
            // Only the emitter's side of the link is wired here; the tests read gun.emitter after
            // the gun has been initialized and stepped.
            var emitter = g.Entity.AddComponent<IceBulletEmitter>();
            var pos = new Entity("IcePos");
            pos.Transform.SetParent(g.Transform, false);
            pos.Transform.LocalRotation = Rotation.Euler(euler.X, euler.Y, euler.Z);
            emitter.pos = pos.Transform;
            emitter.gun = g;
            emitter.speed = speed;
            emitter.iceBulletPrefab = Resources.Load<Entity>(IcePath);
        }, name: "Cryo");

    [Fact]
    public void AnIceBulletLeavesFlatAndItsFirstContactFreezesTheEnemyOnce()
    {
        SpecialKit.Zombie("Z", 3f, hurts);
        // A pitch of 30 degrees gives a forward of about (0, 0.5, 0.87). The expected velocity
        // drops Y without normalizing again, so the bullet flies at about 6.9 and not at 8.
        var gun = MakeCryo(new Vector3(-30f, 0, 0), speed: 8f);
        host.Step();

        gun.Attack();
        // Found without a step in between, so Attack must create the bullet at once.
        var bullet = Entity.FindComponent<IceBullet>()!;
        var f = gun.emitter!.pos!.Forward;
        Assert.True(MathF.Abs(f.Y) > 0.4f);
        Assert.Equal(new Vector3(f.X, 0, f.Z) * 8f, bullet.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(0f, bullet.Transform.Forward.Y, 4);
        Assert.Null(bullet.Transform.Parent);
        Assert.Same(gun, bullet.owner);
        Assert.Equal(4, gun.Bullets);

        host.StepUntil(() => !EngineObject.IsAlive(bullet), 120);
        // Extra frames leave time for a second freeze to be logged, which the single expected
        // entry would then expose.
        host.Step(3);

        Assert.Equal(new[] { ("Z", "frozen", 10f) }, hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
    }

    [Fact]
    public void AnEmptyCryoGunLaunchesNothingButKeepsItsRhythm()
    {
        var gun = MakeCryo(Vector3.Zero, bullets: 1);
        host.Step();
        gun.Attack();
        // One second, well past the record's default interval of 0.25, so the next attack is not
        // held back by the first.
        host.Step(60);
        // The first bullet may still be flying, so the test compares what is found before and
        // after instead of expecting null.
        var before = Entity.FindComponent<IceBullet>();

        gun.Attack();

        Assert.Equal(before, Entity.FindComponent<IceBullet>());
        Assert.True(gun.intervalControl!.isInterval);
    }

    [Theory]
    [InlineData("grenade")]
    [InlineData("ice")]
    [InlineData("air")]
    public void AProjectileThatMeetsNothingIsTakenAwayAfterItsFlightTime(string kind)
    {
        Component projectile;
        switch (kind)
        {
            case "grenade":
                var rpg = MakeLauncher();
                host.Step();
                var grenade = rpg.currentGrenade!;
                // The loaded grenade already exists, so its own limit is set. The ice and air
                // cases change the template instead, because their projectile is created only by
                // the shot.
                grenade.maxFlightTime = 1f;
                rpg.Attack();
                projectile = grenade;
                break;
            case "ice":
                var gun = MakeCryo(Vector3.Zero);
                host.Step();
                gun.emitter!.iceBulletPrefab!.GetComponent<IceBullet>()!.maxFlightTime = 1f;
                gun.Attack();
                projectile = Entity.FindComponent<IceBullet>()!;
                break;
            default:
                var emitter = new Entity("AirSupport") { Tag = "AirSupport" }.AddComponent<AirSupportEmitter>();
                emitter.shellTemplate = Resources.Load<Entity>(ShellPath);
                emitter.shellTemplate!.GetComponent<AirSupportBullet>()!.maxFlightTime = 1f;
                host.Step();
                emitter.Fire(new AirSupport());
                projectile = Entity.FindComponent<AirSupportBullet>()!;
                break;
        }

        // At 60 frames a second, 54 frames are 0.9 seconds, just short of the 1 second limit; ten
        // more make about 1.07, just past it.
        host.Step(54);
        Assert.True(EngineObject.IsAlive(projectile));
        host.Step(10);
        Assert.False(EngineObject.IsAlive(projectile));
    }
}
