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
        // Compared in place: the text is looked up at every enabling, and made only when it changed.
        if (endData.TryGetValue(clip, out var kept) && IsEndData(kept, clip.Name)) return kept;
        string text = string.Concat(subTitle, linkString, clip.Name);
        endData[clip] = text;
        return text;
    }

    bool IsEndData(string text, string clipName)
    {
        string kind = subTitle ?? "", link = linkString ?? "";
        clipName ??= "";
        return text.Length == kind.Length + link.Length + clipName.Length
            && text.AsSpan(0, kind.Length).SequenceEqual(kind)
            && text.AsSpan(kind.Length, link.Length).SequenceEqual(link)
            && text.AsSpan(kind.Length + link.Length).SequenceEqual(clipName);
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
        if (!FirstTwoPieces(clipName, linkString, out var kind, out var clip) || !kind.SequenceEqual(subTitle)) return;
        if (currentAttackAnim is null || !clip.SequenceEqual(currentAttackAnim.Name)) return;
        Regression();
        UnlockMoveWhenAttackEnd();
    }

    // The first two non-empty pieces between link strings, as a split that drops empty pieces gives
    // them; read in place, since a chain clip ends with every blow.
    static bool FirstTwoPieces(string text, string link, out ReadOnlySpan<char> first, out ReadOnlySpan<char> second)
    {
        first = second = default;
        if (string.IsNullOrEmpty(link)) return false;
        int found = 0, at = 0;
        while (at <= text.Length && found < 2)
        {
            int next = text.IndexOf(link, at, StringComparison.Ordinal);
            int end = next < 0 ? text.Length : next;
            if (end > at)
            {
                if (found == 0) first = text.AsSpan(at, end - at);
                else second = text.AsSpan(at, end - at);
                found++;
            }
            if (next < 0) break;
            at = next + link.Length;
        }
        return found == 2;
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
