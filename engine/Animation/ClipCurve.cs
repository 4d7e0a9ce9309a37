namespace Engine;

/// <summary>
/// One animated value of a clip: the position, rotation or scale of the transform at a path
/// relative to the animated object ("" for the object itself, "Hips/Spine" for a bone below it).
/// Keys are sorted by time when the curve is made; the curve holds its first and last key
/// outside their range.
/// </summary>
public sealed class ClipCurve
{
    readonly float[] times;
    // Rotations as (x, y, z, w); positions and scales with w = 0. One layout keeps evaluation in one place.
    readonly Vector4[] values;
    readonly Vector4[] tangents;

    ClipCurve(string path, CurveProperty property, CurveInterpolation interpolation, float[] times, Vector4[] values)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
        this.times = times;
        this.values = values;
        tangents = interpolation == CurveInterpolation.Smooth ? MakeTangents(times, values) : Array.Empty<Vector4>();
    }

    public string Path { get; }
    public CurveProperty Property { get; }
    public CurveInterpolation Interpolation { get; }
    public int KeyCount => times.Length;
    public float FirstTime => times.Length == 0 ? 0f : times[0];
    public float LastTime => times.Length == 0 ? 0f : times[^1];
    public float KeyTime(int index) => times[index];

    public static ClipCurve Vector(string path, CurveProperty property, CurveInterpolation interpolation, ReadOnlySpan<VectorKey> keys)
    {
        if (property == CurveProperty.Rotation)
            throw new ArgumentException($"Curve \"{path}\": rotation curves take rotation keys.", nameof(property));
        var sorted = keys.ToArray();
        Validate(path, sorted.Select(k => k.Time));
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var t = new float[sorted.Length];
        var v = new Vector4[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { t[i] = sorted[i].Time; v[i] = new Vector4(sorted[i].Value, 0f); }
        return new ClipCurve(path, property, interpolation, t, v);
    }

    public static ClipCurve Rotation(string path, CurveInterpolation interpolation, ReadOnlySpan<RotationKey> keys)
    {
        var sorted = keys.ToArray();
        Validate(path, sorted.Select(k => k.Time));
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        var t = new float[sorted.Length];
        var v = new Vector4[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            var q = Quaternion.Normalize(sorted[i].Value);
            var q4 = new Vector4(q.X, q.Y, q.Z, q.W);
            // Keep neighbours in the same hemisphere so every segment turns the short way.
            if (i > 0 && Vector4.Dot(q4, v[i - 1]) < 0f) q4 = -q4;
            t[i] = sorted[i].Time;
            v[i] = q4;
        }
        return new ClipCurve(path, CurveProperty.Rotation, interpolation, t, v);
    }

    static void Validate(string path, IEnumerable<float> keyTimes)
    {
        bool any = false;
        foreach (var time in keyTimes)
        {
            any = true;
            if (!float.IsFinite(time) || time < 0f)
                throw new ArgumentException($"Curve \"{path}\": key time {time} is not a finite time at or after 0.");
        }
        if (!any) throw new ArgumentException($"Curve \"{path}\": a curve needs at least one key.");
    }

    static Vector4[] MakeTangents(float[] t, Vector4[] v)
    {
        int n = t.Length;
        var m = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            if (n == 1) break;
            if (i == 0) m[i] = Slope(t, v, 0, 1);
            else if (i == n - 1) m[i] = Slope(t, v, n - 2, n - 1);
            else m[i] = (Slope(t, v, i - 1, i) + Slope(t, v, i, i + 1)) * 0.5f;
        }
        return m;
    }

    static Vector4 Slope(float[] t, Vector4[] v, int a, int b)
    {
        float dt = t[b] - t[a];
        return dt > 1e-7f ? (v[b] - v[a]) / dt : Vector4.Zero;
    }

    /// <summary>The curve's value at <paramref name="time"/>; rotations come back normalised as (x, y, z, w).</summary>
    public Vector4 Evaluate(float time)
    {
        int n = times.Length;
        if (n == 1 || time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        // Index of the last key at or before time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float t0 = times[lo], t1 = times[hi];
        float span = t1 - t0;
        float u = span > 1e-7f ? (time - t0) / span : 1f;
        Vector4 a = values[lo], b = values[hi];
        switch (Interpolation)
        {
            case CurveInterpolation.Step:
                return a;
            case CurveInterpolation.Smooth:
            {
                float u2 = u * u, u3 = u2 * u;
                float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
                var r = a * h00 + tangents[lo] * (h10 * span) + b * h01 + tangents[hi] * (h11 * span);
                return Property == CurveProperty.Rotation ? Normalize4(r) : r;
            }
            default:
                if (Property == CurveProperty.Rotation)
                {
                    var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
                    return new Vector4(q.X, q.Y, q.Z, q.W);
                }
                return Vector4.Lerp(a, b, u);
        }
    }

    static Vector4 Normalize4(Vector4 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : new Vector4(0, 0, 0, 1);
    }

    public override string ToString() => $"ClipCurve({Path}.{Property}, {times.Length} keys)";
}
