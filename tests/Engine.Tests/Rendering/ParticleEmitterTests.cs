/*
 * Drives particle emitters through a headless engine host and checks counts, timing, bounds and
 * billboard geometry as frames are stepped by hand. xUnit builds a new instance for each test
 * case, so a case gets its own host and a freshly loaded blank scene, and Dispose ends that host.
 * Tests create an emitter through the shared helper, set its fields, then call host.Step with a
 * frame count and frame length; nothing simulates between those calls.
 */
namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The scene has to be registered before LoadScene can find it by name, and it must be loaded
    /// before a test creates entities in it.
    /// </summary>
    public ParticleEmitterTests()
    {
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public void Dispose() => host.Dispose();

    static ParticleEmitter Emitter(string name, Transform? parent = null)
    {
        var e = new Entity(name);
        if (parent is not null) e.Transform.SetParent(parent, false);
        return e.AddComponent<ParticleEmitter>();
    }

    [Fact]
    public void ABurstOneShotLivesItsLifetimeAndStops()
    {
        // With no rate, only the burst creates particles. Step 1 (0.1 s) releases 12. After 6
        // steps, 0.6 s exceeds the 0.5 s duration, so emission has stopped, yet particles younger
        // than 1 s remain. After 12 steps, 1.2 s exceeds the lifetime and the emitter is no longer
        // alive.
        var e = Emitter("Blast");
        e.Loop = false;
        e.Duration = 0.5f;
        e.EmissionRate = 0f;
        e.BurstCount = 12;
        e.StartLifetime = 1f;
        e.GravityModifier = 1f;
        e.StartSpeed = 0f;
        Assert.True(e.IsPlaying);
        host.Step(1, 0.1f);
        Assert.Equal(12, e.ParticleCount);
        host.Step(5, 0.1f);
        Assert.False(e.IsPlaying);
        Assert.Equal(12, e.ParticleCount);
        // Gravity pulled them down from where they started.
        Assert.True(e.Bounds.Min.Y < -0.5f);
        host.Step(6, 0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.Alive);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void ARestartDropsTheParticlesInFlightAndPlaysTheCycleAgainAsWhenCreated(bool playOnCreate, int afterOneStep)
    {
        var e = Emitter("Blast");
        e.Loop = false;
        e.Duration = 0.5f;
        e.EmissionRate = 0f;
        e.BurstCount = 12;
        e.StartLifetime = 1f;
        e.PlayOnCreate = playOnCreate;
        // Play starts the first cycle whichever value PlayOnCreate has, so both cases have 12
        // particles in flight before Restart. Afterwards PlayOnCreate alone decides: true bursts
        // again, false stays idle at 0.
        e.Play();
        host.Step(3, 0.1f);
        Assert.Equal(12, e.ParticleCount);

        e.Restart();
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(0f, e.Time);
        Assert.Equal(playOnCreate, e.IsPlaying);
        host.Step(1, 0.1f);
        // A fresh burst: the one of the first cycle does not count against it.
        Assert.Equal(afterOneStep, e.ParticleCount);
    }

    [Fact]
    public void RateEmitsPerSecondOfScaledTimeAndStandsStillAtTimeScaleZero()
    {
        var e = Emitter("Smoke");
        e.EmissionRate = 20f;
        // The long lifetime keeps particles from expiring, so the count equals what was emitted:
        // 10 steps of 0.05 s at 20 per second make 10, give or take one for rounding.
        e.StartLifetime = 100f;
        host.Step(10, 0.05f);
        Assert.InRange(e.ParticleCount, 9, 11);
        // The time scale is static and outlives this test, hence the finally block that puts it
        // back even when the assertion fails.
        Time.TimeScale = 0f;
        try
        {
            host.Step(10, 0.05f);
            Assert.InRange(e.ParticleCount, 9, 11);
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void AnEmitterToldNotToPlayWaitsForPlayAndCopiesKeepTheirSettings()
    {
        var template = host.World.BuildTemplate(() =>
        {
            var t = new Entity("Puff");
            var pe = t.AddComponent<ParticleEmitter>();
            pe.PlayOnCreate = false;
            pe.StartLifetime = 3f;
            return t;
        });
        var e = EngineObject.Instantiate(template).GetComponent<ParticleEmitter>()!;
        Assert.Equal(3f, e.StartLifetime);
        host.Step(3, 0.1f);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        host.Step(3, 0.1f);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void LongestStartLifetimeCountsActiveEmittersBelowTheObject()
    {
        var root = new Entity("Effect");
        Emitter("Sparks", root.Transform).StartLifetime = 0.8f;
        var smoke = Emitter("Smoke", root.Transform);
        smoke.StartLifetime = 2.5f;
        var hidden = Emitter("Hidden", root.Transform);
        hidden.StartLifetime = 9f;
        hidden.Entity.SetActive(false);
        var off = Emitter("Off", smoke.Transform);
        off.StartLifetime = 7f;
        off.Enabled = false;
        // Hidden (9) is inactive and Off (7) is disabled, so neither counts, which leaves Smoke's
        // 2.5 as the maximum. An object without emitters gives 0.
        Assert.Equal(2.5f, ParticleEmitter.LongestStartLifetime(root));
        Assert.Equal(0f, ParticleEmitter.LongestStartLifetime(new Entity("Plain")));
    }

    [Fact]
    public void BillboardsFaceTheGivenAxesWithOneQuadPerParticle()
    {
        var e = Emitter("Glitter");
        e.EmissionRate = 0f;
        e.StartSpeed = 0f;
        e.StartSize = 2f;
        // Emit adds particles at once, without a frame step, so the mesh can be built straight
        // away: 3 particles give 3 x 4 vertices and 3 x 6 indices. With no speed the quads
        // coincide, so the bounds are those of a single quad of size 2.
        e.Emit(3);
        var mesh = new Mesh("quads");
        e.BuildBillboards(Vec3.Right, Vec3.Up, mesh, new BillboardBuffers());
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(18, mesh.IndexCount);
        Assert.Equal(new Vector3(2, 2, 0), mesh.Bounds.Size);
        // Clockwise seen from a camera looking along +z, so the quads face it.
        var v = mesh.VertexSpan;
        var t = mesh.IndexSpan;
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Z < 0f);
    }
}
