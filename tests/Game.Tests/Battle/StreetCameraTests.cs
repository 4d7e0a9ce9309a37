/*
 * Drives two camera components on a headless host: one moves the camera along z to keep a lead
 * ahead of the hero, the other puts splash objects on the camera when a fast body strikes it. A
 * test calls Follow or SplashCamera, which pass a builder to Build; loading the registered scene
 * runs that builder at once and so fills the captured locals. The test then steps time in slices
 * of Dt and reads positions, children or counted taps. Taps arrive through the shared event hub,
 * so the counter is registered in the constructor and taken out in Dispose.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>Counts the taps on the screen published through the event hub.</summary>
public sealed class StreetTapCounter
{
    public readonly List<object?> senders = new();
    public void On(object? sender, TapOnScreenEvent e) => senders.Add(sender);
}

public sealed class StreetCameraTests : IDisposable
{
    const string Scene = "StreetCamera";
    const float Dt = 0.02f;
    readonly HeadlessHost host = new();
    readonly StreetTapCounter taps = new();
    /// <summary>
    /// Read by the scene callback at load time, so it must be set before LoadScene; while it is
    /// null the scene loads empty.
    /// </summary>
    Action? build;

    public StreetCameraTests()
    {
        // The lambda looks up build when the scene loads, not now, so one registration serves
        // whichever builder a test sets later.
        Scenes.Register(Scene, () => build?.Invoke());
        EventCenter.Instance.Register<TapOnScreenEvent>(taps.On);
    }

    public void Dispose()
    {
        // The hub outlives the test instance; a handler left in it would go on receiving taps
        // raised by other tests.
        EventCenter.Instance.Unregister<TapOnScreenEvent>(taps.On);
        host.Dispose();
    }

    void Build(Action builder)
    {
        build = builder;
        host.LoadScene(Scene);
    }

    (CameraFollowHero follow, Entity hero) Follow(float cameraZ, float heroZ, float heroYaw, float deltaM = 4f, float deltaSpeed = 10f)
    {
        CameraFollowHero follow = null!;
        Entity hero = null!;
        Build(() =>
        {
            var cam = new Entity("MainCamera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var body = cam.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            cam.Transform.Position = new Vector3(1.5f, 6f, cameraZ);
            follow = cam.AddComponent<CameraFollowHero>();
            follow.deltaM = deltaM;
            follow.deltaSpeed = deltaSpeed;
            hero = new Entity("Hero") { Tag = "Hero" };
            hero.Transform.Position = new Vector3(0, 0, heroZ);
            hero.Transform.Rotation = Rotation.Euler(0, heroYaw, 0);
        });
        // The follower's hero is still unset here. Each test assigns it, and that moment decides
        // when following begins.
        return (follow, hero);
    }

    [Fact]
    public void TheFirstStepEasesFromWhereTheHeroStandsNotFromTheOrigin()
    {
        var (follow, hero) = Follow(cameraZ: 3f, heroZ: 100f, heroYaw: 0f);
        // A step without a hero leaves the camera at z 3, so the offset measured at the next step
        // is the one the scene was built with.
        host.Step(1, Dt);
        follow.hero = hero;

        host.Step(1, Dt);

        // lead0 = 3 − 100, goal 4, t = 0.02 × 10: the lead moves a fifth of the way to 4.
        float lead = -97f + (4f - -97f) * 0.2f;
        // The lead becomes −97 + 101 × 0.2 = −76.8, which puts the camera at z 23.2.
        Assert.Equal(100f + lead, follow.Transform.Position.Z, 3);
        Assert.Equal(new Vector2(1.5f, 6f), new Vector2(follow.Transform.Position.X, follow.Transform.Position.Y));
        Assert.Equal(hero.Transform.Position, follow.prePoint);
    }

    [Theory]
    [InlineData(0f, 1f, 4f)]     // facing +z: the camera settles 4 ahead
    [InlineData(180f, 1f, -4f)]  // facing −z: 4 behind
    [InlineData(0f, -1f, -4f)]   // a mirrored hero (scale z −1) leads the other way
    [InlineData(90f, 1f, 0f)]    // facing across the street: no lead
    public void TheLeadSettlesAtDeltaMAlongTheHerosFacing(float yaw, float scaleZ, float settled)
    {
        var (follow, hero) = Follow(cameraZ: 10f, heroZ: 10f, heroYaw: yaw);
        hero.Transform.LocalScale = new Vector3(1, 1, scaleZ);
        follow.hero = hero;

        // Camera and hero start at the same z and the hero stands still. With a fifth of the gap
        // closed per step, 200 steps leave 4 × 0.8^200 of a lead of 4, far below the tolerance.
        host.Step(200, Dt);

        Assert.Equal(10f + settled, follow.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheCameraKeepsItsLeadWhileTheHeroRunsAndItsBodyIsHeldStill()
    {
        // The camera starts exactly at its goal, 4 ahead, so any shortfall measured later comes
        // from the running alone.
        var (follow, hero) = Follow(cameraZ: 14f, heroZ: 10f, heroYaw: 0f);
        follow.hero = hero;
        host.Step(1, Dt);
        var body = follow.GetComponent<Rigidbody>()!;

        for (int i = 0; i < 50; i++)
        {
            hero.Transform.Position += new Vector3(0, 0, 0.1f);
            // A fresh push before each step shows that the follower clears the velocity every
            // time, not just once at the start.
            body.Velocity = new Vector3(0, 0, 9f);
            host.Step(1, Dt);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }

        // Each step starts from the camera's offset to where the hero was, so a running hero pulls the lead
        // below its goal by the step he took; it stays within that step of 4.
        float lead = follow.Transform.Position.Z - hero.Transform.Position.Z;
        Assert.InRange(lead, 3.5f, 4f);
    }

    [Fact]
    public void WithoutAHeroOrACameraNothingMoves()
    {
        var (follow, hero) = Follow(cameraZ: 3f, heroZ: 50f, heroYaw: 0f);
        host.Step(5, Dt);
        Assert.Equal(3f, follow.Transform.Position.Z);

        // The hero is set only after the camera component is destroyed, so this half tests the
        // missing camera alone; a working follower would move visibly toward a hero 47 units away.
        Destroy(follow.GetComponent<Camera>());
        follow.hero = hero;
        host.Step(5, Dt);
        Assert.Equal(3f, follow.Transform.Position.Z);
    }

    static void Destroy(EngineObject? o) => EngineObject.Destroy(o);

    CameraEffect SplashCamera(int templates = 2)
    {
        CameraEffect effect = null!;
        Build(() =>
        {
            var cam = new Entity("MainCamera");
            cam.AddComponent<Camera>();
            var body = cam.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            // One unit deep and centred on the camera, so the face toward +z lies half a unit in
            // front of it.
            cam.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            effect = cam.AddComponent<CameraEffect>();
            effect.minSpeed = 5f;
            effect.min = 0.5f;
            effect.max = 0.8f;
            effect.effectPrefabs = new();
            for (int i = 0; i < templates; i++)
            {
                // A for loop shares one variable among its closures; the copy gives each template
                // its own number even if its builder runs later.
                int n = i;
                effect.effectPrefabs.Add(host.World.BuildTemplate(() => new Entity("Splash" + n)));
            }
        });
        host.Step(1, Dt);
        return effect;
    }

    /// <summary>
    /// Throws a body from z 3 toward the camera at the origin. Forty steps are 0.8 s, in which even
    /// the slowest row, 4 units a second, covers 3.2 units and reaches the collider's face at 0.5.
    /// A count of zero therefore comes from the speed and not from a miss.
    /// </summary>
    void Fling(float speed)
    {
        var limb = new Entity("Limb");
        limb.Transform.Position = new Vector3(0, 0, 3);
        var body = limb.AddComponent<Rigidbody>();
        body.UseGravity = false;
        limb.AddComponent<SphereCollider>();
        body.Velocity = new Vector3(0, 0, -speed);
        host.Step(40, Dt);
    }

    /// <summary>
    /// Matches on the start of the name because copies carry a "(Clone)" suffix.
    /// </summary>
    static List<Transform> Splashes(CameraEffect effect) => effect.Transform.Children.Where(c => c.Name.StartsWith("Splash")).ToList();

    [Theory]
    [InlineData(4f, 0)]
    [InlineData(5f, 0)]  // exactly the least speed does not splash
    [InlineData(5.5f, 1)]
    [InlineData(20f, 1)]
    public void ABodyFasterThanTheLeastSpeedSplashesOnTheCameraAndCountsATap(float speed, int splashes)
    {
        var effect = SplashCamera();

        Fling(speed);

        var made = Splashes(effect);
        Assert.Equal(splashes, made.Count);
        Assert.Equal(splashes, taps.senders.Count);
        // With no splash the body is skipped, so senders[0] is read only when a tap was counted.
        foreach (var s in made)
        {
            Assert.Same(effect, taps.senders[0]);
            Assert.InRange(s.LocalScale.X, 0.5f, 0.8f);
            // Turned to look back along the camera's view.
            Assert.True(Vector3.Distance(-effect.Transform.Forward, s.Forward) < 1e-4f);
            // Placed where the body struck, on the camera's collider.
            Assert.InRange(s.Position.Z, -0.01f, 1.5f);
        }
    }

    [Fact]
    public void CreateEffectWithoutTemplatesMakesNothing()
    {
        var effect = SplashCamera(templates: 0);
        effect.CreateEffect(Vector3.Zero, Vector3.UnitZ);
        // A missing list must be borne just like the empty one above.
        effect.effectPrefabs = null;
        effect.CreateEffect(Vector3.Zero, Vector3.UnitZ);
        Assert.Empty(Splashes(effect));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void SplashesAreDrawnFromEveryTemplateAndScaledWithinTheRange()
    {
        var effect = SplashCamera(templates: 3);
        // If the templates are drawn evenly, the chance that 60 draws miss one of the three is
        // about 3 × (2/3)^60, below one in a billion.
        for (int i = 0; i < 60; i++) effect.CreateEffect(new Vector3(0, 1, 0), -Vec3.Forward);

        var made = Splashes(effect);
        Assert.Equal(new[] { "Splash0(Clone)", "Splash1(Clone)", "Splash2(Clone)" }, made.Select(s => s.Name).Distinct().OrderBy(n => n));
        Assert.All(made, s => Assert.InRange(s.LocalScale.X, 0.5f, 0.8f));
        Assert.All(made, s => Assert.Equal(new Vector3(0, 1, 0), s.Position));
    }
}
