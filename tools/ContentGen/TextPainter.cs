namespace Grimway.Tools.ContentGen;

/// <summary>Draws short captions (stamps, badges) onto frames with a bold system font.</summary>
public static class TextPainter
{
    public const string BoldFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    static readonly Dictionary<int, Dictionary<int, Glyph>> cache = new();

    static Dictionary<int, Glyph> GlyphsAt(int size)
    {
        if (!cache.TryGetValue(size, out var g))
        {
            g = GlyphRasterizer.Render(BoldFont, size, Enumerable.Range(32, 95).ToArray());
            cache[size] = g;
        }
        return g;
    }

    /// <summary>Draws the text centred on (cx, cy), with an optional dark outline for legibility.</summary>
    public static void Centered(Canvas c, string text, float cx, float cy, int size, Rgba color, Rgba? outline = null)
    {
        var glyphs = GlyphsAt(Math.Max(6, size));
        int width = 0;
        foreach (char ch in text) width += glyphs.TryGetValue(ch, out var g) ? g.Advance : 0;
        int x = (int)MathF.Round(cx - width / 2f);
        int top = (int)MathF.Round(cy - size / 2f);
        void Draw(int ox, int oy, Rgba col)
        {
            int pen = x;
            foreach (char ch in text)
            {
                if (!glyphs.TryGetValue(ch, out var g)) continue;
                c.Mask(g.Mask, g.Width, g.Height, pen + g.OffsetX + ox, top + g.OffsetY + oy, col);
                pen += g.Advance;
            }
        }
        if (outline is { } o)
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, 1), (-1, 1), (1, -1) })
                Draw(dx, dy, o);
        Draw(0, 0, color);
    }
}
