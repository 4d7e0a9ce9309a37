/*
 * Draws one picture as a quad whose corners and texture coordinates are computed on the CPU.
 * Property setters mark the sprite dirty, and the late update calls UpdateMesh, which spends that
 * flag, asks PuxMeshSetup for a material and source rectangle, and rewrites the mesh. Show clips
 * shrink the quad and a hide clip cuts a hole in it, both in the sprite's local space. Grey
 * display only touches the renderer's material, so it needs no rebuild.
 */
namespace Grimway.Pux;

/// <summary>
/// A picture of the UI: one atlas frame (or a texture given at run time) drawn as a quad of its
/// own, tinted, optionally mirrored, placed by a pivot, cut by clip rectangles and shown grey.
/// The mesh is rebuilt after the frame's updates only when something changed.
/// </summary>
public class PuxMeshSprite : PuxNeedUpdateBase
{
    [Serialized] protected bool onlyUseRetinaTexture = true;
    /// <summary>
    /// Writing this field or m_color directly bypasses the dirty flag; the change shows at the next
    /// rebuild, which ForceUpdate can trigger.
    /// </summary>
    public string? m_texture;
    public Color m_color = Color.White;
    public bool m_flipX;
    public bool m_flipY;
    string baseShader = "";
    public static string grayShader = ShaderNames.Grey;
    [Serialized] protected PuxLabel.PuxPivot pivot = PuxLabel.PuxPivot.Center;
    [Serialized] protected bool grayStyle;
    [Serialized] protected bool useCustomize;
    [Serialized] protected Texture? customizeTexture;
    [Serialized] protected Rect customizeRect;
    /// <summary>
    /// Created by ChooseSource on first custom draw, then reused and finally destroyed with the
    /// sprite.
    /// </summary>
    protected Material? customizeMaterial;
    public Entity? m_hideClipObj;
    public Entity? m_showClipObj;
    public List<PuxRect> otherClips = new();
    /// <summary>
    /// Scratch list refilled at each rebuild, so otherClips itself is never modified when the
    /// single show clip is added.
    /// </summary>
    readonly List<PuxRect?> showClipRectList = new();
    protected MeshFilter? meshFilter;
    protected MeshRenderer? meshRender;
    Material? sharedMat;
    readonly PuxGreyMaterial grey = new();

    public string BaseShader => baseShader;

    /// <summary>
    /// Looked up through the root above this object at each read, not cached; null without a frame
    /// name or a root.
    /// </summary>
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

    public string? texture
    {
        set
        {
            if (string.Equals(value, m_texture, StringComparison.Ordinal)) return;
            m_texture = value;
            m_bNeedUpdate = true;
        }
    }

    public Color color
    {
        get => m_color;
        set
        {
            if (value == m_color) return;
            m_bNeedUpdate = true;
            m_color = value;
        }
    }

    public float alpha
    {
        get => m_color.A;
        set
        {
            if (value == m_color.A) return;
            m_bNeedUpdate = true;
            m_color.A = value;
        }
    }

    public bool flipX { get => m_flipX; set { if (value == m_flipX) return; m_bNeedUpdate = true; m_flipX = value; } }
    public bool flipY { get => m_flipY; set { if (value == m_flipY) return; m_bNeedUpdate = true; m_flipY = value; } }
    public bool UseCustomize { get => useCustomize; set { if (value == useCustomize) return; useCustomize = value; m_bNeedUpdate = true; } }
    public Texture? CustomizeTexture { get => customizeTexture; set { if (ReferenceEquals(value, customizeTexture)) return; customizeTexture = value; m_bNeedUpdate = true; } }
    public Rect CustomizeRect { get => customizeRect; set { if (value == customizeRect) return; customizeRect = value; m_bNeedUpdate = true; } }
    public PuxLabel.PuxPivot Pivot { get => pivot; set { if (value == pivot) return; pivot = value; m_bNeedUpdate = true; } }
    public bool OnlyUseRetinaTexture { get => onlyUseRetinaTexture; set { if (value == onlyUseRetinaTexture) return; onlyUseRetinaTexture = value; m_bNeedUpdate = true; } }

