namespace Engine.Tests;

/// <summary>Whether two collider shapes touch, for every pair of kinds, just inside and just outside.</summary>
public sealed class PhysicsOverlapTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PhysicsOverlapTests()
    {
        Scenes.Register("PhysicsOverlaps", () => { });
        host.LoadScene("PhysicsOverlaps");
    }

    public void Dispose() => host.Dispose();

    // "sphere": radius 0.5; "box": 1 x 1 x 1; "capsule": radius 0.5, height 2 along y;
    // "capsuleX": the same capsule along x; "slab": a 2 x 1 x 2 box.
    static Collider Shape(string kind, Vector3 at, Vector3 euler)
    {
        var e = new Entity(kind);
        e.Transform.Position = at;
        e.Transform.EulerAngles = euler;
        switch (kind)
        {
            case "sphere": return e.AddComponent<SphereCollider>();
            case "box": return e.AddComponent<BoxCollider>();
            case "slab": { var b = e.AddComponent<BoxCollider>(); b.Size = new Vector3(2, 1, 2); return b; }
            case "capsuleX": { var c = e.AddComponent<CapsuleCollider>(); c.Direction = 0; return c; }
            case "longCapsuleX": { var c = e.AddComponent<CapsuleCollider>(); c.Direction = 0; c.Height = 10f; return c; }
            default: return e.AddComponent<CapsuleCollider>();
        }
    }

    public static TheoryData<string, string, Vector3, Vector3, bool> Cases => new()
    {
        // first shape at the origin, unturned; second shape at an offset with a turn
        { "sphere", "sphere", new(0.95f, 0, 0), Vector3.Zero, true },
        { "sphere", "sphere", new(1.05f, 0, 0), Vector3.Zero, false },
        { "sphere", "box", new(0.95f, 0, 0), Vector3.Zero, true },
        { "sphere", "box", new(1.05f, 0, 0), Vector3.Zero, false },
        { "sphere", "box", new(0.8f, 0.8f, 0), Vector3.Zero, true },    // the box corner reaches into the ball
        { "sphere", "box", new(0.9f, 0.9f, 0), Vector3.Zero, false },   // inside the bounds, outside the corner
        { "sphere", "box", new(1.15f, 0, 0), new(0, 45, 0), true },     // a turned box reaches further
        { "sphere", "box", new(1.25f, 0, 0), new(0, 45, 0), false },
        { "box", "box", new(0.95f, 0.3f, 0), Vector3.Zero, true },
        { "box", "box", new(1.05f, 0.3f, 0), Vector3.Zero, false },
        { "box", "box", new(1.15f, 0, 0), new(0, 45, 0), true },
        { "box", "box", new(1.25f, 0, 0), new(0, 45, 0), false },
        { "box", "box", new(1.1f, 1.1f, 0), new(0, 0, 45), false },     // bounds overlap, the shapes do not
        { "capsule", "sphere", new(0, 1.45f, 0), Vector3.Zero, true },  // on the cap
        { "capsule", "sphere", new(0, 1.55f, 0), Vector3.Zero, false },
        { "capsule", "sphere", new(0.95f, 0.4f, 0), Vector3.Zero, true },
        { "capsule", "sphere", new(1.05f, 0.4f, 0), Vector3.Zero, false },
        { "capsule", "box", new(0, 1.45f, 0), Vector3.Zero, true },
        { "capsule", "box", new(0, 1.55f, 0), Vector3.Zero, false },
        { "capsule", "box", new(0.95f, 0, 0), Vector3.Zero, true },
        { "capsule", "box", new(1.05f, 0, 0), Vector3.Zero, false },
        { "capsule", "box", new(0.85f, 1.35f, 0), Vector3.Zero, true },  // the box corner into the cap
        { "capsule", "box", new(0.95f, 1.45f, 0), Vector3.Zero, false },
        { "capsule", "capsule", new(0.95f, 0.5f, 0), Vector3.Zero, true },
        { "capsule", "capsule", new(1.05f, 0.5f, 0), Vector3.Zero, false },
        { "capsule", "capsuleX", new(0, 1.45f, 0), Vector3.Zero, true }, // crossed, cap on side
        { "capsule", "capsuleX", new(0, 1.55f, 0), Vector3.Zero, false },
        { "capsule", "capsule", new(0, 0, 1.45f), new(90, 0, 0), true },  // turned to lie along z, end on
        { "capsule", "capsule", new(0, 0, 1.55f), new(90, 0, 0), false },
        // A long capsule lying almost flat over a slab, lowest over the slab's edge.
        { "slab", "longCapsuleX", new(0, 1.0102f, 0), new(0, 0, -2.3f), true },   // 0.47 over the edge, 0.51 over the middle
        { "slab", "longCapsuleX", new(0, 1.0702f, 0), new(0, 0, -2.3f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesTouchOnlyWhereTheyOverlap(string first, string second, Vector3 offset, Vector3 euler, bool touching)
    {
        var a = Shape(first, Vector3.Zero, Vector3.Zero);
        var b = Shape(second, offset, euler);
        a.ComputeShape(out var sa);
        b.ComputeShape(out var sb);
        bool ab = PhysicsGeometry.Collide(sa, sb, 0f, out var c1) && c1.Depth > 0f;
        bool ba = PhysicsGeometry.Collide(sb, sa, 0f, out var c2) && c2.Depth > 0f;
        Assert.Equal(touching, ab);
        Assert.Equal(touching, ba);
        if (touching)
        {
            // Both ways round give the same depth and opposite normals.
            Assert.Equal(c1.Depth, c2.Depth, 3);
            Assert.True(Vector3.Distance(c1.Normal, -c2.Normal) < 1e-3f, $"{c1.Normal} against {c2.Normal}");
        }
    }

    // A box keeps what its turn and size gave for its next shape: after every change it must
    // still be measured as a box that was never measured before is.
    [Fact]
    public void A_box_turned_scaled_or_resized_after_it_was_measured_is_measured_anew()
    {
        var kept = (BoxCollider)Shape("box", Vector3.Zero, Vector3.Zero);
        var parent = new Entity("parent");
        kept.Transform.SetParent(parent.Transform, false);
        var changes = new Action<Transform, BoxCollider>[]
        {
            (t, b) => t.Position = new Vector3(0.5f, 2f, 30f),
            (t, b) => t.Position += new Vector3(0f, 0f, 0.01f),
            (t, b) => t.EulerAngles = new Vector3(0f, 45f, 0f),
            (t, b) => t.Parent!.LocalScale = new Vector3(2f, 1f, 0.5f),
            (t, b) => b.Size = new Vector3(0.8f, 1.5f, 0.5f),
            (t, b) => t.Parent!.EulerAngles = new Vector3(10f, 0f, 5f),
            (t, b) => { t.EulerAngles = Vector3.Zero; t.Parent!.LocalScale = Vector3.One; t.Parent.EulerAngles = Vector3.Zero; },
        };
        kept.ComputeShape(out _);
        foreach (var change in changes)
        {
            change(kept.Transform, kept);
            kept.ComputeShape(out var measured);
            var twin = (BoxCollider)Shape("box", Vector3.Zero, Vector3.Zero);
            var twinParent = new Entity("twin parent");
            twinParent.Transform.LocalScale = parent.Transform.LocalScale;
            twinParent.Transform.LocalRotation = parent.Transform.LocalRotation;
            twin.Transform.SetParent(twinParent.Transform, false);
            twin.Transform.LocalPosition = kept.Transform.LocalPosition;
            twin.Transform.LocalRotation = kept.Transform.LocalRotation;
            twin.Size = kept.Size;
            twin.ComputeShape(out var expected);
            Assert.Equal(Describe(expected), Describe(measured));
        }
    }

    static string Describe(in WorldShape s)
        => string.Join(",", new[] { s.Center, s.HalfExtents, s.AxisX, s.AxisY, s.AxisZ, s.FaceReach, s.Min, s.Max }
            .Select(v => $"{BitConverter.SingleToUInt32Bits(v.X):x8}.{BitConverter.SingleToUInt32Bits(v.Y):x8}.{BitConverter.SingleToUInt32Bits(v.Z):x8}"))
        + $"|{s.Rotation}";
}
