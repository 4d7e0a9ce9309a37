/*
 * Trigger asks the limits, picks a clip index, sets a random volume and pitch on the entity's
 * audio source and hands the clip to VoxManager as sound or music. Routines lead back into the
 * event: TriggerDelay calls Trigger again, after the start delay or for a MultiLoop's next clip,
 * and PlayOverWait reports a one-shot's end. The last index is shared in a static table by object
 * name, so equally named events pick with the same last clip in mind. OnCreate must run before a
 * trigger, since it collects limits, source and base values.
 */
using System.Collections;

namespace Grimway.Vox;

/// <summary>
/// Picks one clip of a list at random (uniformly, never the last one again, or by weights with an
/// optional share of silence), varies its volume and pitch, and plays it once, looping on one
/// clip, or looping through random clips.
/// </summary>
public sealed class VoxEffectRandom : IVoxEvent
{
    public enum LoopMode { Default = 0, SingleLoop = 1, MultiLoop = 2 }

    public bool isSfx = true;
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    public float[] probability = Array.Empty<float>();
    public float volumOffset;
    public float pitchOffset;
    public LoopMode loopMode;
    public bool cutoff;
    /// <summary>Milliseconds between a trigger and its sound, in <see cref="LoopMode.Default"/> mode.</summary>
    public int delayTime;
    public bool autoDestroy;

    static readonly Dictionary<string, int> s_random_index = new(StringComparer.Ordinal);

    IVoxLimit[] m_audioLimits = Array.Empty<IVoxLimit>();
    int m_lastRandomIndex = -1;
    float m_volumBase = 1f;
    float m_pitchBase = 1f;
    float nullProbability = -1f;
    bool m_isPlaying;
    bool m_play_delay;
    AudioSource? m_audio;
    PlayOverWait? m_playOver;
    string keyName = "";
    string key = "";

    public int currentPlayIndex => m_lastRandomIndex;

    public override bool isPlaying => m_isPlaying;

    public override bool isLoop => loopMode switch
    {
        LoopMode.SingleLoop or LoopMode.MultiLoop => true,
        LoopMode.Default => m_audio != null && m_audio.Loop,
        _ => false,
    };

    /// <summary>The shared last index of an object name, for tools and tests.</summary>
    internal static bool TryGetSharedIndex(string objectName, out int index) => s_random_index.TryGetValue("AudioRandomIndex_" + objectName, out index);

    /// <summary>Forgets every shared last index (tests start from a clean run).</summary>
    internal static void ClearSharedIndexes() => s_random_index.Clear();

    protected override void OnCreate()
    {
        m_audioLimits = VoxLimits.Of(Entity);
        m_audio = GetComponent<AudioSource>();
        if (m_audio == null) Log.Error($"VoxEffectRandom on \"{Entity.Name}\" has no audio source to play on.");
        else { m_volumBase = m_audio.Volume; m_pitchBase = m_audio.Pitch; }
        if (probability is { Length: > 0 })
        {
            // Weights adding up to less than 1 leave the rest to silence: 0.5 and 0.3 give 0.2.
            // The 0.999 bound keeps float rounding of a full sum from counting as silence.
            float sum = 0f;
            for (int i = 0; i < probability.Length; i++) sum += probability[i];
            if (sum < 0.999f) nullProbability = 1f - sum;
        }
        if (audioClips is { Length: 1 } && loopMode == LoopMode.MultiLoop) loopMode = LoopMode.Default;
        m_play_delay = false;
    }

    public override void Trigger()
    {
        if (audioClips is null || audioClips.Length == 0) return;
        foreach (var limit in m_audioLimits)
            if (limit != null && !limit.isCanPlay) return;
        if (loopMode == LoopMode.Default && delayTime > 0)
        {
            // The first pass only sets the flag and starts the wait; the delayed Trigger finds it
            // set, clears it and goes on to play. Without the flag, each delayed call would start
            // another wait.
            if (!m_play_delay)
            {
                m_play_delay = true;
                StartRoutine(TriggerDelay(delayTime * 0.001f));
                return;
            }
            m_play_delay = false;
        }
        string k = Key();
        if (probability is { Length: > 0 }) PickWeighted(k);
        else PickUniform(k);
        // -1 means no clip was chosen, as when silence is drawn; the call ends before the source,
        // m_isPlaying or the limits' counts are touched.
        if (m_lastRandomIndex == -1) return;
        var clip = audioClips[m_lastRandomIndex];
        if (clip == null) return;
        var manager = VoxManager.instance;
        if (manager == null)
        {
            Log.Info("Trigger null");
            return;
        }
        var audio = m_audio;
        if (audio == null) return;
        var random = World.Require().Random;
        // Both ranges start from the values read in OnCreate, so variation does not build up over
        // plays. Volume shifts by addition, pitch by ratio: base 1 with pitchOffset 0.25 gives 0.8
        // to 1.25. The lower pitch bound also keeps the length divisions below from dividing by
        // zero.
        audio.Volume = Math.Clamp(random.Range(m_volumBase - volumOffset, m_volumBase + volumOffset), 0f, 1f);
        audio.Pitch = Math.Clamp(random.Range(m_pitchBase / (1f + pitchOffset), m_pitchBase * (1f + pitchOffset)), 0.01f, 3f);
        m_isPlaying = true;
        switch (loopMode)
        {
            case LoopMode.MultiLoop:
                Play(manager, audio, clip, true, true);
                StopAllRoutines();
                // Pitch shortens or stretches the clip: 3 seconds at pitch 1.5 last 2. Stopping
                // the routines first leaves a single chain of follow-up triggers, even when
                // Trigger is called again in mid-clip.
                StartRoutine(TriggerDelay(clip.Length / audio.Pitch));
                break;
            case LoopMode.SingleLoop:
                Play(manager, audio, clip, true, false);
                break;
            case LoopMode.Default:
                Play(manager, audio, clip, audio.Loop, cutoff);
                if (!audio.Loop)
                {
                    // The PlayOverWait object is reused, so its earlier run must end before
                    // Restart; otherwise two routines would step the same wait.
                    StopAllRoutines();
                    m_playOver ??= new PlayOverWait(this);
                    m_playOver.Restart(clip.Length / audio.Pitch);
                    RunRoutine(m_playOver);
                }
                break;
            default:
                return;
        }
        // Told last, because VoxAuxFade takes the source's volume as its fade-in target and needs
        // the one set above.
        foreach (var limit in m_audioLimits)
            if (limit != null) limit.OnAudioTrigger(clip);
    }

