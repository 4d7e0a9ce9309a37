/*
 * Checks how the world's clock turns a measured frame time into real time, scaled time and fixed
 * physics steps. Tests either pass a measured step straight to World.Frame or let the host step
 * several frames, then read the static Time values. The first frame of a world is special, so
 * tests of ordinary frames run one step beforehand.
 */
namespace Engine.Tests;

public sealed class ClockTests : HostTest
{
    /// <summary>
    /// Counts physics steps and notes the DeltaTime seen inside them, which is the fixed 0.02 s and
    /// not the frame's own step.
    /// </summary>
    sealed class StepCounter : Component
    {
        public int steps;
        public float seenDelta;
        public int lastFrameWithStep;
        protected internal override void OnFixedUpdate()
        {
            steps++;
            seenDelta = Time.DeltaTime;
            lastFrameWithStep = Time.FrameCount;
        }
    }

    /// <summary>
    /// The measured value is ignored in the first frame: 0 and 5 s both give 1/60 s. The time scale
    /// still applies, so 0.5 gives 1/120 s.
    /// </summary>
    [Theory]
    // first measured step, time scale, expected real and scaled step of the first frame
    [InlineData(0.0, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(5.0, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(0.001, 0.5f, 1f / 60f, 1f / 120f)]
    public void FirstFrameGetsANominalStepNeverZero(double measured, float scale, float real, float scaled)
    {
        Time.TimeScale = scale;
        host.World.Frame(measured);
        Assert.Equal(real, Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, Time.DeltaTime, 6);
        Assert.Equal(1, Time.FrameCount);
    }

    /// <summary>
    /// The clamp comes before the scale: 30 s is cut to 1/3 s, and scale 2 then makes 2/3 s of
    /// scaled time.
    /// </summary>
    [Theory]
    // measured step, time scale, expected real step, scaled step
    [InlineData(0.01, 1f, 0.01f, 0.01f)]
    [InlineData(0.25, 1f, 0.25f, 0.25f)]
    [InlineData(1.0, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(30.0, 2f, 1f / 3f, 2f / 3f)]
    [InlineData(0.02, 0.5f, 0.02f, 0.01f)]
    [InlineData(0.02, 0f, 0.02f, 0f)]
    public void LaterFramesUseTheMeasuredStepClampedToAThirdOfASecond(double measured, float scale, float real, float scaled)
    {
        host.Step();
        Time.TimeScale = scale;
        // Totals are compared as differences, because the step above has already added time to
        // both.
        double realBefore = Time.RealTimeSinceStartup;
        float scaledBefore = Time.TimeSinceStart;
        host.World.Frame(measured);
        Assert.Equal(real, Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, Time.DeltaTime, 6);
        Assert.Equal(real, Time.RealTimeSinceStartup - realBefore, 6);
        Assert.Equal(scaled, Time.TimeSinceStart - scaledBefore, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    /// <summary>
    /// Time left over carries to the next frame: 0.01 s frames give a step every second frame, 5 in
    /// 10. Frames of 0.1 s give 5 steps each, 15 in 3.
    /// </summary>
    [Theory]
    // frame step, time scale, frames, expected physics steps in total
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.1f, 1f, 3, 15)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 0f, 50, 0)]
    // A third of a second at twice the speed wants 33 steps; a frame runs at most 16.
    [InlineData(1f, 2f, 3, 48)]
    public void PhysicsStepsCutScaledTimeIntoFixedStepsOfAtMostSixteenAFrame(float dt, float scale, int frames, int expectedSteps)
    {
        var counter = new Entity("counter").AddComponent<StepCounter>();
        host.Step(); // the start, on the nominal first frame (1/60 s, no step yet)
        counter.steps = 0;
        host.World.Clock.fixedAccumulator = 0; // count from a clean step boundary
        Time.TimeScale = scale;
        host.Step(frames, dt);
        Assert.Equal(expectedSteps, counter.steps);
        // Without a step seenDelta was never set, so the row with scale 0 skips this check.
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.seenDelta);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeButNotRealTimeOrFrames()
    {
        host.Step();
        float scaled = Time.TimeSinceStart;
        double real = Time.RealTimeSinceStartup;
        int frame = Time.FrameCount;
        Time.TimeScale = 0f;
        // 30 frames of 0.02 s add 0.6 s of real time.
        host.Step(30, 0.02f);
        Assert.Equal(scaled, Time.TimeSinceStart);
        Assert.Equal(real + 0.6, Time.RealTimeSinceStartup, 5);
        Assert.Equal(frame + 30, Time.FrameCount);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void NegativeOrInvalidTimeScaleReadsAsZero(float set, float expected)
    {
        Time.TimeScale = set;
        Assert.Equal(expected, Time.TimeScale);
    }
}
