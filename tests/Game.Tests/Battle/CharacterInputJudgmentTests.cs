/*
 * Exercises the router between the controls and the hero: a lock counter decides whether an input
 * event passes, and a passed event goes to the hero as a message named after the control. The
 * constructor loads a scene holding a HeroInputRecorder, the tests drive the shared router through
 * Router, and they compare what the recorder noted in received. The router is one static instance
 * for all tests, so it is reset before the scene loads and again after the host is gone; a count
 * left by one test would block input in the next.
 */
using Grimway.Battle;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class CharacterInputJudgmentTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HeroInputRecorder hero;

    public CharacterInputJudgmentTests()
    {
        CharacterInputJudgment.ResetForTests();
        Scenes.Register("RouterBattle", () => HeroInputRecorder.Make());
        Scenes.Register("RouterEmpty", () => { });
        host.LoadScene("RouterBattle");
        host.Step();
        hero = Entity.FindWithTag("Hero")!.GetComponent<HeroInputRecorder>()!;
    }

    public void Dispose()
    {
        host.Dispose();
        CharacterInputJudgment.ResetForTests();
    }

    static CharacterInputJudgment Router => CharacterInputJudgment.Instance;

    // L lock, U unlock, C clear (what the end of the start banner does).
    [Theory]
    [InlineData("", 0)]
    [InlineData("L", 1)]
    [InlineData("U", 0)]
    [InlineData("U U L", 1)]
    [InlineData("L U", 0)]
    [InlineData("L L U", 1)]
    [InlineData("L U U", 0)]
    [InlineData("L U U L", 1)]
    [InlineData("L L L C", 0)]
    [InlineData("L L C U", 0)]
    [InlineData("L C L", 1)]
    public void LockCounterNeverGoesBelowZeroAndInputPassesOnlyAtZero(string script, int expected)
    {
        // The empty script yields no operations at all, so the first row checks the counter as the
        // reset left it. In "L U U L" the count goes 1, 0, 0, 1; a counter that sank to -1 would
        // end at 0 and fail the row.
        foreach (var op in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (op == "L") Router.Lock();
            else if (op == "U") Router.Unlock();
            else Router.ClearLock();
        }
        Assert.Equal(expected, Router.LockCount);
        Assert.Equal(expected > 0, Router.IsLocked);

        // The count alone does not prove the gate works, so one real event is sent: it must arrive
        // at count 0 and vanish at any higher count.
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        Assert.Equal(expected == 0 ? new[] { "Shoot:Down" } : Array.Empty<string>(), hero.received);
    }

    [Fact]
    public void LockedInputIsDroppedNotQueued()
    {
        Router.Lock();
        Router.Lock();
        Router.Unlock();
        // Two locks and one unlock leave the count at 1, so this press is dropped.
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        Router.ClearLock();
        // Only the release may arrive. A router that kept blocked events would deliver the earlier
        // press as well once the lock is cleared.
        Router.HandleInputEvent(ControlType.Shoot, InputType.Up);
        Assert.Equal(new[] { "Shoot:Up" }, hero.received);
    }

    // The names are part of the receivers' method names, and the values are what scenes store.
    public static TheoryData<ControlType, int, string> MessageNames => new()
    {
        { ControlType.Forward, 0, "InputController_Forward" },
        { ControlType.Backward, 1, "InputController_Backward" },
        { ControlType.MeleeAttack, 2, "InputController_MeleeAttack" },
        { ControlType.Shoot, 3, "InputController_Shoot" },
        { ControlType.Switch, 4, "InputController_Switch" },
        { ControlType.Avoid, 5, "InputController_Avoid" },
    };

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void EachControlReachesTheHeroUnderItsExactNameWithThePhase(ControlType control, int value, string message)
    {
        Assert.Equal(value, (int)control);
        // The recorder notes the bare control name, so "InputController_Shoot" is cut to "Shoot"
        // before the comparison.
        var name = message["InputController_".Length..];
        foreach (var (phase, phaseValue) in new[] { (InputType.Down, 0), (InputType.Hold, 1), (InputType.Up, 2) })
        {
            Assert.Equal(phaseValue, (int)phase);
            Router.HandleInputEvent(control, phase);
        }
        // The recorder answers only the six literal message names, one method each.
        Assert.Equal(new[] { name + ":Down", name + ":Hold", name + ":Up" }, hero.received);
    }

    [Fact]
    public void WithoutAHeroEveryInputIsDroppedSilently()
    {
        Router.character = null;
        Router.HandleInputEvent(ControlType.Forward, InputType.Down);

        // A destroyed hero is tried twice, in the same frame as the destruction and after a step,
        // because the reference is still set in both cases and must be recognised as dead.
        Router.character = hero.Entity;
        EngineObject.Destroy(hero.Entity);
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        host.Step();
        Router.HandleInputEvent(ControlType.Shoot, InputType.Up);

        Assert.Empty(hero.received);
        Assert.Empty(host.Errors);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void AHeroWithoutReceiversIsNoError()
    {
        // This entity carries the hero's tag but no component that could answer a message. Sending
        // must then do nothing, for each of the controls.
        Router.character = new Entity("Dummy") { Tag = "Hero" };
        foreach (var c in Enum.GetValues<ControlType>())
            Router.HandleInputEvent(c, InputType.Up);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheCounterOutlivesTheBattleUntilTheNextHeroIsFreedByTheBanner()
    {
        Router.Lock(); // the end of the battle
        host.LoadScene("RouterEmpty");
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down); // the old hero went with its scene
        Assert.Empty(host.Errors);

        host.LoadScene("RouterBattle");
        host.Step();
        var next = Entity.FindWithTag("Hero")!.GetComponent<HeroInputRecorder>()!;
        Assert.NotSame(hero, next);
        // The new hero is in place, but the count of 1 from the previous battle still stands, so
        // the press is lost.
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        Assert.Empty(next.received);
        Router.ClearLock();
        // The test never assigns character here, so the router must have found the new hero
        // without help, and must no longer reach the old one.
        Router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        Assert.Equal(new[] { "Shoot:Down" }, next.received);
        Assert.Empty(hero.received);
    }

    [Fact]
    public void AValueThatIsNoControlIsDroppedWithAWarning()
    {
        // The valid values run from 0 to 5, so 6 and -1 lie just outside either end. Each one must
        // produce its own warning, hence the count of two below.
        Router.HandleInputEvent((ControlType)6, InputType.Down);
        Router.HandleInputEvent((ControlType)(-1), InputType.Down);
        Assert.Empty(hero.received);
        Assert.Equal(2, host.Warnings.Count(w => w.Contains("control type")));
    }
}
