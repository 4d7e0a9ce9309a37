namespace Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its object's forward (+z) axis, perspective or orthographic, and draws the layers of
/// its culling mask into its viewport of the screen or into a render texture. Cameras with a target
/// texture draw first, then the others by ascending <see cref="Depth"/>.
/// Screen positions are pixels with the origin at the bottom-left; viewport positions run 0..1
/// across the camera's own rectangle; the z of both is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    [Serialized] bool orthographic;
    [Serialized] float fieldOfView = 60f;
    [Serialized] float nearClipPlane = 0.3f;
    [Serialized] float farClipPlane = 1000f;
    [Serialized] float orthographicSize = 5f;
    [Serialized] float aspectOverride = -1f;
    [Serialized] float depth;
    [Serialized] int cullingMask = -1;
    [Serialized] CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [Serialized] Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [Serialized] Rect rect = new(0, 0, 1, 1);
    [Serialized] RenderTexture? targetTexture;
    internal long registration = -1;

    public bool Orthographic { get => orthographic; set => orthographic = value; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Mathf.Clamp(value, 0.01f, 179f); }
    public float NearClipPlane { get => nearClipPlane; set => nearClipPlane = value; }
    public float FarClipPlane { get => farClipPlane; set => farClipPlane = value; }
    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }
    public float Depth { get => depth; set => depth = value; }
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }
    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Width over height: the pixel rectangle's unless set; <see cref="ResetAspect"/> returns to that.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride > 0f) return aspectOverride;
            var p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) { Log.Error($"Camera \"{Name}\": aspect {value} is not a positive number."); return; }
            aspectOverride = value;
        }
    }

    public void ResetAspect() => aspectOverride = -1f;

    /// <summary>The viewport as a part of the target, 0..1 from the bottom-left.</summary>
    public Rect Rect { get => rect; set => rect = value; }

    /// <summary>Drawn into this texture instead of the screen, when set.</summary>
    public RenderTexture? TargetTexture { get => targetTexture; set => targetTexture = value; }

    /// <summary>Size in pixels of what the camera draws into: its target texture or the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (targetTexture is { } t && !t.IsDestroyed) return new Vector2(t.Width, t.Height);
            var backend = Entity?.World?.Backend ?? World.Current?.Backend;
            return backend is null ? new Vector2(960, 640) : new Vector2(backend.ScreenWidth, backend.ScreenHeight);
        }
    }

    /// <summary>The viewport in pixels of the target, origin bottom-left, clipped to the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Mathf.Clamp01(rect.XMin) * s.X, y0 = Mathf.Clamp01(rect.YMin) * s.Y;
            float x1 = Mathf.Clamp01(rect.XMax) * s.X, y1 = Mathf.Clamp01(rect.YMax) * s.Y;
            return Rect.MinMax(x0, y0, x1, y1);
        }
        set
        {
            var s = TargetSize;
            rect = new Rect(value.X / s.X, value.Y / s.Y, value.Width / s.X, value.Height / s.Y);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    // ---- matrices (row vectors: p' = p * M) ----

    /// <summary>World to this camera's view space: x right, y up, z forward (left-handed), unscaled.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(camToWorld, out var inv);
            return inv;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// View space to clip space with depth -1 at the near plane and +1 at the far plane, for a view
    /// space that looks along +z. The window backend turns it right-handed in one place.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, a = Aspect;
            float range = f - n;
            if (MathF.Abs(range) < 1e-6f) range = 1e-6f;
            if (orthographic)
            {
                float s = MathF.Max(orthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (s * a), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, 2f / range, 0,
                    0, 0, -(f + n) / range, 1);
            }
            float cot = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                cot / a, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / range, 1,
                0, 0, -2f * f * n / range, 0);
        }
    }

    // ---- mapping between world, viewport and screen ----

    /// <summary>World point to (x, y) in 0..1 across the viewport and z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.Width != 0 ? (screen.X - p.X) / p.Width : 0f, p.Height != 0 ? (screen.Y - p.Y) / p.Height : 0f, screen.Z);
    }

    /// <summary>Viewport point with z the distance in front of the camera to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 view;
        if (orthographic)
        {
            view = new Vector3(nx * orthographicSize * Aspect, ny * orthographicSize, z);
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            view = new Vector3(nx * z * tan * Aspect, ny * z * tan, z);
        }
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>Screen point with z the distance in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen point to the world point on the near plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, nearClipPlane));

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>Whether objects on this layer are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    // ---- registry ----

    /// <summary>The first enabled camera, in scene order, whose object is tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main => World.Current?.RenderRegistry.MainCamera();

    /// <summary>Fills <paramref name="results"/> with every enabled camera in scene order.</summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        World.Current?.RenderRegistry.EnabledCameras(results);
    }

    public static Camera[] AllCameras
    {
        get
        {
            var list = new List<Camera>();
            GetAllCameras(list);
            return list.ToArray();
        }
    }

    protected internal override void OnCreate() => Entity.World?.RenderRegistry.Add(this);
}
