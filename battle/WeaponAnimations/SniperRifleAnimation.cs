namespace Grimway.Battle;

/// <summary>
/// The sniper rifle: a press raises the aim clip (<see cref="attackWaittingAnim"/>) and locks the
/// look-at; the gun's shot plays the shot clip; after it the aim is held for
/// <see cref="waittingTime"/> seconds of game time, during which a new press keeps the aim up.
/// </summary>
public class SniperRifleAnimation : WeaponAnimation
{
    public AnimationClip? standUp, standDown;
    public AnimationClip? moveUp, moveDown;
    /// <summary>The shot.</summary>
    public AnimationClip? attackAnim;
    /// <summary>The aim pose; the return always starts from it.</summary>
    public AnimationClip? attackWaittingAnim;
    public AnimationClip? regressionUp, regressionDown;
    public bool isRunning;
    public bool isMixed;
    public bool isLock;
    /// <summary>The hero's object, receiver of the look-at and stand messages.</summary>
    public Entity? notiftyObj;
    /// <summary>An aim, a shot or the hold after a shot is under way.</summary>
    public bool isAttacking;
    /// <summary>The hold after a shot is being counted.</summary>
    public bool isWaitting;
    public float waittingTimer;
    /// <summary>Seconds the aim is held after a shot.</summary>
    public float waittingTime;

    public override void BeEnable()
    {
        base.BeEnable();
        isAttacking = false;
        isLock = false;
        SetWrap(attackWaittingAnim, nameof(attackWaittingAnim), WrapMode.ClampForever);
        SetWrap(attackAnim, nameof(attackAnim), WrapMode.ClampForever);
        FileEndTrigger(attackAnim, nameof(attackAnim), nameof(OnSniperRifleAttackEnd), subTitle);
        LoopPosture(standUp, standDown, moveUp, moveDown);
    }

    public override void BeDisable()
    {
        base.BeDisable();
        StopWaitting();
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(attackWaittingAnim, nameof(attackWaittingAnim));
        UnlockMoveWhenAttackEnd();
    }

    public override void PlayStandAnimation(float fadeLength)
    {
        isRunning = false;
        regressionUp = standUp;
        regressionDown = standDown;
        ChangeMovement();
        PlayPair(standUp, nameof(standUp), standDown, nameof(standDown), fadeLength);
    }

    public override void PlayMoveAnimation()
    {
        isRunning = true;
        regressionUp = moveUp;
        regressionDown = moveDown;
        ChangeMovement();
        PlayPair(moveUp, nameof(moveUp), moveDown, nameof(moveDown), Animation.DefaultFade);
    }

    /// <summary>The judgment took a press: the aim rises, unless one is already up, and a hold under way ends.</summary>
    public override void PlayAttackAnimation()
    {
        if (!isAttacking) PlayWaittingAnimation(0f);
        StopWaitting();
        LockMoveWhenAttack();
        isAttacking = true;
    }

    public override void PlayAvoidAnimation()
    {
        isAttacking = false;
        UnlockMoveWhenAttackEnd();
        base.PlayAvoidAnimation();
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void ImproveAttackAnimationSpeed(float attackSpeed) => FitAttackToInterval(attackAnim, nameof(attackAnim), attackSpeed);

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(attackWaittingAnim, nameof(attackWaittingAnim));
    }

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    /// <summary>Receiver of the shot clip's end trigger, which carries the key of the kind that filed it.</summary>
    public virtual void OnSniperRifleAttackEnd(string subTitle)
    {
        if (subTitle != this.subTitle) return;
        UnlockMoveWhenAttackEnd();
        StopClip(attackAnim, nameof(attackAnim));
        PlayWaittingAnimation(1f);
        if (!isAttacking) BeginWaitting();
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

    public virtual void StandToMove()
    {
        if (isMixed) return;
        SetUpperBodyOnly(attackWaittingAnim, nameof(attackWaittingAnim), true);
        SetUpperBodyOnly(attackAnim, nameof(attackAnim), true);
        isMixed = true;
    }

    public virtual void MoveToStand()
    {
        if (!isMixed) return;
        SetUpperBodyOnly(attackWaittingAnim, nameof(attackWaittingAnim), false);
        SetUpperBodyOnly(attackAnim, nameof(attackAnim), false);
        isMixed = false;
    }

    public virtual void ChangeMovement()
    {
        if (isRunning) StandToMove();
        else MoveToStand();
    }

    /// <summary>Raises the aim from <paramref name="weight"/> to full over the default fade (0 rises from nothing, 1 stands at once).</summary>
    public virtual void PlayWaittingAnimation(float weight)
    {
        StopClip(attackWaittingAnim, nameof(attackWaittingAnim));
        var aim = State(attackWaittingAnim, nameof(attackWaittingAnim));
        aim.Layer = AttackLayer;
        aim.Weight = weight;
        ChangeMovement();
        Anim.CrossFade(aim.Name);
    }

    /// <summary>The gun fired (forwarded by the hero).</summary>
    public virtual void SniperRifleRealShoot()
    {
        StopClip(attackAnim, nameof(attackAnim));
        StopClip(attackWaittingAnim, nameof(attackWaittingAnim));
        FadeInAttackAfterMixing();
    }

    void FadeInAttackAfterMixing()
    {
        var shot = State(attackAnim, nameof(attackAnim));
        shot.Layer = AttackLayer;
        shot.Weight = 1f;
        ChangeMovement();
        Anim.CrossFade(shot.Name);
    }

    /// <summary>The gun's judgment was reset: after a shot, or on a release before the shot's wait was over (forwarded by the hero).</summary>
    public virtual void SniperRifleCancelShoot()
    {
        UnlockMoveWhenAttackEnd();
        if (isWaitting)
        {
            ResetWaittingTimer();
            return;
        }
        Regression();
        StopWaitting();
        isAttacking = false;
    }

    public virtual void BeginWaitting()
    {
        waittingTimer = 0f;
        isWaitting = true;
        isAttacking = true;
    }

    public virtual void StopWaitting()
    {
        waittingTimer = 0f;
        isWaitting = false;
    }

    public virtual void ResetWaittingTimer() => waittingTimer = 0f;

    public virtual void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);

    protected override void OnUpdate()
    {
        if (!isWaitting) return;
        waittingTimer += Time.DeltaTime;
        if (waittingTimer < waittingTime) return;
        Regression();
        StopWaitting();
        isAttacking = false;
    }
}
