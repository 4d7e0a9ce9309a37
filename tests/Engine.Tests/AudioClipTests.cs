/*
 * Checks that WAV bytes become 16-bit PCM clips, both straight through WavFile and by name through
 * Resources. Wav builds a file by hand for the sample formats and the broken headers, and two data
 * tables feed those bytes to the theories. The Resources test points the shared content root at a
 * temporary directory, so each test ends in Dispose, which puts the root back.
 */
using System.Buffers.Binary;

namespace Engine.Tests;

public sealed class AudioClipTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a directory of its own. The path is just a name until the
    /// Resources test creates it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "grimway-wav-" + Guid.NewGuid().ToString("N"));
    readonly string previousRoot = Resources.ContentRoot;

    public void Dispose()
    {
        // The root and the cache are shared state. Clearing the cache after restoring the root
        // keeps a clip from the temporary directory from being served to a later test.
        Resources.ContentRoot = previousRoot;
        Resources.ClearCache();
        // Most tests never create the directory. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void WrittenWavReadsBackWithItsShape()
    {
        // Six interleaved samples over two channels make the three frames expected below, and the
        // extremes show that nothing clips or wraps.
        short[] samples = { 0, 1000, -1000, short.MaxValue, short.MinValue, 7 };
        var clip = WavFile.Read("stereo", WavFile.Write(samples, 2, 22050));
        Assert.Equal((2, 22050, 3), (clip.Channels, clip.Frequency, clip.FrameCount));
        Assert.Equal(3f / 22050f, clip.Length, 6);
        Assert.Equal(samples, clip.Samples.ToArray());
    }

    /// <summary>
    /// Builds the chunks first, because the RIFF header needs their total size. Bytes 8 to 13 of
    /// the format chunk, the byte rate and block align, stay zero.
    /// </summary>
    static byte[] Wav(int format, int bits, byte[] data, int channels = 1, int rate = 8000, bool extraChunk = false)
    {
        var chunks = new List<byte>();
        void Chunk(string id, byte[] body)
        {
            chunks.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            var len = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(len, body.Length);
            chunks.AddRange(len);
            chunks.AddRange(body);
            // RIFF chunks start on even offsets. The pad byte is not counted in the length, so the
            // 3-byte LIST body is written as length 3 and four bytes.
            if ((body.Length & 1) == 1) chunks.Add(0);
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        Chunk("fmt ", fmt);
        if (extraChunk) Chunk("LIST", new byte[] { 1, 2, 3 });
        Chunk("data", data);
        var all = new List<byte>();
        all.AddRange("RIFF"u8.ToArray());
        var size = new byte[4];
        // The RIFF size counts the four bytes of "WAVE" plus all the chunks, but not the first
        // eight bytes.
        BinaryPrimitives.WriteInt32LittleEndian(size, chunks.Count + 4);
        all.AddRange(size);
        all.AddRange("WAVE"u8.ToArray());
        all.AddRange(chunks);
        return all.ToArray();
    }

    /// <summary>
    /// Each row is format, bits, raw data and expected samples. 8-bit data is unsigned around 128,
    /// so 255 gives 127 &lt;&lt; 8; 24 and 32 bits keep their top 16; float 0.5 gives 0.5 * 32767 =
    /// 16383.5, rounded to 16384.
    /// </summary>
    public static TheoryData<int, int, byte[], short[]> Formats()
    {
        var f = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(f, 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(f.AsSpan(4), -1f);
        return new()
        {
            { 1, 8, new byte[] { 128, 255, 0 }, new short[] { 0, 127 << 8, -32768 } },
            { 1, 16, new byte[] { 0x34, 0x12, 0xFF, 0xFF }, new short[] { 0x1234, -1 } },
            { 1, 24, new byte[] { 0xAA, 0x34, 0x12 }, new short[] { 0x1234 } },
            { 1, 32, new byte[] { 0, 0, 0x34, 0x12 }, new short[] { 0x1234 } },
            { 3, 32, f, new short[] { 16384, -32767 } },
        };
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void SampleFormatsBecome16BitPcm(int format, int bits, byte[] data, short[] expected)
    {
        // The odd-sized LIST chunk before the data makes the reader skip an unknown chunk and its
        // pad byte in each case.
        var clip = WavFile.Read("x", Wav(format, bits, data, extraChunk: true));
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    public static TheoryData<byte[], string> BadFiles() => new()
    {
        { new byte[] { 1, 2, 3 }, "not a RIFF/WAVE file" },
        { Wav(2, 4, new byte[4]), "unsupported sample format 2" },
        { Wav(1, 16, new byte[4], channels: 0), "0 channels" },
        { "RIFF\u0004\0\0\0WAVE"u8.ToArray(), "no format chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesFailNamingTheClip(byte[] bytes, string why)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read("boom", bytes));
        Assert.Contains("\"boom\"", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void WavFilesLoadAsClipsThroughResources()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(dir, "Sounds"));
        // 441 frames at 22050 Hz last 0.02 s, the length checked below.
        File.WriteAllBytes(Path.Combine(dir, "Sounds", "beep.wav"), WavFile.Write(new short[441], 1, 22050));
        Resources.ContentRoot = dir;
        Resources.ClearCache();
        var clip = Resources.Load<AudioClip>("Sounds/beep");
        Assert.NotNull(clip);
        Assert.Equal("beep", clip!.Name);
        Assert.Equal(0.02f, clip.Length, 5);
        // The second load must return the cached instance, not an equal clip read again.
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/beep"));
    }
}
