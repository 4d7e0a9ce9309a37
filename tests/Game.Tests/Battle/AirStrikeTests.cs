/*
 * Follows an air strike from the emitter's shot, through the falling shell, to the hurt it deals.
 * Fire makes a shell from a registered template; its landing leaves a blast and queues one entry
 * in FightManager, and the damage is dealt only when FightManager.Update pumps that entry. Probes
 * on zombies and crates write to the shared hurts list, which shows who was hit, through which
 * kind of hurt and for how much. FightManager and EventCenter are shared between tests, so both
 * are reset on setup and on disposal.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>A breakable object that notes the item hurts it takes.</summary>
public class AirStrikeChestProbe : Destructible
{
    /// <summary>
    /// Stays null until a test assigns its list; hurts taken before that are dropped.
    /// </summary>
    public List<(string who, string kind, float damage)>? log;

    /// <summary>
    /// Each overload logs its own kind, so a hurt sent through the wrong one shows up in the
    /// compared tuples. The base is not called, so only the log records the hit.
    /// </summary>
    public override void OnHurt(Gun gun, float damage) => log?.Add((Entity.Name, "object-gun", damage));
    public override void OnHurt(MeleeWeapon meleeWeapon, float damage) => log?.Add((Entity.Name, "object-melee", damage));
    public override void OnHurt(IItem item, float damage) => log?.Add((Entity.Name, "object-item", damage));
}

public sealed class AirStrikeTests : IDisposable
{
    const string ShellPath = "Tests/AirStrikeShell";
    const string BlastPath = "Tests/AirStrikeBlast";
    readonly HeadlessHost host = new();
    readonly List<(string who, string kind, float damage)> hurts = new();
    /// <summary>
    /// The landing test changes this damage; xUnit builds a new instance per test, so the others
    /// still start at 25.
    /// </summary>
    readonly AirSupport item = new() { data = new AirSupportData { id = "air_3", damage = 25f } };

    public AirStrikeTests()
    {
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        Scenes.Register("AirStrike", () => { });
        host.LoadScene("AirStrike");
        Resources.RegisterTemplate(BlastPath, () =>
        {
            var blast = new Entity("AirBlast");
            new Entity("Smoke").Transform.SetParent(blast.Transform, false);
            return blast;
        });
        Resources.RegisterTemplate(ShellPath, () =>
        {
            var s = new Entity("AirShell");
            var c = s.AddComponent<SphereCollider>();
            c.Radius = 0.3f;
            c.IsTrigger = true;
            s.AddComponent<AirSupportBullet>();
            return s;
        });
        // Sets the blast on the loaded shell template itself. Range() loads the same path for the
        // emitter and sets no blast, so it relies on getting this very entity back. Both templates
        // must be registered first.
        Resources.Load<Entity>(ShellPath)!.GetComponent<AirSupportBullet>()!.explosionPrefab = Resources.Load<Entity>(BlastPath);
    }

    public void Dispose()
    {
        Resources.Unregister(ShellPath);
        Resources.Unregister(BlastPath);
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        host.Dispose();
    }

    /// <summary>An emitter 10 units up, facing straight down onto a ground slab.</summary>
    AirSupportEmitter Range()
    {
        var ground = new Entity("Ground") { Tag = "Ground" };
        // The slab is 1 unit thick and centred at -0.5, which puts its top face at height 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var emitter = new Entity("AirSupport") { Tag = "AirSupport" }.AddComponent<AirSupportEmitter>();
        emitter.Transform.Position = new Vector3(0, 10, 0);
        // The look direction is vertical, so the second argument has to be a horizontal vector;
        // the usual upward one would be parallel to it and leave the roll undefined.
        emitter.Transform.Rotation = Rotation.LookRotation(new Vector3(0, -1, 0), Vec3.Forward);
        emitter.speed = 20f;
        emitter.shellTemplate = Resources.Load<Entity>(ShellPath);
        return emitter;
    }

    SpecialZombieProbe Zombie(string name, Vector3 at)
    {
        var probe = SpecialKit.Zombie(name, 0f, hurts);
        probe.Transform.Position = at;
        return probe;
    }

    [Fact]
    public void TheShellFliesStraightAndPassesThroughAnythingButTheGround()
    {
        var emitter = Range();
        var inTheWay = Zombie("InTheWay", new Vector3(0, 5, 0));
        host.Step();

        emitter.Fire(item);
        var shell = Entity.FindComponent<AirSupportBullet>()!;
        Assert.Same(item, shell.airSupport);
        var body = shell.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(-20f, body.Velocity.Y, 3);

        // At 20 units a second the shell drops about 5 units in these 15 steps, from height 10 to
        // the zombie's 5, with the ground still 5 below.
        host.Step(15);                       // a quarter second: past the zombie, not yet down
        Assert.True(EngineObject.IsAlive(shell));
        Assert.Empty(hurts);
        Assert.Equal(0, FightManager.Instance.Count);
        Assert.True(EngineObject.IsAlive(inTheWay));
    }

    [Fact]
    public void TheLandingHurtsEveryZombieThereWasOnceWithTheDamageOfTheMoment()
    {
        var emitter = Range();
        Zombie("Near", new Vector3(3, 0.5f, 0));
        // Almost 1000 units from the impact, yet expected among the victims: the strike has no
        // range limit.
        Zombie("Far", new Vector3(400, 0.5f, 900));
        var killedMeanwhile = Zombie("KilledMeanwhile", new Vector3(-3, 0.5f, 0));
        var chest = SpecialKit.Box("Crate", 4f, "Destructible").AddComponent<AirStrikeChestProbe>();
        chest.log = hurts;
        host.Step();

        emitter.Fire(item);
        var shell = Entity.FindComponent<AirSupportBullet>()!;
        // The fall of 10 units takes about 30 steps, so 120 is only an upper bound.
        host.StepUntil(() => !EngineObject.IsAlive(shell), 120);
        // The landing has queued its entry but hurt nobody yet, which leaves room for the changes
        // below.
        Assert.Equal(1, FightManager.Instance.Count);
        var blast = Entity.Find("AirBlast(Clone)");
        Assert.NotNull(blast!.GetComponent<AutoDestroyWhenNoChild>());
        Assert.Equal(0f, blast.Transform.Position.X, 3);

        // Between the landing and the pump: one zombie dies, one rises, the record changes.
        EngineObject.Destroy(killedMeanwhile.Entity);
        Zombie("RoseAfter", new Vector3(5, 0.5f, 0));
        item.data.damage = 30f;
        host.Step();
        FightManager.Instance.Update();
        // The second pump shows that the entry is spent after one run; a repeat would add more
        // rows to hurts.
        FightManager.Instance.Update();

        // Damage is read when the entry runs, hence 30 and not 25, but the victims are fixed at
        // landing, so RoseAfter is missing. The destroyed zombie is skipped, and the crate is
        // absent because the shell's strike lists zombies only. Sorting puts Near first, whatever
        // order the victims were hurt in.
        Assert.Equal(new[] { ("Near", "item", 30f), ("Far", "item", 30f) }, hurts.OrderBy(h => h.who == "Far").ToArray());
    }

    [Fact]
    public void TheHitListsPairZombiesAndObjectsByEntryAndSkipOtherTags()
    {
        var z = Zombie("Z", new Vector3(1, 0, 0));
        var crate = SpecialKit.Box("Crate", 4f, "Destructible").AddComponent<AirStrikeChestProbe>();
        crate.log = hurts;
        var lamp = SpecialKit.Box("Lamp", 6f, "Untagged");
        host.Step();

        // Both lists share one index per accepted object, with null in the list that does not
        // apply: the crate takes entry 0 and the zombie entry 1. The lamp's tag gives it no entry
        // at all.
        var hit = new AirSupportFightBehavior(item, new[] { lamp, crate.Entity, z.Entity });
        Assert.Equal(new Zombie?[] { null, z }, hit.victims);
        Assert.Equal(new Destructible?[] { crate, null }, hit.destructibleObjs);
        hit.Execute();
        Assert.Equal(new[] { ("Crate", "object-item", 25f), ("Z", "item", 25f) }, hurts);

        // A null target list counts as an empty one, and executing it must not throw.
        var none = new AirSupportFightBehavior(item, null);
        Assert.Empty(none.victims);
        Assert.Empty(none.destructibleObjs);
        none.Execute();
    }

    [Fact]
    public void TheAirStrikeItemPlaysNoUseSound() => Assert.False(item.UseItemSfx());
}
