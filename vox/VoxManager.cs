using System.Runtime.CompilerServices;

namespace Grimway.Vox;

/// <summary>
/// The one place through which every sound of the game is started and stopped. It keeps the music
/// and sound switches (persisted as the preferences "MusicOff" and "SoundOff"), the two volume
/// factors, a registry of the sources played through it, the play rules by sample name and the
/// scene's listener.
/// </summary>
public sealed class VoxManager : Component
{
    /// <summary>One registry record per source played through the manager.</summary>
    public sealed class AudioInfo
    {
        public IVoxEvent? audioEvt;
        public bool loop;
        public bool sfx;
        /// <summary>The source's own volume at the last accepted play, before the manager's factor.</summary>
        public float volume;
        internal AudioSource source = null!;
    }

    // What the manager last did to a source's volume. A play finds the source's volume either as
    // the manager left it (the base stays) or set anew by its event (a new base): the factor is
    // applied to the base, never to an already scaled value, even after the record was forgotten.
    sealed class VolumeMemo { public float baseVolume; public float applied = float.NaN; }

    public const string MusicOffKey = "MusicOff";
    public const string SoundOffKey = "SoundOff";

    static VoxManager? s_instance;

    readonly Dictionary<AudioSource, AudioInfo> m_playAudios = new();
    readonly List<AudioInfo> playOrder = new();
    readonly Dictionary<string, List<IVoxRule>> m_audio_rules = new(StringComparer.Ordinal);
    bool m_isMusicOn = true;
    bool m_isSoundOn = true;
    float m_musicVolume = 1f;
    float m_soundVolume = 1f;
    AudioListener? audioListener;

    readonly ConditionalWeakTable<AudioSource, VolumeMemo> volumeMemos = new();
    readonly List<AudioInfo> scratch = new();
    readonly List<AudioInfo> retiredRecords = new();
    readonly Stack<AudioInfo> spareRecords = new();
    readonly Dictionary<string, string> sampleNames = new(StringComparer.Ordinal);

    static bool Registered => s_instance is not null && !s_instance.IsDestroyed && s_instance.Entity.World == World.Current;

    /// <summary>The registered manager; made (and kept across scene loads) when there is none and the game runs.</summary>
    public static VoxManager? instance
    {
        get
        {
            if (!Registered)
            {
                if (!World.IsRunning) return null;
                var go = new Entity("VoxManager");
                go.KeepAcrossScenes();
                go.AddComponent<VoxManager>();
            }
            return Registered ? s_instance : null;
        }
    }

    /// <summary>True when a registered manager lives; never makes one.</summary>
    public static bool checkInstance => Registered;

    /// <summary>The listener component; callers move its object to where the player hears from.</summary>
    public AudioListener? AudioListener => audioListener;

