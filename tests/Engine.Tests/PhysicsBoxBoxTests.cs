namespace Engine.Tests;

/// <summary>
/// The box against box test shares each box's turned axes and its own reaches between all the
/// pairs of a step. It must give what the plain separating-axis test gives, to the bit: the same
/// answer, normal, depth and point, for boxes turned every way, turned alike (the crowd on the
/// street, all turned about y), a quarter turn apart, and touching within the margin.
/// </summary>
public sealed class PhysicsBoxBoxTests
{
    const float Margin = 0.001f;

    // The plain test, with every axis and reach worked out for the pair at hand.
    static bool Plain(in WorldShape a, in WorldShape b, float margin, out ContactInfo contact)
    {
        contact = default;
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        Vector3 delta = a.Center - b.Center;
        float bestDepth = float.PositiveInfinity;
        Vector3 bestAxis = Vec3.Up;
        for (int k = 0; k < 15; k++)
        {
            Vector3 axis;
            bool edge = k >= 6;
            if (k < 3) axis = axesA[k];
            else if (k < 6) axis = axesB[k - 3];
            else
            {
                axis = Vector3.Cross(axesA[(k - 6) / 3], axesB[(k - 6) % 3]);
                float l2 = axis.LengthSquared();
                if (l2 < 1e-6f) continue;
                axis /= MathF.Sqrt(l2);
            }
            float ra = Project(axesA, a.HalfExtents, axis);
            float rb = Project(axesB, b.HalfExtents, axis);
            float dist = Vector3.Dot(delta, axis);
            float depth = ra + rb - MathF.Abs(dist);
            if (depth < -margin) return false;
            float score = edge ? depth * 1.001f + 1e-5f : depth;
            if (score < bestDepth)
            {
                bestDepth = score;
                bestAxis = dist < 0f ? -axis : axis;
                contact.Depth = depth;
            }
        }
        contact.Normal = bestAxis;
        Vector3 onB = PhysicsGeometry.ClosestOnBox(b, a.Center);
        Vector3 onA = PhysicsGeometry.ClosestOnBox(a, b.Center);
        contact.Point = (onA + onB) * 0.5f;
        return true;
    }

