namespace Engine;

/// <summary>One renderer to draw for one camera, with what sorting needs.</summary>
public struct DrawItem : IComparable<DrawItem>
{
    public Renderer Renderer;
    public Material Material;
    /// <summary>The mesh to draw; null for a particle emitter, whose quads depend on the camera.</summary>
    public Mesh? Mesh;
    public Matrix4x4 LocalToWorld;
    /// <summary>Distance in front of the camera of the centre of what is drawn.</summary>
    public float Depth;
    public int Queue;
    internal long EntityOrder;
    internal long Registration;

    public readonly bool IsTransparent => Queue >= Shader.TransparentQueue;

    // By queue; opaque near to far (less overdraw), transparent far to near (correct blending);
    // equal depths keep creation and hierarchy order, so overlapping UI at one z is stable.
    public readonly int CompareTo(DrawItem other)
    {
        if (Queue != other.Queue) return Queue < other.Queue ? -1 : 1;
        if (Depth != other.Depth)
        {
            bool transparent = Queue >= Shader.TransparentQueue;
            return (Depth < other.Depth) ^ transparent ? -1 : 1;
        }
        if (EntityOrder != other.EntityOrder) return EntityOrder < other.EntityOrder ? -1 : 1;
        return Registration.CompareTo(other.Registration);
    }
}
