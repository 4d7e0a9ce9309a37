using Raylib_cs;

namespace Grimway.Tools.ContentGen;

/// <summary>One rasterised character: a coverage mask and its metrics, in pixels.</summary>
public sealed record Glyph(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[] Mask);

/// <summary>
/// Renders the characters of a TrueType font at one pixel size into coverage masks, on the CPU
/// (no window is needed). Offsets are from the top of the line; the size is the line height.
/// </summary>
public static unsafe class GlyphRasterizer
{
    public static Dictionary<int, Glyph> Render(string fontPath, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"Font file {fontPath} is missing (install the font package named in the README).", fontPath);
        var data = File.ReadAllBytes(fontPath);
        var cps = codepoints.OrderBy(c => c).ToArray();
        var result = new Dictionary<int, Glyph>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(d, data.Length, pixelSize, c, cps.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"Could not read font {fontPath}.");
            try
            {
                for (int i = 0; i < cps.Length; i++)
                {
                    var g = glyphs[i];
                    var img = g.Image;
                    int w = img.Width, h = img.Height;
                    var mask = new byte[w * h];
                    if (img.Data != null && w > 0 && h > 0)
                    {
                        // Default fonts come back as one grey byte per pixel.
                        new ReadOnlySpan<byte>(img.Data, w * h).CopyTo(mask);
                    }
                    // A glyph the font lacks comes back as an empty image with no advance.
                    if (g.AdvanceX == 0 && mask.All(b => b == 0) && g.Value != ' ') continue;
                    // Blank glyphs (the space) keep their advance but take no room on the page.
                    if (mask.All(b => b == 0)) { w = 0; h = 0; mask = Array.Empty<byte>(); }
                    result[g.Value] = new Glyph(g.Value, w, h, g.OffsetX, g.OffsetY, g.AdvanceX, mask);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
        return result;
    }
}
