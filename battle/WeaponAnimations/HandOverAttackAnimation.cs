namespace Grimway.Battle;

/// <summary>
/// Kinds with a standing attack clip and a moving one. An attack begun standing hands over to the
/// moving clip, at the same point, when the hero starts to move; there is no handover back. Both
/// clips' end triggers call the receiver a kind names.
/// </summary>
public abstract class HandOverAttackAnimation : PostureWeaponAnimation
{
    /// <summary>The attack clip used while moving.</summary>
    public AnimationClip? attackAnim;
    /// <summary>The attack clip used while standing.</summary>
    public AnimationClip? standAttackAnim;

    /// <summary>The receiver both attack clips' end triggers call.</summary>
    protected abstract string AttackEndReceiver { get; }

    public override void BeEnable()
    {
        base.BeEnable();
        SetWrap(attackAnim, nameof(attackAnim), WrapMode.ClampForever);
        SetWrap(standAttackAnim, nameof(standAttackAnim), WrapMode.ClampForever);
        FileEndTrigger(attackAnim, nameof(attackAnim), AttackEndReceiver, null);
        FileEndTrigger(standAttackAnim, nameof(standAttackAnim), AttackEndReceiver, null);
        LoopPosture(standUp, standDown, moveUp, moveDown);
    }

    public override void BeDisable()
    {
        base.BeDisable();
        StopAttackAnim();
    }

    protected override void BeforeMove() => MovePretreatment();

    public override void PlayAttackAnimation()
    {
        StopAttackAnim();
        var clip = isRunning ? attackAnim : standAttackAnim;
        FadeInAttack(clip, isRunning ? nameof(attackAnim) : nameof(standAttackAnim));
        attackWaittingAnim = clip;
    }

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(standAttackAnim, nameof(standAttackAnim));
    }

    public virtual void StopAttackAnim()
    {
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(standAttackAnim, nameof(standAttackAnim));
    }

    public virtual void MovePretreatment()
    {
        if (State(standAttackAnim, nameof(standAttackAnim)).Enabled) StandToMove();
    }

    /// <summary>The standing attack goes on in the moving clip from the same time, layer and weight.</summary>
    public virtual void StandToMove()
    {
        HandOverAttack(standAttackAnim, nameof(standAttackAnim), attackAnim, nameof(attackAnim));
        attackWaittingAnim = attackAnim;
    }
}
