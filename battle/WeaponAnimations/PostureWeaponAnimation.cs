namespace Grimway.Battle;

/// <summary>
/// Kinds with a standing and a moving posture pair that an attack returns to when it ends. A kind
/// says what it readies in its attack clips before each posture starts.
/// </summary>
public abstract class PostureWeaponAnimation : WeaponAnimation
{
    public AnimationClip? standUp, standDown;
    public AnimationClip? moveUp, moveDown;
    /// <summary>The clip a return starts from: the attack clip last played.</summary>
    public AnimationClip? attackWaittingAnim;
    public AnimationClip? regressionUp, regressionDown;
    public bool isRunning;

    /// <summary>Called as the standing pair is about to start.</summary>
    protected virtual void BeforeStand() { }

    /// <summary>Called as the moving pair is about to start.</summary>
    protected abstract void BeforeMove();

    public override void PlayStandAnimation(float fadeLength)
    {
        isRunning = false;
        regressionUp = standUp;
        regressionDown = standDown;
        BeforeStand();
        PlayPair(standUp, nameof(standUp), standDown, nameof(standDown), fadeLength);
    }

    public override void PlayMoveAnimation()
    {
        isRunning = true;
        regressionUp = moveUp;
        regressionDown = moveDown;
        BeforeMove();
        PlayPair(moveUp, nameof(moveUp), moveDown, nameof(moveDown), Animation.DefaultFade);
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    /// <summary>What every kind's attack-end receiver does.</summary>
    protected void EndAttack()
    {
        if (isEnabled) Regression();
    }

    public virtual void Regression() => RegressionFrom(attackWaittingAnim, nameof(attackWaittingAnim), regressionUp, regressionDown);
}
