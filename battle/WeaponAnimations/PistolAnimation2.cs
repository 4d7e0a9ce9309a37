namespace Grimway.Battle;

/// <summary>
/// The pistol: one attack clip that every shot restarts, limited to the upper body from "Waist" while the hero moves.
/// </summary>
public class PistolAnimation2 : UpperBodyAttackAnimation
{
    protected override string? AttackEndReceiver => nameof(OnPistolEnd2);

    /// <summary>Receiver of the attack clip's end trigger.</summary>
    public virtual void OnPistolEnd2() => EndAttack();
}
