namespace Grimway.Battle;

/// <summary>
/// The laser gun: while the control is held its beam stays on and one shot lands per fire
/// interval, each dealing a tenth of the gun's damage as a stagger instead of a knock-back. The
/// interval only paces the shots; it never locks the judgment, so holding keeps the beam open.
/// The beam's hum loops from its opening until it closes.
/// </summary>
public class LaserGun : Gun
{
    /// <summary>The beam emitter on the same object, fetched at initialisation; may be none.</summary>
    public LaserEmitter? laserEmitter;
    /// <summary>True while the fire interval runs.</summary>
    public bool isInterval;
    /// <summary>The gun model's own clip player and its fire and stop clips (set on the template).</summary>
    public Animation? anim;
    public AnimationClip? attackAnim;
    public AnimationClip? stopAnim;
    /// <summary>Shot sound and loop sound (set on the template).</summary>
    public IVoxEvent? fire;
    public IVoxEvent? loop;

    public override void DoInitialize()
    {
        base.DoInitialize();
        laserEmitter = GetComponent<LaserEmitter>();
    }

    public override void WhenBeginInterval() => isInterval = true;

    public override void WhenEndInterval() => isInterval = false;

    public override void DoAttack()
    {
        if (Bullets <= 0) return;
        StartAttackAnim();
        if (isInterval) return;
        // The beam opens with a zap and hums while it stays open; the shots of a held beam add no
        // sound of their own, or the zap would stutter twenty times a second over the hum.
        bool opening = laserEmitter is null || !laserEmitter.IsShown;
        if (laserEmitter is not null) laserEmitter.Emit();
        if (opening)
        {
            if (fire is not null) fire.Trigger();
            if (loop is not null && !loop.isPlaying) loop.Trigger();
        }
        base.DoAttack();
    }

    public override void SubBullet(int count)
    {
        base.SubBullet(count);
        if (Bullets <= 0) CancelShoot();
    }

    /// <summary>Ends the beam: on release, when the gun runs dry, and when it is parked.</summary>
    public void CancelShoot()
    {
        if (Owner is not null) Owner.Send("OnLaserGunAttackEnd", false);
        CloseBeam();
    }

    void CloseBeam()
    {
        if (laserEmitter is not null) laserEmitter.Stop();
        if (loop is not null) loop.Stop();
        StopAttackAnim();
    }

    public virtual void StopAttackAnim()
    {
        if (anim is not null && attackAnim is not null && stopAnim is not null
            && anim.IsPlaying(attackAnim.Name) && anim[attackAnim.Name] is { Weight: > 0f })
            anim.CrossFade(stopAnim.Name);
    }

    public virtual void StartAttackAnim()
    {
        if (anim is not null && attackAnim is not null) anim.Play(attackAnim.Name);
    }

    public override void OnRemove()
    {
        base.OnRemove();
        CloseBeam();
    }
}
