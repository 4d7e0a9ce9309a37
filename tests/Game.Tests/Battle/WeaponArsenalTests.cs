/*
 * Checks the store that holds a battle's weapons: it hands out guns in rotation, finds the next
 * loaded one, parks what it takes over, and spreads damage boosts and ammunition. The later tests
 * turn to a single gun's bullet count, layer mask, parking and error reports. Each test gets a
 * fresh host and scene, and two event recorders fill the shared published list. The Guns helper
 * builds guns A, B, C with chosen bullet counts, so expected results can be written as short
 * strings of names.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponArsenalTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<object> published = new();

    public WeaponArsenalTests()
    {
        // The event center is reached through a static instance, so it is reset before the
        // recorders are registered and again in Dispose; otherwise handlers of one test could hear
        // the events of another.
        EventCenter.ResetForTests();
        Scenes.Register("WeaponArsenal", () => { });
        host.LoadScene("WeaponArsenal");
        EventCenter.Instance.Register<UseGunEvent>((s, e) => published.Add(e));
        EventCenter.Instance.Register<BulletCountChangeEvent>((s, e) => published.Add(e));
    }

    public void Dispose()
    {
        EventCenter.ResetForTests();
        host.Dispose();
    }

    static WeaponArsenal Arsenal()
    {
        var e = new Entity("Arsenal") { Tag = "Arsenal" };
        // With the arsenal off the origin, a parked weapon's zero local position differs from a
        // zero world position, so a test can tell the two apart.
        e.Transform.Position = new Vector3(0, -50, 0);
        return e.AddComponent<WeaponArsenal>();
    }

    /// <summary>
    /// Each gun starts with a full magazine of 10 and spends the difference, so an argument of 3
    /// costs 7 bullets and leaves 3. Arguments must lie between 0 and 10.
    /// </summary>
    static Gun[] Guns(params int[] bullets)
    {
        var guns = new Gun[bullets.Length];
        for (int i = 0; i < bullets.Length; i++)
        {
            guns[i] = WeaponKit.Gun(WeaponKit.GunRecord(id: ((char)('A' + i)).ToString(), maxOfBullets: 10), ((char)('A' + i)).ToString());
            guns[i].SubBullet(10 - bullets[i]);
        }
        return guns;
    }

    static string Names(IEnumerable<Gun?> guns) => string.Join(",", guns.Select(g => g is null ? "-" : g.Entity.Name));

    [Theory]
    [InlineData(3, 4, "A,B,C,A")]
    [InlineData(1, 3, "A,A,A")]
    [InlineData(0, 2, "-,-")]
    public void NextGunHandsOutTheGunsRoundRobin(int count, int takes, string expected)
    {
        var arsenal = Arsenal();
        arsenal.TakeOver(Guns(Enumerable.Repeat(10, count).ToArray()));
        // Reading NextGun moves the index on, so ToList makes the reads happen here, once each,
        // before the names and the index are checked.
        var taken = Enumerable.Range(0, takes).Select(_ => arsenal.NextGun).ToList();
        Assert.Equal(expected, Names(taken));
        if (count <= 1) Assert.Equal(0, arsenal.nextIndex);
    }

    /// <summary>
    /// Taking A first leaves the index at 1, so the search looks at B, C and then A. With 10, 0, 10
    /// it skips B, returns C from place 2 and wraps the index to 0; with no bullets anywhere it
    /// returns null and the index is 1 as before.
    /// </summary>
    [Theory]
    // bullets of A, B, C (A in hand), expected gun, place afterwards
    [InlineData(10, 0, 10, "C", 0)]
    [InlineData(10, 5, 10, "B", 2)]
    [InlineData(10, 0, 0, "A", 1)]      // round the list back to the gun in hand
    [InlineData(0, 0, 0, "-", 1)]
    [InlineData(0, 0, 5, "C", 0)]
    public void TheNextGunWithBulletsStartsAfterTheGunInHand(int a, int b, int c, string expected, int nextIndex)
    {
        var arsenal = Arsenal();
        arsenal.TakeOver(Guns(a, b, c));
        Assert.Equal("A", arsenal.NextGun!.Entity.Name);

        Assert.Equal(expected, Names(new[] { arsenal.GetNextGunHasBullets() }));
        Assert.Equal(nextIndex, arsenal.nextIndex);
    }

    [Theory]
    [InlineData(0, 0, "-")]
    [InlineData(1, 0, "-")]
    [InlineData(1, 10, "A")]
    public void WithAtMostOneGunOnlyThatGunCanBeHandedOut(int count, int bullets, string expected)
    {
        var arsenal = Arsenal();
        arsenal.TakeOver(Guns(Enumerable.Repeat(bullets, count).ToArray()));
        _ = arsenal.NextGun;
        Assert.Equal(expected, Names(new[] { arsenal.GetNextGunHasBullets() }));
    }

    [Fact]
    public void AFreshArsenalTriesTheLastGunToo()
    {
        // Nothing taken yet: the walk starts at the first gun and must reach the third.
        var arsenal = Arsenal();
        // All three places have to be tried from index 0; a search that stopped after two would
        // miss C.
        arsenal.TakeOver(Guns(0, 0, 5));
        Assert.Equal("C", Names(new[] { arsenal.GetNextGunHasBullets() }));
        Assert.Equal(0, arsenal.nextIndex);
    }

    [Fact]
    public void TakingOverParksEveryWeaponWithoutAnOwner()
    {
        var arsenal = Arsenal();
        var hero = new Entity("Hero");
        var guns = Guns(10, 10);
        var melee = WeaponKit.Melee(WeaponKit.MeleeRecord());
        foreach (var g in guns) { g.Owner = hero; g.Transform.Position = new Vector3(3, 3, 3); }
        melee.Owner = hero;
        guns[0].Transform.Rotation = Rotation.Euler(0, 90, 0);

        arsenal.TakeOver(guns);
        arsenal.TakeOver(melee);

        foreach (var t in new[] { guns[0].Transform, guns[1].Transform, melee.Transform })
        {
            Assert.Same(arsenal.Transform, t.Parent);
            Assert.Equal(Vector3.Zero, t.LocalPosition);
        }
        Assert.Null(guns[0].Owner);
        Assert.Null(melee.Owner);
        Assert.Same(melee, arsenal.MeleeWeapon);
        // Parking keeps the weapon's rotation.
        Assert.Equal(90f, Rotation.ToEuler(guns[0].Transform.Rotation).Y, 3);
    }

    [Fact]
    public void GunsThatCouldNotBeMadeAreLeftOut()
    {
        var arsenal = Arsenal();
        var guns = Guns(10, 10);
        arsenal.TakeOver(new List<Gun?> { guns[0], null, guns[1] });
        // The cast picks the melee overload, since a bare null would fit the list overload as
        // well. This null and the one in the list account for the two warnings.
        arsenal.TakeOver((MeleeWeapon?)null);

        Assert.Equal("A,B,A", Names(new[] { arsenal.NextGun, arsenal.NextGun, arsenal.NextGun }));
        Assert.Null(arsenal.MeleeWeapon);
        Assert.Equal(2, host.Warnings.Count(w => w.Contains("WeaponArsenal")));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void BoostsReachEveryWeaponButNeverTheSharedRecords()
    {
        var arsenal = Arsenal();
        var guns = Guns(10, 10);
        var melee = WeaponKit.Melee(WeaponKit.MeleeRecord(damage: 20f));
        arsenal.TakeOver(guns);
        arsenal.TakeOver(melee);

        arsenal.ChangeDamage(0.5f);
        Assert.Equal(new[] { 15f, 15f, 30f }, new[] { guns[0].Damage, guns[1].Damage, melee.Damage });
        // What the menus read stays as the table has it, so a battle left mid-boost leaves nothing behind.
        Assert.Equal(10f, guns[0].Data.damage);
        Assert.Equal(20f, melee.Data.damage);

        // A stronger boost replaces the running one.
        arsenal.SubDamage(0.5f);
        arsenal.ChangeDamage(1f);
        Assert.Equal(20f, guns[1].Damage, 4);
        arsenal.SubDamage(1f);
        Assert.Equal(10f, guns[1].Damage, 4);
        Assert.Equal(20f, melee.Damage, 4);
    }

    [Fact]
    public void BoostsAndAmmunitionSkipWeaponsThatAreGone()
    {
        var arsenal = Arsenal();
        var guns = Guns(0, 0);
        arsenal.TakeOver(guns);
        EngineObject.Destroy(guns[0].Entity);
        // The arsenal was given this gun; the step lets the destruction take effect before the
        // boosts go round the weapons.
        host.Step();
        arsenal.ChangeDamage(1f);
        arsenal.AddBullet(1f);
        Assert.Equal((20f, 10), (guns[1].Damage, guns[1].Bullets));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The share is cut to a whole number before it is added, and the sum is capped at the
    /// magazine: 10 × 0.25 = 2.5 gives 2, so 2 becomes 4, while 8 + 5 stops at 10.
    /// </summary>
    [Theory]
    // magazine, bullets before, rate, bullets after
    [InlineData(7, 0, 0.5f, 3)]     // 3.5 truncated
    [InlineData(7, 7, 0.5f, 7)]     // full stays full
    [InlineData(10, 8, 0.5f, 10)]   // capped
    [InlineData(10, 2, 0.25f, 4)]
    [InlineData(10, 2, 0f, 2)]
    public void AmmunitionAddsATruncatedShareOfTheMagazine(int max, int before, float rate, int after)
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(maxOfBullets: max));
        Assert.Equal(max, gun.Bullets);
        gun.SubBullet(max - before);
        // Spending bullets above has published events of its own, which would hide whether
        // AddBullet publishes any.
        published.Clear();

        gun.AddBullet(rate);

        Assert.Equal(after, gun.Bullets);
        Assert.Empty(published);        // the caller reports the count
    }

    [Fact]
    public void SpendingFromAnEmptyGunStaysAtZeroAndStillReports()
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(id: "colt", maxOfBullets: 2));
        gun.SubBullet(5);
        published.Clear();
        gun.SubBullet(1);
        Assert.Equal(0, gun.Bullets);
        // Assert.Collection needs exactly two events in this order: the shot first, then the
        // count, reported as 0 of 2 though nothing was left to spend.
        Assert.Collection(published,
            e => Assert.Equal("colt", Assert.IsType<UseGunEvent>(e).GunID),
            e => Assert.Equal((0, 2), (((BulletCountChangeEvent)e).Current, ((BulletCountChangeEvent)e).Max)));
    }

    /// <summary>
    /// Layer n sets bit n modulo 32: 8 and 9 give 0x100 + 0x200 = 0x300, and 40 lands on bit 8. The
    /// unchecked cast is needed because a constant with bit 31 set exceeds the largest int.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 8, 9 }, 0x300)]
    [InlineData(new[] { 40 }, 0x100)]   // layer numbers wrap at 32
    [InlineData(new[] { 0, 31 }, unchecked((int)0x80000001))]
    public void TheAttackMaskHasABitPerListedLayer(int[] layers, int mask)
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord());
        gun.attackLayers = layers.ToList();
        Assert.Equal(mask, gun.AttackLayerMask);
        // Swapping the list after a first read shows that the mask follows the current list, and
        // that a null list gives 0.
        gun.attackLayers = null!;
        Assert.Equal(0, gun.AttackLayerMask);
    }

    [Fact]
    public void ParkingAGunClearsItsShellsAndResetsItsJudgment()
    {
        var gun = WeaponKit.Gun<Gun, SniperRifleInputJudgment>(WeaponKit.GunRecord());
        var shells = gun.Entity.AddComponent<WeaponShellProbe>();
        var messages = gun.Entity.AddComponent<WeaponMessageRecorder>();
        gun.bulletCaseEmitter = shells;
        // The press puts the sniper judgment into its aiming state, so that OnRemove has an aim to
        // end.
        gun.Judgment!.Judge(Grimway.Battle.CharacterInputJudgment.InputType.Down);

        gun.OnRemove();

        Assert.Equal(1, shells.cleared);
        Assert.False(((SniperRifleInputJudgment)gun.inputJudgment!).isWaitting);
        Assert.Equal(new[] { "CancelShoot" }, messages.heard);
    }

    [Fact]
    public void AWeaponWithoutARecordSaysSo()
    {
        var e = new Entity("Bare");
        e.AddComponent<WeaponIntervalControl>();
        e.AddComponent<PistolInputJudgment>();
        var gun = e.AddComponent<Gun>();
        var error = Assert.Throws<InvalidOperationException>(() => gun.Data);
        Assert.Contains("Bare", error.Message);
    }

    [Fact]
    public void AGunWithoutItsSiblingsIsReported()
    {
        new Entity("Hollow").AddComponent<Gun>();
        Assert.Contains(host.Errors, e => e.Contains("Hollow") && e.Contains("WeaponInputJudgment"));
        Assert.Contains(host.Errors, e => e.Contains("Hollow") && e.Contains("WeaponIntervalControl"));
    }
}
