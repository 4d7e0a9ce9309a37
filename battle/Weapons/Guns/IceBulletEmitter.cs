namespace Grimway.Battle;

/// <summary>Fires the cryo gun's ice bullets: flat along the spawn point's facing, at a set speed.</summary>
public class IceBulletEmitter : Component
{
    public CryoGun? gun;
    public IceBullet? iceBulletPrefab;
    /// <summary>Spawn point and direction; the emitter's own object when unset.</summary>
    public Transform? pos;
    public float speed;

    public virtual void Emit()
    {
        if (iceBulletPrefab is null)
        {
            Log.Warning($"IceBulletEmitter on \"{Entity.Name}\" has no ice bullet template.");
            return;
        }
        var from = pos is not null ? pos : Transform;
        var bullet = Instantiate(iceBulletPrefab, from.Position, from.Rotation, from);
        bullet.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        bullet.owner = gun is not null ? gun : GetComponent<CryoGun>();
        bullet.Transform.SetParent(null, true);

        var f = bullet.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() > 0f) bullet.Transform.Rotation = Rotation.LookRotation(flat);
        var body = bullet.GetComponent<Rigidbody>();
        if (body is not null) body.AddForce(flat * speed, ForceMode.VelocityChange);
    }
}
