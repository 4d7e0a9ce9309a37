/*
 * Checks the meshes and materials that sprites build from atlas frames or from a texture set by
 * hand. The constructor loads the atlas into the texture manager first, since the sprites look
 * their frames up there. Sprite and Custom return a sprite that has been stepped once, so its mesh
 * exists; later changes are followed by another step before the mesh is read. A plain sprite is
 * one quad with vertex 0 at the top left and vertex 2 at the bottom right, at half a unit per
 * texture pixel. Clips cut this quad or split it into several.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxMeshSpriteTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Grimway.Pux.Pux root;

    public PuxMeshSpriteTests()
    {
        Scenes.Register("PuxSprites", () => { });
        host.LoadScene("PuxSprites");
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        var e = new Entity("UI");
        root = e.AddComponent<Grimway.Pux.Pux>();
        root.GetModule<PuxTextureManager>("PuxTexture").Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
    }

    public void Dispose() => host.Dispose();

    PuxMeshSprite Sprite(string frame)
    {
        var e = new Entity("sprite");
        e.Transform.SetParent(root.ControlManager.Transform);
        var s = e.AddComponent<PuxMeshSprite>();
        s.m_texture = frame;
        host.Step();
        return s;
    }

    /// <summary>
    /// Uses a texture and rectangle of known size, so that corners and texture coordinates can be
    /// worked out by hand.
    /// </summary>
    PuxMeshSprite Custom(int texWidth, int texHeight, Rect rect)
    {
        var s = Sprite("none");
        s.UseCustomize = true;
        s.CustomizeTexture = new Texture2D(texWidth, texHeight);
        s.CustomizeRect = rect;
        host.Step();
        return s;
    }

    [Fact]
    public void AtlasFrameBecomesOneQuadAtHalfItsHdPixels()
    {
        var s = Sprite("jinbi");
        var mesh = s.CurrentMesh!;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        // Half the frame's pixels give 24 x 24 units around the origin, hence corners at 12 and
        // -12.
        Assert.Equal(new Vector3(-12, 12, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(12, -12, 0), mesh.Vertices[2]);
        Assert.NotNull(s.Entity.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void UnknownFrameDrawsNothing()
    {
        var s = Sprite("no-such-frame");
        Assert.Equal(0, s.CurrentMesh!.VertexCount);
    }

    [Fact]
    public void SettersFlagOnlyRealChanges()
    {
        var s = Sprite("jinbi");
        int version = s.CurrentMesh!.Version;
        // These assignments repeat the current values, so the mesh version must stand still; a
        // rebuild would raise it.
        s.texture = "jinbi";
        s.color = Color.White;
        s.alpha = 1f;
        s.flipX = false;
        host.Step();
        Assert.Equal(version, s.CurrentMesh.Version);
        s.alpha = 0.5f;
        host.Step();
        Assert.NotEqual(version, s.CurrentMesh.Version);
        // 0.5 * 255 is 127.5, which is rounded up to 128 rather than cut to 127.
        Assert.Equal(128, s.CurrentMesh.Colors32[0].A);
    }

    [Fact]
    public void NeedUpdateStaysSetUnderUpdateForever()
    {
        var s = Sprite("jinbi");
        s.updateForever = true;
        // Clearing the flag has no effect while updateForever is on, so the sprite rebuilds in the
        // next frame as well.
        s.NeedUpdate = false;
        Assert.True(s.NeedUpdate);
    }

    [Fact]
    public void FlipXSwapsTheTextureCorners()
    {
        var s = Custom(100, 4, new Rect(20, 0, 10, 4));
        s.flipX = true;
        host.Step();
        var uv = s.CurrentMesh!.UV;
        // Pixels 20..30 of 100 are u 0.2..0.3. Flipped, the left corner carries 0.3 and the right
        // one 0.2, while the positions stay put.
        Assert.Equal(0.3f, uv[0].X, 4);
        Assert.Equal(0.2f, uv[1].X, 4);
    }

    [Fact]
    public void TopLeftPivotPutsTheCornerOnTheOrigin()
    {
        var s = Custom(100, 100, new Rect(0, 0, 40, 20));
        s.Pivot = PuxLabel.PuxPivot.TopLeft;
        host.Step();
        var v = s.CurrentMesh!.Vertices;
        Assert.Equal(new Vector3(0, 0, 0), v[0]);
        // 40 x 20 pixels are 20 x 10 units, reaching right and down from the pivot.
        Assert.Equal(new Vector3(20, -10, 0), v[2]);
    }

    /// <summary>
    /// Places the rectangle in world space without a parent, so its centre can be compared directly
    /// with a sprite at the origin.
    /// </summary>
    PuxRect Clip(string name, Vector3 at, Vector2 size)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        var r = e.AddComponent<PuxRect>();
        r.Size = size;
        return r;
    }

    [Fact]
    public void ShowClipsCutInSequenceWithTextureCoordinatesInProportion()
    {
        var s = Custom(100, 100, new Rect(0, 0, 100, 100)); // 50 x 50 units, u 0..1
        s.otherClips.Add(Clip("a", new Vector3(10, 0, 0), new Vector2(50, 50)));
        s.m_showClipObj = Clip("b", new Vector3(0, 10, 0), new Vector2(50, 50)).Entity;
        s.NeedUpdate = true;
        host.Step();
        var v = s.CurrentMesh!.Vertices;
        // The sprite spans -25..25 both ways. Clip a cuts X to -15..25 and clip b cuts Y to
        // -15..25. The left edge has moved in by 10 of 50 units, so its u becomes 0.2.
        Assert.Equal(new Vector3(-15, 25, 0), v[0]);
        Assert.Equal(new Vector3(25, -15, 0), v[2]);
        Assert.Equal(0.2f, s.CurrentMesh.UV[0].X, 4);
        // This clip does not touch the sprite at all, which leaves an empty mesh rather than a
        // degenerate quad.
        s.m_showClipObj = Clip("far", new Vector3(500, 0, 0), new Vector2(10, 10)).Entity;
        s.NeedUpdate = true;
        host.Step();
        Assert.Equal(0, s.CurrentMesh.VertexCount);
    }

    [Theory]
    [InlineData(0f, 10f, 16)]    // a hole inside: four pieces
    [InlineData(-25f, 10f, 12)]  // over the left edge: three pieces
    [InlineData(0f, 80f, 0)]     // covers the sprite: nothing
    public void HideClipLeavesPiecesAroundTheHole(float x, float size, int vertices)
    {
        // The sprite is 50 x 50 units. A hole inside it leaves a strip on each of the four sides;
        // at x = -25 the hole spans -30..-20 and no strip remains on its left; a hole of 80 covers
        // everything.
        var s = Custom(100, 100, new Rect(0, 0, 100, 100));
        s.m_hideClipObj = Clip("hole", new Vector3(x, 0, 0), new Vector2(size, size)).Entity;
        s.NeedUpdate = true;
        host.Step();
        Assert.Equal(vertices, s.CurrentMesh!.VertexCount);
        // Each piece is a quad of its own with 4 vertices and 6 indices, so 16 vertices go with 24
        // indices.
        Assert.Equal(vertices / 4 * 6, s.CurrentMesh.IndexCount);
    }

    [Fact]
    public void GreyStyleUsesOneCopyOfTheBaseMaterial()
    {
        var s = Sprite("jinbi");
        var renderer = s.Entity.GetComponent<MeshRenderer>()!;
        var baseMat = renderer.SharedMaterial!;
        s.GrayStyle = true;
        // The material changes in the setter itself, so no step is needed before it is read.
        var grey = renderer.SharedMaterial!;
        Assert.NotSame(baseMat, grey);
        Assert.Equal(ShaderNames.Grey, grey.Shader.Name);
        s.GrayStyle = false;
        Assert.Same(baseMat, renderer.SharedMaterial);
        s.GrayStyle = true;
        // Turning grey on again must bring back the same copy; a new one per switch would pile up
        // materials.
        Assert.Same(grey, renderer.SharedMaterial);
        s.alpha = 0.4f;
        host.Step();
        // A rebuild for another reason must not put the base material back while the grey style is
        // on.
        Assert.Same(grey, renderer.SharedMaterial);
    }
}
