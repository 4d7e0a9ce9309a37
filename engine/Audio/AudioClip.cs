namespace Engine;

/// <summary>
/// A sound held in memory as 16-bit PCM frames (interleaved when it has more than one channel).
/// Clips are shared assets: sources refer to them, devices upload them once.
/// </summary>
public sealed class AudioClip : Asset
{
    readonly short[] samples;

    public AudioClip(string name, short[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), $"Audio clip \"{name}\" needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), $"Audio clip \"{name}\" needs a positive sample rate.");
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        FrameCount = samples.Length / channels;
        Length = FrameCount / (float)frequency;
    }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length { get; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>The PCM values, interleaved by channel.</summary>
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>Whatever the audio device keeps for this clip (an uploaded sound); owned by that device.</summary>
    internal object? DeviceData;
    internal IAudioDevice? DeviceOwner;

    /// <summary>Reads a RIFF/WAVE file (PCM 8, 16, 24 or 32 bit, or 32-bit float).</summary>
    public static AudioClip FromWav(string name, byte[] bytes) => WavFile.Read(name, bytes);

    protected internal override void Release()
    {
        var owner = DeviceOwner;
        DeviceOwner = null;
        owner?.ReleaseClip(this);
        DeviceData = null;
    }
}
