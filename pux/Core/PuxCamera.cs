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

        int sw = Engine.Platform.ScreenWidth, sh = Engine.Platform.ScreenHeight;
        m_viewRect = ViewRect(sw, sh, lock960x640);
        uiCamera.PixelRect = m_viewRect;
        uiCamera.Aspect = m_viewRect.Width / m_viewRect.Height;
        Log.Info($"PuxCamera view rect {m_viewRect}");
        uiCamera.OrthographicSize = SizeFor(uiCamera.Aspect);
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
