/*
 * Draws anti-aliased shapes in software on a buffer of float pixels. RoundRect, Polygon and the
 * other shape functions return closures that give a point's signed distance to the edge; Union,
 * Subtract and Inflate wrap such closures into new ones. Fill samples the result at pixel centres
 * and turns distance into coverage. Fill and Mask write through Blend, which clips and composites,
 * while CopyTo and CopyExtrudedTo replace pixels outright. ToRgba8 converts to bytes last, so
 * stacked layers do not gather rounding errors.
 */
namespace Grimway.Tools.ContentGen;

/// <summary>A colour of four floats, straight alpha.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Reads the bytes as RRGGBB: 0xFF8000 gives R = 1, G = 128/255 (about 0.5) and B = 0. Bits
    /// above the lowest 24 are ignored; alpha comes only from the second argument.
    /// </summary>
    public static Rgba Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);
    public Rgba WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// t = 0 gives this colour and t = 1 the other. t is not clamped, so values outside that range
    /// extrapolate.
    /// </summary>
    public Rgba Mix(Rgba o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);
    /// <summary>
    /// A factor below 1 darkens and one above 1 lightens, up to the clamp: 0.8 shaded by 1.5 stops
    /// at 1. Alpha is kept.
    /// </summary>
    public Rgba Shade(float f) => new(Math.Clamp(R * f, 0, 1), Math.Clamp(G * f, 0, 1), Math.Clamp(B * f, 0, 1), A);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
}

