namespace Grimway.Pux;

/// <summary>
/// A radar chart: a fan of vertex-coloured triangles around a centre vertex, one rim vertex per
/// axis. Each axis has a direction, a full length, a colour and a value 0..1 that scales the length.
/// The mesh is drawn through the <see cref="PuxDrawSprite"/> on the same object.
/// </summary>
public class PuxPolygon : PuxControl
{
    /// <summary>One axis of the chart.</summary>
    [Serializable]
    public record class VertexData
    {
        public float angle;
        public float length;
        public Color color;
    }

    public bool around;
    /// <summary>The shader name of the polygon's material; plain vertex colours when none is given.</summary>
    [Serialized] protected string? shader;
    public Vector3 center;
    public Color centerColor = Color.White;
    public Vector3 datumLine = new(0f, 1f, 0f);
    public Vector3 normalLine = new(0f, 0f, 1f);
    [Serialized] protected VertexData[]? vertices;
    readonly List<float> lengths = new();
    PuxDrawSprite? drawSprite;
    readonly PuxGeometry geometry = new();

    /// <summary>Sets the axes and shader before the object comes to life (scenes built in code).</summary>
    public void Configure(VertexData[] axes, string? shaderName = null)
    {
        vertices = axes;
        shader = shaderName;
    }

    public int AxisCount => vertices?.Length ?? 0;

    /// <summary>The mesh data as last handed to the drawn sprite.</summary>
    public PuxGeometry Geometry => geometry;

    Vector3 DatumLine => Vector3.Transform(datumLine, Transform.Rotation);

    Vector3 NormalLine => Vector3.Transform(normalLine, Transform.Rotation);

    protected override void OnCreate()
    {
        lengths.Clear();
        if (vertices is not null) for (int i = 0; i < vertices.Length; i++) lengths.Add(1f);
        drawSprite = Entity.GetComponent<PuxDrawSprite>() ?? Entity.AddComponent<PuxDrawSprite>();
        drawSprite.material = new Material(string.IsNullOrEmpty(shader) ? ShaderNames.VertexColor : shader) { Name = Entity.Name + " (Polygon)" };
    }

    protected override void OnStart() => Draw();

    protected override void OnDestroy()
    {
        if (drawSprite != null && drawSprite.material != null) Destroy(drawSprite.material);
    }

    /// <summary>Stores the value (clamped to 0..1) of one axis; redraws at once when asked. False for an index outside the axes.</summary>
    public bool SetLength(int index, float length, bool immediately)
    {
        if (index < 0 || index >= lengths.Count) return false;
        length = Mathf.Clamp01(length);
        if (length != lengths[index])
        {
            lengths[index] = length;
            if (immediately) UpdateDraw(index);
        }
        return true;
    }

    public bool GetLength(int index, out float length)
    {
        if (index < 0 || index >= lengths.Count) { length = 0f; return false; }
        length = lengths[index];
        return true;
    }

    /// <summary>Recomputes every rim vertex from the current values and redraws.</summary>
    public void UpdateDraw()
    {
        if (vertices is null) return;
        var v = geometry.Vertices;
        for (int i = 0; i < vertices.Length && i + 1 < v.Count; i++) v[i + 1] = Rim(i);
        Redraw();
    }

    void UpdateDraw(int index)
    {
        var v = geometry.Vertices;
        if (vertices is null || index + 1 >= v.Count) return;
        v[index + 1] = Rim(index);
        Redraw();
    }

    /// <summary>The rim vertex of axis i: the datum line turned by the axis's angle about the normal line, times its length and value.</summary>
    Vector3 Rim(int i)
    {
        var axis = vertices![i];
        var d = Vector3.Transform(datumLine, Rotation.AngleAxis(axis.angle, normalLine));
        if (d.LengthSquared() > 0f) d = Vector3.Normalize(d);
        return d * axis.length * lengths[i];
    }

    static float SortKey(float angle)
    {
        float k = angle % 360f;
        return k < 0f ? k + 360f : k;
    }

    void Draw()
    {
        geometry.Clear();
        geometry.Vertices.Add(center);
        geometry.Colors.Add(centerColor);
        int n = vertices?.Length ?? 0;
        for (int i = 0; i < n; i++)
        {
            geometry.Vertices.Add(Rim(i));
            geometry.Colors.Add(vertices![i].color);
        }
        // Triangles join the axes in order of angle; the indices stay those of the configuration.
        var order = new List<int>(n + 1);
        for (int i = 0; i < n; i++) order.Add(FirstIndexOf(i));
        order.Sort((a, b) => SortKey(vertices![a].angle).CompareTo(SortKey(vertices[b].angle)));
        if (around && order.Count > 0) order.Add(order[0]);
        for (int k = 0; k + 1 < order.Count; k++)
        {
            geometry.Triangles.Add(0);
            geometry.Triangles.Add(order[k] + 1);
            geometry.Triangles.Add(order[k + 1] + 1);
        }
        Redraw();
    }

    // An axis object listed twice counts as its first position.
    int FirstIndexOf(int i)
    {
        for (int j = 0; j < i; j++) if (ReferenceEquals(vertices![j], vertices[i])) return j;
        return i;
    }

    void Redraw() => drawSprite?.Draw(geometry.Vertices, geometry.Triangles, geometry.Uv, geometry.Colors);
}
