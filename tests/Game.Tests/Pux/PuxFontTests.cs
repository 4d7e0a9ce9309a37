/*
 * Checks how PuxFont turns text into glyph quads, measures it and wraps it, and how BMFont reads
 * the font description behind it. The font tests use a small fixture font with a line height of
 * 10, built after the scene is loaded. Print fills the lists of one shared PuxGeometry, and tests
 * read positions and colours back from them by quad index, with four vertices to a glyph.
 * PuxMathTests needs no scene and calls static helpers for colours, angles and rectangles.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxFontTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PuxFont font;
    readonly PuxGeometry g = new();

    public PuxFontTests()
    {
        Scenes.Register("PuxFonts", () => { });
        host.LoadScene("PuxFonts");
        font = FixtureFont.Create();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Clearing first keeps quad 0 the first glyph of the current text, even when one test prints
    /// several times.
    /// </summary>
    void Print(string text, float scale = 1f, bool encoding = true, PuxFont.Alignment alignment = PuxFont.Alignment.Left, int lineWidth = 0, Color? color = null)
    {
        g.Clear();
        font.Print(text, color ?? Color.White, g.Vertices, g.Triangles, g.Uv, g.Colors, scale, encoding, alignment, lineWidth);
    }

    // Vertices go right-top, right-bottom, left-bottom, left-top per glyph.
    float Left(int quad) => g.Vertices[4 * quad + 2].X;
    /// <summary>
    /// Text runs downwards from y 0, so lower lines have larger negative tops.
    /// </summary>
    float Top(int quad) => g.Vertices[4 * quad].Y;

    [Fact]
    public void GlyphTableComesFromTheDescription()
    {
        Assert.Equal(10, font.size);
        Assert.Equal(100, font.texWidth);
        Assert.Equal(50, font.texHeight);
        // Kerning belongs to an ordered pair: A before V moves by -2, while V before A has no
        // entry and gives 0. An unknown character gives a null glyph, not an exception.
        Assert.Equal(-2, font.bmFont.GetKerning('A', 'V'));
        Assert.Equal(0, font.bmFont.GetKerning('V', 'A'));
        Assert.Null(font.bmFont.GetGlyph('z'));
    }

    [Fact]
    public void OneGlyphIsOneQuadWithItsTextureBox()
    {
        Print("B");
        Assert.Equal(4, g.Vertices.Count);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, g.Triangles);
        // The glyph is 6 wide and 8 high and starts 1 below the top of the line, so it spans y -1
        // to -9.
        Assert.Equal(new Vector3(6, -1, 0), g.Vertices[0]);
        Assert.Equal(new Vector3(0, -9, 0), g.Vertices[2]);
        // x 10..16 of 100, y 0..8 of 50 from the top.
        Assert.Equal(new Vector2(0.16f, 1f), g.Uv[0]);
        Assert.Equal(0.10f, g.Uv[2].X, 5);
        // The description measures from the top of the texture and uv from the bottom, so the
        // lower edge at pixel 8 becomes 1 - 8 / 50 = 0.84.
        Assert.Equal(1f - 8f / 50f, g.Uv[2].Y, 5);
    }

    [Fact]
    public void SecondLineStartsAtZeroOneLineHeightDownWithoutKerningAcrossTheBreak()
    {
        font.verticalSpacing = 2;
        // The break draws no quad, so the quads are A, V, V. The second starts at 0.5 * (6 - 2) =
        // 2, and the third has its top at -0.5 * (12 + 1) = -6.5, where the extra 1 is the glyph's
        // own drop below the line top.
        Print("AV\nV", scale: 0.5f);
        Assert.Equal(12, g.Vertices.Count);
        Assert.Equal(0.5f * (6 - 2), Left(1));   // kerning pulls V towards A
        Assert.Equal(0f, Left(2));               // no kerning after the break
        Assert.Equal(-0.5f * (12 + 1), Top(2));  // line height 10 + spacing 2
    }

    [Fact]
    public void ColourMarkupAppliesPerGlyphAndDrawsNoQuads()
    {
        var given = new Color(0, 1, 0, 0.5f);
        // The tag sets red but keeps the alpha 0.5 of the given colour, although it ends in FF.
        // Colours are stored per vertex, so entry 4 belongs to B and entry 8 to C. C starts at 12,
        // two advances of 6, so tags take no width.
        Print("A{color:FF0000FF}B{color}C", color: given);
        Assert.Equal(12, g.Vertices.Count);
        Assert.Equal(given, g.Colors[0]);
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Colors[4]);
        Assert.Equal(given, g.Colors[8]);
        Assert.Equal(12f, Left(2));

        Print("A{color:FF0000FF}B{color}C", encoding: false);
        Assert.Equal(7 * 4, g.Vertices.Count); // the braces and the c of "color" have glyphs

        Print("AB{color:FF0000FF}");
        Assert.Equal(8, g.Vertices.Count);
    }

    /// <summary>
    /// The lines are 6 and 18 wide. Aligned right, the short one starts 12 further in, and centred,
    /// half of that. The difference between the lines is tested because it does not depend on where
    /// the whole block is placed.
    /// </summary>
    [Theory]
    [InlineData(PuxFont.Alignment.Right, 1f, 12f)]
    [InlineData(PuxFont.Alignment.Center, 1f, 6f)]
    [InlineData(PuxFont.Alignment.Right, 0.5f, 6f)] // pen x times scale, cut to whole numbers: 9 - 3
    [InlineData(PuxFont.Alignment.Left, 1f, 0f)]
    public void AlignmentShiftsLinesAgainstEachOther(PuxFont.Alignment alignment, float scale, float expected)
    {
        Print("A\nABC", scale, alignment: alignment);
        Assert.Equal(expected, Left(0) - Left(1), 4);
    }

    [Fact]
    public void PrintedSizeIsWidestLineByAllLinesOverTheScale()
    {
        Assert.Equal(new Vector2(12, 20), font.CalculatePrintedSize("AB\nC", 1f, true));
        // The size is divided by the scale, so 12 by 20 becomes 24 by 40 at scale 0.5. This runs
        // opposite to Print, which multiplies positions by the scale.
        Assert.Equal(new Vector2(24, 40), font.CalculatePrintedSize("AB\nC", 0.5f, true));
        Assert.Equal(new Vector2(18, 10), font.CalculatePrintedSize("A{color:FF0000FF}B{color}C", 1f, true));
        Assert.Equal(Vector2.Zero, font.CalculatePrintedSize("", 1f, true));
    }

    /// <summary>
    /// The rows fit an advance of 5 for these letters: a width of 12 holds two (10) but not three
    /// (15), and a width of 20 holds four exactly, so a line that just reaches the width is not
    /// broken. A break replaces a space, but is inserted into a word that is cut, so no letter is
    /// lost.
    /// </summary>
    public static TheoryData<string, float, bool, string> WrapCases => new()
    {
        // first word, the space and one more letter fit: the space becomes the break
        { "abc def", 23, true, "abc\ndef" },
        // a word wider than the width is cut, its rest continues on the next line
        { "abcdef", 12, true, "ab\ncd\nef" },
        // no width: no breaks, but the escape still becomes one, even for a single line
        { "ab\\ncd", 0, true, "ab\ncd" },
        { "ab\\ncd", 0, false, "ab\ncd" },
        // a single line stops at the first break or at the last glyph that fits
        { "ab\ncd", 100, false, "ab" },
        { "abcdef", 12, false, "ab" },
        // markup takes no width and stays in the text
        { "{color:FF0000FF}abc{color} def", 23, true, "{color:FF0000FF}abc{color}\ndef" },
        // breaks in the text start new lines and reset the width
        { "abcd\nabcd", 20, true, "abcd\nabcd" },
        { "", 20, true, "" },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapTextBreaksWhereLinesWouldPassTheWidth(string text, float width, bool multiline, string expected)
        => Assert.Equal(expected, font.WrapText(text, width, multiline, true));

    [Fact]
    public void ReloadReadsTheDescriptionAgainAtTheNextFrame()
    {
        font.fontTxt = new TextAsset("other", System.Text.Encoding.UTF8.GetBytes("common lineHeight=20 scaleW=64 scaleH=64\nchar id=65 x=0 y=0 width=4 height=4 xoffset=0 yoffset=0 xadvance=4\n"));
        // The flag asks for the description to be read again, and the font clears it once that is
        // done. The new text describes character 65 alone, so B returning null shows that old
        // glyphs are dropped, not merged.
        font.m_reload = true;
        host.Step();
        Assert.False(font.m_reload);
        Assert.Equal(20, font.size);
        Assert.Null(font.bmFont.GetGlyph('B'));
    }

    [Fact]
    public void ShippedFontsHoldTheirGlyphs()
    {
        var en = new BMFont();
        en.Load(Resources.Load<TextAsset>("UI/Fonts/font_en")!.Text);
        Assert.Equal(32, en.charSize);
        Assert.NotNull(en.GetGlyph('W'));
        Assert.NotNull(en.GetGlyph(' '));
    }

    [Fact]
    public void MalformedNumberNamesItsLine()
    {
        var e = Assert.Throws<InvalidDataException>(() => new BMFont().Load("common lineHeight=10\nchar id=x1 x=0"));
        Assert.Contains("line 2", e.Message);
    }
}

public class PuxMathTests
{
    /// <summary>
    /// Both letter cases work, and a character that is no hex digit gives 15 instead of an error.
    /// </summary>
    [Theory]
    [InlineData('0', 0)]
    [InlineData('9', 9)]
    [InlineData('a', 10)]
    [InlineData('F', 15)]
    [InlineData('g', 15)]
    public void HexDigits(char ch, int value) => Assert.Equal(value, PuxMath.HexToDecimal(ch));

    [Fact]
    public void ColourPackingRoundTrips()
    {
        // Red sits in the highest byte and alpha in the lowest. Opaque white sets all 32 bits,
        // which reads as -1 in a signed int; for the same reason the other constants need
        // unchecked.
        Assert.Equal(-1, PuxMath.ColorToInt(Color.White));
        Assert.Equal(unchecked((int)0xFF0000FF), PuxMath.ColorToInt(Color.Red));
        var c = PuxMath.IntToColor(unchecked((int)0x336699CC));
        Assert.Equal(0x33 / 255f, c.R, 5);
        Assert.Equal(0xCC / 255f, c.A, 5);
        Assert.Equal(c, PuxMath.HexToColor(0x336699CC));
    }

    /// <summary>
    /// The result stays within -180 to 180, and 540 - 360 lands on the upper end as 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(45f, 45f)]
    public void WrapAngle(float angle, float expected) => Assert.Equal(expected, PuxMath.WrapAngle(angle), 4);

    [Fact]
    public void RotateTowardsTakesTheShortWayAndCaps()
    {
        // The short way from 0 to 350 is 10 backwards. That is below the cap of 30, so the target
        // is reached in one step, but given as -10 and not as 350.
        Assert.Equal(-10f, PuxMath.RotateTowards(0f, 350f, 30f), 4);
        Assert.Equal(30f, PuxMath.RotateTowards(0f, 90f, 30f), 4);
    }

    [Fact]
    public void PixelAndTextureRectanglesConvertBothWays()
    {
        var px = new Rect(20, 10, 30, 20);
        var tc = PuxMath.ConvertToTexCoords(px, 100, 50);
        Assert.Equal(0.2f, tc.XMin, 5);
        // The rectangle spans y 10 to 30 from the top, so its lower edge is 1 - 30 / 50 = 0.4 from
        // the bottom.
        Assert.Equal(1f - 30f / 50f, tc.YMin, 5);
        Assert.Equal(px, PuxMath.ConvertToPixels(tc, 100, 50, true));
        // A texture side of zero returns the rectangle unchanged instead of dividing by zero.
        Assert.Equal(px, PuxMath.ConvertToTexCoords(px, 0, 50));
    }

    [Fact]
    public void ConstrainRectPullsTheRectangleInside()
    {
        // The result is the shift to add, not the moved rectangle: x from -10 to 10 needs +10 to
        // start at 0, and y already fits.
        var o = PuxMath.ConstrainRect(new Vector2(-10, 0), new Vector2(10, 5), new Vector2(0, 0), new Vector2(100, 100));
        Assert.Equal(new Vector2(10, 0), o);
    }
}
