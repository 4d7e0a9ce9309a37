namespace Engine;

/// <summary>
/// Base of the physics shapes. A collider takes part in physics while it is enabled and its object
/// is active in the hierarchy; it sits on its object's layer. Trigger colliders report overlaps but
/// never block and get no hits from <see cref="Physics"/> queries.
/// </summary>
/// <remarks>
/// Contacts, checked after every physics step:
/// <list type="bullet">
/// <item>A pair counts only when one side has an attached body and the layer matrix lets the two layers meet.
/// A trigger pair (either side a trigger) reports while the shapes overlap; a collision pair needs a
/// dynamic (non-kinematic) body on one side, so a kinematic body against a static collider reports nothing.</item>
/// <item>Enter comes once, Stay at every following step while they touch, Exit at the first step they no longer do.</item>
/// <item>A collider that is deactivated, disabled or destroyed leaves its pairs silently: no Exit is sent for
/// them, to either side. Back while still overlapping, the pair starts over with Enter.</item>
/// <item>Hooks go to the components of the collider's object and of its body's object. Pairs are delivered
/// in the order they first touched, the older collider's side first. A pair is skipped when either collider
/// was deactivated or destroyed by an earlier hook of the same step, and so is an object that was.</item>
/// </list>
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps through the trigger hooks instead of blocking.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    // Owned by the physics system.
    internal bool registered;
    internal Rigidbody? stepBody;

    private protected Collider() { }

    /// <summary>
    /// The nearest rigid body on this object or an ancestor that is enabled and active, or none.
    /// Its transform is what ray hits and contacts report for this collider.
    /// </summary>
    public Rigidbody? AttachedRigidbody => PhysicsSystem.FindBody(this);

    /// <summary>World-aligned bounds of the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var s);
            var b = new Bounds();
            b.SetMinMax(s.Min, s.Max);
            return b;
        }
    }

    /// <summary>
    /// Casts a ray against this collider alone, whatever its layer or trigger flag. A destroyed,
    /// inactive or disabled collider is never hit, and neither is one the ray starts inside.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!PhysicsSystem.IsLive(this) || !(maxDistance >= 0f)) return false;
        var d = ray.Direction;
        if (d.LengthSquared() < 1e-12f) return false;
        ComputeShape(out var s);
        if (!PhysicsGeometry.Ray(s, ray.Origin, d, maxDistance, out float t, out var p, out var n)) return false;
        hit = new RaycastHit(this, AttachedRigidbody, p, n, t);
        return true;
    }

    internal abstract void ComputeShape(out WorldShape shape);

    /// <summary>
    /// The shape again once its object has only been moved since <see cref="ComputeShape"/> gave
    /// <paramref name="shape"/>, with nothing turned, scaled or resized: a push of the step.
    /// </summary>
    internal virtual void MoveShape(ref WorldShape shape) => ComputeShape(out shape);

    protected internal sealed override void OnEnable() => Entity.World?.PhysicsState.Register(this);
    protected internal sealed override void OnDisable() => Entity.World?.PhysicsState.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
