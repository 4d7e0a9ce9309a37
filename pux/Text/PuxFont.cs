/*
 * Lays out bitmap-font text from a glyph table that must be loaded first, through LoadBMFont or by
 * setting m_reload and waiting for an update; with an empty table printing adds nothing and
 * measuring gives zero. WrapText works on the string alone, so it comes before Print, which breaks
 * lines only at newline characters. Print, CalculatePrintedSize and WrapText add up advance,
 * spacing and kerning separately, so a change to one sum has to be repeated in the others. The
 * colour list and the string builder are shared by successive calls on the instance, so those
 * calls must not overlap.
 */
using System.Text;

namespace Grimway.Pux;

/// <summary>
/// One bitmap font: its glyph table, the material holding the font texture and its spacing. It
/// turns text into quads (one per glyph, colour markup applied), wraps text to a width, measures
/// it and aligns lines. Vertices are in font pixels times the print scale; the first line's top
/// edge is at y = 0 and lines go down.
/// </summary>
public class PuxFont : Component
{
    public enum Alignment { Left = 0, Center = 1, Right = 2 }

    public TextAsset? fontTxt;
    public Material? material;
    public int mSpacingX;
    public int mSpacingY;
    public bool m_reload;
    /// <summary>
    /// The part of the texture that holds the font, as fractions; Print maps glyph pixels into it,
    /// and the default covers the whole texture.
    /// </summary>
    public Rect mUVRect = new(0, 0, 1, 1);
    [Serialized] BMFont mFont = new();
    /// <summary>
    /// Colour stack of the running Print: the base colour lies at the bottom and the last entry is
    /// the one in force.
    /// </summary>
    readonly List<Color> mColors = new();
    readonly StringBuilder wrapBuilder = new();

    public BMFont bmFont => mFont;
    /// <summary>
    /// An empty table reports 1 instead of 0, which keeps the value usable as a divisor.
    /// </summary>
    public int texWidth => mFont.isValid ? mFont.texWidth : 1;
    public int texHeight => mFont.isValid ? mFont.texHeight : 1;
    public Texture2D? texture => material?.MainTexture as Texture2D;
    public int horizontalSpacing { get => mSpacingX; set => mSpacingX = value; }
    public int verticalSpacing { get => mSpacingY; set => mSpacingY = value; }
    public int size => mFont.charSize;
    int LineHeight => mFont.charSize + mSpacingY;

    protected override void OnUpdate()
    {
        if (!m_reload) return;
        LoadBMFont();
        // Cleared only after loading, so a description that throws leaves the request standing.
        m_reload = false;
    }

    public void LoadBMFont()
    {
        // Without a description the current table stays as it is.
        if (fontTxt == null) return;
        mFont.Load(fontTxt.Text);
    }

    public void Print(string? text, Color color, List<Vector3> verts, List<int> triangles, List<Vector2> uvs, List<Color> cols,
        bool encoding, Alignment alignment, int lineWidth)
        => Print(text, color, verts, triangles, uvs, cols, 1f, encoding, alignment, lineWidth);

    /// <summary>
    /// Appends to the lists without clearing them, four vertices and six indices per glyph. The
    /// vertex, uv and colour lists must arrive with equal counts, because the indices are taken
    /// from the vertex count.
    /// </summary>
    public void Print(string? text, Color color, List<Vector3> verts, List<int> triangles, List<Vector2> uvs, List<Color> cols,
        float scale, bool encoding, Alignment alignment, int lineWidth)
    {
        int L = 0;
        if (alignment != Alignment.Left)
            L = lineWidth > 0 ? Mathf.RoundToInt(lineWidth / scale) : Mathf.RoundToInt(CalculatePrintedSize(text, scale, encoding).X);
        if (text is null || !mFont.isValid) return;

        mColors.Clear();
        mColors.Add(color);
        Color current = color;
        float uScale = mUVRect.Width / mFont.texWidth, vScale = mUVRect.Height / mFont.texHeight;
        // The pen counts whole unscaled pixels, and prev = 0 means there is no left neighbour to
        // kern with.
        int penX = 0, penY = 0, prev = 0, lineStart = verts.Count;
        int lineHeight = LineHeight;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                if (alignment != Alignment.Left)
                {
                    Align(verts, lineStart, alignment, (int)(penX * scale), L);
                    lineStart = verts.Count;
                }
                penY += lineHeight;
                penX = 0;
                prev = 0;
                continue;
            }
            if (ch < ' ') { prev = 0; continue; }
            if (ch == '{' && encoding)
            {
                int len = PuxTool.ParseSymbol(text, i, mColors);
                if (len > 0)
                {
                    current = mColors[^1];
                    // The loop's own increment steps over the markup's last character.
                    i += len - 1;
                    continue;
                }
            }
            var g = mFont.GetGlyph(ch);
            // A character without a glyph takes no room and leaves prev alone, so its two
            // neighbours are kerned as a pair.
            if (g is null) continue;
            if (prev != 0) penX += mFont.GetKerning(prev, ch);

