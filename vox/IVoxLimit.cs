namespace Grimway.Vox;

/// <summary>An add-on on a sound event's object: asked before every play, told of every clip that starts.</summary>
public abstract class IVoxLimit : Component
{
    public abstract bool isCanPlay { get; }

    /// <summary>The event started this clip; a together event passes no clip.</summary>
    public abstract void OnAudioTrigger(AudioClip? clip);
}
