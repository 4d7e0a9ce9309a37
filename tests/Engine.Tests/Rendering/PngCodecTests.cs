/*
 * Checks PNG decoding and encoding against pictures whose pixels are known beforehand. Besides
 * round trips through Texture2D, most fixtures come from PngWriter, a separate small encoder that
 * can produce formats, filters and sizes a test chooses, including invalid ones. A test builds the
 * bytes, passes them to PngCodec.Decode with a name, and compares pixels or the
 * InvalidDataException message. PNG stores the top row first while decoded pixels start at the
 * bottom row, so comparisons must flip y.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    // A picture with a different colour in every pixel, so any misplaced row or column shows.
    static Color32 Pattern(int x, int y) => new((byte)(x * 40 + 3), (byte)(y * 50 + 7), (byte)((x ^ y) * 30), (byte)(255 - x * 10 - y));

    [Fact]
    public void EncodedPicturesDecodeToTheSamePixelsBottomRowFirst()
    {
        // Width and height differ, so swapping the two would be noticed as well as misplaced
        // pixels.
        var t = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++) for (int x = 0; x < 5; x++) t.SetPixel(x, y, Pattern(x, y));
        var back = Texture2D.FromPng(t.EncodePng(), "round");
        Assert.Equal(5, back.Width);
        Assert.Equal(3, back.Height);
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
    }

    /// <summary>
    /// The first five rows run the filters 0 to 4 on 8-bit RGBA; later rows mix filters with other
    /// colour types and depths, and the last three use interlacing.
    /// </summary>
    public static TheoryData<int, int, int, int> Formats => new()
    {
        // colour type, bit depth, row filter, interlace
        { 6, 8, 0, 0 }, { 6, 8, 1, 0 }, { 6, 8, 2, 0 }, { 6, 8, 3, 0 }, { 6, 8, 4, 0 },
        { 6, 16, 4, 0 }, { 2, 8, 3, 0 }, { 2, 16, 1, 0 }, { 4, 8, 4, 0 }, { 0, 8, 2, 0 },
        { 0, 16, 4, 0 }, { 0, 1, 0, 0 }, { 0, 2, 1, 0 }, { 0, 4, 4, 0 },
        { 3, 8, 4, 0 }, { 3, 4, 3, 0 }, { 3, 2, 2, 0 }, { 3, 1, 1, 0 },
        { 6, 8, 4, 1 }, { 3, 2, 1, 1 }, { 0, 16, 3, 1 },
    };

    // Writes a PNG of 7 x 5 pixels in the given format, then decodes it; the expected colours come
    // from the same sample values the writer put in the file.
    [Theory]
    [MemberData(nameof(Formats))]
    public void EveryStandardFormatDecodes(int colorType, int bitDepth, int filter, int interlace)
    {
        const int w = 7, h = 5;
        int max = (1 << bitDepth) - 1;
        // Colour type 3 has one channel because its sample is a palette index, not a colour.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // The remainder keeps a sample within 0..max for the depth. For x=2, y=1, c=0 the sum is
        // 14 + 13 + 0 + 2 = 29, which at 4 bits becomes 29 % 16 = 13.
        int Sample(int x, int y, int c) => (x * 7 + y * 13 + c * 29 + x * y) % (max + 1);
        var palette = new byte[3 * 256];
        var alpha = new byte[256];
        // The casts wrap at 256 and give the four components different values, so mixed-up
        // components show. Entry 100 becomes red 100, green 155, blue 300 - 256 = 44 and alpha 500
        // - 256 = 244.
        for (int i = 0; i < 256; i++) { palette[i * 3] = (byte)i; palette[i * 3 + 1] = (byte)(255 - i); palette[i * 3 + 2] = (byte)(i * 3); alpha[i] = (byte)(i * 5); }

        Color32 Expected(int x, int y)
        {
            // Brings a sample to 8 bits: 16-bit samples keep their high byte, smaller ones are
            // stretched so that max becomes 255. A 4-bit 13 gives 13 * 255 / 15 = 221.
            byte Eight(int v) => (byte)(bitDepth == 16 ? v >> 8 : v * 255 / max);
            switch (colorType)
            {
                case 0: { var g = Eight(Sample(x, y, 0)); return new Color32(g, g, g, 255); }
                case 2: return new Color32(Eight(Sample(x, y, 0)), Eight(Sample(x, y, 1)), Eight(Sample(x, y, 2)), 255);
                // The sample is used as an index without scaling; stretching it as for grey would
                // pick the wrong palette entry.
                case 3: { int i = Sample(x, y, 0); return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], alpha[i]); }
                case 4: { var g = Eight(Sample(x, y, 0)); return new Color32(g, g, g, Eight(Sample(x, y, 1))); }
                default: return new Color32(Eight(Sample(x, y, 0)), Eight(Sample(x, y, 1)), Eight(Sample(x, y, 2)), Eight(Sample(x, y, 3)));
            }
        }

        var png = PngWriter.Write(w, h, colorType, bitDepth, filter, interlace == 1, Sample, channels,
            colorType == 3 ? palette : null, colorType == 3 ? alpha : null);
        var image = PngCodec.Decode(png, "fixture");
        Assert.Equal(w, image.Width);
        Assert.Equal(h, image.Height);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                // File row y is picture row h - 1 - y counted from the bottom.
                Assert.Equal(Expected(x, y), image.Pixels[(h - 1 - y) * w + x]);
    }

    [Fact]
    public void ATransparentGreyKeyBecomesClear()
    {
        // The two grey values differ by one, so only an exact match with the key may turn clear.
        var png = PngWriter.Write(2, 1, 0, 8, 0, false, (x, y, c) => x == 0 ? 77 : 78, 1, null, null, greyKey: 77);
        var image = PngCodec.Decode(png);
        Assert.Equal(0, image.Pixels[0].A);
        Assert.Equal(255, image.Pixels[1].A);
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "signature", "not a PNG file" },
        { "crc", "checksum mismatch" },
        { "truncated", "cut short" },
        { "filter", "unknown row filter" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFilesFailWithTheFileNamed(string damage, string message)
    {
        var t = new Texture2D(3, 3);
        // The writer stores filter number 9 in front of each row but still computes valid
        // checksums, so decoding gets as far as the row filter before it fails.
        byte[] png = damage == "filter"
            ? PngWriter.Write(3, 3, 6, 8, 9, false, (x, y, c) => 1, 4, null, null)
            : t.EncodePng();
        switch (damage)
        {
            // Byte 1 belongs to the eight signature bytes, where a P is expected.
            case "signature": png[1] = (byte)'X'; break;
            // The IHDR body starts at offset 16 (8 signature, 4 length, 4 type), so byte 20 is the
            // first byte of the height. Its checksum is left as it was and no longer matches.
            case "crc": png[20] ^= 0xFF; break;
            // The last 12 bytes are the whole IEND chunk: 4 length, 4 type, no body, 4 checksum.
            // The file then stops without its end marker.
            case "truncated": png = png[..^12]; break;
        }
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, "hero_icon"));
        Assert.Contains("hero_icon", e.Message);
        Assert.Contains(message, e.Message);
    }
}

public sealed class PngLimitTests
{
    /// <summary>
    /// Some sizes also overflow 32-bit arithmetic: 32768 x 32768 x 4 bytes is 2^32, which wraps to
    /// 0, and int.MaxValue squared wraps to 1. The row with MaxPixels / MaxSide + 1 is the first
    /// height at full width that exceeds the pixel limit.
    /// </summary>
    public static TheoryData<int, int> HugeSizes => new()
    {
        { 32768, 32768 },          // 4 G pixels from a file of a few bytes
        { 16384, 16384 },          // 1 GB of pixels
        { PngCodec.MaxSide + 1, 1 },
        { 1, PngCodec.MaxSide + 1 },
        { PngCodec.MaxSide, PngCodec.MaxPixels / PngCodec.MaxSide + 1 },
        { int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(HugeSizes))]
    public void ATinyFileCannotAskForAHugePicture(int width, int height)
    {
        // The 64 bytes fit none of the sizes, yet the expected message is about the size, so the
        // header must be judged before the data length.
        var png = PngWriter.WithRawData(width, height, new byte[64]);
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, "tiny"));
        Assert.Contains("\"tiny\": unsupported size", e.Message);
    }

    [Fact]
    public void ThePictureAtTheLimitsStillDecodes()
    {
        int w = PngCodec.MaxSide, h = PngCodec.MaxPixels / PngCodec.MaxSide;
        // A row takes one filter byte plus 4 bytes per pixel. Zero bytes therefore mean filter 0
        // and fully transparent black, which the last pixel confirms.
        var image = PngCodec.Decode(PngWriter.WithRawData(w, h, new byte[(w * 4 + 1) * h]), "large");
        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal(new Color32(0, 0, 0, 0), image.Pixels[^1]);
    }

    [Theory]
    [InlineData(-1, "shorter than its size")]
    [InlineData(1, "longer than its size")]
    [InlineData(1_000_000, "longer than its size")]
    public void ImageDataMustBeExactlyWhatTheSizeNeeds(int extra, string message)
    {
        // A 4 x 4 RGBA picture needs (16 + 1) * 4 = 68 bytes once decompressed, so the cases
        // supply 67, 69 and 1,000,068.
        var png = PngWriter.WithRawData(4, 4, new byte[(4 * 4 + 1) * 4 + extra]);
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, "sized"));
        Assert.Contains(message, e.Message);
    }
}

/// <summary>A small PNG writer for fixtures: any colour type, bit depth, one filter for every row, optional interlacing.</summary>
internal static class PngWriter
{
    /// <summary>
    /// Assembles a whole file: rows go through WritePass into one buffer, which is then compressed
    /// and wrapped in chunks. The sample function receives full-picture x, y from the top left plus
    /// a channel number, with interlacing too. Pass either alpha or greyKey, since both end up in a
    /// tRNS chunk.
    /// </summary>
    public static byte[] Write(int w, int h, int colorType, int bitDepth, int filter, bool interlace,
        Func<int, int, int, int> sample, int channels, byte[]? palette, byte[]? alpha, int? greyKey = null)
    {
        var raw = new MemoryStream();
        if (!interlace) WritePass(raw, w, h, 0, 0, 1, 1, colorType, bitDepth, filter, sample, channels);
        else
        {
            // Start offsets and steps of the seven Adam7 passes. Pass 3, for example, takes
            // columns 0, 4, 8... of rows 4, 12, 20...
            int[] sx = { 0, 4, 0, 2, 0, 1, 0 }, sy = { 0, 0, 4, 0, 2, 0, 1 }, dx = { 8, 8, 4, 4, 2, 2, 1 }, dy = { 8, 8, 8, 4, 4, 2, 2 };
            for (int p = 0; p < 7; p++)
            {
                // Rounds up the number of columns and rows a pass touches. For 7 x 5, pass 3 gets
                // (7 - 0 + 3) / 4 = 2 by (5 - 4 + 7) / 8 = 1. A picture 1 pixel wide gives 0
                // columns in pass 2, and such an empty pass must add nothing, not even filter
                // bytes.
                int pw = (w - sx[p] + dx[p] - 1) / dx[p], ph = (h - sy[p] + dy[p] - 1) / dy[p];
                if (pw > 0 && ph > 0) WritePass(raw, pw, ph, sx[p], sy[p], dx[p], dy[p], colorType, bitDepth, filter, sample, channels);
            }
        }
        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value the PNG
        // standard defines for them.
        ihdr[8] = (byte)bitDepth; ihdr[9] = (byte)colorType; ihdr[12] = (byte)(interlace ? 1 : 0);
        Chunk(file, "IHDR", ihdr);
        // Chunk order matters: the palette precedes its transparency, and both precede the image
        // data.
        if (palette is not null) Chunk(file, "PLTE", palette);
        if (alpha is not null) Chunk(file, "tRNS", alpha);
        // For grey pictures the key is a 16-bit big-endian number at any bit depth, so 77 is
        // written as 0, 77.
        if (greyKey is int k) Chunk(file, "tRNS", new byte[] { (byte)(k >> 8), (byte)k });
        var z = new MemoryStream();
        // The stream must be disposed before z is read, because that is when the last compressed
        // bytes and the zlib checksum are written.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw.ToArray());
        // Split the data over two chunks, as encoders may.
        var data = z.ToArray();
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>An 8-bit RGBA file of the given header size whose image data is <paramref name="raw"/>, compressed.</summary>
    public static byte[] WithRawData(int w, int h, byte[] raw)
    {
        // The raw bytes are not checked against w and h, which lets tests pair a header with data
        // of the wrong length. The caller supplies the filter bytes itself.
        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(file, "IHDR", ihdr);
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw);
        Chunk(file, "IDAT", z.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Writes one pass, or the whole picture when the offsets are 0 and the steps 1. Here w and h
    /// are the size of the pass; x0, y0, dx and dy map its pixels back to picture coordinates for
    /// the sample function.
    /// </summary>
    static void WritePass(Stream raw, int w, int h, int x0, int y0, int dx, int dy, int colorType, int bitDepth, int filter,
        Func<int, int, int, int> sample, int channels)
    {
        int bitsPerPixel = bitDepth * channels;
        // Rows are padded to whole bytes: 7 pixels of 4 bits are 28 bits, so 4 bytes.
        int stride = (w * bitsPerPixel + 7) / 8;
        // Distance in bytes to the same byte of the pixel on the left. It is at least 1, so with
        // packed pixels the filters look at the previous byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // The row above the first one counts as zeros, and this starts anew for each pass.
        var prev = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            var line = new byte[stride];
            int bit = 0;
            for (int x = 0; x < w; x++)
                for (int c = 0; c < channels; c++)
                {
                    // Below 8 bits, samples are packed from the high end of a byte. At 2 bits the
                    // second sample sits at bit 2 and is shifted left by 8 - 2 - 2 = 4.
                    int v = sample(x0 + x * dx, y0 + y * dy, c);
                    if (bitDepth == 16) { line[bit / 8] = (byte)(v >> 8); line[bit / 8 + 1] = (byte)v; }
                    else if (bitDepth == 8) line[bit / 8] = (byte)v;
                    else line[bit / 8] |= (byte)(v << (8 - bitDepth - bit % 8));
                    bit += bitDepth;
                }
            var outLine = new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the unfiltered bytes to the left, above, and above left; those
                // outside the picture count as 0.
                int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // Paeth predictor: picks the neighbour closest to a + b - c, with ties going to a,
                // then b. For a=10, b=20, c=15, p is 15 and the distances are 5, 5 and 0, so c is
                // chosen.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predictor = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                };
                // The cast keeps the difference modulo 256: 3 - 5 is stored as 254, and a decoder
                // adding 5 gets 259, which wraps back to 3.
                outLine[i] = (byte)(line[i] - predictor);
            }
            raw.WriteByte((byte)filter);
            raw.Write(outLine);
            // Prediction works on original bytes, so the unfiltered line is carried over, not
            // outLine.
            prev = line;
        }
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the type and the body but not
    /// the length.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        s.Write(crc);
    }

    // Bit by bit, unlike the decoder's table, so the two cannot share a mistake.
    static uint Crc(byte[] bytes)
    {
        // Standard CRC-32 as PNG uses it: start with all ones, process the lowest bit first with
        // the reflected polynomial, and invert at the end.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
