namespace Grimway.Battle;

/// <summary>
/// The Kriss: a standing attack clip and a moving one. An attack begun standing hands
/// over to the moving clip, at the same point, when the hero starts to move; there is no handover back.
/// </summary>
public class KrissAnimation : HandOverAttackAnimation
{
    protected override string AttackEndReceiver => nameof(OnKrissAttackEnd);

    public override void DoOnAvoidOver()
    {
        if (isEnabled) base.DoOnAvoidOver();
    }

    /// <summary>Receiver of both attack clips' end trigger.</summary>
    public virtual void OnKrissAttackEnd() => EndAttack();
}