/// <summary>
/// A small software canvas. Shapes are drawn from signed distance functions, so every edge is
/// anti-aliased over one pixel; y grows downwards, pixel centres at +0.5.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel, row by row from the top, so pixel (x, y) starts at (y * Width + x) *
    /// 4. A new canvas is all zeros, which is fully transparent.
    /// </summary>
    readonly float[] px; // straight RGBA

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The caller must keep x and y in range: x equal to Width would read the first pixel of the
    /// next row.
    /// </summary>
    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Composites a colour over the pixel with the given coverage.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        // The cast turns a negative coordinate into a huge one, so a single comparison rejects
        // both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = px[i + 3];
        // Source-over for straight alpha, hence the division by oa. White at coverage 0.5 over
        // opaque black gives oa = 1 and channels of 0.5; over an empty pixel oa = 0.5 and the
        // colour stays pure white.
        float oa = a + da * (1 - a);
        if (oa <= 0f) return;
        px[i] = (c.R * a + px[i] * da * (1 - a)) / oa;
        px[i + 1] = (c.G * a + px[i + 1] * da * (1 - a)) / oa;
        px[i + 2] = (c.B * a + px[i + 2] * da * (1 - a)) / oa;
        px[i + 3] = oa;
    }

    /// <summary>Fills where the distance function is negative; <paramref name="paint"/> colours each pixel (default: flat).</summary>
    public void Fill(Func<float, float, float> sdf, Rgba color, Func<float, float, Rgba>? paint = null, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        // A negative end means the canvas edge. A tighter box only saves work if it also holds the
        // half-pixel fringe outside the shape.
        if (x1 < 0) x1 = Width;
        if (y1 < 0) y1 = Height;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                float d = sdf(fx, fy);
                // Coverage falls linearly across one pixel: 1 at d = -0.5, 0.5 on the edge, 0 at d
                // = 0.5. Blend clamps the larger values found deeper inside.
                if (d >= 0.5f) continue;
                Blend(x, y, paint?.Invoke(fx, fy) ?? color, 0.5f - d);
            }
    }

    /// <summary>Draws a coverage mask (0..255 per pixel) tinted with a colour at (x, y).</summary>
    public void Mask(byte[] mask, int mw, int mh, int x, int y, Rgba color)
    {
        for (int j = 0; j < mh; j++)
            for (int i = 0; i < mw; i++)
            {
                byte m = mask[j * mw + i];
                if (m != 0) Blend(x + i, y + j, color, m / 255f);
            }
    }

    /// <summary>
    /// Overwrites all four channels, so transparent source pixels erase what dst held. Parts that
    /// fall outside dst are dropped.
    /// </summary>
    public void CopyTo(Canvas dst, int dx, int dy)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int si = (y * Width + x) * 4;
                int tx = dx + x, ty = dy + y;
                if ((uint)tx >= (uint)dst.Width || (uint)ty >= (uint)dst.Height) continue;
                int di = (ty * dst.Width + tx) * 4;
                for (int k = 0; k < 4; k++) dst.px[di + k] = px[si + k];
            }
    }

    /// <summary>
    /// Copies the canvas to (dx, dy) and repeats its edge pixels <paramref name="extrude"/> pixels
    /// outward, so a filtered lookup right at the frame's edge reads the frame's own colour and a
    /// solid frame drawn large keeps a hard edge.
    /// </summary>
    public void CopyExtrudedTo(Canvas dst, int dx, int dy, int extrude)
    {
        // The border overwrites dst as well, so neighbours need a gap of at least twice extrude
        // between them.
        for (int y = -extrude; y < Height + extrude; y++)
            for (int x = -extrude; x < Width + extrude; x++)
            {
                int tx = dx + x, ty = dy + y;
                if ((uint)tx >= (uint)dst.Width || (uint)ty >= (uint)dst.Height) continue;
                // Clamping picks the nearest edge pixel: at width 10 and extrude 2, columns -2 and
                // -1 read column 0, and 10 and 11 read column 9. Corners repeat the corner pixel.
                int si = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
                int di = (ty * dst.Width + tx) * 4;
                for (int k = 0; k < 4; k++) dst.px[di + k] = px[si + k];
            }
    }

    public byte[] ToRgba8()
    {
        var b = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) b[i] = (byte)MathF.Round(Math.Clamp(px[i], 0f, 1f) * 255f);
        return b;
    }

    // ---- distance functions (negative inside) ----

    public static Func<float, float, float> RoundRect(float x, float y, float w, float h, float r)
    {
        // The half extents are shrunk by r, and subtracting r from the distance later grows the
        // box back with rounded corners. For 20 x 10 and r = 3 they are 7 and 2. r should not
        // exceed half the shorter side.
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            // Only one of the first two terms is non-zero: the distance outside the shrunk box, or
            // the negative depth within it.
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    public static Func<float, float, float> Circle(float cx, float cy, float r)
        => (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

    /// <summary>
    /// The band reaches half the thickness to each side of r: r = 10 and thickness 4 cover radii 8
    /// to 12.
    /// </summary>
    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness)
        => (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - thickness / 2;

    /// <summary>A thick segment with round caps.</summary>
    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float thickness)
        => (px, py) =>
        {
            float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
            // h is how far along the segment the nearest point lies, and clamping it to the ends
            // makes the round caps. The ends must differ, since the squared length is the divisor.
            float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0, 1);
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - thickness / 2;
        };

    /// <summary>A closed polygon (any winding, simple).</summary>
    public static Func<float, float, float> Polygon(params (float x, float y)[] pts)
        => (px, py) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, so the closing edge is included. Repeating
            // the first point at the end would add a zero-length edge and a division by zero
            // below.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var (xi, yi) = pts[i];
                var (xj, yj) = pts[j];
                float ex = xj - xi, ey = yj - yi, wx = px - xi, wy = py - yi;
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                float dx = wx - ex * t, dy = wy - ey * t;
                // Squared distances are compared, leaving one square root for the end.
                d = MathF.Min(d, dx * dx + dy * dy);
                // Even-odd test: each edge crossed to the right of the point flips inside.
                // Horizontal edges fail the first condition, so yj - yi is not zero when it
                // divides.
                if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        };

    /// <summary>
    /// The nearest part wins. With no parts the distance stays at float.MaxValue and Fill draws
    /// nothing.
    /// </summary>
    public static Func<float, float, float> Union(params Func<float, float, float>[] parts)
        => (px, py) =>
        {
            float d = float.MaxValue;
            foreach (var p in parts) d = MathF.Min(d, p(px, py));
            return d;
        };

    /// <summary>
    /// Negating b swaps its inside and outside: at a = -3 and b = -1 the result is 1, so the point
    /// is cut away.
    /// </summary>
    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b)
        => (px, py) => MathF.Max(a(px, py), -b(px, py));

    /// <summary>
    /// A positive amount moves the edge outward by that many pixels, a negative one inward.
    /// </summary>
    public static Func<float, float, float> Inflate(Func<float, float, float> a, float by)
        => (px, py) => a(px, py) - by;

    /// <summary>A vertical gradient between two colours over [y0, y1].</summary>
    public static Func<float, float, Rgba> VerticalGradient(float y0, float y1, Rgba top, Rgba bottom)
        => (_, py) => top.Mix(bottom, Math.Clamp((py - y0) / (y1 - y0), 0, 1));
}
