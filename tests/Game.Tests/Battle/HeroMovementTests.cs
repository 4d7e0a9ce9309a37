/*
 * Checks the way from key presses to a moving body in three separate stretches. The keyboard model
 * turns keys into control and input pairs for the router, the router hands forward and backward to
 * the character's MoveInputJudgment, and that sends movement messages which MoveControl turns into
 * velocity. HeroMoveRecorder sits on the same entity as the component under test and writes down
 * the messages, so their order can be compared. The router is a static instance, so its character
 * has to be set before input is handled.
 */
using Grimway.Battle;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

/// <summary>Writes the movement messages it hears, and the speed announcements.</summary>
public class HeroMoveRecorder : Component
{
    /// <summary>
    /// One list holds both movement messages and speed announcements in order of arrival; tests
    /// that care about one kind filter by the "speed" prefix.
    /// </summary>
    public readonly List<string> heard = new();
    void OnMove() => heard.Add("OnMove");
    void OnStand() => heard.Add("OnStand");
    void OnTurnAround() => heard.Add("OnTurnAround");
    void OnChangeMoveSpeed(float speed) => heard.Add("speed " + speed);
}

public sealed class HeroMovementTests : HeroHostedTest
{
    (MoveInputJudgment judgment, HeroMoveRecorder recorder) Make(MoveInputJudgment.Status status)
    {
        var e = new Entity("Mover");
        var judgment = e.AddComponent<MoveInputJudgment>();
        var recorder = e.AddComponent<HeroMoveRecorder>();
        judgment.currentStatus = status;
        // The router passes input to this entity, so without this line the judgment would receive
        // nothing.
        CharacterInputJudgment.Instance.character = e;
        return (judgment, recorder);
    }

    /// <summary>
    /// Down starts movement from any state, with a turn first when the hero faces the other way.
    /// Hold repeats the move only if the hero is already moving in that direction, and Up stops
    /// only that movement. So pressing Backward while running forward takes over, and releasing
    /// Forward afterwards does not stop the hero.
    /// </summary>
    [Theory]
    [InlineData("Forward", "Forward", "Down", "OnMove", "Forward")]
    [InlineData("Forward", "Forward", "Hold", "OnMove", "Forward")]
    [InlineData("Forward", "Forward", "Up", "OnStand", "StandForward")]
    [InlineData("Forward", "Backward", "Down", "OnTurnAround,OnMove", "Backward")]
    [InlineData("Forward", "Backward", "Hold", "", "Forward")]
    [InlineData("Forward", "Backward", "Up", "", "Forward")]
    [InlineData("Backward", "Forward", "Down", "OnTurnAround,OnMove", "Forward")]
    [InlineData("Backward", "Forward", "Hold", "", "Backward")]
    [InlineData("Backward", "Forward", "Up", "", "Backward")]
    [InlineData("Backward", "Backward", "Down", "OnMove", "Backward")]
    [InlineData("Backward", "Backward", "Hold", "OnMove", "Backward")]
    [InlineData("Backward", "Backward", "Up", "OnStand", "StandBackward")]
    [InlineData("StandForward", "Forward", "Down", "OnMove", "Forward")]
    [InlineData("StandForward", "Forward", "Hold", "", "StandForward")]
    [InlineData("StandForward", "Forward", "Up", "", "StandForward")]
    [InlineData("StandForward", "Backward", "Down", "OnTurnAround,OnMove", "Backward")]
    [InlineData("StandForward", "Backward", "Hold", "", "StandForward")]
    [InlineData("StandForward", "Backward", "Up", "", "StandForward")]
    [InlineData("StandBackward", "Forward", "Down", "OnTurnAround,OnMove", "Forward")]
    [InlineData("StandBackward", "Forward", "Hold", "", "StandBackward")]
    [InlineData("StandBackward", "Backward", "Down", "OnMove", "Backward")]
    [InlineData("StandBackward", "Backward", "Hold", "", "StandBackward")]
    [InlineData("StandBackward", "Backward", "Up", "", "StandBackward")]
    public void ForwardAndBackwardInputsBecomeMovementMessages(string status, string control, string input, string messages, string after)
    {
        var (judgment, recorder) = Make(Enum.Parse<MoveInputJudgment.Status>(status));
        CharacterInputJudgment.Instance.HandleInputEvent(Enum.Parse<ControlType>(control), Enum.Parse<InputType>(input));
        Assert.Equal(messages, string.Join(",", recorder.heard));
        Assert.Equal(after, judgment.currentStatus.ToString());
    }

