/*
 * Checks text labels and the clipping around them by stepping a headless host and reading back
 * bounds, wrapped text, draw counts and materials. The constructor loads an empty scene, sets a
 * 960 x 640 screen, which shows 480 x 320 units, and creates the UI root and a fixture font. The
 * Label helper hangs a label below the control manager and steps one frame, so tests start from
 * text that is already drawn. Later changes show up after a further step, while CalculateBounds
 * and GetRectViewPort answer at once. Fades and hard clips are checked through the material
 * instance, since labels of one font share a material until one of them needs its own.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxLabelTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The full name is needed because inside this namespace the bare word Pux means the namespace
    /// itself.
    /// </summary>
    readonly Grimway.Pux.Pux root;
    readonly PuxFont font;

    public PuxLabelTests()
    {
        Scenes.Register("PuxLabels", () => { });
        host.LoadScene("PuxLabels");
        // The screen size is set before the root is created, since the UI camera is fitted to the
        // screen at that point.
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        root = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
        font = FixtureFont.Create();
    }

    public void Dispose()
    {
        // The text manager is shared through a static instance, so strings loaded by one test
        // would otherwise reach the next.
        PuxTextManager.ResetForTests();
        host.Dispose();
    }

    PuxLabel Label(string text, PuxFont? f = null)
    {
        var e = new Entity("label");
        e.Transform.SetParent(root.ControlManager.Transform);
        var l = e.AddComponent<PuxLabel>();
        // Font and text are in place before the step, so the first frame draws the label once and
        // DrawCount starts at 1.
        l.fontHD = f ?? font;
        l.text = text;
        host.Step();
        return l;
    }

    [Fact]
    public void RebuildsOnlyWhenSomethingChanged()
    {
        var l = Label("abc");
        Assert.Equal(1, l.DrawCount);
        var version = l.DrawSprite!.CurrentMesh!.Version;
        host.Step(3);
        // Assigning an equal text must not count as a change, so neither the draw count nor the
        // mesh version moves.
        l.Text = "abc";
        host.Step();
        Assert.Equal(1, l.DrawCount);
        Assert.Equal(version, l.DrawSprite.CurrentMesh.Version);

        l.Text = "abcd";
        // Two frames pass but one redraw is expected, which shows that the change flag is cleared
        // after drawing. Four glyphs of four vertices make 16.
        host.Step(2);
        Assert.Equal(2, l.DrawCount);
        Assert.Equal(16, l.DrawSprite.CurrentMesh.VertexCount);

        l.colorBK = Color.Red;  // compared, never drawn
        host.Step();
        Assert.Equal(3, l.DrawCount);
        l.scale = 2f;           // found by comparison
        host.Step();
        Assert.Equal(4, l.DrawCount);
    }

    [Fact]
    public void PrintsAtHalfItsScaleAndWrapsInUiUnits()
    {
        var l = Label("abc def");
        // one font pixel is half a unit at scale 1: "abc def" spans 32 px, so 16 units
        Assert.Equal(16f, l.Bounds.Size.X, 4);
        l.LineWidth = 12; // 24 font pixels
        host.Step();
        // The line breaks at the space, which the newline replaces: all 32 pixels do not fit into
        // 24, but either word alone does.
        Assert.Equal("abc\ndef", l.ProcessedText);
        l.scale = 2f;      // one font pixel is one unit; the width stays 12 units
        l.HasChanged = true;
        host.Step();
        // Only 12 font pixels fit now, too few for "abc", so the words themselves are broken.
        Assert.Equal("ab\nc\nde\nf", l.ProcessedText);
        Assert.True(l.Bounds.Size.X <= 12f);
    }

    // "AB\nAB" at scale 1 spans x 0..6 and y -0.5..-9.5 before placement.
    [Theory]
    [InlineData(PuxLabel.PuxPivot.TopLeft, 0f, -9f, 6f, 0f)]
    [InlineData(PuxLabel.PuxPivot.Center, -3f, -4.5f, 3f, 4.5f)]
    [InlineData(PuxLabel.PuxPivot.BottomRight, -6f, 0f, 0f, 9f)]
    [InlineData(PuxLabel.PuxPivot.Top, -3f, -9f, 3f, 0f)]
    public void PivotPutsItsPointOfTheBlockOnTheOrigin(PuxLabel.PuxPivot pivot, float minX, float minY, float maxX, float maxY)
    {
        // The block measures 6 x 9 units. The pivot names the point of it that lands on (0, 0), so
        // Center spans -3..3 and -4.5..4.5, and TopLeft reaches right and down from the origin.
        var l = Label("AB\nAB");
        l.Pivot = pivot;
        host.Step();
        var b = l.Bounds;
        Assert.Equal(new Vector2(minX, minY), new Vector2(b.Min.X, b.Min.Y));
        Assert.Equal(new Vector2(maxX, maxY), new Vector2(b.Max.X, b.Max.Y));
    }

    [Fact]
    public void TextIdFetchesAgainUntilTheIdIsCleared()
    {
        PuxTextManager.ResetForTests();
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        string expected = PuxTextManager.Instance().GetString("Text075");
        // Guards the test itself: an empty lookup result would match a label that never fetched
        // anything.
        Assert.NotEqual("", expected);
        var l = Label("");
        l.TextID = "Text075";
        host.Step();
        Assert.Equal(expected, l.text);
        // While an id is set, the redraw caused by this assignment fetches the id's string again
        // and overwrites the new text.
        l.Text = "other";
        host.Step();
        Assert.Equal(expected, l.text);
        // With the id emptied there is nothing left to fetch, so the assigned text stays.
        l.textID = "";
        l.Text = "other";
        host.Step();
        Assert.Equal("other", l.text);
        Assert.Equal("other", l.ProcessedText);
    }

    [Fact]
    public void CalculateBoundsLeavesTheDrawnTextAlone()
    {
        var l = Label("ab");
        var drawn = l.Bounds;
        l.LineWidth = 10;
        // Measures with the new line width, 10 units or 20 font pixels, so the text wraps and
        // grows taller. No frame is stepped, so the label's own bounds must still be those of
        // "ab".
        var b = l.CalculateBounds("abc def abc def abc def");
        Assert.True(b.Size.X <= 10f);
        Assert.True(b.Size.Y > drawn.Size.Y);
        Assert.Equal(drawn.Size, l.Bounds.Size);
    }

    [Fact]
    public void AlphaFadeSurvivesRedrawsAndLeavesOtherLabelsOfTheFontAlone()
    {
        var faded = Label("abc");
        var other = Label("def");
        var anim = faded.Entity.AddComponent<PuxTextAlphaAnim>();
        anim.m_fEndValue = 0f;
        anim.m_fTimeLength = 1f;
        // Two quarter-second steps bring a one-second fade from 1 to 0 halfway, to alpha 0.5.
        host.Step(1, 0.25f);
        host.Step(1, 0.25f);
        faded.Text = "abcd"; // a redraw in the middle of the fade
        // A step this short redraws the changed text while leaving the fade practically where it
        // was.
        host.Step(1, 0.0001f);

        var fadedMat = faded.DrawSprite!.CurrentMaterial!;
        // The fade works on a copy of the font's material. If it changed the shared one, the other
        // label would fade along with it.
        Assert.NotSame(font.material, fadedMat);
        Assert.Equal(0.5f, fadedMat.Color.A, 2);
        Assert.Same(font.texture, fadedMat.MainTexture);
        Assert.Equal(1f, font.material!.Color.A);
        Assert.Same(font.material, other.DrawSprite!.CurrentMaterial);

        // Another 2.5 seconds overshoot the end, and the alpha must stop at exactly 0.
        host.Step(10, 0.25f);
        Assert.True(anim.m_bFinished);
        Assert.Equal(0f, faded.DrawSprite.CurrentMaterial!.Color.A);
    }

    [Fact]
    public void HardClipFollowsTheRectangleAndTakesAFreshCopyWhenTheFontChanges()
    {
        var l = Label("abc");
        var clipObj = new Entity("clip");
        clipObj.Transform.SetParent(root.ControlManager.Transform);
        var rect = clipObj.AddComponent<PuxRect>();
        rect.Size = new Vector2(240, 160); // the middle quarter of a 480 x 320 view
        var binder = l.Entity.AddComponent<PuxClipBinder>();
        binder.SetClipRect(rect);
        host.Step();

        var clipMat = l.DrawSprite!.CurrentMaterial!;
        Assert.Equal(ShaderNames.HardClip, clipMat.Shader.Name);
        var r = clipMat.GetVector(Material.RectProperty);
        // The rectangle spans -120..120 units in a view of -240..240, which is -0.5..0.5 in device
        // coordinates; X holds the left edge and W the top.
        Assert.Equal(-0.5f, r.X, 2);
        Assert.Equal(0.5f, r.W, 2);

        var font2 = FixtureFont.Create("Font2");
        l.fontHD = font2;
        l.HasChanged = true;
        host.Step();
        var fresh = l.DrawSprite.CurrentMaterial!;
        Assert.NotSame(clipMat, fresh);
        // The copy made for the first font is destroyed when it is replaced, so font changes do
        // not pile up materials.
        Assert.True(clipMat.IsDestroyed);
        Assert.Same(font2.texture, fresh.MainTexture);
        Assert.Equal(ShaderNames.HardClip, fresh.Shader.Name);

        binder.SetClipRect(null);
        host.Step();
        // Without a clip the label returns to the font's own shared material instead of keeping a
        // copy.
        Assert.Same(font2.material, l.DrawSprite.CurrentMaterial);
        Assert.Equal(PuxDrawSprite.Clipping.None, l.DrawSprite.clippingType);
    }

    [Fact]
    public void ClipBinderSetsAndClearsTheShowClipOfSpritesBelow()
    {
        var panel = new Entity("panel");
        panel.Transform.SetParent(root.ControlManager.Transform);
        var binder = panel.AddComponent<PuxClipBinder>();
        var child = new Entity("icon");
        child.Transform.SetParent(panel.Transform);
        // The child is inactive, so the binder's search below the panel has to include inactive
        // entities.
        child.SetActive(false);
        var sprite = child.AddComponent<PuxMeshSprite>();
        var rect = new Entity("clip").AddComponent<PuxRect>();
        binder.SetClipRect(rect);
        // updateForever keeps the sprite rebuilding, so its cut can follow a moving rectangle;
        // clearing the clip has to switch it off again.
        Assert.True(sprite.updateForever);
        Assert.Same(rect.Entity, sprite.m_showClipObj);
        binder.SetClipRect(null);
        Assert.False(sprite.updateForever);
        Assert.Null(sprite.m_showClipObj);
    }

    [Fact]
    public void ClipRectangleOverTheWholeViewGivesTheWholeDeviceRange()
    {
        var e = new Entity("clip");
        e.Transform.SetParent(root.ControlManager.Transform);
        var rect = e.AddComponent<PuxRect>();
        // Adding this component hands the root's UI camera to the rectangle at once, with no frame
        // stepped in between.
        e.AddComponent<PuxSetPuxRectCamera>();
        Assert.Same(root.Camera.uiCamera, rect.currentCamera);
        rect.Size = new Vector2(480, 320);
        var v = rect.GetRectViewPort();
        Assert.Equal(-1f, v.X, 2);
        Assert.Equal(-1f, v.Y, 2);
        Assert.Equal(1f, v.Z, 2);
        Assert.Equal(1f, v.W, 2);
    }

    [Fact]
    public void MovedClipRectangleGivesItsNewBoxAtOnce()
    {
        var e = new Entity("clip");
        e.Transform.SetParent(root.ControlManager.Transform);
        var rect = e.AddComponent<PuxRect>();
        rect.currentCamera = root.Camera.uiCamera;
        rect.Size = new Vector2(120, 80);
        var before = rect.GetRectViewPort();
        // No frame passes before the next query, so a box cached per frame would fail here. 120 of
        // the 240 units of half width move it by 0.5 in device coordinates, as do 80 of 160 in
        // height.
        e.Transform.LocalPosition = new Vector3(120, 80, 0); // a quarter of the view right and up
        var v = rect.GetRectViewPort();
        Assert.Equal(before.X + 0.5f, v.X, 3);
        Assert.Equal(before.Z + 0.5f, v.Z, 3);
        Assert.Equal(before.Y + 0.5f, v.Y, 3);
        Assert.Equal(before.W + 0.5f, v.W, 3);
    }
}
