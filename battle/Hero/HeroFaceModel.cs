/*
 * Swaps the main texture of the hero's face materials between two sets, both through ChangeFace.
 */
namespace Grimway.Battle;

/// <summary>The hero's face textures, normal or angry, matched to the face renderers by index.</summary>
public class HeroFaceModel : Component
{
    public List<Renderer?> renderers = new();
    public List<Texture?> normalTextures = new();
    public List<Texture?> angryTextures = new();

    public void BeAngry() => ChangeFace(angryTextures);

    public void BeNormal() => ChangeFace(normalTextures);

    public void ChangeFace(List<Texture?> face)
    {
        if (face is null || renderers is null) return;
        // The shorter list sets the count: with three renderers and two textures, renderers 0 and
        // 1 change and the third keeps its texture.
        int n = Math.Min(face.Count, renderers.Count);
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (!EngineObject.IsAlive(r)) continue;
            var m = r!.Material;
            if (m is not null) m.MainTexture = face[i];
        }
    }
}
