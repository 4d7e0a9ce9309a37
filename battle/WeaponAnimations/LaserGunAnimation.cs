namespace Grimway.Battle;

/// <summary>
/// The laser gun: its attack clip loops while the beam fires (an attack is accepted every frame
/// the button is held) and returns to the posture when the gun reports the beam's end.
/// </summary>
public class LaserGunAnimation : UpperBodyAttackAnimation
{
    // The looping clip has no end to trigger on; the gun reports the end instead.
    protected override string? AttackEndReceiver => null;

    protected override WrapMode AttackWrap => WrapMode.Loop;

    // Not stopped first: the attack comes every frame of a held button and the loop runs on.
    protected override bool RestartsAttack => false;

    /// <summary>The gun stopped firing (forwarded by the hero).</summary>
    public virtual void OnLaserGunAttackEnd() => EndAttack();
}
