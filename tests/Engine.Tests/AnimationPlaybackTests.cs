/*
 * Checks how animation states advance, wrap, pause, stop and are sampled, and how clips, curves
 * and instantiated copies behave around them. Many tests use a ramp clip whose root x equals the
 * sampled time, so one bone position shows where in the clip a state is. They play it on an
 * AnimationRig, step the headless host by a quarter second, and compare the state's time, its
 * enabled flag and the pose. The later tests work on curves and clips directly, some with no
 * component or host step.
 */
namespace Engine.Tests;

public sealed class AnimationPlaybackTests : IDisposable
{
    const float Dt = 0.25f;
    readonly HeadlessHost host = new();

    public AnimationPlaybackTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        host.Step(); // the first frame is a nominal 1/60 s; start the clips on whole steps
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The root x is the sampled time, which can differ from the state's own time. ClampForever
    /// after six steps has run to 1.5 but samples 1. PingPong at 1.5 is on its way back and samples
    /// 2 - 1.5 = 0.5; its time wraps at 2, so nine steps give 2.25 - 2 = 0.25. Loop at speed -1
    /// reaches -1.25 after five steps and wraps to 0.75. Once at speed -1 starts at 0, its end in
    /// that direction, and stops on the first step.
    /// </summary>
    public static TheoryData<WrapMode, float, int, float, bool, float> WrapCases => new()
    {
        // mode, speed, steps of 0.25 s, root x (= sampled time), still playing, state time
        { WrapMode.Loop, 1f, 3, 0.75f, true, 0.75f },
        { WrapMode.Loop, 1f, 5, 0.25f, true, 0.25f },
        { WrapMode.Loop, 1f, 4, 0f, true, 0f },
        { WrapMode.ClampForever, 1f, 3, 0.75f, true, 0.75f },
        { WrapMode.ClampForever, 1f, 6, 1f, true, 1.5f },
        { WrapMode.PingPong, 1f, 4, 1f, true, 1f },
        { WrapMode.PingPong, 1f, 6, 0.5f, true, 1.5f },
        { WrapMode.PingPong, 1f, 9, 0.25f, true, 0.25f },
        { WrapMode.Once, 1f, 3, 0.75f, true, 0.75f },
        // Once: the frame that reaches the end shows the end pose, then the state stops and rewinds.
        { WrapMode.Once, 1f, 4, 1f, false, 0f },
        { WrapMode.Once, 1f, 6, 1f, false, 0f },
        { WrapMode.Once, 2f, 2, 1f, false, 0f },
        { WrapMode.Loop, 0.5f, 3, 0.375f, true, 0.375f },
        { WrapMode.Loop, -1f, 1, 0.75f, true, 0.75f },
        { WrapMode.Loop, -1f, 5, 0.75f, true, 0.75f },
        { WrapMode.Once, -1f, 1, 0f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapModesMapTimeOntoTheClip(WrapMode mode, float speed, int steps, float x, bool playing, float time)
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Ramp("ramp", mode));
        rig.Anim["ramp"]!.Speed = speed;
        rig.Anim.Play("ramp");
        host.Step(steps, Dt);
        // For the Once cases the state has already stopped and rewound here; the end pose remains
        // because stopping does not touch the bones.
        Assert.Equal(x, rig.RootX, 1e-4f);
        Assert.Equal(playing, rig.Anim.IsPlaying("ramp"));
        Assert.Equal(time, rig.Anim["ramp"]!.Time, 1e-4f);
    }

    /// <summary>
    /// Five steps last 1.25 s, past the end of both one-second clips, so only the state that loops
    /// can still be enabled.
    /// </summary>
    [Fact]
    public void StateWrapModeDefaultFallsBackToTheClipThenToOnce()
    {
        var rig = new AnimationRig();
        var looping = rig.Anim.AddClip(AnimationRig.Ramp("loops", WrapMode.Loop));
        var plain = rig.Anim.AddClip(AnimationRig.Ramp("plain", WrapMode.Default), "plain");
        // On a shared layer, playing "plain" would stop "loops" and spoil the comparison.
        plain.Layer = 1;
        rig.Anim.Play("loops");
        rig.Anim.Play("plain");
        host.Step(5, Dt);
        Assert.True(looping.Enabled);
        Assert.False(plain.Enabled);
        // The fallback is worked out when the state runs and is not written back, so the property
        // still reads Default.
        Assert.Equal(WrapMode.Default, plain.WrapMode);
    }