    /// <summary>
    /// An unlock without a lock leaves the count at 0, so the single lock that follows is enough to
    /// block input. The blocked Down is dropped, not kept for later: the status is still
    /// StandForward, and from there a Hold starts nothing.
    /// </summary>
    [Fact]
    public void WhileLockedInputChangesNothingAndAHoldWithoutItsDownStillDoesNothingAfter()
    {
        var (judgment, recorder) = Make(MoveInputJudgment.Status.StandForward);
        judgment.UnlockMove();
        Assert.Equal(0, judgment.lockNumber);
        judgment.LockMove();
        CharacterInputJudgment.Instance.HandleInputEvent(ControlType.Backward, InputType.Down);
        Assert.Empty(recorder.heard);
        judgment.UnlockMove();
        CharacterInputJudgment.Instance.HandleInputEvent(ControlType.Backward, InputType.Hold);
        Assert.Empty(recorder.heard);
        Assert.Equal(MoveInputJudgment.Status.StandForward, judgment.currentStatus);
    }

    /// <summary>
    /// The received lists are compared in exact order. In the first frame a pressed key gives both
    /// Down and Hold, with the presses ahead of the holds, while the switch key's press is not
    /// reported at all.
    /// </summary>
    [Fact]
    public void KeysFeedTheRouterPressesThenHoldsThenReleasesAndSwitchAndDodgeOnlyOnRelease()
    {
        var keys = new Entity("Keys").AddComponent<KeyboardControlModel>();
        var hero = HeroInputRecorder.Make();

        host.KeyDown(keys.shoot);
        host.KeyDown(keys.forward);
        host.KeyDown(keys.switchWeapon);
        host.Step(1);
        Assert.Equal(new[] { "Shoot:Down", "Forward:Down", "Forward:Hold", "Shoot:Hold" }, hero.received);

        hero.received.Clear();
        host.KeyUp(keys.shoot);
        host.KeyUp(keys.switchWeapon);
        host.KeyDown(keys.avoid);
        host.Step(1);
        Assert.Equal(new[] { "Forward:Hold", "Shoot:Up", "Switch:Up" }, hero.received);

        hero.received.Clear();
        host.KeyUp(keys.avoid);
        host.KeyUp(keys.forward);
        host.Step(1);
        // Avoid was let go first, yet Forward:Up comes first, so the order within a frame comes
        // from the keyboard model and not from the order of the key events.
        Assert.Equal(new[] { "Forward:Up", "Avoid:Up" }, hero.received);
    }

    [Fact]
    public void TheMoverSetsItsBodyAlongItsFacingAndAnnouncesOnlyANewSpeed()
    {
        var e = new Entity("Mover");
        // A yaw of 90 degrees makes the facing +x, so a speed of -2 must give (-2, 0, 0). A mover
        // that used a fixed world axis would fail here.
        e.Transform.Rotation = Engine.Rotation.Euler(0, 90, 0);
        var body = e.AddComponent<Rigidbody>();
        // Gravity would add a downward velocity during the stepped frame and spoil the comparisons
        // below.
        body.UseGravity = false;
        var recorder = e.AddComponent<HeroMoveRecorder>();
        var mover = e.AddComponent<MoveControl>();
        mover.moveSpeed = -2f;
        host.Step(1);
        Assert.Equal(new[] { "speed -2" }, recorder.heard.Where(h => h.StartsWith("speed")));

        e.Send("OnMove");
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), body.Velocity) < 1e-4f);
        e.Send("OnStand");
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The starting speed was announced in the first frame, so setting -2 again stays silent
        // and only the change to 3 adds an entry.
        mover.MoveSpeed = -2f;
        mover.MoveSpeed = 3f;
        Assert.Equal(new[] { "speed -2", "speed 3" }, recorder.heard.Where(h => h.StartsWith("speed")));
    }
}
