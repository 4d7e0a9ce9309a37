namespace Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] Mesh? mesh;

    public Mesh? Mesh { get => mesh; set => mesh = value; }
}
