namespace Grimway.Vox;

/// <summary>Keeps the audio manager's listener on this object, so the player hears from here.</summary>
public sealed class BindAudioListener : Component
{
    protected override void OnUpdate()
    {
        var manager = VoxManager.instance;
        if (manager == null) return;
        var listener = manager.AudioListener;
        if (listener == null) return;
        listener.Transform.Position = Transform.Position;
    }
}
