/*
 * Cuts a textured rectangle down to a pie by fanning triangles from its centre along part of its
 * outline. Setters raise m_bNeedUpdate, and OnStart, OnLateUpdate or ForceUpdate then call
 * UpdateMesh. That wraps both angles, has GetAnglePoint find where each ray meets the outline, and
 * walks the corners between the two points. Edge codes, corner numbers and the three lookup tables
 * at the end depend on one another and must change together.
 */
namespace Grimway.Pux;

/// <summary>
/// The frame's rectangle as a pie cut by two angles: what lies counter-clockwise from the begin
/// angle to the end angle (begin minus rotate), seen from the centre, as in a cool-down display.
/// </summary>
public class PuxMeshSector : PuxNeedUpdateBase
{
    public string? m_texture;
    public Color m_color = Color.White;
    public bool m_flipX;
    public bool m_flipY;
    public float m_beginAngle;
    public float m_rotateAngle;
    protected MeshFilter? meshFilter;
    protected MeshRenderer? meshRender;

    /// <summary>
    /// Slot 0 is the centre, 1 to 4 the corners top left, top right, bottom right and bottom left,
    /// 5 the begin point and 6 the end point. The triangle indices and corner tables rely on this
    /// order.
    /// </summary>
    readonly Vector3[] pos = new Vector3[7];
    readonly Vector2[] uv = new Vector2[7];
    readonly Color32[] col = new Color32[7];
    readonly List<int> tri = new(18);

    public Mesh? CurrentMesh => meshFilter?.Mesh;

    public PuxTextureInfo? texInfo => m_texture is null ? null : Pux.RootOf(Transform)?.GetTextureInfo(m_texture);
    public string? texture { set { if (string.Equals(value, m_texture, StringComparison.Ordinal)) return; m_texture = value; m_bNeedUpdate = true; } }
    public Color color { get => m_color; set { if (value == m_color) return; m_bNeedUpdate = true; m_color = value; } }
    public float alpha { get => m_color.A; set { if (value == m_color.A) return; m_bNeedUpdate = true; m_color.A = value; } }
    public bool flipX { get => m_flipX; set { if (value == m_flipX) return; m_bNeedUpdate = true; m_flipX = value; } }
    public bool flipY { get => m_flipY; set { if (value == m_flipY) return; m_bNeedUpdate = true; m_flipY = value; } }
    public float BeginAngle { get => m_beginAngle; set { if (value == m_beginAngle) return; m_bNeedUpdate = true; m_beginAngle = value; } }
    public float RotateAngle { get => m_rotateAngle; set { if (value == m_rotateAngle) return; m_bNeedUpdate = true; m_rotateAngle = value; } }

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

    /// <summary>
    /// Brings an angle into 0 to 360 by whole turns: -90 gives 270 and 450 gives 90, while 360
    /// itself stays 360.
    /// </summary>
    static float Wrap(float a)
    {
        while (a < 0f) a += 360f;
        while (a > 360f) a -= 360f;
        return a;
    }

    // Edge codes: 0 right, 1 top, 2 left, 3 bottom.
    int GetAnglePoint(float angle, float w, float h, float uL, float vT, float uR, float vB, out Vector3 point, out Vector2 tex)
    {
        // The angle of the top right corner in degrees, 45 for a square; the other corners follow
        // by symmetry. A ray exactly through a corner counts for the edge that begins there going
        // counter-clockwise, so 45 falls on the top edge, not the right.
        float f = MathF.Atan2(h, w) * 57.29578f;
        float a = angle * 0.017453292f;
        float hw = w / 2f, hh = h / 2f;
        // The clamp keeps texture coordinates inside the frame when rounding puts a point just
        // past a corner.
        static float Lerp(float p, float q, float t) => p + (q - p) * Mathf.Clamp01(t);
        if (angle >= f && angle < 180f - f)
        {
            // Fixes y at the top and solves for x: in a 100 by 100 box, 45 degrees gives x = 50
            // and 90 degrees gives about 0.
            float x = hh / MathF.Tan(a);
            point = new Vector3(x, hh, 0);
            tex = new Vector2(Lerp(uL, uR, (hw + x) / w), vT);
            return 1;
        }
        if (angle >= 180f - f && angle < 180f + f)
        {
            float y = -hw * MathF.Tan(a);
            point = new Vector3(-hw, y, 0);
            tex = new Vector2(uL, Lerp(vB, vT, (hh + y) / h));
            return 2;
        }
        if (angle >= 180f + f && angle < 360f - f)
        {
            float x = -hh / MathF.Tan(a);
            point = new Vector3(x, -hh, 0);
            tex = new Vector2(Lerp(uL, uR, (hw + x) / w), vB);
            return 3;
        }
        float yr = hw * MathF.Tan(a);
        point = new Vector3(hw, yr, 0);
        tex = new Vector2(uR, Lerp(vB, vT, (hh + yr) / h));
        return 0;
    }

