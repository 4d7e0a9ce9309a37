/*
 * Drives a fully assembled hero with player inputs, animation messages and published events, and
 * checks weapons, sounds, locks, movement and HUD announcements. HeroRig.Make builds the hero,
 * rig.Control feeds it one control with one input type, and the outcome is read from InHand, the
 * animation probes' call lists, the sound counters and the rig's event list. Work that spans time,
 * such as the dodge, needs its event published first and frames stepped afterwards. The input
 * router, event center and fight manager are reached through static instances, so a lock count
 * read there is not held by the rig itself.
 */
using Grimway.Battle;
using Grimway.Core;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class HeroCommandTests : HeroHostedTest
{
    [Fact]
    public void InstantiatePutsTheFirstGunInHandWithoutTheChargeSoundAndAnnouncesIt()
    {
        // The rig is left uninstantiated so that the test makes the call itself; the event list is
        // later compared whole, so both its order and the absence of extra announcements matter.
        var rig = HeroRig.Make(host, bullets: new[] { 10, 10 }, instantiate: false);
        rig.hero.Instantiate(rig.record, 1);
        Assert.Equal("A", rig.InHand());
        Assert.True(rig.hero.usingGun);
        Assert.Same(rig.hero.Entity, rig.guns[0].Owner);
        Assert.Same(rig.hero.Transform, rig.guns[0].muzzle);
        Assert.Same(rig.hero.effectModel!.flameLightPoint, rig.guns[0].flameLightPoint);
        Assert.Same(rig.arsenal.Transform, rig.melee!.Transform.Parent);
        Assert.Equal(0, rig.Sound("charge").triggered);
        Assert.Equal(new[] { "hp 100/100", "gun iconA_y", "bullets 10/10", "level " + Player.Instance.HeroLevel }, rig.events);
        // the gun's mass slows the hero
        Assert.Equal(4.5f, rig.hero.physicsModel!.speed);
        Assert.Equal(4.5f, rig.hero.animationModel!.moveSpeed);
    }

    /// <summary>
    /// An empty gun in hand is passed over within the same command: { 0, 5 } puts B in hand, fires
    /// it and leaves { 0, 4 }. When no gun has bullets, only Down clicks; Hold stays silent, so a
    /// held trigger does not repeat the click. A release neither fires nor clicks.
    /// </summary>
    [Theory]
    // bullets per gun, input, fired from (gun name or "-"), empty clicks, bullets after
    [InlineData(new[] { 5, 5 }, InputType.Down, "A", 0, new[] { 4, 5 })]
    [InlineData(new[] { 5, 5 }, InputType.Up, "-", 0, new[] { 5, 5 })]
    [InlineData(new[] { 0, 5 }, InputType.Down, "B", 0, new[] { 0, 4 })]
    [InlineData(new[] { 0, 0 }, InputType.Down, "-", 1, new[] { 0, 0 })]
    [InlineData(new[] { 0, 0 }, InputType.Hold, "-", 0, new[] { 0, 0 })]
    [InlineData(new[] { 0, 0 }, InputType.Up, "-", 0, new[] { 0, 0 })]
    [InlineData(new[] { 0 }, InputType.Down, "-", 1, new[] { 0 })]
    public void ShootFiresTheGunInHandOrTheNextLoadedOneAndAnEmptyDownClicks(int[] bullets, InputType input, string firedFrom, int clicks, int[] after)
    {
        var rig = HeroRig.Make(host, bullets: bullets);
        rig.Control(ControlType.Shoot, input);
        Assert.Equal(after, rig.guns.Select(g => g.Bullets));
        Assert.Equal(clicks, rig.Sound("empty").triggered);
        Assert.Equal(firedFrom == "-" ? 0 : 1, rig.Rifle.calls.Count(c => c == "attack"));
        if (firedFrom != "-") Assert.Equal(firedFrom, rig.InHand());
        Assert.True(rig.hero.usingGun);
    }

    [Fact]
    public void ShootWithTheMeleeWeaponInHandPutsTheSameGunBackWithoutAnnouncingItAgain()
    {
        var rig = HeroRig.Make(host);
        rig.Control(ControlType.MeleeAttack, InputType.Down);
        Assert.Equal("Axe", rig.InHand());
        // Cleared after the melee swap so that the final list holds only what Shoot causes: the
        // bullet count going from 10 to 9, with no gun announcement, because the hero's gun has
        // not changed.
        rig.events.Clear();

        rig.Control(ControlType.Shoot, InputType.Down);

        Assert.Equal("A", rig.InHand());
        Assert.Same(rig.arsenal.Transform, rig.melee!.Transform.Parent);
        Assert.DoesNotContain(rig.events, e => e.StartsWith("gun"));
        Assert.Equal(new[] { "bullets 9/10" }, rig.events);
    }

    /// <summary>
    /// The swap and the strike are separate steps: a release still puts the axe in hand, returns
    /// the gun to the arsenal and clears its owner, but starts no attack. The hero's speed also
    /// follows the weapon, going from 4.5 with the gun to 4 with the axe.
    /// </summary>
    [Theory]
    [InlineData(InputType.Down, 1)]
    [InlineData(InputType.Up, 0)]
    public void MeleeSwapsWeaponsForEveryInputAndStrikesOnlyWhenItsJudgmentAccepts(InputType input, int strikes)
    {
        var rig = HeroRig.Make(host);
        rig.Control(ControlType.MeleeAttack, input);
        Assert.Equal("Axe", rig.InHand());
        Assert.False(rig.hero.usingGun);
        Assert.Same(rig.arsenal.Transform, rig.guns[0].Transform.Parent);
        Assert.Null(rig.guns[0].Owner);
        Assert.Equal(strikes, rig.Blade.calls.Count(c => c == "attack"));
        Assert.Equal(4f, rig.hero.physicsModel!.speed);
    }

    [Fact]
    public void TheMeleeClipsMessagesLandTheBlowAndReportTheEnd()
    {
        var log = new List<(string, string, float)>();
        var rig = HeroRig.Make(host);
        var zombie = WeaponKit.Zombie("Z", 1.5f, log);
        rig.Control(ControlType.MeleeAttack, InputType.Down);
        host.Step(1);
        // Pressing the control only starts the swing. The blow comes from a message sent to the
        // hero's entity, as the clip would do at the moment of impact, and a second message
        // reports the end. The damage log is read after the fight manager has been updated.
        rig.hero.Entity.Send("RealMeleeAttack");
        rig.hero.Entity.Send("MeleeAttackOver");
        FightManager.Instance.Update();
        Assert.Equal(new[] { ("Z", "melee", 20f) }, log);
        Assert.Contains("melee over", rig.events);
    }

    /// <summary>
    /// Each accepted switch moves one place along the guns and wraps at the end: three releases
    /// with three guns go A, B, C, A and play three charge sounds. With one gun there is no next
    /// one, so neither sound nor announcement follows.
    /// </summary>
    [Theory]
    // guns, switches (input types), gun in hand after, charge sounds
    [InlineData(3, new[] { InputType.Up }, "B", 1)]
    [InlineData(3, new[] { InputType.Up, InputType.Up, InputType.Up }, "A", 3)]
    [InlineData(3, new[] { InputType.Down, InputType.Hold }, "A", 0)]
    [InlineData(1, new[] { InputType.Up }, "A", 0)]
    public void SwitchTakesTheNextGunOnReleaseOnly(int guns, InputType[] inputs, string inHand, int sounds)
    {
        var rig = HeroRig.Make(host, bullets: Enumerable.Repeat(10, guns).ToArray());
        rig.events.Clear();
        foreach (var input in inputs) rig.Control(ControlType.Switch, input);
        Assert.Equal(inHand, rig.InHand());
        Assert.Equal(sounds, rig.Sound("charge").triggered);
        Assert.Equal(sounds, rig.events.Count(e => e.StartsWith("gun")));
    }

    /// <summary>
    /// The next gun is counted from the gun last used, not from the axe: A was put away for the
    /// melee weapon, so the switch brings B instead of returning to A.
    /// </summary>
    [Fact]
    public void SwitchWithTheMeleeWeaponInHandTakesTheNextGunButWithOneGunLeavesTheMeleeWeapon()
    {
        var two = HeroRig.Make(host, bullets: new[] { 10, 10 });
        two.Control(ControlType.MeleeAttack, InputType.Down);
        two.Control(ControlType.Switch, InputType.Up);
        Assert.Equal("B", two.InHand());
        Assert.True(two.hero.usingGun);
        // The list still holds the announcements made before the switch, so only the last gun and
        // bullets entries are compared.
        Assert.Equal(new[] { "gun iconB_y", "bullets 10/10" }, two.events.Where(e => e.StartsWith("gun") || e.StartsWith("bullets")).TakeLast(2));
    }

    /// <summary>
    /// The counterpart of the two-gun case: with no other gun to move to, the switch does not even
    /// bring back the one that was put away.
    /// </summary>
    [Fact]
    public void OneGunAndTheMeleeWeaponInHandSwitchChangesNothing()
    {
        var one = HeroRig.Make(host, bullets: new[] { 10 });
        one.Control(ControlType.MeleeAttack, InputType.Down);
        one.Control(ControlType.Switch, InputType.Up);
        Assert.Equal("Axe", one.InHand());
        Assert.False(one.hero.usingGun);
    }

    /// <summary>
    /// The dodge has two stages. Release locks input and aim, hides the weapon and sets the body
    /// rolling; AvoidOverEvent stops the body and frees input, but the hero stays in the dodge
    /// through a short wait. The end of that wait returns the weapon and unlocks the aim.
    /// </summary>
    [Fact]
    public void DodgeRunsFromReleaseThroughTheClipTriggerAndTheWaitBackToTheWeaponInHand()
    {
        var rig = HeroRig.Make(host);
        rig.events.Clear();
        var router = CharacterInputJudgment.Instance;

        rig.Control(ControlType.Avoid, InputType.Down);
        Assert.False(rig.hero.isAvoid);

        rig.Control(ControlType.Avoid, InputType.Up);
        Assert.True(rig.hero.isAvoid);
        Assert.True(rig.hero.skillLock);
        Assert.Equal(1, router.LockCount);
        Assert.Equal(1, rig.Aim.isLocked);
        Assert.Equal("avoid", rig.Rifle.calls.Last());
        Assert.Equal("-", rig.InHand());
        // The roll goes backward, away from the facing.
        Assert.Equal(new Vector3(0, 0, -8), rig.Body.Velocity);
        Assert.Equal(new[] { "cd 3" }, rig.events);

        // a hurt during the dodge takes nothing
        rig.hero.OnBiteHurt(1, 50f);
        Assert.Equal(100f, rig.hero.Hp);

        EventCenter.Instance.Publish(null, new AvoidOverEvent());
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal("stand 0.15", rig.Rifle.calls.Last());
        Assert.Equal(0, router.LockCount);
        Assert.True(rig.hero.isWaitting);
        Assert.True(rig.hero.isAvoid);

        // Five frames make 0.1 s, still inside the wait; four more make 0.18 s, past its end.
        // Changing the wait length means moving these two points so that they still lie on either
        // side of it.
        host.Step(5, 0.02f);
        Assert.True(rig.hero.isAvoid);
        host.Step(4, 0.02f);
        Assert.False(rig.hero.isAvoid);
        Assert.False(rig.hero.isWaitting);
        Assert.Equal("A", rig.InHand());
        Assert.Equal(0, rig.Aim.isLocked);
        Assert.DoesNotContain(rig.events, e => e.StartsWith("gun"));

        // still cooling down: a second dodge does nothing until the HUD ends the cool-down
        rig.Control(ControlType.Avoid, InputType.Up);
        Assert.False(rig.hero.isAvoid);
        EventCenter.Instance.Publish(null, new AvoidCDOverEvent());
        rig.Control(ControlType.Avoid, InputType.Up);
        Assert.True(rig.hero.isAvoid);
    }

    /// <summary>
    /// The dodge unlocks the router once when the clip ends and again when the wait ends. Here its
    /// own lock and the extra one make 2, the event brings that to 1 and the end of the wait to 0.
    /// In a plain dodge the count is already 0 after the event, so the second unlock does not show.
    /// </summary>
    [Fact]
    public void TheDodgesSecondUnlockReleasesALockTakenMeanwhile()
    {
        var rig = HeroRig.Make(host);
        rig.Control(ControlType.Avoid, InputType.Up);
        CharacterInputJudgment.Instance.Lock();
        EventCenter.Instance.Publish(null, new AvoidOverEvent());
        host.Step(10, 0.02f);
        Assert.Equal(0, CharacterInputJudgment.Instance.LockCount);
    }

    /// <summary>
    /// What comes back is the weapon held before the dodge, not the gun by default; in between the
    /// hand is empty.
    /// </summary>
    [Fact]
    public void DodgeWithTheMeleeWeaponInUseBringsTheMeleeWeaponBack()
    {
        var rig = HeroRig.Make(host);
        rig.Control(ControlType.MeleeAttack, InputType.Down);
        rig.Control(ControlType.Avoid, InputType.Up);
        Assert.Equal("-", rig.InHand());
        EventCenter.Instance.Publish(null, new AvoidOverEvent());
        host.Step(10, 0.02f);
        Assert.Equal("Axe", rig.InHand());
    }

    [Fact]
    public void TurnAroundFacesTheBodyStraightBackWhileTheModelShowsTheTurnsLook()
    {
        var rig = HeroRig.Make(host);
        var model = rig.hero.animationModel!.Transform;
        var start = rig.hero.Transform.Forward;
        rig.hero.Entity.Send("OnTurnAround");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), rig.hero.Transform.Forward) < 1e-4f, $"{rig.hero.Transform.Forward}");
        // A yaw of -210 degrees faces about (0.5, 0, -0.87), which is 30 degrees off the body's
        // new direction, so body and model must be checked separately. The second turn has to
        // bring both back to the start, leaving no offset behind.
        var look = Vector3.Transform(new Vector3(0, 0, 1), Engine.Rotation.Euler(0, -210, 0));
        Assert.True(Vector3.Distance(look, model.Forward) < 1e-4f, $"{model.Forward} vs {look}");
        rig.hero.Entity.Send("OnTurnAround");
        Assert.True(Vector3.Distance(start, rig.hero.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(start, model.Forward) < 1e-4f);
    }

    /// <summary>
    /// The body's speed is the weapon-adjusted 4.5 along the hero's facing, +z here. Standing must
    /// clear the velocity completely as well as change the animation.
    /// </summary>
    [Fact]
    public void MoveAndStandDriveTheCurrentAnimationAndTheBody()
    {
        var rig = HeroRig.Make(host);
        rig.hero.Entity.Send("OnMove");
        Assert.Equal("move", rig.Rifle.calls.Last());
        Assert.Equal(new Vector3(0, 0, 4.5f), rig.Body.Velocity);
        rig.hero.Entity.Send("OnStand");
        Assert.Equal("stand 0.3", rig.Rifle.calls.Last());
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void WeaponAnimationMessagesLockTheAimAndGunMessagesGoOnToTheAnimationSets()
    {
        var rig = HeroRig.Make(host);
        // The echo sits on the animation model's entity while the messages are sent to the hero's,
        // so whatever it hears must have been passed on by the hero.
        var heard = rig.hero.animationModel!.Entity.AddComponent<HeroMessageEcho>();
        rig.hero.Entity.Send("LockLookAtNearestEnemy");
        rig.hero.Entity.Send("LockLookAtNearestEnemy");
        rig.hero.Entity.Send("UnlockLookAtNearestEnemy");
        Assert.Equal(1, rig.Aim.isLocked);
        rig.hero.Entity.Send("SniperRifleRealShoot");
        rig.hero.Entity.Send("SniperRifleCancelShoot");
        rig.hero.Entity.Send("OnLaserGunAttackEnd");
        Assert.Equal(new[] { "SniperRifleRealShoot", "SniperRifleCancelShoot", "OnLaserGunAttackEnd" }, heard.heard);
    }

    /// <summary>
    /// Runs the commands in sequence on one hero whose gun stays null, including a shot after the
    /// dodge has brought the axe back, then a heavy hurt and a revival. The empty error list at the
    /// end covers all these steps together.
    /// </summary>
    [Fact]
    public void WithoutGunsTheGunCommandsAreIdleAndTheMeleeWeaponStillWorks()
    {
        var rig = HeroRig.Make(host, bullets: Array.Empty<int>());
        Assert.Null(rig.hero.gun);
        rig.Control(ControlType.Shoot, InputType.Down);
        rig.Control(ControlType.Switch, InputType.Up);
        rig.Control(ControlType.MeleeAttack, InputType.Down);
        Assert.Equal("Axe", rig.InHand());
        rig.Control(ControlType.Avoid, InputType.Up);
        EventCenter.Instance.Publish(null, new AvoidOverEvent());
        host.Step(10, 0.02f);
        rig.Control(ControlType.Shoot, InputType.Down);
        Assert.Equal("Axe", rig.InHand());
        rig.hero.OnHurt(0, 1000f);
        rig.hero.Revive();
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AWeaponWhoseSetIsMissingPlaysTheDefaultAndWithoutADefaultTheHeroStillStarts()
    {
        var rig = HeroRig.Make(host, instantiate: false, defaultAnimation: "NoSuchAnimation");
        // Set before Instantiate because that call puts the gun in hand and looks for its
        // animation set. With neither that set nor the default present, no animation can play, yet
        // the shot must still use a bullet, 10 to 9.
        rig.guns[0].animationSubTitle = "unknown";
        rig.hero.Instantiate(rig.record, 1);
        Assert.Equal("A", rig.InHand());
        rig.Control(ControlType.Shoot, InputType.Down);
        rig.hero.Entity.Send("OnMove");
        Assert.Equal(9, rig.guns[0].Bullets);
        Assert.Empty(host.Errors);
    }
}

/// <summary>Hears the gun messages the hero sends on to its animation sets.</summary>
public class HeroMessageEcho : Component
{
    /// <summary>
    /// The entries keep the order of arrival. The methods below are found by message name, so
    /// renaming one without changing the name that is sent would leave this list short.
    /// </summary>
    public readonly List<string> heard = new();
    void SniperRifleRealShoot() => heard.Add(nameof(SniperRifleRealShoot));
    void SniperRifleCancelShoot() => heard.Add(nameof(SniperRifleCancelShoot));
    void OnLaserGunAttackEnd() => heard.Add(nameof(OnLaserGunAttackEnd));
}