    [Fact]
    public void SpeedZeroHoldsTheFrame()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Loop));
        rig.Anim.Play("ramp");
        host.Step(2, Dt);
        s.Speed = 0f;
        host.Step(3, Dt);
        Assert.Equal(0.5f, s.Time, 1e-4f);
        Assert.Equal(0.5f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// Clearing Enabled pauses, whereas Stop also rewinds.
    /// </summary>
    [Fact]
    public void DisabledStatePausesHoldingTimeAndPose()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Once));
        rig.Anim.Play("ramp");
        host.Step(2, Dt);
        s.Enabled = false;
        // Six steps would carry the clip well past its end if the time still ran, so the unchanged
        // 0.5 proves the pause.
        host.Step(6, Dt);
        Assert.Equal(0.5f, s.Time, 1e-4f);
        Assert.Equal(0.5f, rig.RootX, 1e-4f);
        Assert.False(rig.Anim.IsPlayingAny);
        s.Enabled = true;
        host.Step(1, Dt);
        Assert.Equal(0.75f, s.Time, 1e-4f);
        Assert.Equal(0.75f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// Calling Play on a state that is already playing leaves its time alone, so code may ask for
    /// the same clip each frame. To start over, Stop has to come first.
    /// </summary>
    [Fact]
    public void PlayKeepsTheTimeOfAPlayingStateAndStopThenPlayRestarts()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Loop));
        rig.Anim.Play("ramp");
        host.Step(2, Dt);
        rig.Anim.Play("ramp");
        Assert.Equal(0.5f, s.Time, 1e-4f);
        rig.Anim.Stop("ramp");
        // Stop disables and rewinds within the call, with no step in between.
        Assert.False(s.Enabled);
        Assert.Equal(0f, s.Time);
        rig.Anim.Play("ramp");
        host.Step(1, Dt);
        Assert.Equal(0.25f, s.Time, 1e-4f);
    }

    /// <summary>
    /// Play acts at once: a is stopped and rewound and b has full weight before the next step. The
    /// state on layer 2 is not affected.
    /// </summary>
    [Fact]
    public void PlayStopsOnlyTheOtherStatesOfTheSameLayer()
    {
        var rig = new AnimationRig();
        var a = rig.Anim.AddClip(AnimationRig.Ramp("a", WrapMode.Loop));
        var b = rig.Anim.AddClip(AnimationRig.Ramp("b", WrapMode.Loop));
        var up = rig.Anim.AddClip(AnimationRig.Ramp("up", WrapMode.Loop));
        up.Layer = 2;
        rig.Anim.Play("a");
        rig.Anim.Play("up");
        host.Step(1, Dt);
        rig.Anim.Play("b");
        Assert.False(a.Enabled);
        Assert.Equal(0f, a.Time);
        Assert.True(b.Enabled);
        Assert.Equal(1f, b.Weight);
        Assert.True(up.Enabled);
    }

    /// <summary>
    /// With AutoAdvance off, the host's steps leave the state at 0. The caller sets the time and
    /// calls Sample, which writes the pose for that time and changes neither the time nor the
    /// enabled flag.
    /// </summary>
    [Fact]
    public void SampleEvaluatesEnabledStatesAtTheirTimeWithoutAdvancing()
    {
        var rig = new AnimationRig();
        rig.Anim.AutoAdvance = false;
        var s = rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Once));
        rig.Anim.Play("ramp");
        host.Step(3, Dt);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0f, rig.RootX, 1e-4f);
        s.Time = 0.75f;
        rig.Anim.Sample();
        Assert.Equal(0.75f, rig.RootX, 1e-4f);
        Assert.Equal(0.75f, s.Time, 1e-4f);
        // Manual stepping on the owner's clock, as the toolkit's real-time player does.
        s.NormalizedTime = 1f;
        // Normalized time 1 is the end of the clip. Sample shows the end pose there.
        rig.Anim.Sample();
        Assert.Equal(1f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// The clip is assigned before the component's first step. That step both starts and advances
    /// it, so the root is already at 0.25 afterwards.
    /// </summary>
    [Fact]
    public void DefaultClipPlaysOnStart()
    {
        var rig = new AnimationRig();
        rig.Anim.Clip = AnimationRig.Ramp("idle", WrapMode.Loop);
        host.Step(1, Dt); // start pass plays it, then the animation step advances it
        Assert.True(rig.Anim.IsPlaying("idle"));
        Assert.Equal(0.25f, rig.RootX, 1e-4f);

        var quiet = new AnimationRig("Quiet");
        quiet.Anim.PlayOnStart = false;
        quiet.Anim.Clip = AnimationRig.Ramp("idle", WrapMode.Loop);
        host.Step(1, Dt);
        Assert.False(quiet.Anim.IsPlayingAny);
        // Assigning Clip creates the state under the clip's name even when nothing plays it.
        Assert.NotNull(quiet.Anim["idle"]);
    }

    /// <summary>
    /// A state can outlive its component or clip as a C# reference. Its comparison with null and
    /// its conversion to bool then report it as gone, as engine objects do.
    /// </summary>
    [Fact]
    public void StateHandleReadsAsNoneOnceItsComponentOrClipIsGone()
    {
        var rig = new AnimationRig();
        var s = rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Loop));
        var other = rig.Anim.AddClip(AnimationRig.Ramp("other", WrapMode.Loop));
        Assert.True(s != null);
        Assert.True(rig.Anim.RemoveClip("other"));
        // The variable still holds a reference, so this has to use == to reach the overloaded
        // operator. Assert.Null would look at the reference itself and fail.
        Assert.True(other == null);
        Assert.False(other);
        Assert.Null(rig.Anim["other"]);

        EngineObject.Destroy(rig.Actor);
        Assert.True(s == null); // at once, not at the end of the frame
        host.Step();
        Assert.True(s == null);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Removing the component ends its updates but leaves the root at the last pose, 0.25. The
    /// count is read before the removal and checked two steps later, when the registry has let the
    /// component go.
    /// </summary>
    [Fact]
    public void DestroyedComponentLeavesTheRegistryAndItsBonesAlone()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Ramp("ramp", WrapMode.Loop));
        rig.Anim.Play("ramp");
        host.Step(1, Dt);
        int before = host.World.AnimationCount;
        var handle = rig.Anim["ramp"];
        EngineObject.Destroy(rig.Anim);
        Assert.True(handle == null);
        host.Step(2, Dt);
        Assert.Equal(0.25f, rig.RootX, 1e-4f);
        Assert.Equal(before - 1, host.World.AnimationCount);
    }

    /// <summary>
    /// A copy must own its states and point its mixing bones at its own skeleton.
    /// </summary>
    [Fact]
    public void InstantiatedCopyGetsItsOwnStatesAndRemappedMixingBones()
    {
        var template = host.World.BuildTemplate(() =>
        {
            var rig = new AnimationRig("Zombie");
            rig.Anim.AddClip(AnimationRig.Hold("walk", 1f, AnimationRig.AllBones));
            var upper = rig.Anim.AddClip(AnimationRig.Hold("swing", 5f, AnimationRig.AllBones));
            upper.Layer = 3;
            // This refers to the template's spine. In each copy it has to become the copy's spine,
            // or the swing would not be limited to the copy's upper body.
            upper.AddMixingTransform(rig.Spine);
            return rig.Actor;
        });
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        var animA = a.GetComponent<Animation>()!;
        var animB = b.GetComponent<Animation>()!;
        Assert.Equal(3, animA["swing"]!.Layer);
        Assert.NotSame(animA["swing"], animB["swing"]);
        animA.Play("walk");
        animA.Play("swing");
        animB.Play("walk");
        host.Step(1, Dt);
        // The swing on layer 3 takes the arm, and the walk keeps the leg, which lies outside the
        // spine's subtree.
        Assert.Equal(5f, a.Transform.Find("Hips/Spine/Arm")!.LocalPosition.X);
        Assert.Equal(1f, a.Transform.Find("Hips/Leg")!.LocalPosition.X);
        // The second copy plays only the walk, and the template's arm stays at 0, so neither
        // shares playback or pose with the first.
        Assert.Equal(1f, b.Transform.Find("Hips/Spine/Arm")!.LocalPosition.X);
        Assert.Equal(0f, template.Transform.Find("Hips/Spine/Arm")!.LocalPosition.X);
        Assert.True(animA["walk"]!.Enabled);
        Assert.False(animB["swing"]!.Enabled);
    }

    /// <summary>
    /// Curves name their bones by path. A path with no matching bone is passed over quietly and is
    /// looked up again once the hierarchy changes.
    /// </summary>
    [Fact]
    public void BindingsFollowTheHierarchyAndTheClipCurves()
    {
        var rig = new AnimationRig();
        var clip = AnimationClip.Build("grow").Loop().Move("Hips/Tail", (0f, new Vector3(2, 0, 0)), (1f, new Vector3(2, 0, 0))).Clip;
        rig.Anim.AddClip(clip);
        rig.Anim.Play("grow");
        host.Step(1, Dt);
        // The tail is added later: the next step finds it.
        var tail = new Entity("Tail");
        tail.Transform.SetParent(rig.Hips, false);
        host.Step(1, Dt);
        Assert.Equal(2f, tail.Transform.LocalPosition.X);
        // A curve added to the shared clip at run time is picked up too.
        clip.SetCurve("Hips/Leg", CurveProperty.Scale, new VectorKey(0f, new Vector3(3, 3, 3)));
        // No AddClip or Play follows the change; a single step is enough for the playing state to
        // use the new curve. With one key, the curve holds that value throughout.
        host.Step(1, Dt);
        Assert.Equal(new Vector3(3, 3, 3), rig.Leg.LocalScale);
    }

    [Fact]
    public void AddingAClipUnderAnExistingNameSwapsTheClipAndStopsIt()
    {
        var rig = new AnimationRig();
        var first = AnimationRig.Ramp("ramp", WrapMode.Loop);
        var s = rig.Anim.AddClip(first, "move");
        rig.Anim.Play("move");
        // The same clip under the same name changes nothing, so the state goes on playing.
        Assert.Same(s, rig.Anim.AddClip(first, "move"));
        Assert.True(s.Enabled);
        var second = AnimationRig.Hold("hold", 4f, "");
        // A different clip goes into the existing state object, so handles kept elsewhere stay
        // valid, but the state is stopped and must be played again.
        Assert.Same(s, rig.Anim.AddClip(second, "move"));
        Assert.False(s.Enabled);
        Assert.Same(second, s.Clip);
        rig.Anim.Play("move");
        host.Step(1, Dt);
        Assert.Equal(4f, rig.RootX);
        Assert.Equal(1, rig.Anim.StateCount);
    }

    /// <summary>
    /// Play returns false instead of throwing, and the logged error names both the clip and the
    /// object.
    /// </summary>
    [Fact]
    public void PlayingAClipThatIsNotThereIsReported()
    {
        var rig = new AnimationRig();
        Assert.False(rig.Anim.Play("nothing"));
        Assert.Contains(host.Errors, e => e.Contains("\"nothing\"") && e.Contains("Actor"));
    }

    /// <summary>
    /// The keys form a peak: 0, 10, 0 at times 0, 1, 2. Linear at 0.25 gives 2.5, and Step at 0.75
    /// still holds the first key's 0. Smooth at 0.5 matches a cubic with slope 10 at the first key
    /// and 0 at the peak: 5 + 10 / 8 = 6.25.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(CurveInterpolation.Step, 0.75f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 6.25f)] // eases into the flat peak, above the straight line
    public void CurvesInterpolateBetweenKeys(CurveInterpolation interpolation, float time, float expected)
    {
        // The keys are passed out of time order on purpose; the curve has to sort them before it
        // can evaluate.
        var curve = ClipCurve.Vector("", CurveProperty.Position, interpolation,
            new VectorKey[] { new(1f, new Vector3(10, 0, 0)), new(0f, Vector3.Zero), new(2f, Vector3.Zero) });
        Assert.Equal(expected, curve.Evaluate(time).X, 1e-4f);
        // Outside the keys the ends hold.
        Assert.Equal(0f, curve.Evaluate(5f).X, 1e-4f);
    }

    /// <summary>
    /// The slope is 1 at all three keys, so the smooth curve reduces to a straight line. An ease at
    /// each key would miss these midpoints in neither case only if it were symmetric, so the slopes
    /// are what keep it linear.
    /// </summary>
    [Fact]
    public void SmoothCurveEasesThroughItsKeys()
    {
        var curve = ClipCurve.Vector("", CurveProperty.Position, CurveInterpolation.Smooth,
            new VectorKey[] { new(0f, Vector3.Zero), new(1f, new Vector3(1, 0, 0)), new(2f, new Vector3(2, 0, 0)) });
        // Evenly spaced keys on a line stay on the line.
        Assert.Equal(0.5f, curve.Evaluate(0.5f).X, 1e-4f);
        Assert.Equal(1.5f, curve.Evaluate(1.5f).X, 1e-4f);
    }

    /// <summary>
    /// The two keys are 20 degrees apart across the 180 mark. Comparing the angle from identity
    /// avoids depending on whether the result reads as 180 or -180.
    /// </summary>
    [Fact]
    public void RotationCurvesTakeTheShortWay()
    {
        var rig = new AnimationRig();
        var clip = AnimationClip.Build("turn").Once()
            .Rotate("Hips", (0f, new Vector3(0, 170, 0)), (1f, new Vector3(0, -170, 0))).Clip;
        rig.Anim.AddClip(clip);
        rig.Anim.Play("turn");
        host.Step(2, Dt);
        // Halfway between 170 and -170 the short way is 180, not 0.
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, rig.Hips.LocalRotation), 1e-4f);
    }

    /// <summary>
    /// The clip poses the object directly, with no state and no Play. At 0.5 the arm is halfway to
    /// y = 4, and a time past the end of this Once clip is held at the end.
    /// </summary>
    [Fact]
    public void ClipSampleAnimationPosesAnObjectAtATime()
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.Ramp("ramp", WrapMode.Once);
        clip.SetCurve("Hips/Spine/Arm", CurveProperty.Position, new VectorKey(0f, Vector3.Zero), new VectorKey(1f, new Vector3(0, 4, 0)));
        clip.SampleAnimation(rig.Actor, 0.5f);
        Assert.Equal(0.5f, rig.RootX, 1e-4f);
        Assert.Equal(2f, rig.Arm.LocalPosition.Y, 1e-4f);
        clip.SampleAnimation(rig.Actor, 7f);
        Assert.Equal(1f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// Assert.Throws accepts exactly ArgumentException, so a derived type such as
    /// ArgumentOutOfRangeException would fail these checks. The rejected values are a NaN length, a
    /// zero frame rate, a curve without keys, a vector key on a rotation curve and an event without
    /// a method name.
    /// </summary>
    [Fact]
    public void ClipRejectsBadValuesByName()
    {
        var clip = new AnimationClip("hurt");
        var e1 = Assert.Throws<ArgumentException>(() => clip.Length = float.NaN);
        Assert.Contains("hurt", e1.Message);
        Assert.Throws<ArgumentException>(() => clip.FrameRate = 0f);
        var e2 = Assert.Throws<ArgumentException>(() => clip.SetCurve("Hips", CurveProperty.Position));
        Assert.Contains("Hips", e2.Message);
        Assert.Throws<ArgumentException>(() => clip.SetCurve("Hips", CurveProperty.Rotation, new VectorKey(0f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => clip.AddEvent(0f, ""));
    }

    /// <summary>
    /// The length follows the latest key over all curves, 0.5 and then 2, until it is assigned.
    /// After that the assigned value holds, even when keys lie beyond it. At 24 frames a second,
    /// frame 12 is at 0.5 s.
    /// </summary>
    [Fact]
    public void LengthComesFromTheKeysUnlessSet()
    {
        var clip = AnimationClip.Build("c", 24f).Move("", (0f, Vector3.Zero), (0.5f, Vector3.One)).Clip;
        Assert.Equal(0.5f, clip.Length);
        clip.SetCurve("Hips", CurveProperty.Scale, new VectorKey(2f, Vector3.One));
        Assert.Equal(2f, clip.Length);
        clip.Length = 1f;
        Assert.Equal(1f, clip.Length);
        Assert.Equal(0.5f, clip.FrameTime(12));
    }

    /// <summary>
    /// Both loads return one instance, so a change to a loaded clip is seen by its other users. The
    /// resource path is only the lookup key; the clip keeps its own name.
    /// </summary>
    [Fact]
    public void ClipsRegisterAsResources()
    {
        Resources.RegisterAsset("Anim/test_walk", () => AnimationRig.Ramp("walk", WrapMode.Loop));
        var a = Resources.Load<AnimationClip>("Anim/test_walk");
        var b = Resources.Load<AnimationClip>("Anim/test_walk");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal("walk", a!.Name);
    }
}
