namespace Grimway.Battle;

/// <summary>
/// A spit thrown on an arc: launched with a fixed horizontal and vertical speed and pulled down by
/// the acceleration that makes the arc pass through its aim. It splashes on the ground and hurts
/// the hero it touches; anything else it flies through.
/// </summary>
public class Saliva : Component
{
    /// <summary>How far behind the saliva the splash ray starts: far enough to be outside the ground it entered, near enough to stay precise.</summary>
    const float SplashRayBack = 5f;

    public float angularSpeed = 40f;
    /// <summary>Horizontal launch speed, units per second.</summary>
    public float vzx;
    /// <summary>Vertical launch speed, units per second.</summary>
    public float vy;
    /// <summary>The splash left on the ground.</summary>
    public Entity? sPrefab;
    /// <summary>The arc's vertical acceleration.</summary>
    public float g;
    public int zombieId;
    public float coefficientOfDamage = 1f;

    [NotCopied] public bool launched;
    bool done;

    public void Spout(Transform beginPoint, Vector3 endPoint)
    {
        ArgumentNullException.ThrowIfNull(beginPoint);
        Transform.Position = beginPoint.Position;
        Transform.Rotation = beginPoint.Rotation;
        g = GetGravity(beginPoint.Position, endPoint, vzx, vy);
        // Straight above or below the start, or with no horizontal speed, there is no arc to throw on.
        if (!float.IsFinite(g))
        {
            Log.Warning($"Saliva \"{Entity.Name}\": no arc from {beginPoint.Position} to {endPoint} at horizontal speed {vzx}; the spit is dropped.");
            done = true;
            Destroy(Entity);
            return;
        }
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Error($"Saliva \"{Entity.Name}\" has no rigid body, so it cannot fly.");
            return;
        }
        var d = endPoint - beginPoint.Position;
        var h = Vector3.Normalize(new Vector3(d.X, 0f, d.Z));
        // The arc accounts for its own pull on every step; the world's would bend it off its aim.
        body.UseGravity = false;
        body.AddForce(new Vector3(h.X * vzx, vy, h.Z * vzx), ForceMode.VelocityChange);
        body.MaxAngularVelocity = float.MaxValue;
        body.AddRelativeTorque(-Vec3.Right * angularSpeed, ForceMode.VelocityChange);
        launched = true;
    }

    protected override void OnFixedUpdate()
    {
        if (!launched || done) return;
        GetComponent<Rigidbody>()?.AddForce(new Vector3(0f, g, 0f), ForceMode.Acceleration);
    }

    /// <summary>
    /// The constant vertical acceleration under which a body launched from <paramref name="begin"/>
    /// with horizontal speed <paramref name="vzx"/> and vertical speed <paramref name="vy"/> passes
    /// through <paramref name="end"/>; not finite when there is no horizontal way to go.
    /// </summary>
    public static float GetGravity(Vector3 begin, Vector3 end, float vzx, float vy)
    {
        var d = end - begin;
        float l = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float t = MathF.Abs(l / vzx);
        if (!(t > 0f) || !float.IsFinite(t)) return float.NaN;
        return (d.Y / t - vy) * 2f / t;
    }

    /// <summary>The launch velocity that reaches <paramref name="end"/> after <paramref name="time"/> seconds under vertical acceleration <paramref name="g"/>.</summary>
    public static Vector3 VelocityInGravity(Vector3 begin, Vector3 end, float g, float time)
    {
        var d = end - begin;
        return new Vector3(d.X / time, d.Y / time - g * time / 2f, d.Z / time);
    }

    /// <summary>As <see cref="VelocityInGravity"/>, with the time the horizontal way takes at speed <paramref name="v"/>.</summary>
    public static Vector3 VelocityInGravityV(Vector3 begin, Vector3 end, float g, float v)
    {
        var d = end - begin;
        float time = MathF.Abs(MathF.Sqrt(d.X * d.X + d.Z * d.Z) / v);
        return VelocityInGravity(begin, end, g, time);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || other is null) return;
        if (other.CompareTag("Ground"))
        {
            done = true;
            Splash(other);
            Destroy(Entity);
        }
        else if (other.CompareTag("Hero"))
        {
            done = true;
            FightManager.Instance.Add(new ZombieSalivaFightBehavior(zombieId, other.Entity, coefficientOfDamage), false);
            Destroy(Entity);
        }
    }

    // The splash lies on the ground where the saliva came down, facing out of it.
    void Splash(Collider ground)
    {
        if (!EngineObject.IsAlive(sPrefab)) return;
        var body = GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(velocity);
        var ray = new Ray(Transform.Position - dir * SplashRayBack, dir);
        if (!ground.Raycast(ray, out var hit, SplashRayBack * 2f + 1f)) return;
        var rotation = Rotation.LookRotation(hit.Normal);
        var forward = Vector3.Transform(Vec3.Forward, rotation);
        Instantiate(sPrefab!, hit.Point + forward * -0.09f, rotation);
    }
}
