namespace Engine;

/// <summary>
/// The world's cameras, renderers and lights, in the order they were created. Drawing walks
/// these lists instead of the whole scene.
/// </summary>
internal sealed class RenderRegistry
{
    long next;
    public readonly List<Renderer> Renderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();

    public void Add(Renderer r) { if (r.registration < 0) { r.registration = next++; Renderers.Add(r); } }
    public void Add(Camera c) { if (c.registration < 0) { c.registration = next++; Cameras.Add(c); } }
    public void Add(Light l) { if (l.registration < 0) { l.registration = next++; Lights.Add(l); } }

    public void Remove(Component c)
    {
        switch (c)
        {
            case Renderer r when r.registration >= 0: Renderers.Remove(r); r.registration = -1; break;
            case Camera cam when cam.registration >= 0: Cameras.Remove(cam); cam.registration = -1; break;
            case Light l when l.registration >= 0: Lights.Remove(l); l.registration = -1; break;
        }
    }

    public Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var c in Cameras)
            if (c.IsActiveAndEnabled && c.Entity.Tag == "MainCamera" && (best is null || c.Entity.order < best.Entity.order))
                best = c;
        return best;
    }

    /// <summary>Enabled cameras in scene order.</summary>
    public void EnabledCameras(List<Camera> results)
    {
        foreach (var c in Cameras) if (c.IsActiveAndEnabled) results.Add(c);
        InsertionSort(results, static (a, b) => a.Entity.order.CompareTo(b.Entity.order));
    }

    /// <summary>
    /// The cameras in drawing order: those with a target texture first, then by ascending depth,
    /// ties in scene order. The list is cleared first; nothing is allocated.
    /// </summary>
    public void DrawingOrder(List<Camera> results)
    {
        results.Clear();
        foreach (var c in Cameras) if (c.IsActiveAndEnabled) results.Add(c);
        InsertionSort(results, CompareDrawing);
    }

    static readonly Comparison<Camera> CompareDrawing = (a, b) =>
    {
        bool ta = a.TargetTexture is { } x && !x.IsDestroyed, tb = b.TargetTexture is { } y && !y.IsDestroyed;
        if (ta != tb) return ta ? -1 : 1;
        int d = a.Depth.CompareTo(b.Depth);
        if (d != 0) return d;
        d = a.Entity.order.CompareTo(b.Entity.order);
        return d != 0 ? d : a.registration.CompareTo(b.registration);
    };

    /// <summary>The first enabled directional light, which lights the lit shader.</summary>
    public Light? MainLight()
    {
        Light? best = null;
        foreach (var l in Lights)
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional && (best is null || l.Entity.order < best.Entity.order))
                best = l;
        return best;
    }

    // Stable and allocation-free; camera lists are a handful long.
    static void InsertionSort<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
