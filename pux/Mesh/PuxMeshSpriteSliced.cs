namespace Grimway.Pux;

/// <summary>
/// A frame stretched to any size while its four borders keep their width: a 3 x 3 grid of
/// cells, corners at their own size, edges stretched along one axis and the centre along both.
/// </summary>
public class PuxMeshSpriteSliced : PuxNeedUpdateBase
{
    [Serialized] protected bool onlyUseRetinaTexture = true;
    public string? m_texture;
    public Color m_color = Color.White;
    string baseShader = "";
    public static string grayShader = ShaderNames.Grey;
    [Serialized] protected bool grayStyle;
    [Serialized] protected bool useCustomize;
    [Serialized] protected Texture? customizeTexture;
    [Serialized] protected Rect customizeRect;
    [Serialized] protected Vector2 size = Vector2.One;
    [Serialized] protected int borderLeft;
    [Serialized] protected int borderRight;
    [Serialized] protected int borderTop;
    [Serialized] protected int borderBottom;
    [Serialized] bool fillCenter = true;
    protected Material? customizeMaterial;
    // Kept with the sprite for the scenes' sake; a sliced sprite is never clipped.
    public Entity? m_hideClipObj;
    public Entity? m_showClipObj;
    public List<PuxRect> otherClips = new();
    protected MeshFilter? meshFilter;
    protected MeshRenderer? meshRender;
    Material? sharedMat;
    readonly PuxGreyMaterial grey = new();

    public string BaseShader => baseShader;
    public Mesh? CurrentMesh => meshFilter?.Mesh;

    public PuxTextureInfo? texInfo
    {
        get
        {
            if (m_texture is null) return null;
            var root = Pux.RootOf(Transform);
            if (root == null) return null;
            return onlyUseRetinaTexture ? root.GetTextureInfo(m_texture, true) : root.GetTextureInfo(m_texture);
        }
    }

    public string? texture { set { if (string.Equals(value, m_texture, StringComparison.Ordinal)) return; m_texture = value; m_bNeedUpdate = true; } }
    public Color color { get => m_color; set { if (value == m_color) return; m_bNeedUpdate = true; m_color = value; } }
    public float alpha { get => m_color.A; set { if (value == m_color.A) return; m_bNeedUpdate = true; m_color.A = value; } }
    public bool UseCustomize { get => useCustomize; set { if (value == useCustomize) return; useCustomize = value; m_bNeedUpdate = true; } }
    public Texture? CustomizeTexture { get => customizeTexture; set { if (ReferenceEquals(value, customizeTexture)) return; customizeTexture = value; m_bNeedUpdate = true; } }
    public Rect CustomizeRect { get => customizeRect; set { if (value == customizeRect) return; customizeRect = value; m_bNeedUpdate = true; } }
    public bool OnlyUseRetinaTexture { get => onlyUseRetinaTexture; set { if (value == onlyUseRetinaTexture) return; onlyUseRetinaTexture = value; m_bNeedUpdate = true; } }

    public Vector2 Size
    {
        get => size;
        set
        {
            if ((value - size).LengthSquared() < 1e-10f) return;
            size = value;
            m_bNeedUpdate = true;
        }
    }

    public bool FillCenter { get => fillCenter; set { if (value == fillCenter) return; fillCenter = value; m_bNeedUpdate = true; } }

    /// <summary>
    /// Frame pixels a UI unit holds for this sprite: 2 when it draws at half the frame's pixel size
    /// (a custom texture, the HD table, or a retina screen), else 1. Size and borders are kept in
    /// frame pixels, so a panel of a given size in UI units sets them through this.
    /// </summary>
    public float FramePixelsPerUnit => useCustomize || onlyUseRetinaTexture || Pux.IsRetina ? 2f : 1f;

    /// <summary>Sets the size and the four equal borders in UI units, whatever frames the sprite draws.</summary>
    public void SetSizeInUnits(Vector2 units, int border)
    {
        float k = FramePixelsPerUnit;
        Size = units * k;
        int b = (int)MathF.Round(border * k);
        SetBorders(b, b, b, b);
    }

    /// <summary>Sets the four border widths, in frame pixels.</summary>
    public void SetBorders(int left, int right, int top, int bottom)
    {
        borderLeft = left; borderRight = right; borderTop = top; borderBottom = bottom;
        m_bNeedUpdate = true;
    }

    public bool GrayStyle
    {
        get => grayStyle;
        set
        {
            if (value == grayStyle) return;
            grayStyle = value;
            grey.Apply(meshRender, sharedMat, value, grayShader);
        }
    }

