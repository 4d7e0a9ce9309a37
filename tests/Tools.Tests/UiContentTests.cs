/*
 * Guards the UI content in the repository and the tools that make it. Some tests regenerate or
 * parse the committed files and compare them with each other: generator output, language tables,
 * fonts and the atlas tables for both resolutions. The others run the PNG codec and the shelf
 * packer on small made-up input. Content is found from the repository root, so the content tests
 * read the working tree and fail when a source was changed without running the generator again.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Grimway.Tools.ContentGen;

namespace Tools.Tests;

public sealed class UiContentTests
{
    static string ContentRoot() => Path.Combine(RepositoryRoot.Find(), "content");

    [Fact]
    public void CommittedUiContentEqualsTheGeneratorOutput()
    {
        string root = ContentRoot();
        var generated = Program.Generate(root);
        // Keeps the loop below from passing on an empty result.
        Assert.NotEmpty(generated.Files);
        foreach (var (path, bytes) in generated.Files)
        {
            string full = Path.Combine(root, path);
            Assert.True(File.Exists(full), $"{path} is generated but not committed; run tools/ContentGen.");
            var committed = File.ReadAllBytes(full);
            if (path.EndsWith(".png", StringComparison.Ordinal))
            {
                // Compare pixels, not bytes: the compressor may differ between runtimes.
                var a = PngCodec.Decode(committed, path);
                var b = PngCodec.Decode(bytes, path);
                // The sizes are compared as well as the pixels, because a 2×3 and a 3×2 image can
                // hold the same pixel sequence.
                Assert.True(a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"{path} differs from the generator's output.");
            }
            else
            {
                Assert.True(committed.AsSpan().SequenceEqual(bytes), $"{path} differs from the generator's output.");
            }
        }
    }

    /// <summary>
    /// Collects the code points of a text-format font. Multiline lets ^ match at each line start,
    /// so only lines that begin with "char id=" count, not the "chars" header or an id inside
    /// another line.
    /// </summary>
    static HashSet<int> FontCharacters(string fnt)
        => Regex.Matches(fnt, @"^char id=(\d+)", RegexOptions.Multiline).Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();

    /// <summary>
    /// Maps each child element's name to its value attribute. Comments and whitespace nodes are
    /// skipped, a missing attribute reads as an empty string, and a repeated name keeps the last
    /// value.
    /// </summary>
    static Dictionary<string, string> Table(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        var map = new Dictionary<string, string>();
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
            if (n is XmlElement e) map[e.Name] = e.GetAttribute("value");
        return map;
    }

    [Theory]
    [InlineData("lan/en.xml", "UI/Fonts/font_en.fnt")]
    [InlineData("lan/cn.xml", "UI/Fonts/font_cn.fnt")]
    public void EveryCharacterOfALanguageTableIsInItsFont(string table, string font)
    {
        string root = ContentRoot();
        var glyphs = FontCharacters(File.ReadAllText(Path.Combine(root, font)));
        // Text is walked by rune, so a character stored as a surrogate pair is looked up as one
        // code point. Values below 32, such as line breaks, need no glyph. The set reports a
        // character once per id, however often the text uses it.
        var missing = new SortedSet<string>();
        foreach (var (id, text) in Table(File.ReadAllText(Path.Combine(root, table))))
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32 && !glyphs.Contains(rune.Value)) missing.Add($"{id}: U+{rune.Value:X4} '{rune}'");
        Assert.True(missing.Count == 0, "Missing glyphs:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void BothLanguageTablesHoldTheSameIds()
    {
        string root = ContentRoot();
        var en = Table(File.ReadAllText(Path.Combine(root, "lan/en.xml"))).Keys.ToHashSet();
        var cn = Table(File.ReadAllText(Path.Combine(root, "lan/cn.xml"))).Keys.ToHashSet();
        // Except works in one direction only, so both are needed; each failure lists the ids the
        // other table lacks.
        Assert.Empty(en.Except(cn));
        Assert.Empty(cn.Except(en));
    }

    [Fact]
    public void AtlasFrameNamesAreUniqueAndEveryFrameIsInBothTables()
    {
        string root = ContentRoot();
        var doc = new XmlDocument();
        doc.Load(Path.Combine(root, "UI/Atlas/ui.xml"));
        foreach (var table in new[] { "textureInfo", "textureInfoHD" })
        {
            var names = doc.SelectNodes($"/OutputParam/{table}/TextureInfo/frames/FrameInfo/frameName")!.Cast<XmlNode>().Select(n => n.InnerText).ToList();
            // Uniqueness is checked on the lists, before the names go into sets below, where
            // duplicates would vanish.
            Assert.Equal(names.Count, names.Distinct().Count());
        }
        var sd = doc.SelectNodes("/OutputParam/textureInfo//frameName")!.Cast<XmlNode>().Select(n => n.InnerText).ToHashSet();
        var hd = doc.SelectNodes("/OutputParam/textureInfoHD//frameName")!.Cast<XmlNode>().Select(n => n.InnerText).ToHashSet();
        Assert.True(sd.SetEquals(hd));
        var sdTex = doc.SelectSingleNode("/OutputParam/textureInfo/TextureInfo/textureFile")!.InnerText;
        var hdTex = doc.SelectSingleNode("/OutputParam/textureInfoHD/TextureInfo/textureFile")!.InnerText;
        // The two tables must name different pages; each query takes the first texture of its
        // table.
        Assert.NotEqual(sdTex, hdTex);
    }

    [Fact]
    public void HdFramesAreTwiceTheSdSize()
    {
        string root = ContentRoot();
        var doc = new XmlDocument();
        doc.Load(Path.Combine(root, "UI/Atlas/ui.xml"));
        // Keyed by frame name, so a name used twice in one table throws here.
        Dictionary<string, (int w, int h)> Sizes(string table) => doc.SelectNodes($"/OutputParam/{table}//FrameInfo")!.Cast<XmlNode>()
            .ToDictionary(n => n["frameName"]!.InnerText, n => (int.Parse(n["width"]!.InnerText), int.Parse(n["height"]!.InnerText)));
        var sd = Sizes("textureInfo");
        // An HD frame with no SD counterpart fails on the lookup rather than on the assert.
        foreach (var (name, (w, h)) in Sizes("textureInfoHD"))
            Assert.Equal((sd[name].w * 2, sd[name].h * 2), (w, h));
    }

    [Fact]
    public void PngRoundTripsThroughTheEncoderAndDecoder()
    {
        var pixels = new byte[3 * 2 * 4];
        // There are 24 bytes and the largest value is 23 × 11 = 253, so nothing wraps and every
        // byte is different. A swapped channel, pixel or row therefore shows up.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 11);
        var image = PngCodec.Decode(PngCodec.EncodeRgba(3, 2, pixels, System.IO.Compression.CompressionLevel.SmallestSize));
        Assert.Equal((3, 2), (image.Width, image.Height));
        // The file's top row is the picture's last row.
        var topFirst = image.Pixels.Chunk(3).Reverse().SelectMany(row => row).SelectMany(c => new[] { c.R, c.G, c.B, c.A });
        Assert.Equal(pixels, topFirst);
    }

    [Fact]
    public void PackerKeepsItemsInsideThePageAndApart()
    {
        var sizes = new List<(int w, int h)> { (30, 10), (10, 30), (20, 20), (64, 8), (5, 5) };
        var (pw, ph, pos) = ShelfPacker.PackSmallest(sizes, 2);
        for (int i = 0; i < sizes.Count; i++)
        {
            Assert.InRange(pos[i].x + sizes[i].w, 0, pw);
            Assert.InRange(pos[i].y + sizes[i].h, 0, ph);
            for (int j = 0; j < i; j++)
            {
                // Two rectangles are apart when, on either axis, one ends at or before the other's
                // start. Touching edges pass: an item at x 0 with width 30 is apart from one at x
                // 30. Starting j below i visits each pair once.
                bool apart = pos[i].x + sizes[i].w <= pos[j].x || pos[j].x + sizes[j].w <= pos[i].x
                          || pos[i].y + sizes[i].h <= pos[j].y || pos[j].y + sizes[j].h <= pos[i].y;
                Assert.True(apart, $"items {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void ItemsPackedLateLeaveTheOthersWhereTheyWereAndStayApart()
    {
        var first = new List<(int w, int h)> { (30, 10), (10, 30), (20, 20), (64, 8), (5, 5), (40, 40) };
        var (pw, ph, before) = ShelfPacker.PackSmallest(first, 2);
        // Late items of every height, put among the others in the list.
        var sizes = new List<(int w, int h)>(first);
        // Runs parallel to sizes, so each insertion below must be made in both lists at the same
        // index.
        var late = sizes.Select(_ => false).ToList();
        // The indices apply one after another to the growing list, so the late items end up at 0,
        // 3 and 5 and the original six at 1, 2, 4, 6, 7 and 8.
        foreach (var (at, size) in new[] { (0, (20, 20)), (3, (50, 50)), (5, (5, 5)) })
        {
            sizes.Insert(at, size);
            late.Insert(at, true);
        }
        var (w, h, pos) = ShelfPacker.PackSmallest(sizes, 2, late: late);
        var kept = Enumerable.Range(0, sizes.Count).Where(i => !late[i]).Select(i => pos[i]).ToArray();
        // The kept positions are read in list order, which is still the order of the first
        // packing, so they can be compared one by one.
        Assert.Equal(before, kept);
        // The page may grow to take the late items but may not shrink.
        Assert.True(w >= pw && h >= ph);
        for (int i = 0; i < sizes.Count; i++)
            for (int j = 0; j < i; j++)
            {
                bool apart = pos[i].x + sizes[i].w <= pos[j].x || pos[j].x + sizes[j].w <= pos[i].x
                          || pos[i].y + sizes[i].h <= pos[j].y || pos[j].y + sizes[j].h <= pos[i].y;
                Assert.True(apart, $"items {i} and {j} overlap");
            }
    }

    [Fact]
    public void EveryFrameDrawnForChineseStandsInForAFrameOfItsSize()
    {
        var frames = AtlasBuilder.Read(Path.Combine(ContentRoot(), "source", "atlas", "ui.json")).Frames;
        var chinese = frames.Where(f => f.Name.EndsWith(AtlasBuilder.ChineseFrameSuffix, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(chinese);
        foreach (var f in chinese)
        {
            // Cutting the suffix off gives the name of the frame it replaces. SingleOrDefault
            // returns null when there is none, which the next assert reports, and throws when two
            // frames share that name.
            var english = frames.SingleOrDefault(e => e.Name == f.Name[..^AtlasBuilder.ChineseFrameSuffix.Length]);
            Assert.True(english is not null, $"{f.Name} stands in for no frame");
            // Size and recipe must match, so that only the text drawn on the frame differs.
            Assert.Equal((english.Width, english.Height, english.Recipe), (f.Width, f.Height, f.Recipe));
            Assert.NotEqual(english.Text, f.Text);
        }
    }
}
