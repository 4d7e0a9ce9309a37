/*
 * Checks how a gun shot or a melee blow turns into hurts, and which events and effects go with it.
 * An attack only queues a fight behaviour in FightManager, and Pump runs that queue, so a test can
 * inspect or change the world between the two. Probe actors write the hurts they take to the hurts
 * list and event handlers fill published, so both lists show order as well as content. The usual
 * course is to place targets along +z before a gun at the origin, step the host once, attack, pump
 * and compare.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponShotTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<(string who, string kind, float damage)> hurts = new();
    readonly List<object> published = new();

    /// <summary>
    /// FightManager and EventCenter are reached through static instances, so they are reset before
    /// anything is registered; otherwise queued hits or handlers from another test could leak into
    /// this one.
    /// </summary>
    public WeaponShotTests()
    {
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        Scenes.Register("WeaponShots", () => { });
        host.LoadScene("WeaponShots");
        // Damage draws: no extra, no critical.
        HitDamage.UseRandomForTests(() => 0.5f);
        // All three handlers append to one list, so its order is the order of publication across
        // event types, which a test on the sequence of events relies on.
        EventCenter.Instance.Register<UseGunEvent>((s, e) => published.Add(e));
        EventCenter.Instance.Register<UseMeleeWeaponEvent>((s, e) => published.Add(e));
        EventCenter.Instance.Register<BulletCountChangeEvent>((s, e) => published.Add(e));
    }

    public void Dispose()
    {
        HitDamage.ResetForTests();
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        host.Dispose();
    }

    void Pump() => FightManager.Instance.Update();

    string[] Who => hurts.Select(h => h.who).ToArray();

    /// <summary>
    /// A penetration count of n lets n + 1 hits through, and the fall-off is linear: hit i deals 10
    /// × (1 − i × step), counting i from 0. With 0.4 that gives 10, 6, 2, where repeated
    /// multiplication would give 3.6 for the third. With 0.6 the third factor would be −0.2 and is
    /// held at 0, yet the victim is still told of the hurt.
    /// </summary>
    [Theory]
    // penetration count, fall-off step, expected victims with their damage (base 10)
    [InlineData(2, 0.4f, "Z1:10,Z2:6,Z3:2")]
    [InlineData(2, 0.6f, "Z1:10,Z2:4,Z3:0")]
    [InlineData(0, 0.4f, "Z1:10")]
    [InlineData(9, 0.25f, "Z1:10,Z2:7.5,Z3:5,Z4:2.5,Z5:0")]
    public void APenetratingShotHurtsTheFirstReturnedHitsWithFallOff(int penetrableNumber, float decrease, string expected)
    {
        for (int i = 1; i <= 5; i++) WeaponKit.Zombie("Z" + i, 2f * i, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(penetrable: true, penetrableNumber: penetrableNumber, decrease: decrease));
        host.Step();

        gun.Attack();
        Assert.Empty(hurts);           // queued, not applied at once
        Pump();

        // The format keeps three decimals at most, so float error in a product such as 10 × 0.2
        // does not break the text comparison.
        Assert.Equal(expected, string.Join(",", hurts.Select(h => $"{h.who}:{h.damage:0.###}")));
        Assert.All(hurts, h => Assert.Equal("gun", h.kind));
    }

    /// <summary>
    /// A count of 2 admits three hits: Z1, the lamp and the crate. The crate takes 10 × (1 − 0.4) =
    /// 6; it would take 2 if the lamp had raised the fall-off.
    /// </summary>
    [Fact]
    public void AnUntaggedObjectTakesAPlaceButDoesNotRaiseTheFallOff()
    {
        WeaponKit.Zombie("Z1", 2f, hurts);
        WeaponKit.Target("Lamp", 4f, "Untagged");
        WeaponKit.Chest("Crate", 6f, hurts);
        WeaponKit.Zombie("Z4", 8f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(penetrable: true, penetrableNumber: 2, decrease: 0.4f));
        host.Step();

        gun.Attack();
        Pump();

        // The lamp used the second place, so Z4 is beyond the limit; the crate is the second entry.
        Assert.Equal(new[] { ("Z1", "gun", 10f), ("Crate", "object-gun", 6f) }, hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
    }

    /// <summary>
    /// The fall-off of 0.5 is set although the gun does not penetrate, which shows that the first
    /// hit keeps its full damage. Z2 stands behind in each row and must stay unhurt, even when the
    /// first object is one that cannot be hurt.
    /// </summary>
    [Theory]
    [InlineData("Zombie", "Z1:gun:10")]
    [InlineData("Destructible", "Z1:object-gun:10")]
    [InlineData("Untagged", "")]
    public void APlainGunHurtsOnlyTheFirstObjectItsRayMeets(string firstTag, string expected)
    {
        var first = WeaponKit.Target("Z1", 3f, firstTag);
        if (firstTag == "Zombie") first.AddComponent<WeaponZombieProbe>().log = hurts;
        if (firstTag == "Destructible") first.AddComponent<WeaponChestProbe>().log = hurts;
        WeaponKit.Zombie("Z2", 6f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(decrease: 0.5f));
        host.Step();

        gun.Attack();
        // One behaviour is queued in the untagged row too, so the tag is judged when the queue
        // runs, not when the ray hits.
        Assert.Equal(1, FightManager.Instance.Count);
        Pump();

        Assert.Equal(expected, string.Join(",", hurts.Select(h => $"{h.who}:{h.kind}:{h.damage:0.###}")));
    }

    /// <summary>
    /// A penetration count of 5 leaves room for all three targets, so only the range and the layer
    /// can keep one out. Far stands at 30 against a range of 10, and OtherLayer has the right tag
    /// and a probe but lies on layer 3, while the gun attacks layer 8 alone.
    /// </summary>
    [Fact]
    public void RaysKeepToTheirRangeAndLayers()
    {
        WeaponKit.Zombie("Near", 3f, hurts);
        WeaponKit.Target("OtherLayer", 1f, "Zombie", layer: 3).AddComponent<WeaponZombieProbe>().log = hurts;
        WeaponKit.Zombie("Far", 30f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(range: 10f, penetrable: true, penetrableNumber: 5));
        host.Step();

        gun.Attack();
        Pump();

        Assert.Equal(new[] { "Near" }, Who);
    }

    [Fact]
    public void AMissedShotQueuesNothingButStillSpendsABulletAndItsEffects()
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(maxOfBullets: 3));
        var flash = gun.Entity.AddComponent<WeaponFlashProbe>();
        var shell = gun.Entity.AddComponent<WeaponShellProbe>();
        var light = gun.Entity.AddComponent<WeaponLightProbe>();
        // The gun takes its siblings when it is made; these were added later.
        gun.flameEmitter = flash;
        gun.bulletCaseEmitter = shell;
        gun.flameLightEffect = light;
        var point = new Entity("FlashPoint").Transform;
        gun.flameLightPoint = point;
        host.Step();

        gun.Attack();

        // With no target in the scene the ray meets nothing and no behaviour is queued; the
        // bullet, both emitters, the light and the interval follow all the same.
        Assert.Equal(0, FightManager.Instance.Count);
        Assert.Equal(2, gun.Bullets);
        Assert.Equal((1, 1), (flash.emitted, shell.emitted));
        Assert.Equal(new[] { point }, light.points);
        Assert.True(gun.intervalControl!.isInterval);
    }

    [Fact]
    public void AnEmptyGunBeginsItsIntervalAndDoesNothingElse()
    {
        WeaponKit.Zombie("Z1", 3f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(maxOfBullets: 1));
        host.Step();
        gun.Attack();
        Pump();
        Assert.Single(hurts);
        // The interval of the first shot is ended by hand and its events are cleared, so what
        // follows shows the empty magazine at work and not a gun still waiting between shots.
        gun.intervalControl!.EndInterval();
        published.Clear();

        gun.Attack();

        Assert.Equal(0, FightManager.Instance.Count);
        Assert.Empty(published);
        Assert.True(gun.intervalControl.isInterval);
        Assert.True(gun.inputJudgment!.isLocked);
    }

    /// <summary>
    /// Assert.Collection demands exactly these two events in this order. There is no target, so
    /// they do not depend on a hit.
    /// </summary>
    [Fact]
    public void AShotReportsTheUseThenTheCountLeft()
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(id: "colt", maxOfBullets: 7));
        host.Step();
        gun.Attack();
        Assert.Collection(published,
            e => Assert.Equal("colt", Assert.IsType<UseGunEvent>(e).GunID),
            e =>
            {
                var count = Assert.IsType<BulletCountChangeEvent>(e);
                Assert.Equal((6, 7), (count.Current, count.Max));
            });
    }

    /// <summary>
    /// Both guns have a damage of 20, so the laser's 2 is the tenth and the cryo's 20 the full
    /// amount. The two entries wait in the same queue and one pump applies them in the order they
    /// were added.
    /// </summary>
    [Fact]
    public void LaserHitsDealATenthAndCryoHitsFreezeAtFullDamage()
    {
        var z1 = WeaponKit.Zombie("Z1", 3f, hurts);
        var laser = WeaponKit.Gun<LaserGun, LaserGunInputJudgment>(WeaponKit.GunRecord(id: "laser", damage: 20f), "Laser");
        var cryo = WeaponKit.Gun<CryoGun, AssaultRifleInputJudgment>(WeaponKit.GunRecord(id: "cryo", damage: 20f), "Cryo");
        host.Step();

        laser.Attack();
        // The cryo gun casts no ray: its hit is the one its ice bullet queues on touching the enemy.
        FightManager.Instance.Add(new ShootFightBehavior(cryo, null, new[] { z1.Entity }), false);
        Pump();

        Assert.Equal(new[] { ("Z1", "laser", 2f), ("Z1", "frozen", 20f) }, hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
    }

    /// <summary>
    /// The limbs carry the tag and the colliders but no actor, so the hurt must find its way up to
    /// the root. Hits are not merged per actor: two limbs on the ray mean two hurts from one shot.
    /// </summary>
    [Fact]
    public void ALimbWithoutAnActorHurtsTheActorAtItsRootAndTwoCollidersHurtTwice()
    {
        var zombie = new Entity("Body") { Tag = "Zombie" };
        var probe = zombie.AddComponent<WeaponZombieProbe>();
        probe.log = hurts;
        probe.baseData = new EnemyBaseData();
        foreach (var z in new[] { 3f, 5f })
        {
            var limb = WeaponKit.Target("Limb", z, "Zombie");
            limb.Transform.SetParent(zombie.Transform, true);
        }
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(penetrable: true, penetrableNumber: 3));
        host.Step();

        gun.Attack();
        Pump();

        Assert.Equal(new[] { "Body", "Body" }, Who);
    }

    /// <summary>
    /// Both limbs are in the queued hit list before the first hurt destroys their root, so the skip
    /// must happen while the list is worked through. Behind is still hurt, which shows that a dead
    /// entry does not end the shot.
    /// </summary>
    [Fact]
    public void AnEnemyKilledByTheFirstEntryOfAShotIsNotHurtAgainByItsNext()
    {
        var zombie = new Entity("Body") { Tag = "Zombie" };
        var probe = zombie.AddComponent<WeaponZombieProbe>();
        probe.log = hurts;
        probe.diesOnHurt = true;
        foreach (var z in new[] { 3f, 5f }) WeaponKit.Target("Limb", z, "Zombie").Transform.SetParent(zombie.Transform, true);
        WeaponKit.Zombie("Behind", 7f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(penetrable: true, penetrableNumber: 3));
        host.Step();

        gun.Attack();
        Pump();

        Assert.Equal(new[] { "Body", "Behind" }, Who);
    }

    [Fact]
    public void EnemiesAndObjectsGoneBeforeThePumpAreSkipped()
    {
        var z1 = WeaponKit.Zombie("Z1", 2f, hurts);
        WeaponKit.Zombie("Z2", 4f, hurts);
        var crate = WeaponKit.Chest("Crate", 6f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(penetrable: true, penetrableNumber: 5, decrease: 0.1f));
        host.Step();

        gun.Attack();
        EngineObject.Destroy(z1.Entity);
        EngineObject.Destroy(crate.Entity);
        host.Step();
        // The fall-off goes by the place in the queued list: Z2 is second and takes 10 × (1 − 0.1)
        // = 9 although Z1 is gone. An untagged object, by contrast, does not raise it.
        Pump();

        // Z2 keeps its place behind the gone enemy.
        Assert.Equal(new[] { ("Z2", 9f) }, hurts.Select(h => (h.who, MathF.Round(h.damage, 4))));
    }

    [Fact]
    public void ABoostedGunDealsTheBoostedDamage()
    {
        WeaponKit.Zombie("Z1", 3f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(damage: 10f));
        host.Step();
        // The argument is a share added to the base: 0.5 makes 10 into 15, not 5.
        gun.ChangeDamage(0.5f);
        gun.Attack();
        Pump();
        Assert.Equal(15f, hurts.Single().damage, 4);
    }

    /// <summary>
    /// Attack starts the swing and RealAttack casts the ray, so the hit waits for the second call.
    /// The blow has no fall-off and no limit on victims within its range of 2.5.
    /// </summary>
    [Fact]
    public void AMeleeBlowHurtsEverythingOnItsRayAndReportsTheUseEvenOnAMiss()
    {
        WeaponKit.Zombie("Z1", 0.5f, hurts);
        WeaponKit.Chest("Crate", 1.2f, hurts);
        WeaponKit.Zombie("Z3", 1.8f, hurts);
        WeaponKit.Zombie("Beyond", 5f, hurts);
        var melee = WeaponKit.Melee(WeaponKit.MeleeRecord(id: "axe", damage: 20f, range: 2.5f));
        host.Step();

        melee.Attack();                 // the swing alone hurts nothing
        Assert.Equal(0, FightManager.Instance.Count);
        melee.RealAttack();
        Pump();

        Assert.Equal(new[] { ("Z1", "melee", 20f), ("Crate", "object-melee", 20f), ("Z3", "melee", 20f) },
            hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
        Assert.Equal("axe", Assert.IsType<UseMeleeWeaponEvent>(Assert.Single(published)).MeleeWeaponID);

        // Turned round, the melee weapon faces −z, where nothing stands: no behaviour is queued,
        // but a second use event is published.
        melee.Transform.Rotation = Rotation.Euler(0, 180, 0);
        melee.RealAttack();
        Assert.Equal(0, FightManager.Instance.Count);
        Assert.Equal(2, published.Count);
    }

    /// <summary>
    /// The limb is untagged and only the root has the zombie tag and the actor, so the blow has to
    /// judge the root and not the collider it met.
    /// </summary>
    [Fact]
    public void AMeleeBlowOnAZombiesBodyHurtsTheZombieAboveIt()
    {
        var zombie = new Entity("Body") { Tag = "Zombie" };
        zombie.AddComponent<WeaponZombieProbe>().log = hurts;
        var limb = WeaponKit.Target("Limb", 1f, "Untagged");
        limb.Transform.SetParent(zombie.Transform, true);
        var melee = WeaponKit.Melee(WeaponKit.MeleeRecord(range: 3f));
        host.Step();

        melee.RealAttack();
        Pump();

        Assert.Single(hurts);
    }

    /// <summary>
    /// Gun and hero both stand at the origin and differ only in facing, so hurting Behind shows
    /// that the ray follows the muzzle's direction and not the gun's own.
    /// </summary>
    [Fact]
    public void TheShotStartsAtTheMuzzleTheOwnerSets()
    {
        WeaponKit.Zombie("Ahead", 3f, hurts);
        WeaponKit.Zombie("Behind", -3f, hurts);
        var gun = WeaponKit.Gun(WeaponKit.GunRecord());
        var hero = new Entity("Hero");
        hero.Transform.Rotation = Rotation.Euler(0, 180, 0);
        gun.muzzle = hero.Transform;
        host.Step();

        gun.Attack();
        Pump();

        Assert.Equal(new[] { "Behind" }, Who);
    }
}
