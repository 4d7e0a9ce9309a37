using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// An all-hits ray cast through 200 colliders (spheres, boxes and capsules on a grid, a few on
/// other layers, a few triggers) against a bare loop of ray-versus-sphere tests over as many
/// spheres, which is the least any such query could cost.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    const int Count = 200;
    HeadlessHost host = null!;
    readonly List<RaycastHit> hits = new(Count);
    readonly Vector3[] centres = new Vector3[Count];
    readonly float[] radii = new float[Count];
    readonly Vector3 origin = new(0.3f, 0.2f, -5f);
    readonly Vector3 direction = Vector3.Normalize(new Vector3(0.01f, 0.005f, 1f));

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        Scenes.Register("RaycastBench", () => { });
        host.LoadScene("RaycastBench");
        for (int i = 0; i < Count; i++)
        {
            // A 4 × 5 cross-section of lanes, ten deep: the ray runs down one lane and meets ten.
            var at = new Vector3((i % 4) * 3f, (i / 4 % 5) * 3f, (i / 20) * 4f);
            var e = new Entity("c" + i);
            e.Transform.Position = at;
            e.Transform.Rotation = Rotation.Euler(0, i * 7f, 0);
            Collider c = (i % 3) switch
            {
                0 => e.AddComponent<SphereCollider>(),
                1 => e.AddComponent<BoxCollider>(),
                _ => e.AddComponent<CapsuleCollider>(),
            };
            if (i % 17 == 0) c.IsTrigger = true;
            if (i % 11 == 0) e.Layer = 5;
            centres[i] = at;
            radii[i] = 0.5f;
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainSphereLoop()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            Vector3 m = origin - centres[i];
            float b = Vector3.Dot(m, direction);
            float c = Vector3.Dot(m, m) - radii[i] * radii[i];
            if (c > 0f && b > 0f) continue;
            if (b * b - c >= 0f) n++;
        }
        return n;
    }

    [Benchmark]
    public int RaycastAll() => Physics.RaycastAll(origin, direction, 100f, ~LayerMask.Of(5), hits);

    [Benchmark]
    public bool RaycastFirst() => Physics.Raycast(origin, direction, out _, 100f, ~LayerMask.Of(5));
}
