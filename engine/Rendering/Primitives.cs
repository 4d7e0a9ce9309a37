namespace Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// The shapes all 3D content is built from. Sizes: cube 1 unit; sphere 1 across; cylinder and
/// capsule 1 across and 2 tall (y from -1 to 1); plane 10 x 10 in x and z facing up; quad 1 x 1 in
/// x and y facing -z, towards a camera that looks along +z. Front faces wind clockwise seen from outside.
/// </summary>
public static class Primitives
{
    static readonly Mesh?[] shared = new Mesh?[6];

    /// <summary>The shared mesh of a shape (made once; do not edit it, copy it with <see cref="Build"/>).</summary>
    public static Mesh GetMesh(PrimitiveType type)
    {
        ref var m = ref shared[(int)type];
        if (m is null || m.IsDestroyed) m = Build(type);
        return m;
    }

    /// <summary>A new mesh of that shape, owned by the caller.</summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(24, 16),
        PrimitiveType.Cylinder => Cylinder(24),
        PrimitiveType.Capsule => Capsule(24, 8),
        PrimitiveType.Plane => Plane(),
        _ => Quad(),
    };

    /// <summary>
    /// A new object with the shape's mesh and a lit material of <paramref name="color"/> (white when none).
    /// </summary>
    public static Entity Create(PrimitiveType type, string? name = null, Color? color = null, Transform? parent = null)
        => Create(type, new Material(ShaderNames.LitColor) { Color = color ?? Color.White, Name = (name ?? type.ToString()) + " material" }, name, parent);

    /// <summary>A new object with the shape's mesh drawn with <paramref name="material"/>, which it shares.</summary>
    public static Entity Create(PrimitiveType type, Material material, string? name = null, Transform? parent = null)
    {
        var e = new Entity(name ?? type.ToString());
        if (parent is not null) e.Transform.SetParent(parent, false);
        e.AddComponent<MeshFilter>().Mesh = GetMesh(type);
        e.AddComponent<MeshRenderer>().SharedMaterial = material;
        return e;
    }

    // ---- shapes ----

    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv) { V.Add(p); N.Add(n); UV.Add(uv); return V.Count - 1; }

        // Adds a triangle wound so that it faces the way its vertex normals point; degenerate ones
        // (the poles of a sphere) are left out.
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public void QuadTris(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.SetVertices(V);
            m.SetNormals(N);
            m.SetUVs(UV);
            m.SetTriangles(T);
            return m;
        }
    }

    static Mesh Cube()
    {
        var b = new Builder();
        Span<Vector3> normals = [Vec3.Right, Vec3.Left, Vec3.Up, Vec3.Down, Vec3.Forward, Vec3.Back];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.Right : Vector3.Cross(Vec3.Up, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.QuadTris(i0, i1, i2, i3);
        }
        return b.ToMesh("Cube");
    }

    static Mesh Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * 0.5f, n, new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        Grid(b, 0, rings, segments);
        return b.ToMesh("Sphere");
    }

    // Joins rows of (segments + 1) vertices, starting at vertex index `first`, into quads.
    static void Grid(Builder b, int first, int rows, int segments)
    {
        int stride = segments + 1;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * stride + j, c = a + stride;
                b.QuadTris(a, c, c + 1, a + 1);
            }
    }

    static Mesh Cylinder(int segments)
    {
        var b = new Builder();
        for (int i = 0; i <= 1; i++)
        {
            float y = i == 0 ? 1f : -1f;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                b.Add(n * 0.5f + new Vector3(0, y, 0), n, new Vector2((float)j / segments, i == 0 ? 1f : 0f));
            }
        }
        Grid(b, 0, 1, segments);
        foreach (float y in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            int centre = b.Add(n, n, new Vector2(0.5f, 0.5f));
            int ring = b.V.Count;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                b.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f), n, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            for (int j = 0; j < segments; j++) b.Tri(centre, ring + j, ring + j + 1);
        }
        return b.ToMesh("Cylinder");
    }

    static Mesh Capsule(int segments, int halfRings)
    {
        var b = new Builder();
        int rows = 0;
        // Upper half-sphere centred at y = 0.5, then the lower one at y = -0.5; the band between
        // the two equator rows is the straight side.
        for (int half = 0; half < 2; half++)
        {
            float cy = half == 0 ? 0.5f : -0.5f;
            for (int i = 0; i <= halfRings; i++)
            {
                float theta = MathF.PI * 0.5f * (half == 0 ? (float)i / halfRings : 1f + (float)i / halfRings);
                for (int j = 0; j <= segments; j++)
                {
                    float phi = 2f * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * 0.5f + new Vector3(0, cy, 0);
                    b.Add(p, n, new Vector2((float)j / segments, (p.Y + 1f) * 0.5f));
                }
                rows++;
            }
        }
        Grid(b, 0, rows - 1, segments);
        return b.ToMesh("Capsule");
    }

    static Mesh Plane()
    {
        var b = new Builder();
        var n = Vec3.Up;
        int a = b.Add(new Vector3(-5, 0, -5), n, new Vector2(0, 0));
        int c = b.Add(new Vector3(5, 0, -5), n, new Vector2(1, 0));
        int d = b.Add(new Vector3(5, 0, 5), n, new Vector2(1, 1));
        int e = b.Add(new Vector3(-5, 0, 5), n, new Vector2(0, 1));
        b.QuadTris(a, c, d, e);
        return b.ToMesh("Plane");
    }

    static Mesh Quad()
    {
        var b = new Builder();
        var n = Vec3.Back;
        int tl = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        int tr = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int br = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int bl = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        b.QuadTris(tl, tr, br, bl);
        return b.ToMesh("Quad");
    }
}
