using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Renders the engine's voices through the library's audio device. A voice that plays once plays on
/// an alias of its clip, uploaded once, and aliases are reused when their voice stops. A looping
/// voice plays on a stream of its own that is fed the clip over and over, so the end of each pass
/// runs straight into the start of the next (the library's sounds have no loop of their own).
/// </summary>
internal sealed unsafe class AudioRaylibDevice : IAudioDevice
{
    const int MaxVoices = 64;
    /// <summary>Frames in each of a loop stream's two buffers: about 90 ms at 44.1 kHz, so a slow frame does not run it dry.</summary>
    internal const int StreamChunkFrames = 4096;

    sealed class ClipSound
    {
        public Sound Base;
        public readonly Stack<Sound> Spare = new();
        public AudioClip? Clip;
    }

    struct Voice
    {
        public bool InUse;
        public Sound Sound;
        public ClipSound Owner;
        public bool Loop;
        public bool Paused;
        // A looping voice: its stream, its clip and the next frame of the clip to queue.
        public bool Streamed;
        public AudioStream Stream;
        public AudioClip? Clip;
        public int Cursor;
    }

    readonly Voice[] voices = new Voice[MaxVoices];
    short[] chunk = Array.Empty<short>();
    readonly List<ClipSound> uploaded = new();
    bool closed;

    AudioRaylibDevice() { }

    public string Name => "raylib";
    public bool IsSilent => false;

