namespace Engine;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// <summary>Anything a material can sample: a picture in memory or a render target.</summary>
public abstract class Texture : Asset
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>What the drawing backend keeps for this texture on the graphics card; freed with the asset.</summary>
    internal IDisposable? gpu;

    protected internal override void Release()
    {
        gpu?.Dispose();
        gpu = null;
    }
}
