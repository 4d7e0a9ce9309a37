namespace Grimway.Battle;

/// <summary>
/// The rifle: each shot stops the hero and holds its aim (look-at locked) until the attack clip
/// ends. Its end trigger carries this kind's key, so several rifle kinds on one model tell theirs apart.
/// </summary>
public class RifleAnimation : WeaponAnimation
{
    public AnimationClip? standUp, standDown;
    public AnimationClip? moveUp, moveDown;
    public AnimationClip? attackAnim;
    /// <summary>The clip a return starts from: the attack clip last played.</summary>
    public AnimationClip? attackWaittingAnim;
    public AnimationClip? regressionUp, regressionDown;
    public bool isRunning;
    public bool isMixed;
    public bool isLock;
    /// <summary>The hero's object, receiver of the look-at and stand messages.</summary>
    public Entity? notiftyObj;

    public override void BeEnable()
    {
        base.BeEnable();
        isLock = false;
        SetWrap(attackAnim, nameof(attackAnim), WrapMode.ClampForever);
        FileEndTrigger(attackAnim, nameof(attackAnim), nameof(OnRifleAttackEnd), subTitle);
        LoopPosture(standUp, standDown, moveUp, moveDown);
    }

    public override void BeDisable()
    {
        base.BeDisable();
        StopAttackAnim();
        UnlockMoveWhenAttackEnd();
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
        // The lock stops the hero ("OnStand"), so the attack takes its standing form.
        UnlockMoveWhenAttackEnd();
        LockMoveWhenAttack();
        if (isRunning) StandToMove();
        else MoveToStand();
        FadeInAttack(attackAnim, nameof(attackAnim));
        attackWaittingAnim = attackAnim;
    }

    public override void PlayAvoidAnimation()
    {
        UnlockMoveWhenAttackEnd();
        base.PlayAvoidAnimation();
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
    }

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    public virtual void LockMoveWhenAttack()
    {
        Notify(notiftyObj, "LockLookAtNearestEnemy");
        Notify(notiftyObj, "OnStand");
        isLock = true;
    }

    public virtual void UnlockMoveWhenAttackEnd()
    {
        if (!isLock) return;
        Notify(notiftyObj, "UnlockLookAtNearestEnemy");
        isLock = false;
    }

    /// <summary>Receiver of the attack clip's end trigger, which carries the key of the kind that filed it.</summary>
    public void OnRifleAttackEnd(string subTitle)
    {
        if (subTitle != this.subTitle) return;
        Regression();
        UnlockMoveWhenAttackEnd();
    }

    public void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);

    public void StopAttackAnim() => StopClip(attackAnim, nameof(attackAnim));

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
