/*
 * Checks three battle components on small hand-built objects: the animation layer components,
 * which put clips on layers and limit them to part of a skeleton; BoneFinder, which finds bones by
 * name; and BoneRotate, which turns a bone over time. The skeleton tests add clips and components
 * while the model is inactive, then activate it, play two clips and compare the bones' X positions
 * as one string. The turning tests advance the headless host by chosen time steps and read the
 * bone's yaw after each. The test framework makes a new instance per test, so the host and its
 * error list are not shared between tests.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

public sealed class TriggerBoneLayerTests : IDisposable
{
    const string Scene = "TriggerBones";
    readonly HeadlessHost host = new();

    public TriggerBoneLayerTests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A hero-like skeleton, built inactive so that the components' creation sees their fields: Model / Hips / (Waist / Chest / Arm, Leg).</summary>
    sealed class Skeleton
    {
        public readonly Entity model = new("Model");
        public readonly Transform hips, waist, chest, arm, leg;
        public readonly Animation anim;

        public Skeleton()
        {
            model.SetActive(false);
            hips = Child(model.Transform, "Hips");
            waist = Child(hips, "Waist");
            chest = Child(waist, "Chest");
            arm = Child(chest, "Arm");
            leg = Child(hips, "Leg");
            anim = model.AddComponent<Animation>();
            // Nothing may play by itself, because the layers have to be assigned before the tests
            // start the clips in a set order.
            anim.PlayOnStart = false;
        }

        static Transform Child(Transform parent, string name)
        {
            var e = new Entity(name);
            e.Transform.SetParent(parent, false);
            return e.Transform;
        }

        /// <summary>
        /// Bone paths as seen from the model, which carries the Animation. They must match the
        /// names and nesting built in the constructor, or a clip would miss its bone.
        /// </summary>
        public static readonly string[] Paths = { "Hips", "Hips/Waist", "Hips/Waist/Chest", "Hips/Waist/Chest/Arm", "Hips/Leg" };

        /// <summary>A looping clip that holds every bone at x.</summary>
        public AnimationClip Hold(string name, float x)
        {
            // Both keys have the same value, so the sampled pose is x at any moment of the loop
            // and the tests need not care how far the clip has run.
            var b = AnimationClip.Build(name).Loop().Length(1f);
            foreach (var p in Paths) b.Move(p, (0f, new Vector3(x, 0, 0)), (1f, new Vector3(x, 0, 0)));
            AnimationClip clip = b;
            // The clip must be on the Animation before a test can look up its state by name.
            anim.AddClip(clip);
            return clip;
        }

        /// <summary>
        /// X positions in the order hips, waist, chest, arm, leg, written with the invariant
        /// culture so that the expected strings match on any machine.
        /// </summary>
        public string Xs => string.Join(",", new[] { hips, waist, chest, arm, leg }.Select(t => t.LocalPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Fills the finder's list but does not initialise it. Names are not checked here, so a test
    /// can list one twice and see Init fail.
    /// </summary>
    static BoneFinder Finder(Entity on, params (string name, Transform bone)[] bones)
    {
        var f = on.AddComponent<BoneFinder>();
        foreach (var (name, bone) in bones) f.datas.Add(new BoneFinder.BoneQueryData { name = name, bone = bone });
        return f;
    }

    // Legs run on the base layer; the shooting clip, mixed from "Waist", drives only the upper body.
    void PlayRunAndShoot(Skeleton s)
    {
        // Both clips have to run together, since the expected pose takes hips and leg from "run"
        // and the rest from "shoot". The single step is what applies the pose to the bones.
        s.anim.Play("run");
        s.anim.Play("shoot");
        host.Step();
    }

    [Fact]
    public void NamedLayersMixTheUpperBodyFromWaist()
    {
        var s = new Skeleton();
        var run = s.Hold("run", 1f);
        var shoot = s.Hold("shoot", 5f);
        var finder = Finder(s.model, ("Hips", s.hips), ("Waist", s.waist));
        var layers = s.model.AddComponent<AnimationLayer2>();
        layers.anim = s.anim;
        layers.boneFinder = finder;
        // Two names go in, yet one mixing transform is expected on the state below, the one found
        // for "Waist".
        layers.layerDatas!.Add(new AnimationLayer2.AnimationLayerData { clip = shoot, layer = 10, mixTransforms = { "", "Waist" } });
        layers.layerDatas.Add(new AnimationLayer2.AnimationLayerData { clip = run, layer = 2 });
        // An entry with no clip must be passed over without an error, which the empty error list
        // at the end confirms.
        layers.layerDatas.Add(new AnimationLayer2.AnimationLayerData { clip = null, layer = 7 });
        s.model.SetActive(true);

        Assert.Equal((10, 2), (s.anim["shoot"]!.Layer, s.anim["run"]!.Layer));
        Assert.Equal((1, 0), (s.anim["shoot"]!.MixingTransformCount, s.anim["run"]!.MixingTransformCount));
        PlayRunAndShoot(s);
        // Waist, chest and arm take 5 from the higher layer. Hips stay at 1 because they are above
        // the mixing bone, and the leg stays at 1 because it hangs from the hips, not the waist.
        Assert.Equal("1,5,5,5,1", s.Xs);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TransformLayersMixTheUpperBodyFromWaistAndSkipEmptyEntries()
    {
        var s = new Skeleton();
        // This clip gets no layer entry and keeps its default layer, which "shoot" on layer 10
        // must still override.
        s.Hold("run", 1f);
        var shoot = s.Hold("shoot", 5f);
        var layers = s.model.AddComponent<AnimationLayer>();
        layers.layerDatas = new[]
        {
            new AnimationLayer.AnimationLayerData { clip = shoot, layer = 10, mixTransforms = new Transform?[] { null, s.waist } },
            new AnimationLayer.AnimationLayerData { clip = null, layer = 3 },
        };
        s.model.SetActive(true);

        Assert.Equal(10, s.anim["shoot"]!.Layer);
        PlayRunAndShoot(s);
        Assert.Equal("1,5,5,5,1", s.Xs);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ALayerForAClipTheAnimationLacksIsReportedByName()
    {
        var s = new Skeleton();
        s.Hold("run", 1f);
        var layers = s.model.AddComponent<AnimationLayer2>();
        layers.anim = s.anim;
        layers.boneFinder = Finder(s.model, ("Waist", s.waist));
        // The "reload" clip is built but never added to the Animation, so there is no state to put
        // on a layer. The error must name both the clip and the object so that the bad entry can
        // be found.
        layers.layerDatas!.Add(new AnimationLayer2.AnimationLayerData { clip = AnimationClip.Build("reload").Length(1f), layer = 10, mixTransforms = { "Waist" } });
        s.model.SetActive(true);
        Assert.Contains(host.Errors, e => e.Contains("\"reload\"") && e.Contains("Model"));
    }

    [Fact]
    public void BoneFinderFilesEachBoneOnceHoweverOftenItIsInitialised()
    {
        var s = new Skeleton();
        var finder = Finder(s.model, ("Waist", s.waist), ("Leg", s.leg));
        // Init is called by hand on both sides of the activation. Two listed bones must still give
        // two filed bones, not four or a duplicate-name error.
        finder.Init();
        s.model.SetActive(true);
        finder.Init();
        Assert.Equal(2, finder.bones.Count);
        Assert.Same(s.waist, finder.Query("Waist").bone);
        // An unknown name throws instead of giving back an empty result, and the message quotes
        // the name that was asked for.
        var missing = Assert.Throws<KeyNotFoundException>(() => finder.Query("Head"));
        Assert.Contains("\"Head\"", missing.Message);
    }

    [Fact]
    public void ABoneNameListedTwiceIsAnError()
    {
        var s = new Skeleton();
        // The same name points to two different bones, so no lookup could be right for both.
        var finder = Finder(s.model, ("Waist", s.waist), ("Waist", s.chest));
        var e = Assert.Throws<InvalidOperationException>(finder.Init);
        Assert.Contains("\"Waist\"", e.Message);
        // A failed Init must not leave the finder marked as ready.
        Assert.False(finder.isInited);
    }

    // ---------------------------------------------------------------- bone turns

    static float Yaw(Transform t)
    {
        // Turns the forward vector by the bone's world rotation and measures its angle in the
        // ground plane. An unturned bone gives 0, and results lie between -180 and 180 degrees.
        var f = Vector3.Transform(Vec3.Forward, t.Rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The component and the bone are on separate entities, so the yaw read later comes from the
    /// assigned bone and not from the component's own object.
    /// </summary>
    BoneRotate Turner(float angleSpeed)
    {
        var e = new Entity("Aim");
        var bone = new Entity("Spine");
        var r = e.AddComponent<BoneRotate>();
        r.bone = bone.Transform;
        r.angleSpeed = angleSpeed;
        return r;
    }

    string YawsAfterEachStep(BoneRotate r, int steps, float dt)
    {
        var yaws = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            host.Step(1, dt);
            // Rounding to three places hides float noise from the repeated small turns, so that
            // the text can be compared exactly.
            yaws.Add(MathF.Round(Yaw(r.bone!), 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(",", yaws);
    }

    /// <summary>
    /// A turn lasts angle / speed: 90 / 180 is 0.5 s. Steps of 0.2 s turn 36 degrees each, giving
    /// 36, 72 and then the rest. With 45 degrees the length is 0.25 s, so the second step turns the
    /// remaining 9. The repeated last value shows that the bone then stays put.
    /// </summary>
    [Theory]
    [InlineData(90f, 180f, 0.2f, "36,72,90,90")]     // the last step turns only the 18 degrees left
    [InlineData(45f, 180f, 0.2f, "36,45,45")]
    [InlineData(90f, 180f, 0.125f, "22.5,45,67.5,90,90")]
    [InlineData(-30f, 180f, 0.2f, "-30,-30")]        // a negative turn has no length and is done at once
    [InlineData(0f, 0f, 0.2f, "0,0")]                // no angular speed: the turn's length is not a number and the bone stays
    public void ATimedTurnRunsAtTheAngularSpeedAndEndsOnTheAngle(float angle, float angleSpeed, float dt, string yaws)
    {
        var r = Turner(angleSpeed);
        r.Rotate(Vec3.Up, angle);
        // The number of steps comes from the number of expected values, so a row needs one value
        // per step.
        Assert.Equal(yaws, YawsAfterEachStep(r, yaws.Split(',').Length, dt));
        Assert.False(r.isRotating);
        // Both times must be back at zero after every kind of turn in the rows, including the one
        // whose length is not a number.
        Assert.Equal((0f, 0f), (r.timer, r.maxTime));
    }

    [Fact]
    public void ATurnBegunDuringAnotherKeepsItsTimer()
    {
        // 90 degrees at 180 per second, then 30 after one step: the timer (0.2 s) runs on past the
        // new turn's 0.167 s, so the next step turns back by 6 degrees and lands on 30.
        var r = Turner(180f);
        r.Rotate(Vec3.Up, 90f);
        host.Step(1, 0.2f);
        r.Rotate(Vec3.Up, 30f);
        Assert.Equal("30,30", YawsAfterEachStep(r, 2, 0.2f));
    }

    [Fact]
    public void AnImmediateTurnEndsTheTurnUnderWay()
    {
        var r = Turner(180f);
        r.Rotate(Vec3.Up, 90f);
        host.Step(1, 0.2f);
        // The 10 degrees are added to the 36 already turned, giving 46. The 54 degrees left of the
        // first turn are given up, so two more steps change nothing.
        r.RotateImmediately(Vec3.Up, 10f);
        Assert.Equal(46f, Yaw(r.bone!), 3);
        Assert.False(r.isRotating);
        Assert.Equal("46,46", YawsAfterEachStep(r, 2, 0.2f));
    }
}
