/*
 * Converts between WAVE bytes and 16-bit samples. Read first walks the chunk list, noting the
 * format fields and the sample bytes, and only then validates and decodes, so the two chunks may
 * come in either order and unknown ones are skipped. Each supported sample width is reduced to 16
 * bits before the AudioClip is built, and rejected content is reported through Bad. Write goes the
 * other way with a fixed header layout.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads and writes RIFF/WAVE files in managed code, so clips load the same with or without a sound device.</summary>
public static class WavFile
{
    /// <summary>Parses a WAVE file into a clip. Bad or unsupported data throws an <see cref="InvalidDataException"/> naming the clip.</summary>
    public static AudioClip Read(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var data = bytes.AsSpan();
        // The length test must come first, since the slices after it need 12 bytes.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> pcm = default;
        bool havePcm = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            int available = data.Length - body;
            // Comparing as uint before the cast keeps a size above int.MaxValue from turning
            // negative. A chunk that claims more than the file holds is cut to what is there, so a
            // truncated data chunk still loads.
            int len = size > (uint)available ? available : (int)size;
            if (id.SequenceEqual("fmt "u8))
            {
                if (len < 16) throw Bad(name, "format chunk too short");
                var f = data.Slice(body, len);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped because a larger uint would become a negative int.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header keeps the real format in the first two bytes of its sub-format.
                if (format == 0xFFFE && len >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                pcm = data.Slice(body, len);
                havePcm = true;
            }
            // Chunks are padded to even length and the size leaves the pad byte out: a 5-byte body
            // advances 6.
            pos = body + len + (len & 1);
        }
        if (!haveFormat) throw Bad(name, "no format chunk");
        if (!havePcm) throw Bad(name, "no data chunk");
        if (channels < 1 || channels > 8) throw Bad(name, $"{channels} channels");
        if (rate < 1) throw Bad(name, "sample rate 0");
        bool isFloat = format == 3;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits == 32))
            throw Bad(name, $"unsupported sample format {format} with {bits} bits");
        // The checks above guarantee that width and channels are at least 1, so the division below
        // can't fail.
        int width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, using 8 bytes.
        int frames = pcm.Length / (width * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = pcm.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // The 24-bit arm skips the lowest byte s[0], and 32-bit integers keep their upper
            // half. Float data reaches this point only with 32 bits.
            samples[i] = bits switch
            {
                8 => (short)((s[0] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                24 => (short)((s[1]) | (s[2] << 8)),
                _ when isFloat => FloatToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    static short FloatToShort(float v)
    {
        if (float.IsNaN(v)) return 0;
        // Full scale 1.0 maps to 32767 and -1.0 to -32767; a louder 1.5 rounds to about 49150 and
        // is clamped to 32767.
        return (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
    }

    static InvalidDataException Bad(string name, string why) => new($"Audio clip \"{name}\": {why}.");

    /// <summary>Writes 16-bit PCM frames as a canonical 44-byte-header WAVE file.</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", b);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data: 10
        // samples make 20 data bytes, a size of 56 and a 64-byte array.
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVE", b[8..]);
        Encoding.ASCII.GetBytes("fmt ", b[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b[24..], (uint)frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(b[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data", b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataBytes);
        // Two bytes per sample keep the data length even, so no pad byte follows.
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
