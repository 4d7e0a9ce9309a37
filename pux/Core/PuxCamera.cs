namespace Grimway.Pux;

/// <summary>The orthographic camera of a UI layer: the camera size follows the screen's aspect ratio.</summary>
public class PuxCamera : Component
{
    public bool lock960x640;
    public Rect m_viewRect;
    public Engine.Camera? uiCamera;

    public void Initialize(int layer, int depth)
    {
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        uiCamera = Entity.GetComponent<Engine.Camera>() ?? Entity.AddComponent<Engine.Camera>();
        // Older graphics APIs sample texel corners and want the camera moved by half a pixel.
        // Our renderer samples texel centres, so the UI would only blur: the offset is kept at 0.
        Transform.LocalPosition = Vector3.Zero;
        uiCamera.NearClipPlane = -128f;
        uiCamera.FarClipPlane = 128f;
        uiCamera.Orthographic = true;
        uiCamera.Depth = depth;
        uiCamera.CullingMask = 1 << (layer % 32);
        uiCamera.ClearFlags = CameraClearFlags.Depth;

        FitScreen();
    }

    // The screen the layer was last laid out for, and every anchoring done with this camera since.
    int laidOutWidth, laidOutHeight;
    readonly List<AnchorMark> anchorMarks = new();

    sealed class AnchorMark
    {
        public required Transform Transform;
        public required bool Lock568x384;
        public Vector2 Factors;
    }

    // The view rectangle, aspect and size for the current screen.
    void FitScreen()
    {
        var cam = uiCamera!;
        laidOutWidth = Engine.Platform.ScreenWidth;
        laidOutHeight = Engine.Platform.ScreenHeight;
        m_viewRect = ViewRect(laidOutWidth, laidOutHeight, lock960x640);
        cam.PixelRect = m_viewRect;
        cam.Aspect = m_viewRect.Width / m_viewRect.Height;
        Log.Info($"PuxCamera view rect {m_viewRect}");
        cam.OrthographicSize = SizeFor(cam.Aspect);
    }

    /// <summary>
    /// The window can be resized: when the screen is no longer the one the layer was laid out for,
    /// the camera is set up again for the new screen and every anchoring done with it is redone with
    /// the new factors, so the layer looks exactly as if it had started at the new size.
    /// </summary>
    protected override void OnUpdate() => FollowScreen();

    internal void FollowScreen()
    {
        if (uiCamera == null) return;
        if (Engine.Platform.ScreenWidth == laidOutWidth && Engine.Platform.ScreenHeight == laidOutHeight) return;
        if (Engine.Platform.ScreenWidth <= 0 || Engine.Platform.ScreenHeight <= 0) return; // minimised
        FitScreen();
        for (int i = anchorMarks.Count - 1; i >= 0; i--)
        {
            var mark = anchorMarks[i];
            if (mark.Transform.IsDestroyed) { anchorMarks.RemoveAt(i); continue; }
            var now = AnchorFactors(mark.Lock568x384);
            var p = mark.Transform.LocalPosition;
            mark.Transform.LocalPosition = new Vector3(p.X / mark.Factors.X * now.X, p.Y / mark.Factors.Y * now.Y, p.Z);
            mark.Factors = now;
            Moved(mark.Transform);
        }
    }

    // Clip rectangles keep their world box until told, and sprites clip against it when built:
    // after a move both are brought up to date, the rectangles first.
    static void Moved(Transform moved)
    {
        foreach (var rect in moved.Entity.GetComponentsInChildren<PuxRect>(true)) rect.UpdateRect();
        foreach (var part in moved.Entity.GetComponentsInChildren<PuxNeedUpdateBase>(true)) part.NeedUpdate = true;
    }

    /// <summary>The anchor factors (x, y) for this camera: the visible area over the design area, never below 1.</summary>
    public Vector2 AnchorFactors(bool lock568x384)
    {
        var cam = uiCamera;
        if (cam == null) return Vector2.One;
        float w = cam.Aspect * cam.OrthographicSize * 2f, h = cam.OrthographicSize * 2f;
        if (lock568x384) { w = MathF.Min(w, 568f); h = MathF.Min(h, 384f); }
        return new Vector2(MathF.Max(1f, w / 480f), MathF.Max(1f, h / 320f));
    }

    /// <summary>Every live transform anchored with this camera, in anchoring order.</summary>
    internal IEnumerable<Transform> AnchoredTransforms => anchorMarks.Where(m => !m.Transform.IsDestroyed).Select(m => m.Transform);

    // Anchoring applies the factors and remembers them, to be redone on a resize.
    internal void Anchor(Transform transform, bool lock568x384)
    {
        var f = AnchorFactors(lock568x384);
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X * f.X, p.Y * f.Y, p.Z);
        Moved(transform);
        anchorMarks.Add(new AnchorMark { Transform = transform, Lock568x384 = lock568x384, Factors = f });
    }

    /// <summary>Half a pixel in UI units at 1, 2 or 4 pixels per unit: 0.5, 0.25 or 0.125 (not applied, see Initialize).</summary>
    public static float HalfPixel => 1f / ((Pux.IsRetina ? 4f : 2f) * (Pux.IsDoubleHD ? 2f : 1f));

    /// <summary>The pixel viewport: the whole screen, or a centred 960 x 640 (or 640 x 960) when locked and the screen is larger.</summary>
    public static Rect ViewRect(int width, int height, bool lock960x640)
    {
        if (lock960x640)
        {
            if (width >= 960 && height >= 640) return new Rect((width - 960) * 0.5f, (height - 640) * 0.5f, 960, 640);
            if (width >= 640 && height >= 960) return new Rect((width - 640) * 0.5f, (height - 960) * 0.5f, 640, 960);
        }
        return new Rect(0, 0, width, height);
    }

    /// <summary>Half the visible height in UI units: 192 at 4:3, else 160, narrowed to show exactly 568 units near 16:9.</summary>
    public static float SizeFor(float aspect)
    {
        if (MathF.Abs(aspect - 1.333f) < 0.001f) return 192f;
        float size = 160f;
        if (MathF.Abs(aspect - 1.77f) < 0.01f) size = 160f * 1.775f / aspect;
        return size;
    }
}
