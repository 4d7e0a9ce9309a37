namespace Grimway.Vox;

/// <summary>Plays its clips in order, one per trigger, and starts again at the first after a quiet spell.</summary>
public sealed class VoxEffectSequence : IVoxEvent
{
    public bool isSfx = true;
    public AudioClip?[] audioClips = Array.Empty<AudioClip?>();
    /// <summary>Seconds of quiet after which the next trigger plays the first clip; negative: never.</summary>
    public float deltaTime = 0.2f;

    IVoxLimit[] m_audioLimits = Array.Empty<IVoxLimit>();
    int m_lastPlayIndex = -1;
    float m_triggerTime;
    bool m_isTimeout = true;
    AudioSource? m_audio;

    /// <summary>The index of the clip played last; -1 before the first trigger.</summary>
    public int lastPlayIndex => m_lastPlayIndex;

    // The manager forgets a sequence's record one frame after it played.
    public override bool isPlaying => false;
    public override bool isLoop => false;

    protected override void OnCreate()
    {
        m_audioLimits = VoxLimits.Of(Entity);
        m_audio = GetComponent<AudioSource>();
        if (m_audio == null) Log.Error($"VoxEffectSequence on \"{Entity.Name}\" has no audio source to play on.");
    }

    protected override void OnUpdate()
    {
        if (!m_isTimeout && VoxTime.Now - m_triggerTime > deltaTime) m_isTimeout = true;
    }

    public override void Trigger()
    {
        if (audioClips is null || audioClips.Length == 0) return;
        foreach (var limit in m_audioLimits)
            if (limit != null && !limit.isCanPlay) return;
        int next = Math.Min(m_lastPlayIndex + 1, audioClips.Length - 1);
        int index;
        if (deltaTime < 0) index = next;
        else
        {
            index = m_isTimeout ? 0 : next;
            m_isTimeout = false;
            m_triggerTime = VoxTime.Now;
        }
        m_lastPlayIndex = index;
        var clip = audioClips[index];
        if (clip == null) return;
        var manager = VoxManager.instance;
        if (manager == null || m_audio == null) return;
        if (isSfx) manager.PlaySound(m_audio, clip, m_audio.Loop, false);
        else manager.PlayMusic(m_audio, clip, m_audio.Loop, false);
        foreach (var limit in m_audioLimits)
            if (limit != null) limit.OnAudioTrigger(clip);
    }

    public override void Stop()
    {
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
