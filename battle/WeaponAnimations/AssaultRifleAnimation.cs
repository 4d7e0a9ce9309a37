namespace Grimway.Battle;

/// <summary>
/// Automatic guns: one attack clip that every shot restarts, limited to the upper body from
/// "Waist" while the hero moves, and blended back to the posture at its end.
/// </summary>
public class AssaultRifleAnimation : UpperBodyAttackAnimation
{
    protected override string? AttackEndReceiver => nameof(OnAssaultRifleAttackEnd);

    public virtual void OnAssaultRifleAttackEnd() => EndAttack();
}