    void Play(VoxManager manager, AudioSource audio, AudioClip clip, bool loop, bool cut)
    {
        if (isSfx) manager.PlaySound(audio, clip, loop, cut);
        else manager.PlayMusic(audio, clip, loop, cut);
    }

    string Key()
    {
        string name = Entity.Name;
        if (!ReferenceEquals(name, keyName)) { keyName = name; key = "AudioRandomIndex_" + name; }
        return key;
    }

    /// <summary>
    /// Draws over the weights of all clips but the last, plus silence. With weights 0.5 and 0.3 and
    /// last 0, share is 0.3 and total 0.5: a draw above 0.3 is silence, one above 0 and up to 0.3
    /// picks clip 1. Silence stores -1, so the next draw leaves no clip out. Weights match clips by
    /// index, so there must not be more weights than clips.
    /// </summary>
    void PickWeighted(string k)
    {
        if (s_random_index.TryGetValue(k, out var shared)) m_lastRandomIndex = shared;
        int last = m_lastRandomIndex;
        float share = 0f;
        for (int i = 0; i < probability.Length; i++) if (i != last) share += probability[i];
        bool silence = nullProbability > 0.001f;
        float total = silence ? share + nullProbability : share;
        float r = World.Require().Random.Range(0f, total);
        if (silence && r > share)
        {
            SetIndex(k, -1);
            return;
        }
        float running = share;
        for (int i = probability.Length - 1; i >= 0; i--)
        {
            if (i == last) continue;
            running -= probability[i];
            if (r > running)
            {
                SetIndex(k, i);
                return;
            }
        }
        // Nothing chosen (a draw of 0, or only zero weights left): the last clip plays again.
    }

    void PickUniform(string k)
    {
        int n = audioClips.Length;
        if (n == 1)
        {
            SetIndex(k, 0);
            return;
        }
        int r = World.Require().Random.Range(0, 1000);
        int last;
        if (s_random_index.TryGetValue(k, out var shared)) { last = shared; m_lastRandomIndex = shared; }
        else last = m_lastRandomIndex;
        // With n 4 and last 2, r % 3 + 3 gives 3, 4 or 5, wrapped to 3, 0 or 1, so clip 2 cannot
        // repeat. A single clip returned earlier, as n - 1 would be a zero divisor.
        SetIndex(k, last == -1 ? r % n : (r % (n - 1) + last + 1) % n);
    }

    void SetIndex(string k, int index)
    {
        m_lastRandomIndex = index;
        s_random_index[k] = index;
    }

    IEnumerator TriggerDelay(float seconds)
    {
        float start = VoxTime.Now;
        while (VoxTime.Now - start < seconds) yield return null;
        Trigger();
    }

    void PlayOver()
    {
        m_isPlaying = false;
        if (autoDestroy) Destroy(Entity);
    }

    /// <summary>
    /// The wait for a one-shot's end, checked once a frame on the real clock from its first step;
    /// one per event, used again for every play, since sounds start many times a second in a fight.
    /// </summary>
    sealed class PlayOverWait : IEnumerator
    {
        readonly VoxEffectRandom owner;
        float seconds, start;
        bool begun;

        public PlayOverWait(VoxEffectRandom owner) => this.owner = owner;

        public void Restart(float seconds)
        {
            this.seconds = seconds;
            begun = false;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!begun) { begun = true; start = VoxTime.Now; }
            if (VoxTime.Now - start < seconds) return true;
            owner.PlayOver();
            return false;
        }

        public void Reset() => begun = false;
    }

    /// <summary>Forgets the last play, as a new copy of the event knows none; for an effect shown again.</summary>
    public void ResetForReuse()
    {
        m_isPlaying = false;
        m_play_delay = false;
        // The shared table keeps its entry, so the next pick for this name still goes by the index
        // stored there.
        m_lastRandomIndex = -1;
    }

    public override void Stop()
    {
        m_isPlaying = false;
        // In these modes a routine may be waiting to start a clip or report an end, and it would
        // still fire after the stop. This comes before the manager check so that it also happens
        // without a manager.
        if ((loopMode == LoopMode.Default && !(m_audio != null && m_audio.Loop)) || loopMode == LoopMode.MultiLoop) StopAllRoutines();
        var manager = VoxManager.instance;
        if (manager == null || m_audio is null) return;
        if (isSfx) manager.StopSound(m_audio);
        else manager.StopMusic(m_audio);
    }

    protected override void OnDestroy()
    {
        if (VoxManager.checkInstance) Stop();
    }
}
