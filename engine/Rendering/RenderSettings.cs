namespace Engine;

/// <summary>Lighting values shared by every camera.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every face, lit or not.</summary>
    public static Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>Colour a camera with <see cref="CameraClearFlags.Skybox"/> clears to (no sky is drawn).</summary>
    public static Color SkyColor { get; set; } = new(0.45f, 0.6f, 0.8f, 1f);
}
