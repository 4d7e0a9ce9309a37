/*
 * Checks vertices, texture coordinates and triangle order of the nine-slice, circle and sector
 * meshes. Make sets the window size, builds a UI root with the fixture atlas, adds the mesh
 * component under it, lets the test configure it and steps the host once, so CurrentMesh can be
 * read on return. Texture coordinates count v from the bottom: the frame's top edge at pixel 50
 * becomes 1 - 50 / 256 = 0.8046875. The tests at 960 x 640 expect positions at half the size they
 * have at 480 x 320.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>The procedural meshes on a fixture atlas: one frame at (100, 50) sized 60 x 40 in a 512 x 256 texture.</summary>
public sealed class PuxProceduralMeshTests : IDisposable
{
    /// <summary>
    /// The normal and the HD list describe the same frame, and both textures are 512 x 256, so the
    /// texture coordinates agree at both resolutions and only the positions differ.
    /// </summary>
    const string Atlas = """
        <OutputParam>
          <textureInfo><TextureInfo><textureFile>tex512</textureFile><frames>
            <FrameInfo><frameName>F</frameName><x>100</x><y>50</y><width>60</width><height>40</height></FrameInfo>
          </frames></TextureInfo></textureInfo>
          <textureInfoHD><TextureInfo><textureFile>tex512hd</textureFile><frames>
            <FrameInfo><frameName>F</frameName><x>100</x><y>50</y><width>60</width><height>40</height></FrameInfo>
          </frames></TextureInfo></textureInfoHD>
        </OutputParam>
        """;

    readonly HeadlessHost host = new();

    public PuxProceduralMeshTests()
    {
        foreach (var name in new[] { "tex512", "tex512hd" })
            Resources.RegisterAsset("TestAtlas/" + name, () => new Material(ShaderNames.Sprite) { MainTexture = new Texture2D(512, 256), Name = name });
        Scenes.Register("PuxMeshes", () => { });
        host.LoadScene("PuxMeshes");
    }

    public void Dispose() => host.Dispose();

    T Make<T>(int screenW, int screenH, Action<T> setup) where T : Component, new()
    {
        // The window size has to be in place before the root is created and the atlas loaded, as
        // the expected mesh size depends on it.
        host.Backend.ScreenWidth = screenW;
        host.Backend.ScreenHeight = screenH;
        var root = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
        var atlas = root.GetModule<PuxTextureManager>("PuxTexture");
        atlas.m_materialPath = "TestAtlas";
        atlas.Initialize(Atlas);
        var e = new Entity("mesh");
        e.Transform.SetParent(root.ControlManager.Transform);
        var c = e.AddComponent<T>();
        // Runs before the first step, so the mesh that step produces already has the test's
        // settings.
        setup(c);
        host.Step();
        return c;
    }

    sealed class TestSliced : PuxMeshSpriteSliced
    {
        public void Setup(bool retinaOnly, Vector2 size) { onlyUseRetinaTexture = retinaOnly; this.size = size; }
    }

    [Theory]
    [InlineData(480, 320, 1f)]
    [InlineData(960, 640, 0.5f)]
    public void NineSliceGridFollowsTheBorders(int w, int h, float k)
    {
        // The borders are left 11, right 13, top 17 and bottom 19. The 200 x 100 rectangle is
        // centred, so the inner grid lines lie at x = -89 and 87 and at y = 33 and -31, all times
        // k. Nine cells of four vertices and six indices give 36 and 54.
        var s = Make<TestSliced>(w, h, c => { c.Setup(false, new Vector2(200, 100)); c.SetBorders(11, 13, 17, 19); c.texture = "F"; });
        var v = s.CurrentMesh!.Vertices;
        var uv = s.CurrentMesh.UV;
        Assert.Equal(36, v.Length);
        Assert.Equal(54, s.CurrentMesh.IndexCount);
        // First cell: top-left corner, vertices top-right, bottom-right, bottom-left, top-left.
        Assert.Equal(new Vector3(-89 * k, 50 * k, 0), v[0]);
        Assert.Equal(new Vector3(-89 * k, 33 * k, 0), v[1]);
        Assert.Equal(new Vector3(-100 * k, 33 * k, 0), v[2]);
        Assert.Equal(new Vector3(-100 * k, 50 * k, 0), v[3]);
        // The borders are cut from the frame in pixels: (100 + 11) / 512 here, and 1 - (50 + 17) /
        // 256 for the lower edge of the cell two lines down.
        Assert.Equal(0.216796875f, uv[0].X, 1e-4f);
        Assert.Equal(0.8046875f, uv[0].Y, 1e-4f);
        Assert.Equal(0.73828125f, uv[1].Y, 1e-4f);
        Assert.Equal(0.1953125f, uv[2].X, 1e-4f);
        // Bottom-right corner (cell 5) reaches the far grid lines.
        Assert.Equal(new Vector3(100 * k, -50 * k, 0), v[17]);
        Assert.Equal(0.3125f, uv[17].X, 1e-4f);
        Assert.Equal(0.6484375f, uv[17].Y, 1e-4f);
        Assert.Equal(0.72265625f, uv[16].Y, 1e-4f);
        Assert.Equal(0.287109375f, uv[18].X, 1e-4f);
    }

    [Fact]
    public void NineSliceWithoutCentreEndsWithTheTopEdge()
    {
        var s = Make<TestSliced>(480, 320, c => { c.Setup(false, new Vector2(200, 100)); c.SetBorders(11, 13, 17, 19); c.FillCenter = false; c.texture = "F"; });
        Assert.Equal(32, s.CurrentMesh!.VertexCount);
        Assert.Equal(48, s.CurrentMesh.IndexCount);
        // Eight cells remain, so the last one starts at vertex 28. Its top-right corner is where
        // the right border begins, at 100 - 13 = 87.
        Assert.Equal(new Vector3(87, 50, 0), s.CurrentMesh.Vertices[28]);
    }

    [Fact]
    public void TexCoordsOfZeroSizeTextureAreThePixels()
        => Assert.Equal(new Rect(1, 2, 3, 4), PuxMeshSpriteSliced.ConvertToTexCoords(new Rect(1, 2, 3, 4), 0, 256));

    [Fact]
    public void CircleOfFourSectors()
    {
        var c = Make<PuxMeshCircle>(480, 320, m => { m.m_sectors = 4; m.m_radius = 50; m.texture = "F"; });
        var v = c.CurrentMesh!.Vertices;
        var uv = c.CurrentMesh.UV;
        // The centre comes first, then the rim counter-clockwise from the positive x axis. The
        // rim's texture coordinates reach the frame's edges, so the 60 x 40 frame is stretched
        // over the round shape.
        var expected = new[] { new Vector2(0, 0), new Vector2(50, 0), new Vector2(0, 50), new Vector2(-50, 0), new Vector2(0, -50) };
        var expectedUv = new[] { (0.25390625f, 0.7265625f), (0.3125f, 0.7265625f), (0.25390625f, 0.8046875f), (0.1953125f, 0.7265625f), (0.25390625f, 0.6484375f) };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(expected[i].X, v[i].X, 3);
            Assert.Equal(expected[i].Y, v[i].Y, 3);
            Assert.Equal(expectedUv[i].Item1, uv[i].X, 1e-4f);
            Assert.Equal(expectedUv[i].Item2, uv[i].Y, 1e-4f);
        }
        // Each triangle names the later rim vertex before the earlier one, which winds it
        // clockwise; the last one wraps round to rim vertex 1.
        Assert.Equal(new[] { 0, 2, 1, 0, 3, 2, 0, 4, 3, 0, 1, 4 }, c.CurrentMesh.Triangles);
    }

    [Theory]
    [InlineData(0, 1, new int[0])]
    [InlineData(1, 2, new int[0])]
    [InlineData(2, 3, new[] { 0, 2, 1, 0, 1, 2 })]
    public void DegenerateCircles(int sectors, int vertices, int[] triangles)
    {
        // A circle has one vertex more than it has sectors, and fewer than two sectors give no
        // triangles. Two sectors put the rim on one line through the centre, so both triangles are
        // flat.
        var c = Make<PuxMeshCircle>(480, 320, m => { m.m_sectors = sectors; m.texture = "F"; });
        Assert.Equal(vertices, c.CurrentMesh!.VertexCount);
        Assert.Equal(triangles, c.CurrentMesh.Triangles);
    }

    [Fact]
    public void SectorWalksCounterClockwiseFromBeginToEnd()
    {
        // The rotation is cut away clockwise from the begin edge, leaving 20 up to 290 degrees. On
        // the 60 x 40 frame the begin edge meets the right side at 30 * tan 20 = 10.919 (vertex
        // 5), and the end edge meets the bottom at 20 * tan 20 = 7.279 (vertex 6).
        var s = Make<PuxMeshSector>(480, 320, m => { m.m_beginAngle = 20; m.m_rotateAngle = 90; m.texture = "F"; });
        var v = s.CurrentMesh!.Vertices;
        Assert.Equal(30f, v[5].X, 3);
        Assert.Equal(10.919f, v[5].Y, 3);
        Assert.Equal(7.279f, v[6].X, 3);
        Assert.Equal(-20f, v[6].Y, 3);
        Assert.Equal(new[] { 0, 4, 6, 0, 1, 4, 0, 2, 1, 0, 5, 2 }, s.CurrentMesh.Triangles);
    }

    [Theory]
    [InlineData(0f, 15)]    // the whole rectangle: five triangles
    [InlineData(360f, 3)]   // a single triangle of zero area
    [InlineData(-10f, 3)]   // a thin wedge on the begin edge
    public void SectorTriangleCounts(float rotate, int indices)
    {
        // A cut of -10 leaves only 10 to 20 degrees. The first corner lies at about 33.7 degrees,
        // so the wedge contains no corner and stays one triangle.
        var s = Make<PuxMeshSector>(480, 320, m => { m.m_beginAngle = 10; m.m_rotateAngle = rotate; m.texture = "F"; });
        Assert.Equal(indices, s.CurrentMesh!.IndexCount);
    }

    [Theory]
    [InlineData(-400f, 320f)]
    [InlineData(730f, 10f)]
    [InlineData(360f, 360f)]
    public void SectorBeginAngleIsNormalisedAndStored(float begin, float stored)
    {
        var s = Make<PuxMeshSector>(480, 320, m => { m.m_beginAngle = begin; m.texture = "F"; });
        // The component writes the normalised angle back to its own field: -400 + 720 = 320 and
        // 730 - 720 = 10, while exactly 360 is kept.
        Assert.Equal(stored, s.m_beginAngle, 3);
    }

    [Fact]
    public void SectorIsHalfTheFramePixelsOnRetina()
    {
        var s = Make<PuxMeshSector>(960, 640, m => { m.texture = "F"; });
        Assert.Equal(new Vector3(15, 10, 0), s.CurrentMesh!.Vertices[2]);
    }
}
