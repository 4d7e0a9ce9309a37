namespace Grimway.Vox;

/// <summary>A sound event: decides which clip to play, how loud and at which pitch, and plays it through <see cref="VoxManager"/>.</summary>
public abstract class IVoxEvent : Component
{
    /// <summary>Plays the event, when its limits allow.</summary>
    public abstract void Trigger();

    /// <summary>Stops what the event plays.</summary>
    public abstract void Stop();

    public abstract bool isPlaying { get; }

    public abstract bool isLoop { get; }
}
