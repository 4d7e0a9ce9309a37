namespace Grimway.Battle;

/// <summary>The battle scene's air-strike launcher, on the object tagged "AirSupport": fires the shell.</summary>
public class AirSupportEmitter : Component
{
    /// <summary>The shell's template (set in the scene).</summary>
    public Entity? shellTemplate;
    /// <summary>Shell speed in units per second.</summary>
    public float speed = 20f;

    /// <summary>Fires one shell along the emitter's facing; it strikes when it reaches the ground.</summary>
    public virtual void Fire(AirSupport airSupport)
    {
        if (!EngineObject.IsAlive(shellTemplate))
        {
            Log.Error($"AirSupportEmitter on \"{Entity.Name}\" has no shell template: the air strike is lost.");
            return;
        }
        var shell = Instantiate(shellTemplate!, Transform.Position, Transform.Rotation);
        var body = shell.GetComponent<Rigidbody>() ?? shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = Transform.Forward * speed;
        var bullet = shell.GetComponent<AirSupportBullet>();
        if (bullet is not null) bullet.airSupport = airSupport;
        else Log.Error($"AirSupportEmitter on \"{Entity.Name}\": the shell template \"{shellTemplate!.Name}\" carries no AirSupportBullet.");
    }
}
