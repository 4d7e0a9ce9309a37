namespace Grimway.Battle;

/// <summary>
/// The Gatling gun: one attack clip that every accepted attack restarts, limited to the upper body from "Waist" while the hero moves.
/// </summary>
public class GatlinAnimation : UpperBodyAttackAnimation
{
    protected override string? AttackEndReceiver => nameof(OnGatlinAttackEnd);

    /// <summary>Receiver of the attack clip's end trigger.</summary>
    public virtual void OnGatlinAttackEnd() => EndAttack();
}
