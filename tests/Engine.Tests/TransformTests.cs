namespace Engine.Tests;

public sealed class TransformTests : HostTest
{
    static Transform Make(string name, Transform? parent = null)
    {
        var t = new Entity(name).Transform;
        if (parent is not null) t.SetParent(parent, false);
        return t;
    }

    // The world is left-handed with y up and z forward: a yaw turns forward towards right, a
    // positive pitch tips forward down, and angles apply roll, then pitch, then yaw.
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f, 0f, 1f, 0f)]
    public void EulerAnglesTurnForwardAndUpTheWayOfTheWorld(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var t = Make("t");
        t.EulerAngles = new Vector3(x, y, z);
        Approx.Equal(new Vector3(fx, fy, fz), t.Forward, 1e-4f);
        Approx.Equal(new Vector3(ux, uy, uz), t.Up, 1e-4f);
        Approx.Equal(Vector3.Cross(t.Up, t.Forward), t.Right, 1e-4f); // right = up × forward in a left-handed frame
        // And the angles read back as a rotation equal to the one set.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(t.EulerAngles)) < 0.01f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 200f, 5f)]
    [InlineData(89.9f, 0f, 0f)]
    [InlineData(0f, 0f, -170f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(e)) < 0.01f);
    }

    [Fact]
    public void WorldPoseComposesScaleRotationAndPositionDownTheChain()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalScale = new Vector3(1, 3, 1);

        Approx.Equal(new Vector3(12, 0, 0), child.Position, 1e-4f);
        Approx.Equal(new Vector3(2, 6, 2), child.LossyScale, 1e-4f);
        Approx.Equal(new Vector3(1, 0, 0), child.Forward, 1e-4f);
        Approx.Equal(new Vector3(14, 0, 0), parent.TransformPoint(new Vector3(0, 0, 2)), 1e-4f);
        Approx.Equal(new Vector3(0, 0, 2), parent.InverseTransformPoint(new Vector3(14, 0, 0)), 1e-4f);
        Approx.Equal(new Vector3(1, 0, 0), parent.TransformDirection(Vec3.Forward), 1e-4f);
        Approx.Equal(new Vector3(2, 0, 0), parent.TransformVector(Vec3.Forward), 1e-4f);
        Approx.Equal(Vec3.Forward, parent.InverseTransformDirection(new Vector3(1, 0, 0)), 1e-4f);

        // Setting the world position of a child goes through the parent's pose.
        child.Position = new Vector3(10, 0, -4);
        Approx.Equal(new Vector3(2, 0, 0), child.LocalPosition, 1e-4f);
    }

    [Fact]
    public void CachedWorldPosesFollowEveryChangeAbove()
    {
        var a = Make("a");
        var b = Make("b", a);
        var c = Make("c", b);
        c.LocalPosition = new Vector3(0, 0, 1);
        Approx.Equal(new Vector3(0, 0, 1), c.Position, 1e-4f);

        a.Position = new Vector3(5, 0, 0);           // the grandparent moves after the leaf was read
        Approx.Equal(new Vector3(5, 0, 1), c.Position, 1e-4f);

        b.LocalPosition = new Vector3(0, 1, 0);      // the middle moves, and only the middle is read
        Approx.Equal(new Vector3(5, 1, 0), b.Position, 1e-4f);
        a.Position = new Vector3(0, 0, 0);           // then the top moves again before the leaf is read
        Approx.Equal(new Vector3(0, 1, 1), c.Position, 1e-4f);

        a.EulerAngles = new Vector3(0, 90, 0);
        c.LocalPosition = new Vector3(0, 0, 2);      // a change on a leaf that is already stale
        Approx.Equal(new Vector3(2, 1, 0), c.Position, 1e-4f);
        Approx.Equal(new Vector3(1, 0, 0), c.Forward, 1e-4f);
    }

    // Moving the parent under a child in place must leave exactly what detaching, moving the
    // parent and attaching again leaves: the same local and world poses, to the bit, and the
    // same order of children.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Moving_the_parent_under_a_child_gives_what_a_detach_and_attach_give(int seed)
    {
        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 V(float lo, float hi) => new(R(lo, hi), R(lo, hi), R(lo, hi));
        (Transform top, Transform root, Transform body) Rig()
        {
            var top = Make("top");
            var root = Make("root", top);
            Make("model", root);
            var body = Make("body", root);
            return (top, root, body);
        }
        var (topA, rootA, bodyA) = Rig();
        var (topB, rootB, bodyB) = Rig();
        for (int step = 0; step < 200; step++)
        {
            var topPose = (V(-50f, 50f), Rotation.Euler(V(-180f, 180f)), V(0.5f, 2f));
            var rootPose = (V(-5f, 5f), Rotation.Euler(0f, R(-180f, 180f), 0f), step % 3 == 0 ? V(0.5f, 2f) : Vector3.One);
            var bodyPose = (V(-1f, 1f), Rotation.Euler(V(-30f, 30f)), Vector3.One);
            foreach (var (top, root, body) in new[] { (topA, rootA, bodyA), (topB, rootB, bodyB) })
            {
                if (step % 10 == 0) { top.LocalPosition = topPose.Item1; top.LocalRotation = topPose.Item2; top.LocalScale = topPose.Item3; }
                root.LocalPosition += rootPose.Item1 * 0.01f;
                root.LocalRotation = rootPose.Item2;
                root.LocalScale = rootPose.Item3;
                body.LocalPosition += bodyPose.Item1;
                body.LocalRotation = bodyPose.Item2;
            }
            bodyA.MoveParentKeepingPose(bodyA.Position);
            var position = bodyB.Position;
            bodyB.SetParent(null, true);
            rootB.Position = position;
            bodyB.SetParent(rootB, true);
            foreach (var (a, b) in new[] { (rootA, rootB), (bodyA, bodyB) })
            {
                Assert.Equal(Bits(b.LocalPosition, b.LocalRotation, b.LocalScale), Bits(a.LocalPosition, a.LocalRotation, a.LocalScale));
                Assert.Equal(Bits(b.Position, b.Rotation, b.LossyScale), Bits(a.Position, a.Rotation, a.LossyScale));
            }
            Assert.Equal("model,body", string.Join(",", rootA.Children.Select(c => c.Name)));
        }
    }

    // A transform that has only moved since it was last read works out the moved part of its
    // world pose alone. Whatever the mix of moves, turns, scalings and reparenting, above it or on
    // it, and whenever it is read, it must read as a twin with the same local poses worked out
    // afresh, to the bit.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_moved_transform_reads_as_one_worked_out_afresh(int seed)
    {
        var random = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 V(float lo, float hi) => new(R(lo, hi), R(lo, hi), R(lo, hi));
        var a = Make("a");
        var b = Make("b", a);
        var c = Make("c", b);
        var chain = new[] { a, b, c };
        a.LocalScale = new Vector3(1.5f, 0.5f, 2f);
        for (int step = 0; step < 3000; step++)
        {
            var t = chain[random.Next(3)];
            switch (random.Next(10))
            {
                case 0: case 1: t.LocalPosition = V(-20f, 20f); break;
                case 2: case 3: t.Position = V(-500f, 500f); break;
                case 4: t.Translate(V(-0.01f, 0.01f), Space.World); break;
                case 5: t.LocalRotation = Rotation.Euler(V(-180f, 180f)); break;
                case 6: t.LocalScale = random.Next(8) == 0 ? Vector3.One : V(0.25f, 3f); break;
                case 7: c.SetParent(random.Next(2) == 0 ? a : b, random.Next(2) == 0); break;
                // A turn that is not a number: what the move works out must be spoilt alike.
                case 8 when random.Next(20) == 0: t.SetLocalPose(t.LocalPosition, new Quaternion(float.NaN, 0f, 0f, 1f)); break;
                default: _ = t.Position; break;   // read between changes, so some are clean when they move
            }
            if (random.Next(3) != 0) continue;
            foreach (var moved in chain)
            {
                var twins = new List<Transform>();
                for (var x = moved; x is not null; x = x.Parent) twins.Insert(0, Make("twin"));
                for (int i = 0; i < twins.Count; i++)
                {
                    var x = moved;
                    for (int up = twins.Count - 1 - i; up > 0; up--) x = x.Parent!;
                    if (i > 0) twins[i].SetParent(twins[i - 1], false);
                    twins[i].SetLocalPose(x.LocalPosition, x.LocalRotation);
                    twins[i].LocalScale = x.LocalScale;
                }
                var fresh = twins[^1];
                Assert.Equal(MatrixBits(fresh.LocalToWorld), MatrixBits(moved.LocalToWorld));
                Assert.Equal(Bits(fresh.Position, fresh.Rotation, fresh.LossyScale), Bits(moved.Position, moved.Rotation, moved.LossyScale));
                EngineObject.Destroy(twins[0].Entity);
            }
        }
    }

    [Fact]
    public void Moving_the_parent_under_a_child_that_is_not_its_last_is_refused()
    {
        var root = Make("root");
        var body = Make("body", root);
        Make("after", root);
        Assert.Throws<InvalidOperationException>(() => body.MoveParentKeepingPose(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => root.MoveParentKeepingPose(Vector3.One));
    }

    static string MatrixBits(Matrix4x4 m)
        => string.Join(",", Enumerable.Range(0, 16).Select(i => BitConverter.SingleToUInt32Bits(m[i / 4, i % 4]).ToString("x8")));

    static string Bits(Vector3 p, Quaternion q, Vector3 s)
        => string.Join(",", new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, s.X, s.Y, s.Z }.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("x8")));

    // The inverse a transform keeps must follow every change to its own pose and to any above it,
    // including changes made while it was already stale: it must read as one worked out afresh.
    [Fact]
    public void KeptInversesFollowEveryChangeAbove()
    {
        var a = Make("a");
        var b = Make("b", a);
        var c = Make("c", b);
        var changes = new Action[]
        {
            () => c.LocalPosition = new Vector3(1, 2, 3),
            () => { },
            () => a.Position = new Vector3(5, 0, 0),
            () => b.LocalScale = new Vector3(2, 1, 0.5f),
            () => { b.LocalPosition = new Vector3(0, 1, 0); a.EulerAngles = new Vector3(0, 90, 0); },
            () => c.LocalRotation = Rotation.Euler(10, 20, 30),
            () => c.SetParent(a, true),
            () => a.LocalScale = new Vector3(0, 1, 1),   // not invertible
            () => a.LocalScale = Vector3.One,
        };
        var probe = new Vector3(0.3f, -2f, 7f);
        foreach (var change in changes)
        {
            change();
            foreach (var t in new[] { a, b, c })
            {
                Matrix4x4.Invert(t.LocalToWorld, out var fresh);
                Assert.Equal(fresh, t.WorldToLocal);
                Assert.Equal(Vector3.Transform(probe, fresh), t.InverseTransformPoint(probe));
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne(bool keepWorld)
    {
        var parent = Make("parent");
        parent.Position = new Vector3(0, 0, 10);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = Make("t");
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(0, 45, 0);

        t.SetParent(parent, keepWorld);

        Assert.Same(parent, t.Parent);
        Assert.Equal(1, parent.ChildCount);
        if (keepWorld)
        {
            Approx.Equal(new Vector3(1, 2, 3), t.Position, 1e-4f);
            Assert.True(Rotation.Angle(Rotation.Euler(0, 45, 0), t.Rotation) < 0.01f);
            Approx.Equal(Vector3.One, t.LossyScale, 1e-4f);
        }
        else
        {
            Approx.Equal(new Vector3(1, 2, 3), t.LocalPosition, 1e-4f);
            Approx.Equal(parent.TransformPoint(new Vector3(1, 2, 3)), t.Position, 1e-4f);
        }
        t.SetParent(null, true);
        Assert.Equal(0, parent.ChildCount);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(Make("x", parent)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 4f, -1f)]
    [InlineData(0.001f, 10f, 0f)] // nearly straight up
    public void LookAtPointsForwardAtTheTargetAndKeepsUpUpward(float x, float y, float z)
    {
        var t = Make("t");
        t.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        t.LookAt(target);
        Approx.Equal(Vector3.Normalize(target - t.Position), t.Forward, 1e-3f);
        Assert.True(t.Up.Y >= -1e-4f, $"up {t.Up}");
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, Vec3.Up)) < 1e-3f, $"right {t.Right} tilts");
    }

    [Fact]
    public void RotateAroundAWorldAxisMovesAndTurns()
    {
        var t = Make("t");
        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vec3.Up, 90f);
        Approx.Equal(new Vector3(0, 0, -1), t.Position, 1e-4f);
        Approx.Equal(new Vector3(1, 0, 0), t.Forward, 1e-4f);

        var self = Make("self");
        self.EulerAngles = new Vector3(0, 90, 0);
        self.Rotate(new Vector3(90, 0, 0));              // pitch about its own right axis
        Approx.Equal(new Vector3(0, -1, 0), self.Forward, 1e-4f);
        var world = Make("world");
        world.EulerAngles = new Vector3(0, 90, 0);
        world.Rotate(new Vector3(90, 0, 0), Space.World); // pitch about the world x axis
        Approx.Equal(new Vector3(1, 0, 0), world.Forward, 1e-4f);
    }

    [Fact]
    public void PathsFindChildrenByNameAndSkipDestroyedOnes()
    {
        var root = Make("root");
        var a = Make("A", root);
        var b = Make("B", a);
        var b2 = Make("B", a);
        Assert.Same(b, root.Find("A/B"));
        Assert.Same(a, root.Find("A"));
        Assert.Null(root.Find("A/C"));
        Assert.Null(root.Find("B"));
        Assert.Same(root, b.Root);
        Assert.Same(a, b.Ancestor(1));
        Assert.Same(root, b.Ancestor(5));
        EngineObject.Destroy(b.Entity);
        Assert.Same(b2, root.Find("A/B"));
        Assert.Equal(2, a.ChildCount); // still listed until the end of the frame
        host.Step();
        Assert.Equal(1, a.ChildCount);
    }
}
