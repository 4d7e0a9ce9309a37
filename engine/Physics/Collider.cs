namespace Engine;

/// <summary>Base of the physics shapes. Trigger colliders report overlaps but never block or get ray hits.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;
}

/// <summary>What a collision hook receives about the other side.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
    public List<Vector3> ContactPoints { get; } = new();
}
