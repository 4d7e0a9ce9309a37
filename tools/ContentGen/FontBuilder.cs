using System.Globalization;
using System.Text;
using System.Xml;

namespace Grimway.Tools.ContentGen;

/// <summary>
/// Renders a TrueType font into one glyph page and its description in the BMFont text format.
/// Glyphs are white with coverage in alpha. The description measures the font at its size, which
/// labels draw at 2 pixels per UI unit; the page holds the glyphs at <see cref="Detail"/> times that
/// resolution in the same places (texture coordinates are fractions of the page, so the finer page
/// lines up), so text stays crisp on windows up to 4 pixels a unit, 1920 x 1080 and beyond.
/// </summary>
public static class FontBuilder
{
    /// <summary>A font to build; characters the first font lacks come from the second, when given.</summary>
    public sealed record Spec(string Name, string Face, string FontFile, int Size, IReadOnlyCollection<int> Codepoints, string? FallbackFile = null);

    public const string LatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string ChineseFont = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const int PixelSize = 32;
    /// <summary>How many times finer than its description the glyph page is drawn.</summary>
    public const int Detail = 2;

    /// <summary>Printable ASCII: every literal the game prints in any language.</summary>
    public static IReadOnlyCollection<int> Ascii => Enumerable.Range(32, 95).ToArray();

    /// <summary>The characters a language table's texts use, plus ASCII.</summary>
    public static IReadOnlyCollection<int> CharactersOf(string languageXml)
    {
        var set = new SortedSet<int>(Ascii);
        var doc = new XmlDocument();
        doc.LoadXml(languageXml);
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
        {
            if (n is not XmlElement e) continue;
            string v = e.GetAttribute("value");
            for (int i = 0; i < v.Length; i++)
            {
                int cp = char.ConvertToUtf32(v, i);
                if (char.IsSurrogatePair(v, i)) i++;
                if (cp >= 32) set.Add(cp);
            }
        }
        return set;
    }

    static Dictionary<int, Glyph> Render(Spec spec, int size)
    {
        var glyphs = GlyphRasterizer.Render(spec.FontFile, size, spec.Codepoints);
        if (spec.FallbackFile is { } fallback)
        {
            var rest = spec.Codepoints.Where(c => !glyphs.ContainsKey(c)).ToArray();
            if (rest.Length > 0)
                foreach (var (cp, g) in GlyphRasterizer.Render(fallback, size, rest)) glyphs[cp] = g;
        }
        return glyphs;
    }

    public static void Build(Spec spec, GeneratedFiles output)
    {
        var glyphs = Render(spec, spec.Size);
        var fine = Render(spec, spec.Size * Detail);
        var missing = spec.Codepoints.Where(c => !glyphs.ContainsKey(c)).ToList();
        if (missing.Count > 0)
            throw new InvalidDataException($"Font {spec.FontFile} has no glyph for {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}.");
        var list = glyphs.Values.OrderBy(g => g.Codepoint).ToList();
        var sizes = list.Select(g => (Math.Max(1, g.Width), Math.Max(1, g.Height))).ToList();
        var (pw, ph, pos) = ShelfPacker.PackSmallest(sizes, 2);
        // Each fine glyph goes where its glyph lies on the page scaled by Detail, shifted by the
        // difference of its own offsets, and is kept inside that glyph's box.
        var page = new Canvas(pw * Detail, ph * Detail);
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!fine.TryGetValue(g.Codepoint, out var f)) continue;
            int x0 = pos[i].x * Detail, y0 = pos[i].y * Detail;
            var box = new Canvas(Math.Max(1, g.Width) * Detail, Math.Max(1, g.Height) * Detail);
            box.Mask(f.Mask, f.Width, f.Height, f.OffsetX - g.OffsetX * Detail, f.OffsetY - g.OffsetY * Detail, Rgba.White);
            box.CopyTo(page, x0, y0);
        }
        string pageName = spec.Name + "_page";
        output.Add($"UI/Fonts/{pageName}.png", PngCodec.EncodeRgba(pw * Detail, ph * Detail, page.ToRgba8(), System.IO.Compression.CompressionLevel.SmallestSize));
        output.AddText($"UI/Materials/{spec.Name}.mat", AtlasBuilder.MaterialText("Grimway/UI/Font", $"UI/Fonts/{pageName}"));

        int baseline = glyphs.TryGetValue('H', out var h) ? h.OffsetY + h.Height : spec.Size * 3 / 4;
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"info face=\"{spec.Face}\" size={spec.Size} bold=0 italic=0 charset=\"\" unicode=1 stretchH=100 smooth=1 aa=1 padding=0,0,0,0 spacing=2,2 outline=0\n");
        sb.Append(inv, $"common lineHeight={spec.Size} base={baseline} scaleW={pw} scaleH={ph} pages=1 packed=0 alphaChnl=0 redChnl=4 greenChnl=4 blueChnl=4\n");
        sb.Append(inv, $"page id=0 file=\"{pageName}.png\"\n");
        sb.Append(inv, $"chars count={list.Count}\n");
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            int w = g.Width, hh = g.Height;
            sb.Append(inv, $"char id={g.Codepoint} x={pos[i].x} y={pos[i].y} width={w} height={hh} xoffset={g.OffsetX} yoffset={g.OffsetY} xadvance={g.Advance} page=0 chnl=15\n");
        }
        sb.Append("kernings count=0\n");
        output.AddText($"UI/Fonts/{spec.Name}.fnt", sb.ToString());
    }
}
