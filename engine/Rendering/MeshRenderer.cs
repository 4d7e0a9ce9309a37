namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>The mesh drawn: the filter's, found once and again if the filter goes.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = Entity.GetComponent<MeshFilter>();
            var m = filter?.Mesh;
            return m is null || m.IsDestroyed ? null : m;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            return m is null ? new Bounds(Transform.Position, Vector3.Zero) : TransformBounds(m.Bounds, Transform.LocalToWorld);
        }
    }
}
