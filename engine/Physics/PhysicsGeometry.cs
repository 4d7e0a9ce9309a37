using System.Runtime.CompilerServices;

namespace Engine;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>A collider's shape placed in the world: what ray casts and overlap tests work on.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;   // box orientation
    public Vector3 HalfExtents;   // box
    public Vector3 AxisX, AxisY, AxisZ;   // box: its turned axes
    public Vector3 FaceReach;     // box: its own reach along each of its axes
    public float Radius;          // sphere and capsule
    public Vector3 P0, P1;        // capsule segment, cap centres
    public Vector3 Min, Max;      // world-aligned bounds
}

/// <summary>One touching pair: the normal points from the second shape towards the first.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Ray and overlap tests on world shapes. Rays are given with a unit direction.</summary>
internal static class PhysicsGeometry
{
    const float Tiny = 1e-12f;

    // ------------------------------------------------------------------ rays

    /// <summary>
    /// A ray that starts inside (or on) a shape does not hit it: a shot fired from within a body
    /// passes out of it rather than stopping at its own surface.
    /// </summary>
    /// <remarks>
    /// Hit points are built from the shape's side (centre plus offset), not as origin plus
    /// distance, so a ray cast from very far away still lands on the surface.
    /// </remarks>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere: return RaySphere(o, d, s.Center, s.Radius, maxDistance, out t, out point, out normal);
            case ShapeKind.Box: return RayBox(o, d, s.Center, s.Rotation, s.HalfExtents, maxDistance, out t, out point, out normal);
            default: return RayCapsule(o, d, s.P0, s.P1, s.Radius, maxDistance, out t, out point, out normal);
        }
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0; point = default; normal = default;
        Vector3 m = o - c;
        if (Vector3.Dot(m, m) <= r * r) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        // Distance to the chord's middle from the perpendicular offset: no cancellation of big squares.
        Vector3 q = m - d * b;
        float h2 = r * r - Vector3.Dot(q, q);
        if (h2 < 0f) return false;
        float h = MathF.Sqrt(h2);
        t = MathF.Max(0f, -b - h);
        if (t > maxDistance) return false;
        Vector3 offset = q - d * h;
        point = c + offset;
        normal = r > 0f ? offset / r : -d;
        return true;
    }

    public static bool RayBox(Vector3 o, Vector3 d, Vector3 c, Quaternion rot, Vector3 h, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0; point = default; normal = default;
        var inv = Quaternion.Conjugate(rot);
        Vector3 lo = Vector3.Transform(o - c, inv);
        Vector3 ld = Vector3.Transform(d, inv);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), hi = Get(h, i);
            if (MathF.Abs(di) < Tiny)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) { tmin = t1; axis = i; sign = di > 0f ? -1f : 1f; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // Origin inside (or on) the box, or the box lies behind the origin.
        if (axis < 0 || tmin <= 0f || tmin > maxDistance) return false;
        t = tmin;
        Vector3 ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = Vector3.Transform(ln, rot);
        Vector3 local = Vector3.Clamp(lo + ld * t, -h, h);
        local = Set(local, axis, sign * Get(h, axis));
        point = c + Vector3.Transform(local, rot);
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0; point = default; normal = default;
        Vector3 ab = p1 - p0;
        float len2 = ab.LengthSquared();
        float s0 = len2 > Tiny ? Mathf.Clamp01(Vector3.Dot(o - p0, ab) / len2) : 0f;
        if ((o - (p0 + ab * s0)).LengthSquared() <= r * r) return false;

        bool found = false;
        float best = maxDistance;
        if (len2 > Tiny)
        {
            float len = MathF.Sqrt(len2);
            Vector3 n = ab / len;
            Vector3 m = o - p0;
            Vector3 dPerp = d - n * Vector3.Dot(d, n);
            Vector3 mPerp = m - n * Vector3.Dot(m, n);
            float a = Vector3.Dot(dPerp, dPerp);
            if (a > Tiny)
            {
                float b = Vector3.Dot(mPerp, dPerp);
                float c = Vector3.Dot(mPerp, mPerp) - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    if (tc >= 0f && tc <= best)
                    {
                        float s = Vector3.Dot(m + d * tc, n);
                        if (s >= 0f && s <= len)
                        {
                            best = tc;
                            found = true;
                            normal = Vector3.Normalize(m + d * tc - n * s);
                            point = p0 + n * s + normal * r;
                        }
                    }
                }
            }
        }
        if (RaySphere(o, d, p0, r, best, out float ts, out var ps, out var ns) && (!found || ts < best)) { best = ts; point = ps; normal = ns; found = true; }
        if (RaySphere(o, d, p1, r, best, out ts, out ps, out ns) && (!found || ts < best)) { best = ts; point = ps; normal = ns; found = true; }
        t = best;
        return found;
    }

    // ------------------------------------------------------------------ overlaps

    /// <summary>
    /// Tests two shapes for contact. Touching within <paramref name="margin"/> counts (with a depth
    /// at or below zero); the normal points from <paramref name="b"/> towards <paramref name="a"/>,
    /// the direction that pushes a out of b.
    /// </summary>
    /// <remarks>
    /// Two boxes leave the point out when <paramref name="point"/> is false: it is the costly part,
    /// and <see cref="BoxPoint"/> gives it later from the boxes as they were.
    /// </remarks>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, out ContactInfo contact, bool point = true)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, out contact);
                    case ShapeKind.Box: return SphereBox(a.Center, a.Radius, b, margin, out contact);
                    default:
                    {
                        var p = ClosestOnSegment(b.P0, b.P1, a.Center);
                        return SphereSphere(a.Center, a.Radius, p, b.Radius, margin, out contact);
                    }
                }
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxBox(a, b, margin, out contact, point);
                    default: return Flip(Collide(b, a, margin, out contact), ref contact);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                    {
                        var p = ClosestOnSegment(a.P0, a.P1, b.Center);
                        return SphereSphere(p, a.Radius, b.Center, b.Radius, margin, out contact);
                    }
                    case ShapeKind.Box:
                    {
                        var p = SegmentPointNearBox(a.P0, a.P1, b);
                        return SphereBox(p, a.Radius, b, margin, out contact);
                    }
                    default:
                    {
                        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
                        return SphereSphere(pa, a.Radius, pb, b.Radius, margin, out contact);
                    }
                }
        }
    }

    static bool Flip(bool hit, ref ContactInfo contact)
    {
        contact.Normal = -contact.Normal;
        return hit;
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, out ContactInfo contact)
    {
        contact = default;
        Vector3 diff = ca - cb;
        float rs = ra + rb;
        float dist2 = diff.LengthSquared();
        float reach = rs + margin;
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Concentric centres: any direction is as good as another; up keeps actors standing.
        Vector3 n = dist > 1e-6f ? diff / dist : Vec3.Up;
        contact.Normal = n;
        contact.Depth = rs - dist;
        contact.Point = cb + n * (rb - contact.Depth * 0.5f);
        return true;
    }

    public static bool SphereBox(Vector3 c, float r, in WorldShape box, float margin, out ContactInfo contact)
    {
        contact = default;
        var inv = Quaternion.Conjugate(box.Rotation);
        Vector3 lc = Vector3.Transform(c - box.Center, inv);
        Vector3 h = box.HalfExtents;
        Vector3 q = Vector3.Clamp(lc, -h, h);
        Vector3 diff = lc - q;
        float dist2 = diff.LengthSquared();
        if (dist2 > 1e-12f)
        {
            float reach = r + margin;
            if (dist2 >= reach * reach) return false;
            float dist = MathF.Sqrt(dist2);
            contact.Normal = Vector3.Transform(diff / dist, box.Rotation);
            contact.Depth = r - dist;
            contact.Point = box.Center + Vector3.Transform(q, box.Rotation);
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        int axis = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = Get(h, i) - MathF.Abs(Get(lc, i));
            if (gap < best) { best = gap; axis = i; }
        }
        float sign = Get(lc, axis) < 0f ? -1f : 1f;
        Vector3 ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        Vector3 face = Set(lc, axis, sign * Get(h, axis));
        contact.Normal = Vector3.Transform(ln, box.Rotation);
        contact.Depth = r + best;
        contact.Point = box.Center + Vector3.Transform(face, box.Rotation);
        return true;
    }

    /// <summary>A box's turned axes, and its reach along each: what every box test of the step shares.</summary>
    public static void PrepareBox(ref WorldShape s)
    {
        s.AxisX = Vector3.Transform(Vec3.Right, s.Rotation);
        s.AxisY = Vector3.Transform(Vec3.Up, s.Rotation);
        s.AxisZ = Vector3.Transform(Vec3.Forward, s.Rotation);
        s.FaceReach = new Vector3(
            Reach(s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents, s.AxisX),
            Reach(s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents, s.AxisY),
            Reach(s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents, s.AxisZ));
    }

    /// <summary>
    /// Separating axes: the three face axes of each box, then the nine crossings of an axis of a
    /// with one of b, in that order. The first axis that separates the boxes by more than the
    /// margin ends the test; otherwise the shallowest axis is the normal.
    /// </summary>
    /// <remarks>
    /// The arithmetic is written out on single numbers, in the order the vector instructions do
    /// it (see <see cref="Dot"/>), so it gives their results to the bit; for two upright boxes the
    /// terms that are zeros are left out.
    /// </remarks>
    public static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out ContactInfo contact, bool point = true)
    {
        contact = default;
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ;
        Vector3 b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;
        Vector3 ha = a.HalfExtents, hb = b.HalfExtents;
        Vector3 delta = a.Center - b.Center;
        float bestDepth = float.PositiveInfinity;
        Vector3 bestAxis = Vec3.Up;

        if (Upright(a) && Upright(b) && float.IsFinite(delta.X) && float.IsFinite(delta.Y) && float.IsFinite(delta.Z))
        {
            // Both boxes stand upright (turned about y alone): their flat axes have no y and their up
            // axes nothing but y, so the terms that the full test adds as zeros are left out (see
            // LevelEdge). Up crossed with up is no axis at all.
            float r00 = MathF.Abs(b0.X * a0.X + b0.Z * a0.Z), r02 = MathF.Abs(b2.X * a0.X + b2.Z * a0.Z);
            float r20 = MathF.Abs(b0.X * a2.X + b0.Z * a2.Z), r22 = MathF.Abs(b2.X * a2.X + b2.Z * a2.Z);
            float r11 = MathF.Abs(b1.Y * a1.Y);
            if (!FlatFace(a0, a.FaceReach.X, r00 * hb.X + r02 * hb.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!UpFace(a1, a.FaceReach.Y, r11 * hb.Y, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatFace(a2, a.FaceReach.Z, r20 * hb.X + r22 * hb.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatFace(b0, r00 * ha.X + r20 * ha.Z, b.FaceReach.X, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!UpFace(b1, r11 * ha.Y, b.FaceReach.Y, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatFace(b2, r02 * ha.X + r22 * ha.Z, b.FaceReach.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;

            if (!LevelEdge(in a0, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatEdge(in a0, in b1, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!LevelEdge(in a0, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatEdge(in a1, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatEdge(in a1, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!LevelEdge(in a2, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!FlatEdge(in a2, in b1, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!LevelEdge(in a2, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
        }
        else
        {
            // How far each axis of one box lies along each axis of the other: the face axes' reaches.
            float r00 = MathF.Abs(Dot(b0, a0)), r01 = MathF.Abs(Dot(b1, a0)), r02 = MathF.Abs(Dot(b2, a0));
            float r10 = MathF.Abs(Dot(b0, a1)), r11 = MathF.Abs(Dot(b1, a1)), r12 = MathF.Abs(Dot(b2, a1));
            float r20 = MathF.Abs(Dot(b0, a2)), r21 = MathF.Abs(Dot(b1, a2)), r22 = MathF.Abs(Dot(b2, a2));

            if (!Face(a0, a.FaceReach.X, r00 * hb.X + r01 * hb.Y + r02 * hb.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Face(a1, a.FaceReach.Y, r10 * hb.X + r11 * hb.Y + r12 * hb.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Face(a2, a.FaceReach.Z, r20 * hb.X + r21 * hb.Y + r22 * hb.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Face(b0, r00 * ha.X + r10 * ha.Y + r20 * ha.Z, b.FaceReach.X, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Face(b1, r01 * ha.X + r11 * ha.Y + r21 * ha.Z, b.FaceReach.Y, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Face(b2, r02 * ha.X + r12 * ha.Y + r22 * ha.Z, b.FaceReach.Z, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;

            if (!Edge(in a0, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a0, in b1, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a0, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a1, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a1, in b1, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a1, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a2, in b0, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a2, in b1, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
            if (!Edge(in a2, in b2, a, b, delta, margin, ref bestDepth, ref bestAxis, ref contact)) return false;
        }

        contact.Normal = bestAxis;
        if (point) contact.Point = BoxPoint(a.Center, a.Rotation, a.HalfExtents, b.Center, b.Rotation, b.HalfExtents);
        return true;
    }

    /// <summary>Where two touching boxes meet: halfway between the point of each nearest the other's centre.</summary>
    public static Vector3 BoxPoint(Vector3 centerA, Quaternion turnA, Vector3 halfA, Vector3 centerB, Quaternion turnB, Vector3 halfB)
    {
        Vector3 onB = ClosestOnBox(centerB, turnB, halfB, centerA);
        Vector3 onA = ClosestOnBox(centerA, turnA, halfA, centerB);
        return (onA + onB) * 0.5f;
    }

    // A flat face axis of an upright box: its y adds nothing to the distance (see LevelEdge).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool FlatFace(Vector3 axis, float ra, float rb, Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
        => Along(axis, ra, rb, delta.X * axis.X + delta.Z * axis.Z, margin, ref bestDepth, ref bestAxis, ref contact);

    // The up axis of an upright box: only y adds to the distance.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool UpFace(Vector3 axis, float ra, float rb, Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
        => Along(axis, ra, rb, delta.Y * axis.Y, margin, ref bestDepth, ref bestAxis, ref contact);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Along(Vector3 axis, float ra, float rb, float dist, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
        => Weigh(axis, ra, rb, dist, margin, crossing: false, ref bestDepth, ref bestAxis, ref contact);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Face(Vector3 axis, float ra, float rb, Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
        => Along(axis, ra, rb, Dot(delta, axis), margin, ref bestDepth, ref bestAxis, ref contact);

    // Kept out of line: nine inlined copies would not fit the registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static bool Edge(in Vector3 u, in Vector3 v, in WorldShape a, in WorldShape b, in Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
    {
        float x = u.Y * v.Z - u.Z * v.Y, y = u.Z * v.X - u.X * v.Z, z = u.X * v.Y - u.Y * v.X;
        float l2 = (x * x + y * y) + (z * z + 0f);
        // Parallel axes give no crossing; the face axes already cover them.
        if (l2 < 1e-6f) return true;
        float length = MathF.Sqrt(l2);
        var axis = new Vector3(x / length, y / length, z / length);
        float ra = Reach(a.AxisX, a.AxisY, a.AxisZ, a.HalfExtents, axis);
        float rb = Reach(b.AxisX, b.AxisY, b.AxisZ, b.HalfExtents, axis);
        return Crossing(axis, ra, rb, Dot(delta, axis), margin, ref bestDepth, ref bestAxis, ref contact);
    }

    /// <summary>
    /// A box whose axes lie flat and straight up, to the bit (a zero of either sign), all of them
    /// and its half extents finite: a body turned about y alone, as everything on the street is.
    /// </summary>
    static bool Upright(in WorldShape s)
        => s.AxisX.Y == 0f && s.AxisY.X == 0f && s.AxisY.Z == 0f && s.AxisZ.Y == 0f
        && float.IsFinite(s.AxisX.X) && float.IsFinite(s.AxisX.Z) && float.IsFinite(s.AxisY.Y)
        && float.IsFinite(s.AxisZ.X) && float.IsFinite(s.AxisZ.Z)
        && float.IsFinite(s.HalfExtents.X) && float.IsFinite(s.HalfExtents.Y) && float.IsFinite(s.HalfExtents.Z);

    // The crossing of two flat axes of upright boxes: it runs along y, its x and z are zeros, so of
    // each box's reach only the up axis's term is left, and of the distance only y's. Every term
    // dropped is a zero (a product with a zero, all finite), and a zero added to a number leaves
    // it as it was; where a sum is itself zero only its sign could differ, which the absolute
    // values and the "less than zero" test do not see.
    //
    // With x and z zeros, the squared length is y's square alone, and the root of a square rounded
    // to a float is the number's size again (true of every float whose square is a normal number),
    // so dividing by the length leaves the zeros as they are and makes y one or minus one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool LevelEdge(in Vector3 u, in Vector3 v, in WorldShape a, in WorldShape b, in Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
    {
        float x = u.Y * v.Z - u.Z * v.Y, y = u.Z * v.X - u.X * v.Z, z = u.X * v.Y - u.Y * v.X;
        if (y * y < 1e-6f) return true;
        var axis = new Vector3(x, y < 0f ? -1f : 1f, z);
        float ra = MathF.Abs(a.AxisY.Y * axis.Y) * a.HalfExtents.Y;
        float rb = MathF.Abs(b.AxisY.Y * axis.Y) * b.HalfExtents.Y;
        float dist = delta.Y * axis.Y;
        return Crossing(axis, ra, rb, dist, margin, ref bestDepth, ref bestAxis, ref contact);
    }

    // The crossing of a flat axis with an up axis: it lies flat, its y is a zero, so each box's
    // up axis adds nothing to its reach and y nothing to the distance (see LevelEdge). A zero
    // divided by the length is the same zero (and where the length is not a number, nothing of
    // the axis is kept: the depth is not one either).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool FlatEdge(in Vector3 u, in Vector3 v, in WorldShape a, in WorldShape b, in Vector3 delta, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
    {
        float x = u.Y * v.Z - u.Z * v.Y, y = u.Z * v.X - u.X * v.Z, z = u.X * v.Y - u.Y * v.X;
        float l2 = (x * x + y * y) + (z * z + 0f);
        if (l2 < 1e-6f) return true;
        float length = MathF.Sqrt(l2);
        var axis = new Vector3(x / length, y, z / length);
        float ra = MathF.Abs(a.AxisX.X * axis.X + a.AxisX.Z * axis.Z) * a.HalfExtents.X + MathF.Abs(a.AxisZ.X * axis.X + a.AxisZ.Z * axis.Z) * a.HalfExtents.Z;
        float rb = MathF.Abs(b.AxisX.X * axis.X + b.AxisX.Z * axis.Z) * b.HalfExtents.X + MathF.Abs(b.AxisZ.X * axis.X + b.AxisZ.Z * axis.Z) * b.HalfExtents.Z;
        float dist = delta.X * axis.X + delta.Z * axis.Z;
        return Crossing(axis, ra, rb, dist, margin, ref bestDepth, ref bestAxis, ref contact);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Crossing(Vector3 axis, float ra, float rb, float dist, float margin, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
        => Weigh(axis, ra, rb, dist, margin, crossing: true, ref bestDepth, ref bestAxis, ref contact);

    // One separating axis: false when the boxes are apart along it by more than the margin; else it
    // becomes the best axis when it overlaps least so far. Face axes win near-ties over the crossings
    // of edges, so that stacked boxes push straight up. Each caller's crossing is a constant, so the
    // compiled test holds no branch for it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Weigh(Vector3 axis, float ra, float rb, float dist, float margin, bool crossing, ref float bestDepth, ref Vector3 bestAxis, ref ContactInfo contact)
    {
        float depth = ra + rb - MathF.Abs(dist);
        if (depth < -margin) return false;
        float score = crossing ? depth * 1.001f + 1e-5f : depth;
        if (score < bestDepth)
        {
            bestDepth = score;
            bestAxis = dist < 0f ? -axis : axis;
            contact.Depth = depth;
        }
        return true;
    }

    /// <summary>A box's reach along a unit axis, from its axes and half extents.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Reach(Vector3 x, Vector3 y, Vector3 z, Vector3 h, Vector3 axis)
        => MathF.Abs(Dot(x, axis)) * h.X + MathF.Abs(Dot(y, axis)) * h.Y + MathF.Abs(Dot(z, axis)) * h.Z;

    /// <summary>
    /// <see cref="Vector3.Dot"/> to the bit, on single numbers: the vector instructions multiply
    /// the four lanes (the fourth holding zeros) and add them pairwise, (x + y) + (z + w). The
    /// added zero matters only to the sign of a zero sum, as it does there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Dot(Vector3 a, Vector3 b) => (a.X * b.X + a.Y * b.Y) + (a.Z * b.Z + 0f);

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p) => ClosestOnBox(box.Center, box.Rotation, box.HalfExtents, p);

    static Vector3 ClosestOnBox(Vector3 center, Quaternion turn, Vector3 half, Vector3 p)
    {
        var inv = Quaternion.Conjugate(turn);
        Vector3 lp = Vector3.Transform(p - center, inv);
        Vector3 q = Vector3.Clamp(lp, -half, half);
        return center + Vector3.Transform(q, turn);
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 p)
    {
        Vector3 ab = p1 - p0;
        float len2 = ab.LengthSquared();
        if (len2 < Tiny) return p0;
        return p0 + ab * Mathf.Clamp01(Vector3.Dot(p - p0, ab) / len2);
    }

    // The signed distance to a box (negative inside) is convex along a segment, so a golden-section
    // search finds the segment point nearest the box, or deepest in it when they cross. A capsule
    // lying almost flat over a face is the hard case: its nearest point may be far from the
    // middle, over the box's edge.
    static Vector3 SegmentPointNearBox(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        if ((p1 - p0).LengthSquared() < Tiny) return p0;
        var inv = Quaternion.Conjugate(box.Rotation);
        Vector3 a = Vector3.Transform(p0 - box.Center, inv);
        Vector3 b = Vector3.Transform(p1 - box.Center, inv);
        Vector3 h = box.HalfExtents;
        const float Shrink = 0.618034f;
        float lo = 0f, hi = 1f;
        float t1 = hi - Shrink, t2 = lo + Shrink;
        float f1 = SignedBoxDistance(Vector3.Lerp(a, b, t1), h), f2 = SignedBoxDistance(Vector3.Lerp(a, b, t2), h);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = t2; t2 = t1; f2 = f1;
                t1 = hi - Shrink * (hi - lo);
                f1 = SignedBoxDistance(Vector3.Lerp(a, b, t1), h);
            }
            else
            {
                lo = t1; t1 = t2; f1 = f2;
                t2 = lo + Shrink * (hi - lo);
                f2 = SignedBoxDistance(Vector3.Lerp(a, b, t2), h);
            }
        }
        return Vector3.Lerp(p0, p1, (lo + hi) * 0.5f);
    }

    static float SignedBoxDistance(Vector3 local, Vector3 h)
    {
        Vector3 q = Vector3.Abs(local) - h;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) { c1 = p1; c2 = p2; return; }
        if (a <= Tiny) { s = 0f; t = Mathf.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0f; s = Mathf.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static bool BoundsOverlap(in WorldShape a, in WorldShape b, float margin)
        => a.Min.X <= b.Max.X + margin && b.Min.X <= a.Max.X + margin
        && a.Min.Y <= b.Max.Y + margin && b.Min.Y <= a.Max.Y + margin
        && a.Min.Z <= b.Max.Z + margin && b.Min.Z <= a.Max.Z + margin;

    /// <summary>Quick reject of a ray against a shape's world bounds.</summary>
    public static bool RayHitsBounds(Vector3 o, Vector3 d, float maxDistance, in WorldShape s)
    {
        float tmin = 0f, tmax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), lo = Get(s.Min, i), hi = Get(s.Max, i);
            if (MathF.Abs(di) < Tiny)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (lo - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    static Vector3 Set(Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
        return v;
    }
}
