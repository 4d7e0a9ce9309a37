namespace Grimway.Battle;

/// <summary>
/// Kinds with a standing attack clip and a moving one. An attack begun standing hands over to the
/// moving clip, at the same point, when the hero starts to move; there is no handover back. Both
/// clips' end triggers call the receiver a kind names.
/// </summary>
public abstract class HandOverAttackAnimation : WeaponAnimation
{
    public AnimationClip? standUp, standDown;
    public AnimationClip? moveUp, moveDown;
    /// <summary>The attack clip used while moving.</summary>
    public AnimationClip? attackAnim;
    /// <summary>The attack clip used while standing.</summary>
    public AnimationClip? standAttackAnim;
    /// <summary>The clip a return starts from: the attack clip last played.</summary>
    public AnimationClip? attackWaittingAnim;
    public AnimationClip? regressionUp, regressionDown;
    public bool isRunning;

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

    public override void PlayStandAnimation(float fadeLength)
    {
        isRunning = false;
        regressionUp = standUp;
        regressionDown = standDown;
        PlayPair(standUp, nameof(standUp), standDown, nameof(standDown), fadeLength);
    }

    public override void PlayMoveAnimation()
    {
        isRunning = true;
        regressionUp = moveUp;
        regressionDown = moveDown;
        MovePretreatment();
        PlayPair(moveUp, nameof(moveUp), moveDown, nameof(moveDown), Animation.DefaultFade);
    }

    public override void PlayAttackAnimation()
    {
        StopAttackAnim();
        var clip = isRunning ? attackAnim : standAttackAnim;
        FadeInAttack(clip, isRunning ? nameof(attackAnim) : nameof(standAttackAnim));
        attackWaittingAnim = clip;
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(standAttackAnim, nameof(standAttackAnim));
    }

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    /// <summary>What every kind's attack-end receiver does.</summary>
    protected void EndAttack()
    {
        if (isEnabled) Regression();
    }

    public virtual void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);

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
