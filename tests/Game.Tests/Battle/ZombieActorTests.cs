/*
 * Checks a zombie from its creation to its death: stats, hurts by each weapon kind, knock-back,
 * slow-down, freezing, appearance and attack. ZombieKit builds the zombie as a rig whose parts
 * (AI, physics, animation, effects) the tests read directly. A test hurts the zombie through a
 * fight behaviour or a direct call, sends it messages by name and steps the host to let clips,
 * slides and timers run out. The recurring question is which lock, timer or clip each reaction
 * starts and what ends it. Deaths are gathered from the event centre in one list.
 */
using Grimway;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class ZombieActorTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<ZombieDeadEvent> deaths = new();

    /// <summary>
    /// The reset comes first because the fixed damage draw and the death handler are themselves
    /// process-wide state. The constant draw keeps damage exact, so hit points can be compared with
    /// plain numbers.
    /// </summary>
    public ZombieActorTests()
    {
        ProcessWideState.ResetForTests();
        Scenes.Register("ZombieActor", () => { });
        host.LoadScene("ZombieActor");
        HitDamage.UseRandomForTests(() => 0.5f);
        EventCenter.Instance.Register<ZombieDeadEvent>((s, e) => deaths.Add(e));
    }

    public void Dispose()
    {
        ProcessWideState.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// A rate of 1 leaves its stat unchanged, so a test names only those it alters. Positional
    /// calls depend on the parameter order: hit points, damage, range, speed, friction, stiffness,
    /// deceleration, restoration, preparation.
    /// </summary>
    static ArenaMissionData.EnemyRate Rate(float hp = 1, float damage = 1, float range = 1, float speed = 1, float friction = 1,
        float stiff = 1, float decel = 1, float restore = 1, float prep = 1)
        => new()
        {
            hpRate = hp, damageRate = damage, attackRangeRate = range, speedRate = speed, frictionARate = friction,
            stiffRate = stiff, decelerationRate = decel, timeOfRestorationRate = restore, attackPreparationTimeRate = prep,
        };

    Gun MakeGun(GunData record) => WeaponKit.Gun(record);

    // ------------------------------------------------------------------ stats

    public static IEnumerable<object?[]> StatCases()
    {
        // rate or none; expected hp, range, speed, friction, waitting, stiff, deceleration, restoration, damage factor
        yield return new object?[] { null, 100f, 1.5f, 2f, 12f, 0.4f, 10f, 0.25f, 2f, 1f };
        // The base is 100 hit points, from the level's 50 times the enemy's coefficient of 2; the
        // rate of 1.5 makes 150 and the other stats stay as they are without a rate.
        yield return new object?[] { Rate(hp: 1.5f), 150f, 1.5f, 2f, 12f, 0.4f, 10f, 0.25f, 2f, 1f };
        // Rates above and below 1 are mixed so that swapped ones show up: range 1.5 × 2 = 3, speed
        // 2 × 0.5 = 1, friction 12 × 0.5 = 6, wind-up 0.4 × 0.5 = 0.2, deceleration 0.25 × 2 =
        // 0.5, restoration 2 × 0.5 = 1.
        yield return new object?[] { Rate(2f, 3f, 2f, 0.5f, 0.5f, 2f, 2f, 0.5f, 0.5f), 200f, 3f, 1f, 6f, 0.2f, 20f, 0.5f, 1f, 3f };
    }

    [Theory]
    [MemberData(nameof(StatCases))]
    public void TheStatsComeFromTheEnemyAndLevelRecordsTimesTheArenaRates(ArenaMissionData.EnemyRate? rate, float hp, float range,
        float speed, float friction, float waitting, float stiff, float decel, float restore, float damageFactor)
    {
        var enemy = ZombieKit.Enemy(attackRange: 1.5f, waitting: 0.4f);
        enemy.coefficientOfHp = 2f;
        var creator = ZombieKit.Creator(ZombieKit.Template(host.World));
        var data = new ZombieData(enemy, ZombieKit.Level(hp: 50f));
        // No rate and a given rate go through different overloads, and the first must give the
        // same stats as rates of 1.
        var zombie = rate is null ? creator.Create(data)! : creator.Create(data, rate)!;
        var rig = ZombieKit.Rig(zombie);

        Assert.Equal(hp, zombie.hp, 3);
        Assert.Equal(range, zombie.AttackRange, 3);
        // The alert range is 100 in each case, also where the range rate doubles the attack range;
        // only the melee range follows that rate.
        Assert.Equal(100f, rig.ai.alertRange);
        Assert.Equal(range, rig.ai.meleeAttackRange, 3);
        Assert.Equal(speed, rig.physics.Speed, 3);
        Assert.Equal(speed, rig.physics.currentSpeed, 3);
        Assert.Equal(friction, rig.physics.frictionA, 3);
        Assert.Equal(waitting, rig.animModel.waittingTime, 3);
        Assert.Equal(stiff, zombie.stiff, 3);
        // The base is kept beside the current stiffness because hits wear the current value down
        // and a knock-back fills it up again.
        Assert.Equal(stiff, zombie.stiffBase, 3);
        Assert.Equal(decel, zombie.deceleration, 3);
        Assert.Equal(restore, zombie.timeOfRestoration, 3);
        Assert.Equal(damageFactor, zombie.CoefficientOfDamage, 3);
        // The very same rate object is kept, or null without one, since a death event passes it on
        // to its handlers.
        Assert.Same(rate, zombie.EnemyRate);
        Assert.Equal("walk", rig.animModel.currentMoveAnim?.Name);
    }

    /// <summary>
    /// An unknown model name is answered with null in both overloads and not with an exception, so
    /// callers have to check the result.
    /// </summary>
    [Fact]
    public void AModelNameWithoutATemplateGivesNoZombie()
    {
        var creator = ZombieKit.Creator(ZombieKit.Template(host.World));
        var enemy = ZombieKit.Enemy();
        enemy.modelName = "Nobody";
        Assert.Null(creator.Create(new ZombieData(enemy, ZombieKit.Level())));
        Assert.Null(creator.Create(new ZombieData(enemy, ZombieKit.Level()), Rate()));
    }

    // ------------------------------------------------------------------ hurt per weapon kind

    [Theory]
    // weapon kind, hp left from 50 after one hit of 10 (type 1 resisted by a quarter), frozen, laser burn shown
    [InlineData("gun", 42.5f, false, false)]
    [InlineData("laser", 49.25f, false, true)]
    [InlineData("cryo", 42.5f, true, false)]
    [InlineData("melee", 42.5f, false, false)]
    public void EachWeaponKindHurtsThroughItsFightBehaviourWithTheEnemysResistance(string kind, float hpLeft, bool frozen, bool burn)
    {
        // The resistance leaves three quarters of the damage: 10 × 0.75 = 7.5 takes 50 down to
        // 42.5. The laser's tenth is taken as well, 10 × 0.1 × 0.75 = 0.75, which leaves 49.25.
        var rig = ZombieKit.Make(host.World);
        host.Step();
        // The gun kinds get the body as their victim and the melee blow gets the root; both must
        // lead to the same zombie.
        var victims = new List<Entity?> { rig.body.Entity };
        IFightBehavior hit = kind switch
        {
            "gun" => new ShootFightBehavior(MakeGun(ZombieKit.GunRecord()), null, victims),
            "laser" => new ShootFightBehavior(WeaponKit.Gun<LaserGun, AssaultRifleInputJudgment>(ZombieKit.GunRecord()), null, victims),
            "cryo" => new ShootFightBehavior(WeaponKit.Gun<CryoGun, AssaultRifleInputJudgment>(ZombieKit.GunRecord(range: 3f)), null, victims),
            _ => new MeleeFightBehavior(WeaponKit.Melee(ZombieKit.MeleeRecord(MeleeWeaponData.Type.Blunt)), null, new List<Entity?> { rig.Root }),
        };

        // The behaviour is executed directly and not queued, so its results can be read at once
        // without a step.
        hit.Execute();

        Assert.Equal(hpLeft, rig.zombie.hp, 3);
        Assert.Equal(frozen, rig.zombie.isFrozen);
        Assert.Equal(frozen ? 1 : 0, ZombieKit.Count("Ice"));
        Assert.Equal(burn, EngineObject.IsAlive(rig.effects.laserHurtObj) && rig.effects.laserHurtObj!.ActiveSelf);
        // Gun, melee and item hits show the hit effect; the laser shows its burn instead.
        Assert.Equal(kind is "gun" or "melee" ? 1 : 0, ZombieKit.Count("Hit"));
    }

    /// <summary>
    /// What counts is the stiffness left after the hit: 2 − 2 = 0 knocks back, 2.01 − 2 = 0.01 only
    /// slows. The damage of 1 is small enough that the zombie survives either way.
    /// </summary>
    [Theory]
    // enemy stiffness, weapon stiffness, knocked back
    [InlineData(2f, 2f, true)]
    [InlineData(2.01f, 2f, false)]
    [InlineData(1f, 2f, true)]
    public void AHitThatUsesUpTheStiffnessKnocksBackAndOneThatLeavesSomeSlowsDown(float enemyStiff, float gunStiff, bool knockedBack)
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: enemyStiff));
        host.Step();
        var gun = MakeGun(ZombieKit.GunRecord(stiff: gunStiff, fend: 6f));

        rig.zombie.OnHurt(gun, 1f);

        Assert.Equal(knockedBack, rig.physics.isFending);
        Assert.Equal(knockedBack, rig.ai.locked);
        Assert.Equal(knockedBack, rig.anim.IsPlaying("hurt"));
        Assert.Equal(!knockedBack, rig.zombie.isDecelerating);
        // Slowing takes the deceleration share off the speed, 2 × (1 − 0.25) = 1.5; a knock-back
        // leaves the speed at 2.
        Assert.Equal(knockedBack ? 2f : 1.5f, rig.physics.currentSpeed, 3);
        // A knock-back restores the full stiffness for the next round of hits, while a slowing hit
        // leaves the remainder, here 0.01.
        Assert.Equal(knockedBack ? enemyStiff : enemyStiff - gunStiff, rig.zombie.stiff, 3);
        if (knockedBack) Assert.Equal(6f, rig.physics.forceSpeed, 3);
    }

    /// <summary>
    /// A stiffness of 100 keeps both hits from knocking back. The slow-down lasts 1 s, or 60 steps:
    /// the first hit's would end at step 60 and the second, made at step 30, moves the end to 90.
    /// The checks at steps 80 and 95 lie on either side of it.
    /// </summary>
    [Fact]
    public void TwoSlowingHitsSlowOnceAndTheSlowDownRunsFromTheSecond()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 100f, restoration: 1f));
        host.Step();
        var gun = MakeGun(ZombieKit.GunRecord(stiff: 1f));
        float walkSpeed = rig.anim["walk"]!.Speed;

        rig.zombie.OnHurt(gun, 1f);
        host.Step(30);                                 // half the slow-down
        rig.zombie.OnHurt(gun, 1f);

        // The speed is 1.5 and not 1.125, so the second hit renews the time without slowing again;
        // the walk clip likewise loses 0.25 only once.
        Assert.Equal(1.5f, rig.physics.currentSpeed, 3);
        Assert.Equal(walkSpeed - 0.25f, rig.anim["walk"]!.Speed, 3);
        host.Step(50);                                 // past the first hit's end, short of the second's
        Assert.True(rig.zombie.isDecelerating);
        host.Step(15);
        Assert.False(rig.zombie.isDecelerating);
        Assert.Equal(2f, rig.physics.currentSpeed, 3);
        Assert.Equal(walkSpeed, rig.anim["walk"]!.Speed, 3);
        Assert.Null(rig.zombie.timerData);
    }

    /// <summary>
    /// The first hit leaves 3 − 2 = 1 and slows; the second uses up the rest and knocks back. The
    /// two states must not overlap, so the slow-down is undone at that moment and its timer
    /// removed.
    /// </summary>
    [Fact]
    public void AKnockBackWhileSlowedRestoresTheSpeedAtOnceAndDropsTheTimer()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 3f));
        host.Step();
        var gun = MakeGun(ZombieKit.GunRecord(stiff: 2f));
        rig.zombie.OnHurt(gun, 1f);
        // The timer is held in a local because its ID is needed after the knock-back has ended the
        // slow-down.
        var slowTimer = rig.zombie.timerData!;
        Assert.True(GrimwayTimer.Contains(slowTimer.ID));

        rig.zombie.OnHurt(gun, 1f);

        Assert.True(rig.physics.isFending);
        Assert.False(rig.zombie.isDecelerating);
        Assert.Equal(2f, rig.physics.currentSpeed, 3);
        Assert.False(GrimwayTimer.Contains(slowTimer.ID));
    }

    /// <summary>
    /// The count starts at 2, one for the slide and one for the hurt clip, and the AI is unlocked
    /// when it reaches 0. A friction of 6 makes the slide last 6 / 6 = 1 s, twice the clip, so the
    /// two ends come well apart.
    /// </summary>
    [Fact]
    public void AKnockBackUnlocksOnlyAfterBothTheSlideAndTheHurtClipEnd()
    {
        // fend 6 against friction 12 slides for 0.5 s, as long as the hurt clip; a slower decay outlasts it.
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f, frictionA: 6f));
        host.Step();
        rig.zombie.OnHurt(MakeGun(ZombieKit.GunRecord(stiff: 1f, fend: 6f)), 1f);

        host.StepUntil(() => !rig.anim.IsPlaying("hurt") || rig.zombie.hurtFendCount < 2, 60);
        // The wait may stop as soon as the clip no longer plays, so a few more steps let its end
        // be counted before the check.
        host.Step(3);
        Assert.Equal(1, rig.zombie.hurtFendCount);     // the clip ended, the slide goes on
        Assert.True(rig.physics.isFending);
        Assert.True(rig.ai.locked);

        host.StepUntil(() => !rig.physics.isFending, 60);
        Assert.False(rig.ai.locked);
        Assert.Equal(0, rig.zombie.hurtFendCount);
    }

    /// <summary>
    /// The second hit comes 10 steps in, before the clip or the slide is over. The count is set
    /// back to 2 and not raised to 4; otherwise two end messages would leave the AI locked.
    /// </summary>
    [Fact]
    public void ASecondKnockBackBeforeEitherEndStillNeedsTwoEnds()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f, frictionA: 6f));
        host.Step();
        var gun = MakeGun(ZombieKit.GunRecord(stiff: 1f, fend: 6f));
        rig.zombie.OnHurt(gun, 1f);
        host.Step(10);
        rig.zombie.OnHurt(gun, 1f);

        Assert.Equal(2, rig.zombie.hurtFendCount);
        Assert.Equal(0f, rig.anim["hurt"]!.Time, 3);   // the clip starts over
        Assert.Equal(6f, rig.physics.forceSpeed, 3);
        // The same message stands for either end, so sending it twice by hand counts down 2, 1, 0
        // without waiting for the clip or the slide.
        rig.Root.Send("OnFendOver");
        Assert.True(rig.ai.locked);
        rig.Root.Send("OnFendOver");
        Assert.False(rig.ai.locked);
    }

    /// <summary>
    /// The slide starts at speed 6 and loses 12 per second, so it lasts 0.5 s and covers 36 / 24 =
    /// 1.5 units towards −z. The bounds allow for the error of whole frames.
    /// </summary>
    [Fact]
    public void AKnockBackSlidesTheBodyBackForFendOverFrictionSeconds()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f, frictionA: 12f));
        host.Step();
        float startZ = rig.Root.Transform.Position.Z;
        float start = Time.TimeSinceStart;
        rig.zombie.OnHurt(MakeGun(ZombieKit.GunRecord(stiff: 1f, fend: 6f)), 1f);

        host.StepUntil(() => !rig.physics.isFending, 120);

        Assert.InRange(Time.TimeSinceStart - start, 0.45f, 0.56f);
        // The root follows the body back along the street, about fend² ÷ 2a.
        Assert.InRange(startZ - rig.Root.Transform.Position.Z, 1.3f, 1.6f);
    }

    /// <summary>
    /// With zero friction the force speed does not decay and the slide has no end of its own, so
    /// after 120 steps it still runs at the starting 2. The message is then the way out, and it
    /// must call the end callback once.
    /// </summary>
    [Fact]
    public void WithoutFrictionOnlyTheFendOverMessageEndsTheKnockBack()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f, frictionA: 0f));
        host.Step();
        int ends = 0;
        rig.zombie.OnHurt(MakeGun(ZombieKit.GunRecord(stiff: 1f, fend: 2f)), 1f);
        rig.physics.doWhenFendOver += () => ends++;
        host.Step(120);
        Assert.True(rig.physics.isFending);
        // The sum is 6 only if the force speed is still 2.
        Assert.Equal(6f, rig.physics.forceSpeed + 4f, 3);

        rig.physics.Entity.Send("OnFendOver");

        Assert.False(rig.physics.isFending);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// The stiffness of 1 is used up by one hit, so the gun knocks back and the laser staggers. The
    /// attack is caught in its 1 s wind-up, before the attack clip has started.
    /// </summary>
    [Theory]
    [InlineData("gun")]
    [InlineData("laser")]
    public void AKnockBackOrStaggerBreaksOffTheAttackAndItsWindUp(string kind)
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f, waitting: 1f));
        host.Step();
        rig.Root.Send("OnMeleeAttack");
        Assert.True(rig.animModel.isWaitting);
        Assert.Equal(1, rig.Recorder.begun);
        var gun = MakeGun(ZombieKit.GunRecord(stiff: 1f));

        if (kind == "gun") rig.zombie.OnHurt(gun, 1f); else rig.zombie.OnLaserHurt(gun, 1f);
        // At 60 steps a second this is 1.5 s. A wind-up left running would have started the attack
        // clip by now, so the checks below also show that it was cancelled.
        host.Step(90);                                  // well past the wind-up

        Assert.False(rig.zombie.isAttacking);
        Assert.False(rig.animModel.isWaitting);
        Assert.False(rig.anim.IsPlaying("attack"));
        // The attack must be reported as ended once, to match its one beginning, although it never
        // reached its clip.
        Assert.Equal(1, rig.Recorder.ended);
        Assert.False(rig.ai.locked);                    // the hurt clip ran to its end
    }

    /// <summary>
    /// A laser stagger has no slide, so the end of its clip is enough to free the AI; waiting for
    /// two ends, as after a knock-back, would leave it locked.
    /// </summary>
    [Fact]
    public void ALaserStaggerUnlocksAtTheEndOfItsClipAlone()
    {
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f));
        host.Step();
        rig.zombie.OnLaserHurt(MakeGun(ZombieKit.GunRecord(stiff: 1f)), 1f);
        Assert.True(rig.ai.locked);
        Assert.False(rig.physics.isFending);
        Assert.Equal("laserhurt", rig.animModel.currentLasrHurtAnim);

        host.StepUntil(() => !rig.ai.locked, 60);

        Assert.Null(rig.animModel.currentLasrHurtAnim);
        Assert.False(rig.effects.laserHurtObj!.ActiveSelf);
    }

    // ------------------------------------------------------------------ freeze

    [Fact]
    public void ACryoHitFreezesStopsTheBodyAndASecondRestartsTheTimeWithOneBlock()
    {
        // Here the freeze lasts 1 s. The second hit comes at 0.7 s and moves the end to 1.7 s, so
        // the zombie is still frozen at 1.4 s and free by 1.8 s.
        var rig = ZombieKit.Make(host.World);
        host.Step();
        // The zombie is set walking first, so that the zero velocity and the stopped clip below
        // are effects of the freeze.
        rig.Root.Send("OnMove");
        host.Step();
        Assert.True(rig.body.Velocity.Length() > 1f);
        var cryo = WeaponKit.Gun<CryoGun, AssaultRifleInputJudgment>(ZombieKit.GunRecord(range: 1f));

        rig.zombie.OnFrozenHurt(cryo, 1f);
        Assert.Equal(Vector3.Zero, rig.body.Velocity);
        Assert.True(rig.ai.frozenLock);
        Assert.True(rig.animModel.isPause);
        Assert.False(rig.anim.IsPlaying("walk"));
        host.Step(42);                                  // 0.7 s of the 1 s freeze
        rig.zombie.OnFrozenHurt(cryo, 1f);
        host.Step(42);
        Assert.True(rig.zombie.isFrozen);
        // The second freeze has to reuse the ice block that is there; a new one for each hit would
        // raise this count to 2.
        Assert.Equal(1, ZombieKit.Count("Ice"));

        host.Step(24);
        Assert.False(rig.zombie.isFrozen);
        Assert.False(rig.ai.frozenLock);
        Assert.True(rig.anim.IsPlaying("walk"));        // the stopped clip runs on
        Assert.Equal(0, ZombieKit.Count("Ice"));
        Assert.Null(rig.effects.timerData);
    }

    [Fact]
    public void WhileFrozenAGunHitTakesHitPointsOnlyAndAKillIsTheFrozenDeath()
    {
        // The stiffness is 1 against a gun of 5, so the hit would knock back if the zombie were
        // not frozen. The cryo hit deals 0, which freezes without costing hit points.
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(stiff: 1f));
        host.Step();
        var gun = MakeGun(ZombieKit.GunRecord(stiff: 5f));
        rig.zombie.OnFrozenHurt(WeaponKit.Gun<CryoGun, AssaultRifleInputJudgment>(ZombieKit.GunRecord(range: 5f)), 0f);

        // The direct call takes the whole 10 off, 50 to 40: the resistance belongs to the fight
        // behaviour and not to the zombie.
        rig.zombie.OnHurt(gun, 10f);
        Assert.Equal(40f, rig.zombie.hp, 3);
        Assert.False(rig.physics.isFending);
        Assert.False(rig.zombie.isDecelerating);
        Assert.False(rig.anim.IsPlaying("hurt"));
        Assert.Equal(1, ZombieKit.Count("Hit"));

        // This brings the hit points to exactly 0, which already kills. The state at death picks
        // the effect here, so a plain gun leaves the frozen one.
        rig.zombie.OnHurt(gun, 40f);
        Assert.False(EngineObject.IsAlive(rig.zombie));
        Assert.Equal(1, ZombieKit.Count("FrozenDead"));
        Assert.Equal(0, ZombieKit.Count("Dead"));
    }

    // ------------------------------------------------------------------ death

    [Theory]
    // killer, expected type and id, the death effect
    [InlineData("gun", ZombieDeadEvent.WeaponType.Gun, "gun_a", "Dead")]
    [InlineData("laser", ZombieDeadEvent.WeaponType.Gun, "gun_a", "LaserDead")]
    [InlineData("cryo", ZombieDeadEvent.WeaponType.Gun, "gun_a", "FrozenDead")]
    [InlineData("blunt", ZombieDeadEvent.WeaponType.MeleeWeapon, "axe", "Dead")]
    [InlineData("sharp", ZombieDeadEvent.WeaponType.MeleeWeapon, "axe", "MeleeDead")]
    [InlineData("sharp-no-melee-deaths", ZombieDeadEvent.WeaponType.MeleeWeapon, "axe", "Dead")]
    [InlineData("odd-melee", ZombieDeadEvent.WeaponType.MeleeWeapon, "axe", "Dead")]
    [InlineData("item", ZombieDeadEvent.WeaponType.Item, "strike", "Dead")]
    public void AKillPublishesOneDeathWithTheKillerThenMakesItsEffectAndIsGone(string killer, ZombieDeadEvent.WeaponType type, string id, string effect)
    {
        var rate = Rate();
        // One row builds a template without melee deaths; there a sharp kill has to fall back to
        // the ordinary effect.
        var zombie = ZombieKit.Creator(ZombieKit.Template(host.World, meleeDeaths: killer != "sharp-no-melee-deaths"))
            .Create(new ZombieData(ZombieKit.Enemy(id: 9), ZombieKit.Level(hp: 5f)), rate)!;
        host.Step();
        // The death's handlers run before the effect is made.
        int effectsSeenByHandler = -1;
        // The count starts at −1, so the later check for 0 fails both when the handler did not run
        // and when the effect was made before it.
        EventCenter.Instance.Register<ZombieDeadEvent>((s, e) => effectsSeenByHandler = ZombieKit.Count(effect));
        MeleeWeapon Melee(MeleeWeaponData.Type t) => WeaponKit.Melee(ZombieKit.MeleeRecord(t));

        switch (killer)
        {
            case "gun": zombie.OnHurt(MakeGun(ZombieKit.GunRecord()), 5f); break;
            // The full 5 kills here, because the laser's tenth is taken in the fight behaviour
            // before the zombie is called.
            case "laser": zombie.OnLaserHurt(MakeGun(ZombieKit.GunRecord()), 5f); break;
            case "cryo": zombie.OnFrozenHurt(MakeGun(ZombieKit.GunRecord()), 5f); break;
            case "blunt": zombie.OnHurt(Melee(MeleeWeaponData.Type.Blunt), 5f); break;
            case "sharp" or "sharp-no-melee-deaths": zombie.OnHurt(Melee(MeleeWeaponData.Type.Sharp), 5f); break;
            // The value 7 stands for a type that has no melee death effect, so the kill must still
            // end with the ordinary one.
            case "odd-melee": zombie.OnHurt(Melee((MeleeWeaponData.Type)7), 5f); break;
            default: zombie.OnHurt(new AirSupport { data = new AirSupportData { id = "strike" } }, 5f); break;
        }

        var death = Assert.Single(deaths);
        Assert.Equal((9, id, type), (death.ZombieID, death.WeaponID, death.Type));
        // Handlers get the same rate object the zombie was created with, not an equal copy.
        Assert.Same(rate, death.Rate);
        Assert.Equal(0, effectsSeenByHandler);
        Assert.Equal(1, ZombieKit.Count(effect));
        Assert.False(EngineObject.IsAlive(zombie));
    }

    [Fact]
    public void TwoKillingHitsInOneFramePayOnce()
    {
        var rig = ZombieKit.Make(host.World, level: ZombieKit.Level(hp: 5f));
        host.Step();
        // This component runs the fight queue during a host step, so all three hits are worked off
        // in the same frame.
        new Entity("Fight").AddComponent<FightManagerMono>();
        var victims = new List<Entity?> { rig.body.Entity };
        var gun = MakeGun(ZombieKit.GunRecord(damage: 10f));
        FightManager.Instance.Add(new ShootFightBehavior(gun, null, victims), false);
        FightManager.Instance.Add(new ShootFightBehavior(gun, null, victims), false);
        // The sharp blow is queued last, so a melee death effect would show that a hit on the dead
        // zombie still counted.
        FightManager.Instance.Add(new MeleeFightBehavior(WeaponKit.Melee(ZombieKit.MeleeRecord(MeleeWeaponData.Type.Sharp)), null,
            new List<Entity?> { rig.Root }), false);

        host.Step();
        // Straight calls on the dead actor, as a stale reference would make them, change nothing either.
        rig.zombie.OnHurt(gun, 10f);
        rig.zombie.OnLaserHurt(gun, 10f);

        Assert.Single(deaths);
        Assert.Equal(1, ZombieKit.Count("Dead"));
        Assert.Equal(0, ZombieKit.Count("MeleeDead"));
    }

    /// <summary>
    /// Leaving this way is not a kill, so nothing is published and no effect is made. The timer has
    /// to go too, since it would otherwise run out for a zombie that no longer exists.
    /// </summary>
    [Fact]
    public void DisappearLeavesWithoutEventOrEffectAndTheSlowDownTimerGoesWithIt()
    {
        var rig = ZombieKit.Make(host.World);
        host.Step();
        rig.zombie.OnHurt(MakeGun(ZombieKit.GunRecord(stiff: 1f)), 1f);
        // The ID is read before the zombie leaves and is all that is needed to look for the timer
        // afterwards.
        var slow = rig.zombie.timerData!.ID;

        rig.Root.Send("Disappear");
        host.Step();

        Assert.False(EngineObject.IsAlive(rig.zombie));
        Assert.Empty(deaths);
        Assert.Equal(0, ZombieKit.Count("Dead"));
        Assert.False(GrimwayTimer.Contains(slow));
    }

    // ------------------------------------------------------------------ appearance, move and attack

    [Fact]
    public void RisingAppearsAheadOfThePointAndKeepsTheAIStillUntilTheRiseEnds()
    {
        var point = new Entity("Point");
        point.Transform.Position = new Vector3(3, 0, 10);
        point.Transform.Rotation = Rotation.Euler(0, 180, 0);  // facing −z
        // The distance ahead may fall anywhere from 1.5 to 3.5, so eight zombies are tried. The
        // point faces −z, which makes ahead a smaller z, and x must stay at 3.
        for (int i = 0; i < 8; i++)
        {
            var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(appear: 2));
            rig.zombie.Appear(point.Transform);
            var p = rig.Root.Transform.Position;
            Assert.Equal(3f, p.X, 3);
            Assert.InRange(10f - p.Z, 1.5f, 3.5f);
            Assert.True(rig.ai.locked);
            Assert.True(rig.anim.IsPlaying("rise"));
            host.StepUntil(() => !rig.ai.locked, 60);
            // When the AI is freed, the rise must not still be playing in its first half second,
            // so an unlock that comes too early fails here.
            Assert.False(rig.anim.IsPlaying("rise") && rig.anim["rise"]!.Time < 0.5f);
            // The zombie is removed before the next one rises; the dust is counted over all eight
            // rounds at the end.
            rig.Root.Send("Disappear");
        }
        Assert.Equal(8, ZombieKit.Count("Dust"));
    }

    /// <summary>
    /// Without the rising kind the zombie takes the point's exact position, makes no dust and
    /// starts with its AI unlocked.
    /// </summary>
    [Fact]
    public void AnOrdinaryAppearanceStandsOnThePointWithTheAIFree()
    {
        var point = new Entity("Point");
        point.Transform.Position = new Vector3(0, 0, 4);
        var rig = ZombieKit.Make(host.World);
        rig.zombie.Appear(point.Transform);
        Assert.Equal(new Vector3(0, 0, 4), rig.Root.Transform.Position);
        Assert.False(rig.ai.locked);
        Assert.Equal(0, ZombieKit.Count("Dust"));
    }

    [Fact]
    public void LockStopsTheZombieWhereItStands()
    {
        var rig = ZombieKit.Make(host.World);
        host.Step();
        // The zombie is set moving first, because Lock must stop the body as well as hold the AI.
        rig.Root.Send("OnMove");
        rig.zombie.Lock();
        Assert.True(rig.ai.locked);
        Assert.Equal(Vector3.Zero, rig.body.Velocity);
    }

    [Fact]
    public void WhileAttackingMoveIsIgnoredAndTheAttackEndsOnItsMessage()
    {
        var rig = ZombieKit.Make(host.World);
        host.Step();
        rig.Root.Send("OnMeleeAttack");
        // The repeated order falls into the running attack and must be ignored, so only one
        // beginning is recorded.
        rig.Root.Send("OnMeleeAttack");
        Assert.Equal(1, rig.Recorder.begun);
        Assert.True(rig.anim.IsPlaying("attack"));     // no wind-up time: the attack at once

        rig.Root.Send("OnMove");
        Assert.Equal(Vector3.Zero, rig.body.Velocity);

        // Only this message clears the attacking state here; the same move order that was ignored
        // before then gives the walking speed of 2 along +z.
        rig.Root.Send("OnAttackOver");
        Assert.False(rig.zombie.isAttacking);
        Assert.Equal(1, rig.Recorder.ended);
        rig.Root.Send("OnMove");
        Assert.Equal(2f, rig.body.Velocity.Z, 3);
        Assert.Equal(0f, rig.body.Velocity.X, 3);
    }
}
