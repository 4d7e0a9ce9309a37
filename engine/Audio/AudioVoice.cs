namespace Engine;

/// <summary>
/// One clip being played by a source: the play head, loop and pause state, advanced on the real
/// clock, and the device voice that renders it.
/// </summary>
internal sealed class AudioVoice
{
    public AudioClip? Clip;
    public double Position;
    public bool Playing;
    public bool Paused;
    public bool Loop;
    /// <summary>Started since the last audio step: it has not played any time yet.</summary>
    public bool Fresh;
    /// <summary>Extra volume factor of a one-shot play.</summary>
    public float Scale = 1f;

    // Device side.
    public int Handle;
    public IAudioDevice? Device;
    public float SentVolume = -1f, SentPitch = float.NaN;
    public bool SentLoop;
    public bool SentPaused;

    public bool Sounding => Playing && !Paused;

    public void Begin(AudioClip clip, bool loop, float scale)
    {
        Clip = clip;
        Position = 0;
        Playing = true;
        Paused = false;
        Loop = loop;
        Fresh = true;
        Scale = scale;
    }

    /// <summary>Moves the play head by real seconds × |pitch|; a play that is not looping ends at the clip's end.</summary>
    public void Advance(double realDelta, float pitch)
    {
        if (!Playing || Paused) return;
        if (Fresh) { Fresh = false; return; }
        var clip = Clip;
        if (clip is null || clip.IsDestroyed) { Playing = false; Position = 0; return; }
        double length = clip.Length;
        Position += realDelta * Math.Abs(pitch);
        if (Position < length - 1e-6) return; // a microsecond of slack for float clip lengths
        if (Loop && length > 0)
        {
            Position %= length;
            if (Position >= length - 1e-6) Position = 0;
        }
        else
        {
            Playing = false;
            Position = 0;
        }
    }

    /// <summary>Stops the device voice, if any.</summary>
    public void Silence()
    {
        if (Handle != 0) Device?.StopVoice(Handle);
        Handle = 0;
        Device = null;
        SentVolume = -1f;
        SentPitch = float.NaN;
    }

    /// <summary>Brings the device voice in line with the play state.</summary>
    public void Sync(IAudioDevice device, float gain, float pitch)
    {
        if (Handle != 0 && !ReferenceEquals(Device, device)) { Handle = 0; Device = null; }
        if (!Playing) { Silence(); return; }
        var clip = Clip;
        if (clip is null || clip.IsDestroyed) { Playing = false; Silence(); return; }
        gain = Math.Clamp(gain * Scale, 0f, 1f);
        if (Handle == 0)
        {
            if (Paused) return;
            Handle = device.StartVoice(clip, gain, pitch, Loop);
            if (Handle == 0) return;
            Device = device;
            SentVolume = gain; SentPitch = pitch; SentLoop = Loop; SentPaused = false;
            return;
        }
        if (Paused != SentPaused)
        {
            if (Paused) device.PauseVoice(Handle); else device.ResumeVoice(Handle);
            SentPaused = Paused;
        }
        if (gain != SentVolume || pitch != SentPitch || Loop != SentLoop)
        {
            device.SetVoice(Handle, gain, pitch, Loop);
            SentVolume = gain; SentPitch = pitch; SentLoop = Loop;
        }
    }

    public void Reset()
    {
        Silence();
        Clip = null;
        Playing = false;
        Paused = false;
        Position = 0;
        Scale = 1f;
        Fresh = false;
    }
}
