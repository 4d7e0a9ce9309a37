namespace Engine;

// The audio system's part of the frame: sources advance on the real clock (so sound goes on at
// time scale 0), the listener in use is picked, and the device renders what plays.
public sealed partial class World
{
    IAudioDevice audioDevice = new SilentAudioDevice();
    readonly List<AudioSource> audioSources = new();
    readonly List<AudioListener> audioListeners = new();

    /// <summary>
    /// The device that renders sound; silent unless a host sets a real one. The world owns it:
    /// setting another disposes the previous one, and shutting down disposes the last.
    /// </summary>
    public IAudioDevice AudioDevice
    {
        get => audioDevice;
        set
        {
            value ??= new SilentAudioDevice();
            if (ReferenceEquals(value, audioDevice)) return;
            var old = audioDevice;
            audioDevice = value;
            // Voices of the old device are gone; playing sources start again on the new one.
            for (int i = 0; i < audioSources.Count; i++) audioSources[i].DropDeviceVoices();
            try { old.Dispose(); } catch (Exception e) { Log.Exception(e, $"Closing audio device {old.Name}"); }
        }
    }

    /// <summary>The first enabled listener, in scene order, of an active object; null when there is none.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            AudioListener? best = null;
            for (int i = 0; i < audioListeners.Count; i++)
            {
                var l = audioListeners[i];
                if (!l.IsActiveAndEnabled) continue;
                if (best is null || l.Entity.order < best.Entity.order) best = l;
            }
            return best;
        }
    }

    partial void InitAudio()
    {
        Resources.RegisterFileLoader(".wav", static (path, name) => AudioClip.FromWav(name, File.ReadAllBytes(path)));
    }

    partial void StepAudio()
    {
        double dt = Clock.UnscaledDeltaTime;
        var device = audioDevice;
        var listener = ActiveListener;
        for (int i = 0; i < audioSources.Count; i++)
        {
            var s = audioSources[i];
            if (s.destroyed || s.Entity.destroyed) continue;
            try { s.StepAudio(dt, device, listener); }
            catch (Exception e) { Log.Exception(e, $"Audio on \"{s.Entity.Name}\""); }
        }
        try { device.EndFrame(); }
        catch (Exception e) { Log.Exception(e, $"Audio device {device.Name}"); }
    }

    partial void ShutdownAudio()
    {
        for (int i = 0; i < audioSources.Count; i++) audioSources[i].ReleaseVoices();
        audioSources.Clear();
        audioListeners.Clear();
        try { audioDevice.Dispose(); } catch (Exception e) { Log.Exception(e, $"Closing audio device {audioDevice.Name}"); }
        audioDevice = new SilentAudioDevice();
    }

    partial void AudioComponentRemoved(Component c)
    {
        switch (c)
        {
            case AudioSource s:
                s.ReleaseVoices();
                if (s.registered) { audioSources.Remove(s); s.registered = false; }
                break;
            case AudioListener l:
                audioListeners.Remove(l);
                break;
        }
    }

    internal void RegisterAudioSource(AudioSource s)
    {
        s.registered = true;
        audioSources.Add(s);
    }

    internal void AddAudioListener(AudioListener l)
    {
        if (audioListeners.Contains(l)) return;
        var before = ActiveListener;
        audioListeners.Add(l);
        if (before is null) return;
        var used = ActiveListener!;
        var ignored = ReferenceEquals(used, l) ? before : l;
        Log.Warning($"More than one audio listener: \"{used.Entity.Name}\" is used, \"{ignored.Entity.Name}\" is ignored.");
    }

    internal void RemoveAudioListener(AudioListener l) => audioListeners.Remove(l);
}
