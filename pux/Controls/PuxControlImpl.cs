namespace Grimway.Pux;

/// <summary>A rectangular control: a hit rectangle centred on its origin, optionally cut by show and hide clips.</summary>
public class PuxControlImpl : PuxControl
{
    public Entity? m_showClipObj;
    public Entity? m_hideClipObj;
    public Vector2 size;

    /// <summary>Whether the world (UI) point hits this control, through its full transform and clips.</summary>
    public virtual bool PtInControl(Vector2 point)
    {
        var own = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        if (m_showClipObj != null && m_showClipObj.GetComponent<PuxRect>() is { } show)
            own = PuxRect.RectIntersect(own, show.GetRectLocal(Transform));
        if (m_hideClipObj != null && m_hideClipObj.GetComponent<PuxRect>() is { } hide)
        {
            var cut = PuxRect.RectIntersect(hide.GetRectLocal(Transform), own);
            if (InQuad(point, cut)) return false;
        }
        return InQuad(point, own);
    }

    bool InQuad(Vector2 point, Rect r)
    {
        var m = Transform.LocalToWorld;
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = ToWorld(m, r.XMin, r.YMax);
        q[1] = ToWorld(m, r.XMax, r.YMax);
        q[2] = ToWorld(m, r.XMax, r.YMin);
        q[3] = ToWorld(m, r.XMin, r.YMin);
        return PointInQuad(point, q);
    }

    static Vector2 ToWorld(Matrix4x4 m, float x, float y)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The crossing test over a closed quadrilateral; a vertical edge flips nothing.</summary>
    public static bool PointInQuad(Vector2 point, ReadOnlySpan<Vector2> corners)
    {
        bool inside = false;
        for (int i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            if (point.Y < p.Y && point.Y < q.Y) continue;
            if (point.X >= p.X && point.X >= q.X) continue;
            float t = (point.X - p.X) / (q.X - p.X);
            if (!float.IsFinite(t)) continue;
            if (t >= 0f && t <= 1f && p.Y + (q.Y - p.Y) * t <= point.Y) inside = !inside;
        }
        return inside;
    }
}
