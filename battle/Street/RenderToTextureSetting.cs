namespace Grimway.Battle;

/// <summary>
/// Gives the camera of its object a render texture of its own to draw into (the menus' previews of
/// the hero, a weapon or an item). The texture lives exactly as long as this component.
/// </summary>
public class RenderToTextureSetting : Component
{
    public Vector2 TextureSize = new(256f, 256f);
    [NotCopied] public Camera? m_camera;
    [NotCopied] public RenderTexture? rt;

    protected override void OnCreate()
    {
        m_camera = GetComponent<Camera>();
        if (m_camera is null) return;
        int width = (int)MathF.Floor(TextureSize.X), height = (int)MathF.Floor(TextureSize.Y);
        // A size below one pixel would make no texture and an endless aspect ratio.
        if (!(width >= 1 && height >= 1))
        {
            Log.Error($"RenderToTextureSetting on \"{Entity.Name}\": texture size {TextureSize.X} x {TextureSize.Y} is below one pixel; the camera keeps drawing to the screen.");
            return;
        }
        var format = RenderTexture.SupportsFormat(RenderTextureFormat.ARGB1555) ? RenderTextureFormat.ARGB1555 : RenderTextureFormat.Default;
        rt = new RenderTexture(width, height, 24, format);
        m_camera.TargetTexture = rt;
        m_camera.Aspect = (float)width / height;
    }

    // Every menu load makes new previews; without this each would keep its texture on the graphics card.
    protected override void OnDestroy()
    {
        if (rt is null) return;
        if (m_camera is not null && ReferenceEquals(m_camera.TargetTexture, rt)) m_camera.TargetTexture = null;
        Destroy(rt);
        rt = null;
    }
}
