/*
 * Casts rays at a fixed set of colliders and checks which one is reported, with its distance,
 * point, normal, transform and body. The constructor loads an empty scene and builds a street of
 * shapes around the origin; xUnit makes a new instance for each test case, so one case's changes
 * don't reach the next. Tests that need shapes of their own put them at y = 20 or higher, clear of
 * the street. Expected distances are worked out from positions and sizes, so moving or resizing a
 * street shape means working them out again.
 */
namespace Engine.Tests;

public sealed class PhysicsRaycastTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the scene
    /// is registered and loaded.
    /// </summary>
    readonly HeadlessHost host = new();
    /// <summary>
    /// RaycastAll replaces the contents instead of adding to them, so this holds the hits of the
    /// latest call, which Names() reads.
    /// </summary>
    readonly List<RaycastHit> hits = new();

    public PhysicsRaycastTests()
    {
        // The order matters: the name must be registered before it can be loaded, and the street
        // is built after loading so that its objects land in that scene.
        Scenes.Register("PhysicsRays", () => { });
        host.LoadScene("PhysicsRays");
        BuildStreet();
    }

    public void Dispose() => host.Dispose();

    static readonly Quaternion Turned = Rotation.Euler(0, 30, 0);

    // Shapes along +z from the origin, a few that must never be hit in front of them, one on a
    // layer of its own further on, a turned box along +x and a sideways capsule behind.
    static void BuildStreet()
    {
        // These three stand on the ray before the sphere at z = 5. If one were not skipped, the
        // first hit would come at 1.5, 2.5 or 3.5 instead of 4.5.
        Sphere("trigger", new Vector3(0, 0, 2), 0.5f).IsTrigger = true;
        Sphere("inactive", new Vector3(0, 0, 3), 0.5f).Entity.SetActive(false);
        Box("disabled", new Vector3(0, 0, 4), Vector3.One).Enabled = false;
        Sphere("sphere", new Vector3(0, 0, 5), 0.5f).Entity.Layer = 1;
        Box("box", new Vector3(0, 0, 10), Vector3.One);
        // Radius and height stay at their defaults, which the expected values take as 0.5 and 2:
        // the side is met at z = 14.5 and the top at y = 1.
        var capsule = new Entity("capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0, 0, 15);
        Box("far", new Vector3(0, 0, 30), Vector3.One).Entity.Layer = 3;
        var turned = Box("turned", new Vector3(5, 0, 0), Vector3.One);
        turned.Transform.Rotation = Turned;
        var sideways = new Entity("sideways").AddComponent<CapsuleCollider>();
        sideways.Transform.Position = new Vector3(0, 0, -10);
        // Direction 0 lays the capsule along x. Its height of 4 includes the caps, so it reaches
        // from x = -2 to 2, with the straight part from -1.5 to 1.5.
        sideways.Direction = 0;
        sideways.Height = 4;
    }

    /// <summary>
    /// Returns the collider, not the entity, so a caller can set collider properties directly and
    /// still reach the object through Entity.
    /// </summary>
    static SphereCollider Sphere(string name, Vector3 at, float radius)
    {
        var c = new Entity(name).AddComponent<SphereCollider>();
        c.Transform.Position = at;
        c.Radius = radius;
        return c;
    }

    static BoxCollider Box(string name, Vector3 at, Vector3 size)
    {
        var c = new Entity(name).AddComponent<BoxCollider>();
        c.Transform.Position = at;
        c.Size = size;
        return c;
    }

    /// <summary>
    /// A ray along +x through the centre meets a face turned by 30 degrees at 0.5 / cos 30 = 0.577
    /// before the centre, not at 0.5, which gives about 4.423.
    /// </summary>
    static readonly float TurnedDistance = 5f - 0.5f / MathF.Cos(30f * Mathf.Deg2Rad);

    /// <summary>
    /// Distances run from the origin to the surface: the box at z = 10 with half size 0.5 gives
    /// 9.5, and from inside the sphere at z = 5 it gives 4.5, as the shape around the origin is not
    /// hit. Layer 35 wraps to 35 - 32 = 3, the layer of "far". "Pointing away" needs its range of
    /// 5, because the sideways capsule lies behind, with its surface 9.5 away. A null name means
    /// that no hit is expected, and the distance and normal are then not looked at.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float, Vector3> FirstHitCases => new()
    {
        // case, origin, direction, range, mask, expected object, distance, normal
        { "skips trigger, inactive and disabled", Vector3.Zero, Vec3.Forward, float.PositiveInfinity, Physics.AllLayers, "sphere", 4.5f, Vec3.Back },
        { "direction need not be unit", Vector3.Zero, new Vector3(0, 0, 7), float.PositiveInfinity, Physics.AllLayers, "sphere", 4.5f, Vec3.Back },
        { "range short of the sphere", Vector3.Zero, Vec3.Forward, 4.4f, Physics.AllLayers, null, 0, default },
        { "range reaching the surface", Vector3.Zero, Vec3.Forward, 4.5f, Physics.AllLayers, "sphere", 4.5f, Vec3.Back },
        { "mask without the sphere's layer", Vector3.Zero, Vec3.Forward, float.PositiveInfinity, ~LayerMask.Of(1), "box", 9.5f, Vec3.Back },
        { "mask of one far layer", Vector3.Zero, Vec3.Forward, float.PositiveInfinity, LayerMask.FromLayers(3), "far", 29.5f, Vec3.Back },
        { "mask layer numbers wrap at 32", Vector3.Zero, Vec3.Forward, float.PositiveInfinity, LayerMask.FromLayers(35), "far", 29.5f, Vec3.Back },
        { "empty mask", Vector3.Zero, Vec3.Forward, float.PositiveInfinity, 0, null, 0, default },
        { "starting inside the sphere", new Vector3(0, 0, 5), Vec3.Forward, float.PositiveInfinity, Physics.AllLayers, "box", 4.5f, Vec3.Back },
        { "box from the side", new Vector3(3, 0, 10), Vec3.Left, float.PositiveInfinity, Physics.AllLayers, "box", 2.5f, Vec3.Right },
        { "box edge-on misses", new Vector3(3, 0.6f, 10), Vec3.Left, float.PositiveInfinity, Physics.AllLayers, null, 0, default },
        { "capsule side", new Vector3(0, 0, 12), Vec3.Forward, float.PositiveInfinity, Physics.AllLayers, "capsule", 2.5f, Vec3.Back },
        { "capsule top cap", new Vector3(0, 10, 15), Vec3.Down, float.PositiveInfinity, Physics.AllLayers, "capsule", 9f, Vec3.Up },
        { "capsule beside its cylinder misses", new Vector3(0.6f, 10, 15), Vec3.Down, float.PositiveInfinity, Physics.AllLayers, null, 0, default },
        { "sideways capsule end cap", new Vector3(-10, 0, -10), Vec3.Right, float.PositiveInfinity, Physics.AllLayers, "sideways", 8f, Vec3.Left },
        { "sideways capsule from above", new Vector3(1.4f, 5, -10), Vec3.Down, float.PositiveInfinity, Physics.AllLayers, "sideways", 4.5f, Vec3.Up },
        { "zero direction", Vector3.Zero, Vector3.Zero, float.PositiveInfinity, Physics.AllLayers, null, 0, default },
        { "pointing away", Vector3.Zero, Vec3.Back, 5f, Physics.AllLayers, null, 0, default },
    };

    [Theory]
    [MemberData(nameof(FirstHitCases))]
    public void FirstHit(string name, Vector3 origin, Vector3 direction, float range, int mask, string? expected, float distance, Vector3 normal)
    {
        bool any = Physics.Raycast(origin, direction, out var hit, range, mask);
        Assert.True(any == (expected is not null), name);
        // The overload without a hit result must give the same answer as the one with it.
        Assert.Equal(any, Physics.Raycast(origin, direction, range, mask));
        if (expected is null) return;
        Assert.Equal(expected, hit.Entity.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Approx.Equal(normal, hit.Normal, 1e-3f);
        // The direction is normalised here because a case may pass one of another length, such as
        // (0, 0, 7), while the distance is in world units.
        Approx.Equal(origin + Vector3.Normalize(direction) * distance, hit.Point, 1e-3f);
    }

    [Fact]
    public void TurnedBoxIsHitOnItsTurnedFace()
    {
        Assert.True(Physics.Raycast(Vector3.Zero, Vec3.Right, out var hit));
        Assert.Equal("turned", hit.Entity.Name);
        Assert.Equal(TurnedDistance, hit.Distance, 3);
        // The face that looks left before the turn is the one hit, so its normal is Vec3.Left
        // turned along with the box.
        Approx.Equal(Vector3.Transform(Vec3.Left, Turned), hit.Normal, 1e-3f);
        // Turned, the box reaches 0.68 to each side: past an unturned box's 0.5, short of 0.7.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0.6f), Vec3.Right, out hit));
        Assert.Equal("turned", hit.Entity.Name);
        Assert.False(Physics.Raycast(new Vector3(0, 0, 0.7f), Vec3.Right, out _));
    }

    [Fact]
    public void AllHitsComeOncePerColliderInAscendingDistance()
    {
        int n = Physics.RaycastAll(Vector3.Zero, Vec3.Forward, float.PositiveInfinity, Physics.AllLayers, hits);
        Assert.Equal(new[] { "sphere", "box", "capsule", "far" }, Names());
        Assert.Equal(4, n);
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f, 29.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // The mask drops the sphere, and the range of 12 ends before the capsule at 14.5, which
        // leaves the box at 9.5. The four earlier hits must be gone from the list.
        Physics.RaycastAll(new Ray(Vector3.Zero, Vec3.Forward), 12f, ~LayerMask.Of(1), hits);
        Assert.Equal(new[] { "box" }, Names());
    }

    [Fact]
    public void EqualDistancesComeInColliderCreationOrder()
    {
        // Objects made in one order, colliders added in the other: the colliders' order decides.
        var first = new Entity("made first");
        var second = new Entity("made second");
        // Both spheres share one position, so their distances are equal and the tie has to be
        // broken by the order in which the colliders were added.
        foreach (var e in new[] { second, first })
        {
            e.Transform.Position = new Vector3(0, 20, 0);
            e.AddComponent<SphereCollider>();
        }
        Physics.RaycastAll(new Vector3(0, 30, 0), Vec3.Down, 100f, Physics.AllLayers, hits);
        Assert.Equal(new[] { "made second", "made first" }, Names());
        Assert.True(Physics.Raycast(new Vector3(0, 30, 0), Vec3.Down, out var hit));
        Assert.Equal("made second", hit.Entity.Name);
    }

    [Fact]
    public void DestroyedDeactivatedAndDisabledCollidersDropOutAtOnce()
    {
        var target = Sphere("target", new Vector3(0, 40, 0), 1f);
        var ray = new Ray(new Vector3(0, 50, 0), Vec3.Down);
        Assert.True(Physics.Raycast(ray, out _, 20f));

        target.Enabled = false;
        Assert.False(Physics.Raycast(ray, out _, 20f));
        target.Enabled = true;
        Assert.True(Physics.Raycast(ray, out _, 20f));

        target.Entity.SetActive(false);
        Assert.Equal(0, Physics.RaycastAll(ray, 20f, Physics.AllLayers, hits));
        target.Entity.SetActive(true);
        Assert.Equal(1, Physics.RaycastAll(ray, 20f, Physics.AllLayers, hits));

        EngineObject.Destroy(target.Entity);
        // Checked before the next frame step as well as after it: a destroyed object must stop
        // being hit at once, not when the frame ends.
        Assert.False(Physics.Raycast(ray, out _, 20f));
        host.Step();
        Assert.False(Physics.Raycast(ray, out _, 20f));
    }

    [Fact]
    public void HitTransformIsTheBodysWhenTheColliderHasOne()
    {
        var root = new Entity("zombie");
        root.Transform.Position = new Vector3(0, 60, 0);
        var part = new Entity("head");
        // Passing false keeps the local position, so the head sits at its parent's place, y = 60,
        // on the path of the ray.
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<SphereCollider>();
        var ray = new Ray(new Vector3(0, 70, 0), Vec3.Down);

        Assert.True(Physics.Raycast(ray, out var hit, 20f));
        Assert.Same(part.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);

        var body = root.AddComponent<Rigidbody>();
        Assert.True(Physics.Raycast(ray, out hit, 20f));
        // With a body on the parent, Transform moves up to the body's object, while Entity still
        // names the part that was struck.
        Assert.Same(root.Transform, hit.Transform);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(part, hit.Entity);
    }

    [Fact]
    public void RayAgainstOneColliderIgnoresTheOthersButNotItsState()
    {
        var trigger = Sphere("only", new Vector3(0, 80, 0), 1f);
        trigger.IsTrigger = true;
        Sphere("in the way", new Vector3(0, 85, 0), 1f);
        var ray = new Ray(new Vector3(0, 90, 0), Vec3.Down);

        // A cast against one collider hits it even as a trigger, and passes through the sphere at
        // y = 85. The top is at 81, so the distance from 90 is 9 and a range of 8 falls short.
        Assert.True(trigger.Raycast(ray, out var hit, 100f));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        Approx.Equal(Vec3.Up, hit.Normal, 1e-3f);
        Assert.False(trigger.Raycast(ray, out _, 8f));
        // Far behind with a huge range, as a projectile finds the ground it touched.
        Assert.True(trigger.Raycast(new Ray(new Vector3(0, 1_000_080, 0), Vec3.Down), out hit, 1e15f));
        Approx.Equal(new Vector3(0, 81, 0), hit.Point, 0.01f);

        var ground = Box("ground", new Vector3(0, 120, 0), new Vector3(10, 1, 10));
        var slant = Vector3.Normalize(new Vector3(0, -0.6f, 0.8f));
        // The ray starts a million units back along the slant, at a height of about 600,120, where
        // neighbouring floats are 0.0625 apart. Four correct decimals in Y therefore need a point
        // that does not carry rounding of that size.
        Assert.True(ground.Raycast(new Ray(new Vector3(0, 120.5f, 0) - slant * 1_000_000f, slant), out hit, 1e15f));
        Assert.Equal(120.5f, hit.Point.Y, 4);
        Approx.Equal(Vec3.Up, hit.Normal, 1e-3f);

        trigger.Entity.SetActive(false);
        Assert.False(trigger.Raycast(ray, out _, 100f));
    }

    [Fact]
    public void ScaledShapesGrowWithTheirObject()
    {
        var box = Box("scaled", new Vector3(0, 100, 0), Vector3.One);
        box.Transform.LocalScale = new Vector3(1, 4, 1);
        var ball = Sphere("ball", new Vector3(10, 100, 0), 0.5f);
        ball.Transform.LocalScale = new Vector3(1, 1, 6);
        Assert.True(Physics.Raycast(new Vector3(0, 110, 0), Vec3.Down, out var hit, 20f));
        // Scaled by 4, the box has a half height of 2 and its top at 102, which is 8 below the
        // start.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Physics.Raycast(new Vector3(10, 110, 0), Vec3.Down, out hit, 20f));
        // The radius follows the z scale of 6 although the ray comes along y, where the scale is
        // 1: 0.5 * 6 = 3 puts the top at 103.
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Fact]
    public void SteadyAllHitsCastsAllocateNothing()
    {
        var ray = new Ray(Vector3.Zero, Vec3.Forward);
        // One call of each kind before measuring lets the list grow to its size and one-time setup
        // happen outside the counted part.
        Physics.RaycastAll(ray, 100f, Physics.AllLayers, hits);
        Physics.Raycast(ray, out _, 100f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics.RaycastAll(ray, 100f, Physics.AllLayers, hits);
            Physics.Raycast(ray, out _, 100f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    string[] Names() => hits.Select(h => h.Entity.Name).ToArray();
}
