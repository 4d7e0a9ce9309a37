/*
 * Checks how the UI root fits its camera to the screen, how anchoring shifts items on wider
 * screens and which entities take the UI layer. MakeRoot sets the screen size, and the camera lock
 * where wanted, before it adds the root component, because the camera is worked out while that
 * component is created. The expected numbers build on a reference view of 480 x 320 units, an
 * aspect of 1.5. Anchoring and layer assignment are one-time actions, so these tests also check
 * what a repeated call, further frames or a late child do.
 */
using Grimway.Pux;

namespace Game.Tests.Pux;

public sealed class PuxLayerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PuxLayerTests()
    {
        // Clears the input manager's static state, which would otherwise carry over from earlier
        // tests.
        PuxInputManager.Reset();
        Scenes.Register("PuxEmpty", () => { });
        host.LoadScene("PuxEmpty");
    }

    public void Dispose() => host.Dispose();

    Grimway.Pux.Pux MakeRoot(int width, int height, bool lockView = false)
    {
        host.Backend.ScreenWidth = width;
        host.Backend.ScreenHeight = height;
        var root = new Entity("UIRoot");
        if (lockView)
        {
            // The lock is a scene value of the camera module, set before the root is created.
            var cam = new Entity("PuxCamera");
            // The camera entity must already hang below the root, so that the root picks up this
            // one together with its lock.
            cam.Transform.SetParent(root.Transform);
            cam.AddComponent<PuxCamera>().lock960x640 = true;
        }
        return root.AddComponent<Grimway.Pux.Pux>();
    }

    /// <summary>
    /// A locked view becomes a centred 960 x 640 box, or 640 x 960 on a portrait screen too narrow
    /// for the former. 1280 x 800 leaves (1280 - 960) / 2 = 160 and (800 - 640) / 2 = 80 as
    /// margins. 960 x 1280 is portrait too but just wide enough for the landscape box. 800 x 600 is
    /// too small for either and keeps the whole screen in spite of the lock.
    /// </summary>
    public static TheoryData<int, int, bool, float, float, float, Rect> CameraCases => new()
    {
        // width, height, lock, offset, size, aspect, pixel viewport
        { 2048, 1536, false, 0.125f, 192f, 2048f / 1536f, new Rect(0, 0, 2048, 1536) },
        { 1136, 640, false, 0.25f, 160f, 1.775f, new Rect(0, 0, 1136, 640) },
        // 1.56 pixels a unit: HD frames, so the half pixel is that of a retina screen.
        { 800, 600, true, 0.25f, 192f, 800f / 600f, new Rect(0, 0, 800, 600) },
        // One pixel a unit: SD frames.
        { 480, 320, false, 0.5f, 160f, 1.5f, new Rect(0, 0, 480, 320) },
        { 1024, 768, true, 0.25f, 160f, 1.5f, new Rect(32, 64, 960, 640) },
        { 1280, 800, true, 0.25f, 160f, 1.5f, new Rect(160, 80, 960, 640) },
        { 720, 1280, true, 0.25f, 160f, 640f / 960f, new Rect(40, 160, 640, 960) },
        { 960, 1280, true, 0.25f, 160f, 1.5f, new Rect(0, 320, 960, 640) },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void CameraFollowsTheScreen(int width, int height, bool lockView, float offset, float size, float aspect, Rect viewport)
    {
        var root = MakeRoot(width, height, lockView);
        var cam = root.Camera;
        // The half pixel is worked out per screen class but not applied on this renderer.
        Assert.Equal(offset, PuxCamera.HalfPixel);
        Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
        Assert.Equal(viewport, cam.m_viewRect);
        Assert.Equal(aspect, cam.uiCamera!.Aspect, 3);
        Assert.Equal(size, cam.uiCamera.OrthographicSize, 2);
        Assert.True(cam.uiCamera.Orthographic);
        // The UI camera draws layer 8 alone, the layer that controls receive when the root is
        // created.
        Assert.Equal(1 << 8, cam.uiCamera.CullingMask);
        Assert.Equal(CameraClearFlags.Depth, cam.uiCamera.ClearFlags);
    }

    [Theory]
    [InlineData(4f / 3f, 192f, 512f, 384f)]
    [InlineData(1.5f, 160f, 480f, 320f)]
    [InlineData(1.6f, 160f, 512f, 320f)]
    [InlineData(5f / 3f, 160f, 533.33f, 320f)]
    [InlineData(16f / 9f, 159.75f, 568f, 319.5f)]
    [InlineData(2f, 160f, 640f, 320f)]
    public void VisibleAreaByAspect(float aspect, float size, float visibleWidth, float visibleHeight)
    {
        // The size is half the visible height: at 4:3, 192 gives 384 units of height and 512 of
        // width. 16:9 takes 159.75 rather than 160, so that the width comes to 568 units.
        float s = PuxCamera.SizeFor(aspect);
        Assert.Equal(size, s, 2);
        Assert.Equal(visibleWidth, aspect * s * 2f, 1);
        Assert.Equal(visibleHeight, s * 2f, 1);
    }

    [Fact]
    public void AnchoringTwiceAppliesTheFactorsTwice()
    {
        var root = MakeRoot(1136, 640);
        var item = new Entity("edge");
        item.Transform.SetParent(root.ControlManager.Transform);
        item.Transform.LocalPosition = new Vector3(200, 100, 0);
        PuxSelfAdaptiveAnchor.CastAnchor(root.Camera, item.Transform, true);
        // The X factor is the screen's aspect over the reference aspect, 1.775 / 1.5 = 1.1833, so
        // 200 becomes 236.67. Y keeps its value because the view is still 320 units high.
        Assert.Equal(236.67f, item.Transform.LocalPosition.X, 2);
        Assert.Equal(100f, item.Transform.LocalPosition.Y, 3);
        PuxSelfAdaptiveAnchor.CastAnchor(root.Camera, item.Transform, true);
        // The call works from the current position and keeps no record of the first one, so 236.67
        // is multiplied again. Callers must anchor an item once.
        Assert.Equal(280.06f, item.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void AnchorGroupAnchorsEachListedTransformOnceAtStart()
    {
        var root = MakeRoot(1136, 640);
        var group = new Entity("group");
        group.Transform.SetParent(root.Transform);
        var a = new Entity("a");
        a.Transform.SetParent(group.Transform);
        a.Transform.LocalPosition = new Vector3(200, 0, 0);
        var g = group.AddComponent<PuxSelfAdaptiveAnchorGroup>();
        g.trans.Add(a.Transform);
        // Three frames pass, yet the factor is applied once; anchoring per frame would push the
        // item on to 280.06 and beyond.
        host.Step(3);
        Assert.Equal(236.67f, a.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void ControlsBelowTheManagerTakeTheLayerOnceAtCreation()
    {
        var root = new Entity("UIRoot");
        var controls = new Entity("PuxControls");
        controls.Transform.SetParent(root.Transform);
        var button = new Entity("button");
        button.Transform.SetParent(controls.Transform);
        var pux = root.AddComponent<Grimway.Pux.Pux>();
        // The button existed below the controls before the root did, and it gets layer 8 during
        // AddComponent, without a step.
        Assert.Equal(8, button.Layer);
        var late = new Entity("late") { Layer = 3 };
        late.Transform.SetParent(pux.ControlManager.Transform);
        host.Step();
        // A control added later keeps the layer it came with, so whoever adds it must set layer 8
        // for the UI camera to draw it.
        Assert.Equal(3, late.Layer);
    }
}
