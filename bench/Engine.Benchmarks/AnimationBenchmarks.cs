using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// 50 actors of 15 bones, each with a looping walk on layer 0 (every bone) and an attack on
/// layer 1 limited to the "Waist" subtree, plus a footstep event per cycle. One operation is one
/// whole headless frame. The baseline runs the same frame with the engine's advancing switched off,
/// so the difference is the cost of advancing, firing and posing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    const int Actors = 50;
    HeadlessHost host = null!;
    readonly List<Animation> animations = new();

    static readonly string[] Bones =
    {
        "Hips", "Hips/Waist", "Hips/Waist/Chest", "Hips/Waist/Chest/Neck", "Hips/Waist/Chest/Neck/Head",
        "Hips/Waist/Chest/ArmL", "Hips/Waist/Chest/ArmL/ForeArmL", "Hips/Waist/Chest/ArmL/ForeArmL/HandL",
        "Hips/Waist/Chest/ArmR", "Hips/Waist/Chest/ArmR/ForeArmR", "Hips/Waist/Chest/ArmR/ForeArmR/HandR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    };

    sealed class FootSteps : Component
    {
        public int Count;
        void OnStep(string foot) => Count += foot.Length;
    }

    static AnimationClip Walk()
    {
        var b = AnimationClip.Build("walk").Loop();
        for (int i = 0; i < Bones.Length; i++)
        {
            float swing = 10f + i;
            b.Rotate(Bones[i], CurveInterpolation.Smooth,
                (0f, new Vector3(-swing, 0, 0)), (0.25f, new Vector3(0, swing * 0.3f, 0)), (0.5f, new Vector3(swing, 0, 0)),
                (0.75f, new Vector3(0, -swing * 0.3f, 0)), (1f, new Vector3(-swing, 0, 0)));
        }
        b.Move("Hips", (0f, new Vector3(0, 1f, 0)), (0.25f, new Vector3(0, 1.05f, 0)), (0.5f, new Vector3(0, 1f, 0)), (0.75f, new Vector3(0, 1.05f, 0)), (1f, new Vector3(0, 1f, 0)));
        b.Event(0.25f, "OnStep", "left").Event(0.75f, "OnStep", "right");
        return b;
    }

    static AnimationClip Attack()
    {
        var b = AnimationClip.Build("attack").Loop();
        foreach (var path in Bones)
            b.Rotate(path, (0f, Vector3.Zero), (0.2f, new Vector3(0, 0, 40)), (0.6f, new Vector3(0, 0, -20)), (0.8f, Vector3.Zero));
        return b;
    }

    void Build(bool advance)
    {
        host = new HeadlessHost();
        Scenes.Register("Bench", () => { });
        host.LoadScene("Bench");
        var walk = Walk();
        var attack = Attack();
        for (int a = 0; a < Actors; a++)
        {
            var actor = new Entity("Actor" + a);
            actor.Transform.LocalPosition = new Vector3(a, 0, 0);
            foreach (var path in Bones)
            {
                int slash = path.LastIndexOf('/');
                var parent = slash < 0 ? actor.Transform : actor.Transform.Find(path[..slash])!;
                new Entity(path[(slash + 1)..]).Transform.SetParent(parent, false);
            }
            var anim = actor.AddComponent<Animation>();
            actor.AddComponent<FootSteps>();
            anim.AddClip(walk);
            var upper = anim.AddClip(attack);
            upper.Layer = 1;
            upper.AddMixingTransform(actor.Transform.Find("Hips/Waist")!);
            anim.Play("walk");
            anim.Play("attack");
            anim["walk"]!.Time = a * 0.013f;
            upper.Weight = 0.7f;
            anim.AutoAdvance = advance;
            animations.Add(anim);
        }
        host.Step(120); // warm the caches: bindings, message lookups
    }

    [GlobalSetup(Target = nameof(FrameWithoutAnimation))]
    public void SetupStill() => Build(advance: false);

    [GlobalSetup(Targets = new[] { nameof(FrameWithAnimation), nameof(SampleAllActors) })]
    public void SetupAnimated() => Build(advance: true);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutAnimation() => host.World.Frame(1.0 / 60.0);

    /// <summary>A frame in which the engine advances, fires events and poses all 50 actors.</summary>
    [Benchmark]
    public void FrameWithAnimation() => host.World.Frame(1.0 / 60.0);

    /// <summary>Posing alone: Sample() on every actor, as owners that step their own clips do.</summary>
    [Benchmark]
    public void SampleAllActors()
    {
        for (int i = 0; i < animations.Count; i++) animations[i].Sample();
    }
}
