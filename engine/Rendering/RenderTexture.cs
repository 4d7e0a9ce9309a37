namespace Engine;

public enum RenderTextureFormat { Default, ARGB32, ARGB1555 }

/// <summary>
/// A picture that a camera draws into (see <see cref="Camera.TargetTexture"/>) and materials sample,
/// with a depth buffer. The graphics memory is freed when the texture is destroyed.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a size of at least 1 x 1, not {width} x {height}.");
        if (!SupportsFormat(format))
            throw new ArgumentException($"Render texture format {format} is not supported; check SupportsFormat first.", nameof(format));
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
        Name = $"RenderTexture {width}x{height}";
    }

    public override int Width { get; }
    public override int Height { get; }
    public int DepthBits { get; }
    public RenderTextureFormat Format { get; }

    /// <summary>Whether a format can be drawn into. The 16-bit 1-5-5-5 format is not offered, so callers fall back to the default.</summary>
    public static bool SupportsFormat(RenderTextureFormat format) => format != RenderTextureFormat.ARGB1555;
}
