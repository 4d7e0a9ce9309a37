/*
 * Collects mesh data in four lists that callers fill, copy out or edit through the exposed
 * properties. Bounds is a stored value: RecalculateBounds refreshes it, and so does TRS unless the
 * matrix is the identity. After changing the lists in any other way, Clear included, call
 * RecalculateBounds before reading Bounds.
 */
namespace Grimway.Pux;

/// <summary>A reusable buffer of mesh data (positions, indices, texture coordinates, colours) with its bounds.</summary>
public class PuxGeometry
{
    readonly List<Vector3> vertices = new();
    readonly List<int> triangles = new();
    readonly List<Vector2> uv = new();
    readonly List<Color> colors = new();
    Bounds bounds;

    public Bounds Bounds => bounds;
    public List<Vector3> Vertices => vertices;
    public List<int> Triangles => triangles;
    public List<Vector2> Uv => uv;
    public List<Color> Colors => colors;

    public void Clear()
    {
        vertices.Clear();
        triangles.Clear();
        uv.Clear();
        colors.Clear();
    }

    public void ReadIn(List<Vector3> v, List<int> t, List<Vector2> u, List<Color> c)
    {
        vertices.AddRange(v);
        // Indices are appended as they stand, with no offset: a second batch whose indices start
        // at 0 would point at the first batch's vertices.
        triangles.AddRange(t);
        uv.AddRange(u);
        colors.AddRange(c);
    }

    public void ReReadIn(List<Vector3> v, List<int> t, List<Vector2> u, List<Color> c)
    {
        Clear();
        ReadIn(v, t, u, c);
    }

    public void WriteOut(List<Vector3> v, List<int> t, List<Vector2> u, List<Color> c)
    {
        v.AddRange(vertices);
        t.AddRange(triangles);
        u.AddRange(uv);
        c.AddRange(colors);
    }

    public void RecalculateBounds()
    {
        if (vertices.Count == 0) { bounds = new Bounds(Vector3.Zero, Vector3.Zero); return; }
        // Starting from the first vertex keeps the origin out of the box: x values 5 and 8 give 5
        // to 8, not 0 to 8.
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Count; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        bounds = default;
        bounds.SetMinMax(min, max);
    }

    /// <summary>Applies the affine part of the matrix to every vertex; the identity changes nothing.</summary>
    public void TRS(Matrix4x4 matrix)
    {
        if (matrix.IsIdentity) return;
        for (int i = 0; i < vertices.Count; i++) vertices[i] = Vector3.Transform(vertices[i], matrix);
        RecalculateBounds();
    }
}
