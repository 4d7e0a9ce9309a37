namespace Grimway.Battle;

/// <summary>
/// The melee weapon with a chain of attack clips played in turn. Each clip's end trigger carries
/// this kind's key and the clip's name, so the end of a clip overtaken by the next attack is ignored.
/// </summary>
public class CrabstickAnimation : WeaponAnimation
{
    /// <summary>The hero's object, receiver of the look-at and stand messages.</summary>
    public Entity? notiftyObj;
    public AnimationClip? standUp, standDown, moveUp, moveDown;
    public List<AnimationClip?> attackAnims = new();
    public AnimationClip? regressionUp, regressionDown;
    public AnimationClip? currentAttackAnim;
    public int currentAttackAnimIndex;
    public bool isLock;
    public bool isRunning, isMixed;
    public string linkString = "_&_";

    // The end triggers' data, one string per clip for good: filing tells requests apart by the
    // data object, so a fresh string at every enable would file one more request each time and
    // each clip end would then be reported once per earlier enable.
    readonly Dictionary<AnimationClip, string> endData = new(ReferenceEqualityComparer.Instance);

    public override void BeEnable()
    {
        base.BeEnable();
        isLock = false;
        LoopPosture(standUp, standDown, moveUp, moveDown);
        for (int i = 0; i < attackAnims.Count; i++)
        {
            var clip = attackAnims[i];
            SetWrap(clip, nameof(attackAnims), WrapMode.ClampForever);
            FileEndTrigger(clip, nameof(attackAnims), nameof(OnCrabstickAttackEnd), EndDataOf(clip!));
        }
    }

    string EndDataOf(AnimationClip clip)
    {
        string text = string.Concat(subTitle, linkString, clip.Name);
        if (endData.TryGetValue(clip, out var kept) && kept == text) return kept;
        endData[clip] = text;
        return text;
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
        var clip = GetAttackAnim();
        var state = State(clip, nameof(attackAnims));
        if (ReferenceEquals(clip, currentAttackAnim)) Anim.Stop(state.Name);
        state.Layer = AttackLayer;
        state.Weight = 1f;
        if (isRunning) StandToMove();
        else MoveToStand();
        Anim.CrossFade(state.Name);
        currentAttackAnim = clip;
    }

    public override void PlayAvoidAnimation()
    {
        UnlockMoveWhenAttackEnd();
        base.PlayAvoidAnimation();
    }

    public override void OnChangeMoveSpeed(float speed) => SetMoveSpeed(moveUp, moveDown, speed);

    public override void ImproveAttackAnimationSpeed(float attackSpeed)
        => throw new NotImplementedException("The melee chain's clips keep their own speed.");

    public override void StopAllAnim()
    {
        StopPostureAndAvoid(standUp, standDown, moveUp, moveDown);
        foreach (var clip in attackAnims) StopClip(clip, nameof(attackAnims));
    }

    public override void DoOnAvoidOver() => DropAvoidAndStand(standUp, standDown, moveUp, moveDown);

    /// <summary>Receiver of every chain clip's end trigger; acts on the clip last played by this kind only.</summary>
    public virtual void OnCrabstickAttackEnd(string clipName)
    {
        var parts = clipName.Split(linkString, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || parts[0] != subTitle) return;
        if (currentAttackAnim is null || parts[1] != currentAttackAnim.Name) return;
        Regression();
        UnlockMoveWhenAttackEnd();
    }

    public virtual void Regression() => RegressionFrom(currentAttackAnim, nameof(currentAttackAnim), regressionUp, regressionDown);

    public virtual void StandToMove()
    {
        if (isMixed) return;
        foreach (var clip in attackAnims) SetUpperBodyOnly(clip, nameof(attackAnims), true);
        isMixed = true;
    }

    public virtual void MoveToStand()
    {
        if (!isMixed) return;
        foreach (var clip in attackAnims) SetUpperBodyOnly(clip, nameof(attackAnims), false);
        isMixed = false;
    }

    public virtual void StopAttackAnim()
    {
        if (currentAttackAnim is not null) StopClip(currentAttackAnim, nameof(currentAttackAnim));
    }

    /// <summary>The next clip of the chain, wrapping round after the last.</summary>
    public virtual AnimationClip? GetAttackAnim()
    {
        if (attackAnims.Count == 0)
            throw new InvalidOperationException($"CrabstickAnimation \"{subTitle}\" on \"{Entity?.Name}\": attackAnims is empty.");
        if (currentAttackAnimIndex >= attackAnims.Count) currentAttackAnimIndex = 0;
        return attackAnims[currentAttackAnimIndex++];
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
}
