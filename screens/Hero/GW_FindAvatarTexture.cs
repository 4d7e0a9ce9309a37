namespace Grimway.Screens;

/// <summary>Shows the hero preview camera's picture on the sprite of its object.</summary>
public class GW_FindAvatarTexture : Component
{
    public const string CameraName = "AvatarCamera";

    protected override void OnStart()
    {
        var sprite = GetComponent<PuxMeshSprite>();
        var target = Entity.Find(CameraName)?.GetComponent<Camera>()?.TargetTexture;
        if (sprite == null || target == null) return;
        sprite.CustomizeRect = new Rect(0, 0, target.Width, target.Height);
        sprite.CustomizeTexture = target;
        sprite.UseCustomize = true;
        sprite.ForceUpdate();
    }
}
