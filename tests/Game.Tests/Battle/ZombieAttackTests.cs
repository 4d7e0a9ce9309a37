/*
 * Runs the zombies' three attacks, bite, spit and blast, on a headless game host and checks the
 * hurts that reach a probe hero. The constructor installs a small fixture (enemy 7, one level row,
 * player levels) that the expected damage numbers are worked out from. An attack test usually
 * builds a zombie rig, sends it the message an animation or the AI would send, steps the host to
 * the frame in question and then calls Pump, because a queued hurt is carried out by
 * FightManager's update. The damage tests skip that path and execute the behaviours directly. Time
 * is counted in host steps of 1/60 second.
 */
using Grimway;
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the constructor and
/// Dispose bracket every case and the fields below are never shared between cases.
/// </summary>
public sealed class ZombieAttackTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by the listener registered in the constructor; the blast test reads it to show that a
    /// zombie which blows itself up raises no ZombieDeadEvent.
    /// </summary>
    readonly List<ZombieDeadEvent> deaths = new();

    public ZombieAttackTests()
    {
        // The reset comes before the tables, levels and listener are set up, because Player and
        // EventCenter are process-wide instances that an earlier test may have written to.
        ProcessWideState.ResetForTests();
        // Level 3 hits for 20; enemy 7 doubles what gets past the defence.
        var enemy = ZombieKit.Enemy(id: 7);
        enemy.coefficientOfDamage = 2f;
        ZombieTables.Install(new[] { enemy }, new[] { new EnemyBaseHpDmgData { level = 3, hp = 50, damage = 20 } });
        // GameLevel picks the level 3 row with its 20 damage, while HeroLevel multiplies the
        // hero's defIncrease. Both are 3 here, so changing either one shifts the expected numbers
        // below for a different reason.
        Player.Instance.GameLevel = 3;
        Player.Instance.HeroLevel = 3;
        Scenes.Register("ZombieAttack", () => { });
        host.LoadScene("ZombieAttack");
        EventCenter.Instance.Register<ZombieDeadEvent>((s, e) => deaths.Add(e));
    }

    public void Dispose()
    {
        // Clears the process-wide tables and state as well as the host, since they would otherwise
        // outlive this instance and leak into the next test.
        ZombieTables.Uninstall();
        ProcessWideState.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Stands in for the scene's own driver: the messages only lead to a queued behaviour, and the
    /// hero's hurt list stays empty until this update runs it. Tests that call Execute themselves,
    /// or that add a FightManagerMono, don't need it.
    /// </summary>
    static void Pump() => FightManager.Instance.Update();

    /// <summary>
    /// Fits the bite attack to a rig under construction. The root must already carry its Zombie and
    /// Target components and the animation must have an "attack" clip, as they are looked up here.
    /// </summary>
    static ZombieAttackModel Green(Entity root, Animation anim, float range = 1f)
    {
        var green = root.AddComponent<ZombieGreenAttackModel>();
        green.self = root.GetComponent<Zombie>();
        green.target = root.GetComponent<Target>();
        green.anim = anim;
        green.attackClip = anim["attack"]!.Clip;
        green.frame = 12;                                  // 0.4 s into the clip
        green.range = range;
        return green;
    }

    // ------------------------------------------------------------------ the damage rule

    [Theory]
    // base, attack factor, def, defIncrease, hero level, enemy factor, damage
    [InlineData(20f, 1.5f, 10f, 2f, 3, 2f, 28f)]
    [InlineData(20f, 1.5f, 40f, 2f, 3, 2f, 0f)]
    [InlineData(20f, 2f, 0f, 0f, 1, 1f, 40f)]
    [InlineData(20f, 1f, 20f, 0f, 1, 3f, 0f)]
    public void AttackDamageTakesTheDefenceOffBeforeTheEnemyFactorAndNeverGoesNegative(float baseDamage, float factor, float def,
        float defIncrease, int heroLevel, float enemyFactor, float expected)
        => Assert.Equal(expected, ZombieAttackDamage.Calculate(baseDamage, factor, def, defIncrease, heroLevel, enemyFactor), 3);

    /// <summary>
    /// The hero level is 3 from the constructor, so the first row gives (20 × 1 − (4 + 3 × 2)) × 2
    /// = 20, the second (40 − 10) × 2 = 60, and the third has 20 − 30 below zero, which is held at
    /// 0.
    /// </summary>
    [Theory]
    // attack factor, hero def, defIncrease: (20 × factor − (def + 3 × defIncrease)) × 2, not below 0
    [InlineData(1f, 4f, 2f, 20f)]
    [InlineData(2f, 4f, 2f, 60f)]
    [InlineData(1f, 30f, 0f, 0f)]
    public void EachAttackKindReadsTheCurrentLevelRowTheEnemyRecordAndTheHeroDefence(float factor, float def, float defIncrease, float expected)
    {
        var hero = ZombieHeroProbe.Make(0f);
        hero.data = new HeroData { def = def, defIncrease = defIncrease };

        new ZombieBiteFightBehavior(7, hero.Entity, factor).Execute();
        new ZombieSalivaFightBehavior(7, hero.Entity, factor).Execute();
        // The blast centre lies 50 units from the hero and he is still hurt: Execute goes by the
        // list of targets it was given, and reach is decided earlier, by the attack model.
        new ZombieExplosionFightBehavior(7, factor, new Vector3(0, 0, 50), new[] { hero.Entity }).Execute();

        Assert.Equal(new[] { ("bite", 7, expected), ("spit", 7, expected), ("blast", 7, expected) }, hero.hurts.ToArray());
    }

    /// <summary>
    /// Covers two different moments of filtering. An object without a hero component is dropped
    /// when the blast is built, whereas a hero destroyed after that has to be noticed when the
    /// behaviour executes.
    /// </summary>
    [Fact]
    public void AttacksOnAnObjectWithoutAHeroOrAGoneHeroHurtNobody()
    {
        // Tagged "Hero" on purpose, so the tag alone can't make it a valid target.
        var lamp = new Entity("Lamp") { Tag = "Hero" };
        var hero = ZombieHeroProbe.Make(0f);
        var bite = new ZombieBiteFightBehavior(7, hero.Entity);
        var blast = new ZombieExplosionFightBehavior(7, 1f, Vector3.Zero, new[] { lamp, hero.Entity });
        Assert.Single(blast.targets);
        EngineObject.Destroy(hero.Entity);

        bite.Execute();
        blast.Execute();
        new ZombieSalivaFightBehavior(7, lamp).Execute();

        Assert.Empty(hero.hurts);
    }

    // ------------------------------------------------------------------ the bite

    [Theory]
    // hero z, hero x, bitten (range 1 along the street only)
    [InlineData(0.9f, 0f, true)]
    [InlineData(0.9f, 6f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.2f, 0f, false)]
    public void TheBiteLandsOnItsFrameWhenTheHeroIsWithinReachAlongTheStreet(float heroZ, float heroX, bool bitten)
    {
        // The hero's z is the distance along the street and x the distance across it. The row with
        // x = 6 is over 6 units away in a straight line and is still bitten, because only z
        // counts.
        var hero = ZombieHeroProbe.Make(heroZ, heroX);
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(id: 7), attackKind: (r, a) => Green(r, a));
        // With the behaviour tree switched off, the zombie neither moves nor attacks on its own,
        // and the distance set above holds until the bite frame.
        rig.ai.Enabled = false;
        host.Step();
        rig.Root.Send<Entity?>("OnFocus", hero.Entity);

        rig.Root.Send("OnMeleeAttack");
        host.Step(20);                                     // 0.33 s: short of the bite frame
        // Pumping before this check matters: without it the list would be empty even if the bite
        // had been queued too early.
        Pump();
        Assert.Empty(hero.hurts);
        // Now 26 steps, or 0.43 s, have passed, just beyond the bite frame at 0.4 s.
        host.Step(6);
        Pump();

        Assert.Equal(bitten ? 1 : 0, hero.hurts.Count);
        // The probe's defence takes nothing off here, so the hit is 20 × 1 × 2 = 40.
        if (bitten) Assert.Equal(("bite", 7, 40f), hero.hurts[0]);
    }

    /// <summary>
    /// Shows that reach is measured on the bite frame and not when the attack starts: the hero
    /// begins at 0.8, inside the range of 1, and moves to 3 after 10 steps (0.17 s), well before
    /// 0.4 s.
    /// </summary>
    [Fact]
    public void AHeroWhoSteppedAwaySinceTheAttackBeganIsNotBitten()
    {
        var hero = ZombieHeroProbe.Make(0.8f);
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(id: 7), attackKind: (r, a) => Green(r, a));
        rig.ai.Enabled = false;
        host.Step();
        rig.Root.Send<Entity?>("OnFocus", hero.Entity);
        rig.Root.Send("OnMeleeAttack");
        host.Step(10);
        hero.Transform.Position = new Vector3(0, 0, 3f);

        host.Step(30);
        Pump();

        Assert.Empty(hero.hurts);
    }

    [Fact]
    public void TheZombieNoticesChasesAndBitesTheHeroThroughItsTree()
    {
        // This component takes the place of Pump, so the whole chain from noticing to hurting runs
        // on host steps alone. No focus message is sent either; the tree has to find the hero
        // itself.
        new Entity("Fight").AddComponent<FightManagerMono>();
        var hero = ZombieHeroProbe.Make(6f);
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(id: 7, speed: 3f, attackRange: 1f, waitting: 0.2f),
            attackKind: (r, a) => Green(r, a, range: 1.2f));
        var point = new Entity("Point");
        rig.zombie.Appear(point.Transform);

        // The limit is 600 steps, or ten seconds, which leaves ample time for a walk of about 5
        // units at speed 3 plus the rise and the wind-up.
        host.StepUntil(() => hero.hurts.Count > 0, 600);

        Assert.Same(hero.Entity, rig.Root.GetComponent<Target>()!.target);
        Assert.InRange(rig.Root.Transform.Position.Z, 4.5f, 6f);  // walked up to the hero
        Assert.Equal(("bite", 7, 40f), hero.hurts[0]);
    }

    // ------------------------------------------------------------------ the blast

    [Theory]
    // hero distance in a straight line, blast range, caught
    [InlineData(3f, 3f, true)]
    [InlineData(1f, 3f, true)]
    [InlineData(3.1f, 3f, false)]
    public void TheBlastHurtsEveryHeroWithinReachOnceAndTheZombieLeavesWithoutAKill(float distance, float range, bool caught)
    {
        // Splits the distance by the 3-4-5 triangle: 3 becomes z 1.8 and x 2.4, whose straight
        // line is 3 again. Unlike the bite, the blast counts the sideways part, so a check on z
        // alone would wrongly catch the 3.1 row.
        var hero = ZombieHeroProbe.Make(distance * 0.6f, distance * 0.8f);
        var explosion = host.World.BuildTemplate(() => new Entity("Boom") { Tag = "FxBoom" });
        var rig = ZombieKit.Make(host.World, ZombieKit.Enemy(id: 7), attackKind: (r, a) =>
        {
            var d = r.AddComponent<ZombieDestructionAttackModel>();
            d.self = r.GetComponent<Zombie>();
            d.target = r.GetComponent<Target>();
            d.range = range;
            d.explosionPrefab = explosion;
            return d;
        });
        host.Step();

        rig.Root.Send("OnAttackOver");
        Pump();

        Assert.Equal(caught ? new[] { ("blast", 7, 40f) } : Array.Empty<(string, int, float)>(), hero.hurts.ToArray());
        // The explosion effect appears and the zombie goes even when nobody was in reach.
        Assert.Equal(1, ZombieKit.Count("Boom"));
        Assert.False(EngineObject.IsAlive(rig.zombie));
        Assert.Empty(deaths);
    }

    // ------------------------------------------------------------------ the spit

    Entity SalivaTemplate(float vzx = 4f, float vy = 2f) => host.World.BuildTemplate(() =>
    {
        // The tests find a flying spit by this tag, which works because the template itself isn't
        // returned by the tag search.
        var e = new Entity("Saliva") { Tag = "Saliva" };
        e.AddComponent<Rigidbody>();
        var c = e.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.1f;
        var s = e.AddComponent<Saliva>();
        s.vzx = vzx;
        s.vy = vy;
        s.sPrefab = new Entity("Splash") { Tag = "FxSplash" };
        return e;
    });

    ZombieNurseAttackModel Nurse(Entity saliva, out ZombieRig rig, float emitterHeight = 1f)
    {
        ZombieNurseAttackModel? nurse = null;
        // The attack component is created inside the callback because it needs the root's Zombie
        // and Target, and its mouth must be a child of that root.
        rig = ZombieKit.Make(host.World, ZombieKit.Enemy(id: 7), attackKind: (r, a) =>
        {
            nurse = r.AddComponent<ZombieNurseAttackModel>();
            nurse.self = r.GetComponent<Zombie>();
            nurse.target = r.GetComponent<Target>();
            nurse.salivaPrefab = saliva;
            var mouth = new Entity("Mouth");
            mouth.Transform.SetParent(r.Transform, false);
            mouth.Transform.LocalPosition = new Vector3(0, emitterHeight, 0);
            nurse.emitterPoint = mouth.Transform;
            return nurse;
        });
        rig.ai.Enabled = false;
        // Read back from the rig's root, the object the tests send their messages to.
        return rig.Root.GetComponent<ZombieNurseAttackModel>()!;
    }

    /// <summary>
    /// At 4 per second the 8 units take 2 s, and falling from 1 to 0 with an upward speed of 2
    /// means 0 = 1 + 2 × 2 + g × 2² / 2, so g = −2.5.
    /// </summary>
    [Fact]
    public void GravityOfTheArcMatchesTheWorkedExample()
        => Assert.Equal(-2.5f, Saliva.GetGravity(new Vector3(0, 1, 0), new Vector3(0, 0, 8), 4f, 2f), 4);

    [Theory]
    [InlineData(0f, 0f, 4f)]     // straight below the start
    [InlineData(0f, 8f, 0f)]     // no horizontal speed
    public void AThrowWithoutAnArcIsDroppedInsteadOfFlyingOnNaN(float endX, float endZ, float vzx)
    {
        // The flight time would be zero in the first row and endless in the second, so no finite
        // gravity fits. The throw must then leave no spit behind.
        Assert.False(float.IsFinite(Saliva.GetGravity(new Vector3(0, 1, 0), new Vector3(endX, 0, endZ), vzx, 2f)));
        var nurse = Nurse(SalivaTemplate(vzx: vzx), out _);
        host.Step();

        nurse.Emit(new Vector3(endX, 0, endZ));
        host.Step();

        Assert.Empty(Entity.FindAllWithTag("Saliva"));
    }

    [Fact]
    public void TheSpitFollowsItsArcToTheAimUnderTheWorldsGravityToo()
    {
        var nurse = Nurse(SalivaTemplate(vzx: 4f, vy: 2f), out _);
        host.Step();
        nurse.Emit(new Vector3(0, 0, 8));
        var saliva = Entity.FindWithTag("Saliva")!;
        Assert.Equal(1f, saliva.Transform.Position.Y, 3);

        // 8 units at 4 per second: two seconds to the aim.
        host.StepUntil(() => saliva.Transform.Position.Z >= 8f, 300);

        // Landing near height 0 proves that the total pull is the computed −2.5; any further
        // gravity left acting for two seconds would take the spit far below this band.
        Assert.InRange(saliva.Transform.Position.Y, -0.25f, 0.25f);
        Assert.InRange(saliva.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void TheSpitHurtsTheHeroItTouchesAndFliesThroughAnythingElse()
    {
        // The post reaches from −0.2 to 2.8 in height at z = 2, squarely across the path, so the
        // spit has to pass through it to get to the hero at z = 6.
        var post = new Entity("Post") { Tag = "Untagged" };
        post.Transform.Position = new Vector3(0, 1.3f, 2f);
        post.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 0.2f);
        var hero = ZombieHeroProbe.Make(6f);
        hero.Entity.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 1);
        var nurse = Nurse(SalivaTemplate(vzx: 6f, vy: 1f), out var rig);
        host.Step();
        rig.Root.Send<Entity?>("OnFocus", hero.Entity);

        rig.Root.Send("OnSalivaEmit");
        var saliva = Entity.FindWithTag("Saliva")!;
        host.StepUntil(() => !EngineObject.IsAlive(saliva), 200);
        // The spit is already gone by now; its hurt waits in FightManager and does not depend on
        // it.
        Pump();

        Assert.Equal(new[] { ("spit", 7, 40f) }, hero.hurts.ToArray());
        // A hit on the hero leaves no splash, which belongs to the ground.
        Assert.Equal(0, ZombieKit.Count("Splash"));
    }

    [Fact]
    public void TheSpitLeavesOneSplashOnTheGroundFacingOutOfIt()
    {
        var ground = new Entity("Ground") { Tag = "Ground" };
        // Half of the box's height of 1 puts its top at exactly 0, the level the splash depth is
        // measured from.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 40);
        var nurse = Nurse(SalivaTemplate(vzx: 4f, vy: 2f), out _);
        host.Step();

        nurse.Emit(new Vector3(0, 0, 8));
        var saliva = Entity.FindWithTag("Saliva")!;
        host.StepUntil(() => !EngineObject.IsAlive(saliva), 300);
        host.Step();

        var splash = Assert.Single(Entity.FindAllWithTag("FxSplash"));
        var forward = splash.Transform.Forward;
        // Forward pointing straight up is the ground's outward normal.
        Assert.Equal(1f, forward.Y, 3);
        Assert.InRange(splash.Transform.Position.Y, -0.1f, -0.08f);  // 0.09 into the ground's top
        Assert.InRange(splash.Transform.Position.Z, 7f, 9f);
    }

    [Fact]
    public void ASpitFrameWithoutATargetThrowsNothing()
    {
        var nurse = Nurse(SalivaTemplate(), out var rig);
        host.Step();

        rig.Root.Send("OnSalivaEmit");
        host.Step();

        Assert.Empty(Entity.FindAllWithTag("Saliva"));
        // The small fixture tables draw complaints of their own; the spit frame must add none.
        Assert.DoesNotContain(host.Errors, e => !e.StartsWith("Configuration tables"));
    }

    /// <summary>
    /// Frame 15 of a 30-frame-per-second clip falls at 0.5 s, or 30 steps: after 25 steps nothing
    /// has been heard, after 35 the message has come exactly once.
    /// </summary>
    [Fact]
    public void TheSpitTriggerSendsItsMessageOnItsFrame()
    {
        var template = host.World.BuildTemplate(() =>
        {
            var e = new Entity("Nurse");
            var anim = e.AddComponent<Animation>();
            anim.PlayOnStart = false;
            anim.AddClip(AnimationClip.Build("spit", 30).Length(1f).Once());
            e.AddComponent<AnimationTrigger>();
            var t = e.AddComponent<SalivaTrigger>();
            t.anim = anim;
            t.clip = anim["spit"]!.Clip;
            t.frame = 15;
            t.handler = e;
            t.functionName = "OnSalivaEmit";
            return e;
        });
        var nurse = EngineObject.Instantiate(template);
        // The listener sits on the copy while the handler was set to the template's object, so
        // hearing the message also shows that instantiating redirects that reference to the copy.
        var probe = nurse.AddComponent<ZombieSpitListener>();
        nurse.GetComponent<Animation>()!.Play("spit");

        host.Step(25);
        Assert.Equal(0, probe.heard);
        host.Step(10);
        Assert.Equal(1, probe.heard);
    }
}

/// <summary>Counts the spit messages its object gets.</summary>
public class ZombieSpitListener : Component
{
    public int heard;
    void OnSalivaEmit() => heard++;
}
