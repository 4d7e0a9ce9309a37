using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// The narrow phase of the street's crowd: two zombie bodies (boxes turned about y, towards the
/// hero) side by side, and a body standing on the ground, the contacts a crowded step is made of.
/// </summary>
public class ContactBenchmarks
{
    WorldShape left, right, ground;

    [GlobalSetup]
    public void Setup()
    {
        left = Box(new Vector3(-0.4f, 0.75f, 10f), Rotation.Euler(0f, 171f, 0f), new Vector3(0.4f, 0.75f, 0.25f));
        right = Box(new Vector3(0.399f, 0.75f, 10.1f), Rotation.Euler(0f, 176f, 0f), new Vector3(0.4f, 0.75f, 0.25f));
        ground = Box(new Vector3(0f, -0.1f, 0f), Quaternion.Identity, new Vector3(16f, 0.1f, 30f));
    }

    static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = centre, Rotation = rotation, HalfExtents = half };
        PhysicsGeometry.PrepareBox(ref s);
        return s;
    }

    [Benchmark(Description = "body against body")]
    public float BodyBody()
    {
        PhysicsGeometry.Collide(left, right, 0.001f, out var c);
        return c.Depth;
    }

    [Benchmark(Description = "body on the ground")]
    public float BodyGround()
    {
        PhysicsGeometry.Collide(left, ground, 0.001f, out var c);
        return c.Depth;
    }
}
