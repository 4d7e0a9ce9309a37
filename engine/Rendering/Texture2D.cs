namespace Engine;

/// <summary>
/// A picture held in memory as 8-bit RGBA. Row 0 is the bottom row, so texture coordinate v runs
/// up from the bottom edge like y on screen. Pixel edits take effect on screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    static Texture2D? white;

    int width;
    int height;
    Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a size of at least 1 x 1, not {width} x {height}.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    internal Texture2D(int width, int height, Color32[] pixels, string name)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        Name = name;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>A shared 1 x 1 white texture, for materials that draw colour only.</summary>
    public static Texture2D White
    {
        get
        {
            if (white is null || white.IsDestroyed)
            {
                white = new Texture2D(1, 1) { Name = "White" };
                white.pixels[0] = new Color32(255, 255, 255, 255);
            }
            return white;
        }
    }

    /// <summary>The pixels, bottom row first, without copying. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> PixelSpan => pixels;

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 c) => pixels[Index(x, y)] = c;

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Texture \"{Name}\" is {width} x {height} ({pixels.Length} pixels); {source.Length} were given.");
        source.CopyTo(pixels);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color32 c) => Array.Fill(pixels, c);

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1) throw new ArgumentOutOfRangeException(nameof(newWidth), $"A texture needs a size of at least 1 x 1, not {newWidth} x {newHeight}.");
        width = newWidth;
        height = newHeight;
        pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Marks the pixels changed so the next frame shows them.</summary>
    public void Apply() => Version++;

    /// <summary>Decodes a PNG file's bytes.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name = "")
    {
        var image = PngCodec.Decode(png, name);
        return new Texture2D(image.Width, image.Height, image.Pixels, name);
    }

    /// <summary>Reads a PNG file; the resource loader for ".png" files.</summary>
    public static Texture2D LoadPng(string path, string name)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return FromPng(bytes, name);
    }

    /// <summary>Encodes the pixels as a PNG file's bytes (RGBA, 8 bits per channel).</summary>
    public byte[] EncodePng() => PngCodec.Encode(width, height, pixels);

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture \"{Name}\" of {width} x {height}.");
        return y * width + x;
    }
}
