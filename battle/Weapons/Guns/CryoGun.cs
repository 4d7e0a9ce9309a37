namespace Grimway.Battle;

/// <summary>
/// The cryo gun: casts no ray; each shot launches an ice bullet, whose hit freezes the enemy.
/// It throws no shell and shows no muzzle light.
/// </summary>
public class CryoGun : Gun
{
    /// <summary>The bullet launcher on the gun's own object, found at initialisation.</summary>
    public IceBulletEmitter? emitter;
    /// <summary>The firing sound (set on the template).</summary>
    public IVoxEvent? fire;

    public override void DoInitialize()
    {
        base.DoInitialize();
        emitter = GetComponent<IceBulletEmitter>();
        if (emitter is null) Log.Error($"CryoGun on \"{Entity.Name}\" has no IceBulletEmitter: its shots hit nothing.");
    }

    public override void DoAttack()
    {
        if (Bullets >= 1)
        {
            if (emitter is not null) emitter.Emit();
            if (fire is not null) fire.Trigger();
            if (flameEmitter is not null) flameEmitter.Emit();
            SubBullet(1);
        }
        if (intervalControl is not null) intervalControl.BeginInterval();
    }
}
