/*
 * Checks how UIControlModel turns events of on-screen controls into hero input such as
 * "Forward:Down", and how its hold flags repeat a Hold message in each frame. The first tests call
 * the handlers by name with chosen event values; the last two send touches through real toolkit
 * widgets and read the messages frame by frame. Messages go through CharacterInputJudgment, which
 * can be locked, and end up in the hero recorder's received list. The judgment and the input
 * manager keep static state, so both are reset before and after each test.
 */
using Grimway.Battle;
using Grimway.Pux;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

public sealed class UIControlModelTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HeroInputRecorder hero;
    readonly UIControlModel model;

    public UIControlModelTests()
    {
        CharacterInputJudgment.ResetForTests();
        PuxInputManager.Reset();
        Scenes.Register("ControlHandlers", () => { });
        host.LoadScene("ControlHandlers");
        // Px relies on this screen size; with other values the touches would miss the widgets.
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        hero = HeroInputRecorder.Make();
        model = new Entity("UIControl").AddComponent<UIControlModel>();
        host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so that anything its objects leave in the static state while
        // shutting down is cleared by the resets after it.
        host.Dispose();
        CharacterInputJudgment.ResetForTests();
        PuxInputManager.Reset();
    }

    // Held flags as four letters in field order: F forward, B backward, S shoot, M melee attack; '.' is not held.
    string Flags() => new(new[]
    {
        model.simulateHoldForward ? 'F' : '.',
        model.simulateHoldBackward ? 'B' : '.',
        model.simulateHoldShoot ? 'S' : '.',
        model.simulateHoldMeleeAttack ? 'M' : '.',
    });

    /// <summary>
    /// Sets the fields directly and sends no message, so the received list holds just what the
    /// handler under test sends. The text needs four characters, each letter in its own place: "B"
    /// in the first place sets nothing.
    /// </summary>
    void SetFlags(string flags)
    {
        model.simulateHoldForward = flags[0] == 'F';
        model.simulateHoldBackward = flags[1] == 'B';
        model.simulateHoldShoot = flags[2] == 'S';
        model.simulateHoldMeleeAttack = flags[3] == 'M';
    }

    // Calls the handler the way the toolkit does: by name, with the five control-event values.
    void Event(string handler, int eventType, float wparam = 0f)
        => PuxTool.ObjectFunctionInvoke(model, handler, new object?[] { null, eventType, wparam, 0f, null });

    /// <summary>
    /// Each row gives handler, event type, wparam, flags before, messages sent and flags after. For
    /// the four hold controls type 1 presses and the other listed types release. Switch and avoid
    /// answer to type 3 and leave the flags alone. For move, wparam 0 means forward and the other
    /// listed values backward. Types 1 and 3 press one direction and release the other, while type
    /// 2 just releases: with wparam 0, "FB.." becomes ".B..".
    /// </summary>
    public static TheoryData<string, int, float, string, string[], string> HandlerRows => new()
    {
        { "HandleForward", 1, 0, "....", new[] { "Forward:Down" }, "F..." },
        { "HandleForward", 2, 0, "F...", new[] { "Forward:Up" }, "...." },
        { "HandleForward", 3, 0, "F...", new[] { "Forward:Up" }, "...." },
        { "HandleForward", 0, 0, "F...", new[] { "Forward:Up" }, "...." },
        { "HandleBackward", 1, 7, "....", new[] { "Backward:Down" }, ".B.." },
        { "HandleBackward", 2, 0, ".B..", new[] { "Backward:Up" }, "...." },
        { "HandleShoot", 1, 0, "....", new[] { "Shoot:Down" }, "..S." },
        { "HandleShoot", 3, 0, "..S.", new[] { "Shoot:Up" }, "...." },
        { "HandleMeleeAttack", 1, 0, "....", new[] { "MeleeAttack:Down" }, "...M" },
        { "HandleMeleeAttack", 2, 0, "...M", new[] { "MeleeAttack:Up" }, "...." },
        { "HandleSwitchWeapon", 3, 0, "FBSM", new[] { "Switch:Up" }, "FBSM" },
        { "HandleSwitchWeapon", 1, 0, "....", Array.Empty<string>(), "...." },
        { "HandleSwitchWeapon", 2, 0, "....", Array.Empty<string>(), "...." },
        { "HandleAvoid", 3, 0, "FBSM", new[] { "Avoid:Up" }, "FBSM" },
        { "HandleAvoid", 1, 0, "....", Array.Empty<string>(), "...." },
        { "HandleAvoid", 2, 0, "....", Array.Empty<string>(), "...." },
        { "HandleMove", 1, 0, ".BS.", new[] { "Forward:Down", "Backward:Up" }, "F.S." },
        { "HandleMove", 3, 0, ".B..", new[] { "Forward:Down", "Backward:Up" }, "F..." },
        { "HandleMove", 1, 1, "F...", new[] { "Backward:Down", "Forward:Up" }, ".B.." },
        { "HandleMove", 3, -1, "F..M", new[] { "Backward:Down", "Forward:Up" }, ".B.M" },
        { "HandleMove", 2, 0, "FB..", new[] { "Forward:Up" }, ".B.." },
        { "HandleMove", 2, -1, "FB..", new[] { "Backward:Up" }, "F..." },
        { "HandleMove", 2, 1, ".B..", new[] { "Backward:Up" }, "...." },
    };

    [Theory]
    [MemberData(nameof(HandlerRows))]
    public void EachHandlerSendsItsPairsInOrderAndSetsItsHoldFlags(string handler, int eventType, float wparam, string before, string[] sent, string after)
    {
        // Release rows need the control held beforehand, or a flag that was never set would pass
        // for one that was cleared.
        SetFlags(before);
        Event(handler, eventType, wparam);
        Assert.Equal(sent, hero.received);
        Assert.Equal(after, Flags());
        Assert.Empty(host.Warnings); // the toolkit found and called the handler
    }

    [Fact]
    public void ReleaseInsideSendsUpTwiceAndLeavesTheControlReleased()
    {
        Event("HandleForward", 1);
        Event("HandleForward", 2);
        // The flag is already off when this second release arrives, and Up is sent all the same;
        // receivers must cope with a repeated Up.
        Event("HandleForward", 3);
        Assert.Equal(new[] { "Forward:Down", "Forward:Up", "Forward:Up" }, hero.received);
        Assert.Equal("....", Flags());
    }

    [Fact]
    public void HeldControlsRepeatHoldEveryFrameInTheirFixedOrder()
    {
        // Pressed in the reverse of the expected order, which shows that the Hold messages follow
        // a fixed order and not the order of pressing.
        Event("HandleMeleeAttack", 1);
        Event("HandleShoot", 1);
        Event("HandleBackward", 1);
        Event("HandleForward", 1);
        hero.received.Clear();

        host.Step(2);
        var frame = new[] { "Forward:Hold", "Backward:Hold", "Shoot:Hold", "MeleeAttack:Hold" };
        Assert.Equal(frame.Concat(frame), hero.received);

        hero.received.Clear();
        Event("HandleBackward", 2);
        Event("HandleMeleeAttack", 2);
        // Removes the two Up messages, so that the next frame shows just the controls still held.
        hero.received.Clear();
        host.Step();
        Assert.Equal(new[] { "Forward:Hold", "Shoot:Hold" }, hero.received);
    }

    [Fact]
    public void HoldsWhileLockedAreDroppedButTheControlStaysHeld()
    {
        Event("HandleShoot", 1);
        // Locked after the press, so the Down has already gone through and the three frames of
        // Hold are what gets lost.
        CharacterInputJudgment.Instance.Lock();
        host.Step(3);
        Assert.Equal(new[] { "Shoot:Down" }, hero.received);
        Assert.Equal("..S.", Flags());

        CharacterInputJudgment.Instance.ClearLock();
        // The flag outlived the lock, so Hold resumes in the next frame without a new Down.
        host.Step();
        Assert.Equal(new[] { "Shoot:Down", "Shoot:Hold" }, hero.received);
    }

    // ---- through the toolkit's widgets, one frame per touch sample ----

    Grimway.Pux.Pux Layer()
    {
        var root = new Entity("UIRoot").AddComponent<Grimway.Pux.Pux>();
        var handler = new Entity("Handler").AddComponent<PuxEventHandler>();
        // The event handler and the input handler are separate objects that both have to be tied
        // to the root before a touch can reach a widget. Widgets are then placed under the root's
        // ControlManager.
        root.SetHandler(handler);
        new Entity("Input").AddComponent<PuxInputHandler>()
            .AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1 });
        return root;
    }

    T Bound<T>(string name, Transform parent, float x, string handler) where T : PuxControl, new()
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = new Vector3(x, 0, 0);
        var c = e.AddComponent<T>();
        // The size is in UI units, so 40 by 20 covers 80 by 40 screen pixels. Controls that are
        // not a PuxControlImpl are left as they are.
        if (c is PuxControlImpl impl) impl.size = new Vector2(40, 20);
        c.invokeOnEvent = true;
        c.invokeObject = model.Entity;
        // The widget finds its target by component and method name as text; nameof keeps this one
        // in step with a rename.
        c.componentName = nameof(UIControlModel);
        c.invokeFunctionName = handler;
        return c;
    }

    // UI units to screen pixels on the 960 x 640 screen: the design screen's centre is (480, 320), 2 pixels a unit.
    static float Px(float x) => 480 + 2 * x;

    List<string> Frame()
    {
        // Returns just the messages of this one frame by skipping those received earlier. The
        // touch for the frame must be set before the call.
        int before = hero.received.Count;
        host.Step();
        return hero.received.Skip(before).ToList();
    }

    [Fact]
    public void ClickButtonOnTheShootHandlerPressesSlidesOutAndInAndReleases()
    {
        var root = Layer();
        Bound<PuxButtonClick>("Shoot", root.ControlManager.Transform, 0, nameof(UIControlModel.HandleShoot));
        host.Step();

        host.Press(Px(0), 320);
        // Down and Hold come in the same frame, so the model repeats held controls after the
        // widget's event has been handled.
        Assert.Equal(new[] { "Shoot:Down", "Shoot:Hold" }, Frame());
        host.Hold(Px(0), 320);
        Assert.Equal(new[] { "Shoot:Hold" }, Frame());
        // Px(100) is 680, far off the button around 480, and the slide counts as a release. Px(5)
        // is 490, so coming back presses again without a new touch.
        host.Hold(Px(100), 320); // out of the button
        Assert.Equal(new[] { "Shoot:Up" }, Frame());
        host.Hold(Px(5), 320); // back in
        Assert.Equal(new[] { "Shoot:Down", "Shoot:Hold" }, Frame());
        host.Release(Px(5), 320);
        // Letting go over the button raises two release events, hence two Up messages in one
        // frame.
        Assert.Equal(new[] { "Shoot:Up", "Shoot:Up" }, Frame());
        host.Idle();
        Assert.Empty(Frame());
        Assert.Equal("....", Flags());
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void SlidingOverTheMoveControlFromForwardToBackward()
    {
        var root = Layer();
        var move = Bound<PuxUnionButton>("Move", root.ControlManager.Transform, 0, nameof(UIControlModel.HandleMove));
        // The order in the list matters: the first area acts as forward and the second as
        // backward. Their centres are 60 units apart and each is 40 wide, so they do not overlap.
        move.buttons.Add(Bound<PuxButtonClick>("ForwardArea", move.Transform, -30, ""));
        move.buttons.Add(Bound<PuxButtonClick>("BackwardArea", move.Transform, 30, ""));
        // Bound switched this on for the areas too. It is turned off so that the move control
        // alone calls the handler.
        foreach (var b in move.buttons) b.invokeOnEvent = false;
        host.Step();

        host.Press(Px(-30), 320);
        Assert.Equal(new[] { "Forward:Down", "Backward:Up", "Forward:Hold" }, Frame());
        host.Hold(Px(30), 320);
        // Two events arrive in this frame, first one for forward and then one for backward. The
        // later one clears the forward flag, so the frame ends with a Hold for backward alone.
        Assert.Equal(new[] { "Forward:Down", "Backward:Up", "Backward:Down", "Forward:Up", "Backward:Hold" }, Frame());
        Assert.Equal(".B..", Flags());
        host.Release(Px(30), 320);
        // Unlike the click button above, the move control sends a single Up on release, for the
        // direction last held.
        Assert.Equal(new[] { "Backward:Up" }, Frame());
        Assert.Equal("....", Flags());
        Assert.Empty(host.Warnings);
    }
}
