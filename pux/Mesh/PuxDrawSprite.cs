namespace Grimway.Pux;

/// <summary>
/// Holds a mesh that another component builds (label text, polygons) and draws it with a
/// material, plainly or hard-clipped to a <see cref="PuxRect"/>. A per-object tint multiplies the
/// material's "_Color" on a copy of its own, so fading one label never touches the shared font
/// material or the other labels that use it.
/// </summary>
public class PuxDrawSprite : Component
{
    public enum Clipping { None = 0, HardClip = 1 }

    public Material? material;
    public Clipping clippingType = Clipping.None;
    public PuxRect? clippingRect;
    protected MeshFilter? meshFilter;
    protected MeshRenderer? meshRenderer;
    Material? sharedMat;
    Material? clipedMat;
    Material? clipSource;
    Material? tintMat;
    Material? tintSource;
    Color tint = Color.White;
    bool tintChanged;
    Clipping lastClippingType = Clipping.None;
    Bounds bounds;
    bool isDirty = true;

    /// <summary>The colour this object's text or polygon is multiplied by (white: none).</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            if (value.R == tint.R && value.G == tint.G && value.B == tint.B && value.A == tint.A) return;
            tint = value;
            tintChanged = true;
        }
    }

    public Mesh? CurrentMesh => meshFilter?.Mesh;

    /// <summary>The material the renderer draws with now.</summary>
    public Material? CurrentMaterial => meshRenderer?.SharedMaterial;

    protected override void OnCreate()
    {
        if (Entity.GetComponent<MeshFilter>() == null) Entity.AddComponent<MeshFilter>();
        if (Entity.GetComponent<MeshRenderer>() == null) Entity.AddComponent<MeshRenderer>();
    }

    protected override void OnLateUpdate() => SetClippingRect();

    protected override void OnDestroy()
    {
        if (meshFilter != null && meshFilter.Mesh != null) Destroy(meshFilter.Mesh);
        if (clipedMat != null) Destroy(clipedMat);
        if (tintMat != null) Destroy(tintMat);
    }

    public void Draw(List<Vector3> vertices, List<int> triangles, List<Vector2> uv)
    {
        var mesh = SetUp();
        if (mesh == null) return;
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(uv);
        isDirty = true;
    }

    public void Draw(List<Vector3> vertices, List<int> triangles, List<Vector2> uv, List<Color> colors)
    {
        Draw(vertices, triangles, uv);
        meshFilter?.Mesh?.SetColors(colors);
    }

    public Bounds Bounds
    {
        get
        {
            var mesh = meshFilter?.Mesh;
            if (mesh != null && isDirty)
            {
                mesh.RecalculateBounds();
                bounds = mesh.Bounds;
                isDirty = false;
            }
            return bounds;
        }
    }

    /// <summary>Brings the renderer's material and the clip box up to date.</summary>
    public void SetClippingRect()
    {
        if (clippingType != lastClippingType || tintChanged)
        {
            SwitchMaterial();
            lastClippingType = clippingType;
        }
        if (clippingType != Clipping.None && meshRenderer != null && clippingRect != null && clipedMat != null)
            clipedMat.SetVector(Material.RectProperty, clippingRect.GetRectViewPort());
    }

    public void SetColorBK(Color c)
    {
        if (!World.IsRunning || meshRenderer == null || meshRenderer.SharedMaterial == null) return;
        meshRenderer.SharedMaterial.SetColor(Material.ColorBProperty, c);
    }

    Mesh? SetUp()
    {
        if (meshFilter == null)
        {
            meshFilter = Entity.GetComponent<MeshFilter>();
            if (meshFilter == null) return null;
            meshFilter.Mesh = new Mesh(Entity.Name);
        }
        if (meshRenderer == null)
        {
            meshRenderer = Entity.GetComponent<MeshRenderer>();
            if (meshRenderer != null) { meshRenderer.CastShadows = false; meshRenderer.ReceiveShadows = false; }
        }
        if (!ReferenceEquals(sharedMat, material)) sharedMat = material;
        SwitchMaterial();
        return meshFilter.Mesh;
    }

    void SwitchMaterial()
    {
        if (meshRenderer == null) return;
        tintChanged = false;
        if (sharedMat == null) { meshRenderer.SharedMaterial = null; return; }
        bool tinted = tint != Color.White || tint.A != 1f;
        if (clippingType != Clipping.HardClip)
        {
            if (!tinted) { meshRenderer.SharedMaterial = sharedMat; return; }
            if (tintMat == null || !ReferenceEquals(tintSource, sharedMat))
            {
                if (tintMat != null) Destroy(tintMat);
                tintMat = new Material(sharedMat) { Name = sharedMat.Name + " (Tint)" };
                tintSource = sharedMat;
            }
            tintMat.Color = sharedMat.Color * tint;
            meshRenderer.SharedMaterial = tintMat;
            return;
        }
        // A fresh clip copy whenever the base material changed (a label whose font changed),
        // so the clipped text never draws the old texture.
        if (clipedMat == null || !ReferenceEquals(clipSource, sharedMat))
        {
            var rect = clipedMat?.GetVector(Material.RectProperty);
            if (clipedMat != null) Destroy(clipedMat);
            clipedMat = new Material(sharedMat) { Name = sharedMat.Name + " (HardClip)" };
            clipedMat.SetShader(ShaderNames.HardClip);
            if (rect is { } r) clipedMat.SetVector(Material.RectProperty, r);
            clipSource = sharedMat;
        }
        clipedMat.Color = sharedMat.Color * tint;
        meshRenderer.SharedMaterial = clipedMat;
    }
}
