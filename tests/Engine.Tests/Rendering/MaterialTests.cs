/*
 * Checks shaders, materials, textures and render textures: lookup by name, copying, loading from
 * files, refusal of bad input and release on destruction. Tests that load files write them to a
 * temporary folder of their own, point Resources.ContentRoot at it and clear the resource cache
 * before loading. Root and cache are static and outlive a test, so Dispose puts the root back and
 * empties the cache before deleting the folder. Some refusals throw, while others return false or
 * null and leave an error on the host.
 */
namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Read while the instance is being built, before a test can change the static root, so that
    /// Dispose has the right value to restore.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;
    /// <summary>
    /// The random part keeps runs from sharing a folder. Nothing is created here; the tests that
    /// need files make the subfolders themselves.
    /// </summary>
    readonly string contentDir = Path.Combine(Path.GetTempPath(), "grimway-content-" + Guid.NewGuid().ToString("N"));

    public MaterialTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        // Without this, a later test could be handed an asset loaded from the folder that is about
        // to go.
        Resources.ClearCache();
        host.Dispose();
        // Most tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(contentDir)) Directory.Delete(contentDir, true);
    }

    [Fact]
    public void EveryListedShaderIsFoundByItsExactName()
    {
        // Find compares names exactly: a change of case or a trailing space gives null. The
        // Material constructor turns the same miss into an exception.
        foreach (var name in ShaderNames.All) Assert.Equal(name, Shader.Find(name)!.Name);
        Assert.Null(Shader.Find("velmora/sprite"));
        Assert.Null(Shader.Find("Velmora/Sprite "));
        Assert.Throws<ArgumentException>(() => new Material("No/Such"));
    }

    [Fact]
    public void UiShadersBlendWithoutDepthWritesAndDrawBothFaces()
    {
        foreach (var name in new[] { ShaderNames.Sprite, ShaderNames.Grey, ShaderNames.HardClip, ShaderNames.Font, ShaderNames.VertexColor })
        {
            var s = Shader.Find(name)!;
            Assert.Equal(BlendMode.Alpha, s.Blend);
            Assert.False(s.DepthWrite);
            Assert.Equal(CullMode.Off, s.Cull);
            Assert.True(new Material(s).IsTransparent);
        }
        // The contrast case: a lit material is opaque, so transparency is not simply reported for
        // everything.
        Assert.False(new Material(ShaderNames.LitColor).IsTransparent);
    }

    [Fact]
    public void ACopyTakesEveryValueAndThenGoesItsOwnWay()
    {
        var tex = new Texture2D(2, 2);
        // Every value set here differs from what a new material would be expected to hold, so a
        // value the copy missed would show up.
        var m = new Material(ShaderNames.Font) { MainTexture = tex, MainTextureScale = new Vector2(3, 1), MainTextureOffset = new Vector2(0.5f, 0) };
        m.SetColor("_Color", new Color(1, 0, 0, 0.5f));
        m.SetColor("_ColorB", Color.Blue);
        m.SetVector("_Rect", new Vector4(-0.5f, -0.25f, 0.5f, 0.25f));
        m.SetFloat("_Cutoff", 0.3f);
        var copy = new Material(m);
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(new Vector2(3, 1), copy.MainTextureScale);
        // The named property "_MainTex" and the MainTexture members reach the same values, as do
        // "_Color" and Color below.
        Assert.Equal(new Vector2(0.5f, 0), copy.GetTextureOffset("_MainTex"));
        Assert.Equal(new Color(1, 0, 0, 0.5f), copy.GetColor("_Color"));
        Assert.Equal(Color.Blue, copy.GetColor("_ColorB"));
        Assert.Equal(new Vector4(-0.5f, -0.25f, 0.5f, 0.25f), copy.GetVector("_Rect"));
        Assert.Equal(0.3f, copy.GetFloat("_Cutoff"));
        // The copy changes its shader and colour, and the source is read afterwards to show that
        // neither change reaches back.
        Assert.True(copy.SetShader(ShaderNames.HardClip));
        copy.Color = Color.White;
        Assert.Equal(ShaderNames.Font, m.Shader.Name);
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.Color);
    }

    [Fact]
    public void SwitchingToAnUnknownShaderKeepsTheCurrentOne()
    {
        var m = new Material(ShaderNames.Sprite);
        // Unlike the constructor, SetShader does not throw on an unknown name: it returns false,
        // logs the name and leaves the material usable.
        Assert.False(m.SetShader("Velmora/Missing"));
        Assert.Equal(ShaderNames.Sprite, m.Shader.Name);
        Assert.Contains(host.Errors, e => e.Contains("Velmora/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRendererMaterialIsAPrivateCopyMadeOnce()
    {
        var shared = new Material(ShaderNames.LitColor) { Color = Color.Red };
        var a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "b").GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material makes the copy and also stores it as the renderer's
        // SharedMaterial. Later reads return that same instance, so code that only wants to look
        // should read SharedMaterial.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Green;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // A copy of the object shares the instance until it asks for its own.
        var clone = EngineObject.Instantiate(a.Entity).GetComponent<MeshRenderer>()!;
        Assert.Same(own, clone.SharedMaterial);
        Assert.NotSame(own, clone.Material);
        // The clone's private copy is made from the green instance, not from the red material both
        // cubes started with.
        Assert.Equal(Color.Green, clone.Material!.Color);
    }

    [Fact]
    public void PngFilesAndMaterialFilesLoadAsResources()
    {
        Directory.CreateDirectory(Path.Combine(contentDir, "Atlas"));
        Directory.CreateDirectory(Path.Combine(contentDir, "Materials"));
        var pic = new Texture2D(2, 1);
        pic.SetPixel(0, 0, new Color32(10, 20, 30, 255));
        // An alpha of 128 shows that colours survive encoding and loading unchanged, without being
        // multiplied by alpha.
        pic.SetPixel(1, 0, new Color32(40, 50, 60, 128));
        File.WriteAllBytes(Path.Combine(contentDir, "Atlas", "ui_hd.png"), pic.EncodePng());
        File.WriteAllText(Path.Combine(contentDir, "Materials", "ui_hd.mat"),
            "# atlas page\nshader: Velmora/Sprite\ntexture: Atlas/ui_hd\ncolor: 1 0.5 0.25 1\nscale: 2 2\n");
        Resources.ContentRoot = contentDir;
        // Cached results belong to the old root, so the cache is emptied after the switch and
        // before the first load.
        Resources.ClearCache();

        var tex = Resources.Load<Texture2D>("Atlas/ui_hd")!;
        Assert.Equal(2, tex.Width);
        Assert.Equal(new Color32(40, 50, 60, 128), tex.GetPixel(1, 0));
        var mat = Resources.Load<Material>("Materials/ui_hd")!;
        Assert.Equal(ShaderNames.Sprite, mat.Shader.Name);
        // The material's texture line goes through the same cache, so it yields the instance
        // loaded above and not a second one. Paths carry no extension, and the asset is named
        // after the last part.
        Assert.Same(tex, mat.MainTexture);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), mat.Color);
        Assert.Equal(new Vector2(2, 2), mat.MainTextureScale);
        Assert.Equal("ui_hd", mat.Name);
    }

    [Fact]
    public void AMaterialThatNamesItselfAsItsTextureIsRefused()
    {
        Directory.CreateDirectory(Path.Combine(contentDir, "Atlas"));
        File.WriteAllBytes(Path.Combine(contentDir, "Atlas", "page.png"), new Texture2D(1, 1).EncodePng());
        // Picture and material share the path "Atlas/page", so the texture line leads back to the
        // material itself. The load has to end in null with an error instead of following the name
        // round in a circle.
        File.WriteAllText(Path.Combine(contentDir, "Atlas", "page.mat"), "shader: Velmora/Sprite\ntexture: Atlas/page\n");
        Resources.ContentRoot = contentDir;
        Resources.ClearCache();
        Assert.Null(Resources.Load("Atlas/page"));
        Assert.Contains(host.Errors, e => e.Contains("Atlas/page") && e.Contains("names itself"));
    }

    [Theory]
    [InlineData("texture: a/b\n", "no shader line")]
    [InlineData("shader: Nope\n", "no shader is registered as \"Nope\"")]
    [InlineData("shader: Velmora/Sprite\ncolor: 1 1\n", "line 2: expected 4 numbers")]
    [InlineData("shader: Velmora/Sprite\nglow: 1\n", "unknown key \"glow\"")]
    [InlineData("shader: Velmora/Sprite\ncolor: 1 x 1 1\n", "\"x\" is not a number")]
    public void BadMaterialFilesNameTheProblem(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Material.Parse(text, "broken"));
        Assert.Contains("broken", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void RenderTexturesRefuseTheSixteenBitFormatAndBadSizes()
    {
        Assert.False(RenderTexture.SupportsFormat(RenderTextureFormat.ARGB1555));
        Assert.True(RenderTexture.SupportsFormat(RenderTextureFormat.Default));
        var rt = new RenderTexture(300, 200);
        Assert.Equal(24, rt.DepthBits);
        Assert.Equal(RenderTextureFormat.Default, rt.Format);
        // Assert.Throws wants the exact type, so a zero height must give
        // ArgumentOutOfRangeException and the unsupported format a plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(300, 0));
        Assert.Throws<ArgumentException>(() => new RenderTexture(4, 4, 24, RenderTextureFormat.ARGB1555));
    }

    [Fact]
    public void DestroyingATextureReleasesItAtOnce()
    {
        var rt = new RenderTexture(64, 64);
        var handle = new FakeHandle();
        rt.gpu = handle;
        EngineObject.Destroy(rt);
        Assert.True(handle.Disposed);
        // The variable still refers to an object; the overloaded == reports a destroyed one as
        // null. That is why it can still be assigned to the camera below.
        Assert.True(rt == null);
        var cam = new Entity("c").AddComponent<Camera>();
        cam.TargetTexture = rt;
        // A destroyed target no longer counts: the camera draws to the screen.
        Assert.Equal(new Vector2(960, 640), cam.TargetSize);
    }

    [Fact]
    public void GeneratedTexturesTakePixelsAndCountChanges()
    {
        Assert.Equal(new Color32(255, 255, 255, 255), Texture2D.White.GetPixel(0, 0));
        var t = new Texture2D(2, 2);
        int v = t.Version;
        t.SetPixels32(new Color32[] { new(1, 0, 0, 1), new(2, 0, 0, 1), new(3, 0, 0, 1), new(4, 0, 0, 1) });
        t.Apply();
        Assert.True(t.Version > v);
        // Pixels run along x first, then y, so (0, 1) in a texture two wide is index 1 * 2 + 0 =
        // 2, the third colour.
        Assert.Equal(3, t.GetPixel(0, 1).R);
        // The array must hold width times height colours, here 4, and coordinates run from 0 to 1,
        // so x = 2 is just outside.
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(2, 0));
    }
}
