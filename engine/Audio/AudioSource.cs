namespace Engine;

/// <summary>
/// Plays clips on its object. The play state follows the real clock, so sounds run on while the
/// game's time scale is 0. Sources are heard flat (2D) unless <see cref="Spatial"/> is set, which
/// fades them with the distance from the audio listener.
/// </summary>
public sealed class AudioSource : Component
{
    [Serialized] AudioClip? clip;
    [Serialized] float volume = 1f;
    [Serialized] float pitch = 1f;
    [Serialized] bool loop;
    [Serialized] bool mute;
    [Serialized] bool playOnCreate;
    [Serialized] bool spatial;
    [Serialized] float minDistance = 1f;
    [Serialized] float maxDistance = 50f;

    readonly AudioVoice main = new();
    readonly List<AudioVoice> shots = new();
    readonly Stack<AudioVoice> spareShots = new();
    internal bool registered;
    bool autoPlayed;

    /// <summary>The clip <see cref="Play"/> plays. Changing it does not change what already plays.</summary>
    public AudioClip? Clip { get => clip; set => clip = value; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; the play head moves by |pitch| per real second.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : value;
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; changing it during a play takes effect at once.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; main.Loop = value; }
    }

    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Plays the clip when the source is first created in a live object.</summary>
    public bool PlayOnCreate { get => playOnCreate; set => playOnCreate = value; }

    /// <summary>Fade with the distance from the listener: full up to <see cref="MinDistance"/>, silent from <see cref="MaxDistance"/>.</summary>
    public bool Spatial { get => spatial; set => spatial = value; }
    public float MinDistance { get => minDistance; set => minDistance = Math.Max(0f, value); }
    public float MaxDistance { get => maxDistance; set => maxDistance = Math.Max(0f, value); }

    /// <summary>True while the source's clip or any one-shot is heard (not paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Sounding) return true;
            for (int i = 0; i < shots.Count; i++) if (shots[i].Sounding) return true;
            return false;
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> is paused.</summary>
    public bool IsPaused => main.Playing && main.Paused;

    /// <summary>Seconds into the clip started by <see cref="Play"/> (0 when it is not playing).</summary>
    public float Time => (float)main.Position;

    /// <summary>The clip of the current <see cref="Play"/>, which may differ from <see cref="Clip"/> after a change.</summary>
    public AudioClip? PlayingClip => main.Playing ? main.Clip : null;

    /// <summary>Voices heard or paused now: the main play plus one-shots. For tools and tests.</summary>
    public int VoiceCount
    {
        get
        {
            int n = main.Playing ? 1 : 0;
            for (int i = 0; i < shots.Count; i++) if (shots[i].Playing) n++;
            return n;
        }
    }

    /// <summary>Restarts the clip from its start; a paused play is resumed instead.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (main.Playing && main.Paused)
        {
            UnPause();
            return;
        }
        var c = clip;
        if (c is null || c.IsDestroyed)
        {
            main.Reset();
            return;
        }
        main.Silence();
        main.Begin(c, loop, 1f);
        Register();
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.IsDestroyed)
        {
            Log.Warning($"AudioSource on \"{Entity.Name}\": PlayOneShot was given no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var v = spareShots.Count > 0 ? spareShots.Pop() : new AudioVoice();
        v.Begin(oneShot, false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        shots.Add(v);
        Register();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        main.Reset();
        for (int i = 0; i < shots.Count; i++) { shots[i].Reset(); spareShots.Push(shots[i]); }
        shots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (main.Playing) main.Paused = true;
        for (int i = 0; i < shots.Count; i++) shots[i].Paused = true;
    }

    public void UnPause()
    {
        main.Paused = false;
        for (int i = 0; i < shots.Count; i++) shots[i].Paused = false;
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource on \"{Entity.Name}\": {what} ignored, the source is disabled or its object inactive.");
        return false;
    }

    void Register()
    {
        if (registered) return;
        var world = Entity.World;
        if (world is null) return;
        world.RegisterAudioSource(this);
    }

    protected internal override void OnEnable()
    {
        if (!playOnCreate || autoPlayed) return;
        autoPlayed = true;
        Play();
    }

    // A disabled or deactivated source goes quiet, as it would on any device.
    protected internal override void OnDisable() => Stop();

    /// <summary>One audio step: advance the voices on the real clock and hand the result to the device.</summary>
    internal void StepAudio(double realDelta, IAudioDevice device, AudioListener? listener)
    {
        float gain = mute ? 0f : volume * Attenuation(listener);
        float devicePitch = Math.Abs(pitch);
        main.Advance(realDelta, pitch);
        main.Sync(device, gain, devicePitch);
        for (int i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            v.Advance(realDelta, pitch);
            v.Sync(device, gain, devicePitch);
            if (!v.Playing)
            {
                v.Reset();
                spareShots.Push(v);
                shots.RemoveAt(i--);
            }
        }
    }

    float Attenuation(AudioListener? listener)
    {
        if (!spatial || listener is null) return 1f;
        float d = Vector3.Distance(Transform.Position, listener.Transform.Position);
        if (d <= minDistance) return 1f;
        if (d >= maxDistance || maxDistance <= minDistance) return 0f;
        return 1f - (d - minDistance) / (maxDistance - minDistance);
    }

    /// <summary>Stops everything and frees the device voices (the source is going away).</summary>
    internal void ReleaseVoices() => Stop();

    /// <summary>Forgets device voices without stopping the play state (the device was replaced).</summary>
    internal void DropDeviceVoices()
    {
        main.Handle = 0; main.Device = null;
        for (int i = 0; i < shots.Count; i++) { shots[i].Handle = 0; shots[i].Device = null; }
    }
}
