/*
 * Builds a fan of triangles around a centre vertex and gives each rim vertex the texture point
 * that lies in the same direction from the frame's centre. The texture and color setters only
 * raise m_bNeedUpdate; OnStart and each OnLateUpdate call UpdateMesh, which builds only if
 * PuxMeshSetup.Begin returns true. m_radius and m_sectors are plain fields that raise nothing, so
 * call ForceUpdate after changing them.
 */
namespace Grimway.Pux;

/// <summary>A filled regular polygon of <see cref="m_sectors"/> rim vertices, the frame mapped onto it as an inscribed ellipse.</summary>
public class PuxMeshCircle : PuxNeedUpdateBase
{
    public string? m_texture;
    public Color m_color = Color.White;
    public float m_radius = 50f;
    public int m_sectors = 15;
    public Vector2 m_textureOffset;
    protected MeshFilter? meshFilter;
    protected MeshRenderer? meshRender;

    public Mesh? CurrentMesh => meshFilter?.Mesh;

    public PuxTextureInfo? texInfo => m_texture is null ? null : Pux.RootOf(Transform)?.GetTextureInfo(m_texture);
    public string? texture { set { if (string.Equals(value, m_texture, StringComparison.Ordinal)) return; m_texture = value; m_bNeedUpdate = true; } }
    public Color color { get => m_color; set { if (value == m_color) return; m_bNeedUpdate = true; m_color = value; } }

    protected override void OnStart()
    {
        (meshFilter, meshRender) = PuxMeshSetup.Take(Entity);
        UpdateMesh();
    }

    protected override void OnLateUpdate() => UpdateMesh();

    protected override void OnDestroy()
    {
        if (meshFilter != null && meshFilter.Mesh != null) Destroy(meshFilter.Mesh);
    }

    public void ForceUpdate()
    {
        m_bNeedUpdate = true;
        UpdateMesh();
    }

    public virtual void UpdateMesh()
    {
        if (!PuxMeshSetup.Begin(this, meshFilter, meshRender, texInfo, out var mesh, out var box)) return;
        float hu = (box.uR - box.uL) / 2f, hv = (box.vB - box.vT) / 2f;
        float cu = (box.uL + box.uR) / 2f, cv = (box.vT + box.vB) / 2f;
        // A negative count becomes 0, which leaves the centre vertex alone and no triangles.
        int n = Math.Max(0, m_sectors);
        var pos = new Vector3[n + 1];
        var uv = new Vector2[n + 1];
        var col = new Color32[n + 1];
        var tri = new List<int>(n * 3);
        pos[0] = Vector3.Zero;
        uv[0] = new Vector2(cu, cv);
        Color32 c = m_color;
        col[0] = c;
        for (int i = 0; i < n; i++)
        {
            // Degrees per sector turned into radians: 15 sectors step by 24 degrees, starting on
            // the right.
            float a = 360f / n * 0.017453292f * i;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            pos[i + 1] = new Vector3(cos * m_radius, sin * m_radius, 0);
            // The sine is subtracted because vT belongs to the top: at 90 degrees cv - hv comes to
            // vT.
            uv[i + 1] = new Vector2(cu + hu * cos, cv - hv * sin);
            col[i + 1] = c;
            if (i >= 1) { tri.Add(0); tri.Add(i + 1); tri.Add(i); }
            // The last wedge joins rim vertex n back to vertex 1, which the line above can't do,
            // as its i + 1 stops at n.
            if (i == n - 1 && n >= 2) { tri.Add(0); tri.Add(1); tri.Add(n); }
        }
        mesh.Clear();
        mesh.SetVertices(pos);
        mesh.SetUVs(uv);
        mesh.SetColors(col);
        mesh.SetTriangles(tri);
    }
}
