namespace Grimway.Pux;

/// <summary>The material of one atlas texture, on the texture's object.</summary>
public class PuxMaterialInfo : Component
{
    public Material? material;
}
