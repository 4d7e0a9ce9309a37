namespace Engine;

/// <summary>
/// The device of headless runs and of machines where no sound device opens. It hands out voice
/// handles and hears nothing; the play state itself runs in the sources on the real clock.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly HashSet<int> live = new();
    int next;

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoices => live.Count;

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        next = next == int.MaxValue ? 1 : next + 1;
        live.Add(next);
        return next;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) => live.Remove(voice);
    public void ReleaseClip(AudioClip clip) { }
    public void EndFrame() { }
    public void Dispose() => live.Clear();
}