            float left = scale * (penX + g.offsetX);
            float top = -scale * (penY + g.offsetY);
            float right = left + scale * g.width;
            float bottom = top - scale * g.height;

            int n = verts.Count;
            triangles.Add(n); triangles.Add(n + 1); triangles.Add(n + 2);
            triangles.Add(n + 2); triangles.Add(n + 3); triangles.Add(n);
            verts.Add(new Vector3(right, top, 0));
            verts.Add(new Vector3(right, bottom, 0));
            verts.Add(new Vector3(left, bottom, 0));
            verts.Add(new Vector3(left, top, 0));

            float uLeft = mUVRect.XMin + g.x * uScale;
            float uRight = uLeft + g.width * uScale;
            // Glyph rows count from the top but v grows upwards, hence the subtraction: with the
            // full rectangle and a 256 pixel high texture, y = 64 and height 32 give v from 0.75
            // down to 0.625.
            float vTop = mUVRect.YMax - g.y * vScale;
            float vBottom = vTop - g.height * vScale;
            uvs.Add(new Vector2(uRight, vTop));
            uvs.Add(new Vector2(uRight, vBottom));
            uvs.Add(new Vector2(uLeft, vBottom));
            uvs.Add(new Vector2(uLeft, vTop));

            cols.Add(current); cols.Add(current); cols.Add(current); cols.Add(current);

