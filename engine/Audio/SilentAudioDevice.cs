namespace Engine;

/// <summary>
/// The device of headless runs and of machines where no sound device opens. It hands out voice
/// handles and hears nothing; the play state itself runs in the sources on the real clock. It
/// keeps a record of the clips it was asked to start, so a test can tell what the game played.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>How many starts the record keeps; older ones are dropped, so a long run does not grow it.</summary>
    public const int RecordLength = 4096;

    readonly HashSet<int> live = new();
    readonly Queue<string> started = new(RecordLength);
    int next;

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoices => live.Count;

    /// <summary>The names of the clips started, oldest first (at most <see cref="RecordLength"/>).</summary>
    public IReadOnlyCollection<string> Started => started;

    /// <summary>Forgets the record of started clips.</summary>
    public void ClearRecord() => started.Clear();

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        next = next == int.MaxValue ? 1 : next + 1;
        live.Add(next);
        if (started.Count == RecordLength) started.Dequeue();
        started.Enqueue(clip.Name);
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