    public bool GrayStyle
    {
        get => grayStyle;
        set
        {
            if (value == grayStyle) return;
            grayStyle = value;
            // Takes effect at once without dirtying the mesh. Before the first build there is no
            // material to swap, and UpdateMesh applies the stored value later.
            SetGray(value);
        }
    }

    /// <summary>The mesh as last built (tests and tools read it).</summary>
    public Mesh? CurrentMesh => meshFilter?.Mesh;

    protected override void OnStart()
    {
        (meshFilter, meshRender) = PuxMeshSetup.Take(Entity);
        UpdateMesh();
    }

    protected override void OnLateUpdate() => UpdateMesh();

    protected override void OnDestroy()
    {
        // Frees only what belongs to this sprite: its mesh, the custom material and the grey
        // material holder. The atlas material comes from the frame's info and is left alone.
        if (meshFilter != null && meshFilter.Mesh != null) Destroy(meshFilter.Mesh);
        if (customizeMaterial != null) Destroy(customizeMaterial);
        grey.Release();
    }

    public void ForceUpdate()
    {
        m_bNeedUpdate = true;
        UpdateMesh();
    }

    protected virtual void UpdateMesh()
    {
        // Checked before the flag is spent, so changes made before OnStart stay pending for the
        // first build.
        if (meshFilter == null || meshRender == null) return;
        if (!NeedUpdate) return;
        NeedUpdate = false;
        var mesh = meshFilter.Mesh!;

        // The flag is already spent, so a sprite without a source stays empty until something
        // marks it dirty again.
        if (!PuxMeshSetup.ChooseSource(useCustomize, customizeTexture, ref customizeMaterial, customizeRect, useCustomize ? null : texInfo, out var material, out var src))
        {
            mesh.Clear();
            return;
        }

        sharedMat = material;
        meshRender.SharedMaterial = material;
        // Taken from the source material before grey is applied, so it names the ungreyed shader.
        baseShader = material.Shader.Name;
        // The assignment above put the plain material back on the renderer, so grey must be
        // applied again, after sharedMat is current.
        SetGray(grayStyle);

        float W = material.MainTexture!.Width, H = material.MainTexture.Height;
        float w = src.Width, h = src.Height;
        // These sources draw at two pixels per unit: a 100 x 60 frame becomes 50 x 30 units.
        if (useCustomize || onlyUseRetinaTexture || Pux.IsRetina) { w *= 0.5f; h *= 0.5f; }

        // Source rectangles count y downwards while v runs upwards: rows 64 to 128 of a 256-pixel
        // texture give vT 0.75 and vB 0.5.
        float uL = src.XMin / W, vT = 1f - src.YMin / H, uR = src.XMax / W, vB = 1f - src.YMax / H;
        if (m_flipX) (uL, uR) = (uR, uL);
        if (m_flipY) (vT, vB) = (vB, vT);

        var R = new Rect(-w / 2f, -h / 2f, w, h);
        // Linear map from local position to texture coordinate, fixed before clipping so
        // successive clips don't compound. With w 50 and u from 0.2 to 0.6, uMid is 0.4 and uScale
        // 0.008, so U(-25) is 0.2. Flips make the scale negative.
        float uMid = (uL + uR) / 2f, uScale = (uR - uL) / w, vMid = (vT + vB) / 2f, vScale = (vT - vB) / h;
        float U(float x) => uMid + x * uScale;
        float V(float y) => vMid + y * vScale;

        showClipRectList.Clear();
        showClipRectList.AddRange(otherClips);
        if (m_showClipObj != null) showClipRectList.Add(m_showClipObj.GetComponent<PuxRect>());
        foreach (var c in showClipRectList)
        {
            if (c == null) continue;
            var I = PuxRect.RectIntersect(R, c.GetRectLocal(Transform));
            // One clip without overlap hides the whole sprite, so the remaining clips don't
            // matter.
            if (I.Width <= 0 || I.Height <= 0) { mesh.Clear(); return; }
            R = I;
            uL = U(I.XMin); uR = U(I.XMax); vB = V(I.YMin); vT = V(I.YMax);
        }

        Color32 col = m_color;
        if (m_hideClipObj != null && m_hideClipObj.GetComponent<PuxRect>() is { } hide)
        {
            var D = hide.GetRectLocal(Transform);
            var I = PuxRect.RectIntersect(R, D);
            if (I.Width > 0 && I.Height > 0)
            {
                // Left and right strips take R's full height; top and bottom strips only the
                // overlap's width, so none overlap. A 10 x 10 hole centred in a 50 x 30 quad
                // leaves areas 600, 600, 100 and 100. If the hole covers R, n stays 0 and nothing
                // is drawn.
                Span<Rect> pieces = stackalloc Rect[4];
                int n = 0;
                if (D.XMin > R.XMin) pieces[n++] = new Rect(R.XMin, R.YMin, D.XMin - R.XMin, R.Height);
                if (D.XMax < R.XMax) pieces[n++] = new Rect(D.XMax, R.YMin, R.XMax - D.XMax, R.Height);
                if (D.YMax < R.YMax) pieces[n++] = new Rect(I.XMin, D.YMax, I.Width, R.YMax - D.YMax);
                if (R.YMin < D.YMin) pieces[n++] = new Rect(I.XMin, R.YMin, I.Width, D.YMin - R.YMin);
                Span<Vector3> pv = stackalloc Vector3[16];
                Span<Vector2> pu = stackalloc Vector2[16];
                Span<Color32> pc = stackalloc Color32[16];
                Span<int> pt = stackalloc int[24];
                for (int k = 0; k < n; k++)
                {
                    var p = pieces[k];
                    int b = 4 * k;
                    pv[b] = new Vector3(p.XMin, p.YMax, 0); pv[b + 1] = new Vector3(p.XMax, p.YMax, 0);
                    pv[b + 2] = new Vector3(p.XMax, p.YMin, 0); pv[b + 3] = new Vector3(p.XMin, p.YMin, 0);
                    pu[b] = new Vector2(U(p.XMin), V(p.YMax)); pu[b + 1] = new Vector2(U(p.XMax), V(p.YMax));
                    pu[b + 2] = new Vector2(U(p.XMax), V(p.YMin)); pu[b + 3] = new Vector2(U(p.XMin), V(p.YMin));
                    pc[b] = pc[b + 1] = pc[b + 2] = pc[b + 3] = col;
                    int t = 6 * k;
                    // Two triangles share the diagonal from top left to bottom right; piece 2 uses
                    // vertices 8 to 11 and indices from 12.
                    pt[t] = b; pt[t + 1] = b + 1; pt[t + 2] = b + 2; pt[t + 3] = b; pt[t + 4] = b + 2; pt[t + 5] = b + 3;
                }
                mesh.Clear();
                mesh.SetVertices(pv[..(4 * n)]);
                mesh.SetUVs(pu[..(4 * n)]);
                mesh.SetColors(pc[..(4 * n)]);
                mesh.SetTriangles(pt[..(6 * n)]);
                return;
            }
        }

        // Uses the full, unclipped size, so clipping never shifts the picture. For 40 x 20 and
        // TopLeft the offset is (20, -10).
        var offset = PuxPivotLayout.Offset(pivot, new Bounds(Vector3.Zero, new Vector3(w, h, 0)));
        Span<Vector3> v = stackalloc Vector3[4];
        v[0] = new Vector3(R.XMin, R.YMax, 0) + offset; v[1] = new Vector3(R.XMax, R.YMax, 0) + offset;
        v[2] = new Vector3(R.XMax, R.YMin, 0) + offset; v[3] = new Vector3(R.XMin, R.YMin, 0) + offset;
        Span<Vector2> uv = stackalloc Vector2[4];
        uv[0] = new Vector2(uL, vT); uv[1] = new Vector2(uR, vT); uv[2] = new Vector2(uR, vB); uv[3] = new Vector2(uL, vB);
        Span<Color32> cs = stackalloc Color32[4];
        cs[0] = cs[1] = cs[2] = cs[3] = col;
        mesh.Clear();
        mesh.SetVertices(v);
        mesh.SetUVs(uv);
        mesh.SetColors(cs);
        mesh.SetTriangles(QuadTriangles);
    }

    // A field rather than an initialised stackalloc, which unoptimised builds set up through a
    // reflection object every call.
    static readonly int[] QuadTriangles = { 0, 1, 2, 0, 2, 3 };

    void SetGray(bool gray) => grey.Apply(meshRender, sharedMat, gray, grayShader);
}
