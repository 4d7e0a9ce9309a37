/*
 * Loads the registered widget scene on a headless host and follows its joystick from a scripted
 * press to a release sent by the test. The constructor resets the input manager and sets the
 * screen size before the scene loads. The release goes through the root's ControlManager, so it
 * takes the route from manager to control instead of calling the stick directly.
 */
using Grimway.Content;
using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>The widget test layer run headless: the joystick's pad and knob through a press and a release.</summary>
public sealed class PuxWidgetSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PuxWidgetSceneTests()
    {
        PuxInputManager.Reset();
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        WidgetTestScene.Register();
        host.LoadScene(WidgetTestScene.Name);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheJoysticksPadStaysShownWhenTheStickIsLetGo()
    {
        host.Step(3); // the scripted finger is down from the second frame
        var stick = Entity.Find("Joystick")!.GetComponent<PuxButtonJoystick>()!;
        var pad = Entity.Find("JoystickBack")!;
        var knob = Entity.Find("JoystickThumb")!;
        Assert.True(stick.m_bPressed);
        Assert.True(pad.ActiveInHierarchy);
        Assert.Equal(WidgetTestScene.JoystickPush.X, knob.Transform.LocalPosition.X, 3);

        // The full name is needed because plain Pux means the enclosing namespace here.
        var root = Entity.Find("WidgetTest")!.GetComponent<Grimway.Pux.Pux>()!;
        var at = stick.Transform.Position;
        // The release must come from finger 0, which holds the stick.
        root.ControlManager.HandleInput(new PuxInput(0, PuxInputType.Ended, new Vector2(at.X, at.Y)));
        host.Step();
        Assert.False(stick.m_bPressed);
        Assert.True(pad.ActiveInHierarchy);
        Assert.True(knob.ActiveInHierarchy);
        // The knob returns to the centre but stays visible, like the pad.
        Assert.Equal(0f, knob.Transform.LocalPosition.X, 3);
    }
}
