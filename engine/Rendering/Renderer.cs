namespace Engine;

/// <summary>
/// Base of everything a camera draws. A renderer draws while it is enabled and its object is
/// active in the hierarchy, for the cameras whose culling mask holds the object's layer.
/// </summary>
public abstract class Renderer : Component
{
    [Serialized] Material? sharedMaterial;
    // Set when Material made a copy for this renderer alone; clones make their own again.
    Material? ownMaterial;
    internal long registration = -1;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one is made and used from
    /// then on, so changing it affects no other renderer. Setting it is the same as setting the shared one.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is not null && !ownMaterial.IsDestroyed && ReferenceEquals(ownMaterial, sharedMaterial)) return ownMaterial;
            if (sharedMaterial is null || sharedMaterial.IsDestroyed) return null;
            ownMaterial = new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
            sharedMaterial = ownMaterial;
            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Kept for scenes that set it; this renderer draws no shadows.</summary>
    public bool CastShadows { get; set; }
    public bool ReceiveShadows { get; set; }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when the renderer should draw this frame (enabled, active, not destroyed).</summary>
    public bool IsVisible => IsActiveAndEnabled && sharedMaterial is not null && !sharedMaterial.IsDestroyed;

    protected internal override void OnCreate() => Entity.World?.RenderRegistry.Add(this);

    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // The extent along each world axis is the sum of the absolute projections of the local extents.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = ex };
    }
}
