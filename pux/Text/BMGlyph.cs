namespace Grimway.Pux;

/// <summary>One glyph of a bitmap font: its rectangle in the font texture (pixels, y from the top), drawing offset and advance.</summary>
public sealed class BMGlyph
{
    public int index;
    public int x;
    public int y;
    public int width;
    public int height;
    public int offsetX;
    public int offsetY;
    public int advance;
}
