/*
 * Checks how each input judgment decides whether a press, hold or release lets a weapon attack.
 * Judge returns the decision, Lock and Unlock gate it, and some kinds also act on their own: the
 * laser and sniper ones send messages, which WeaponMessageRecorder collects, and the gatling one
 * calls its del delegate. The sniper tests move game time with host steps, since that judgment
 * fires on a release after one second of aiming. The last test runs a judgment, a gun and its
 * interval together.
 */
using Grimway.Battle;
using Grimway.Core;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class WeaponJudgmentTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so four steps add up to exactly one second and the tests at
    /// the aiming limit do not hang on rounding.
    /// </summary>
    const float Dt = 0.25f;
    readonly HeadlessHost host = new();

    public WeaponJudgmentTests()
    {
        Scenes.Register("WeaponJudgments", () => { });
        host.LoadScene("WeaponJudgments");
    }

    public void Dispose() => host.Dispose();

    static T Judgment<T>(out WeaponMessageRecorder messages) where T : WeaponInputJudgment, new()
    {
        var e = new Entity("GunObject");
        // The recorder sits on the judgment's own entity, because that is where it hears the
        // messages.
        messages = e.AddComponent<WeaponMessageRecorder>();
        return e.AddComponent<T>();
    }

    static WeaponInputJudgment Make(string kind, out WeaponMessageRecorder messages) => kind switch
    {
        "AssaultRifle" => Judgment<AssaultRifleInputJudgment>(out messages),
        "Pistol" => Judgment<PistolInputJudgment>(out messages),
        "Gatlin" => Judgment<GatlinInputJudgment>(out messages),
        "Laser" => Judgment<LaserGunInputJudgment>(out messages),
        "Sniper" => Judgment<SniperRifleInputJudgment>(out messages),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    // kind, locked, phase, accepted, messages sent
    [InlineData("AssaultRifle", false, InputType.Down, true, "")]
    [InlineData("AssaultRifle", false, InputType.Hold, true, "")]
    [InlineData("AssaultRifle", false, InputType.Up, false, "")]
    [InlineData("AssaultRifle", true, InputType.Down, false, "")]
    [InlineData("AssaultRifle", true, InputType.Hold, false, "")]
    [InlineData("Pistol", false, InputType.Down, true, "")]
    [InlineData("Pistol", false, InputType.Hold, false, "")]
    [InlineData("Pistol", false, InputType.Up, false, "")]
    [InlineData("Pistol", true, InputType.Down, false, "")]
    [InlineData("Gatlin", false, InputType.Down, true, "")]
    [InlineData("Gatlin", false, InputType.Hold, true, "")]
    [InlineData("Gatlin", false, InputType.Up, false, "")]
    [InlineData("Gatlin", true, InputType.Hold, false, "")]
    [InlineData("Laser", false, InputType.Down, true, "")]
    [InlineData("Laser", false, InputType.Hold, true, "")]
    [InlineData("Laser", false, InputType.Up, false, "CancelShoot")]   // even when nothing was fired
    [InlineData("Laser", true, InputType.Down, false, "")]
    [InlineData("Laser", true, InputType.Up, false, "")]             // locked: refuses and does nothing else
    [InlineData("Sniper", false, InputType.Down, true, "")]
    [InlineData("Sniper", false, InputType.Hold, false, "")]
    [InlineData("Sniper", false, InputType.Up, false, "")]           // not aiming
    [InlineData("Sniper", true, InputType.Down, false, "")]
    public void EachKindDecidesEachPhase(string kind, bool locked, InputType phase, bool accepted, string sent)
    {
        var judgment = Make(kind, out var messages);
        // Each row judges a fresh instance once, so a sniper release here comes without an aim and
        // sends nothing.
        if (locked) judgment.Lock();
        Assert.Equal(accepted, judgment.Judge(phase));
        Assert.Equal(sent, string.Join(",", messages.heard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGatlingSpinsDownOnEveryReleaseLockedOrNot(bool locked)
    {
        var judgment = Judgment<GatlinInputJudgment>(out _);
        int spinDowns = 0;
        judgment.del = () => spinDowns++;
        if (locked) judgment.Lock();

        // Press and hold must not spin down: the single call counted below has to come from the
        // release.
        judgment.Judge(InputType.Down);
        judgment.Judge(InputType.Hold);
        Assert.False(judgment.Judge(InputType.Up));

        Assert.Equal(1, spinDowns);
    }

    [Fact]
    public void AGatlingWithoutASpinDownStillRefusesTheRelease()
        => Assert.False(Judgment<GatlinInputJudgment>(out _).Judge(InputType.Up));

    [Theory]
    // release after (seconds), messages
    [InlineData(0.75f, "CancelShoot")]
    [InlineData(1.0f, "WaittingOver,RealShoot")]
    [InlineData(1.5f, "WaittingOver,RealShoot")]
    public void TheSniperFiresOnlyOnAReleaseAfterTheAimingTime(float heldFor, string expected)
    {
        var judgment = Judgment<SniperRifleInputJudgment>(out var messages);
        // A second passes before the press so that the start time is not 0; a judgment that
        // measured from the start of the game would then fire even on the 0.75 release.
        host.Step(4, Dt);
        Assert.True(judgment.Judge(InputType.Down));
        Assert.False(judgment.Judge(InputType.Hold));

        host.Step((int)(heldFor / Dt), Dt);
        // The release returns false even when the shot is fired, because the shot goes out as the
        // RealShoot message and not through the return value.
        Assert.False(judgment.Judge(InputType.Up));

        Assert.Equal(expected, string.Join(",", messages.heard));
        Assert.False(judgment.isWaitting);
    }

    [Fact]
    public void ASecondPressWhileAimingIsRefusedAndKeepsTheAimingTime()
    {
        var judgment = Judgment<SniperRifleInputJudgment>(out var messages);
        host.Step(1, Dt);
        Assert.True(judgment.Judge(InputType.Down));
        float started = judgment.startTime;
        host.Step(2, Dt);

        // This press comes half a second into the aim. Had it restarted the aim, the release would
        // follow only 0.5 seconds later and send CancelShoot.
        Assert.False(judgment.Judge(InputType.Down));
        Assert.Equal(started, judgment.startTime);
        host.Step(2, Dt);           // one second after the first press
        judgment.Judge(InputType.Up);
        Assert.Equal(new[] { "WaittingOver", "RealShoot" }, messages.heard);
    }

    [Fact]
    public void AimReadyIsSentOncePerAimAndNotWhileLocked()
    {
        var judgment = Judgment<SniperRifleInputJudgment>(out var messages);
        host.Step(1, Dt);
        judgment.Judge(InputType.Down);
        judgment.Lock();
        // Two seconds pass while locked, twice the aiming time, and still nothing is sent.
        host.Step(8, Dt);
        Assert.Empty(messages.heard);

        judgment.Unlock();
        // Four updates run with the aiming time already over, yet the message is sent once.
        host.Step(4, Dt);
        Assert.Equal(new[] { "WaittingOver" }, messages.heard);

        judgment.Judge(InputType.Up);
        judgment.Judge(InputType.Down);
        // The release ended the first aim, so the new one may announce itself again within these
        // 1.5 seconds.
        host.Step(6, Dt);
        Assert.Equal(new[] { "WaittingOver", "RealShoot", "WaittingOver" }, messages.heard);
    }

    [Fact]
    public void TheAimingTimeStandsStillWhileTheGameIsPaused()
    {
        var judgment = Judgment<SniperRifleInputJudgment>(out var messages);
        host.Step(1, Dt);
        judgment.Judge(InputType.Down);
        Time.TimeScale = 0f;
        // Ten steps of 0.25 would be 2.5 seconds, but at time scale 0 the game time does not move,
        // so the release cancels.
        host.Step(10, Dt);
        judgment.Judge(InputType.Up);
        Time.TimeScale = 1f;
        Assert.Equal(new[] { "CancelShoot" }, messages.heard);
    }

    [Fact]
    public void ResettingTheSniperEndsTheAimAndCancels()
    {
        var judgment = Judgment<SniperRifleInputJudgment>(out var messages);
        host.Step(1, Dt);
        judgment.Judge(InputType.Down);
        judgment.Reset();
        Assert.False(judgment.isWaitting);
        Assert.Equal(0f, judgment.startTime);
        Assert.Equal(new[] { "CancelShoot" }, messages.heard);
        // The next press starts a fresh aim.
        Assert.True(judgment.Judge(InputType.Down));
    }

    [Fact]
    public void APistolFiresOncePerPressAndAgainOnlyAfterItsInterval()
    {
        var gun = WeaponKit.Gun<Gun, PistolInputJudgment>(WeaponKit.GunRecord(interval: 0.5f));
        int shots = 0;
        void Input(InputType phase)
        {
            // The gun attacks only when its judgment agrees, and Attack is what starts the
            // interval that locks the judgment.
            if (gun.Judgment!.Judge(phase)) { gun.Attack(); shots++; }
        }

        Input(InputType.Down);
        // Six steps last 1.5 seconds, three times the interval, so the later holds are refused by
        // the pistol judgment itself and not by the lock.
        for (int i = 0; i < 6; i++) { host.Step(1, Dt); Input(InputType.Hold); }
        Input(InputType.Up);
        Assert.Equal(1, shots);

        Input(InputType.Down);          // the interval has long ended
        Assert.Equal(2, shots);
        Input(InputType.Up);
        Input(InputType.Down);          // pressed again inside the interval
        Assert.Equal(2, shots);
    }
}
