/*
 * Checks which clip each weapon animation kind plays for an attack, on which layer and bones, how
 * it blends back to standing or running, and how clip speeds are set. Ready makes a kind, puts it
 * in use and lets its standing fade finish, so a test starts from a settled posture. From there it
 * calls Play methods or sends end messages to the model, steps the host, and reads layer, weight,
 * time and mixing count from the rig's clip states. Some checks come straight after a call with no
 * frame stepped, because the change must be immediate.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponAnimStateTests : IDisposable
{
    const string Scene = "WeaponAnims";
    readonly HeadlessHost host = new();
    readonly WeaponAnimRig rig;

    public WeaponAnimStateTests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
        host.Step();
        rig = new WeaponAnimRig();
    }

    /// <summary>
    /// Triggers are filed in a static center, so without the reset those of one test would still be
    /// there for the next.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        AnimationTriggerEventCenter.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Maps the short names in the test data to types. A name that is not listed throws in Make
    /// instead of testing some other kind.
    /// </summary>
    static readonly Dictionary<string, Type> Kinds = new()
    {
        ["AssaultRifle"] = typeof(AssaultRifleAnimation),
        ["Crabstick"] = typeof(CrabstickAnimation),
        ["Pistol2"] = typeof(PistolAnimation2),
        ["Gatlin"] = typeof(GatlinAnimation),
        ["Laser"] = typeof(LaserGunAnimation),
        ["Rifle"] = typeof(RifleAnimation),
        ["Sniper"] = typeof(SniperRifleAnimation),
        ["RPG"] = typeof(RPGAnimation),
        ["SMG2"] = typeof(SubmachineGunAnimation2),
        ["Kriss"] = typeof(KrissAnimation),
    };

    WeaponAnimation Make(string kind, string subTitle = "w", string prefix = "", params string[] shared)
    {
        // The type is known only at run time, so the generic Add is closed by reflection. Its
        // optional arguments must then all be passed, with shared as one array, and an exception
        // inside Add arrives wrapped in a TargetInvocationException.
        var add = typeof(WeaponAnimRig).GetMethod(nameof(WeaponAnimRig.Add))!.MakeGenericMethod(Kinds[kind]);
        return (WeaponAnimation)add.Invoke(rig, new object[] { subTitle, prefix, shared })!;
    }

    WeaponAnimation Ready(string kind)
    {
        var k = Make(kind);
        rig.Use(k);
        // A single frame of 0.35 s is longer than the 0.3 s standing fade that rig.Use starts, so
        // the posture has full weight when this returns.
        host.Step(1, 0.35f);
        return k;
    }

    /// <summary>
    /// Uses coarser frames than a blend check may need, so callers pass a smaller dt where the
    /// exact moment matters. For example, 0.85 s gives 17 frames.
    /// </summary>
    void Step(float seconds, float dt = 0.05f) => host.Step((int)MathF.Round(seconds / dt), dt);

    // -------------------------------------------------------------- which clip an attack plays

    // The locking kinds (Rifle, RPG, Sniper) stop the hero through "OnStand" first, so their attack
    // always takes its standing form; the two-clip kinds never restrict a clip to the upper body.
    [Theory]
    [InlineData("AssaultRifle", false, "attackAnim", 0, "standUp")]
    [InlineData("AssaultRifle", true, "attackAnim", 1, "moveUp")]
    [InlineData("Crabstick", false, "attackAnims0", 0, "standUp")]
    [InlineData("Crabstick", true, "attackAnims0", 1, "moveUp")]
    [InlineData("Pistol2", false, "attackAnim", 0, "standUp")]
    [InlineData("Pistol2", true, "attackAnim", 1, "moveUp")]
    [InlineData("Gatlin", true, "attackAnim", 1, "moveUp")]
    [InlineData("Laser", true, "attackAnim", 1, "moveUp")]
    [InlineData("Rifle", false, "attackAnim", 0, "standUp")]
    [InlineData("Rifle", true, "attackAnim", 0, "standUp")]
    [InlineData("Sniper", true, "attackWaittingAnim", 0, "standUp")]
    [InlineData("RPG", false, "standAttackAnim", 0, "standUp")]
    [InlineData("RPG", true, "standAttackAnim", 0, "standUp")]
    [InlineData("SMG2", false, "standAttackAnim", 0, "standUp")]
    [InlineData("SMG2", true, "attackAnim", 0, "moveUp")]
    [InlineData("Kriss", false, "standAttackAnim", 0, "standUp")]
    [InlineData("Kriss", true, "attackAnim", 0, "moveUp")]
    public void AnAttackPlaysItsClipOnLayerTenOverThePosture(string kind, bool moving, string clip, int mixing, string posture)
    {
        var k = Ready(kind);
        if (moving)
        {
            k.PlayMoveAnimation();
            host.Step(1, 0.35f);
        }
        k.PlayAttackAnimation();
        // 0.35 s is long enough for the fades to finish but shorter than the 0.5 s attack clip, so
        // the attack is caught at full weight before its end trigger.
        host.Step(1, 0.35f);

        var attack = rig.S(clip);
        Assert.True(attack.Enabled);
        Assert.Equal(WeaponAnimation.AttackLayer, attack.Layer);
        Assert.Equal(1f, attack.Weight);
        // A count of 1 means the clip drives only the waist and the bones under it, leaving the
        // legs to the run. With 0 it drives the whole body.
        Assert.Equal(mixing, attack.MixingTransformCount);
        Assert.True(rig.S(posture).Enabled);
        Assert.Equal(1f, rig.S(posture).Weight, 3);
        // The two postures exclude each other: once the fade is over, the one not in use must be
        // off, not merely at low weight.
        string other = posture == "standUp" ? "moveUp" : "standUp";
        Assert.False(rig.S(other).Enabled);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(false, "attack", "attack", "attack")]   // standing: the whole body shoots
    [InlineData(true, "attack", "attack", "moveDown")]  // moving: the legs keep the run
    public void TheAttackIsLimitedToWaistAndBelowItWhileMoving(bool moving, string waistFrom, string chestFrom, string legFrom)
    {
        var k = Ready("Pistol2");
        if (moving) k.PlayMoveAnimation();
        host.Step(1, 0.35f);
        k.PlayAttackAnimation();
        host.Step(1, 0.05f);

        // Turns the data's shorthand into a clip name; other names pass through unchanged.
        string Clip(string what) => what == "attack" ? "attackAnim" : what;
        // Pose lists the x of hips, waist, chest and leg in that order, so indexes 1 to 3 are used
        // below. Each clip holds all bones at a number of its own, so a matching number tells
        // which clip drives that bone.
        var x = rig.Pose.Split(',');
        Assert.Equal(rig.X(Clip(waistFrom)).ToString(System.Globalization.CultureInfo.InvariantCulture), x[1]);
        Assert.Equal(rig.X(Clip(chestFrom)).ToString(System.Globalization.CultureInfo.InvariantCulture), x[2]);
        Assert.Equal(rig.X(Clip(legFrom)).ToString(System.Globalization.CultureInfo.InvariantCulture), x[3]);
    }

    [Theory]
    [InlineData("Pistol2", "attackAnim")]
    [InlineData("AssaultRifle", "attackAnim")]
    [InlineData("Sniper", "attackWaittingAnim")]
    [InlineData("Sniper", "attackAnim")]
    [InlineData("Crabstick", "attackAnims1")]
    public void MovingTwiceAddsWaistOnceAndStandingTwiceRemovesIt(string kind, string clip)
    {
        // Mixing transforms change inside the Play calls, so no frames are needed. The sniper has
        // to adjust both its aim and its shot, and the crabstick also the chain clip that is not
        // playing.
        var k = Ready(kind);
        k.PlayMoveAnimation();
        k.PlayMoveAnimation();
        Assert.Equal(1, rig.S(clip).MixingTransformCount);
        k.PlayStandAnimation(0.3f);
        k.PlayStandAnimation(0.3f);
        Assert.Equal(0, rig.S(clip).MixingTransformCount);
        // Moving again after the double stand shows that removal leaves the clip ready to be
        // limited once more.
        k.PlayMoveAnimation();
        Assert.Equal(1, rig.S(clip).MixingTransformCount);
    }

    [Theory]
    [InlineData("AssaultRifle")]
    [InlineData("Pistol2")]
    [InlineData("Gatlin")]
    [InlineData("Rifle")]
    public void EveryAttackRestartsTheClipOfTheRestartingKinds(string kind)
    {
        var k = Ready(kind);
        k.PlayAttackAnimation();
        host.Step(4, 0.05f);
        // Four frames bring the clip to about 0.2 s, which makes the jump back to 0 visible.
        // Without this check a clip that had not moved would pass as restarted.
        Assert.True(rig.S("attackAnim").Time > 0.15f);
        k.PlayAttackAnimation();
        Assert.Equal(0f, rig.S("attackAnim").Time);
        Assert.True(rig.S("attackAnim").Enabled);
    }

    [Fact]
    public void AHeldLaserRunsItsLoopOnAndReturnsOnceWhenTheBeamEnds()
    {
        var k = Ready("Laser");
        for (int i = 0; i < 20; i++)
        {
            k.PlayAttackAnimation();
            host.Step(1, 0.03f);
            // The expected time wraps at the clip's length. Frame 17 has played 0.51 s, which
            // gives 0.01 s into the second round. Repeated attack calls must therefore not restart
            // the laser clip, unlike the kinds tested above.
            float played = 0.03f * (i + 1) % WeaponAnimRig.AttackLength;
            Assert.Equal(played, rig.S("attackAnim").Time, 3);
        }
        // Past its length: the loop went round without a return.
        Assert.True(rig.S("attackAnim").Enabled);
        Assert.Equal(WeaponAnimation.AttackLayer, rig.S("attackAnim").Layer);

        // The laser returns on this message and not at the end of its clip. The layer changes at
        // once, and the fade then takes the next frame.
        rig.model.Send("OnLaserGunAttackEnd");
        Assert.Equal(rig.S("standUp").Layer, rig.S("attackAnim").Layer);
        host.Step(1, 0.35f);
        Assert.False(rig.S("attackAnim").Enabled);
        Assert.Equal(1f, rig.S("standUp").Weight);
        Assert.Empty(host.Errors);
    }

    // -------------------------------------------------------------- the return at the attack's end

    [Theory]
    [InlineData("AssaultRifle", false, "attackAnim", "standUp", "standDown")]
    [InlineData("AssaultRifle", true, "attackAnim", "moveUp", "moveDown")]
    [InlineData("Pistol2", true, "attackAnim", "moveUp", "moveDown")]
    [InlineData("Gatlin", false, "attackAnim", "standUp", "standDown")]
    [InlineData("Rifle", true, "attackAnim", "standUp", "standDown")]
    [InlineData("RPG", false, "standAttackAnim", "standUp", "standDown")]
    [InlineData("SMG2", true, "attackAnim", "moveUp", "moveDown")]
    [InlineData("Kriss", false, "standAttackAnim", "standUp", "standDown")]
    [InlineData("Crabstick", true, "attackAnims0", "moveUp", "moveDown")]
    public void TheAttackClipsEndBlendsBackToThePostureInStep(string kind, bool moving, string clip, string up, string down)
    {
        var k = Ready(kind);
        if (moving) k.PlayMoveAnimation();
        host.Step(1, 0.35f);
        k.PlayAttackAnimation();
        // 51 frames of 0.01 s reach 0.51 s, one frame past the end of the clip, so the return has
        // only just begun and the attack is still fading out.
        Step(WeaponAnimRig.AttackLength + 0.01f, 0.01f);

        // Moved down onto the upper posture clip's layer, fading out there.
        Assert.Equal(rig.S(up).Layer, rig.S(clip).Layer);
        // The upper and lower halves are separate clips on separate layers. If their times drifted
        // apart after the attack, the body would no longer move in step with the legs.
        Assert.Equal(rig.S(down).Time, rig.S(up).Time, 2);
        Step(0.35f);
        Assert.False(rig.S(clip).Enabled);
        Assert.True(rig.S(up).Enabled);
        Assert.Equal(1f, rig.S(up).Weight);
        Assert.Equal(rig.S(down).Time, rig.S(up).Time, 3);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("AssaultRifle", "OnAssaultRifleAttackEnd", null)]
    [InlineData("Pistol2", "OnPistolEnd2", null)]
    [InlineData("Gatlin", "OnGatlinAttackEnd", null)]
    [InlineData("Laser", "OnLaserGunAttackEnd", null)]
    [InlineData("RPG", "OnRPGAttackEnd", null)]
    [InlineData("SMG2", "OnSubmachineGunEnd2", null)]
    [InlineData("Kriss", "OnKrissAttackEnd", null)]
    [InlineData("Rifle", "OnRifleAttackEnd", "other")]
    [InlineData("Sniper", "OnSniperRifleAttackEnd", "other")]
    [InlineData("Crabstick", "OnCrabstickAttackEnd", "other_&_attackAnims0")]
    public void AnEndMessageThatIsNotThisSetsChangesNothing(string kind, string message, string? data)
    {
        var k = Ready(kind);
        // Two ways for a message not to apply: kinds whose message carries no data are disabled
        // first, while the others stay enabled in mid-attack and get a key that is not theirs. The
        // crabstick's data holds both the key and the clip name, joined by "_&_".
        if (data is null) k.BeDisable();
        else
        {
            k.PlayAttackAnimation();
            host.Step(1, 0.05f);
        }
        var attackLayer = kind == "Crabstick" ? rig.S("attackAnims0").Layer : 0;
        bool standing = rig.S("standUp").Enabled;   // a disabled RPG has stopped every clip
        float weight = rig.S("standUp").Weight;
        if (data is null) rig.model.Send(message);
        else rig.model.Send(message, data);

        // No frame runs between the readings and these checks, so a difference could come only
        // from the message.
        Assert.Equal(standing, rig.S("standUp").Enabled);
        Assert.Equal(weight, rig.S("standUp").Weight);
        if (kind == "Crabstick") Assert.Equal(attackLayer, rig.S("attackAnims0").Layer);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TwoRiflesOnOneModelReturnOnlyTheSetWhoseKeyTheTriggerCarries()
    {
        // Both sets share the attack clips but keep their own postures. An end trigger on the
        // shared clip can therefore reach both, and only the key it carries tells them apart.
        var a = (RifleAnimation)Make("Rifle", "rifleA", "a_", "attackAnim", "attackWaittingAnim");
        var b = (RifleAnimation)Make("Rifle", "rifleB", "b_", "attackAnim", "attackWaittingAnim");
        rig.Use(b);
        // b goes through enabling first and is then disabled, so it is a set that has been in use
        // on this model but must stay quiet while a attacks.
        b.BeDisable();
        rig.Use(a);
        host.Step(1, 0.35f);
        Assert.False(rig.S("b_standUp").Enabled);

        a.PlayAttackAnimation();
        // Covers the 0.5 s clip and the return fade after it. If b reacted to the trigger, its
        // standing clip would be enabled by now.
        Step(WeaponAnimRig.AttackLength + 0.35f);

        Assert.False(rig.S("b_standUp").Enabled);
        Assert.Equal(1f, rig.S("a_standUp").Weight);
        Assert.False(rig.S("attackAnim").Enabled);
        Assert.Equal(0, rig.stub.lockCount);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("SMG2")]
    [InlineData("Kriss")]
    [InlineData("RPG")]
    public void AStandingAttackHandsOverToTheMovingClipAtTheSamePointAndReturnsToTheRun(string kind)
    {
        var k = Ready(kind);
        k.PlayAttackAnimation();
        host.Step(4, 0.05f);
        float t = rig.S("standAttackAnim").Time;

        // The moving clip takes over at the standing clip's time and at full weight with no fade.
        // The shot goes on from about 0.2 s instead of starting again, and only the remaining 0.3
        // s is waited for below.
        k.PlayMoveAnimation();
        var moving = rig.S("attackAnim");
        Assert.False(rig.S("standAttackAnim").Enabled);
        Assert.True(moving.Enabled);
        Assert.Equal(t, moving.Time);
        Assert.Equal(WeaponAnimation.AttackLayer, moving.Layer);
        Assert.Equal(1f, moving.Weight);

        Step(WeaponAnimRig.AttackLength - t + 0.35f);
        Assert.False(moving.Enabled);
        Assert.Equal(1f, rig.S("moveUp").Weight);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AMovingAttackOfTheTwoClipKindsPlaysOnAfterAStopAndReturnsToStanding()
    {
        var k = Ready("Kriss");
        k.PlayMoveAnimation();
        host.Step(1, 0.35f);
        k.PlayAttackAnimation();
        host.Step(2, 0.05f);
        // The handover works in one direction only here: stopping in mid-attack leaves the moving
        // clip playing to its end, and only then does the return pick the standing posture.
        k.PlayStandAnimation(0.3f);
        Assert.True(rig.S("attackAnim").Enabled);
        Assert.False(rig.S("standAttackAnim").Enabled);
        Step(WeaponAnimRig.AttackLength + 0.35f);
        Assert.False(rig.S("attackAnim").Enabled);
        Assert.Equal(1f, rig.S("standUp").Weight);
    }

    // -------------------------------------------------------------- crabstick chain

    [Fact]
    public void TheCrabstickChainPlaysInTurnAndIgnoresTheEndOfAnOvertakenClip()
    {
        var k = (CrabstickAnimation)Ready("Crabstick");
        var played = new List<string>();
        k.PlayAttackAnimation();
        played.Add(k.currentAttackAnim!.Name);
        // 0.2 s into a 0.5 s clip, so the second attack overtakes the first before its end trigger
        // is due.
        host.Step(4, 0.05f);
        k.PlayAttackAnimation();
        played.Add(k.currentAttackAnim!.Name);
        // Clip 1 fades out while clip 2 plays; clip 1 is not past its end before it stops, so push it there.
        rig.S("attackAnims0").Time = WeaponAnimRig.AttackLength - 0.01f;
        // The data names the overtaken clip under the right key, so the set is addressed but the
        // clip is no longer the current one. Acting on it would pull the second clip down from the
        // attack layer in mid-swing.
        rig.model.Send("OnCrabstickAttackEnd", "w_&_attackAnims0");
        Assert.Equal(WeaponAnimation.AttackLayer, rig.S("attackAnims1").Layer);
        Assert.True(rig.S("attackAnims1").Enabled);

        // Plays the second clip through its 0.5 s. The chain has two clips, so the next attack
        // wraps round to the first, which must begin at 0.
        Step(0.5f);
        k.PlayAttackAnimation();
        played.Add(k.currentAttackAnim!.Name);
        Assert.Equal(new[] { "attackAnims0", "attackAnims1", "attackAnims0" }, played);
        Assert.Equal(0f, rig.S("attackAnims0").Time);
    }

    [Fact]
    public void EnablingTheCrabstickAgainFilesEachEndTriggerOnce()
    {
        var k = Make("Crabstick");
        // With the rig.Use below, the kind is enabled five times. Filing the trigger anew on each
        // enable would give five entries and end the attack five times over.
        for (int i = 0; i < 4; i++)
        {
            k.BeEnable();
            k.BeDisable();
        }
        rig.Use(k);
        foreach (var clip in new[] { "attackAnims0", "attackAnims1" })
        {
            var c = rig.Clip(clip);
            // A trigger is looked up by clip name, message and time. The time is the clip's
            // length, so the lookup finds the trigger at its very end.
            var key = AnimationTriggerEvent.ToStringParameter(clip, "OnCrabstickAttackEnd", c.Length);
            Assert.Single(AnimationTriggerEventCenter.Instance.GetEvent(c, key)!);
        }
        var death = AnimationTriggerEvent.ToStringParameter("deadAnim", "OnDeadOver", WeaponAnimRig.DeadLength);
        Assert.Single(AnimationTriggerEventCenter.Instance.GetEvent(rig.Clip("deadAnim"), death)!);
    }

    /// <summary>
    /// Callers must not ask the crabstick for this: its attack is a chain of clips, and the call
    /// throws instead of leaving the speeds as they are.
    /// </summary>
    [Fact]
    public void TheCrabstickCannotFitItsChainToAnInterval()
        => Assert.Throws<NotImplementedException>(() => Make("Crabstick").ImproveAttackAnimationSpeed(0.5f));

    // -------------------------------------------------------------- speeds

    [Theory]
    [InlineData("AssaultRifle", 0.25f, 2f)]
    [InlineData("Pistol2", 1f, 0.5f)]
    [InlineData("Gatlin", 0f, 1f)]
    [InlineData("Sniper", -1f, 1f)]
    [InlineData("RPG", 0.25f, 2f)]
    [InlineData("Kriss", 0f, 1f)]
    public void AnAttackFitsOneFireInterval(string kind, float interval, float speed)
    {
        var k = Make(kind);
        // The speed is the clip's length divided by the interval: 0.5 s over 0.25 s gives 2, and
        // over 1 s gives 0.5. An interval of zero or less keeps normal speed, which avoids
        // dividing by zero or playing backwards.
        k.ImproveAttackAnimationSpeed(interval);
        Assert.Equal(speed, rig.S("attackAnim").Speed, 4);
        // Of the kinds with two attack clips, only the moving one is fitted; the standing clip
        // keeps its own speed.
        if (kind is "RPG" or "Kriss") Assert.Equal(1f, rig.S("standAttackAnim").Speed);
    }

    [Fact]
    public void TheMoveSpeedMessageReachesEveryKindWhateverThePosture()
    {
        var p = Make("Pistol2", "p", "p_");
        // This kind is bound but never enabled, and the other one is standing, so neither being in
        // use nor running is needed for the message to take effect.
        var c = Make("Crabstick", "c", "c_");
        rig.Use(p);
        rig.model.Send("OnChangeMoveSpeed", 1.5f);
        foreach (var clip in new[] { "p_moveUp", "p_moveDown", "c_moveUp", "c_moveDown" })
            Assert.Equal(1.5f, rig.S(clip).Speed);
        // Only the run clips follow the move speed, upper and lower alike so that they stay in
        // step.
        Assert.Equal(1f, rig.S("p_standUp").Speed);
        Assert.Empty(host.Errors);
    }
}
