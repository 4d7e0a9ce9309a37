namespace Grimway.Battle;

/// <summary>
/// The air strike's launcher, on the scene object tagged "AirSupport": fires a shell along its
/// facing. Stand-in until the air strike lands (the shell does not yet carry the item to the ground);
/// keep <see cref="Fire"/>.
/// </summary>
public class AirSupportEmitter : Component
{
    public Entity? shellTemplate;
    /// <summary>Shell speed in units per second.</summary>
    public float speed;

    public virtual void Fire(AirSupport airSupport)
    {
        if (shellTemplate is null) return;
        var shell = Instantiate(shellTemplate, Transform.Position, Transform.Rotation);
        var body = shell.GetComponent<Rigidbody>() ?? shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = Transform.Forward * speed;
    }
}
