namespace Grimway.Battle;

/// <summary>
/// The rocket launcher: a standing attack clip and a moving one, as the submachine gun, and every
/// attack stops the hero and locks its look-at. The lock is taken again at each attack without
/// giving back the one before, while the end of the attack gives back one.
/// </summary>
public class RPGAnimation : WeaponAnimation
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
    public bool isLock;
    /// <summary>The hero's object, receiver of the look-at and stand messages.</summary>
    public Entity? notiftyObj;

    public override void BeEnable()
    {
        base.BeEnable();
        isLock = false;
        // The standing clip keeps the clip's own wrap mode.
        SetWrap(attackAnim, nameof(attackAnim), WrapMode.ClampForever);
        FileEndTrigger(attackAnim, nameof(attackAnim), nameof(OnRPGAttackEnd), null);
        FileEndTrigger(standAttackAnim, nameof(standAttackAnim), nameof(OnRPGAttackEnd), null);
        LoopPosture(standUp, standDown, moveUp, moveDown);
    }

    public override void BeDisable()
    {
        base.BeDisable();
        StopAllAnim();
        UnlockMoveWhenAttackEnd();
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
        LockMoveWhenAttack();
        StopAttackAnim();
        var clip = isRunning ? attackAnim : standAttackAnim;
        FadeInAttack(clip, isRunning ? nameof(attackAnim) : nameof(standAttackAnim));
        attackWaittingAnim = clip;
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
        StopClip(standAttackAnim, nameof(standAttackAnim));
    }

    public override void DoOnAvoidOver()
    {
        if (isEnabled) DropAvoidAndStand(standUp, standDown, moveUp, moveDown);
    }

    /// <summary>Receiver of both attack clips' end trigger.</summary>
    public virtual void OnRPGAttackEnd()
    {
        if (!isEnabled) return;
        UnlockMoveWhenAttackEnd();
        Regression();
    }

    public virtual void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);

    public virtual void StopAttackAnim()
    {
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(standAttackAnim, nameof(standAttackAnim));
    }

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
