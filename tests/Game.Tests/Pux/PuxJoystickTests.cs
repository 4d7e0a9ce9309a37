/*
 * Drives one on-screen stick through single touches and checks what it reports, where it puts its
 * knob and which finger holds it. The constructor builds a stick with a dead zone of 10 and a
 * reach of 50, hangs a knob below it, activates it and steps the host one frame. The tests then
 * send touches straight to HandleInput and read the outcome from the scene's recorder, the knob's
 * local position and the stick's own fields. Reports carry type 1 for a touch-down, 2 for a move
 * and 3 for a release, with the normalised distance in wparam and the angle in lparam.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxJoystickTests : IDisposable
{
    /// <summary>
    /// Off the origin on purpose: a stick that forgot to subtract its own position would report
    /// wrong distances and angles.
    /// </summary>
    static readonly Vector2 Centre = new(-100, -40);
    readonly PuxWidgetScene scene = new("PuxJoystick");
    readonly PuxButtonJoystick stick;
    readonly Entity knob;

    public PuxJoystickTests()
    {
        stick = scene.Make<PuxButtonJoystick>("stick", new Vector2(160, 160), at: new Vector3(Centre, 0));
        stick.m_MinDistance = 10;
        stick.m_MaxDistance = 50;
        knob = new Entity("knob");
        knob.Transform.SetParent(stick.Transform, false);
        // The depth of -1 must survive each placement, so AssertReport and the release test check
        // Z as well as X and Y.
        knob.Transform.LocalPosition = new Vector3(0, 0, -1);
        stick.m_JoyStickObj = knob;
        stick.Entity.SetActive(true);
        scene.host.Step();
    }

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>
    /// Offsets count from the stick's centre, so (30, 0) becomes the point (-70, -40).
    /// </summary>
    static PuxInput Touch(PuxInputType type, float dx, float dy, int finger = 0) => new(finger, type, Centre + new Vector2(dx, dy));

    /// <summary>
    /// The distance is (length, at most 50, minus 10) / 40: length 30 gives 0.5, length 0 gives
    /// -0.25 and length 70 gives 1. It goes below zero inside the dead zone and is not clamped
    /// there. The last case has length 75, so the knob is pulled back by 50/75 from (-60, -45) to
    /// (-40, -30), and its negative Atan2 angle is raised by a full turn.
    /// </summary>
    public static TheoryData<float, float, float, float, Vector2> TouchCases => new()
    {
        // offset from the centre, normalised distance, angle, knob position
        { 0, 0, -0.25f, 0, Vector2.Zero },
        { 30, 0, 0.5f, 0, new Vector2(30, 0) },
        { 0, 20, 0.25f, MathF.PI / 2, new Vector2(0, 20) },
        { 0, -20, 0.25f, 3 * MathF.PI / 2, new Vector2(0, -20) },
        { -5, 0, -0.125f, MathF.PI, new Vector2(-5, 0) },
        { 0, 70, 1f, MathF.PI / 2, new Vector2(0, 50) },
        { -60, -45, 1f, MathF.Atan2(-45, -60) + 2 * MathF.PI, new Vector2(-40, -30) },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void DownAndMoveReportDistanceAndAngleAndPlaceTheKnob(float dx, float dy, float distance, float angle, Vector2 knobAt)
    {
        // Each case is checked once as a touch-down and once as a move from elsewhere.
        Assert.True(stick.HandleInput(Touch(PuxInputType.Began, dx, dy)));
        AssertReport(1, distance, angle, knobAt);
        // Moves the stick elsewhere first, so the second check cannot pass on values left over
        // from the touch-down.
        stick.HandleInput(Touch(PuxInputType.Moved, 25, 25));
        Assert.False(stick.HandleInput(Touch(PuxInputType.Moved, dx, dy)));
        AssertReport(2, distance, angle, knobAt);
    }

    void AssertReport(int type, float distance, float angle, Vector2 knobAt)
    {
        // Looks at the newest record, so it has to run right after the touch it checks.
        var e = Events[^1];
        Assert.Equal(("stick", type), (e.control, e.type));
        Assert.Equal(distance, e.wparam, 4);
        Assert.Equal(angle, e.lparam, 4);
        // The range check catches a raw Atan2 result, which is negative for the lower half of the
        // circle.
        Assert.InRange(stick.m_Direction, 0f, 2 * MathF.PI);
        var k = knob.Transform.LocalPosition;
        Assert.Equal(knobAt.X, k.X, 3);
        Assert.Equal(knobAt.Y, k.Y, 3);
        Assert.Equal(-1f, k.Z);
    }

    [Fact]
    public void ReleaseReportsZerosAndCentresTheKnob()
    {
        stick.HandleInput(Touch(PuxInputType.Began, 20, 20));
        // (300, 300) lies far outside the 160 x 160 area; the finger that holds the stick can
        // still release it from there.
        Assert.False(stick.HandleInput(Touch(PuxInputType.Ended, 300, 300)));
        Assert.Equal(new PuxEventRecord("stick", 3, 0, 0), Events[^1]);
        Assert.Equal(new Vector3(0, 0, -1), knob.Transform.LocalPosition);
        Assert.Equal((-1, false), (stick.m_iFingerId, stick.m_bPressed));
    }

    [Fact]
    public void TouchDownOutsideIsRefusedAndChangesNothing()
    {
        // 90 units to the side is past the half width of 80, so no finger is taken and the
        // distance keeps its initial 0.
        Assert.False(stick.HandleInput(Touch(PuxInputType.Began, 90, 0)));
        Assert.Empty(Events);
        Assert.Equal((-1, false, 0f), (stick.m_iFingerId, stick.m_bPressed, stick.m_Distance));
    }

    [Fact]
    public void CancelLeavesTheStickHeldAndDisplacedUntilItsFingerEnds()
    {
        stick.HandleInput(Touch(PuxInputType.Began, 30, 0));
        // Neither a cancel nor a pause reports anything or frees the finger; the type 3 report
        // comes with Ended alone.
        Assert.False(stick.HandleInput(Touch(PuxInputType.Canceled, 30, 0)));
        Assert.False(stick.HandleInput(Touch(PuxInputType.Stationary, 30, 0)));
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
        Assert.Equal((0, true), (stick.m_iFingerId, stick.m_bPressed));
        Assert.Equal(30f, knob.Transform.LocalPosition.X, 3);
        stick.HandleInput(Touch(PuxInputType.Ended, 30, 0));
        Assert.Equal(new[] { 1, 3 }, scene.recorder.Types);
    }

    [Fact]
    public void SecondFingerTakesTheStickOver()
    {
        stick.HandleInput(Touch(PuxInputType.Began, 30, 0));
        stick.HandleInput(Touch(PuxInputType.Began, 0, 30, finger: 1));
        // Finger 0 has lost the stick to finger 1, so its move and its release add no report and
        // leave finger 1 holding.
        stick.HandleInput(Touch(PuxInputType.Moved, -30, 0));
        stick.HandleInput(Touch(PuxInputType.Ended, -30, 0));
        Assert.Equal(new[] { 1, 1 }, scene.recorder.Types);
        Assert.Equal((1, true), (stick.m_iFingerId, stick.m_bPressed));
        stick.HandleInput(Touch(PuxInputType.Moved, 0, -30, finger: 1));
        Assert.Equal(3 * MathF.PI / 2, Events[^1].lparam, 4);
    }

    [Fact]
    public void DisabledStickRefusesEveryTouchAndResetFreesItButKeepsTheKnob()
    {
        stick.HandleInput(Touch(PuxInputType.Began, 30, 0));
        stick.Disable(true);
        // Ended is refused as well, so the finger id stays 0 while the stick is disabled; Reset is
        // what clears it.
        Assert.False(stick.HandleInput(Touch(PuxInputType.Ended, 30, 0)));
        Assert.False(stick.HandleInput(Touch(PuxInputType.Began, 0, 0, finger: 1)));
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
        Assert.Equal(0, stick.m_iFingerId);

        stick.Reset();
        Assert.Equal((-1, false, false), (stick.m_iFingerId, stick.m_bPressed, stick.m_bDisable));
        // Reset clears the state but neither moves the knob nor reports a release, unlike Ended.
        Assert.Equal(30f, knob.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
    }

    [Fact]
    public void StickWithoutAKnobStillReports()
    {
        stick.m_JoyStickObj = null;
        stick.HandleInput(Touch(PuxInputType.Began, 10, 0));
        // A length of 10 equals the minimum distance, so (10 - 10) / 40 is 0.
        Assert.Equal(0f, Events[^1].wparam, 4);
        // Z is zeroed before comparing because the knob rests at depth -1; X and Y show that the
        // detached knob was not moved.
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition with { Z = 0 });
    }
}
