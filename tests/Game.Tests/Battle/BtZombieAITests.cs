/*
 * Steps ZombieAIModel in an empty scene and checks which messages it sends to the zombie's object,
 * and in what order. Zombie builds an object with a target, a recorder and the AI, and Hero adds
 * objects tagged "Hero" for the AI to notice. A test places them, steps the host one frame per
 * tick, and reads the messages with Take. The ranges have to be set before the first step, because
 * the tree is built with them and does not follow later changes.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

/// <summary>Stands in for the zombie's root: notes every message the AI sends to the zombie's object.</summary>
public sealed class BtZombieRecorder : Component
{
    public readonly List<string> heard = new();
    public Transform? facedTo;

    void Disappear() => heard.Add("Disappear");
    void OnFaceTo(Transform t) { heard.Add("OnFaceTo"); facedTo = t; }
    void OnIdle() => heard.Add("OnIdle");
    void OnMeleeAttack() => heard.Add("OnMeleeAttack");
    void OnMove() => heard.Add("OnMove");
    void OnFocus(Entity? e) => heard.Add("OnFocus " + (e is null ? "none" : e.Name));

    /// <summary>
    /// Empties the log as it reads it, so each call covers only the messages since the one before.
    /// </summary>
    public string Take()
    {
        var s = string.Join(",", heard);
        heard.Clear();
        return s;
    }
}

public sealed class BtZombieAITests : IDisposable
{
    const string Scene = "BtZombieAI";
    readonly HeadlessHost host = new();

    public BtZombieAITests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    sealed class Rig
    {
        public Entity zombie = null!;
        public ZombieAIModel ai = null!;
        public Target target = null!;
        public BtZombieRecorder rec = null!;
    }

    // The zombie stands at z = 0; its initialisation has set the ranges before the first frame.
    static Rig Zombie(float alertRange = 100f, float meleeAttackRange = 1f, float disappearRange = 10f)
    {
        var z = new Entity("Zombie") { Tag = "Zombie" };
        var rig = new Rig { zombie = z };
        rig.target = z.AddComponent<Target>();
        rig.rec = z.AddComponent<BtZombieRecorder>();
        rig.ai = z.AddComponent<ZombieAIModel>();
        // Needed before the first frame: without its object the AI reports an error and builds no
        // tree.
        rig.ai.bindObj = z;
        rig.ai.alertRange = alertRange;
        rig.ai.meleeAttackRange = meleeAttackRange;
        rig.ai.disappearRange = disappearRange;
        return rig;
    }

    static Entity Hero(float z, float x = 0f, string name = "Hero")
    {
        var h = new Entity(name) { Tag = "Hero" };
        h.Transform.Position = new Vector3(x, 0f, z);
        return h;
    }

    /// <summary>
    /// The distance is the absolute difference in z. Up to 1 the zombie attacks, up to 10 it moves,
    /// and beyond that it disappears without facing the hero first. A hero at z 0.5 and x 30 is
    /// therefore still bitten.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, "OnFaceTo,OnMeleeAttack")]
    [InlineData(1f, 0f, "OnFaceTo,OnMeleeAttack")]      // exactly the attack range bites
    [InlineData(-1f, 0f, "OnFaceTo,OnMeleeAttack")]     // behind counts the same
    [InlineData(0.5f, 30f, "OnFaceTo,OnMeleeAttack")]   // only the distance along the street counts
    [InlineData(1.5f, 0f, "OnFaceTo,OnMove")]
    [InlineData(10f, 0f, "OnFaceTo,OnMove")]            // exactly the disappear range is not left behind
    [InlineData(10.5f, 0f, "Disappear")]
    [InlineData(-10.5f, 0f, "Disappear")]
    public void WithATargetTheZombieChasesAttacksOrDisappears(float heroZ, float heroX, string expected)
    {
        var rig = Zombie();
        var hero = Hero(heroZ, heroX);
        // Setting the target by hand skips the noticing tick, so the first step already chases.
        rig.target.target = hero;
        host.Step();
        Assert.Equal(expected, rig.rec.Take());
        if (expected.StartsWith("OnFaceTo")) Assert.Same(hero.Transform, rig.rec.facedTo);
    }

    /// <summary>
    /// Two conditions must hold: one to ten objects tagged "Hero", and at least one of them within
    /// the alert range. With heroes at 6 and -2 and a range of 4, the second is 2 away, so the
    /// zombie focuses; eleven heroes at 1 leave it idle.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 4f, "OnIdle")]
    [InlineData(new[] { 3f }, 4f, "OnFocus Hero")]
    [InlineData(new[] { 4f }, 4f, "OnFocus Hero")]
    [InlineData(new[] { 5f }, 4f, "OnIdle")]                   // beyond the alert range
    [InlineData(new[] { 6f, -2f }, 4f, "OnFocus Hero")]        // one within is enough
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, 4f, "OnFocus Hero")]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, 4f, "OnIdle")]   // more than 10 is not a crowd it notices
    public void WithoutATargetTheZombieNoticesBetweenOneAndTenHeroesOrIdles(float[] heroZs, float alertRange, string expected)
    {
        var rig = Zombie(alertRange: alertRange);
        foreach (var z in heroZs) Hero(z);
        host.Step();
        Assert.Equal(expected, rig.rec.Take());
    }

    [Fact]
    public void NoticingTakesTheFirstHeroAndTheChaseStartsOnTheNextTick()
    {
        var first = Hero(50f, name: "Far");          // out of range, but the first object tagged "Hero"
        Hero(2f, name: "Near");
        var rig = Zombie(alertRange: 4f);
        host.Step();
        // Near, 2 away, satisfies the range check, yet the focus goes to Far because it is first
        // by tag.
        Assert.Equal("OnFocus Far", rig.rec.Take());
        Assert.Same(first, rig.target.target);
        host.Step();
        // Far is 50 away and the disappear range is 10, so the first chase tick already gives up.
        Assert.Equal("Disappear", rig.rec.Take());
    }

    [Fact]
    public void AChaseThatLosesItsTargetGoesBackToNoticingAndIdling()
    {
        var rig = Zombie();
        var hero = Hero(3f);
        host.Step();
        host.Step();
        // The first tick only focuses; the second chases, and 3 lies between the attack range of 1
        // and the disappear range of 10.
        Assert.Equal("OnFocus Hero,OnFaceTo,OnMove", rig.rec.Take());
        // A destroyed hero counts neither as a target nor as someone to notice, so the next tick
        // idles.
        EngineObject.Destroy(hero);
        host.Step();
        Assert.Equal("OnIdle", rig.rec.Take());
    }

    [Fact]
    public void LocksSuspendEveryMessageAndTheNextTickStartsFromTheRoot()
    {
        var rig = Zombie();
        rig.target.target = Hero(0.5f);
        rig.ai.locked = true;
        host.Step(3);
        Assert.Equal("", rig.rec.Take());
        rig.ai.locked = false;
        // Either lock alone is enough to silence the AI, so each is tried with the other off.
        rig.ai.frozenLock = true;
        host.Step(3);
        Assert.Equal("", rig.rec.Take());
        rig.ai.frozenLock = false;
        host.Step();
        Assert.Equal("OnFaceTo,OnMeleeAttack", rig.rec.Take());
    }

    [Fact]
    public void TheTreeKeepsTheRangesItWasBuiltWith()
    {
        var rig = Zombie(meleeAttackRange: 1f, disappearRange: 10f);
        rig.target.target = Hero(2f);
        host.Step();
        Assert.Equal("OnFaceTo,OnMove", rig.rec.Take());
        // At a distance of 2 the new values would mean an attack (within 5) or disappearing
        // (beyond 1); moving on shows that the first ranges still apply.
        rig.ai.meleeAttackRange = 5f;
        rig.ai.disappearRange = 1f;
        host.Step();
        Assert.Equal("OnFaceTo,OnMove", rig.rec.Take());
    }

    [Fact]
    public void MessagesNeedNoReceiverAndAZombieWithoutItsObjectSaysSoOnce()
    {
        // This object has no recorder, so its idle messages reach no one and must not add an
        // error.
        var z = new Entity("Bare");
        z.AddComponent<Target>();
        var ai = z.AddComponent<ZombieAIModel>();
        ai.bindObj = z;
        var lost = new Entity("Lost").AddComponent<ZombieAIModel>();
        host.Step(5);
        // Five frames give one error, so the missing object is reported once and not on every
        // tick.
        Assert.Single(host.Errors);
        Assert.Contains("Lost", host.Errors.Single());
        Assert.Null(lost.root);
        Assert.NotNull(ai.root);
    }
}
