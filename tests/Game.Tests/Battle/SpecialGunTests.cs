/*
 * Fires the Gatling gun, the laser gun and the sniper rifle in a headless scene and checks
 * bullets, hits, sounds, clips, beams and messages to the holder. Each Make method builds a gun
 * paired with its input judgment through SpecialKit, and Input plays the hero by passing it the
 * Down, Hold and Up phases. Hits gather in hurts, and a holder's heard list keeps the messages in
 * order. Time moves only with host.Step, so a test alternates steps and inputs. The fight manager,
 * event centre, damage draws and beam resource are process-wide, so the constructor and Dispose
 * reset or unregister them around each test.
 */
using Grimway.Battle;
using Grimway.Core;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class SpecialGunTests : IDisposable
{
    /// <summary>
    /// Resource path handed to SpecialKit.Beam; Dispose unregisters it so that the beam does not
    /// outlive the test.
    /// </summary>
    const string BeamPath = "Tests/SpecialBeam";
    readonly HeadlessHost host = new();
    readonly List<(string who, string kind, float damage)> hurts = new();

    public SpecialGunTests()
    {
        // Both resets come before the scene is loaded, because loading it creates the
        // FightManagerMono that has to start from fresh state.
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        Scenes.Register("SpecialGuns", () => new Entity("Fight").AddComponent<FightManagerMono>());
        host.LoadScene("SpecialGuns");
        // Damage draws: no extra, no critical.
        HitDamage.UseRandomForTests(() => 0.5f);
    }

    public void Dispose()
    {
        Resources.Unregister(BeamPath);
        HitDamage.ResetForTests();
        FightManager.ResetForTests();
        EventCenter.ResetForTests();
        host.Dispose();
    }

    /// <summary>What the hero does with one phase of the fire control: ask the judgment while bullets are left, then attack.</summary>
    static void Input(Gun gun, InputType phase)
    {
        // With no bullets left the judgment is not even asked, so an emptied gun hears neither
        // Hold nor Up and must end its own sound, clip or beam.
        if (gun.Bullets > 0 && gun.Judgment!.Judge(phase)) gun.Attack();
    }

    static AnimationClip Clip(string name) => AnimationClip.Build(name).Length(1f).Clip;

    /// <summary>
    /// The default interval of 0.125 s, like the step lengths used with it, is an exact binary
    /// fraction, so adding up steps brings no rounding error that could shift a shot by a frame.
    /// </summary>
    Gatlin MakeGatlin(int bullets = 10, float interval = 0.125f)
        => SpecialKit.Gun<Gatlin, GatlinInputJudgment>(SpecialKit.Record("gatlin", maxOfBullets: bullets, interval: interval), g =>
        {
            g.anim = g.Entity.AddComponent<Animation>();
            g.attackAnim = Clip("spin");
            g.stopAnim = Clip("spindown");
            g.anim.AddClip(g.attackAnim);
            g.anim.AddClip(g.stopAnim);
            g.atk = SpecialKit.Sound(g.Entity, "atk");
            g.stop = SpecialKit.Sound(g.Entity, "stop");
        });

    [Fact]
    public void TheGatlingSpinsUpLoopsItsSoundOnceAndSpendsABulletPerIntervalWhileHeld()
    {
        SpecialKit.Zombie("Z", 5f, hurts);
        var gun = MakeGatlin(bullets: 10, interval: 0.125f);
        host.Step();

        Input(gun, InputType.Down);
        for (int i = 0; i < 8; i++)
        {
            // Half an interval per step, so only every second Hold finds the gun ready to fire.
            host.Step(1, 0.0625f);
            Input(gun, InputType.Hold);
        }
        host.Step();

        Assert.Equal(WrapMode.Loop, gun.anim!["spin"]!.WrapMode);
        Assert.True(gun.anim.IsPlaying("spin"));
        // One shot at the press, then one per ended interval: 4 more in 0.5 s of holding.
        Assert.Equal(5, hurts.Count);
        Assert.Equal(5, gun.Bullets);
        var atk = (SpecialSoundProbe)gun.atk!;
        // A single trigger over five shots shows that the sound loops and is not started again for
        // each bullet.
        Assert.Equal(1, atk.triggered);
        Assert.True(atk.isPlaying);
    }

    /// <summary>
    /// Up without an earlier Down still plays the stop sound, but the barrel never turned, so there
    /// is no spin-down clip to show.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EveryReleasePlaysTheSpinDownSoundButTheSpinDownClipOnlyAfterTheBarrelTurned(bool fired, bool spinDownClip)
    {
        var gun = MakeGatlin();
        host.Step();
        if (fired)
        {
            Input(gun, InputType.Down);
            host.Step();
        }

        Input(gun, InputType.Up);
        host.Step();

        Assert.Equal(1, ((SpecialSoundProbe)gun.stop!).triggered);
        Assert.False(gun.atk!.isPlaying);
        Assert.Equal(spinDownClip, gun.anim!.IsPlaying("spindown"));
    }

    [Fact]
    public void AGatlingEmptiedWhileHeldSpinsDownWithoutARelease()
    {
        // The press and two held shots use up the three bullets, and no Up is ever sent.
        var gun = MakeGatlin(bullets: 3, interval: 0.125f);
        host.Step();

        Input(gun, InputType.Down);
        // The limit of 10 ends the loop even if the gun stops firing, so a failure shows in the
        // assertions and not as a hang.
        for (int i = 0; i < 10 && gun.Bullets > 0; i++)
        {
            host.Step(1, 0.125f);
            Input(gun, InputType.Hold);
        }
        host.Step();

        Assert.Equal(0, gun.Bullets);
        Assert.False(gun.atk!.isPlaying);
        Assert.Equal(1, ((SpecialSoundProbe)gun.stop!).triggered);
        Assert.True(gun.anim!.IsPlaying("spindown"));
    }

    /// <summary>
    /// The second type argument is the judgment. Each gun kind is given one made for another kind
    /// and must refuse it with a message that names the type it needs.
    /// </summary>
    [Fact]
    public void AGunKindWithTheWrongJudgmentCannotBeInitialised()
    {
        var gatlin = Assert.Throws<InvalidOperationException>(() =>
            SpecialKit.Gun<Gatlin, AssaultRifleInputJudgment>(SpecialKit.Record("g"), name: "BadGatlin"));
        Assert.Contains("GatlinInputJudgment", gatlin.Message);
        var sniper = Assert.Throws<InvalidOperationException>(() =>
            SpecialKit.Gun<SniperRifle, PistolInputJudgment>(SpecialKit.Record("s"), name: "BadSniper"));
        Assert.Contains("SniperRifleInputJudgment", sniper.Message);
    }

    /// <summary>
    /// Damage 10 makes each landing worth 1, a tenth. Without beam no emitter is added and
    /// laserEmitter stays null.
    /// </summary>
    LaserGun MakeLaser(int bullets, float interval = 0.25f, bool beam = true)
        => SpecialKit.Gun<LaserGun, LaserGunInputJudgment>(SpecialKit.Record("laser", damage: 10f, maxOfBullets: bullets, interval: interval), g =>
        {
            if (beam) SpecialKit.Beam(g.Entity, BeamPath, maxLength: 20f);
        });

    [Fact]
    public void ALaserHeldDownKeepsItsBeamAndLandsATenthOfTheDamageOncePerInterval()
    {
        SpecialKit.Zombie("Z", 3f, hurts);
        var gun = MakeLaser(bullets: 10, interval: 0.25f);
        host.Step();

        Input(gun, InputType.Down);
        var shownEachFrame = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            host.Step(1, 0.125f);
            // Read before the Hold of this frame, so a beam that closed between two shots would be
            // noticed.
            shownEachFrame.Add(gun.laserEmitter!.IsShown);
            Input(gun, InputType.Hold);
        }
        host.Step(1, 0.125f);

        // The press, then the first held frame after each ended interval (every second frame).
        Assert.Equal(Enumerable.Repeat(("Z", "laser", 1f), 5), hurts.Select(h => (h.who, h.kind, MathF.Round(h.damage, 4))));
        // Ten bullets less the press and the four intervals that end within the 1 s of holding.
        Assert.Equal(5, gun.Bullets);
        Assert.All(shownEachFrame, Assert.True);
        // The judgment was never locked by the interval.
        Assert.False(((WeaponInputJudgment)gun.Judgment!).isLocked);
    }

    [Fact]
    public void TheBeamStretchesToTheFirstSolidAheadAndOnlyDrawsIt()
    {
        SpecialKit.Zombie("Z", 3f, hurts);                       // on the shot layer: does not stop the beam
        SpecialKit.Box("Wall", 6f, "Untagged", SpecialKit.SolidLayer);
        var gun = MakeLaser(bullets: 10);
        host.Step();

        Input(gun, InputType.Down);
        host.Step();
        var laser = gun.laserEmitter!.laser!;
        // The wall at 6 cuts the beam to 5.75, although the zombie at 3 is nearer; the drawn
        // object's Y scale must follow the same length.
        Assert.Equal(5.75f, laser.Length, 3);
        Assert.Equal(5.75f, laser.laser!.LocalScale.Y, 3);

        EngineObject.Destroy(host.Find("Wall"));
        // One step after the wall is gone the beam is back at the maximum of 20 set in MakeLaser,
        // so its length is measured anew while it is shown.
        host.Step();
        Assert.Equal(20f, laser.Length, 3);
    }

    [Fact]
    public void ALaserRunningDryWhileHeldClosesTheBeamTellsTheHolderAndThenDoesNothing()
    {
        SpecialKit.Zombie("Z", 3f, hurts);
        // The press and the first ended interval spend both bullets; Input holds back the later
        // Holds, so the gun itself has to close the beam.
        var gun = MakeLaser(bullets: 2, interval: 0.125f);
        var owner = SpecialKit.Holder(gun);
        host.Step();

        Input(gun, InputType.Down);
        for (int i = 0; i < 4; i++)
        {
            host.Step(1, 0.125f);
            Input(gun, InputType.Hold);
        }
        host.Step();

        Assert.Equal(0, gun.Bullets);
        Assert.Equal(2, hurts.Count);
        Assert.False(gun.laserEmitter!.IsShown);
        // Exactly one message, although more frames pass after the last bullet.
        Assert.Equal(new[] { "OnLaserGunAttackEnd" }, owner.heard);

        // Called directly, because Input would stop at zero bullets and never reach the gun.
        gun.Attack();
        host.Step();
        Assert.Equal(2, hurts.Count);
        Assert.False(gun.laserEmitter.IsShown);
    }

    [Theory]
    [InlineData("release", new[] { "OnLaserGunAttackEnd" })]
    [InlineData("park", new string[0])]
    public void ReleasingOrParkingTheLaserClosesTheBeam(string how, string[] heard)
    {
        var gun = MakeLaser(bullets: 10);
        var owner = SpecialKit.Holder(gun);
        host.Step();
        Input(gun, InputType.Down);
        host.Step();
        Assert.True(gun.laserEmitter!.IsShown);

        if (how == "release") Input(gun, InputType.Up);
        else
        {
            // The owner is cleared before OnRemove, so the beam closes with no holder left to
            // tell, which is why the park case expects no message.
            gun.Owner = null;
            gun.OnRemove();
        }
        host.Step();

        Assert.False(gun.laserEmitter.IsShown);
        Assert.Equal(heard, owner.heard);
    }

    [Fact]
    public void ALaserWithoutABeamEmitterStillFires()
    {
        SpecialKit.Zombie("Z", 3f, hurts);
        var gun = MakeLaser(bullets: 10, beam: false);
        host.Step();

        Input(gun, InputType.Down);
        host.Step();

        Assert.Null(gun.laserEmitter);
        Assert.Single(hurts);
    }

    /// <summary>
    /// For this gun the record's interval is the aiming time: it ends up in the judgment's
    /// waittingTime, while the gun's own interval control is left at 0.
    /// </summary>
    SniperRifle MakeSniper(float aimTime = 1.5f)
        => SpecialKit.Gun<SniperRifle, SniperRifleInputJudgment>(SpecialKit.Record("sniper", damage: 10f, interval: aimTime),
            g => SpecialKit.Beam(g.Entity, BeamPath));

    [Fact]
    public void TheSniperSightShowsAfterTheAimingTimeAndTheReleaseFiresOnce()
    {
        SpecialKit.Zombie("Z", 5f, hurts);
        var gun = MakeSniper(aimTime: 1.5f);
        var owner = SpecialKit.Holder(gun);
        host.Step();
        Assert.Equal(0f, gun.intervalControl!.Interval);
        Assert.Equal(1.5f, ((SniperRifleInputJudgment)gun.Judgment!).waittingTime);

        Input(gun, InputType.Down);
        // Five steps make 1.25 s, still short of 1.5; the sixth reaches it exactly, and that is
        // enough to show the sight.
        host.Step(5, 0.25f);
        Assert.False(gun.laserEmitter!.IsShown);
        host.Step(1, 0.25f);
        Assert.True(gun.laserEmitter.IsShown);
        Assert.Empty(hurts);

        Input(gun, InputType.Up);
        host.Step();

        Assert.Equal(new[] { ("Z", "gun", 10f) }, hurts);
        Assert.Equal(9, gun.Bullets);
        // The order matters: the real shot is told first, and the cancel that ends the aim follows
        // even after a successful shot.
        Assert.Equal(new[] { "SniperRifleRealShoot", "SniperRifleCancelShoot" }, owner.heard);
        Assert.False(gun.laserEmitter.IsShown);

        // The lock of the shot lasts one interval update: the next press aims again.
        host.Step();
        Input(gun, InputType.Down);
        Assert.True(((SniperRifleInputJudgment)gun.Judgment).isWaitting);
    }

    [Fact]
    public void AnEarlyReleaseOnlyCancelsTheAim()
    {
        SpecialKit.Zombie("Z", 5f, hurts);
        var gun = MakeSniper(aimTime: 1.5f);
        var owner = SpecialKit.Holder(gun);
        host.Step();

        Input(gun, InputType.Down);
        // Only 0.5 s of the 1.5 s aim has passed, so the release costs no bullet and sends the
        // cancel message alone.
        host.Step(2, 0.25f);
        Input(gun, InputType.Up);
        host.Step();

        Assert.Empty(hurts);
        Assert.Equal(10, gun.Bullets);
        Assert.Equal(new[] { "SniperRifleCancelShoot" }, owner.heard);
    }

    [Fact]
    public void ParkingTheSniperWhileAimingClosesTheSightAndTellsNoOne()
    {
        var gun = MakeSniper(aimTime: 0.5f);
        var owner = SpecialKit.Holder(gun);
        host.Step();
        Input(gun, InputType.Down);
        // 0.75 s is past the 0.5 s aim, so the sight is open when the gun is parked.
        host.Step(3, 0.25f);
        Assert.True(gun.laserEmitter!.IsShown);

        gun.Owner = null;
        gun.OnRemove();
        host.Step();

        Assert.False(gun.laserEmitter.IsShown);
        Assert.Empty(owner.heard);
        // The aim must end with the parking, or the gun would come back still waiting from the old
        // press.
        Assert.False(((SniperRifleInputJudgment)gun.Judgment!).isWaitting);
    }
}
