namespace Grimway.Battle;

/// <summary>
/// The submachine gun: a standing attack clip and a moving one. An attack begun standing hands
/// over to the moving clip, at the same point, when the hero starts to move; there is no handover back.
/// </summary>
public class SubmachineGunAnimation2 : HandOverAttackAnimation
{
    protected override string AttackEndReceiver => nameof(OnSubmachineGunEnd2);

    /// <summary>Receiver of both attack clips' end trigger.</summary>
    public virtual void OnSubmachineGunEnd2() => EndAttack();
}
