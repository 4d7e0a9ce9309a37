namespace Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Rigidbody? body, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Rigidbody = body;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }
    /// <summary>The hit collider's attached body, or none.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>World point where the ray entered the collider.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit surface normal at <see cref="Point"/>, facing out of the collider.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
    /// <summary>The hit collider's own object.</summary>
    public Entity Entity => Collider.Entity;
    /// <summary>The attached body's transform when the collider has a body, else the collider's own.</summary>
    public Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    public override string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({Collider.Entity.Name} at {Distance})";
}
