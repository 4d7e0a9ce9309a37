namespace Grimway.Battle;

/// <summary>
/// The Gatling gun: one attack clip that every accepted attack restarts, limited to the upper body from "Waist" while the hero moves.
/// </summary>
public class GatlinAnimation : WeaponAnimation
{
    public AnimationClip? standUp, standDown;
    public AnimationClip? moveUp, moveDown;
    public AnimationClip? attackAnim;
    /// <summary>The clip a return starts from: the attack clip last played.</summary>
    public AnimationClip? attackWaittingAnim;
    public AnimationClip? regressionUp, regressionDown;
    public bool isRunning;
    public bool isMixed;

    public override void BeEnable()
    {
        base.BeEnable();
        SetWrap(attackAnim, nameof(attackAnim), WrapMode.ClampForever);
        FileEndTrigger(attackAnim, nameof(attackAnim), nameof(OnGatlinAttackEnd), null);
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
        MoveToStand();
        PlayPair(standUp, nameof(standUp), standDown, nameof(standDown), fadeLength);
    }

    public override void PlayMoveAnimation()
    {
        isRunning = true;
        regressionUp = moveUp;
        regressionDown = moveDown;
        StandToMove();
        PlayPair(moveUp, nameof(moveUp), moveDown, nameof(moveDown), Animation.DefaultFade);
    }

    public override void PlayAttackAnimation()
    {
        // Every attack starts the clip from its beginning.
        StopAttackAnim();
        if (isRunning) StandToMove();
        else MoveToStand();
        FadeInAttack(attackAnim, nameof(attackAnim));
        attackWaittingAnim = attackAnim;
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
    }

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    /// <summary>Receiver of the attack clip's end trigger.</summary>
    public virtual void OnGatlinAttackEnd()
    {
        if (isEnabled) Regression();
    }

    public virtual void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);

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
