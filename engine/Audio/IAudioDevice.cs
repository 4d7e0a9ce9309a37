namespace Engine;

/// <summary>
/// Where sources are heard. The engine keeps every source's play state itself, on the real clock
/// (position, end of a clip, loops, pauses); a device only renders the voices it is handed, so a
/// game behaves the same with a sound card, without one and in tests.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>True when nothing is heard (no sound card, headless runs).</summary>
    bool IsSilent { get; }

    /// <summary>Starts the clip from its beginning. Returns a voice handle above 0, or 0 when the device cannot play it now.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice. <paramref name="volume"/> is the final gain, 0..1.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop);

    void PauseVoice(int voice);
    void ResumeVoice(int voice);

    /// <summary>Stops the voice and frees its handle.</summary>
    void StopVoice(int voice);

    /// <summary>Forgets what the device holds for a clip that is being destroyed.</summary>
    void ReleaseClip(AudioClip clip);

    /// <summary>Called once per frame after every source has been brought up to date.</summary>
    void EndFrame();
}
