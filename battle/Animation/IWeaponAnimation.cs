namespace Grimway.Battle;

/// <summary>
/// One of the hero's per-weapon animation sets, as the hero's animation model drives it.
/// Minimal stand-in until the weapon animation sets land; keep the members others use.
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
