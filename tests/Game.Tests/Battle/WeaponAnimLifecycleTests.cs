/*
 * Drives weapon animation kinds through dodge, death and revive, look-at locks, the sniper's aim
 * and hold, and the switching between kinds. Typically a test makes a kind on the rig, puts it in
 * use, calls its Play methods, steps the headless host and then reads clip states, the recorded
 * event senders and the hero stub's lock count. Clip triggers fire as time is stepped, and some
 * tests send the messages by hand to reach a moment directly. xUnit builds a new instance for each
 * case, so only static state can leak between tests, and Dispose resets that.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class WeaponAnimLifecycleTests : IDisposable
{
    const string Scene = "WeaponAnimLife";
    readonly HeadlessHost host = new();
    readonly WeaponAnimRig rig;

    public WeaponAnimLifecycleTests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
        host.Step();
        rig = new WeaponAnimRig();
    }

    /// <summary>
    /// The event center, the trigger center and the time scale are static and outlive the test. The
    /// rig takes its handlers off the first, the second is reset, and the time scale goes back to 1
    /// because the sniper hold test can leave it at 0.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        AnimationTriggerEventCenter.ResetForTests();
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Turns a duration into whole frames by rounding, so the time played can differ slightly from
    /// the time asked for: 17/30 + 0.02 s at 0.01 s gives 59 frames, or 0.59 s.
    /// </summary>
    void Step(float seconds, float dt = 0.01f) => host.Step((int)MathF.Round(seconds / dt), dt);

    // -------------------------------------------------------------- dodge

    public static TheoryData<string> AllKinds => new() { "AssaultRifle", "Crabstick", "Pistol2", "Gatlin", "Laser", "Rifle", "Sniper", "RPG", "SMG2", "Kriss" };

    /// <summary>
    /// Kriss has no arm of its own and is reached through the default, so a misspelt kind name
    /// would run as Kriss instead of failing. Names listed in shared take the clip without the
    /// prefix, which lets two kinds use one clip.
    /// </summary>
    WeaponAnimation Make(string kind, string subTitle = "w", string prefix = "", params string[] shared) => kind switch
    {
        "AssaultRifle" => rig.Add<AssaultRifleAnimation>(subTitle, prefix, shared),
        "Crabstick" => rig.Add<CrabstickAnimation>(subTitle, prefix, shared),
        "Pistol2" => rig.Add<PistolAnimation2>(subTitle, prefix, shared),
        "Gatlin" => rig.Add<GatlinAnimation>(subTitle, prefix, shared),
        "Laser" => rig.Add<LaserGunAnimation>(subTitle, prefix, shared),
        "Rifle" => rig.Add<RifleAnimation>(subTitle, prefix, shared),
        "Sniper" => rig.Add<SniperRifleAnimation>(subTitle, prefix, shared),
        "RPG" => rig.Add<RPGAnimation>(subTitle, prefix, shared),
        "SMG2" => rig.Add<SubmachineGunAnimation2>(subTitle, prefix, shared),
        _ => rig.Add<KrissAnimation>(subTitle, prefix, shared),
    };

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void ADodgeStopsTheBodyAndAtFrameSeventeenHandsBackToStandingReportingOnce(string kind)
    {
        var k = Make(kind);
        rig.Use(k);
        k.BeEnable();   // enabled twice: still one trigger, one report
        k.PlayMoveAnimation();
        Step(0.35f, 0.05f);
        k.PlayAttackAnimation();
        host.Step(1, 0.05f);

        k.PlayAvoidAnimation();
        var dodge = rig.S("avoid");
        Assert.True(dodge.Enabled);
        Assert.Equal(WeaponAnimation.AvoidLayer, dodge.Layer);
        Assert.Equal(1f, dodge.Weight);
        // The rig makes clips only for the fields a kind has, so a name the kind lacks gives null
        // and is skipped.
        foreach (var clip in new[] { "standUp", "standDown", "moveUp", "moveDown", "attackAnim" })
            if (rig.anim[clip] is { } s) Assert.False(s.Enabled, clip);

        // The trigger sits at frame 17 of 30, about 0.567 s, and this runs to 0.59 s, just past
        // it. The dodge clip lasts 1 s, so the hand-back comes while it is still playing.
        Step(WeaponAnimRig.AvoidOverTime + 0.02f);
        Assert.Equal(new object?[] { k }, rig.avoidOverSenders);
        Assert.Equal(WeaponAnimation.AvoidOverLayer, dodge.Layer);
        Assert.True(rig.S("standUp").Enabled);
        Assert.True(rig.S("standDown").Enabled);
        // One more second carries the dodge past its own end, where a second report would show up.
        Step(1f, 0.05f);
        // The dodge holds its last frame on its low layer under the standing posture.
        Assert.Single(rig.avoidOverSenders);
        Assert.True(dodge.Enabled);
        Assert.Equal(1f, rig.S("standUp").Weight);
        // For the locking kinds the attack before the dodge took a lock, so zero here means the
        // dodge gave it back.
        Assert.Equal(0, rig.stub.lockCount);
        Assert.Empty(host.Errors);
    }

    // Kept as the game has it: the dodge clip's receivers test only the key, so every kind that has
    // filed a trigger on a shared dodge clip reports its own trigger, enabled or not.
    [Fact]
    public void KindsSharingADodgeClipEachReportTheirOwnTriggerOnce()
    {
        // Both kinds keep their own posture clips through the prefix but share the unprefixed
        // dodge and death clips. Their subtitles differ, so the two triggers on the one dodge clip
        // are distinct.
        var a = Make("AssaultRifle", "ar", "ar_", "avoid", "deadAnim");
        var p = Make("Pistol2", "pistol", "p_", "avoid", "deadAnim");
        rig.Use(a);
        a.BeDisable();
        rig.Use(p);
        p.PlayAvoidAnimation();
        Step(WeaponAnimRig.AvoidOverTime + 0.02f);
        Assert.Equal(2, rig.avoidOverSenders.Count);
        Assert.Contains(a, rig.avoidOverSenders);
        Assert.Contains(p, rig.avoidOverSenders);
    }

    [Theory]
    [InlineData("RPG", false)]
    [InlineData("Kriss", false)]
    [InlineData("SMG2", true)]
    [InlineData("Pistol2", true)]
    public void ADodgeEndReachingADisabledSetMovesTheDodgeDownOnlyForTheKindsThatAlwaysAct(string kind, bool acts)
    {
        var k = Make(kind);
        rig.Use(k);
        k.PlayAvoidAnimation();
        k.BeDisable();
        // The message is sent by hand, with "w" being the default subtitle from Make. No frame is
        // stepped, so the clip's own trigger cannot fire and the single report below comes from
        // this message, even though the kind is disabled.
        rig.model.Send("OnAvoidOver", "w");
        Assert.Equal(acts ? WeaponAnimation.AvoidOverLayer : WeaponAnimation.AvoidLayer, rig.S("avoid").Layer);
        Assert.Single(rig.avoidOverSenders);
    }

    // -------------------------------------------------------------- death and revive

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void DeathFadesInHoldsAndReportsOnceAndAReviveFadesBackToStanding(string kind)
    {
        var k = Make(kind);
        rig.Use(k);
        k.BeEnable();
        k.PlayMoveAnimation();   // died running: the revive brings the standing posture back
        Step(0.35f, 0.05f);
        k.PlayDeadAnimation();
        var dead = rig.S("deadAnim");
        // The death fade takes about 0.3 s, so 0.15 s lands near the middle. The wide range allows
        // for frame rounding.
        Step(0.15f);
        Assert.True(dead.Weight is > 0.3f and < 0.7f, $"weight {dead.Weight} after half the fade");
        Assert.Empty(rig.deadSenders);
        // Brings the total to 1.15 s, past the trigger at the end of the 1 s clip. The second
        // after it shows that holding the last frame does not report again.
        Step(WeaponAnimRig.DeadLength);
        Assert.Equal(new object?[] { k }, rig.deadSenders);
        Step(1f, 0.1f);
        Assert.Single(rig.deadSenders);
        Assert.True(dead.Enabled);
        Assert.True(dead.Time >= dead.Length, "the death clip holds its last frame");

        k.PlayReviveAnimation();
        // The death clip stops at once instead of fading out, and the standing posture alone fades
        // in over the following frames.
        Assert.False(dead.Enabled);
        Step(0.15f);
        Assert.True(rig.S("standUp").Weight is > 0.3f and < 0.8f, $"standUp weight {rig.S("standUp").Weight} halfway");
        Step(0.2f);
        Assert.Equal(1f, rig.S("standUp").Weight);
        Assert.Equal(1f, rig.S("standDown").Weight);
        Assert.False(rig.S("moveUp").Enabled);
        Assert.Empty(host.Errors);
    }

    // -------------------------------------------------------------- look-at locks

    [Theory]
    [InlineData("Rifle", 2, 0)]   // unlocks before it locks again
    [InlineData("RPG", 2, 1)]     // kept as the game has it: each attack locks once more, the end gives back one
    [InlineData("Sniper", 1, 0)]
    public void LockingKindsStopTheHeroAndGiveTheirLookAtLockBackAtTheEnd(string kind, int attacks, int locksLeft)
    {
        var k = Make(kind);
        rig.Use(k);
        k.PlayMoveAnimation();
        Step(0.35f, 0.05f);
        for (int i = 0; i < attacks; i++)
        {
            k.PlayAttackAnimation();
            // Two frames make 0.1 s, well inside the 0.5 s attack clip, so the second attack of
            // Rifle and RPG starts before the first has ended and given its lock back.
            host.Step(2, 0.05f);
        }
        // The stub logs "stand" only in OnStand. rig.Use calls PlayStandAnimation directly and
        // leaves no such entry, so this one does not come from the setup.
        Assert.Contains("stand", rig.stub.log);
        // A sniper attack only raises the aim. The shot and the release arrive as separate
        // messages, and without them the attack would stay in its aim.
        if (kind == "Sniper")
        {
            rig.model.Send("SniperRifleRealShoot");
            rig.model.Send("SniperRifleCancelShoot");
        }
        Step(WeaponAnimRig.AttackLength + 0.1f);
        Assert.Equal(locksLeft, rig.stub.lockCount);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Rifle")]
    [InlineData("RPG")]
    [InlineData("Sniper")]
    public void ADodgeOrADisableGivesTheLockBack(string kind)
    {
        var k = Make(kind);
        rig.Use(k);
        // Locks are taken and given back inside the calls themselves, so no frame is stepped. The
        // second attack takes a fresh lock for BeDisable to return.
        k.PlayAttackAnimation();
        Assert.Equal(1, rig.stub.lockCount);
        k.PlayAvoidAnimation();
        Assert.Equal(0, rig.stub.lockCount);
        k.PlayAttackAnimation();
        k.BeDisable();
        Assert.Equal(0, rig.stub.lockCount);
        Assert.False(rig.S("attackAnim").Enabled);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void DisablingStopsTheAttack(string kind)
    {
        var k = Make(kind);
        rig.Use(k);
        k.PlayAttackAnimation();
        k.BeDisable();
        Assert.False(k.isEnabled);
        // The names cover the single-clip kinds, the kinds with a separate standing attack, and
        // the first clip of the crabstick chain. Those a kind lacks are skipped.
        foreach (var clip in new[] { "attackAnim", "standAttackAnim", "attackAnims0" })
            if (rig.anim[clip] is { } s) Assert.False(s.Enabled, clip);
    }

    // -------------------------------------------------------------- sniper aim and hold

    [Fact]
    public void ASniperReleaseBeforeTheShotReturnsTheAim()
    {
        var k = (SniperRifleAnimation)Make("Sniper");
        rig.Use(k);
        Step(0.35f, 0.05f);
        k.PlayAttackAnimation();
        var aim = rig.S("attackWaittingAnim");
        Step(0.15f);
        Assert.True(aim.Weight is > 0.3f and < 0.7f, $"the aim rises: weight {aim.Weight}");
        Step(0.2f);
        Assert.Equal(1f, aim.Weight);

        // A release with no shot before it ends the attack and frees the lock immediately, while
        // the aim clip still needs its fade before it is disabled.
        rig.model.Send("SniperRifleCancelShoot");
        Assert.False(k.isAttacking);
        Assert.Equal(0, rig.stub.lockCount);
        Step(0.35f);
        Assert.False(aim.Enabled);
        Assert.Equal(1f, rig.S("standUp").Weight);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ASniperShotHoldsTheAimForTheWaitingTimeOfGameTime(float timeScale, bool returns)
    {
        var k = (SniperRifleAnimation)Make("Sniper");
        k.waittingTime = 0.5f;
        rig.Use(k);
        k.PlayAttackAnimation();
        Step(0.35f);
        rig.model.Send("SniperRifleRealShoot");
        rig.model.Send("SniperRifleCancelShoot");
        // The release clears isAttacking while the shot clip is still playing. The flag comes back
        // once that clip ends and the hold begins, as checked further down.
        Assert.False(k.isAttacking);
        Assert.True(rig.S("attackAnim").Enabled);
        Assert.Equal(WeaponAnimation.AttackLayer, rig.S("attackAnim").Layer);

        Step(WeaponAnimRig.AttackLength + 0.02f);
        var aim = rig.S("attackWaittingAnim");
        Assert.False(rig.S("attackAnim").Enabled);
        Assert.True(k.isWaitting);
        Assert.True(k.isAttacking);
        Assert.Equal(1f, aim.Weight);
        Assert.Equal(WeaponAnimation.AttackLayer, aim.Layer);

        // The hold began about 0.02 s ago. Another 0.4 s makes 0.42 s, still under the 0.5 s wait,
        // and 0.15 s more makes 0.57 s, past it. With a time scale of 0 the wait never advances,
        // so the aim stays up.
        Time.TimeScale = timeScale;
        Step(0.4f);
        Assert.True(k.isWaitting);
        Step(0.15f);
        Assert.Equal(!returns, k.isWaitting);
        Assert.Equal(!returns, k.isAttacking);
        // When the hold ends, the aim drops to the upper posture's layer to fade out there. Until
        // then it keeps the attack layer.
        Assert.Equal(returns ? rig.S("standUp").Layer : WeaponAnimation.AttackLayer, aim.Layer);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ASniperPressDuringTheHoldKeepsTheAimUpAndEndsTheHold()
    {
        var k = (SniperRifleAnimation)Make("Sniper");
        k.waittingTime = 0.5f;
        rig.Use(k);
        k.PlayAttackAnimation();
        rig.model.Send("SniperRifleRealShoot");
        rig.model.Send("SniperRifleCancelShoot");
        Step(WeaponAnimRig.AttackLength + 0.02f);
        Assert.True(k.isWaitting);
        float aimTime = rig.S("attackWaittingAnim").Time;

        k.PlayAttackAnimation();
        Assert.False(k.isWaitting);
        Assert.True(k.isAttacking);
        Assert.Equal(1f, rig.S("attackWaittingAnim").Weight);
        // An unchanged time shows that the press carries on with the raised aim instead of
        // restarting the clip.
        Assert.Equal(aimTime, rig.S("attackWaittingAnim").Time);
        // One second is twice the waiting time, so a countdown left over from the old hold would
        // have lowered the aim by now.
        Step(1f);
        Assert.True(k.isAttacking);
        Assert.Equal(WeaponAnimation.AttackLayer, rig.S("attackWaittingAnim").Layer);
    }

    // -------------------------------------------------------------- the control manager

    [Fact]
    public void TheControlManagerKeepsOneKindActiveAndFallsBackToItsDefault()
    {
        var a = Make("AssaultRifle", "ar", "ar_");
        var p = Make("Pistol2", "pistol", "p_");
        // The rig has already bound the player, so it is cleared here to show below that the
        // manager fills it in when it takes the kind up.
        a.anim = null;
        var manager = rig.model.AddComponent<AnimationControlManager>();
        Assert.Null(manager.WeaponAnimationControl);   // made with no default named

        manager.defalutWeaponAnimationControlName = nameof(AssaultRifleAnimation);
        manager.defaultWeaponAnimationControl = a;
        Assert.Same(a, manager.WeaponAnimationControl);
        Assert.True(a.isEnabled);
        Assert.Same(rig.anim, a.anim);

        manager.WeaponAnimationControl = p;
        Assert.False(a.isEnabled);
        Assert.True(p.isEnabled);

        // Assigning null does not leave the hero without a kind: the manager returns to its
        // default, disabling the current kind and enabling the default again.
        manager.WeaponAnimationControl = null;
        Assert.Same(a, manager.WeaponAnimationControl);
        Assert.False(p.isEnabled);
        Assert.True(a.isEnabled);
        // An error is expected here, unlike in the tests that want an empty log. Across the start
        // without a default, the switch and the fallback, just one entry names the manager.
        Assert.Single(host.Errors, e => e.Contains("AnimationControlManager"));
    }
}
