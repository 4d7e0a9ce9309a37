/*
 * Checks how the animation component combines several states on one skeleton: cross-fades, blends
 * to a target weight, layers, mixing bones, and bones that no state drives. Most tests build an
 * AnimationRig, add clips that hold one fixed x, start them, step the headless host by Dt and then
 * read weights and bone positions. Because competing clips hold different x values, the resulting
 * x shows which states reached a bone and in what share. The constructor prepares a host with an
 * empty scene for each test, and Dispose releases it.
 */
namespace Engine.Tests;

public sealed class AnimationBlendingTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so four steps add up to exactly 0.5
    /// s and a fade of that length ends on a step.
    /// </summary>
    const float Dt = 0.125f;
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. The extra
    /// step uses up the scene's first frame, which is not Dt long, so that clips started later
    /// advance in whole steps.
    /// </summary>
    public AnimationBlendingTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fade lasts 0.5 s, so each step moves a quarter of the weight. Clip a holds 0 and b holds
    /// 10 while their weights sum to 1, which makes the root x ten times b's weight: 2.5, 5, 7.5,
    /// 10.
    /// </summary>
    [Fact]
    public void CrossFadeMovesWeightOverTheFadeThenStopsTheOthers()
    {
        var rig = new AnimationRig();
        var a = rig.Anim.AddClip(AnimationRig.Hold("a", 0f, ""));
        var b = rig.Anim.AddClip(AnimationRig.Hold("b", 10f, ""));
        rig.Anim.Play("a");
        host.Step(1, Dt);
        rig.Anim.CrossFade("b", 0.5f);
        var seen = new List<(float a, float b, float x)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step(1, Dt);
            seen.Add((a.Weight, b.Weight, rig.RootX));
        }
        float[] expectedB = { 0.25f, 0.5f, 0.75f, 1f };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expectedB[i], seen[i].b, 1e-4f);
            Assert.Equal(10f * expectedB[i], seen[i].x, 1e-4f);
        }
        // After the third step b has 0.75, so a must hold the remaining 0.25.
        Assert.Equal(0.25f, seen[2].a, 1e-4f);
        Assert.True(a.Enabled == false && a.Time == 0f, "the faded-out state stops and rewinds");
        Assert.True(b.Enabled);
        Assert.False(rig.Anim.IsPlaying("a"));
    }

    /// <summary>
    /// The clip is 0.5 s long. One step runs at full weight and four at weight 0, 0.625 s in all,
    /// so the end is passed while the state has no influence on the root.
    /// </summary>
    [Fact]
    public void AStateWithoutWeightLeavesTheBonesToOtherCodeAndStillEndsAtItsEnd()
    {
        var rig = new AnimationRig();
        var once = rig.Anim.AddClip(AnimationRig.Ramp("once", WrapMode.Once, 0.5f));
        rig.Anim.Play("once");
        host.Step(1, Dt);
        Assert.Equal(Dt, rig.RootX, 1e-4f);
        once.Weight = 0f;
        // Nothing weighs on the root now: what other code puts there stays.
        rig.Actor.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        host.Step(1, Dt);
        Assert.Equal(7f, rig.RootX);
        // The state still runs its time and ends when it reaches its end.
        host.Step(3, Dt);
        Assert.False(rig.Anim.IsPlaying("once"));
        Assert.Equal(7f, rig.RootX);
        // Given weight again, the pose comes back from the clip.
        rig.Anim.Play("once");
        // Ending rewound the state, and Play gives it weight again, so a single step samples the
        // ramp at 0.125.
        host.Step(1, Dt);
        Assert.Equal(Dt, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// If each call restarted a full 0.5 s fade from the current weight, a step would remove only a
    /// quarter of what is left: 0.75, 0.56, 0.42, 0.32. The repeated request must therefore keep
    /// the running fade, which ends after four steps.
    /// </summary>
    [Fact]
    public void ACrossFadeAskedForAgainEveryFrameStillEndsOnTime()
    {
        // A held walk key asks for the walk every frame; the attack pose it fades out must still be gone
        // once the fade's time is up, not linger at a trace of weight while the key stays down.
        var rig = new AnimationRig();
        var attack = rig.Anim.AddClip(AnimationRig.Hold("attack", 0f, ""));
        var walk = rig.Anim.AddClip(AnimationRig.Hold("walk", 10f, ""));
        rig.Anim.Play("attack");
        host.Step(1, Dt);
        for (int i = 0; i < 4; i++)
        {
            rig.Anim.CrossFade("walk", 0.5f);
            host.Step(1, Dt);
        }
        Assert.False(rig.Anim.IsPlaying("attack"));
        // Both weights are compared without a tolerance, so even a tiny remainder on the attack
        // fails here.
        Assert.Equal(0f, attack.Weight);
        Assert.Equal(1f, walk.Weight);
        Assert.Equal(10f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// With a 0.3 s fade, 0.25 s gives b a weight of 0.25 / 0.3 = 0.833, inside the range below.
    /// One more step passes 0.3 s, which stops a and leaves b at exactly 1.
    /// </summary>
    [Fact]
    public void CrossFadeDefaultsToThreeTenthsOfASecond()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Hold("a", 0f, ""));
        var b = rig.Anim.AddClip(AnimationRig.Hold("b", 10f, ""));
        rig.Anim.Play("a");
        rig.Anim.CrossFade("b");
        host.Step(2, Dt); // 0.25 s
        Assert.True(rig.Anim.IsPlaying("a"));
        Assert.InRange(b.Weight, 0.8f, 0.86f);
        host.Step(1, Dt); // 0.375 s
        Assert.False(rig.Anim.IsPlaying("a"));
        Assert.Equal(1f, b.Weight);
    }

    /// <summary>
    /// Four steps last 0.5 s, twice the fade, so the fade has already stopped what it was going to
    /// stop when the state on layer 4 is checked.
    /// </summary>
    [Fact]
    public void CrossFadeLeavesOtherLayersAlone()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Hold("a", 0f, ""));
        rig.Anim.AddClip(AnimationRig.Hold("b", 10f, ""));
        var top = rig.Anim.AddClip(AnimationRig.Hold("top", 3f, "Hips"));
        top.Layer = 4;
        rig.Anim.Play("a");
        rig.Anim.Play("top");
        rig.Anim.CrossFade("b", 0.25f);
        host.Step(4, Dt);
        Assert.True(top.Enabled);
        Assert.Equal(1f, top.Weight);
    }

    /// <summary>
    /// A fade starts from the target's current weight. At 1 there is nothing left to gain, whereas
    /// a fade from 0 would show only 0.125 / 0.3 = 0.42 after this step.
    /// </summary>
    [Fact]
    public void CrossFadeToAStateAlreadyAtFullWeightIsImmediate()
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Hold("a", 0f, ""));
        var b = rig.Anim.AddClip(AnimationRig.Hold("b", 10f, ""));
        rig.Anim.Play("a");
        rig.Anim.Stop("b");
        // Set after Stop, so that this is the weight CrossFade finds.
        b.Weight = 1f;
        rig.Anim.CrossFade("b");
        host.Step(1, Dt);
        Assert.Equal(1f, b.Weight);
    }

    /// <summary>
    /// Blend takes a target weight and a fade time. Going from 0 to 0.5 over 0.25 s gives 0.25
    /// after one step and 0.5 after two; the later steps hold it there. Unlike CrossFade, it leaves
    /// a running at full weight.
    /// </summary>
    [Fact]
    public void BlendFadesOneStateAndLeavesTheRest()
    {
        var rig = new AnimationRig();
        var a = rig.Anim.AddClip(AnimationRig.Hold("a", 0f, ""));
        var b = rig.Anim.AddClip(AnimationRig.Hold("b", 10f, ""));
        rig.Anim.Play("a");
        rig.Anim.Blend("b", 0.5f, 0.25f);
        host.Step(1, Dt);
        Assert.Equal(0.25f, b.Weight, 1e-4f);
        host.Step(3, Dt);
        Assert.Equal(0.5f, b.Weight, 1e-4f);
        Assert.Equal(1f, a.Weight);
        Assert.True(a.Enabled);
        // Weights 1 + 0.5 on one layer are normalised: x = 10 * 0.5 / 1.5.
        Assert.Equal(10f / 3f, rig.RootX, 1e-4f);
    }

    /// <summary>
    /// The arm gets the layer-1 mix plus the base pose times the weight left over. For 0.25 and
    /// 0.25 that is 0.25 * 5 + 0.25 * 9 + 0.5 * 1 = 4. The leg stays at 1 because the layer-1 clips
    /// have no curve for it.
    /// </summary>
    public static TheoryData<float, float, float, float> LayerCases => new()
    {
        // weights of two layer-1 states (arm at 5 and at 9), expected arm x (base layer holds 1), leg x
        { 1f, 0f, 5f, 1f },
        { 0.5f, 0f, 3f, 1f },         // half from the top layer, the rest from the base
        { 1f, 1f, 7f, 1f },           // sum 2 > 1: normalised to halves, nothing left for the base
        { 0.25f, 0.25f, 4f, 1f },     // sum 0.5: kept as is, the base gets 0.5
        { 0f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void LayersTakeWeightFromTheTopDown(float w1, float w2, float arm, float leg)
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Hold("base", 1f, "Hips/Spine/Arm", "Hips/Leg"));
        var up1 = rig.Anim.AddClip(AnimationRig.Hold("up1", 5f, "Hips/Spine/Arm"));
        var up2 = rig.Anim.AddClip(AnimationRig.Hold("up2", 9f, "Hips/Spine/Arm"));
        up1.Layer = 1;
        up2.Layer = 1;
        rig.Anim.Play("base");
        // The two states are enabled by hand because Play stops the other states of the same
        // layer, so playing up2 would switch up1 off.
        up1.Enabled = true; up1.Weight = w1;
        up2.Enabled = true; up2.Weight = w2;
        host.Step(1, Dt);
        Assert.Equal(arm, rig.Arm.LocalPosition.X, 1e-4f);
        Assert.Equal(leg, rig.Leg.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// Priority comes from the layer number, not from the order in which clips were added.
    /// </summary>
    [Fact]
    public void HigherLayerAddedFirstStillWins()
    {
        var rig = new AnimationRig();
        var top = rig.Anim.AddClip(AnimationRig.Hold("top", 5f, "Hips"));
        rig.Anim.AddClip(AnimationRig.Hold("low", 1f, "Hips"));
        top.Layer = 2;
        rig.Anim.Play("top");
        rig.Anim.Play("low");
        host.Step(1, Dt);
        Assert.Equal(5f, rig.Hips.LocalPosition.X, 1e-4f);
        // Changing the layer of a playing state takes effect on the next step: -1 puts it beneath
        // "low", which then takes the full weight.
        top.Layer = -1;
        host.Step(1, Dt);
        Assert.Equal(1f, rig.Hips.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// Both clips move all the bones, so the mixing bone alone decides what the attack reaches.
    /// Recursive covers the spine and the arm below it; otherwise only the spine follows the attack
    /// and the arm keeps the walk's 1.
    /// </summary>
    [Theory]
    [InlineData(true, 7f, 7f)]
    [InlineData(false, 7f, 1f)]
    public void MixingTransformLimitsAStateToItsSubtree(bool recursive, float spine, float arm)
    {
        var rig = new AnimationRig();
        rig.Anim.AddClip(AnimationRig.Hold("walk", 1f, AnimationRig.AllBones));
        var attack = rig.Anim.AddClip(AnimationRig.Hold("attack", 7f, AnimationRig.AllBones));
        attack.Layer = 10;
        attack.AddMixingTransform(rig.Spine, recursive);
        rig.Anim.Play("walk");
        rig.Anim.Play("attack");
        host.Step(1, Dt);
        Assert.Equal(1f, rig.Hips.LocalPosition.X, 1e-4f);
        Assert.Equal(1f, rig.Leg.LocalPosition.X, 1e-4f);
        Assert.Equal(spine, rig.Spine.LocalPosition.X, 1e-4f);
        Assert.Equal(arm, rig.Arm.LocalPosition.X, 1e-4f);

        // Without its mixing bone the state drives the whole body again.
        Assert.True(attack.RemoveMixingTransform(rig.Spine));
        // The bone is no longer in the list, so a second removal reports false.
        Assert.False(attack.RemoveMixingTransform(rig.Spine));
        host.Step(1, Dt);
        Assert.Equal(7f, rig.Hips.LocalPosition.X, 1e-4f);
        Assert.Equal(7f, rig.Leg.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// The leg starts at y = 2, a pose neither clip contains, so a reset or a stray write to it
    /// would show.
    /// </summary>
    [Fact]
    public void BoneNoStateTouchesKeepsItsPose()
    {
        var rig = new AnimationRig();
        rig.Leg.LocalPosition = new Vector3(0, 2, 0);
        rig.Anim.AddClip(AnimationRig.Hold("arm", 4f, "Hips/Spine/Arm"));
        var legs = rig.Anim.AddClip(AnimationRig.Hold("legs", 6f, "Hips/Leg"));
        legs.Layer = 1;
        rig.Anim.Play("arm");
        host.Step(2, Dt);
        Assert.Equal(new Vector3(0, 2, 0), rig.Leg.LocalPosition);
        // A state at weight 0 touches nothing either.
        legs.Enabled = true;
        legs.Weight = 0f;
        host.Step(1, Dt);
        Assert.Equal(new Vector3(0, 2, 0), rig.Leg.LocalPosition);
        Assert.Equal(4f, rig.Arm.LocalPosition.X, 1e-4f);
        // After its state stops, a bone keeps the last pose it was given.
        legs.Weight = 1f;
        host.Step(1, Dt);
        // Stop ends the state's influence but does not put the bone back to its earlier pose.
        rig.Anim.Stop("legs");
        host.Step(2, Dt);
        Assert.Equal(6f, rig.Leg.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// Layer 1 gives half of its 90 degrees and the base layer fills the other half with 0, which
    /// makes 45.
    /// </summary>
    [Fact]
    public void RotationsBlendByWeight()
    {
        var rig = new AnimationRig();
        var b = AnimationClip.Build("a").Loop().Rotate("Hips", (0f, Vector3.Zero), (1f, Vector3.Zero)).Clip;
        var c = AnimationClip.Build("b").Loop().Rotate("Hips", (0f, new Vector3(0, 90, 0)), (1f, new Vector3(0, 90, 0))).Clip;
        rig.Anim.AddClip(b);
        var top = rig.Anim.AddClip(c);
        top.Layer = 1;
        rig.Anim.Play("a");
        rig.Anim.Play("b");
        // Play sets the weight to 1, so the half weight has to be set after it.
        top.Weight = 0.5f;
        host.Step(1, Dt);
        Assert.Equal(45f, rig.Hips.LocalEulerAngles.Y, 1e-4f);
    }
}
