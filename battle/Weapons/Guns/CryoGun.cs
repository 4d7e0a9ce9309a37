namespace Grimway.Battle;

/// <summary>
/// The cryo gun: instead of casting a ray it fires an ice bullet that freezes and hurts what it
/// touches. It throws no shell and shows no muzzle light.
/// </summary>
public class CryoGun : Gun
{
    /// <summary>The ice bullet emitter on the gun's own object, found at initialisation.</summary>
    public IceBulletEmitter? emitter;
    /// <summary>The firing sound.</summary>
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
            if (EngineObject.IsAlive(fire)) fire!.Trigger();
            if (flameEmitter is not null) flameEmitter.Emit();
            SubBullet(1);
        }
        // An empty gun still takes its interval, as every gun does.
        if (intervalControl is not null) intervalControl.BeginInterval();
    }

    public override void AddBullet(float rate) => base.AddBullet(rate);
}
