namespace Grimway.Battle;

/// <summary>
/// One weapon's animation state machine for the hero's body: what the hero's animation model
/// enables, disables and drives as the hero stands, moves, attacks, dies and revives.
/// </summary>
public interface IWeaponAnimation
{
    void BeEnable();
    void BeDisable();
    void PlayStandAnimation(float fadeLength);
    void PlayMoveAnimation();
    void PlayAttackAnimation();
    void PlayDeadAnimation();
    void PlayReviveAnimation();
    void OnChangeMoveSpeed(float speed);
    void ImproveAttackAnimationSpeed(float attackSpeed);
}
