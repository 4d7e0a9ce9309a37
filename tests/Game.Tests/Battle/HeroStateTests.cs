/*
 * Checks how the hero's numbers and state change in battle: hit points, death and revival, levels,
 * items, timed boosts and pick-ups. A test builds its hero with HeroRig.Make on the host of the
 * base class, drives it by direct calls or by using items, and then reads three traces: the text
 * list of published events, the names of effects spawned under an anchor, and the trigger counts
 * of the probe sounds. Instantiating the hero already publishes events, so tests that compare the
 * whole list clear it just before the step they look at.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>
/// xUnit makes a new instance for each case, so each row of a theory starts with a fresh host and
/// freshly reset globals from the base class.
/// </summary>
public sealed class HeroStateTests : HeroHostedTest
{
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(5, 140f)]
    public void InstantiateGivesFullHitPointsOfTheLevelAndAnnouncesThem(int level, float expectedMax)
    {
        // The test record has 100 hit points and gains 10 for each level above the first, so level
        // 5 gives 100 + 4 * 10 = 140.
        var rig = HeroRig.Make(host, level: level);
        Assert.Equal(expectedMax, rig.hero.MaxHp);
        Assert.Equal(expectedMax, rig.hero.Hp);
        Assert.Equal($"hp {expectedMax}/{expectedMax}", rig.events.First(e => e.StartsWith("hp")));
        // The level announced is the one in the player's profile, not the level passed to
        // Instantiate, so the expected text is read from the profile. It has to be the last event,
        // after the hit points.
        Assert.Equal($"level {Player.Instance.HeroLevel}", rig.events.Last());
        Assert.True(rig.hero.isInited);
        Assert.Empty(host.Errors);
    }

    [Theory]
    // hit points lost one after another; hit points left, dead, hp events
    [InlineData(new[] { 30f, 30f }, 40f, false, "hp 70/100|hp 40/100")]
    [InlineData(new[] { 100f }, 0f, true, "hp 0/100")]
    [InlineData(new[] { 60f, 60f, 10f }, 0f, true, "hp 40/100|hp 0/100")]
    [InlineData(new[] { 99.5f }, 0.5f, false, "hp 0.5/100")]
    public void DamageLowersHitPointsAndTheBlowThatReachesZeroKillsThenNothingMoreIsAnnounced(float[] blows, float left, bool dead, string events)
    {
        var rig = HeroRig.Make(host);
        rig.events.Clear();
        // The row of 60, 60 and 10 goes 100 to 40 to 0: the second blow stops at zero instead of
        // -20, and the third lands on a dead hero and publishes nothing, which is why three blows
        // give two events.
        foreach (var blow in blows) rig.hero.OnHurt(3, blow);
        Assert.Equal(left, rig.hero.Hp);
        Assert.Equal(dead, rig.hero.isDead);
        Assert.Equal(events, string.Join("|", rig.events));
    }

    /// <summary>
    /// Dodging and god mode suppress effect, sound and damage alike. A dead hero still shows the
    /// effect of a bite or a spit but makes no sound and announces no hit points. The plain blast
    /// has no effect of its own in any state.
    /// </summary>
    public static TheoryData<string, string, string, int, float, int> HurtCases => new()
    {
        // attack, hero state, effect under the blood anchor, hurt sounds, hit points after, hp events
        { "bite", "alive", "BloodFx(Clone)", 1, 90f, 1 },
        { "bite", "dodging", "", 0, 100f, 0 },
        { "bite", "dead", "BloodFx(Clone)", 0, 0f, 0 },
        { "bite", "god", "", 0, 100f, 0 },
        { "spit", "alive", "SalivaFx(Clone)", 1, 90f, 1 },
        { "spit", "dodging", "", 0, 100f, 0 },
        { "spit", "dead", "SalivaFx(Clone)", 0, 0f, 0 },
        { "spit", "god", "", 0, 100f, 0 },
        { "blast", "alive", "", 1, 90f, 1 },
        { "blast", "dodging", "", 0, 100f, 0 },
        { "blast", "dead", "", 0, 0f, 0 },
        { "blast", "god", "", 0, 100f, 0 },
    };

    [Theory]
    [MemberData(nameof(HurtCases))]
    public void EachAttackShowsItsEffectAndSoundByTheHerosState(string attack, string state, string effect, int sounds, float hpAfter, int hpEvents)
    {
        var rig = HeroRig.Make(host);
        // Death is brought about by a real blow, 1000 against 100 hit points, so the hero goes
        // through its own death steps instead of having a flag set.
        if (state == "dead") rig.hero.OnHurt(0, 1000f);
        // Remembers how many effects are there already, so that the Skip below leaves just those
        // of the attack under test.
        int shown = rig.Effects("Blood").Count;
        // The blow that prepares the dead state runs through the same hurt code, so counter and
        // event list are emptied before the attack that is measured.
        rig.Sound("hurt").triggered = 0;
        rig.events.Clear();
        if (state == "dodging") rig.hero.isAvoid = true;
        if (state == "god") rig.hero.isGod = true;

        switch (attack)
        {
            case "bite": rig.hero.OnBiteHurt(7, 10f); break;
            case "spit": rig.hero.OnSalivaHurt(7, 10f); break;
            default: rig.hero.OnHurt(7, 10f); break;
        }

        // Names are joined with a comma: no effect gives an empty text, and a second effect would
        // show up as a longer one.
        Assert.Equal(effect, string.Join(",", rig.Effects("Blood").Skip(shown)));
        Assert.Equal(sounds, rig.Sound("hurt").triggered);
        Assert.Equal(hpAfter, rig.hero.Hp);
        Assert.Equal(hpEvents, rig.events.Count(e => e.StartsWith("hp")));
    }

    [Fact]
    public void DeathLocksControlsAndAimStopsTheBodyAndParksTheWeaponsButRemembersTheOneInUse()
    {
        var rig = HeroRig.Make(host);
        // Pressing the melee control puts the axe in the hand before death, so the test can tell
        // the weapon in use from the gun the hero still remembers.
        rig.Control(CharacterInputJudgment.ControlType.MeleeAttack, CharacterInputJudgment.InputType.Down);
        // Gives the body a speed, since the check for zero velocity would prove nothing on a hero
        // that stands still.
        rig.Body.Velocity = new Vector3(0, 0, 5);

        rig.hero.OnBiteHurt(1, 500f);

        Assert.True(rig.hero.isDead);
        Assert.Equal(1, CharacterInputJudgment.Instance.LockCount);
        Assert.Equal(1, rig.Aim.isLocked);
        // The death animation is asked of the blade set because the weapon in use decides which
        // set plays.
        Assert.Equal("dead", rig.Blade.calls.Last());
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        // A dash means that the hand holds nothing; both weapons must hang under the arsenal
        // again.
        Assert.Equal("-", rig.InHand());
        Assert.Same(rig.arsenal.Transform, rig.melee!.Transform.Parent);
        Assert.Same(rig.arsenal.Transform, rig.guns[0].Transform.Parent);
        Assert.Null(rig.melee.Owner);
        // These two fields outlive death: usingGun stays false and the gun reference stays set.
        // Revive needs them to give back the right weapon, as the next test shows.
        Assert.False(rig.hero.usingGun);
        Assert.Same(rig.guns[0], rig.hero.gun);
    }

    [Theory]
    [InlineData(true, "A")]
    [InlineData(false, "Axe")]
    public void ReviveBringsBackHalfTheMaximumTheWeaponInUseHalfAMagazineAndTheControls(bool usingGun, string inHand)
    {
        var rig = HeroRig.Make(host, bullets: new[] { 2, 4 });
        // The hero starts with the gun in hand, so only the blade case needs a switch.
        if (!usingGun) rig.Control(CharacterInputJudgment.ControlType.MeleeAttack, CharacterInputJudgment.InputType.Down);
        // Two blows of 90 take 100 to 10 and then to 0. The healing that follows must leave a dead
        // hero at 0, so that Revive is the one way back.
        rig.hero.OnHurt(1, 90f);
        rig.hero.OnHurt(1, 90f);
        rig.hero.AddHp(40f);
        Assert.Equal(0f, rig.hero.Hp);

        rig.hero.Revive();

        Assert.False(rig.hero.isDead);
        // Half of the maximum of 100, whatever the blows took before.
        Assert.Equal(50f, rig.hero.Hp);
        Assert.Equal(inHand, rig.InHand());
        Assert.Equal(0, CharacterInputJudgment.Instance.LockCount);
        Assert.Equal(0, rig.Aim.isLocked);
        // Half a magazine of 10 adds 5 bullets to each gun, in hand or not: 2 becomes 7 and 4
        // becomes 9.
        Assert.Equal(new[] { 7, 9 }, rig.guns.Select(g => g.Bullets));
        // Stand calls are filtered out because the set may be told to stand after the revival; the
        // last call that remains has to be the revival itself.
        Assert.Equal("revive", (usingGun ? rig.Rifle : rig.Blade).calls.Last(c => !c.StartsWith("stand")));
        Assert.Contains("ReviveFx(Clone)", rig.Effects("LevelUp"));
    }

    [Fact]
    public void LevelUpTakesTheProfilesLevelForTheNewMaximumAndHealsFully()
    {
        var rig = HeroRig.Make(host);
        rig.hero.OnHurt(0, 90f);
        // LevelUp takes no argument and reads the level from the profile, so the profile must be
        // raised first. Going from 1 to 3 in one call gives 100 + 2 * 10 = 120, which shows that
        // the maximum is worked out from the level and not raised by one step.
        Player.Instance.HeroLevel = 3;
        rig.events.Clear();

        rig.hero.LevelUp();

        Assert.Equal(120f, rig.hero.MaxHp);
        Assert.Equal(120f, rig.hero.Hp);
        // The order counts: the new hit points are announced before the level.
        Assert.Equal(new[] { "hp 120/120", "level 3" }, rig.events);
        Assert.Contains("LevelUpFx(Clone)", rig.Effects("LevelUp"));
        Assert.Equal(1, rig.Sound("level").triggered);
    }

    [Theory]
    // damage taken first, healing share, hit points after
    [InlineData(50f, 0.25f, 75f)]
    [InlineData(10f, 0.5f, 100f)]
    [InlineData(0f, 0.3f, 100f)]
    public void HealingItemRestoresAShareOfTheMaximumUpToIt(float damage, float rate, float expected)
    {
        var rig = HeroRig.Make(host);
        // A row without damage skips the blow, so the item is used on a hero that was never hurt.
        if (damage > 0) rig.hero.OnHurt(0, damage);
        // The nested braces write into the data object that the item already holds; they don't
        // create one. The share is of the maximum: 50 left plus 0.25 * 100 gives 75, while 90 plus
        // 50 is cut to 100.
        var item = new HpMedicine { data = { rate = rate } };
        item.Use(rig.hero);
        Assert.Equal(expected, rig.hero.Hp);
        Assert.Contains("HealFx(Clone)", rig.Effects("LevelUp"));
    }

    [Fact]
    public void AmmunitionItemRefillsEveryGunAndShowsTheCountOfTheGunInHand()
    {
        var rig = HeroRig.Make(host, bullets: new[] { 2, 4, 9 });
        rig.events.Clear();
        new BulletPackage { data = { rate = 0.5f } }.Use(rig.hero);
        // Half of 10 is 5 for each gun, and the magazine size caps it: 2 becomes 7, 4 becomes 9,
        // and 9 stops at 10 instead of 14.
        Assert.Equal(new[] { 7, 9, 10 }, rig.guns.Select(g => g.Bullets));
        // Three guns change but one event comes out, with the count of the gun in hand.
        Assert.Equal(new[] { "bullets 7/10" }, rig.events);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AirStrikeFiresFromTheSceneLauncherWhenThereIsOne(bool withLauncher, int fired)
    {
        var rig = HeroRig.Make(host);
        // The launcher is created after the hero, so the hero can't have taken hold of it while
        // being instantiated.
        var launcher = withLauncher ? new Entity("Launcher") { Tag = "AirSupport" }.AddComponent<HeroAirSupportProbe>() : null;
        var item = new AirSupport { data = { damage = 300f } };
        item.Use(rig.hero);
        if (launcher is not null) Assert.Equal(new[] { item }, launcher.fired);
        // With no launcher the count falls back to 0; what tells in that row is the empty error
        // list below.
        Assert.Equal(fired, launcher?.fired.Count ?? 0);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<string, IItem> EveryItem => new()
    {
        { "heal", new HpMedicine { data = { rate = 0.5f } } },
        { "ammunition", new BulletPackage { data = { rate = 0.5f } } },
        { "boost", new DamageMedicine { data = { rate = 0.5f, time = 5f } } },
        { "air strike", new AirSupport { data = { damage = 100f } } },
    };

    [Theory]
    [MemberData(nameof(EveryItem))]
    public void AnItemUsedOnADeadHeroTakesNoEffect(string kind, IItem item)
    {
        // One gun with 2 of 10 bullets leaves room for a refill, so an ammunition item that did
        // work would show as 7.
        var rig = HeroRig.Make(host, bullets: new[] { 2 });
        var launcher = new Entity("Launcher") { Tag = "AirSupport" }.AddComponent<HeroAirSupportProbe>();
        rig.hero.OnHurt(0, 1000f);
        rig.events.Clear();

        item.Use(rig.hero);

        // The row's name goes into the message, so a failure tells which item got through.
        Assert.True(rig.events.Count == 0, kind + " changed the battle of a dead hero");
        Assert.Equal(0f, rig.hero.Hp);
        Assert.Equal(2, rig.guns[0].Bullets);
        // A boost of 0.5 would have raised the damage from 10 to 15.
        Assert.Equal(10f, rig.guns[0].Damage);
        Assert.Empty(launcher.fired);
        Assert.Empty(rig.Effects("LevelUp"));
    }

    /// <summary>
    /// A row holds the boosts, all used at time 0, and then the checks as time since the start, gun
    /// damage and number of boost effects. With a base damage of 10, a rate of 0.5 gives 15 and a
    /// rate of 1 gives 20. In the second row 10 + 5 seconds run out at 15, so the boost is on at 12
    /// and off at 16.
    /// </summary>
    public static TheoryData<(float rate, float time)[], (float at, float damage, int effects)[]> BoostCases => new()
    {
        // one boost: on for its time, then off with its effect
        { new[] { (0.5f, 10f) }, new[] { (5f, 15f, 1), (11f, 10f, 0) } },
        // the same rate again adds its time and changes no damage
        { new[] { (0.5f, 10f), (0.5f, 5f) }, new[] { (12f, 15f, 1), (16f, 10f, 0) } },
        // a stronger one replaces the rate and restarts the countdown with its own time; one effect on show
        { new[] { (0.5f, 10f), (1f, 4f) }, new[] { (2f, 20f, 1), (5f, 10f, 0) } },
        // a weaker one changes nothing
        { new[] { (1f, 4f), (0.5f, 10f) }, new[] { (2f, 20f, 1), (5f, 10f, 0) } },
    };

    [Theory]
    [MemberData(nameof(BoostCases))]
    public void DamageBoostRaisesEveryWeaponForItsTimeAndPairsItsUndoExactly((float rate, float time)[] boosts, (float at, float damage, int effects)[] checks)
    {
        // Two guns, so that the boost is also checked on one that is not in hand.
        var rig = HeroRig.Make(host, bullets: new[] { 10, 10 });
        foreach (var (rate, time) in boosts) new DamageMedicine { data = { rate = rate, time = time } }.Use(rig.hero);
        float clock = 0f;
        const float dt = 0.1f;
        foreach (var (at, damage, effects) in checks)
        {
            // Check times count from the start, so only the difference is stepped: 50 frames to
            // reach 5, then 60 more to reach 11. Rounding keeps a quotient just below a whole
            // number from losing a frame in the cast.
            int frames = (int)MathF.Round((at - clock) / dt);
            host.Step(frames, dt);
            clock = at;
            Assert.Equal(damage, rig.guns[0].Damage, 3);
            Assert.Equal(damage, rig.guns[1].Damage, 3);
            // The axe's base damage is 20, twice that of a gun, so the same rate must give twice
            // the number.
            Assert.Equal(damage * 2f, rig.melee!.Damage, 3);
            Assert.Equal(effects, rig.Effects("LevelUp").Count(n => n == "BoostFx(Clone)"));
        }
        // The rows all end after the boost has run out, so nothing of it may remain: no rate, no
        // timer, and a weapon record whose damage was never written to.
        Assert.Equal(0f, rig.hero.damageMedicineRate);
        Assert.Null(rig.hero.timerData);
        Assert.Equal(10f, rig.guns[0].Data.damage);
    }

    [Theory]
    // picked up, gold coefficient, paid
    [InlineData(7.9f, 1f, 7)]
    [InlineData(10f, 1.5f, 15)]
    [InlineData(3f, 0.5f, 1)]
    [InlineData(0.9f, 1f, 0)]
    public void GoldPickUpPaysTheWholePartOfTheAmountTimesTheCoefficientAndAnnouncesTheBalance(float gold, float coefficient, int paid)
    {
        var rig = HeroRig.Make(host, record: HeroRig.Record(coefficientOfGold: coefficient));
        // The profile may start with a balance, so the payment is measured against it.
        double before = Player.Instance.Gold;
        rig.events.Clear();
        rig.hero.AddGold(gold);
        // The product is cut, not rounded: 3 * 0.5 = 1.5 pays 1. For 0.9 nothing is paid, yet the
        // balance is still announced once.
        Assert.Equal(before + paid, Player.Instance.Gold);
        Assert.Equal(new[] { $"gold {Player.Instance.Gold}" }, rig.events);
        Assert.Contains("GoldFx(Clone)", rig.Effects("LevelUp"));
    }

    [Fact]
    public void CrystalPickUpPaysTheWholePartWithoutAnAnnouncement()
    {
        var rig = HeroRig.Make(host);
        double before = Player.Instance.Crystal;
        rig.events.Clear();
        rig.hero.AddCrystal(2.7f);
        // 2.7 is cut to 2. Unlike gold, crystals publish no event, so the list must stay empty.
        Assert.Equal(before + 2, Player.Instance.Crystal);
        Assert.Empty(rig.events);
        Assert.Contains("CrystalFx(Clone)", rig.Effects("LevelUp"));
    }

    [Fact]
    public void TheCreatorMakesTheHeroNamedByTheRecordAndFailsLoudlyForAMissingOne()
    {
        // Leaves out Instantiate, so what is checked here must already hold once Create returns.
        var rig = HeroRig.Make(host, instantiate: false);
        Assert.Equal("TestHero(Clone)", rig.hero.Entity.Name);
        Assert.Same(rig.hero.Entity, CharacterInputJudgment.Instance.character);
        Assert.Same(rig.arsenal, rig.hero.weaponArsenal);
        // The sets are keyed by their subTitle. The keys are sorted because a dictionary promises
        // no order.
        Assert.Equal(new[] { "blade", "fallback", "rifle" }, rig.hero.weaponAnimations.Keys.OrderBy(k => k));
        var ex = Assert.Throws<KeyNotFoundException>(() => rig.creator.Create(new HeroData { modelName = "Nobody" }));
        Assert.Contains("Nobody", ex.Message);

        var point = new Entity("Start");
        point.Transform.Position = new Vector3(3, 0, 7);
        point.Transform.Rotation = Engine.Rotation.Euler(0, 90, 0);
        rig.hero.SetOriginPoint(point.Transform);
        Assert.Equal(new Vector3(3, 0, 7), rig.hero.Transform.Position);
        // A turn of 90 degrees about the vertical axis takes forward from +Z to +X. The small
        // tolerance absorbs the rounding of the rotation.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rig.hero.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void ADestroyedHeroNoLongerHearsTheDodgeEvents()
    {
        var rig = HeroRig.Make(host);
        // Sets by hand the lock that the end of the dodge cooldown would release, so a handler
        // still registered would be seen to clear it.
        rig.hero.skillLock = true;
        EngineObject.Destroy(rig.hero.Entity);
        // Lets a frame pass so that the destruction is complete before the events are published.
        host.Step(1);
        EventCenter.Instance.Publish(null, new AvoidCDOverEvent());
        EventCenter.Instance.Publish(null, new AvoidOverEvent());
        Assert.True(rig.hero.skillLock);
        Assert.False(rig.hero.isWaitting);
    }
}
