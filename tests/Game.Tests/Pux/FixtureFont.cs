/*
 * Builds a PuxFont from a font description kept in the source, with metrics small enough to add up
 * by hand. Create puts the font on a new entity, hands it the text and a textured material, and
 * calls LoadBMFont last, once both are in place.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>
/// A tiny hand-written bitmap font: line height 10, capitals 6 wide with advance 6, small letters
/// a-f 4 wide with advance 5, a space of advance 3, a brace, and a kerning of -2 for "AV".
/// </summary>
public static class FixtureFont
{
    /// <summary>
    /// With the kerning, "AV" advances 6 - 2 + 6 = 10 instead of 12. When adding a glyph, raise the
    /// chars count with it; it now matches the 12 char lines.
    /// </summary>
    public const string Description = """
info face="Fixture" size=10 bold=0 italic=0 charset="" unicode=1 stretchH=100 smooth=1 aa=1 padding=0,0,0,0 spacing=1,1
common lineHeight=10 base=8 scaleW=100 scaleH=50 pages=1 packed=0
page id=0 file="fixture.png"
chars count=12
char id=32   x=0  y=0  width=0 height=0 xoffset=0 yoffset=0 xadvance=3 page=0 chnl=15
char id=65   x=0  y=0  width=6 height=8 xoffset=0 yoffset=1 xadvance=6 page=0 chnl=15
char id=66   x=10 y=0  width=6 height=8 xoffset=0 yoffset=1 xadvance=6 page=0 chnl=15
char id=67   x=20 y=0  width=6 height=8 xoffset=0 yoffset=1 xadvance=6 page=0 chnl=15
char id=86   x=30 y=0  width=6 height=8 xoffset=0 yoffset=1 xadvance=6 page=0 chnl=15
char id=97   x=40 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=98   x=45 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=99   x=50 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=100  x=55 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=101  x=60 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=102  x=65 y=10 width=4 height=6 xoffset=0 yoffset=3 xadvance=5 page=0 chnl=15
char id=123  x=70 y=10 width=4 height=8 xoffset=0 yoffset=1 xadvance=5 page=0 chnl=15
kernings count=1
kerning first=65 second=86 amount=-2
""";

    public static PuxFont Create(string name = "FixtureFont")
    {
        var e = new Entity(name);
        var font = e.AddComponent<PuxFont>();
        font.fontTxt = new TextAsset(name, System.Text.Encoding.UTF8.GetBytes(Description));
        // The texture has the size given by scaleW and scaleH in the description, so glyph
        // rectangles in pixels fall inside it.
        font.material = new Material(ShaderNames.Font) { MainTexture = new Texture2D(100, 50) };
        font.LoadBMFont();
        return font;
    }
}