            penX += mSpacingX + g.advance;
            prev = ch;
        }
        // The last line has no newline to trigger its alignment, so it is shifted here unless it
        // produced no vertices.
        if (alignment != Alignment.Left && lineStart < verts.Count)
            Align(verts, lineStart, alignment, (int)(penX * scale), L);
    }

    /// <summary>Shifts the vertices from <paramref name="indexOffset"/> on by the line's alignment offset (never negative).</summary>
    public void Align(List<Vector3> verts, int indexOffset, Alignment alignment, int x, int lineWidth)
    {
        if (alignment == Alignment.Left) return;
        // With a width of 100 and a line of 60, Right shifts by 40 and Center by 20; a line of 120
        // stays at the left edge.
        float offset = alignment == Alignment.Right ? lineWidth - x : (lineWidth - x) * 0.5f;
        if (offset < 0) offset = 0;
        if (size <= 0) return;
        for (int i = indexOffset; i < verts.Count; i++)
        {
            var v = verts[i];
            v.X += offset;
            verts[i] = v;
        }
    }

    /// <summary>The width of the widest line and the height of all lines, divided by the scale.</summary>
    public Vector2 CalculatePrintedSize(string? text, float scale, bool encoding)
    {
        if (!mFont.isValid || string.IsNullOrEmpty(text)) return Vector2.Zero;
        if (encoding) text = PuxTool.StripSymbols(text, true)!;
        int penX = 0, widest = 0, height = 0, prev = 0, lineHeight = LineHeight;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                height += lineHeight;
                widest = Math.Max(widest, penX);
                penX = 0;
                prev = 0;
                continue;
            }
            if (ch < ' ') { prev = 0; continue; }
            var g = mFont.GetGlyph(ch);
            if (g is null) continue;
            penX += mSpacingX + g.advance + (prev != 0 ? mFont.GetKerning(prev, ch) : 0);
            prev = ch;
        }
        // The last line is added here, so text ending in a newline counts the empty line after it.
        return new Vector2(Math.Max(widest, penX) / scale, (height + lineHeight) / scale);
    }

    /// <summary>
    /// The text with line breaks where a line would pass <paramref name="maxWidth"/> font pixels:
    /// at the last space that fits, or inside a word that alone is too wide. Colour markup takes no
    /// width and stays in the text.
    /// </summary>
    public string WrapText(string text, float maxWidth, bool multiline, bool encoding)
    {
        // With markup on, a typed backslash followed by n counts as a line break, and is converted
        // even when the width is too small to wrap.
        if (encoding && text.Contains("\\n", StringComparison.Ordinal)) text = text.Replace("\\n", "\n");
        int W = Mathf.RoundToInt(maxWidth);
        if (W < 1) return text;
        if (text.Length == 0) return "";

        var sb = wrapBuilder.Clear();
        // Text before start is already in the builder; remaining is the room left on the current
        // line.
        int start = 0, remaining = W, prev = 0;
        // True until a word and its space have been copied to the current line, which means there
        // is no space to break at yet.
        bool lineEmpty = true;
        int i = 0;
        for (; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                // Single-line text ends at its first newline; the tail copy after the loop adds
                // what came before it.
                if (!multiline) break;
                if (start < i) sb.Append(text, start, i - start + 1);
                else sb.Append('\n');
                prev = 0;
                lineEmpty = true;
                start = i + 1;
                remaining = W;
                continue;
            }
            if (start < i && prev != ' ' && ch == ' ')
            {
                // The finished word is copied with its space before the space is measured, so a
                // space that does not fit can itself become the break.
                sb.Append(text, start, i - start + 1);
                lineEmpty = false;
                start = i + 1;
                prev = ' ';
            }
            if (ch == '{' && encoding)
            {
                if (string.CompareOrdinal(text, i, "{color}", 0, 7) == 0) { i += 7 - 1; continue; }
                // The long form is 16 characters: seven for the opening, eight for the value and
                // the closing brace at offset 15. As start does not move, the skipped markup is
                // copied with the text around it.
                if (i + 15 < text.Length && text[i + 15] == '}' && string.CompareOrdinal(text, i, "{color:", 0, 7) == 0) { i += 16 - 1; continue; }
            }
            var g = mFont.GetGlyph(ch);
            if (g is null) continue;
            int w = mSpacingX + g.advance + (prev != 0 ? mFont.GetKerning(prev, ch) : 0);
            if (remaining - w >= 0)
            {
                remaining -= w;
                prev = ch;
                continue;
            }
            // No earlier space to break at, or only one line allowed: cut right before this
            // character.
            if (lineEmpty || !multiline)
            {
                if (start < i) sb.Append(text, start, i - start);
                if (!multiline) return sb.ToString();
                EndLine(sb);
                if (ch == ' ')
                {
                    start = i + 1;
                    remaining = W;
                }
                else
                {
                    start = i;
                    // The character opens the new line even if it is wider than the whole width,
                    // so the loop moves on.
                    remaining = W - (mSpacingX + g.advance);
                }
                prev = 0;
                lineEmpty = true;
                continue;
            }
            EndLine(sb);
            prev = 0;
            lineEmpty = true;
            remaining = W;
            // Goes back to measure the unfinished word again on the new line. With 10 pixel
            // characters and a width of 60, "aaa bbb" overflows at the last b, the space becomes
            // the break and measuring resumes at the first b. A second overflow finds lineEmpty
            // set and cuts the word, so this cannot repeat forever.
            i = start - 1;
        }
        int end = Math.Min(i, text.Length);
        if (start < end) sb.Append(text, start, end - start);
        return sb.ToString();
    }

    /// <summary>Ends a line: a trailing space (not the first character) becomes the break, else a break is appended.</summary>
    public static void EndLine(StringBuilder s)
    {
        int i = s.Length - 1;
        if (i > 0 && s[i] == ' ') s[i] = '\n';
        else s.Append('\n');
    }
}
