/*
 * Checks the pause between two attacks. Attack begins the weapon's interval, whose begin and end
 * handlers normally lock and unlock the input judgment, and host steps advance the timer until it
 * reaches the interval. The first tests drive a bare interval control, the later ones whole
 * weapons built by WeaponKit.
 */
using Grimway.Battle;
using Grimway.Core;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class WeaponIntervalTests : IDisposable
{
    readonly HeadlessHost host = new();

    public WeaponIntervalTests()
    {
        EventCenter.ResetForTests();
        Scenes.Register("WeaponIntervals", () => { });
        host.LoadScene("WeaponIntervals");
    }

    public void Dispose()
    {
        EventCenter.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Frame times add up until they reach the interval: 0.25 at 0.1 a frame ends at 0.3, on the
    /// third update. Landing on it exactly is enough, as with 0.5 at 0.25, and an interval of 0
    /// still waits for the first update.
    /// </summary>
    [Theory]
    // interval, frame time, the update on which the interval ends
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(1f, 0.3f, 4)]
    public void AnIntervalEndsOnTheFirstUpdateThatReachesIt(float interval, float dt, int endsOn)
    {
        var control = new Entity("Weapon").AddComponent<WeaponIntervalControl>();
        control.Interval = interval;
        var calls = new List<string>();
        control.AddBeginIntervalHandle(() => calls.Add("begin"));
        control.AddEndIntervalHandle(() => calls.Add("end"));
        host.Step(1, dt);

        control.BeginInterval();
        Assert.Equal(new[] { "begin" }, calls);
        for (int update = 1; update < endsOn; update++)
        {
            host.Step(1, dt);
            Assert.True(control.isInterval, $"ended early on update {update}");
        }
        host.Step(1, dt);
        Assert.False(control.isInterval);
        Assert.Equal(new[] { "begin", "end" }, calls);
        Assert.Equal(0f, control.intervalTimer);
    }

    [Fact]
    public void HandlersRunInTheOrderAddedAndCanBeRemoved()
    {
        var control = new Entity("Weapon").AddComponent<WeaponIntervalControl>();
        var calls = new List<string>();
        // The delegates are kept in variables because removal has to be given the one that was
        // added; a second lambda with the same body would not match.
        WeaponIntervalControl.IntervalHandle a = () => calls.Add("a"), b = () => calls.Add("b");
        control.AddEndIntervalHandle(a);
        control.AddEndIntervalHandle(b);
        control.EndInterval();
        control.RemoveEndIntervalHandle(a);
        control.EndInterval();
        Assert.Equal(new[] { "a", "b", "b" }, calls);
    }

    [Fact]
    public void TheIntervalStandsStillAtTimeScaleZero()
    {
        var control = new Entity("Weapon").AddComponent<WeaponIntervalControl>();
        control.Interval = 0.1f;
        host.Step();
        control.BeginInterval();
        Time.TimeScale = 0f;
        host.Step(20, 0.1f);
        // Time scale is static, so the result is read first and the scale restored before an
        // assertion can throw and leave time stopped.
        bool stillRunning = control.isInterval;
        Time.TimeScale = 1f;
        Assert.True(stillRunning);
    }

    [Fact]
    public void AnAutomaticGunHeldDownFiresOnThePressAndOnTheFirstHoldAfterEachInterval()
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(interval: 0.25f, maxOfBullets: 100));
        var firedOn = new List<int>();
        host.Step(1, 0.1f);
        // Input is judged before the frame advances, so the press on frame 0 fires and three
        // updates have run by the time frame 3 is judged.
        for (int frame = 0; frame < 10; frame++)
        {
            if (gun.Judgment!.Judge(frame == 0 ? InputType.Down : InputType.Hold)) { gun.Attack(); firedOn.Add(frame); }
            host.Step(1, 0.1f);
        }
        // 0.25 s at 0.1 s frames runs out on the third update: one shot every three frames.
        Assert.Equal(new[] { 0, 3, 6, 9 }, firedOn);
        // Four shots at one bullet each leave 96 of 100.
        Assert.Equal(96, gun.Bullets);
    }

    [Fact]
    public void TheGunTakesItsIntervalFromItsRecordAndLocksItsJudgmentWhileItRuns()
    {
        var gun = WeaponKit.Gun(WeaponKit.GunRecord(interval: 0.5f));
        Assert.Equal(0.5f, gun.intervalControl!.Interval);
        host.Step(1, 0.25f);
        gun.Attack();
        Assert.True(gun.inputJudgment!.isLocked);
        // The first quarter second leaves the 0.5 interval running, the second ends it.
        host.Step(1, 0.25f);
        Assert.True(gun.inputJudgment.isLocked);
        host.Step(1, 0.25f);
        Assert.False(gun.inputJudgment.isLocked);
    }

    [Fact]
    public void AGunKindsOwnIntervalHandlersAreTheOnesThatRun()
    {
        // With an interval of 0, a single step after the attack is enough to reach the end
        // handler.
        var gun = WeaponKit.Gun<WeaponOwnIntervalGun, AssaultRifleInputJudgment>(WeaponKit.GunRecord(interval: 0f));
        host.Step();
        gun.Attack();
        host.Step();
        Assert.Equal(new[] { "begin", "end" }, gun.calls);
        Assert.False(gun.inputJudgment!.isLocked);   // the base's lock never ran
    }

    [Fact]
    public void TheMeleeSwingLocksItsJudgmentForItsInterval()
    {
        var melee = WeaponKit.Melee(WeaponKit.MeleeRecord(interval: 0.5f));
        host.Step(1, 0.25f);
        Assert.True(melee.Judgment!.Judge(InputType.Down));
        melee.Attack();
        Assert.False(melee.Judgment.Judge(InputType.Down));
        host.Step(2, 0.25f);
        Assert.True(melee.Judgment.Judge(InputType.Down));
    }
}
