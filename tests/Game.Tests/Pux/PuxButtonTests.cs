/*
 * Sends touches through the control manager and checks what buttons do with them. Two outputs are
 * recorded: EventLog is the layer's handler and keeps the posted events, while MessageLog sits on
 * a button's own object and keeps its named messages. The constructor loads the scene and
 * registers the log before a test adds buttons with Button<T>. Tests then call Touch and compare
 * the order of the records, the pressed flags and which look object is active. Frames pass only
 * through host.Step, so a test decides how much time goes by.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>Records every event that reaches the layer's handler as "name:type(wparam,lparam)".</summary>
public class EventLog : Component, PuxHandler
{
    public readonly List<string> events = new();

    /// <summary>
    /// Whole numbers print without decimals, giving texts such as "ok:1(0,0)". The data argument is
    /// not recorded.
    /// </summary>
    public void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => events.Add($"{control.Name}:{eventType}({wparam},{lparam})");
}

/// <summary>Records the named messages buttons send to their own object.</summary>
public class MessageLog : Component
{
    public readonly List<string> messages = new();
    /// <summary>
    /// These private methods have no direct caller: messages are matched to them by name, so the
    /// names must stay as they are.
    /// </summary>
    void OnDown() => messages.Add("OnDown");
    void OnUp() => messages.Add("OnUp");
    void OnClick() => messages.Add("OnClick");
    void OnChangeArea() => messages.Add("OnChangeArea");
}

public sealed class PuxButtonTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Grimway.Pux.Pux root;
    readonly EventLog log;

    public PuxButtonTests()
    {
        Scenes.Register("PuxButtons", () => { });
        host.LoadScene("PuxButtons");
        host.Step(); // the first frame of a run is always a nominal 1/60 s
        root = new Entity("UI").AddComponent<Grimway.Pux.Pux>();
        log = new Entity("Screen").AddComponent<EventLog>();
        root.SetHandler(log);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The button is centred on x, so one placed at 100 takes touches from 80 to 120, clear of one
    /// placed at 0. Size and looks are assigned after AddComponent, so anything the button does
    /// while being added does not see them yet.
    /// </summary>
    T Button<T>(string name, float x = 0, Transform? parent = null) where T : PuxButton, new()
    {
        var e = new Entity(name);
        e.Transform.SetParent(parent ?? root.ControlManager.Transform);
        e.Transform.LocalPosition = new Vector3(x, 0, 0);
        var b = e.AddComponent<T>();
        b.size = new Vector2(40, 20);
        b.m_NormalObj = State(e, "normal");
        b.m_PressObj = State(e, "press");
        b.m_DisableObj = State(e, "disable");
        return b;
    }

    static Entity State(Entity parent, string name)
    {
        var s = new Entity(name);
        s.Transform.SetParent(parent.Transform, false);
        return s;
    }

    /// <summary>
    /// Returns whether a control accepted the touch, which the tests on refused touches rely on.
    /// </summary>
    bool Touch(PuxInputType type, float x, float y = 0, int finger = 0)
        => root.ControlManager.HandleInput(new PuxInput(finger, type, new Vector2(x, y)));

    // Each step: phase letter (B, M, E, C for cancel) and x of the touch; the button spans -20..20.
    public static TheoryData<string, string[]> ClickCases => new()
    {
        { "B0 E0", new[] { "ok:1(0,0)", "ok:2(0,0)", "ok:3(0,0)" } },
        { "B0 M100 E100", new[] { "ok:1(0,0)", "ok:2(0,0)", "ok:2(0,0)" } },
        { "B0 M100 M5 E5", new[] { "ok:1(0,0)", "ok:2(0,0)", "ok:1(0,0)", "ok:2(0,0)", "ok:3(0,0)" } },
        { "B100 E0", Array.Empty<string>() },
        { "B0 C0", new[] { "ok:1(0,0)" } },
    };

    /// <summary>
    /// The rows show the rule: a press inside posts 1, sliding out posts 2, sliding back in posts 1
    /// again, and the end posts 2, followed by 3 if the finger is inside. That is why B0 M100 E100
    /// has two 2s and no 3. A touch that begins outside is ignored even if it ends inside.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClickCases))]
    public void ClickButtonEventSequences(string script, string[] expected)
    {
        var b = Button<PuxButtonClick>("ok");
        foreach (var step in script.Split(' '))
        {
            // Any letter other than B, M or E counts as a cancel.
            var type = step[0] switch { 'B' => PuxInputType.Began, 'M' => PuxInputType.Moved, 'E' => PuxInputType.Ended, _ => PuxInputType.Canceled };
            Touch(type, float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, log.events);
        if (script.EndsWith("C0")) Assert.True(b.m_bPressed); // a cancelled touch leaves it pressed
    }

    [Fact]
    public void ClickButtonSendsItsNamedMessagesAndSwitchesItsLook()
    {
        var b = Button<PuxButtonClick>("ok");
        var messages = b.Entity.AddComponent<MessageLog>();
        // One frame lets the button's start-up work run before its looks are checked.
        host.Step();
        Assert.True(b.m_NormalObj!.ActiveSelf);
        Assert.False(b.m_PressObj!.ActiveSelf);
        Touch(PuxInputType.Began, 0);
        Assert.True(b.m_PressObj.ActiveSelf);
        Assert.False(b.m_NormalObj.ActiveSelf);
        Touch(PuxInputType.Ended, 0);
        // The release is reported before the click, so a receiver of OnClick has already had its
        // OnUp.
        Assert.Equal(new[] { "OnDown", "OnUp", "OnClick" }, messages.messages);
        Assert.True(b.m_NormalObj.ActiveSelf);
        // A finger id of -1 means that no finger holds the button.
        Assert.Equal(-1, b.m_iFingerId);
    }

    [Fact]
    public void PressedButtonScalesThroughThePressScaleEffect()
    {
        var b = Button<PuxButtonClick>("ok");
        var anim = b.Entity.AddComponent<PuxScaleAnim>();
        anim.m_fBeginValue = anim.m_fEndValue = 1f;
        anim.m_fTimeLength = 0.1f;
        var effect = b.Entity.AddComponent<EffectButtonScale>();
        effect.downScale = 0.9f;
        effect.upScale = 1f;
        // Ten frames give the animation time to settle before the press. After that no frame
        // passes between a touch and its check, so the new scale must be in place at once despite
        // the 0.1 s length.
        host.Step(10);
        Touch(PuxInputType.Began, 0);
        Assert.Equal(new Vector3(0.9f), b.Transform.LocalScale);
        Touch(PuxInputType.Ended, 0);
        Assert.Equal(new Vector3(1f), b.Transform.LocalScale);
    }

    [Fact]
    public void OtherFingersAreRefusedWhileOneHoldsTheButton()
    {
        var b = Button<PuxButtonClick>("ok");
        Touch(PuxInputType.Began, 0, finger: 0);
        // The finger id decides, not the position: finger 1 ends inside the button and is still
        // refused, because finger 0 holds it.
        Assert.False(Touch(PuxInputType.Ended, 0, finger: 1));
        Assert.True(b.m_bPressed);
        Assert.True(Touch(PuxInputType.Began, 5, finger: 1)); // a new finger inside takes it over
        Assert.Equal(1, b.m_iFingerId);
    }

    [Fact]
    public void DisabledButtonShowsItsDisabledLookAndRefusesTouches()
    {
        var b = Button<PuxButtonClick>("ok");
        // Pressing it first shows that the disabled look wins over the pressed one. Reset then
        // brings back the normal look, so it clears the pressed state along with the disabled one.
        b.m_bPressed = true;
        b.Disable(true);
        Assert.True(b.m_DisableObj!.ActiveSelf);
        Assert.False(b.m_PressObj!.ActiveSelf);
        Assert.False(b.m_NormalObj!.ActiveSelf);
        Assert.False(Touch(PuxInputType.Began, 0));
        Assert.Empty(log.events);
        b.Reset();
        Assert.False(b.m_bDisable);
        Assert.True(b.m_NormalObj.ActiveSelf);
    }

    /// <summary>
    /// Here m_bPressed is a lasting on/off state, not a finger being down. Three press-and-release
    /// pairs give two events, 1 for switching on and 2 for switching off, because the pair that
    /// ends outside changes nothing.
    /// </summary>
    [Fact]
    public void PushButtonFlipsOnlyOnAnEndInside()
    {
        var b = Button<PuxButtonPush>("push");
        Touch(PuxInputType.Began, 0);
        Assert.False(b.m_PressObj!.ActiveSelf && b.m_bPressed); // no change while down
        Touch(PuxInputType.Ended, 0);
        Assert.True(b.m_bPressed);
        Touch(PuxInputType.Began, 0);
        Touch(PuxInputType.Ended, 100);  // ends outside: nothing
        Assert.True(b.m_bPressed);
        Touch(PuxInputType.Began, 0);
        Touch(PuxInputType.Ended, 0);
        Assert.False(b.m_bPressed);
        Assert.Equal(new[] { "push:1(0,0)", "push:2(0,0)" }, log.events);
    }

    [Fact]
    public void SelectGroupKeepsOneSelectedWithoutEventsForTheOthers()
    {
        var groupObj = new Entity("group");
        groupObj.Transform.SetParent(root.ControlManager.Transform);
        groupObj.AddComponent<PuxButtonSelectGroup>();
        var a = Button<PuxButtonSelect>("a", -100, groupObj.Transform);
        var b = Button<PuxButtonSelect>("b", 0, groupObj.Transform);
        var c = Button<PuxButtonSelect>("c", 100, groupObj.Transform);
        // These calls must post no events, and neither must the group when it clears the other
        // members: after the tap the log holds the event of b alone.
        a.SetSelected(true);
        c.SetSelected(true);

        Touch(PuxInputType.Began, 0);
        Touch(PuxInputType.Ended, 0);
        Assert.True(b.IsSelected());
        Assert.False(a.IsSelected());
        Assert.False(c.IsSelected());
        Assert.False(a.m_PressObj!.ActiveSelf);
        Assert.Equal(new[] { "b:1(0,0)" }, log.events);

        Touch(PuxInputType.Began, 0);   // tapping the selected one again posts nothing
        Touch(PuxInputType.Ended, 0);
        Assert.Single(log.events);
        Assert.True(b.IsSelected());
    }

    /// <summary>
    /// Events 1 and 2 carry the index of the member, and 3 carries the old and the new index.
    /// Sliding to 100 moves from member 0 to member 1, hence 3(0,1) and then 1(1,0). At 300 no
    /// member is hit, so no 3 is posted and the single 2 still carries index 0.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { "union:1(0,0)", "union:3(0,1)", "union:1(1,0)", "union:2(1,0)" }, new[] { "OnDown", "OnChangeArea", "OnDown", "OnUp" })]
    [InlineData(300f, new[] { "union:1(0,0)", "union:2(0,0)" }, new[] { "OnDown", "OnUp" })]
    public void UnionButtonFollowsTheFingerAcrossItsMembers(float slideTo, string[] expected, string[] messages)
    {
        var e = new Entity("union");
        e.Transform.SetParent(root.ControlManager.Transform);
        var union = e.AddComponent<PuxUnionButton>();
        var log2 = e.AddComponent<MessageLog>();
        var left = Button<PuxButtonClick>("left", 0, e.Transform);
        var right = Button<PuxButtonClick>("right", 100, e.Transform);
        // members are hit-tested by the union, not routed to on their own
        left.Enabled = false;
        right.Enabled = false;
        // The order of adding sets the index seen in the events: left is 0 and right is 1.
        union.buttons.Add(left);
        union.buttons.Add(right);

        Touch(PuxInputType.Began, 0);
        Touch(PuxInputType.Moved, slideTo);
        Assert.True(union.m_IsPressed);
        Touch(PuxInputType.Ended, slideTo);
        Assert.Equal(expected, log.events);
        Assert.Equal(messages, log2.messages);
        Assert.False(union.m_IsPressed);
        Assert.False(left.m_bPressed);
        Assert.False(right.m_bPressed);
    }

    [Fact]
    public void FlashButtonCountsThroughItsImagesWithAPauseAfterEachCycle()
    {
        var b = Button<PuxFlashButtonClick>("flash");
        b.m_FlashTextures.AddRange(new[] { "one", "two" });
        b.m_fFlashTime = 0.1f;
        b.m_fFlashGap = 0.5f;
        // The first 0.15 s frame passes the 0.1 s of image 0 and shows image 1. The second passes
        // the last image, wraps to 0 and starts the pause. Four more frames make 0.6 s, enough to
        // outlast the 0.5 s gap.
        host.Step(1, 0.15f);
        Assert.Equal(1, b.m_iTextureIndex);
        host.Step(1, 0.15f);
        Assert.Equal(0, b.m_iTextureIndex);
        Assert.False(b.m_bFlashing);
        host.Step(4, 0.15f);
        Assert.True(b.m_bFlashing);
    }
}
