namespace Engine;

/// <summary>
/// What a collision hook receives about the other side. The engine keeps one instance per side of
/// a touching pair and refreshes it at every step, so keep the values, not the instance.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other side's attached body, or none.</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    /// <summary>The other collider's object.</summary>
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Entity.Tag;
    /// <summary>The other side's velocity minus this side's, as they met (before the push-out).</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public List<Vector3> ContactPoints { get; } = new(1);
}
