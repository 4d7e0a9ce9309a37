/*
 * Checks the geometry PuxPolygon builds for a radar chart: a fan of triangles around a centre,
 * with one axis per configured angle. Polygon() configures the component on an inactive entity,
 * activates it and steps the host once, after which the tests read Geometry. Vertex 0 is the
 * centre and axis i is vertex i + 1, so a length set on axis 1 shows up in vertex 2.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxPolygonTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PuxPolygonTests()
    {
        Scenes.Register("PuxPolygon", () => { });
        host.LoadScene("PuxPolygon");
    }

    public void Dispose() => host.Dispose();

    PuxPolygon Polygon(bool around, params float[] angles)
    {
        var e = new Entity("Radar");
        e.SetActive(false);
        var p = e.AddComponent<PuxPolygon>();
        p.around = around;
        p.Configure(angles.Select(a => new PuxPolygon.VertexData { angle = a, length = 100, color = Color.Red }).ToArray());
        e.SetActive(true);
        host.Step();
        return p;
    }

    static int[] Triangles(PuxPolygon p) => p.Geometry.Triangles.ToArray();

    /// <summary>
    /// Each row holds around, the angles and the expected indices. With around set, one more
    /// triangle joins the last axis to the first, 0, 3, 1 for three axes. A single axis then closes
    /// on itself as 0, 1, 1, and without axes only the centre vertex is left.
    /// </summary>
    public static TheoryData<bool, float[], int[]> Fans => new()
    {
        { false, new[] { 0f, 120f, 240f }, new[] { 0, 1, 2, 0, 2, 3 } },
        { true, new[] { 0f, 120f, 240f }, new[] { 0, 1, 2, 0, 2, 3, 0, 3, 1 } },
        // Ordered by angle, numbered by configuration position.
        { false, new[] { 240f, 0f, 120f }, new[] { 0, 2, 3, 0, 3, 1 } },
        // -90 sorts as 270 and 450 as 90.
        { false, new[] { -90f, 450f, 180f }, new[] { 0, 2, 3, 0, 3, 1 } },
        { true, new[] { 45f }, new[] { 0, 1, 1 } },
        { false, new float[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void TrianglesJoinTheAxesInOrderOfAngle(bool around, float[] angles, int[] triangles)
    {
        var p = Polygon(around, angles);
        Assert.Equal(triangles, Triangles(p));
        Assert.Equal(angles.Length + 1, p.Geometry.Vertices.Count);
    }

    [Fact]
    public void ThreeAxesOfHundredPointUpAndToBothLowerSides()
    {
        var p = Polygon(false, 0, 120, 240);
        var v = p.Geometry.Vertices;
        Approx.Equal(Vector3.Zero, v[0], 0.1f);
        // Angle 0 points up and angles grow counter-clockwise, so x = -100 sin a and y = 100 cos
        // a: 120 degrees gives (-86.6, -50).
        Approx.Equal(new Vector3(0, 100, 0), v[1], 0.1f);
        Approx.Equal(new Vector3(-86.6f, -50, 0), v[2], 0.1f);
        Approx.Equal(new Vector3(86.6f, -50, 0), v[3], 0.1f);
        Assert.Equal(new[] { Color.White, Color.Red, Color.Red, Color.Red }, p.Geometry.Colors);
        var mesh = p.Entity.GetComponent<PuxDrawSprite>()!.CurrentMesh!;
        Assert.Equal(4, mesh.VertexCount);
    }

    [Fact]
    public void ValuesAreClampedAndRedrawnWhenAskedOrOnUpdate()
    {
        var p = Polygon(false, 0, 120, 240);
        Assert.True(p.SetLength(1, 0.5f, true));
        Approx.Equal(new Vector3(-43.3f, -25, 0), p.Geometry.Vertices[2], 0.1f);
        // Lengths are fractions of the configured 100, so 1.7 is stored as 1 and draws the full
        // axis.
        Assert.True(p.SetLength(1, 1.7f, true));
        Assert.True(p.GetLength(1, out float stored));
        Assert.Equal(1f, stored);
        Approx.Equal(new Vector3(-86.6f, -50, 0), p.Geometry.Vertices[2], 0.1f);
        Assert.True(p.SetLength(2, 1f, true));
        Assert.False(p.SetLength(5, 0.5f, true));
        Assert.False(p.GetLength(-1, out float none));
        Assert.Equal(0f, none);

        // With the last argument false the value is only stored; the vertex stays at 100 until
        // UpdateDraw rebuilds it.
        Assert.True(p.SetLength(0, 0.5f, false));
        Approx.Equal(new Vector3(0, 100, 0), p.Geometry.Vertices[1], 0.1f);
        p.UpdateDraw();
        Approx.Equal(new Vector3(0, 50, 0), p.Geometry.Vertices[1], 0.1f);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, Triangles(p));
    }
}