    static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vec3.Right, q);
        axes[1] = Vector3.Transform(Vec3.Up, q);
        axes[2] = Vector3.Transform(Vec3.Forward, q);
    }

    static float Project(ReadOnlySpan<Vector3> axes, Vector3 h, Vector3 axis)
        => MathF.Abs(Vector3.Dot(axes[0], axis)) * h.X + MathF.Abs(Vector3.Dot(axes[1], axis)) * h.Y + MathF.Abs(Vector3.Dot(axes[2], axis)) * h.Z;

    static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = centre, Rotation = rotation, HalfExtents = half };
        PhysicsGeometry.PrepareBox(ref s);
        return s;
    }

    static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    static string Describe(bool hit, ContactInfo c)
        => $"{hit} n=({Bits(c.Normal.X):x8},{Bits(c.Normal.Y):x8},{Bits(c.Normal.Z):x8}) d={Bits(c.Depth):x8} "
         + $"p=({Bits(c.Point.X):x8},{Bits(c.Point.Y):x8},{Bits(c.Point.Z):x8})";

    public enum Turning { Any, AboutUp, QuarterTurns, Same }

    // Far along the street the centres are large numbers and their differences lose bits.
    [Theory]
    [InlineData(Turning.Any, 1, 0f)]
    [InlineData(Turning.AboutUp, 2, 0f)]
    [InlineData(Turning.AboutUp, 5, 250f)]
    [InlineData(Turning.QuarterTurns, 3, 0f)]
    [InlineData(Turning.QuarterTurns, 6, 1000f)]
    [InlineData(Turning.Same, 4, 0f)]
    public void Shared_axes_give_the_plain_test_s_contact_to_the_bit(Turning turning, int seed, float along)
    {
        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Quaternion Turn() => turning switch
        {
            Turning.Any => Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1))),
            Turning.AboutUp => Rotation.Euler(0f, R(-180f, 180f), 0f),
            // Half of them upright, half tipped over.
            Turning.QuarterTurns => Rotation.Euler(90f * (random.Next(2) * random.Next(4)), 90f * random.Next(4), 0f),
            _ => Rotation.Euler(0f, 37f, 0f),
        };
        int hits = 0, touching = 0;
        for (int i = 0; i < 20000; i++)
        {
            var ha = new Vector3(R(0.1f, 1f), R(0.1f, 1f), R(0.1f, 1f));
            var hb = new Vector3(R(0.1f, 1f), R(0.1f, 1f), R(0.1f, 1f));
            var a = Box(new Vector3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), along + R(-1.5f, 1.5f)), Turn(), ha);
            var b = Box(new Vector3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), along + R(-1.5f, 1.5f)), Turn(), hb);
            if (i % 7 == 1)
            {
                // A body on the ground: a long flat box that is not turned.
                b = Box(new Vector3(0f, -0.1f, along + R(-20f, 20f)), Quaternion.Identity, new Vector3(16f, 0.1f, 15f));
                a = Box(new Vector3(R(-4f, 4f), ha.Y + R(-2f, 2f) * Margin - 0.0f, b.Center.Z + R(-16f, 16f)), a.Rotation, ha);
            }
            else if (i % 4 == 0)
            {
                // Side by side along x, just touching or just apart: the resting crowd.
                a.Rotation = b.Rotation;
                a = Box(b.Center + Vector3.Transform(new Vector3(ha.X + hb.X + R(-2f, 2f) * Margin, 0f, 0f), b.Rotation), b.Rotation, new Vector3(ha.X, hb.Y, hb.Z));
            }
            bool expected = Plain(a, b, Margin, out var want);
            bool actual = PhysicsGeometry.BoxBox(a, b, Margin, out var got);
            Assert.Equal(Describe(expected, want), Describe(actual, got));
            if (expected) { hits++; if (want.Depth <= 0f) touching++; }
        }
        Assert.True(hits > 2000, $"only {hits} of the boxes met");
        Assert.True(turning == Turning.Any || touching > 50, $"only {touching} pairs were touching within the margin");
    }

    // The crossing of two flat axes divides y by the root of its square and takes that to be one:
    // held here for every float that two unit axes' crossing can give and that is not left out
    // as too short.
    [Fact]
    public void The_root_of_a_float_s_square_is_its_size_again()
    {
        uint first = BitConverter.SingleToUInt32Bits(1e-3f) - 64, last = BitConverter.SingleToUInt32Bits(2f);
        uint wrong = 0, tried = 0;
        for (uint bits = first; bits <= last; bits++)
        {
            float y = BitConverter.UInt32BitsToSingle(bits);
            if (y * y < 1e-6f) continue;
            tried++;
            float length = MathF.Sqrt(y * y);
            if (length != y || y / length != 1f || -y / length != -1f) wrong++;
        }
        Assert.Equal(0u, wrong);
        Assert.True(tried > 80_000_000, $"only {tried} floats were tried");
    }

    // One crossing as the plain test works it out, as the best axis so far: score, depth and axis.
    static (uint, uint, uint, uint, uint) PlainCrossing(Vector3 u, Vector3 v, in WorldShape a, in WorldShape b, Vector3 delta)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var axis = Vector3.Cross(u, v);
        float l2 = axis.LengthSquared();
        if (l2 < 1e-6f) return (Bits(float.PositiveInfinity), 0, 0, 0, 0);
        axis /= MathF.Sqrt(l2);
        float ra = Project(axesA, a.HalfExtents, axis);
        float rb = Project(axesB, b.HalfExtents, axis);
        float dist = Vector3.Dot(delta, axis);
        float depth = ra + rb - MathF.Abs(dist);
        var best = dist < 0f ? -axis : axis;
        return (Bits(depth * 1.001f + 1e-5f), Bits(depth), Bits(best.X), Bits(best.Y), Bits(best.Z));
    }

    // Upright boxes leave out the zero terms of the nine crossings; the crossings only decide a
    // contact when they separate the boxes or are the shallowest axis, which upright boxes reach
    // only to the last bit, so each crossing's depth and axis is held to the full one's here.
    [Theory]
    [InlineData(8, 0f)]
    [InlineData(9, 300f)]
    public void Upright_boxes_cross_their_axes_as_the_full_test_does_to_the_bit(int seed, float along)
    {
        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var axes = new Func<WorldShape, Vector3>[] { s => s.AxisX, s => s.AxisY, s => s.AxisZ };
        int crossings = 0;
        for (int n = 0; n < 5000; n++)
        {
            // A quarter of them turned alike, as a crowd facing the same way is.
            var turnA = Rotation.Euler(0f, R(-180f, 180f), 0f);
            var turnB = n % 4 == 0 ? turnA : Rotation.Euler(0f, R(-180f, 180f), 0f);
            var a = Box(new Vector3(R(-1f, 1f), R(0f, 1f), along + R(-1f, 1f)), turnA, new Vector3(R(0.1f, 1f), R(0.1f, 1f), R(0.1f, 1f)));
            var b = n % 5 == 0
                ? Box(new Vector3(0f, -0.1f, along + R(-20f, 20f)), Quaternion.Identity, new Vector3(16f, 0.1f, 15f))
                : Box(new Vector3(R(-1f, 1f), R(0f, 1f), along + R(-1f, 1f)), turnB, new Vector3(R(0.1f, 1f), R(0.1f, 1f), R(0.1f, 1f)));
            var delta = a.Center - b.Center;
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    var u = axes[i](a);
                    var v = axes[j](b);
                    float fullBest = float.PositiveInfinity, quickBest = float.PositiveInfinity;
                    Vector3 fullAxis = default, quickAxis = default;
                    ContactInfo full = default, quick = default;
                    PhysicsGeometry.Edge(in u, in v, a, b, delta, float.PositiveInfinity, ref fullBest, ref fullAxis, ref full);
                    var plain = PlainCrossing(u, v, a, b, delta);
                    Assert.Equal(plain, (Bits(fullBest), Bits(full.Depth), Bits(fullAxis.X), Bits(fullAxis.Y), Bits(fullAxis.Z)));
                    if (i == 1 && j == 1) { Assert.True(float.IsPositiveInfinity(fullBest), "up crossed with up is no axis"); continue; }
                    if (i == 1 || j == 1) PhysicsGeometry.FlatEdge(in u, in v, a, b, delta, float.PositiveInfinity, ref quickBest, ref quickAxis, ref quick);
                    else PhysicsGeometry.LevelEdge(in u, in v, a, b, delta, float.PositiveInfinity, ref quickBest, ref quickAxis, ref quick);
                    Assert.Equal((Bits(fullBest), Bits(full.Depth), Bits(fullAxis.X), Bits(fullAxis.Y), Bits(fullAxis.Z)),
                        (Bits(quickBest), Bits(quick.Depth), Bits(quickAxis.X), Bits(quickAxis.Y), Bits(quickAxis.Z)));
                    if (!float.IsPositiveInfinity(fullBest)) crossings++;
                }
        }
        Assert.True(crossings > 20000, $"only {crossings} crossings were axes");
    }
}
