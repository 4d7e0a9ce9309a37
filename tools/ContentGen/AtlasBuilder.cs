/*
 * Turns a JSON list of frame recipes into a texture atlas at two scales. Read parses and checks
 * the source. Build then runs Page at scale 1 and at scale 2; each run draws the frames, packs
 * them through ShelfPacker and encodes one PNG. Build hands the pages, a material for each and the
 * XML from Description to the GeneratedFiles it is given. The texture name ties these outputs
 * together: the same string names the PNG, the material and the textureFile entry, so it has to
 * stay equal in all three.
 */
using System.Text;
using System.Text.Json;
using System.Xml;

namespace Grimway.Tools.ContentGen;

/// <summary>
/// Draws every frame of an atlas source at SD and HD scale, packs each set into one page and
/// writes the pages, their materials and the atlas description.
/// </summary>
public static class AtlasBuilder
{
    /// <summary>The ending of a frame's name that marks the frame drawn with Chinese words for the frame without it.</summary>
    public const string ChineseFrameSuffix = "@cn";

    /// <summary>
    /// The order of Frames carries through: Page matches sizes, late flags and positions by index,
    /// and the description lists the frames in this order.
    /// </summary>
    public sealed record Source(string Name, string MaterialFolder, List<FrameSpec> Frames);

    public static Source Read(string path)
    {
        // Comments and trailing commas are accepted here; with the default options either would
        // make Parse throw. The document is disposed on return, so the specs hold strings and
        // numbers, never JsonElements.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var frames = new List<FrameSpec>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in root.GetProperty("frames").EnumerateArray())
        {
            // GetProperty throws when name, w, h or recipe is missing, while an absent color or
            // text becomes null.
            var spec = new FrameSpec(
                f.GetProperty("name").GetString()!,
                f.GetProperty("w").GetInt32(),
                f.GetProperty("h").GetInt32(),
                f.GetProperty("recipe").GetString()!,
                f.TryGetProperty("color", out var c) ? c.GetString() : null,
                f.TryGetProperty("text", out var t) ? t.GetString() : null);
            // The name is a frame's only identifier in the description, so a repeat stops the
            // build. The comparison is ordinal: "Icon" and "icon" count as two frames.
            if (!seen.Add(spec.Name)) throw new InvalidDataException($"{path}: frame \"{spec.Name}\" is listed twice.");
            frames.Add(spec);
        }
        return new Source(root.GetProperty("atlas").GetString()!, root.GetProperty("materialFolder").GetString()!, frames);
    }

    /// <summary>
    /// The two pages are packed independently. Nothing here makes an HD position twice its SD one,
    /// so each texture carries its own rectangles.
    /// </summary>
    public static void Build(Source src, string contentRoot, GeneratedFiles output)
    {
        var sd = Page(src, 1, $"{src.Name}_sd_0");
        var hd = Page(src, 2, $"{src.Name}_hd_0");
        output.Add($"UI/Atlas/{sd.texture}.png", sd.png);
        output.Add($"UI/Atlas/{hd.texture}.png", hd.png);
        output.AddText($"{src.MaterialFolder}/{sd.texture}.mat", MaterialText("Velmora/Sprite", $"UI/Atlas/{sd.texture}"));
        output.AddText($"{src.MaterialFolder}/{hd.texture}.mat", MaterialText("Velmora/Sprite", $"UI/Atlas/{hd.texture}"));
        output.AddText($"UI/Atlas/{src.Name}.xml", Description(new[] { (sd.texture, sd.rects) }, new[] { (hd.texture, hd.rects) }));
    }

    /// <summary>A material file: the engine reads "key: value" lines.</summary>
    public static string MaterialText(string shader, string texture)
        => $"shader: {shader}\ntexture: {texture}\n";

    static (string texture, byte[] png, List<(string name, int x, int y, int w, int h)> rects) Page(Source src, int scale, string texture)
    {
        // Sizes are in page pixels: a 30 x 20 frame stays 30 x 20 at scale 1 and becomes 60 x 40
        // at scale 2.
        var sizes = src.Frames.Select(f => (f.Width * scale, f.Height * scale)).ToList();
        // A frame drawn for Chinese ("wuqi@cn" for "wuqi") is packed after the rest, which keep their places.
        var late = src.Frames.Select(f => f.Name.EndsWith(ChineseFrameSuffix, StringComparison.Ordinal)).ToList();
        // The loop below relies on pos[i] belonging to frame i, including frames flagged late,
        // which are packed last but keep their index.
        var (pw, ph, pos) = ShelfPacker.PackSmallest(sizes, 2 * scale, late: late);
        var page = new Canvas(pw, ph);
        var rects = new List<(string, int, int, int, int)>();
        for (int i = 0; i < src.Frames.Count; i++)
        {
            var f = src.Frames[i];
            // Each frame gets a canvas of its own, so whatever a recipe paints through Blend is
            // cut off at the frame's edges and cannot spill onto a neighbour.
            var frame = new Canvas(sizes[i].Item1, sizes[i].Item2);
            Recipes.Draw(frame, f, scale);
            // Frames lie 2 x scale pixels apart: each repeats its edge into its half of the gap.
            frame.CopyExtrudedTo(page, pos[i].x, pos[i].y, scale);
            // The rectangle covers the frame alone, without the repeated edge pixels around it.
            rects.Add((f.Name, pos[i].x, pos[i].y, sizes[i].Item1, sizes[i].Item2));
        }
        return (texture, PngCodec.EncodeRgba(pw, ph, page.ToRgba8(), System.IO.Compression.CompressionLevel.SmallestSize), rects);
    }

    /// <summary>The description document: SD textures, then HD textures, each with its frames (pixels, y from the top).</summary>
    public static string Description(
        IEnumerable<(string texture, List<(string name, int x, int y, int w, int h)> rects)> sd,
        IEnumerable<(string texture, List<(string name, int x, int y, int w, int h)> rects)> hd)
    {
        var sb = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        // The block has to close before sb is read, because disposing the writer flushes what it
        // still buffers.
        using (var w = XmlWriter.Create(sb, settings))
        {
            w.WriteStartDocument();
            w.WriteStartElement("OutputParam");
            foreach (var (element, list) in new[] { ("textureInfo", sd), ("textureInfoHD", hd) })
            {
                w.WriteStartElement(element);
                foreach (var (texture, rects) in list)
                {
                    w.WriteStartElement("TextureInfo");
                    w.WriteElementString("textureFile", texture);
                    w.WriteStartElement("frames");
                    foreach (var (name, x, y, fw, fh) in rects)
                    {
                        w.WriteStartElement("FrameInfo");
                        w.WriteElementString("frameName", name);
                        w.WriteElementString("x", x.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        w.WriteElementString("y", y.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        w.WriteElementString("width", fw.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        w.WriteElementString("height", fh.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        w.WriteEndElement();
                    }
                    w.WriteEndElement();
                    w.WriteEndElement();
                }
                w.WriteEndElement();
            }
            w.WriteEndElement();
        }
        // A writer over a StringBuilder declares utf-16 whatever the Encoding setting says, so the
        // declaration is rewritten by hand.
        return sb.ToString().Replace("encoding=\"utf-16\"", "encoding=\"utf-8\"") + "\n";
    }
}