    /// <summary>Opens the sound device, or gives the silent device when none opens (no sound card, CI).</summary>
    public static IAudioDevice Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioRaylibDevice();
            Log.Warning("No sound device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The audio library is unavailable ({e.Message}); the game runs silent.");
        }
        return new SilentAudioDevice();
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (closed || clip.IsDestroyed || clip.FrameCount == 0) return 0;
        int slot = -1;
        for (int i = 0; i < voices.Length; i++) if (!voices[i].InUse) { slot = i; break; }
        if (slot < 0) return 0;
        if (loop) return StartStream(slot, clip, volume, pitch);
        var owner = clip.DeviceData as ClipSound;
        if (owner is null || !ReferenceEquals(clip.DeviceOwner, this))
        {
            owner = Upload(clip);
            if (owner is null) return 0;
        }
        var sound = owner.Spare.Count > 0 ? owner.Spare.Pop() : Raylib.LoadSoundAlias(owner.Base);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, DevicePitch(pitch));
        Raylib.PlaySound(sound);
        voices[slot] = new Voice { InUse = true, Sound = sound, Owner = owner, Loop = loop };
        return slot + 1;
    }

    int StartStream(int slot, AudioClip clip, float volume, float pitch)
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning($"Audio clip \"{clip.Name}\" could not be given a loop stream on the sound device.");
            return 0;
        }
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, DevicePitch(pitch));
        voices[slot] = new Voice { InUse = true, Loop = true, Streamed = true, Stream = stream, Clip = clip };
        // Both buffers are filled before the stream starts.
        Feed(ref voices[slot]);
        Raylib.PlayAudioStream(stream);
        return slot + 1;
    }

    /// <summary>Refills whichever of the stream's buffers the device has played.</summary>
    void Feed(ref Voice v)
    {
        var clip = v.Clip;
        if (clip is null || clip.IsDestroyed) return;
        int values = StreamChunkFrames * clip.Channels;
        if (chunk.Length < values) chunk = new short[values];
        // Two buffers: at most two refills at a time.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(v.Stream); i++)
        {
            FillChunk(clip.Samples, clip.Channels, ref v.Cursor, chunk.AsSpan(0, values), v.Loop);
            fixed (short* data = chunk) Raylib.UpdateAudioStream(v.Stream, data, StreamChunkFrames);
        }
    }

    /// <summary>
    /// Copies the clip's frames from <paramref name="cursor"/> into <paramref name="chunk"/>. A loop
    /// goes on from the clip's first frame straight after its last; otherwise the rest is silence
    /// (the engine stops the voice when its play reaches the end).
    /// </summary>
    internal static void FillChunk(ReadOnlySpan<short> samples, int channels, ref int cursor, Span<short> chunk, bool loop)
    {
        int frames = samples.Length / channels;
        int at = 0;
        while (at < chunk.Length)
        {
            if (cursor >= frames)
            {
                if (!loop || frames == 0) { chunk[at..].Clear(); return; }
                cursor = 0;
            }
            int n = Math.Min(chunk.Length - at, (frames - cursor) * channels);
            samples.Slice(cursor * channels, n).CopyTo(chunk[at..]);
            at += n;
            cursor += n / channels;
        }
    }

    ClipSound? Upload(AudioClip clip)
    {
        Sound sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, despite the name
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The device converts the frames into its own buffer, so the pinned array is not kept.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Audio clip \"{clip.Name}\" could not be uploaded to the sound device.");
            return null;
        }
        var owner = new ClipSound { Base = sound, Clip = clip };
        uploaded.Add(owner);
        clip.DeviceData = owner;
        clip.DeviceOwner = this;
        return owner;
    }

    static float DevicePitch(float pitch) => Math.Clamp(pitch, 0.01f, 8f);

    bool TryGet(int voice, out int slot)
    {
        slot = voice - 1;
        return !closed && slot >= 0 && slot < voices.Length && voices[slot].InUse;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.Streamed)
        {
            Raylib.SetAudioStreamVolume(v.Stream, volume);
            Raylib.SetAudioStreamPitch(v.Stream, DevicePitch(pitch));
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, DevicePitch(pitch));
        }
        // A loop told to stop looping plays its pass out; a single play made to loop starts over
        // when it has run out (see EndFrame).
        v.Loop = loop;
    }

    public void PauseVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.Paused = true;
        if (v.Streamed) Raylib.PauseAudioStream(v.Stream);
        else Raylib.PauseSound(v.Sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.Paused = false;
        if (v.Streamed) Raylib.ResumeAudioStream(v.Stream);
        else Raylib.ResumeSound(v.Sound);
    }

    public void StopVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.Streamed)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Owner.Spare.Push(v.Sound);
        }
        v = default;
    }

    public void EndFrame()
    {
        if (closed) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.InUse || v.Paused) continue;
            if (v.Streamed) Feed(ref v);
            // Only a single play that was told to loop after it started comes here.
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    /// <summary>Whether the device is playing the voice now.</summary>
    internal bool IsVoiceSounding(int voice)
    {
        if (!TryGet(voice, out int slot)) return false;
        ref var v = ref voices[slot];
        return v.Streamed ? Raylib.IsAudioStreamPlaying(v.Stream) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void ReleaseClip(AudioClip clip)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].InUse && voices[i].Streamed && ReferenceEquals(voices[i].Clip, clip)) StopVoice(i + 1);
        if (clip.DeviceData is not ClipSound owner || !uploaded.Contains(owner)) return;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].InUse && !voices[i].Streamed && ReferenceEquals(voices[i].Owner, owner)) StopVoice(i + 1);
        Unload(owner);
        uploaded.Remove(owner);
        clip.DeviceData = null;
        clip.DeviceOwner = null;
    }

    static void Unload(ClipSound owner)
    {
        while (owner.Spare.Count > 0) Raylib.UnloadSoundAlias(owner.Spare.Pop());
        Raylib.UnloadSound(owner.Base);
    }

    public void Dispose()
    {
        if (closed) return;
        for (int i = 0; i < voices.Length; i++) if (voices[i].InUse) StopVoice(i + 1);
        foreach (var owner in uploaded)
        {
            Unload(owner);
            if (owner.Clip is { } c) { c.DeviceData = null; c.DeviceOwner = null; }
        }
        uploaded.Clear();
        closed = true;
        Raylib.CloseAudioDevice();
    }
}
