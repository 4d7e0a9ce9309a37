using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>A decoded picture: RGBA pixels with the bottom row first.</summary>
public readonly record struct PngImage(int Width, int Height, Color32[] Pixels);

/// <summary>
/// Reads and writes PNG files in managed code, so textures load the same with or without a
/// graphics card. Reads every standard colour type and bit depth, interlaced or not.
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Decodes PNG bytes; <paramref name="name"/> names the file in error messages.</summary>
    public static PngImage Decode(ReadOnlySpan<byte> data, string name = "")
    {
        string what = name.Length > 0 ? $"PNG \"{name}\"" : "PNG data";
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{what}: not a PNG file.");
        int pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        bool sawEnd = false;
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException($"{what}: a chunk runs past the end of the file.");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            if (Crc(data.Slice(pos + 4, 4 + length)) != crc) throw new InvalidDataException($"{what}: damaged chunk \"{System.Text.Encoding.ASCII.GetString(type)}\" (checksum mismatch).");
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException($"{what}: short header.");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                interlace = body[12];
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
        }
        if (colorType < 0) throw new InvalidDataException($"{what}: no header chunk.");
        if (!sawEnd) throw new InvalidDataException($"{what}: the file is cut short.");
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 28) throw new InvalidDataException($"{what}: unsupported size {width} x {height}.");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"{what}: unknown colour type {colorType}.") };
        bool depthOk = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (!depthOk) throw new InvalidDataException($"{what}: bit depth {bitDepth} is not valid for colour type {colorType}.");
        if (colorType == 3 && palette is null) throw new InvalidDataException($"{what}: palette image without a palette.");
        if (interlace > 1) throw new InvalidDataException($"{what}: unknown interlace method {interlace}.");

        byte[] raw;
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            using var outStream = new MemoryStream();
            z.CopyTo(outStream);
            raw = outStream.ToArray();
        }
        catch (InvalidDataException e) { throw new InvalidDataException($"{what}: damaged image data ({e.Message})."); }

        var format = new Format(width, height, bitDepth, colorType, channels, palette, transparency);
        var pixels = new Color32[width * height];
        int offset = 0;
        if (interlace == 0)
        {
            offset = DecodePass(raw, offset, format, width, height, pixels, 0, 0, 1, 1, what);
        }
        else
        {
            ReadOnlySpan<int> sx = [0, 4, 0, 2, 0, 1, 0], sy = [0, 0, 4, 0, 2, 0, 1];
            ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            for (int p = 0; p < 7; p++)
            {
                int pw = (width - sx[p] + dx[p] - 1) / dx[p];
                int ph = (height - sy[p] + dy[p] - 1) / dy[p];
                if (pw <= 0 || ph <= 0) continue;
                offset = DecodePass(raw, offset, format, pw, ph, pixels, sx[p], sy[p], dx[p], dy[p], what);
            }
        }
        return new PngImage(width, height, pixels);
    }

    sealed record Format(int Width, int Height, int BitDepth, int ColorType, int Channels, byte[]? Palette, byte[]? Transparency);

    // Unfilters one (sub-)image and writes its pixels to their places, flipping rows so that
    // row 0 of the result is the bottom of the picture.
    static int DecodePass(byte[] raw, int offset, Format f, int w, int h, Color32[] pixels, int x0, int y0, int dx, int dy, string what)
    {
        int bitsPerPixel = f.BitDepth * f.Channels;
        int stride = (w * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        if (offset + (long)(stride + 1) * h > raw.Length) throw new InvalidDataException($"{what}: the image data is shorter than its size.");
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[offset++];
            Array.Copy(raw, offset, line, 0, stride);
            offset += stride;
            Unfilter(filter, line, prev, bpp, what);
            int destRow = f.Height - 1 - (y0 + y * dy);
            for (int x = 0; x < w; x++)
                pixels[destRow * f.Width + x0 + x * dx] = ReadPixel(line, x, f);
            (prev, line) = (line, prev);
        }
        return offset;
    }

    static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp, string what)
    {
        int n = line.Length;
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < n; i++) line[i] += line[i - bpp]; break;
            case 2: for (int i = 0; i < n; i++) line[i] += prev[i]; break;
            case 3:
                for (int i = 0; i < n; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException($"{what}: unknown row filter {filter}.");
        }
    }

    static Color32 ReadPixel(byte[] line, int x, Format f)
    {
        int depth = f.BitDepth;
        switch (f.ColorType)
        {
            case 0:
            {
                int v = Sample(line, x, depth);
                byte g = Scale(v, depth);
                byte a = 255;
                if (f.Transparency is { Length: >= 2 } t && ((t[0] << 8) | t[1]) == v) a = 0;
                return new Color32(g, g, g, a);
            }
            case 3:
            {
                int i = Sample(line, x, depth);
                var p = f.Palette!;
                if (i * 3 + 2 >= p.Length) return new Color32(0, 0, 0, 255);
                byte a = f.Transparency is { } t && i < t.Length ? t[i] : (byte)255;
                return new Color32(p[i * 3], p[i * 3 + 1], p[i * 3 + 2], a);
            }
            case 2:
            {
                if (depth == 8)
                {
                    int o = x * 3;
                    byte a = 255;
                    if (f.Transparency is { Length: >= 6 } t && t[1] == line[o] && t[3] == line[o + 1] && t[5] == line[o + 2]) a = 0;
                    return new Color32(line[o], line[o + 1], line[o + 2], a);
                }
                int o16 = x * 6;
                return new Color32(line[o16], line[o16 + 2], line[o16 + 4], 255);
            }
            case 4:
                return depth == 8
                    ? new Color32(line[x * 2], line[x * 2], line[x * 2], line[x * 2 + 1])
                    : new Color32(line[x * 4], line[x * 4], line[x * 4], line[x * 4 + 2]);
            default:
                return depth == 8
                    ? new Color32(line[x * 4], line[x * 4 + 1], line[x * 4 + 2], line[x * 4 + 3])
                    : new Color32(line[x * 8], line[x * 8 + 2], line[x * 8 + 4], line[x * 8 + 6]);
        }
    }

    static int Sample(byte[] line, int x, int depth)
    {
        if (depth == 8) return line[x];
        if (depth == 16) return (line[x * 2] << 8) | line[x * 2 + 1];
        int bit = x * depth;
        int shift = 8 - depth - (bit & 7);
        return (line[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    static byte Scale(int v, int depth) => depth switch
    {
        1 => (byte)(v * 255),
        2 => (byte)(v * 85),
        4 => (byte)(v * 17),
        16 => (byte)(v >> 8),
        _ => (byte)v,
    };

    /// <summary>Encodes RGBA pixels (bottom row first) as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{width} x {height} needs {width * height} pixels, not {pixels.Length}.");
        var raw = new byte[(width * 4 + 1) * height];
        int o = 0;
        for (int y = height - 1; y >= 0; y--)
        {
            raw[o++] = 0;
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                raw[o++] = c.R; raw[o++] = c.G; raw[o++] = c.B; raw[o++] = c.A;
            }
        }
        using var zdata = new MemoryStream();
        using (var z = new ZLibStream(zdata, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; header[9] = 6; header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, zdata.GetBuffer().AsSpan(0, (int)zdata.Length));
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        s.Write(four);
        var typed = new byte[4 + body.Length];
        type.CopyTo(typed);
        body.CopyTo(typed.AsSpan(4));
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
