namespace Grimway.Vox;

/// <summary>Starts a scene's background music when the scene starts.</summary>
public sealed class PlayBGM : Component
{
    public IVoxEvent? bgm;

    protected override void OnStart()
    {
        if (bgm == null) return;
        bgm.Transform.Position = Transform.Position;
        bgm.Trigger();
    }
}
