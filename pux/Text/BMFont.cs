using System.Globalization;

namespace Grimway.Pux;

/// <summary>
/// The glyph table of a bitmap font, read from the AngelCode BMFont text description: the line
/// height, the texture size, the glyphs by character code and the kerning pairs.
/// </summary>
public sealed class BMFont
{
    public int charSize;
    public int texWidth;
    public int texHeight;
    public Dictionary<int, BMGlyph> glyphs = new();
    public Dictionary<long, int> kernings = new();

    public bool isValid => glyphs.Count > 0;

    public BMGlyph? GetGlyph(int ch) => glyphs.TryGetValue(ch, out var g) ? g : null;

    /// <summary>The extra advance before <paramref name="second"/> when it follows <paramref name="first"/>.</summary>
    public int GetKerning(int first, int second)
        => kernings.Count != 0 && kernings.TryGetValue(((long)first << 32) | (uint)second, out var k) ? k : 0;

    public void Clear()
    {
        charSize = 0;
        texWidth = texHeight = 0;
        glyphs.Clear();
        kernings.Clear();
    }

    /// <summary>
    /// Replaces the table with the description's "common", "char" and "kerning" lines; other lines
    /// are ignored. A malformed number names its line in the error.
    /// </summary>
    public void Load(string description)
    {
        Clear();
        int lineNo = 0;
        foreach (var raw in description.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            int space = line.IndexOf(' ');
            string tag = space < 0 ? line : line[..space];
            switch (tag)
            {
                case "common":
                    charSize = Int(line, "lineHeight", lineNo);
                    texWidth = Int(line, "scaleW", lineNo);
                    texHeight = Int(line, "scaleH", lineNo);
                    break;
                case "char":
                    var g = new BMGlyph
                    {
                        index = Int(line, "id", lineNo),
                        x = Int(line, "x", lineNo),
                        y = Int(line, "y", lineNo),
                        width = Int(line, "width", lineNo),
                        height = Int(line, "height", lineNo),
                        offsetX = Int(line, "xoffset", lineNo),
                        offsetY = Int(line, "yoffset", lineNo),
                        advance = Int(line, "xadvance", lineNo),
                    };
                    glyphs[g.index] = g;
                    break;
                case "kerning":
                    int first = Int(line, "first", lineNo), second = Int(line, "second", lineNo);
                    kernings[((long)first << 32) | (uint)second] = Int(line, "amount", lineNo);
                    break;
            }
        }
    }

    // The value of key=NUMBER on the line; a missing key reads as 0 (the format leaves some out).
    static int Int(string line, string key, int lineNo)
    {
        int i = 0;
        while (true)
        {
            i = line.IndexOf(key, i, StringComparison.Ordinal);
            if (i < 0) return 0;
            bool startsWord = i == 0 || line[i - 1] == ' ' || line[i - 1] == '\t';
            int eq = i + key.Length;
            if (startsWord && eq < line.Length && line[eq] == '=') break;
            i = eq;
        }
        int s = i + key.Length + 1, e = s;
        while (e < line.Length && line[e] != ' ' && line[e] != '\t') e++;
        if (!int.TryParse(line.AsSpan(s, e - s), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new InvalidDataException($"Font description line {lineNo}: \"{key}\" is not a whole number.");
        return v;
    }
}
