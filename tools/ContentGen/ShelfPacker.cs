namespace Grimway.Tools.ContentGen;

/// <summary>
/// Packs rectangles into one page, tallest first, left to right in rows. Deterministic: equal
/// heights keep their input order. Rectangles marked late go after all the others, tallest first
/// again, so adding them leaves the others where they were.
/// </summary>
public static class ShelfPacker
{
    public static (int x, int y)[] Pack(IReadOnlyList<(int w, int h)> sizes, int pageWidth, int pageHeight, int padding, IReadOnlyList<bool>? late = null)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderBy(i => late is not null && late[i]).ThenByDescending(i => sizes[i].h).ThenBy(i => i).ToArray();
        var pos = new (int x, int y)[sizes.Count];
        int x = padding, y = padding, rowH = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > pageWidth) throw new InvalidOperationException($"An item of width {w} does not fit a page {pageWidth} wide.");
            if (x + w + padding > pageWidth) { x = padding; y += rowH + padding; rowH = 0; }
            if (y + h + padding > pageHeight) throw new InvalidOperationException($"Items do not fit a {pageWidth}x{pageHeight} page.");
            pos[i] = (x, y);
            x += w + padding;
            rowH = Math.Max(rowH, h);
        }
        return pos;
    }

    /// <summary>The smallest power-of-two square-ish page (width, then height doubling) that holds everything.</summary>
    public static (int w, int h, (int x, int y)[] pos) PackSmallest(IReadOnlyList<(int w, int h)> sizes, int padding, int minSize = 64, int maxSize = 4096, IReadOnlyList<bool>? late = null)
    {
        for (int w = minSize; w <= maxSize; w *= 2)
            for (int h = w / 2; h <= w * 2 && h <= maxSize; h *= 2)
            {
                if (h < minSize) continue;
                try { return (w, h, Pack(sizes, w, h, padding, late)); }
                catch (InvalidOperationException) { }
            }
        throw new InvalidOperationException($"Items do not fit a {maxSize}x{maxSize} page.");
    }
}
