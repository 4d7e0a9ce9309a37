namespace Grimway.Pux;

/// <summary>One atlas frame: its rectangle in pixels of its texture (x from the left, y from the top).</summary>
public class PuxTextureInfo : Component
{
    public Rect rect;

    /// <summary>The material of the frame's texture (the parent object), none when it has none.</summary>
    public Material? material => Transform.Parent?.Entity.GetComponent<PuxMaterialInfo>()?.material;
}
