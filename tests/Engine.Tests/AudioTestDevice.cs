/*
 * Stands in for real audio output in the source tests: it hands out voice numbers, keeps the state
 * of each live voice in Live and logs requests in Calls. Tests read both after stepping the host.
 */
namespace Engine.Tests;

/// <summary>An audio device that writes down what the engine asks of it.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, (string clip, float volume, float pitch, bool loop, bool paused)> Live = new();
    int next;
    public bool Disposed;

    public string Name => "recording";
    public bool IsSilent => true;

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Numbers start at 1 and are not reused, so a stopped voice's number never names a later
        // one.
        next++;
        Live[next] = (clip.Name, volume, pitch, loop, false);
        Calls.Add($"start {clip.Name}");
        return next;
    }

    /// <summary>
    /// Keeps the clip name and paused flag, and logs nothing, so parameter updates do not clutter
    /// Calls. A voice that is not live throws.
    /// </summary>
    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        var v = Live[voice];
        Live[voice] = (v.clip, volume, pitch, loop, v.paused);
    }

    public void PauseVoice(int voice) { var v = Live[voice]; Live[voice] = v with { paused = true }; Calls.Add($"pause {v.clip}"); }
    public void ResumeVoice(int voice) { var v = Live[voice]; Live[voice] = v with { paused = false }; Calls.Add($"resume {v.clip}"); }
    /// <summary>
    /// The name is read before the entry is removed.
    /// </summary>
    public void StopVoice(int voice) { Calls.Add($"stop {Live[voice].clip}"); Live.Remove(voice); }
    public void ReleaseClip(AudioClip clip) => Calls.Add($"release {clip.Name}");
    public void EndFrame() { }
    public void Dispose() => Disposed = true;
}
