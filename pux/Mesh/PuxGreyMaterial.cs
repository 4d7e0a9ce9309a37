namespace Grimway.Pux;

/// <summary>
/// The grey look of a sprite: one copy of its base material on the grey shader, remade only when
/// the base material changes, so rebuilds and toggles never pile up copies.
/// </summary>
public sealed class PuxGreyMaterial
{
    Material? copy;
    Material? source;

    public Material? Copy => copy;

    /// <summary>Puts the base material, or its grey copy, on the renderer. Only while the game runs.</summary>
    public void Apply(Renderer? renderer, Material? baseMaterial, bool grey, string greyShader)
    {
        if (renderer == null || !World.IsRunning) return;
        if (!grey || baseMaterial == null)
        {
            renderer.SharedMaterial = baseMaterial;
            return;
        }
        if (copy == null || !ReferenceEquals(source, baseMaterial))
        {
            Release();
            copy = new Material(baseMaterial);
            copy.SetShader(greyShader);
            source = baseMaterial;
        }
        else
        {
            copy.CopyPropertiesFrom(baseMaterial);
        }
        renderer.SharedMaterial = copy;
    }

    public void Release()
    {
        if (copy != null) EngineObject.Destroy(copy);
        copy = null;
        source = null;
    }
}
