/*
 * Follows a touch from the simulated mouse to a control and on to a screen handler found by name.
 * The constructor builds a UI root, gives it an event handler and registers it with an input
 * handler at priority 1; Control() adds recording controls that call RecordingScreen. Most tests
 * tap the window's centre and then compare what the controls saw with what the screen was told.
 * The remaining ones call PtInControl, PostEvent or PuxInputManager directly.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>A control that records samples and events, and takes samples inside its rectangle when asked to.</summary>
public class RecordingControl : PuxControlImpl
{
    /// <summary>
    /// When false, the control still records the sample but posts no event and returns false, which
    /// passes the sample on.
    /// </summary>
    public bool takes = true;
    public readonly List<PuxInputType> seen = new();

    public override bool HandleInput(PuxInput input)
    {
        if (!PtInControl(input.position)) return false;
        seen.Add(input.inputType);
        // Only the touch-down posts, so one tap makes one event although the control sees both
        // Began and Ended.
        if (takes && input.inputType == PuxInputType.Began) PostEvent(this, 1, 0, 0, data);
        return takes;
    }
}

/// <summary>A screen handler with the five-value signature the toolkit calls by name.</summary>
public class RecordingScreen : Component
{
    public readonly List<(string control, int type)> events = new();

    /// <summary>
    /// Private and without a caller here, because the toolkit looks it up by the name in
    /// invokeFunctionName. Renaming it or changing its parameters would break that link without a
    /// compile error.
    /// </summary>
    void OnButton(PuxControl control, int eventType, float wparam, float lparam, object? data) => events.Add((control.Name, eventType));

    void Broken(PuxControl control, int eventType, float wparam, float lparam, object? data) => throw new InvalidOperationException("handler failed");
}

public sealed class PuxRoutingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Grimway.Pux.Pux root;
    readonly RecordingScreen screen;

    public PuxRoutingTests()
    {
        // The input manager is static and keeps the samples it gathered last, so each test starts
        // by clearing it.
        PuxInputManager.Reset();
        Scenes.Register("PuxRouting", () => { });
        host.LoadScene("PuxRouting");
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        root = new Entity("UIRoot").AddComponent<Grimway.Pux.Pux>();
        var handlerObj = new Entity("Handler");
        screen = handlerObj.AddComponent<RecordingScreen>();
        var h = handlerObj.AddComponent<PuxEventHandler>();
        root.SetHandler(h);
        var input = new Entity("Input").AddComponent<PuxInputHandler>();
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = root, priority = 1 });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Controls lie centred on their parent, where TapCentre hits them, and differ only in z: the
    /// smaller z is nearer and is asked first. With no parent given, they hang directly under the
    /// root's control manager.
    /// </summary>
    RecordingControl Control(string name, float z, Vector2 size, Transform? parent = null, string method = "OnButton")
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent ?? root.ControlManager.Transform);
        e.Transform.LocalPosition = new Vector3(0, 0, z);
        var c = e.AddComponent<RecordingControl>();
        c.size = size;
        c.invokeOnEvent = true;
        c.invokeObject = screen.Entity;
        c.componentName = nameof(RecordingScreen);
        c.invokeFunctionName = method;
        return c;
    }

    // The design screen's centre is the middle of a 960 x 640 window: (480, 320) pixels.
    void TapCentre() { host.Tap(480, 320); host.Step(2); }

    [Fact]
    public void NearestControlTakesTheSampleAndItsEventReachesTheNamedHandler()
    {
        // The far control is created first, so creation order cannot explain that the near one
        // wins.
        var far = Control("far", 5, new Vector2(100, 100));
        var near = Control("near", -5, new Vector2(100, 100));
        TapCentre();
        Assert.Equal(new[] { PuxInputType.Began, PuxInputType.Ended }, near.seen);
        Assert.Empty(far.seen);
        Assert.Equal(new[] { ("near", 1) }, screen.events);
    }

    [Fact]
    public void DecliningControlLetsTheSampleGoOnToTheNext()
    {
        var near = Control("near", -5, new Vector2(100, 100));
        near.takes = false;
        var far = Control("far", 5, new Vector2(100, 100));
        TapCentre();
        Assert.NotEmpty(near.seen);
        Assert.Equal(new[] { ("far", 1) }, screen.events);
    }

    [Fact]
    public void BlockerStopsSamplesWhileEnabled()
    {
        var blockerObj = new Entity("blocker");
        blockerObj.Transform.SetParent(root.ControlManager.Transform);
        blockerObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var blocker = blockerObj.AddComponent<PuxBlock>();
        // Covers the whole 480 x 320 design screen, and its z of -10 puts it in front of the
        // control behind.
        blocker.size = new Vector2(480, 320);
        var behind = Control("behind", 0, new Vector2(100, 100));
        TapCentre();
        Assert.Empty(behind.seen);
        blocker.m_bEnable = false;
        // The same tap now passes, so the blocker is skipped through its own flag while its entity
        // stays active.
        TapCentre();
        Assert.Equal(new[] { ("behind", 1) }, screen.events);
    }

    [Fact]
    public void InactiveOrDisabledControlsAreSkipped()
    {
        // Both skipped controls are nearer than the shown one and would take the tap if they were
        // asked.
        var hidden = Control("hidden", -5, new Vector2(100, 100));
        hidden.Entity.SetActive(false);
        var off = Control("off", -4, new Vector2(100, 100));
        off.Enabled = false;
        var shown = Control("shown", 0, new Vector2(100, 100));
        TapCentre();
        Assert.Equal(new[] { ("shown", 1) }, screen.events);
    }

    [Fact]
    public void EventsClimbThroughContainersToTheHandler()
    {
        var panelObj = new Entity("panel");
        panelObj.Transform.SetParent(root.ControlManager.Transform);
        panelObj.AddComponent<PuxControl>();
        Control("inner", 0, new Vector2(50, 50), panelObj.Transform);
        TapCentre();
        Assert.Equal(new[] { ("inner", 1) }, screen.events);
    }

    [Fact]
    public void EventOfAControlWithoutAParentControlGoesNowhereSilently()
    {
        // All the invoke fields are filled in, yet the event has no parent control to climb to:
        // the handler is not called and no warning appears.
        var loose = new Entity("loose").AddComponent<RecordingControl>();
        loose.invokeOnEvent = true;
        loose.invokeObject = screen.Entity;
        loose.componentName = nameof(RecordingScreen);
        loose.invokeFunctionName = "OnButton";
        loose.PostEvent(loose, 1, 0, 0, null);
        Assert.Empty(screen.events);
        Assert.Empty(host.Warnings);
    }

    [Theory]
    [InlineData("OnButon", null)]
    [InlineData("Broken", "handler failed")]
    public void HandlerFailuresBecomeTwoWarnings(string method, string? message)
    {
        // The first name matches no method on the screen, the second reaches a method that throws.
        // Either way the failure does not escape the step; it ends as two warnings, the last of
        // which names the function.
        Control("button", 0, new Vector2(100, 100), method: method);
        TapCentre();
        var warnings = host.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        // For a handler that throws, the first warning is the message of its own exception.
        if (message is not null) Assert.Equal(message, warnings[0]);
        Assert.Equal("functionName:" + method, warnings[1]);
    }

    [Fact]
    public void TapObjectHitsAControlAwayFromTheCentre()
    {
        var c = Control("corner", 0, new Vector2(40, 40));
        // Moved off the centre, so TapObject has to work out the window position from the control
        // itself.
        c.Transform.LocalPosition = new Vector3(-200, 120, 0);
        c.Entity.Layer = 8; // the layer root's layer, which its camera draws
        host.TapObject("corner");
        host.Step(2);
        Assert.Equal(new[] { ("corner", 1) }, screen.events);
    }

    [Fact]
    public void InvokeOffCallsNothing()
    {
        var c = Control("button", 0, new Vector2(100, 100));
        c.invokeOnEvent = false;
        TapCentre();
        Assert.Empty(screen.events);
    }

    [Fact]
    public void RotatedControlHitsFollowTheCorners()
    {
        var c = Control("bar", 0, new Vector2(200, 20));
        // Turned by 90 degrees, the 200 x 20 bar reaches from -100 to 100 in y but only from -10
        // to 10 in x.
        c.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        Assert.True(c.PtInControl(new Vector2(0, 90)));
        Assert.False(c.PtInControl(new Vector2(90, 0)));
    }

    [Fact]
    public void ShowAndHideClipsCutTheHitRectangle()
    {
        var c = Control("clipped", 0, new Vector2(100, 100));
        var hideObj = new Entity("hide");
        var hide = hideObj.AddComponent<PuxRect>();
        hide.Size = new Vector2(20, 20);
        c.m_hideClipObj = hideObj;
        // The hide rectangle of 20 x 20 removes the middle of the control, while (30, 30) lies
        // outside it and still inside the 100 x 100 control.
        Assert.False(c.PtInControl(new Vector2(0, 0)));
        Assert.True(c.PtInControl(new Vector2(30, 30)));
        c.m_hideClipObj = null;
        var showObj = new Entity("show");
        showObj.Transform.Position = new Vector3(200, 0, 0);
        showObj.AddComponent<PuxRect>().Size = new Vector2(10, 10);
        c.m_showClipObj = showObj;
        // Only points inside the show rectangle can hit. It lies around x = 200, far from the
        // control, so the centre misses.
        Assert.False(c.PtInControl(new Vector2(0, 0)));
    }

    [Fact]
    public void ZeroSizeRectangleContainsNoPoint()
    {
        var c = Control("none", 0, Vector2.Zero);
        Assert.False(c.PtInControl(Vector2.Zero));
    }

    [Fact]
    public void MousePhasesFollowPressHoldMoveRelease()
    {
        var seen = new List<PuxInputType>();
        // Queues one mouse state for each of the five steps below. Holding at the same place gives
        // Stationary, holding at a new one gives Moved, and a mouse with no button down reports
        // Canceled.
        host.Press(10, 10);
        host.Hold(10, 10);
        host.Hold(20, 10);
        host.Release(20, 10);
        host.Idle();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(PuxInputManager.GetInput()[0].inputType);
        }
        Assert.Equal(new[] { PuxInputType.Began, PuxInputType.Stationary, PuxInputType.Moved, PuxInputType.Ended, PuxInputType.Canceled }, seen);
    }

    [Fact]
    public void OneGatheringPerFrame()
    {
        host.Step();
        var a = PuxInputManager.GetInput();
        // Every caller within a frame gets the same list object; the next frame brings a new one.
        Assert.Same(a, PuxInputManager.GetInput());
        host.Step();
        Assert.NotSame(a, PuxInputManager.GetInput());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void HigherPriorityRootStopsTheSampleUnlessItPenetrates(bool penetrate, bool lowerSees)
    {
        var upperRoot = new Entity("Upper").AddComponent<Grimway.Pux.Pux>();
        var upper = new Entity("u");
        upper.Transform.SetParent(upperRoot.ControlManager.Transform);
        upper.AddComponent<RecordingControl>().size = new Vector2(100, 100);
        var lower = Control("lower", 0, new Vector2(100, 100));
        var input = Entity.FindComponent<PuxInputHandler>()!;
        // Priority 10 goes before the 1 of the root from the constructor. The upper control takes
        // the tap in both cases, so only penetrate decides whether the lower root sees it too.
        input.AddHandle(new PuxInputHandler.PuxInputHandle { pux = upperRoot, priority = 10, penetrate = penetrate });
        TapCentre();
        Assert.Equal(lowerSees, lower.seen.Count > 0);
    }
}
