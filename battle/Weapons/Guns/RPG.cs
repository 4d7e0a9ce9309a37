namespace Grimway.Battle;

/// <summary>
/// The rocket launcher: a loaded grenade sits at the grenade point and is fired as a projectile;
/// the next one is loaded when the fire interval ends, as long as bullets are left.
/// </summary>
public class RPG : Gun
{
    /// <summary>The grenade's template.</summary>
    public Entity? grenadePrefab;
    /// <summary>Where the loaded grenade sits and starts from (set on the template).</summary>
    public Transform? grenadePoint;
    /// <summary>The loaded grenade, or none.</summary>
    public Grenade? currentGrenade;

    public override void DoInitialize()
    {
        base.DoInitialize();
        // Added after the gun's own end handler: the judgment is unlocked first, then the launcher reloads.
        if (intervalControl is not null)
        {
            intervalControl.RemoveEndIntervalHandle(ReloadWhenEndInterval);
            intervalControl.AddEndIntervalHandle(ReloadWhenEndInterval);
        }
        Reload();
    }

    void ReloadWhenEndInterval() => Reload();

    /// <summary>Loads a grenade when bullets are left and none is loaded.</summary>
    public void Reload()
    {
        if (Bullets <= 0 || EngineObject.IsAlive(currentGrenade)) return;
        if (!EngineObject.IsAlive(grenadePrefab))
        {
            Log.Error($"RPG on \"{Entity.Name}\" has no grenade template: nothing is loaded.");
            return;
        }
        var point = grenadePoint is not null ? grenadePoint : Transform;
        var made = Instantiate(grenadePrefab!, point);
        made.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        currentGrenade = made.GetComponent<Grenade>();
        if (currentGrenade is null)
        {
            Log.Error($"RPG on \"{Entity.Name}\": the grenade template \"{grenadePrefab!.Name}\" carries no Grenade.");
            Destroy(made);
            return;
        }
        currentGrenade.owner = this;
    }

    public override void DoAttack()
    {
        if (Bullets <= 0) return;
        if (EngineObject.IsAlive(currentGrenade))
        {
            var from = muzzle is not null ? muzzle : Transform;
            var point = grenadePoint is not null ? grenadePoint : Transform;
            currentGrenade!.Fly(point.Position, from.Rotation);
        }
        if (intervalControl is not null) intervalControl.BeginInterval();
        currentGrenade = null;
        SubBullet(1);
    }

    public override void AddBullet(float rate)
    {
        int before = Bullets;
        base.AddBullet(rate);
        if (before <= 0) Reload();
    }
}
