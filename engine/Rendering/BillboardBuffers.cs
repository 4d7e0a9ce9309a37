/*
 * Holds parallel vertex arrays and their index array, which Reserve replaces together and never
 * shrinks, so they may be longer than the particles need.
 */
namespace Engine;

/// <summary>Reusable arrays for building particle quads without allocating each frame.</summary>
public sealed class BillboardBuffers
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector2[] UV = Array.Empty<Vector2>();
    public Color32[] Colors = Array.Empty<Color32>();
    public int[] Indices = Array.Empty<int>();

    public void Reserve(int particles)
    {
        if (Vertices.Length >= particles * 4) return;
        // Twice the need leaves room to grow: 10 particles give 80 vertices and 120 indices, six
        // per quad. Old contents are not copied.
        int n = Math.Max(64, particles * 4 * 2);
        Vertices = new Vector3[n];
        UV = new Vector2[n];
        Colors = new Color32[n];
        Indices = new int[n / 4 * 6];
    }
}
