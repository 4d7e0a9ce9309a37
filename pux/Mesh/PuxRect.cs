namespace Grimway.Pux;

/// <summary>
/// An axis-aligned rectangle on a scene object: its size in local units and its box in world
/// space. Sprites use it as show and hide clip, controls test touches against it.
/// </summary>
public class PuxRect : PuxNeedUpdateBase
{
    [Serialized] protected Vector2 size;
    public Engine.Camera? currentCamera;
    Rect rectWorld;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (Vec2Approximately(size, value)) return;
            size = value;
            UpdateRect();
        }
    }

    /// <summary>The world box as last refreshed.</summary>
    public Rect RectWorld => rectWorld;

    static bool Vec2Approximately(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateRect();
    }

    protected override void OnUpdate()
    {
        if (!NeedUpdate) return;
        NeedUpdate = false;
        UpdateRect();
    }

    /// <summary>Boxes the transformed top-left and bottom-right corners in world space.</summary>
    public void UpdateRect()
    {
        float hw = size.X / 2f, hh = size.Y / 2f;
        var a = Transform.TransformPoint(new Vector3(-hw, hh, 0));
        var b = Transform.TransformPoint(new Vector3(hw, -hh, 0));
        rectWorld = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The world box in the local coordinates of <paramref name="x"/> (the box is not refreshed).</summary>
    public Rect GetRectLocal(Transform x)
    {
        var m = x.WorldToLocal;
        var p = Vector3.Transform(new Vector3(rectWorld.XMin, rectWorld.YMin, 0), m);
        var q = Vector3.Transform(new Vector3(rectWorld.XMax, rectWorld.YMax, 0), m);
        return new Rect(p.X, p.Y, q.X - p.X, q.Y - p.Y);
    }

    /// <summary>The common part; disjoint rectangles give zero width or height at the computed position.</summary>
    public static Rect RectIntersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), xMax = MathF.Min(a.XMax, b.XMax);
        float yMin = MathF.Max(a.YMin, b.YMin), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(xMin, yMin, MathF.Max(0, xMax - xMin), MathF.Max(0, yMax - yMin));
    }

    /// <summary>
    /// The box for the hard-clip shader: (left, bottom, right, top) in the camera's normalised
    /// device range. Without a camera and without a layer root above, the whole view (-1, -1, 1, 1).
    /// </summary>
    public Vector4 GetRectViewPort()
    {
        if (currentCamera == null && Pux.RootOf(Transform) is { } root) currentCamera = root.Camera.uiCamera;
        if (currentCamera == null) return new Vector4(-1, -1, 1, 1);
        // Refresh before reading either corner, so a rectangle that moved clips right at once.
        UpdateRect();
        var a = currentCamera.WorldToViewportPoint(new Vector3(rectWorld.XMin, rectWorld.YMax, 0));
        var b = currentCamera.WorldToViewportPoint(new Vector3(rectWorld.XMax, rectWorld.YMin, 0));
        return 2f * new Vector4(a.X, b.Y, b.X, a.Y) - Vector4.One;
    }
}
