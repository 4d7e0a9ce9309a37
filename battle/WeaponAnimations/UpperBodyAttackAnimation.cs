namespace Grimway.Battle;

/// <summary>
/// Kinds with one attack clip that is limited to the upper body from "Waist" while the hero moves
/// and blended back to the posture pair when it ends. A kind says how its attack clip wraps, which
/// receiver its end trigger calls, and whether an attack restarts the clip.
/// </summary>
public abstract class UpperBodyAttackAnimation : PostureWeaponAnimation
{
    public AnimationClip? attackAnim;
    public bool isMixed;

    /// <summary>The receiver the attack clip's end trigger calls; none for a clip that never ends by itself.</summary>
    protected abstract string? AttackEndReceiver { get; }

    protected virtual WrapMode AttackWrap => WrapMode.ClampForever;

    /// <summary>Whether every attack starts the clip from its beginning.</summary>
    protected virtual bool RestartsAttack => true;

    public override void BeEnable()
    {
        base.BeEnable();
        SetWrap(attackAnim, nameof(attackAnim), AttackWrap);
        if (AttackEndReceiver is { } receiver) FileEndTrigger(attackAnim, nameof(attackAnim), receiver, null);
        LoopPosture(standUp, standDown, moveUp, moveDown);
    }

    public override void BeDisable()
    {
        base.BeDisable();
        StopAttackAnim();
    }

    protected override void BeforeStand() => MoveToStand();

    protected override void BeforeMove() => StandToMove();

    public override void PlayAttackAnimation()
    {
        if (RestartsAttack) StopAttackAnim();
        if (isRunning) StandToMove();
        else MoveToStand();
        FadeInAttack(attackAnim, nameof(attackAnim));
        attackWaittingAnim = attackAnim;
    }

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
    }

    public virtual void StopAttackAnim() => StopClip(attackAnim, nameof(attackAnim));

    public virtual void StandToMove()
    {
        if (isMixed) return;
        SetUpperBodyOnly(attackAnim, nameof(attackAnim), true);
        isMixed = true;
    }

    public virtual void MoveToStand()
    {
        if (!isMixed) return;
        SetUpperBodyOnly(attackAnim, nameof(attackAnim), false);
        isMixed = false;
    }
}
