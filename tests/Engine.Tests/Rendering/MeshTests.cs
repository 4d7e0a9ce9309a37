/*
 * Checks the mesh container and the built-in primitives: bounds, version counting, validation of
 * triangles and attributes, index formats, winding and release of the graphics copy. Vertices come
 * first in these tests, because triangles and attributes are checked against the current vertex
 * count. Bad mesh data is not thrown but logged on the host, and the mesh keeps what it had.
 * FakeHandle takes the place of the graphics resource and records its disposal.
 */
namespace Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    readonly HeadlessHost host = new();

    public MeshTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The corners span x -1 to 3, y -4 to 2 and z 0 to 5, which gives a centre of (1, -1, 2.5) and
    /// a size of (4, 6, 5).
    /// </summary>
    static readonly Vector3[] Corners = { new(-1, 2, 0), new(3, 2, 0), new(3, -4, 5), new(-1, -4, 5) };

    [Fact]
    public void BoundsFollowTheVerticesAndClearEmptiesEverything()
    {
        var m = new Mesh("m");
        m.SetVertices(Corners);
        Assert.Equal(new Vector3(1, -1, 2.5f), m.Bounds.Center);
        Assert.Equal(new Vector3(4, 6, 5), m.Bounds.Size);
        // Replacing the vertices measures the bounds afresh. If they merely grew, the old corners
        // would still count and the size would not be zero.
        m.SetVertices(new[] { new Vector3(10, 10, 10) });
        Assert.Equal(new Vector3(10, 10, 10), m.Bounds.Center);
        Assert.Equal(Vector3.Zero, m.Bounds.Size);
        m.Clear();
        Assert.Equal(0, m.VertexCount);
        Assert.Equal(0, m.IndexCount);
        Assert.Equal(default(Bounds).Size, m.Bounds.Size);
    }

    [Fact]
    public void BoundsSetByHandStayUntilRecalculated()
    {
        var m = new Mesh("m") { Vertices = Corners };
        // Deliberately far larger than the vertices, so that the recalculation below visibly
        // shrinks the box back to (4, 6, 5).
        m.Bounds = new Bounds(Vector3.Zero, new Vector3(100, 100, 100));
        Assert.Equal(new Vector3(100, 100, 100), m.Bounds.Size);
        m.RecalculateBounds();
        Assert.Equal(new Vector3(4, 6, 5), m.Bounds.Size);
    }

    [Fact]
    public void EveryChangeBumpsTheVersionSoTheCardCopyIsRefreshed()
    {
        var m = new Mesh("m");
        int v = m.Version;
        // Moves v on after each action, so every change must raise the version past the one before
        // it, not just past the starting value.
        void Changed(Action a) { a(); Assert.True(m.Version > v); v = m.Version; }
        Changed(() => m.SetVertices(Corners));
        Changed(() => m.SetUVs(new Vector2[4]));
        Changed(() => m.SetColors(new Color[] { Color.Red, Color.Red, Color.Red, Color.Red }));
        Changed(() => m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }));
        Changed(() => m.Clear());
    }

    /// <summary>
    /// Tried on a mesh of four vertices, where valid indices are 0 to 3: an incomplete triangle, an
    /// index one too high and a negative one.
    /// </summary>
    public static TheoryData<int[], string> BadTriangles => new()
    {
        { new[] { 0, 1 }, "whole number of triangles" },
        { new[] { 0, 1, 4 }, "index 4" },
        { new[] { 0, -1, 2 }, "index -1" },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void BadTrianglesAreRefusedWithAnErrorNamingTheMesh(int[] triangles, string message)
    {
        var m = new Mesh("Shield") { Vertices = Corners };
        // A good list goes in first, so the test can show that a refused one leaves it in place
        // instead of clearing it.
        m.SetTriangles(new[] { 0, 1, 2 });
        m.SetTriangles(triangles);
        Assert.Equal(new[] { 0, 1, 2 }, m.Triangles);
        Assert.Contains(host.Errors, e => e.Contains("Shield", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AttributesOfTheWrongLengthAreRefused()
    {
        var m = new Mesh("m") { Vertices = Corners };
        m.SetUVs(new Vector2[3]);
        // The refused coordinates are not stored in part: the span stays empty, as it was before
        // the call.
        Assert.Equal(0, m.UVSpan.Length);
        Assert.Contains(host.Errors, e => e.Contains("3 texture coordinates given for 4 vertices", StringComparison.Ordinal));
    }

    [Fact]
    public void SixteenBitIndicesStopAt65535()
    {
        var m = new Mesh("big") { Vertices = new Vector3[70000] };
        // 69999 is a valid vertex here but does not fit in 16 bits, so the format alone is the
        // reason for the refusal.
        m.SetTriangles(new[] { 0, 1, 69999 });
        Assert.Equal(0, m.IndexCount);
        m.IndexFormat = IndexFormat.UInt32;
        m.SetTriangles(new[] { 0, 1, 69999 });
        Assert.Equal(3, m.IndexCount);
        // Going back is refused while the mesh holds an index that 16 bits cannot store; the wider
        // format stays.
        m.IndexFormat = IndexFormat.UInt16;
        Assert.Equal(IndexFormat.UInt32, m.IndexFormat);
    }

    [Fact]
    public void FewerVerticesDropTrianglesThatNoLongerFitAndResizeAttributes()
    {
        var m = new Mesh("m") { Vertices = Corners };
        m.SetColors(new Color32[] { new(1, 1, 1, 1), new(2, 2, 2, 2), new(3, 3, 3, 3), new(4, 4, 4, 4) });
        m.SetTriangles(new[] { 0, 1, 3 });
        // Two vertices remain, so index 3 points past the end and the triangle is dropped, while
        // the colours are cut to match.
        m.SetVertices(Corners.AsSpan(0, 2));
        Assert.Equal(0, m.IndexCount);
        Assert.Equal(2, m.ColorSpan.Length);
        m.SetVertices(Corners);
        Assert.Equal(4, m.ColorSpan.Length);
        // Growing again fills the new places with opaque white; the old fourth colour does not
        // come back.
        Assert.Equal(new Color32(255, 255, 255, 255), m.ColorSpan[3]);
    }

    [Fact]
    public void ColoursSetAsFloatsReadBackAsBytes()
    {
        var m = new Mesh("m") { Vertices = Corners };
        m.SetColors(new List<Color> { new(1, 0, 0, 1), new(0, 0.5f, 0, 1), new(0, 0, 1, 0), Color.White });
        Assert.Equal(new Color32(255, 0, 0, 255), m.ColorSpan[0]);
        // 0.5 * 255 is 127.5, which is rounded to 128; cutting off the fraction would give 127.
        Assert.Equal(new Color32(0, 128, 0, 255), m.ColorSpan[1]);
        Assert.Equal(0, m.ColorSpan[2].A);
    }

    /// <summary>
    /// Cylinder and capsule are two units high, the plane is ten by ten and lies flat in y, and the
    /// quad stands upright with no depth in z.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> PrimitiveSizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void PrimitivesHaveTheirSizeAndFaceOutwardClockwise(PrimitiveType type, Vector3 size)
    {
        var m = Primitives.Build(type);
        Assert.Equal(Vector3.Zero, m.Bounds.Center);
        Assert.True(Vector3.Distance(size, m.Bounds.Size) < 1e-3f, $"{type}: {m.Bounds.Size}");
        Assert.Equal(m.VertexCount, m.NormalSpan.Length);
        Assert.Equal(m.VertexCount, m.UVSpan.Length);
        var v = m.VertexSpan;
        var t = m.IndexSpan;
        // Two triangles are the least a shape here can have, and the check keeps the loop below
        // from passing on an empty mesh.
        Assert.True(t.Length >= 6);
        // Clockwise seen from outside in a left-handed world: (b - a) x (c - a) points outward,
        // which is away from the centre for the closed shapes and the normal for the flat ones.
        Vector3 outward = type == PrimitiveType.Plane ? Vec3.Up : Vec3.Back;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The average of the corners serves as the outward direction because the centre was
            // checked to be the origin. A flat shape needs a fixed direction, since its corner
            // average lies within its own surface.
            var away = type is PrimitiveType.Plane or PrimitiveType.Quad ? outward : (a + b + c) / 3f;
            // The strict comparison also fails a triangle without area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(face, away) > 0f, $"{type}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void ASharedPrimitiveMeshIsMadeAgainAfterItIsDestroyed()
    {
        var cube = Primitives.GetMesh(PrimitiveType.Cube);
        Assert.Same(cube, Primitives.GetMesh(PrimitiveType.Cube));
        // Tests share this mesh through GetMesh, so a destroyed one must not be handed out again.
        EngineObject.Destroy(cube);
        var again = Primitives.GetMesh(PrimitiveType.Cube);
        Assert.NotSame(cube, again);
        Assert.True(again.IndexCount > 0);
    }

    [Fact]
    public void RendererBoundsAreInWorldSpace()
    {
        var e = Primitives.Create(PrimitiveType.Cube, "Box", Color.Red);
        e.Transform.Position = new Vector3(10, 0, 0);
        e.Transform.LocalScale = new Vector3(2, 4, 1);
        e.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = e.GetComponent<MeshRenderer>()!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.Center) < 1e-4f);
        // Scale applies before rotation: the box is 2 by 4 by 1, and a quarter turn about y swaps
        // x and z, giving 1 by 4 by 2.
        Assert.True(Vector3.Distance(new Vector3(1, 4, 2), b.Size) < 1e-4f, b.Size.ToString());
    }

    [Fact]
    public void DestroyingAMeshFreesWhatTheCardHeld()
    {
        var m = new Mesh("m");
        var handle = new FakeHandle();
        m.gpu = handle;
        EngineObject.Destroy(m);
        // Disposed inside Destroy itself, with no host step needed in between.
        Assert.True(handle.Disposed);
        Assert.True(m == null);
    }
}

/// <summary>
/// Lets the texture and mesh tests see whether destroying an object disposes the handle placed in
/// its gpu member, without a graphics device.
/// </summary>
internal sealed class FakeHandle : IDisposable
{
    public bool Disposed;
    public void Dispose() => Disposed = true;
}
