/*
 * Turns packed integers into colours, wraps angles, moves rectangles between pixels and texture
 * coordinates, and advances spring motion. Nothing is stored between calls: callers keep the
 * spring state and pass it back in. IntToColor undoes the packing of ColorToInt, and the two
 * Convert methods undo each other apart from rounding. Spring methods cut the frame time into
 * whole milliseconds and repeat one small step for each, so two 8 ms calls match one of 16 ms.
 */
namespace Grimway.Pux;

public static partial class PuxMath
{
    public static Color IntToColor(int val)
    {
        const float inv = 1f / 255f;
        // Red sits in the highest byte and alpha in the lowest. The mask also drops the sign bits
        // that shifting a negative int brings in, so 0xFF800040 gives about (1, 0.502, 0, 0.251).
        return new Color(((val >> 24) & 0xff) * inv, ((val >> 16) & 0xff) * inv, ((val >> 8) & 0xff) * inv, (val & 0xff) * inv);
    }

    /// <summary>
    /// Unchecked keeps the bits of values above int.MaxValue, which any red of 0x80 or more
    /// produces.
    /// </summary>
    public static Color HexToColor(uint val) => IntToColor(unchecked((int)val));

    /// <summary>Degrees brought into [-180, 180].</summary>
    public static float WrapAngle(float angle)
    {
        while (angle > 180f) angle -= 360f;
        while (angle < -180f) angle += 360f;
        // Both ends stay as they are: 540 gives 180 and -540 gives -180.
        return angle;
    }

    public static float RotateTowards(float from, float to, float maxAngle)
    {
        float d = WrapAngle(to - from);
        if (MathF.Abs(d) > maxAngle) d = MathF.Sign(d) * maxAngle;
        // Takes the short way round and leaves the sum unwrapped: 350 towards 10 with a limit of
        // 30 gives 370, and with a limit of 5 gives 355.
        return from + d;
    }

    /// <summary>A pixel rectangle (y from the top) as texture coordinates (v up); unchanged for a zero size.</summary>
    public static Rect ConvertToTexCoords(Rect rect, int width, int height)
    {
        if (width == 0 || height == 0) return rect;
        // The flip swaps the y edges so min stays below max: rows 0 to 50 of a 200 high texture
        // become v 0.75 to 1.
        return Rect.MinMax(rect.XMin / width, 1f - rect.YMax / height, rect.XMax / width, 1f - rect.YMin / height);
    }

    public static Rect ConvertToPixels(Rect rect, int width, int height, bool round)
    {
        float xMin = rect.XMin * width, xMax = rect.XMax * width;
        float yMin = height * (1f - rect.YMax), yMax = height * (1f - rect.YMin);
        if (round)
        {
            xMin = Mathf.RoundToInt(xMin); xMax = Mathf.RoundToInt(xMax);
            yMin = Mathf.RoundToInt(yMin); yMax = Mathf.RoundToInt(yMax);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    public static Rect MakePixelPerfect(Rect rect)
        => Rect.MinMax(Mathf.RoundToInt(rect.XMin), Mathf.RoundToInt(rect.YMin), Mathf.RoundToInt(rect.XMax), Mathf.RoundToInt(rect.YMax));

    public static Rect MakePixelPerfect(Rect rect, int width, int height)
    {
        rect = ConvertToPixels(rect, width, height, true);
        rect = MakePixelPerfect(rect);
        return ConvertToTexCoords(rect, width, height);
    }

    // Our renderer samples pixel centres the way the window backend expects, so no platform of
    // this game needs the half-pixel shift; the functions stay for callers that ask.
    public static Vector3 ApplyHalfPixelOffset(Vector3 pos) => pos;

    public static Vector3 ApplyHalfPixelOffset(Vector3 pos, Vector3 scale) => pos;

    /// <summary>The offset that brings the rectangle inside the area, per axis; a rectangle wider than the area is centred over it.</summary>
    public static Vector2 ConstrainRect(Vector2 minRect, Vector2 maxRect, Vector2 minArea, Vector2 maxArea)
    {
        var offset = Vector2.Zero;
        float contentX = maxRect.X - minRect.X, contentY = maxRect.Y - minRect.Y;
        float areaX = maxArea.X - minArea.X, areaY = maxArea.Y - minArea.Y;
        // Widening both sides by the excess lets an oversized rectangle rest wherever it still
        // covers the area: for area 0 to 100, one at 10 to 130 is tested against -20 to 120 and
        // moves by -10.
        if (contentX > areaX) { float diff = contentX - areaX; minArea.X -= diff; maxArea.X += diff; }
        if (contentY > areaY) { float diff = contentY - areaY; minArea.Y -= diff; maxArea.Y += diff; }
        if (minRect.X < minArea.X) offset.X += minArea.X - minRect.X;
        if (maxRect.X > maxArea.X) offset.X -= maxRect.X - maxArea.X;
        if (minRect.Y < minArea.Y) offset.Y += minArea.Y - minRect.Y;
        if (maxRect.Y > maxArea.Y) offset.Y -= maxRect.Y - maxArea.Y;
        return offset;
    }

    /// <summary>Moves by the velocity in millisecond steps while damping it; returns the distance moved.</summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        // Under half a millisecond rounds to no steps, leaving velocity and position unchanged.
        int n = Mathf.RoundToInt(deltaTime * 1000f);
        float dampening = 1f - strength * 0.001f;
        var offset = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            // Moves before damping: velocity 10 at strength 9 covers 0.6, then 0.5946.
            offset += velocity * 0.06f;
            velocity *= dampening;
        }
        return offset;
    }

    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        int n = Mathf.RoundToInt(deltaTime * 1000f);
        // Each step closes this fraction of the remaining gap, and a higher strength makes it
        // smaller. At strength 0, 16 steps cover about 24%.
        float t = (1f - 0.001f * strength) / 60f;
        for (int i = 0; i < n; i++) from = Mathf.LerpUnclamped(from, to, t);
        return from;
    }

    public static Vector2 SpringLerp(Vector2 from, Vector2 to, float strength, float deltaTime)
    {
        int n = Mathf.RoundToInt(deltaTime * 1000f);
        float t = (1f - 0.001f * strength) / 60f;
        for (int i = 0; i < n; i++) from = Vector2.Lerp(from, to, t);
        return from;
    }

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime)
    {
        int n = Mathf.RoundToInt(deltaTime * 1000f);
        float t = (1f - 0.001f * strength) / 60f;
        for (int i = 0; i < n; i++) from = Vector3.Lerp(from, to, t);
        return from;
    }

    public static Quaternion SpringLerp(Quaternion from, Quaternion to, float strength, float deltaTime)
    {
        int n = Mathf.RoundToInt(deltaTime * 1000f);
        float t = (1f - 0.001f * strength) / 60f;
        for (int i = 0; i < n; i++) from = Quaternion.Slerp(from, to, t);
        return from;
    }
}
