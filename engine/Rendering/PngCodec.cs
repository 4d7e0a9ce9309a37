using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using StbImageSharp;

namespace Engine;

/// <summary>A decoded picture: RGBA pixels with the bottom row first.</summary>
public readonly record struct PngImage(int Width, int Height, Color32[] Pixels);

/// <summary>
/// Reads and writes PNG files in managed code, so textures load the same with or without a
/// graphics card. Reads every standard colour type and bit depth, interlaced or not.
/// <para>
/// A file is first checked here, chunk by chunk: its signature, every checksum, the header, the
/// size (at most <see cref="MaxSide"/> on a side and <see cref="MaxPixels"/> in all, so a tiny
/// file cannot ask for a huge picture) and the amount of image data, which must be exactly what
/// the size needs. Only then is it decoded, by StbImageSharp; every fault comes out as an
/// <see cref="InvalidDataException"/> that names the file.
/// </para>
/// </summary>
public static class PngCodec
{
    /// <summary>The longest side a picture may have.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels a picture may have (4096 x 4096: 64 MB decoded).</summary>
    public const int MaxPixels = 4096 * 4096;

    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Decodes PNG bytes; <paramref name="name"/> names the file in error messages.</summary>
    public static PngImage Decode(ReadOnlySpan<byte> data, string name = "")
    {
        string what = name.Length > 0 ? $"PNG \"{name}\"" : "PNG data";
        var header = Check(data, what);

        ImageResult decoded;
        try
        {
            decoded = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{what}: damaged image data ({e.Message}).");
        }
        if (decoded.Width != header.Width || decoded.Height != header.Height || decoded.Data.Length < header.Width * header.Height * 4)
            throw new InvalidDataException($"{what}: damaged image data.");

        // The library gives the top row first; our pictures start at the bottom.
        int w = header.Width, h = header.Height;
        var pixels = new Color32[w * h];
        var source = decoded.Data.AsSpan();
        for (int y = 0; y < h; y++)
        {
            var row = source.Slice(y * w * 4, w * 4);
            var target = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan((h - 1 - y) * w, w));
            row.CopyTo(target);
        }
        return new PngImage(w, h, pixels);
    }

    readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, int Interlace);

    /// <summary>Checks the file's structure and image data without decoding pixels; returns its header.</summary>
    static Header Check(ReadOnlySpan<byte> data, string what)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{what}: not a PNG file.");
        int pos = 8;
        Header? header = null;
        bool palette = false, sawEnd = false;
        var idat = new List<(int start, int length)>();
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || length > data.Length - pos - 12) throw new InvalidDataException($"{what}: a chunk runs past the end of the file.");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            if (Crc32.HashToUInt32(data.Slice(pos + 4, 4 + length)) != crc)
                throw new InvalidDataException($"{what}: damaged chunk \"{Printable(type)}\" (checksum mismatch).");
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException($"{what}: short header.");
                header = new Header(BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]), body[8], body[9], body[12]);
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = true;
            else if (type.SequenceEqual("IDAT"u8)) idat.Add((pos + 8, length));
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
            pos += 12 + length;
        }
        if (header is not { } h) throw new InvalidDataException($"{what}: no header chunk.");
        if (!sawEnd) throw new InvalidDataException($"{what}: the file is cut short.");
        if (h.Width <= 0 || h.Height <= 0 || h.Width > MaxSide || h.Height > MaxSide || (long)h.Width * h.Height > MaxPixels)
            throw new InvalidDataException($"{what}: unsupported size {h.Width} x {h.Height} (at most {MaxSide} on a side and {MaxPixels} pixels).");
        int channels = h.ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"{what}: unknown colour type {h.ColorType}.") };
        bool depthOk = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            _ => h.BitDepth is 8 or 16,
        };
        if (!depthOk) throw new InvalidDataException($"{what}: bit depth {h.BitDepth} is not valid for colour type {h.ColorType}.");
        if (h.ColorType == 3 && !palette) throw new InvalidDataException($"{what}: palette image without a palette.");
        if (h.Interlace > 1) throw new InvalidDataException($"{what}: unknown interlace method {h.Interlace}.");
        if (idat.Count == 0) throw new InvalidDataException($"{what}: the image data is shorter than its size.");
        CheckImageData(data, idat, h, channels, what);
        return h;
    }

    /// <summary>
    /// Inflates the image data into a buffer of exactly the size the header needs, and checks each
    /// row's filter: less data, more data or an unknown filter is a damaged file, found before any
    /// pixel is decoded (and before a small file could inflate to far more than its picture).
    /// </summary>
    static void CheckImageData(ReadOnlySpan<byte> data, List<(int start, int length)> idat, Header h, int channels, string what)
    {
        int bitsPerPixel = h.BitDepth * channels;
        long expected = 0;
        Span<int> rows = stackalloc int[7];
        Span<int> strides = stackalloc int[7];
        int passes = h.Interlace == 0 ? 1 : 7;
        ReadOnlySpan<int> sx = [0, 4, 0, 2, 0, 1, 0], sy = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (int p = 0; p < passes; p++)
        {
            int pw = h.Interlace == 0 ? h.Width : (h.Width - sx[p] + dx[p] - 1) / dx[p];
            int ph = h.Interlace == 0 ? h.Height : (h.Height - sy[p] + dy[p] - 1) / dy[p];
            if (pw <= 0 || ph <= 0) { rows[p] = 0; strides[p] = 0; continue; }
            rows[p] = ph;
            strides[p] = (int)(((long)pw * bitsPerPixel + 7) / 8);
            expected += (long)(strides[p] + 1) * ph;
        }

        int total = 0;
        foreach (var (_, length) in idat) total += length;
        var compressed = ArrayPool<byte>.Shared.Rent(total);
        var raw = ArrayPool<byte>.Shared.Rent((int)expected + 1);
        try
        {
            int o = 0;
            foreach (var (start, length) in idat)
            {
                data.Slice(start, length).CopyTo(compressed.AsSpan(o));
                o += length;
            }
            int got;
            try
            {
                using var z = new ZLibStream(new MemoryStream(compressed, 0, total, writable: false), CompressionMode.Decompress);
                got = 0;
                int n;
                // One byte more than needed is asked for, so that surplus data shows.
                while (got < expected + 1 && (n = z.Read(raw, got, (int)expected + 1 - got)) > 0) got += n;
            }
            catch (InvalidDataException e) { throw new InvalidDataException($"{what}: damaged image data ({e.Message})."); }
            if (got < expected) throw new InvalidDataException($"{what}: the image data is shorter than its size.");
            if (got > expected) throw new InvalidDataException($"{what}: the image data is longer than its size.");

            int at = 0;
            for (int p = 0; p < passes; p++)
            {
                for (int y = 0; y < rows[p]; y++)
                {
                    byte filter = raw[at];
                    if (filter > 4) throw new InvalidDataException($"{what}: unknown row filter {filter}.");
                    at += strides[p] + 1;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(compressed);
            ArrayPool<byte>.Shared.Return(raw);
        }
    }

    static string Printable(ReadOnlySpan<byte> type)
    {
        Span<char> text = stackalloc char[type.Length];
        for (int i = 0; i < type.Length; i++) text[i] = type[i] is >= 0x20 and < 0x7F ? (char)type[i] : '?';
        return new string(text);
    }

    /// <summary>Encodes RGBA pixels (bottom row first) as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"{width} x {height} needs {width * height} pixels, not {pixels.Length}.");
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.Slice(y * width, width)).CopyTo(rgba.AsSpan((height - 1 - y) * width * 4));
        return EncodeRgba(width, height, rgba, CompressionLevel.Fastest);
    }

    /// <summary>
    /// Encodes 8-bit RGBA bytes, top row first, as an RGBA PNG with unfiltered rows, in one image
    /// data chunk compressed at <paramref name="level"/> (the content tools use the smallest).
    /// </summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel level)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} needs {(long)width * height * 4} bytes of pixels, not {rgba.Length}.");
        using var zdata = new MemoryStream();
        using (var z = new ZLibStream(zdata, level, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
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
        s.Write(type);
        s.Write(body);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(body);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc.GetCurrentHashAsUInt32());
        s.Write(four);
    }
}
