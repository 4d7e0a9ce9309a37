namespace Engine;

/// <summary>
/// Where the player hears from. The first active listener in the loaded scenes is used; any
/// further one logs a warning and is ignored while the first lives. Move its object to move the ear.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener in use in the running world, or null.</summary>
    public static AudioListener? Active => World.Current?.ActiveListener;

    protected internal override void OnEnable() => Entity.World?.AddAudioListener(this);

    protected internal override void OnDisable() => Entity.World?.RemoveAudioListener(this);
}
