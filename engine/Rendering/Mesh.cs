namespace Engine;

public enum IndexFormat { UInt16, UInt32 }

/// <summary>
/// Triangles in memory: positions, optional texture coordinates, colours and normals (one per
/// vertex each, or none), and indices in threes. Every change bumps <see cref="Version"/>, which is
/// how the drawing backend knows to upload again. Setting vertices recalculates the bounds.
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    Color32[] colors = Array.Empty<Color32>();
    Vector3[] normals = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    int vertexCount, uvCount, colorCount, normalCount, indexCount;
    Bounds bounds;
    IndexFormat indexFormat = IndexFormat.UInt16;

    /// <summary>What the drawing backend keeps for this mesh on the graphics card; freed with the asset.</summary>
    internal IDisposable? gpu;

    public Mesh() { }

    public Mesh(string name) => Name = name;

    public int Version { get; private set; }
    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    public Bounds Bounds { get => bounds; set { bounds = value; } }

    /// <summary>UInt16 limits indices to 65535; switch to UInt32 before setting larger ones.</summary>
    public IndexFormat IndexFormat
    {
        get => indexFormat;
        set
        {
            if (value == IndexFormat.UInt16 && indexCount > 0 && MaxIndex() > ushort.MaxValue)
            {
                Log.Error($"Mesh \"{Name}\": indices above 65535 do not fit 16-bit indices.");
                return;
            }
            indexFormat = value;
            Version++;
        }
    }

    // ---- read without copying (the backend, bounds, tests) ----

    public ReadOnlySpan<Vector3> VertexSpan => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> UVSpan => uv.AsSpan(0, uvCount);
    public ReadOnlySpan<Color32> ColorSpan => colors.AsSpan(0, colorCount);
    public ReadOnlySpan<Vector3> NormalSpan => normals.AsSpan(0, normalCount);
    public ReadOnlySpan<int> IndexSpan => indices.AsSpan(0, indexCount);

    // ---- whole-array properties (copies, for convenience outside hot paths) ----

    public Vector3[] Vertices { get => VertexSpan.ToArray(); set => SetVertices(value); }
    public Vector2[] UV { get => UVSpan.ToArray(); set => SetUVs(value); }
    public Color32[] Colors32 { get => ColorSpan.ToArray(); set => SetColors(value); }
    public Vector3[] Normals { get => NormalSpan.ToArray(); set => SetNormals(value); }
    public int[] Triangles { get => IndexSpan.ToArray(); set => SetTriangles(value); }

    public Color[] Colors
    {
        get
        {
            var result = new Color[colorCount];
            for (int i = 0; i < colorCount; i++) result[i] = colors[i];
            return result;
        }
        set => SetColors(value);
    }

    /// <summary>Removes every vertex, attribute and index.</summary>
    public void Clear()
    {
        vertexCount = uvCount = colorCount = normalCount = indexCount = 0;
        bounds = default;
        Version++;
    }

    /// <summary>
    /// Sets the positions. When the count changes, attributes already set are resized to match
    /// and indices that no longer fit are dropped with an error line.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        int n = source.Length;
        Ensure(ref vertices, n);
        source.CopyTo(vertices);
        if (n != vertexCount)
        {
            if (uvCount > 0) { Ensure(ref uv, n); if (n > uvCount) Array.Clear(uv, uvCount, n - uvCount); uvCount = n; }
            if (colorCount > 0) { Ensure(ref colors, n); if (n > colorCount) Array.Fill(colors, new Color32(255, 255, 255, 255), colorCount, n - colorCount); colorCount = n; }
            if (normalCount > 0) { Ensure(ref normals, n); if (n > normalCount) Array.Clear(normals, normalCount, n - normalCount); normalCount = n; }
            vertexCount = n;
            if (indexCount > 0 && MaxIndex() >= n)
            {
                Log.Error($"Mesh \"{Name}\": {n} vertices are too few for the triangles set; the triangles were removed.");
                indexCount = 0;
            }
        }
        RecalculateBounds();
        Version++;
    }

    public void SetVertices(List<Vector3> source) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    public void SetUVs(ReadOnlySpan<Vector2> source)
    {
        if (!CheckAttribute(source.Length, "texture coordinates")) return;
        Ensure(ref uv, source.Length);
        source.CopyTo(uv);
        uvCount = source.Length;
        Version++;
    }

    public void SetUVs(List<Vector2> source) => SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    public void SetColors(ReadOnlySpan<Color32> source)
    {
        if (!CheckAttribute(source.Length, "colours")) return;
        Ensure(ref colors, source.Length);
        source.CopyTo(colors);
        colorCount = source.Length;
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> source)
    {
        if (!CheckAttribute(source.Length, "colours")) return;
        Ensure(ref colors, source.Length);
        for (int i = 0; i < source.Length; i++) colors[i] = source[i];
        colorCount = source.Length;
        Version++;
    }

    public void SetColors(List<Color32> source) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));
    public void SetColors(List<Color> source) => SetColors((ReadOnlySpan<Color>)System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    public void SetNormals(ReadOnlySpan<Vector3> source)
    {
        if (!CheckAttribute(source.Length, "normals")) return;
        Ensure(ref normals, source.Length);
        source.CopyTo(normals);
        normalCount = source.Length;
        Version++;
    }

    public void SetNormals(List<Vector3> source) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    /// <summary>Sets the indices, three per triangle. Bad input (a count not divisible by 3, an index outside the vertices) is refused with an error line.</summary>
    public void SetTriangles(ReadOnlySpan<int> source)
    {
        if (source.Length % 3 != 0)
        {
            Log.Error($"Mesh \"{Name}\": {source.Length} indices is not a whole number of triangles.");
            return;
        }
        for (int i = 0; i < source.Length; i++)
        {
            int v = source[i];
            if ((uint)v >= (uint)vertexCount)
            {
                Log.Error($"Mesh \"{Name}\": index {v} at position {i} is outside the {vertexCount} vertices.");
                return;
            }
            if (indexFormat == IndexFormat.UInt16 && v > ushort.MaxValue)
            {
                Log.Error($"Mesh \"{Name}\": index {v} needs 32-bit indices; set IndexFormat to UInt32 first.");
                return;
            }
        }
        Ensure(ref indices, source.Length);
        source.CopyTo(indices);
        indexCount = source.Length;
        Version++;
    }

    public void SetTriangles(List<int> source) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(source));

    /// <summary>The smallest box around the vertices, in the mesh's own space.</summary>
    public void RecalculateBounds()
    {
        if (vertexCount == 0) { bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        bounds = default;
        bounds.SetMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        Ensure(ref normals, vertexCount);
        Array.Clear(normals, 0, vertexCount);
        for (int i = 0; i + 2 < indexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Front faces wind clockwise seen from outside in this left-handed world, so the
            // outward normal is (b - a) x (c - a) with the usual cross product.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < vertexCount; i++) normals[i] = normals[i].Normalized();
        normalCount = vertexCount;
        Version++;
    }

    protected internal override void Release()
    {
        gpu?.Dispose();
        gpu = null;
    }

    bool CheckAttribute(int count, string what)
    {
        if (count == 0 || count == vertexCount) return true;
        Log.Error($"Mesh \"{Name}\": {count} {what} given for {vertexCount} vertices.");
        return false;
    }

    int MaxIndex()
    {
        int m = -1;
        for (int i = 0; i < indexCount; i++) if (indices[i] > m) m = indices[i];
        return m;
    }

    // Buffers grow and are reused, so a mesh rebuilt every frame with the same size allocates nothing.
    static void Ensure<T>(ref T[] array, int n)
    {
        if (array.Length < n) Array.Resize(ref array, Math.Max(n, array.Length * 2));
    }
}