    protected override void OnCreate()
    {
        m_isMusicOn = Prefs.GetInt(MusicOffKey, 0) == 0;
        m_isSoundOn = Prefs.GetInt(SoundOffKey, 0) == 0;
        if (Registered && s_instance != this) Destroy(s_instance!.Entity);
        var found = Entity.FindComponent<AudioListener>();
        if (found == null)
        {
            var go = new Entity("AudioListener");
            go.KeepAcrossScenes();
            found = go.AddComponent<AudioListener>();
        }
        audioListener = found;
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    // ---------------------------------------------------------------- switches and factors

    public bool isMusicOn
    {
        get => m_isMusicOn;
        set
        {
            if (value == m_isMusicOn) return;
            m_isMusicOn = value;
            CopyRecords();
            foreach (var info in scratch)
            {
                if (info.sfx || info.source == null) continue;
                if (value) info.source.Play(); else info.source.Pause();
            }
            scratch.Clear();
            Prefs.SetInt(MusicOffKey, value ? 0 : 1);
        }
    }

    public bool isSoundOn
    {
        get => m_isSoundOn;
        set
        {
            if (value == m_isSoundOn) return;
            m_isSoundOn = value;
            // A triggered event may stop other sounds through its rules, which removes their
            // records: walk a copy so the registry can change underneath.
            var copy = playOrder.ToArray();
            foreach (var info in copy)
            {
                if (!info.sfx) continue;
                if (value)
                {
                    if (info.loop && info.audioEvt != null) info.audioEvt.Trigger();
                }
                else if (info.source != null) info.source.Stop();
            }
            Prefs.SetInt(SoundOffKey, value ? 0 : 1);
        }
    }

    public float musicVolume
    {
        get => m_musicVolume;
        set { m_musicVolume = Clamp01(value); ApplyFactor(false, m_musicVolume); }
    }

    public float soundVolume
    {
        get => m_soundVolume;
        set { m_soundVolume = Clamp01(value); ApplyFactor(true, m_soundVolume); }
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    void ApplyFactor(bool sfx, float factor)
    {
        foreach (var info in playOrder)
        {
            if (info.sfx != sfx || info.source == null) continue;
            SetScaled(info.source, info.volume, factor);
        }
    }

    void SetScaled(AudioSource source, float baseVolume, float factor)
    {
        source.Volume = baseVolume * factor;
        var memo = volumeMemos.GetOrCreateValue(source);
        memo.baseVolume = baseVolume;
        memo.applied = source.Volume;
    }

    // ---------------------------------------------------------------- playing

    public void PlaySound(AudioSource audio, AudioClip clip, bool loop) => PlaySound(audio, clip, loop, false);
    public void PlayMusic(AudioSource audio, AudioClip clip, bool loop) => PlayMusic(audio, clip, loop, false);

    public void PlaySound(AudioSource audio, AudioClip clip, bool loop, bool cutoff) => Play(audio, clip, loop, cutoff, true);
    public void PlayMusic(AudioSource audio, AudioClip clip, bool loop, bool cutoff) => Play(audio, clip, loop, cutoff, false);

    void Play(AudioSource audio, AudioClip clip, bool loop, bool cutoff, bool sfx)
    {
        if (audio == null || clip == null) return;
        if (!TryPlay(audio.Entity, clip.Length / audio.Pitch)) return;
        var memo = volumeMemos.GetOrCreateValue(audio);
        float current = audio.Volume;
        if (float.IsNaN(memo.applied) || current != memo.applied) memo.baseVolume = current;
        if (m_playAudios.TryGetValue(audio, out var info))
        {
            info.volume = memo.baseVolume;
        }
        else
        {
            info = spareRecords.Count > 0 ? spareRecords.Pop() : new AudioInfo();
            info.audioEvt = audio.GetComponent<IVoxEvent>();
            info.loop = loop;
            info.sfx = sfx;
            info.volume = memo.baseVolume;
            info.source = audio;
            m_playAudios.Add(audio, info);
            playOrder.Add(info);
        }
        SetScaled(audio, memo.baseVolume, sfx ? m_soundVolume : m_musicVolume);
        bool on = sfx ? m_isSoundOn : m_isMusicOn;
        if (loop)
        {
            audio.Loop = true;
            audio.Clip = clip;
            if (on) audio.Play();
        }
        else
        {
            audio.Loop = false;
            if (cutoff) audio.Clip = clip;
            if (!on) return;
            if (cutoff) audio.Play();
            else audio.PlayOneShot(clip);
        }
    }

    public void StopSound(AudioSource audio)
    {
        if (audio is null) return;
        audio.Stop();
        TryStop(audio.Entity);
        Forget(audio);
    }

    public void StopMusic(AudioSource audio) => StopSound(audio);

    public void Pause(AudioSource audio)
    {
        if (audio != null) audio.Pause();
    }

    /// <summary>Stops every recorded event and empties the registry.</summary>
    public void StopAll()
    {
        CopyRecords();
        foreach (var info in scratch)
            if (info.audioEvt != null) info.audioEvt.Stop();
        scratch.Clear();
        m_playAudios.Clear();
        playOrder.Clear();
    }

    void CopyRecords()
    {
        scratch.Clear();
        scratch.AddRange(playOrder);
    }

    void Forget(AudioSource audio)
    {
        if (!m_playAudios.Remove(audio, out var info)) return;
        playOrder.Remove(info);
        retiredRecords.Add(info);
    }

    // Forgotten records are used again for later plays, from the next update of the manager on:
    // a walk over a copy of the registry may still hold one until then.
    void ReuseRetiredRecords()
    {
        for (int i = 0; i < retiredRecords.Count; i++)
        {
            var info = retiredRecords[i];
            info.audioEvt = null;
            info.source = null!;
            spareRecords.Push(info);
        }
        retiredRecords.Clear();
    }

    /// <summary>The record of a source, or null. For the game's tools and tests.</summary>
    public AudioInfo? GetRecord(AudioSource audio) => audio is not null && m_playAudios.TryGetValue(audio, out var info) ? info : null;

    public int RecordCount => playOrder.Count;

    // The registry forgets events that have stopped playing; collect first, remove after.
    protected override void OnUpdate()
    {
        ReuseRetiredRecords();
        scratch.Clear();
        foreach (var info in playOrder)
            if (info.audioEvt != null && !info.audioEvt.isPlaying) scratch.Add(info);
        foreach (var info in scratch)
        {
            if (m_playAudios.TryGetValue(info.source, out var current) && ReferenceEquals(current, info))
            {
                m_playAudios.Remove(info.source);
                playOrder.Remove(info);
                retiredRecords.Add(info);
            }
        }
        scratch.Clear();
    }

    // ---------------------------------------------------------------- rules

    /// <summary>An object's sample name: its name cut at the first "(Clone)", so every copy of a template shares the template's.</summary>
    public string SampleName(Entity go)
    {
        string name = go.Name;
        if (sampleNames.TryGetValue(name, out var sample)) return sample;
        int cut = name.IndexOf("(Clone)", StringComparison.Ordinal);
        sample = cut < 0 ? name : name[..cut];
        if (sampleNames.Count < 4096) sampleNames[name] = sample;
        return sample;
    }

    public void RegistRule(string name, IVoxRule rule)
    {
        if (!m_audio_rules.TryGetValue(name, out var list)) m_audio_rules[name] = list = new List<IVoxRule>();
        list.Add(rule);
    }

    /// <summary>Drops a rule from every sample name; rules call this when they are destroyed.</summary>
    public void UnregistRule(IVoxRule rule)
    {
        foreach (var list in m_audio_rules.Values) list.RemoveAll(r => ReferenceEquals(r, rule));
    }

    public bool TryPlay(Entity go, float length)
    {
        string sample = SampleName(go);
        if (!m_audio_rules.TryGetValue(sample, out var rules)) return true;
        float over = VoxTime.Now + length;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            // A rule of an unloaded scene no longer answers.
            if (rule == null) { rules.RemoveAt(i--); continue; }
            if (!rule.Try(sample, go, over)) return false;
        }
        return true;
    }

    public void TryStop(Entity go)
    {
        if (!m_audio_rules.TryGetValue(SampleName(go), out var rules)) return;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule == null) { rules.RemoveAt(i--); continue; }
            rule.Stop(go);
        }
    }

    /// <summary>Rules registered under a sample name. For tools and tests.</summary>
    public int RuleCount(string sampleName) => m_audio_rules.TryGetValue(sampleName, out var list) ? list.Count : 0;
}
