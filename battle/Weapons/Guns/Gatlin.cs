namespace Grimway.Battle;

/// <summary>
/// The gatling gun: fires like an automatic rifle while its barrel spins and its fire sound loops;
/// a release spins the barrel down. Running dry spins it down too, because the hero stops passing
/// the control's phases to an empty gun, so the release would never come.
/// </summary>
public class Gatlin : Gun
{
    /// <summary>The gun model's own clip player (set on the template).</summary>
    public Animation? anim;
    /// <summary>Barrel spin (looping) and spin-down (set on the template).</summary>
    public AnimationClip? attackAnim;
    public AnimationClip? stopAnim;
    /// <summary>Fire sound and spin-down sound (set on the template).</summary>
    public IVoxEvent? atk;
    public IVoxEvent? stop;

    public override void DoInitialize()
    {
        base.DoInitialize();
        if (anim is not null && attackAnim is not null && anim[attackAnim.Name] is { } spin) spin.WrapMode = WrapMode.Loop;
        if (inputJudgment is GatlinInputJudgment judgment) judgment.del = StopAttackAnim;
        else throw new InvalidOperationException(
            $"Gatlin on \"{Entity.Name}\" needs a GatlinInputJudgment on its object, found {(inputJudgment is null ? "none" : inputJudgment.GetType().Name)}.");
    }

    public override void DoAttack()
    {
        if (anim is not null && attackAnim is not null) anim.CrossFade(attackAnim.Name);
        if (atk is not null && !atk.isPlaying) atk.Trigger();
        base.DoAttack();
    }

    public override void SubBullet(int count)
    {
        base.SubBullet(count);
        if (Bullets <= 0) StopAttackAnim();
    }

    /// <summary>Spins the barrel down when it is spinning; the spin-down sound plays on every call.</summary>
    public virtual void StopAttackAnim()
    {
        if (anim is not null && attackAnim is not null && stopAnim is not null
            && anim.IsPlaying(attackAnim.Name) && anim[attackAnim.Name] is { Weight: > 0f })
            anim.CrossFade(stopAnim.Name);
        if (atk is not null) atk.Stop();
        if (stop is not null) stop.Trigger();
    }

    // The shells stay where they fell: only the clips and the loop sound stop.
    public override void OnRemove()
    {
        if (anim is not null)
        {
            if (attackAnim is not null) anim.Stop(attackAnim.Name);
            if (stopAnim is not null) anim.Stop(stopAnim.Name);
        }
        if (atk is not null) atk.Stop();
    }
}
