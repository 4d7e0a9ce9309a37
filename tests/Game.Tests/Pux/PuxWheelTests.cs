/*
 * Checks PuxButtonWheel, which turns its object with the finger and reports each step in radians.
 * The constructor builds one active wheel with a WheelMessages component beside it, and xUnit
 * makes a new instance for each test, so no turn carries over. Tests feed touches through At and
 * compare two records: the named messages sent to the wheel's object and the events in the scene's
 * recorder, where 1 is press, 2 turn and 3 release.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>Keeps the named messages a wheel sends to its own object; the rotate step has its own overload.</summary>
public class WheelMessages : Component
{
    public readonly List<string> seen = new();

    void OnDown() => seen.Add("OnDown");
    void OnUp() => seen.Add("OnUp");
    /// <summary>
    /// The delta is written into the text, so a turn step and a plain release stay distinguishable
    /// in the list.
    /// </summary>
    void OnUp(float delta) => seen.Add($"OnUp {delta:0.000}");
    void OnReset() => seen.Add("OnReset");
}

public sealed class PuxWheelTests : IDisposable
{
    /// <summary>
    /// The wheel sits away from the origin, so an angle measured from anywhere but its own centre
    /// gives wrong numbers.
    /// </summary>
    static readonly Vector2 Centre = new(60, 30);
    readonly PuxWidgetScene scene = new("PuxWheel");
    readonly PuxButtonWheel wheel;
    readonly WheelMessages messages;

    public PuxWheelTests()
    {
        wheel = scene.Make<PuxButtonWheel>("wheel", new Vector2(200, 200), at: new Vector3(Centre, 0));
        messages = wheel.Entity.AddComponent<WheelMessages>();
        wheel.Entity.SetActive(true);
        scene.host.Step();
    }

    public void Dispose() => scene.Dispose();

    List<PuxEventRecord> Events => scene.recorder.events;

    /// <summary>
    /// Points lie 80 from the centre, inside the wheel's half size of 100 at any angle.
    /// </summary>
    static PuxInput At(PuxInputType type, float radians, int finger = 0)
        => new(finger, type, Centre + 80 * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));

    /// <summary>The angle the wheel's own right axis points at, in (-π, π].</summary>
    float Facing()
    {
        var r = wheel.Transform.Right;
        return MathF.Atan2(r.Y, r.X);
    }

    /// <summary>
    /// The step is 0.75 - 0.5 = 0.25. Only the press returns true, though the turn and release are
    /// handled as well.
    /// </summary>
    [Fact]
    public void PressTurnReleaseSendsMessagesBeforeEachEvent()
    {
        Assert.True(wheel.HandleInput(At(PuxInputType.Began, 0.5f)));
        Assert.False(wheel.HandleInput(At(PuxInputType.Moved, 0.75f)));
        Assert.False(wheel.HandleInput(At(PuxInputType.Ended, 0.75f)));
        Assert.Equal(new[] { "OnDown", "OnUp 0.250", "OnUp" }, messages.seen);
        Assert.Equal(new[] { 1, 2, 3 }, scene.recorder.Types);
        Assert.Equal(0.25f, Events[1].wparam, 4);
        Assert.Equal(0f, Events[1].lparam);
        Assert.Equal(0.25f, Facing(), 3);
        Assert.Equal((-1, false), (wheel.m_iFingerId, wheel.m_bPressed));
    }

    /// <summary>
    /// From 3 to -3 the reported step is the plain difference, -6, while the object ends up facing
    /// -6 + 2π, about 0.283.
    /// </summary>
    [Theory]
    // Across the negative x axis the step is reported unwrapped, yet the object faces the same way.
    [InlineData(3.0f, -3.0f, -6.0f)]
    [InlineData(-3.0f, 3.0f, 6.0f)]
    [InlineData(-0.2f, 0.2f, 0.4f)]
    public void TurnIsReportedUnwrappedAndTheObjectFollowsTheFinger(float from, float to, float delta)
    {
        wheel.HandleInput(At(PuxInputType.Began, from));
        wheel.HandleInput(At(PuxInputType.Moved, to));
        Assert.Equal(delta, Events[^1].wparam, 4);
        float expected = to - from;
        // Sine and cosine drop whole turns, which brings the expected angle into the range Facing
        // returns.
        expected = MathF.Atan2(MathF.Sin(expected), MathF.Cos(expected));
        Assert.Equal(expected, Facing(), 3);
    }

    /// <summary>
    /// The first touch is 340 right of the centre and misses. Canceled and Stationary do not free
    /// the wheel: finger 0 still owns it at the end.
    /// </summary>
    [Fact]
    public void OtherFingersCancelsAndTouchesOutsideAreIgnored()
    {
        Assert.False(wheel.HandleInput(new PuxInput(0, PuxInputType.Began, new Vector2(400, 0))));
        wheel.HandleInput(At(PuxInputType.Began, 0));
        Assert.False(wheel.HandleInput(At(PuxInputType.Moved, 1, finger: 1)));
        Assert.False(wheel.HandleInput(At(PuxInputType.Canceled, 1)));
        Assert.False(wheel.HandleInput(At(PuxInputType.Stationary, 1)));
        Assert.Equal(new[] { 1 }, scene.recorder.Types);
        Assert.Equal(0, wheel.m_iFingerId);
    }

    /// <summary>
    /// Reset clears the finger, the pressed state and the disabled state, but m_fLastAngle and the
    /// object's rotation stay at 1. It sends OnReset, not a release event.
    /// </summary>
    [Fact]
    public void ResetFreesTheWheelWithoutAnEventAndKeepsItsTurn()
    {
        wheel.HandleInput(At(PuxInputType.Began, 0));
        wheel.HandleInput(At(PuxInputType.Moved, 1));
        wheel.Disable(true);
        wheel.Reset();
        Assert.Equal((-1, false, false), (wheel.m_iFingerId, wheel.m_bPressed, wheel.m_bDisable));
        Assert.Equal(1f, wheel.m_fLastAngle, 4);
        Assert.Equal(1f, Facing(), 3);
        Assert.Equal(new[] { 1, 2 }, scene.recorder.Types);
        Assert.Equal("OnReset", messages.seen[^1]);
    }

    [Fact]
    public void DisabledWheelRefusesTouches()
    {
        wheel.Disable(true);
        Assert.False(wheel.HandleInput(At(PuxInputType.Began, 0)));
        Assert.Empty(Events);
        Assert.Empty(messages.seen);
    }
}
