/*
 * Feeds touch samples to a PuxRotate dial and checks the events it posts: type 1 when a turn
 * begins, 2 for each step with the turned angle in wparam, and 3 when it ends. At() places a
 * sample by its angle around the dial's centre at (50, 20), and Sample wraps it as a touch. The
 * dial keeps its finger and its open turn from one HandleInput call to the next, so the order of
 * the samples in a test matters.
 */
using Grimway.Pux;
using static Game.Tests.Pux.PuxWidgetScene;

namespace Game.Tests.Pux;

public sealed class PuxRotateTests : IDisposable
{
    readonly PuxWidgetScene scene = new("PuxRotate");
    readonly PuxRotate dial;

    public PuxRotateTests()
    {
        // Off the layer's origin, so angles are measured around the dial, not the screen.
        dial = scene.Make<PuxRotate>("dial", new Vector2(200, 200), at: new Vector3(50, 20, 0));
        dial.Entity.SetActive(true);
    }

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>
    /// The default radius of 80 stays inside the 200 x 200 dial at every angle, so these samples
    /// count as touches on it.
    /// </summary>
    static Vector2 At(float radians, float radius = 80) => new Vector2(50, 20) + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));

    static PuxInput Sample(PuxInputType type, float radians, int finger = 0) => new(finger, type, At(radians));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(MathF.PI / 2, MathF.PI / 2)]
    [InlineData(-MathF.PI / 2, 3 * MathF.PI / 2)]
    [InlineData(MathF.PI, MathF.PI)]
    public void AnglesLieInZeroToTwoPi(float radians, float expected)
        => Assert.Equal(expected, dial.AngleOf(At(radians)), 4);

    [Theory]
    // from, to: the reported turn is the short way round, counter-clockwise positive.
    [InlineData(-0.1f, 0.1f, 0.2f)]
    [InlineData(0.1f, -0.1f, -0.2f)]
    [InlineData(3.0f, 3.3f, 0.3f)]
    [InlineData(1.0f, 0.5f, -0.5f)]
    public void CrossingTheAxesReportsTheSmallTurn(float from, float to, float expected)
    {
        // From -0.1 to 0.1 the measured angle drops from about 6.183 to 0.1. The raw difference of
        // -6.083 has to be brought back by a full circle to 0.2.
        dial.HandleInput(Sample(PuxInputType.Began, from));
        Assert.True(dial.HandleInput(Sample(PuxInputType.Moved, to)));
        Assert.Equal(new[] { 1, 2 }, scene.recorder.Types);
        Assert.Equal(expected, Events[1].wparam, 4);
    }

    [Fact]
    public void ThresholdIsMeasuredFromTheTouchDownAngle()
    {
        // The steps to 0.15 and 0.2 stay below 0.25 and post nothing. At 0.3 the whole way from
        // the touch-down is reported at once; after that each event carries only the step since
        // the last sample, 0.35 - 0.3 = 0.05.
        dial.minRotate = 0.25f;
        dial.HandleInput(Sample(PuxInputType.Began, 0));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Moved, 0.15f)));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Moved, 0.2f)));
        Assert.Empty(Events);
        Assert.True(dial.HandleInput(Sample(PuxInputType.Moved, 0.3f)));
        Assert.True(dial.HandleInput(Sample(PuxInputType.Moved, 0.35f)));
        Assert.Equal(new[] { 1, 2, 2 }, scene.recorder.Types);
        Assert.Equal(0.3f, Events[1].wparam, 4);
        Assert.Equal(0.05f, Events[2].wparam, 4);
    }

    [Fact]
    public void ReleaseInsideEndsTheTurn()
    {
        dial.HandleInput(Sample(PuxInputType.Began, 0));
        dial.HandleInput(Sample(PuxInputType.Moved, 0.5f));
        Assert.True(dial.HandleInput(Sample(PuxInputType.Ended, 0.5f)));
        Assert.Equal(new[] { 1, 2, 3 }, scene.recorder.Types);
        Assert.Equal((-1, 0f, false), (dial.fingerId, dial.direction, dial.rotate));
    }

    [Fact]
    public void ReleaseOutsideLeavesTheTurnOpenUntilTheNextTouchDownInside()
    {
        dial.HandleInput(Sample(PuxInputType.Began, 0));
        dial.HandleInput(Sample(PuxInputType.Moved, 0.5f));
        // The dial covers x from -50 to 150, so (400, 0) misses it: the release is not taken and
        // the turn stays open.
        Assert.False(dial.HandleInput(new PuxInput(0, PuxInputType.Ended, new Vector2(400, 0))));
        Assert.True(dial.rotate);
        Assert.Equal(new[] { 1, 2 }, scene.recorder.Types);
        // The touch-down first posts the missing end event, then hands the dial to finger 1.
        Assert.False(dial.HandleInput(Sample(PuxInputType.Began, 1f, finger: 1)));
        Assert.Equal(new[] { 1, 2, 3 }, scene.recorder.Types);
        Assert.Equal(1, dial.fingerId);
    }

    [Fact]
    public void OtherFingersPausesAndCancelsAreIgnored()
    {
        dial.HandleInput(Sample(PuxInputType.Began, 0));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Moved, 1f, finger: 1)));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Stationary, 0)));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Canceled, 0)));
        Assert.False(dial.HandleInput(Sample(PuxInputType.Ended, 0, finger: 1)));
        Assert.Empty(Events);
        // Even the cancel of its own finger leaves the dial holding finger 0.
        Assert.Equal(0, dial.fingerId);
    }
}
