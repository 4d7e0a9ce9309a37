/*
 * Checks the texture atlas tables, the language tables, the text and colour helpers of PuxTool and
 * the rectangle maths of PuxRect. The constructor loads a headless scene before a test adds
 * entities, and xUnit builds the class anew for every test, so scenes are not shared.
 * PuxTextManager is reached through a shared Instance(), so its state is cleared both before and
 * after a test. Atlas tests feed the small XML of TwoTables to a PuxTextureManager, either alone
 * on an entity or through the Pux root, which picks the table by screen size.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxAtlasAndTextTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PuxAtlasAndTextTests()
    {
        Scenes.Register("PuxAtlas", () => { });
        host.LoadScene("PuxAtlas");
        PuxTextManager.ResetForTests();
    }

    public void Dispose() { PuxTextManager.ResetForTests(); host.Dispose(); }

    /// <summary>
    /// Frame A is in both tables, 10 wide in the first and 20 in the HD one, while B is in the
    /// first alone. The width that comes back therefore tells which table answered.
    /// </summary>
    const string TwoTables = """
        <OutputParam>
          <textureInfo><TextureInfo><textureFile>sd</textureFile><frames>
            <FrameInfo><frameName>A</frameName><x>0</x><y>0</y><width>10</width><height>10</height></FrameInfo>
            <FrameInfo><frameName>B</frameName><x>10</x><y>0</y><width>5</width><height>5</height></FrameInfo>
          </frames></TextureInfo></textureInfo>
          <textureInfoHD><TextureInfo><textureFile>hd</textureFile><frames>
            <FrameInfo><frameName>A</frameName><x>0</x><y>0</y><width>20</width><height>20</height></FrameInfo>
          </frames></TextureInfo></textureInfoHD>
        </OutputParam>
        """;

    /// <summary>
    /// The screen size goes into the backend before Pux is added, so it is in place whenever the
    /// component reads it.
    /// </summary>
    Grimway.Pux.Pux Root(int w, int h)
    {
        host.Backend.ScreenWidth = w;
        host.Backend.ScreenHeight = h;
        var pux = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
        pux.GetModule<PuxTextureManager>("PuxTexture").Initialize(TwoTables);
        return pux;
    }

    /// <summary>
    /// At 960x640 A comes from the HD table, and B must be null there instead of falling back to
    /// its 5-wide entry in the other table. A negative width marks the case that expects null.
    /// </summary>
    [Theory]
    [InlineData(960, 640, "A", 20f)]
    [InlineData(960, 640, "B", -1f)]
    [InlineData(480, 320, "A", 10f)]
    [InlineData(480, 320, "B", 5f)]
    public void FramesComeFromTheTableOfTheScreenClass(int w, int h, string frame, float width)
    {
        var info = Root(w, h).GetTextureInfo(frame);
        if (width < 0) Assert.Null(info);
        else Assert.Equal(width, info!.rect.Width);
    }

    /// <summary>
    /// Renaming B makes the first table hold A twice. The load throws at the second A, after the
    /// first was stored and before the HD table is reached, so A can be found and m_TextureHDCenter
    /// is still empty.
    /// </summary>
    [Fact]
    public void DuplicateFrameStopsTheLoadKeepingWhatCameBefore()
    {
        var m = new Entity("atlas").AddComponent<PuxTextureManager>();
        var doc = TwoTables.Replace("<frameName>B</frameName>", "<frameName>A</frameName>");
        var e = Assert.Throws<InvalidDataException>(() => m.Initialize(doc));
        Assert.Contains("\"A\"", e.Message);
        Assert.NotNull(m.GetTextureInfo("A", false));
        Assert.Empty(m.m_TextureHDCenter);
    }

    /// <summary>
    /// A new load replaces the old table and does not merge into it: B, present just in the first
    /// description, must be gone.
    /// </summary>
    [Fact]
    public void ReloadingForgetsNamesOnlyTheFirstDescriptionHad()
    {
        var m = new Entity("atlas").AddComponent<PuxTextureManager>();
        m.Initialize(TwoTables);
        m.Initialize(TwoTables.Replace("<frameName>B</frameName>", "<frameName>C</frameName>"));
        Assert.Null(m.GetTextureInfo("B", false));
        Assert.NotNull(m.GetTextureInfo("C", false));
        m.Initialize("");
        Assert.NotNull(m.GetTextureInfo("C", false));
    }

    /// <summary>
    /// A missing material does not hide the frame. The parent is named after the textureFile of the
    /// table, so "sd" also proves that passing false reads the first table and not the HD one.
    /// </summary>
    [Fact]
    public void FrameWithoutMaterialIsFoundWithNoMaterial()
    {
        var m = new Entity("atlas").AddComponent<PuxTextureManager>();
        m.Initialize(TwoTables);
        var a = m.GetTextureInfo("A", false)!;
        Assert.Null(a.material);
        Assert.Equal("sd", a.Transform.Parent!.Name);
    }

    /// <summary>
    /// Unlike a duplicate frame, which stops a load halfway, a wrong root element is rejected
    /// before the tables are touched, so A from the earlier load survives.
    /// </summary>
    [Fact]
    public void MalformedDescriptionLeavesTheTablesAsTheyWere()
    {
        var m = new Entity("atlas").AddComponent<PuxTextureManager>();
        m.Initialize(TwoTables);
        Assert.Throws<InvalidDataException>(() => m.Initialize("<NotOutputParam/>"));
        Assert.NotNull(m.GetTextureInfo("A", false));
    }

    [Fact]
    public void TheGamesAtlasLoadsWithMaterials()
    {
        var m = new Entity("atlas").AddComponent<PuxTextureManager>();
        m.Initialize(Resources.Load<TextAsset>("UI/Atlas/ui"));
        // Passing true looks in the HD table. The width of 48 belongs to the shipped atlas, so
        // repacking that asset with another frame size breaks this test.
        var coin = m.GetTextureInfo("jinbi", true)!;
        Assert.NotNull(coin.material);
        Assert.Equal(48f, coin.rect.Width);
    }

    // ---- language tables ----

    [Fact]
    public void LanguageParserTrimsValuesAndGivesEmptyForMissingValue()
    {
        var table = new Dictionary<string, string>();
        // Trimming removes the outer spaces and the line break but keeps the space between the
        // words. Whitespace between elements is accepted, while real text there stops the load, as
        // the bad entries below show.
        PuxTextManager.ParserXml("<t>\n <A value=\"  two words \n\" />\n <B />\n</t>", table);
        Assert.Equal("two words", table["A"]);
        Assert.Equal("", table["B"]);
    }

    /// <summary>
    /// A comment, loose text and a repeated name each stop the parse before B. Entries go into the
    /// caller's table as they are read, so A is already there, and in the third row it keeps 1
    /// because the repeat does not overwrite it.
    /// </summary>
    [Theory]
    [InlineData("<t><A value=\"1\"/><!-- note --><B value=\"2\"/></t>")]
    [InlineData("<t><A value=\"1\"/>text<B value=\"2\"/></t>")]
    [InlineData("<t><A value=\"1\"/><A value=\"2\"/><B value=\"2\"/></t>")]
    public void BadEntryStopsTheLoadKeepingEarlierEntries(string xml)
    {
        var table = new Dictionary<string, string>();
        Assert.Throws<InvalidDataException>(() => PuxTextManager.ParserXml(xml, table));
        Assert.Equal("1", table["A"]);
        Assert.False(table.ContainsKey("B"));
    }

    /// <summary>
    /// ParserXml throws on a repeated name, so the second Parser call must not just add the same
    /// ids to a filled table. Checking host.Errors also catches a failure that was logged instead
    /// of thrown.
    /// </summary>
    [Fact]
    public void ParsingTheSameTablesTwiceIsHarmless()
    {
        var texts = PuxTextManager.Instance();
        texts.Parser("lan/en", "lan/cn");
        texts.Parser("lan/en", "lan/cn");
        Assert.Equal("Not enough gold!", texts.m_enTextCenter["Text032"]);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// ChineseSimplified is expected to give English; of these rows just SystemLanguage.Chinese
    /// picks the second table. The override outlives the test body, so the finally block clears it
    /// even when an assertion throws.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "金币不足！")]
    [InlineData(SystemLanguage.ChineseSimplified, "Not enough gold!")]
    [InlineData(SystemLanguage.English, "Not enough gold!")]
    public void TextComesFromTheTableOfTheSystemLanguage(SystemLanguage language, string expected)
    {
        Engine.Platform.LanguageOverride = language;
        try
        {
            var texts = PuxTextManager.Instance();
            texts.Parser("lan/en", "lan/cn");
            Assert.Equal(expected, texts.GetString("Text032"));
            Assert.Equal("", texts.GetString("NoSuchId"));
        }
        finally { Engine.Platform.LanguageOverride = null; }
    }

    [Fact]
    public void ChineseSystemWithEmptyChineseTableShowsEnglish()
    {
        Engine.Platform.LanguageOverride = SystemLanguage.Chinese;
        try
        {
            var texts = PuxTextManager.Instance();
            // Filling the English table directly leaves the Chinese one empty after the reset in
            // the constructor, which forces the fallback.
            PuxTextManager.ParserXml("<t><A value=\"hello\"/></t>", texts.m_enTextCenter);
            Assert.Equal("hello", texts.GetString("A"));
        }
        finally { Engine.Platform.LanguageOverride = null; }
    }

    // ---- markup ----

    [Fact]
    public void ColourTagPushesWithTheAlphaInForceAndClosingTagPops()
    {
        // The list works as a stack whose last entry is the colour in force. The pushed red keeps
        // the alpha 1 of that entry and ignores the 80 in the tag.
        var colors = new List<Color> { new(1, 1, 1, 1) };
        Assert.Equal(16, PuxTool.ParseSymbol("{color:FF000080}word{color}", 0, colors));
        Assert.Equal(new Color(1, 0, 0, 1), colors[^1]);
        // Index 20 is the start of the closing tag: 16 characters of opening tag plus the 4 of
        // "word".
        Assert.Equal(7, PuxTool.ParseSymbol("{color:FF000080}word{color}", 20, colors));
        Assert.Single(colors);
        // A closing tag with nothing left to pop is still consumed as 7 characters, but the base
        // colour stays in the list.
        Assert.Equal(7, PuxTool.ParseSymbol("{color}", 0, colors));
        Assert.Single(colors);
    }

    /// <summary>
    /// The result is the number of characters to skip, and 0 means the text at that index is no
    /// complete tag. Passing null for the colours measures the tag without keeping a stack.
    /// </summary>
    [Theory]
    [InlineData("{color:FF000080 no brace", 0)]
    [InlineData("{colo", 0)]
    [InlineData("{color}", 7)]
    [InlineData("{color:zz0000ff}", 16)]
    public void TagLengths(string text, int length) => Assert.Equal(length, PuxTool.ParseSymbol(text, 0, null));

    [Fact]
    public void NonHexDigitsCountAsF()
    {
        // Both z digits count as 15, so the red byte is 15 * 16 + 15 = 255, which gives 1.
        var c = PuxTool.ParseColor("zz000000", 0);
        Assert.Equal(1f, c.R, 4);
    }

    /// <summary>
    /// The input holds a backslash followed by the letter n, and this pair becomes a real line
    /// break whether or not colour tags are removed.
    /// </summary>
    [Theory]
    [InlineData("a\\nb{color:FF0000FF}c{color}", true, "a\nbc")]
    [InlineData("a\\nb{color:FF0000FF}c{color}", false, "a\nb{color:FF0000FF}c{color}")]
    [InlineData("{color}{color}x", true, "x")]
    public void StripSymbols(string text, bool removeColour, string expected) => Assert.Equal(expected, PuxTool.StripSymbols(text, removeColour));

    /// <summary>
    /// Placeholders are replaced one index after another in the growing result: {0} turns into {1},
    /// which the next argument turns into x. A placeholder without an argument stays in the text,
    /// where string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("{0} of {1}", new object[] { 3, 10 }, "3 of 10")]
    [InlineData("{0} of {1}", new object[] { 3 }, "3 of {1}")]
    [InlineData("{0}", new object[] { "{1}", "x" }, "x")]
    [InlineData("plain", new object[0], "plain")]
    public void StringFormat(string format, object[] args, string expected) => Assert.Equal(expected, PuxTool.StringFormat(format, args));

    [Fact]
    public void StringFormatWithoutArgumentsIsAnError() => Assert.Throws<ArgumentNullException>(() => PuxTool.StringFormat("{0}", null!));

    /// <summary>
    /// Zero still yields one digit, not an empty array.
    /// </summary>
    [Theory]
    [InlineData(120u, new[] { 0, 2, 1 })]
    [InlineData(0u, new[] { 0 })]
    public void DigitsLeastSignificantFirst(uint value, int[] digits) => Assert.Equal(digits, PuxTool.UintToNumberArray(value));

    /// <summary>
    /// Half of 255 is 127.5 and must come out as 80 hex (128), so channels are rounded and not cut,
    /// which would give 7F.
    /// </summary>
    [Fact]
    public void EncodeColourIsUpperHexOfRgba() => Assert.Equal("FF008080", PuxTool.EncodeColor(new Color(1, 0, 0.5f, 0.5f)));

    /// <summary>
    /// In the first row the rectangles lie apart: x is the larger left edge, 20, and the width is
    /// held at 0 instead of going to 10 - 20 = -10. The height of 5 remains, so a miss shows as one
    /// zero side, not as a zero rectangle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 20, 0, 5, 5, 20, 0, 0, 5)]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    public void RectIntersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h)
        => Assert.Equal(new Rect(x, y, w, h), PuxRect.RectIntersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));

    [Fact]
    public void ClipRectangleWorldBox()
    {
        var e = new Entity("clip");
        e.Transform.Position = new Vector3(10, 20, 0);
        var r = e.AddComponent<PuxRect>();
        r.Size = new Vector2(100, 40);
        // The box is centred on the position: 10 - 100 / 2 = -40 and 20 - 40 / 2 = 0.
        Assert.Equal(new Rect(-40, 0, 100, 40), r.RectWorld);
    }
}
