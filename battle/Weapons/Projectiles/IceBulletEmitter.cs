namespace Grimway.Battle;

/// <summary>Launches the cryo gun's ice bullets from its muzzle, flat along the facing of the one who holds it.</summary>
public class IceBulletEmitter : Component
{
    /// <summary>The gun (set on the template).</summary>
    public CryoGun? gun;
    /// <summary>The ice bullet's template; it carries a rigid body.</summary>
    public Entity? iceBulletPrefab;
    /// <summary>Spawn point and direction (set on the template).</summary>
    public Transform? pos;
    /// <summary>Launch speed in units per second (set on the template).</summary>
    public float speed = 10f;

    public virtual void Emit()
    {
        if (!EngineObject.IsAlive(iceBulletPrefab))
        {
            Log.Error($"IceBulletEmitter on \"{Entity.Name}\" has no bullet template: nothing is fired.");
            return;
        }
        var point = pos is not null ? pos : Transform;
        var made = Instantiate(iceBulletPrefab!, point.Position, point.Rotation, point);
        made.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        var bullet = made.GetComponent<IceBullet>();
        if (bullet is not null) bullet.owner = gun is not null ? gun : GetComponent<CryoGun>();
        else Log.Error($"IceBulletEmitter on \"{Entity.Name}\": the bullet template \"{iceBulletPrefab!.Name}\" carries no IceBullet.");
        made.Transform.SetParent(null, true);

        // Along the way the holder faces, as the gun's shots go: the hand that holds the gun may be
        // turned for the look of the model (a hero turned round shows three-quarters to the camera).
        var holder = gun is not null ? gun.muzzle : null;
        if (holder is not null && holder != gun!.Transform) made.Transform.Rotation = holder.Rotation;
        // Flat: the climb of the muzzle is dropped, and the rest keeps its length.
        var f = made.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() > 1e-12f) made.Transform.Rotation = Rotation.LookRotation(flat, Vec3.Up);
        var body = made.GetComponent<Rigidbody>() ?? made.AddComponent<Rigidbody>();
        body.AddForce(flat * speed, ForceMode.VelocityChange);
    }
}
