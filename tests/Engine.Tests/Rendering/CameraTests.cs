/*
 * Checks how a camera converts between screen, viewport and world space, what aspect and rays it
 * yields, and which cameras are found and in what order they draw. xUnit builds a new instance for
 * each test case, so the constructor opens an empty scene on a headless host and Dispose tears it
 * down again. Tests then create cameras through MakeCamera and compare them with worked numbers.
 * Those numbers rest on a screen of 960 by 640 unless the test sets another size on the host's
 * backend first.
 */
namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public CameraTests()
    {
        // The name has to be registered before LoadScene can ask for it; the empty callback leaves
        // the scene without entities, so the camera counts and orders below depend on the test's
        // own cameras.
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null stands for the origin and for no rotation. The angles are in degrees, with pitch in x
    /// and yaw in y.
    /// </summary>
    static Camera MakeCamera(string name = "Cam", Vector3? position = null, Vector3? euler = null)
    {
        var e = new Entity(name);
        e.Transform.Position = position ?? Vector3.Zero;
        e.Transform.EulerAngles = euler ?? Vector3.Zero;
        return e.AddComponent<Camera>();
    }

    /// <summary>
    /// An x-min of 0.5 leaves the camera the right half of the screen, pixels 480 to 960, so those
    /// rows use x = 700 and 800. Depths of 0 and -50 appear in the orthographic rows alone, because
    /// a perspective mapping divides by the depth and has no inverse at 0.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> RoundTrips => new()
    {
        // orthographic, yaw, pitch, screen x, screen y, depth, viewport x-min
        { false, 0f, 0f, 480f, 320f, 5f, 0f },
        { false, 30f, -15f, 10f, 600f, 12.5f, 0f },
        { false, -120f, 40f, 955f, 3f, 0.5f, 0f },
        { false, 0f, 0f, 700f, 100f, 3f, 0.5f },
        { true, 0f, 0f, 0f, 0f, 0f, 0f },
        { true, 45f, 10f, 123f, 456f, -50f, 0f },
        { true, 0f, 0f, 800f, 500f, 20f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenToWorldAndBackIsTheSamePoint(bool ortho, float yaw, float pitch, float sx, float sy, float depth, float viewportX)
    {
        // Position and rotation are both away from the defaults in most rows, so a view matrix
        // that applied them in the wrong order would not get through.
        var cam = MakeCamera(position: new Vector3(1f, 2f, -3f), euler: new Vector3(pitch, yaw, 0f));
        cam.Orthographic = ortho;
        cam.OrthographicSize = 7f;
        cam.FieldOfView = 55f;
        cam.Rect = new Rect(viewportX, 0f, 1f - viewportX, 1f);
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        // The tolerance covers pixels as well as depth: 0.02 of a pixel is allowed for rounding
        // through the matrix and its inverse.
        Approx.Equal(new Vector3(sx, sy, depth), cam.WorldToScreenPoint(world), 2e-2f);
        // The depth is the distance along the camera's forward axis.
        Assert.Equal(depth, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void PerspectiveCameraSeesAlongPlusZWithXRightAndYUp()
    {
        // With no position or rotation, camera space and world space coincide, so the expected
        // values can be read straight off the axes. The field of view is left at its default,
        // which the 30 degree half angle below takes to be 60.
        var cam = MakeCamera();
        Approx.Equal(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)), 1e-3f);
        var right = cam.WorldToViewportPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToViewportPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f);
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f);
        // The top edge of the view at distance d is d * tan(fov / 2) above the axis.
        float top = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // At distance 10 the half height is 10 * tan(30°), about 5.77, and that point must land
        // exactly on the upper edge, y = 1.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, top, 10)).Y, 4);
    }

    // The UI layers' design space: the visible area follows the orthographic size and the aspect.
    [Theory]
    [InlineData(1024, 768, 192f, 256f, 192f)]
    [InlineData(960, 640, 160f, 240f, 160f)]
    [InlineData(1280, 800, 160f, 256f, 160f)]
    [InlineData(1136, 640, 160f, 284f, 160f)]
    public void OrthographicScreenCornersMapToTheVisibleArea(int width, int height, float size, float halfWidth, float halfHeight)
    {
        // The size is set before the camera is used because the aspect comes from the screen. The
        // orthographic size is half the visible height, and the half width is that times the
        // aspect: 192 * 1024 / 768 = 256, or 160 * 1136 / 640 = 284.
        host.Backend.ScreenWidth = width;
        host.Backend.ScreenHeight = height;
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = size;
        cam.NearClipPlane = -128f;
        cam.FarClipPlane = 128f;
        var lowerLeft = cam.ScreenToWorldPoint(new Vector2(0, 0));
        var upperRight = cam.ScreenToWorldPoint(new Vector2(width, height));
        Assert.Equal(-halfWidth, lowerLeft.X, 2);
        Assert.Equal(-halfHeight, lowerLeft.Y, 2);
        Assert.Equal(halfWidth, upperRight.X, 2);
        Assert.Equal(halfHeight, upperRight.Y, 2);
        // At the near plane, which lies behind the camera for a UI camera.
        Assert.Equal(-128f, lowerLeft.Z, 3);
    }

    [Fact]
    public void PixelViewportOffsetsTheMappingAndPointsOutsideMapOutsideTheDesign()
    {
        host.Backend.ScreenWidth = 1280;
        host.Backend.ScreenHeight = 800;
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 160f;
        // A centred 960 by 640 window in a 1280 by 800 screen, with margins of 160 and 80 pixels.
        // The visible height of 320 units covers 640 pixels, so one unit is two pixels and screen
        // (640, 400) is the middle.
        cam.PixelRect = new Rect(160, 80, 960, 640);
        cam.Aspect = 960f / 640f;
        Assert.Equal(new Rect(160, 80, 960, 640), cam.PixelRect);
        Approx.Equal(new Vector3(-240, -160, cam.NearClipPlane), cam.ScreenToWorldPoint(new Vector2(160, 80)), 1e-3f);
        Approx.Equal(new Vector3(0, 0, cam.NearClipPlane), cam.ScreenToWorldPoint(new Vector2(640, 400)), 1e-3f);
        // Points in the margin are extrapolated, not clamped: x is -240 + (10 - 160) / 2 = -315
        // and y is -160 + (10 - 80) / 2 = -195.
        var outside = cam.ScreenToWorldPoint(new Vector2(10, 10));
        Assert.True(outside.X < -240f && outside.Y < -160f);
        Approx.Equal(new Vector3(640, 400, 0), cam.WorldToScreenPoint(Vector3.Zero), 1e-3f);
    }

    [Fact]
    public void ViewportOfTheVisibleRectangleIsTheUnitSquare()
    {
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 160f;
        cam.Aspect = 1.5f;
        // Half the width is 160 * 1.5 = 240, so these are the upper left and lower right corners.
        // Viewport y grows upwards, which puts the upper one at 1.
        Approx.Equal(new Vector3(0, 1, 0), cam.WorldToViewportPoint(new Vector3(-240, 160, 0)), 1e-3f);
        Approx.Equal(new Vector3(1, 0, 0), cam.WorldToViewportPoint(new Vector3(240, -160, 0)), 1e-3f);
        // A smaller z is nearer to a camera that looks along +z.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < cam.WorldToViewportPoint(new Vector3(0, 0, 5)).Z);
    }

    [Fact]
    public void AspectFollowsTheTargetUnlessSet()
    {
        var cam = MakeCamera();
        Assert.Equal(960f / 640f, cam.Aspect, 5);
        // Screen and texture both have the ratio 1.5, so it is PixelRect that shows the camera has
        // moved to the texture.
        cam.TargetTexture = new RenderTexture(300, 200);
        Assert.Equal(1.5f, cam.Aspect, 5);
        Assert.Equal(new Rect(0, 0, 300, 200), cam.PixelRect);
        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect);
        // A value that is not finite is refused with a logged error instead of an exception, and
        // the last good aspect of 2 stays in force.
        cam.Aspect = float.PositiveInfinity;
        Assert.Equal(2f, cam.Aspect);
        Assert.Contains(host.Errors, e => e.Contains("aspect", StringComparison.Ordinal));
        // Drops the fixed value, so the aspect is again taken from the target: 300 / 200 = 1.5.
        cam.ResetAspect();
        Assert.Equal(1.5f, cam.Aspect, 5);
    }

    [Fact]
    public void RaysStartAtTheNearPlaneAndRunThroughThePoint()
    {
        var cam = MakeCamera(position: new Vector3(0, 1, -10));
        var centre = cam.ScreenPointToRay(new Vector2(480, 320));
        // The origin lies on the near plane, not at the camera itself, so z is -10 plus the near
        // distance.
        Approx.Equal(new Vector3(0, 1, -10 + cam.NearClipPlane), centre.Origin, 1e-3f);
        Approx.Equal(Vec3.Forward, centre.Direction, 1e-3f);
        var corner = cam.ScreenPointToRay(new Vector2(960, 640));
        var hit = corner.GetPoint(20f);
        // A point further along the corner ray must project back to the same pixel. Its depth is
        // set to 0 on the actual side because only x and y are being compared.
        Approx.Equal(new Vector3(960, 640, 0), cam.WorldToScreenPoint(hit) with { Z = 0 }, 0.05f);
        cam.Orthographic = true;
        var ortho = cam.ScreenPointToRay(new Vector2(0, 0));
        // Orthographic rays are parallel: even the one from the lower left corner points straight
        // ahead, where a perspective ray would slant.
        Approx.Equal(Vec3.Forward, ortho.Direction, 1e-3f);
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraInSceneOrder()
    {
        var untagged = MakeCamera("Plain");
        var first = MakeCamera("First");
        first.Tag = "MainCamera";
        var second = MakeCamera("Second");
        second.Tag = "MainCamera";
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Enabled again first, so that the inactive entity is the sole reason for passing over
        // this camera.
        first.Enabled = true;
        first.Entity.SetActive(false);
        Assert.Same(second, Camera.Main);
        EngineObject.Destroy(second.Entity);
        // Destruction counts at once, without a step of the host. The untagged camera is still
        // listed but is not taken as a fallback for Main.
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { untagged }, Camera.AllCameras);
    }

    [Fact]
    public void CamerasWithTargetsDrawFirstThenByDepthThenSceneOrder()
    {
        var ui = MakeCamera("Ui"); ui.Depth = 1f;
        var world = MakeCamera("World"); world.Depth = -1f;
        var overlay = MakeCamera("Overlay"); overlay.Depth = 1f;
        // Depth 9 would put this camera last; the target texture moves it to the front, since
        // drawing to a texture comes before drawing to the screen.
        var preview = MakeCamera("Preview"); preview.Depth = 9f; preview.TargetTexture = new RenderTexture(64, 64);
        var off = MakeCamera("Off"); off.Enabled = false;
        var order = new List<Camera>();
        host.World.GetCamerasInDrawingOrder(order);
        // Ui and Overlay tie at depth 1 and keep the order they were created in, while the
        // disabled camera is left out altogether.
        Assert.Equal(new[] { "Preview", "World", "Ui", "Overlay" }, order.Select(c => c.Name));
    }

    [Fact]
    public void ClonedCameraKeepsItsSettings()
    {
        var cam = MakeCamera();
        cam.Orthographic = true;
        cam.OrthographicSize = 42f;
        cam.CullingMask = 1 << 9;
        cam.ClearFlags = CameraClearFlags.Depth;
        var copy = EngineObject.Instantiate(cam.Entity).GetComponent<Camera>()!;
        Assert.True(copy.Orthographic);
        Assert.Equal(42f, copy.OrthographicSize);
        Assert.Equal(1 << 9, copy.CullingMask);
        Assert.Equal(CameraClearFlags.Depth, copy.ClearFlags);
        // The copy counts as a live camera of its own as soon as it is instantiated.
        Assert.Equal(2, Camera.AllCameras.Length);
    }
}
