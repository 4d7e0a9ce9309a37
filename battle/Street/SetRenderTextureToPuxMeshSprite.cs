namespace Grimway.Battle;

/// <summary>A marker that menu templates carry beside their preview sprites; it does nothing itself.</summary>
public class SetRenderTextureToPuxMeshSprite : Component
{
}
