namespace Grimway.Tools.ContentGen;

/// <summary>
/// Draws short captions (stamps, badges) onto frames with a bold system font; Chinese characters
/// come from the CJK face, which has no bold, so they are drawn twice a pixel or two apart.
/// </summary>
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

    static readonly Dictionary<(int size, char ch), Glyph?> wide = new();

    /// <summary>The character's glyph and how far apart its two strokes lie (0 for a bold glyph drawn once).</summary>
    static (Glyph? glyph, int embolden) GlyphOf(char ch, int size)
    {
        if (GlyphsAt(size).TryGetValue(ch, out var g)) return (g, 0);
        if (ch < 128) return (null, 0);
        if (!wide.TryGetValue((size, ch), out var w))
        {
            w = GlyphRasterizer.Render(FontBuilder.ChineseFont, size, new[] { (int)ch }).GetValueOrDefault(ch);
            wide[(size, ch)] = w;
        }
        return (w, Math.Max(1, size / 14));
    }

    /// <summary>Draws the text centred on (cx, cy), with an optional dark outline for legibility.</summary>
    public static void Centered(Canvas c, string text, float cx, float cy, int size, Rgba color, Rgba? outline = null)
    {
        int glyphSize = Math.Max(6, size);
        int width = 0;
        foreach (char ch in text) width += GlyphOf(ch, glyphSize) is ({ } g, int b) ? g.Advance + b : 0;
        int x = (int)MathF.Round(cx - width / 2f);
        int top = (int)MathF.Round(cy - size / 2f);
        void Draw(int ox, int oy, Rgba col)
        {
            int pen = x;
            foreach (char ch in text)
            {
                if (GlyphOf(ch, glyphSize) is not ({ } g, int bold)) continue;
                for (int dx = 0; dx <= bold; dx += Math.Max(1, bold))
                    c.Mask(g.Mask, g.Width, g.Height, pen + g.OffsetX + ox + dx, top + g.OffsetY + oy, col);
                pen += g.Advance + bold;
            }
        }
        if (outline is { } o)
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, 1), (-1, 1), (1, -1) })
                Draw(dx, dy, o);
        Draw(0, 0, color);
    }
}