    public virtual void UpdateMesh()
    {
        if (!PuxMeshSetup.Begin(this, meshFilter, meshRender, texInfo, out var mesh, out var box)) return;
        float w = box.rect.Width, h = box.rect.Height;
        if (Pux.IsRetina) { w *= 0.5f; h *= 0.5f; }
        float uL = box.uL, uR = box.uR, vT = box.vT, vB = box.vB;
        // Flipping swaps texture coordinates only, so the picture is mirrored while the pie's
        // angles stay put.
        if (m_flipX) (uL, uR) = (uR, uL);
        if (m_flipY) (vT, vB) = (vB, vT);

        float B = Wrap(m_beginAngle);
        // Writes the field, not the property, so tidying the angle doesn't ask for another
        // rebuild; a BeginAngle of -90 reads back as 270.
        if (B != m_beginAngle) m_beginAngle = B;
        // The rotate angle is the part cut away: begin 90 and rotate 90 end at 0, and going
        // counter-clockwise from 90 to 0 leaves 270 degrees.
        float E = Wrap(B - m_rotateAngle);

        Color32 c = m_color;
        pos[0] = Vector3.Zero; uv[0] = new Vector2((uL + uR) / 2f, (vT + vB) / 2f);
        pos[1] = new Vector3(-w / 2f, h / 2f, 0); uv[1] = new Vector2(uL, vT);
        pos[2] = new Vector3(w / 2f, h / 2f, 0); uv[2] = new Vector2(uR, vT);
        pos[3] = new Vector3(w / 2f, -h / 2f, 0); uv[3] = new Vector2(uR, vB);
        pos[4] = new Vector3(-w / 2f, -h / 2f, 0); uv[4] = new Vector2(uL, vB);
        int eb = GetAnglePoint(B, w, h, uL, vT, uR, vB, out pos[5], out uv[5]);
        int ee = GetAnglePoint(E, w, h, uL, vT, uR, vB, out pos[6], out uv[6]);
        for (int i = 0; i < 7; i++) col[i] = c;

        tri.Clear();
        bool sameEdge = eb == ee;
        // Whether the end point lies at or past the begin point counter-clockwise, which means up
        // the right edge, leftwards along the top, down the left edge and rightwards along the
        // bottom. It matters only when both points share an edge.
        bool ahead = ee switch
        {
            0 => pos[6].Y >= pos[5].Y,
            1 => pos[6].X <= pos[5].X,
            2 => pos[6].Y <= pos[5].Y,
            _ => pos[6].X >= pos[5].X,
        };
        // Equal points are ambiguous, and the rotate angle settles it: 0 takes the walk round all
        // four corners and shows the whole rectangle, while begin 90 with rotate 360 gives one
        // triangle of no area. A shared edge with the end behind the begin also needs the full
        // walk.
        if (sameEdge && m_rotateAngle != 0f && ahead)
        {
            tri.Add(0); tri.Add(5); tri.Add(6);
        }
        else
        {
            // Counter-clockwise walk: each edge ends at its far corner; the end edge begins at the corner before it.
            ReadOnlySpan<int> farCorner = FarCorner, startCorner = StartCorner, next = NextCorner;
            // The longest walk is the begin point, four corners and the end point: six entries and
            // five triangles, whose 15 indices fit the list's 18.
            Span<int> walk = stackalloc int[8];
            int n = 0;
            walk[n++] = 5;
            int corner = farCorner[eb];
            walk[n++] = corner;
            int target = startCorner[ee];
            // With begin 90 and end 0 the walk starts at corner 1 and passes 4 to reach 3, giving
            // 5, 1, 4, 3, 6.
            while (corner != target)
            {
                corner = next[corner];
                walk[n++] = corner;
            }
            walk[n++] = 6;
            for (int i = n - 1; i >= 1; i--) { tri.Add(0); tri.Add(walk[i - 1]); tri.Add(walk[i]); }
        }
        mesh.Clear();
        mesh.SetVertices(pos);
        mesh.SetUVs(uv);
        mesh.SetColors(col);
        mesh.SetTriangles(tri);
    }

    // Fields rather than initialised stackallocs, which unoptimised builds set up through a
    // reflection object every call. NextCorner: corner -> next corner ccw (2->1, 1->4, 4->3, 3->2).
    static readonly int[] FarCorner = { 2, 1, 4, 3 };
    /// <summary>
    /// Indexed by edge code: the corner where that edge begins counter-clockwise, so the right edge
    /// (0) starts at corner 3.
    /// </summary>
    static readonly int[] StartCorner = { 3, 2, 1, 4 };
    /// <summary>
    /// Indexed by corner number, so entry 0, the centre's slot, only fills the place.
    /// </summary>
    static readonly int[] NextCorner = { 0, 4, 1, 2, 3 };
}
