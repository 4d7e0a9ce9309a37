namespace Grimway.Pux;

/// <summary>The steps the procedural meshes share: taking the mesh holder and renderer, and the start of a rebuild.</summary>
internal static class PuxMeshSetup
{
    public readonly record struct TexBox(float uL, float vT, float uR, float vB, float W, float H, Rect rect);

    public static (MeshFilter, MeshRenderer) Take(Entity e)
    {
        var filter = e.GetComponent<MeshFilter>() ?? e.AddComponent<MeshFilter>();
        var renderer = e.GetComponent<MeshRenderer>() ?? e.AddComponent<MeshRenderer>();
        filter.Mesh = new Mesh(e.Name);
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return (filter, renderer);
    }

    /// <summary>
    /// The material and source rectangle of a sprite: its own texture (the material made once and
    /// given the texture at every rebuild), or the atlas frame. False when there is nothing to draw.
    /// </summary>
    public static bool ChooseSource(bool useCustomize, Texture? customizeTexture, ref Material? customizeMaterial, Rect customizeRect,
        PuxTextureInfo? info, out Material material, out Rect source)
    {
        material = null!;
        source = default;
        if (useCustomize)
        {
            if (customizeTexture == null) return false;
            customizeMaterial ??= PuxTool.CreateUITextureMaterial();
            customizeMaterial.MainTexture = customizeTexture;
            material = customizeMaterial;
            source = customizeRect;
            return true;
        }
        var m = info?.material;
        if (info == null || m == null || m.MainTexture == null) return false;
        material = m;
        source = info.rect;
        return true;
    }

    /// <summary>
    /// Consumes the rebuild flag and finds the frame's texture box. False when there is nothing to
    /// build: not set up yet, not flagged, or no frame, material or texture (the mesh is then cleared).
    /// </summary>
    public static bool Begin(PuxNeedUpdateBase owner, MeshFilter? filter, MeshRenderer? renderer, PuxTextureInfo? info, out Mesh mesh, out TexBox box)
    {
        mesh = null!;
        box = default;
        if (filter == null || renderer == null) return false;
        if (!owner.NeedUpdate) return false;
        owner.NeedUpdate = false;
        mesh = filter.Mesh!;
        var material = info?.material;
        if (info == null || material == null || material.MainTexture == null) { mesh.Clear(); return false; }
        renderer.SharedMaterial = material;
        float W = material.MainTexture.Width, H = material.MainTexture.Height;
        var r = info.rect;
        box = new TexBox(r.XMin / W, 1f - r.YMin / H, r.XMax / W, 1f - r.YMax / H, W, H, r);
        return true;
    }
}