    protected override void OnStart()
    {
        (meshFilter, meshRender) = PuxMeshSetup.Take(Entity);
        UpdateMesh();
    }

    protected override void OnLateUpdate() => UpdateMesh();

    protected override void OnDestroy()
    {
        if (meshFilter != null && meshFilter.Mesh != null) Destroy(meshFilter.Mesh);
        if (customizeMaterial != null) Destroy(customizeMaterial);
        grey.Release();
    }

    public void ForceUpdate()
    {
        m_bNeedUpdate = true;
        UpdateMesh();
    }

    /// <summary>A pixel rectangle (y down) as texture coordinates (v up); unchanged when a size is 0.</summary>
    public static Rect ConvertToTexCoords(Rect r, int width, int height)
    {
        if (width == 0 || height == 0) return r;
        return Rect.MinMax(r.XMin / width, 1f - r.YMax / height, r.XMax / width, 1f - r.YMin / height);
    }

    protected virtual void UpdateMesh()
    {
        if (meshFilter == null || meshRender == null) return;
        if (!NeedUpdate) return;
        NeedUpdate = false;
        var mesh = meshFilter.Mesh!;

        if (!PuxMeshSetup.ChooseSource(useCustomize, customizeTexture, ref customizeMaterial, customizeRect, useCustomize ? null : texInfo, out var material, out var src))
        {
            mesh.Clear();
            return;
        }
        sharedMat = material;
        meshRender.SharedMaterial = material;
        baseShader = material.Shader.Name;
        grey.Apply(meshRender, sharedMat, grayStyle, grayShader);

        int W = material.MainTexture!.Width, H = material.MainTexture.Height;
        var outer = ConvertToTexCoords(src, W, H);
        var inner = ConvertToTexCoords(Rect.MinMax(src.XMin + borderLeft, src.YMin + borderTop, src.XMax - borderRight, src.YMax - borderBottom), W, H);
        Span<float> u = stackalloc float[4] { outer.XMin, inner.XMin, inner.XMax, outer.XMax };
        Span<float> v = stackalloc float[4] { outer.YMax, inner.YMax, inner.YMin, outer.YMin };

        float k = 1f / FramePixelsPerUnit;
        float x0 = -size.X / 2f, x3 = size.X / 2f, y0 = size.Y / 2f, y3 = -size.Y / 2f;
        Span<float> x = stackalloc float[4] { x0 * k, (x0 + borderLeft) * k, (x3 - borderRight) * k, x3 * k };
        Span<float> y = stackalloc float[4] { y0 * k, (y0 - borderTop) * k, (y3 + borderBottom) * k, y3 * k };

        // Cells as (column a, column b, row t, row s), in drawing order; the centre comes last.
        ReadOnlySpan<int> cells = stackalloc int[36]
        {
            0, 1, 0, 1,  0, 1, 1, 2,  0, 1, 2, 3,  1, 2, 2, 3,  2, 3, 2, 3,
            2, 3, 1, 2,  2, 3, 0, 1,  1, 2, 0, 1,  1, 2, 1, 2,
        };
        int count = fillCenter ? 9 : 8;
        Span<Vector3> pos = stackalloc Vector3[36];
        Span<Vector2> uv = stackalloc Vector2[36];
        Span<Color32> col = stackalloc Color32[36];
        Span<int> tri = stackalloc int[54];
        Color32 c32 = m_color;
        for (int i = 0; i < count; i++)
        {
            int a = cells[4 * i], b = cells[4 * i + 1], t = cells[4 * i + 2], s = cells[4 * i + 3];
            int o = 4 * i;
            pos[o] = new Vector3(x[b], y[t], 0); uv[o] = new Vector2(u[b], v[t]);
            pos[o + 1] = new Vector3(x[b], y[s], 0); uv[o + 1] = new Vector2(u[b], v[s]);
            pos[o + 2] = new Vector3(x[a], y[s], 0); uv[o + 2] = new Vector2(u[a], v[s]);
            pos[o + 3] = new Vector3(x[a], y[t], 0); uv[o + 3] = new Vector2(u[a], v[t]);
            col[o] = col[o + 1] = col[o + 2] = col[o + 3] = c32;
            int ti = 6 * i;
            tri[ti] = o; tri[ti + 1] = o + 1; tri[ti + 2] = o + 2; tri[ti + 3] = o; tri[ti + 4] = o + 2; tri[ti + 5] = o + 3;
        }
        mesh.Clear();
        mesh.SetVertices(pos[..(4 * count)]);
        mesh.SetUVs(uv[..(4 * count)]);
        mesh.SetColors(col[..(4 * count)]);
        mesh.SetTriangles(tri[..(6 * count)]);
    }
}
