namespace Grimway.Vox;

/// <summary>Plays one sound event at its own position when the scene starts or when enabled, and stops it when disabled.</summary>
public sealed class AudioPlayer : Component
{
    public bool autoPlayWhenStart;
    public bool autoPlayWhenEnabled;
    public bool autoStopWhenDisabled;
    public IVoxEvent? audioEvent;
    public bool isStarted;

    public void Play()
    {
        if (audioEvent == null) return;
        audioEvent.Transform.Position = Transform.Position;
        audioEvent.Trigger();
    }

    public void Stop()
    {
        if (audioEvent == null) return;
        audioEvent.Stop();
    }

    protected override void OnStart()
    {
        if (autoPlayWhenStart) Play();
        isStarted = true;
    }

    // The first enabling comes before the scene start, which decides on its own.
    protected override void OnEnable()
    {
        if (autoPlayWhenEnabled && isStarted) Play();
    }

    protected override void OnDisable()
    {
        if (autoStopWhenDisabled) Stop();
    }
}
