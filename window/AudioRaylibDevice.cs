using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Renders the engine's voices through the library's audio device. Each clip is uploaded once;
/// each voice plays on an alias of it, and aliases are reused when their voice stops.
/// </summary>
internal sealed unsafe class AudioRaylibDevice : IAudioDevice
{
    const int MaxVoices = 64;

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
    }

    readonly Voice[] voices = new Voice[MaxVoices];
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
        Raylib.SetSoundVolume(v.Sound, volume);
        Raylib.SetSoundPitch(v.Sound, DevicePitch(pitch));
        v.Loop = loop;
    }

    public void PauseVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        voices[slot].Paused = true;
        Raylib.PauseSound(voices[slot].Sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        voices[slot].Paused = false;
        Raylib.ResumeSound(voices[slot].Sound);
    }

    public void StopVoice(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref voices[slot];
        Raylib.StopSound(v.Sound);
        v.Owner.Spare.Push(v.Sound);
        v = default;
    }

    public void EndFrame()
    {
        if (closed) return;
        // Sounds have no loop of their own on this device: a looping voice that ran out starts over.
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.InUse && v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    public void ReleaseClip(AudioClip clip)
    {
        if (clip.DeviceData is not ClipSound owner || !uploaded.Contains(owner)) return;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].InUse && ReferenceEquals(voices[i].Owner, owner)) StopVoice(i + 1);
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
