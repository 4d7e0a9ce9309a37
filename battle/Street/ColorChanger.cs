namespace Grimway.Battle;

/// <summary>
/// Blends the material colours of a set of renderers towards a target over time, after each
/// frame's updates, and reports the end of each change. Stand-in until the street's own lands;
/// keep the members the hero's colour model uses.
/// </summary>
public class ColorChanger : Component
{
    public delegate void ColorChangeOver();

    public List<Renderer?> renderers = new();
    public List<Color32> baseColors = new();
    public List<Color32> targetColors = new();
    public ColorChangeOver? del;
    public float time;
    public float timer;
    public bool isChanging;

    public void StartChangeColor(IReadOnlyList<Color32> colors, float time, ColorChangeOver? del)
    {
        this.del = del;
        this.time = time;
        timer = 0f;
        isChanging = true;
        baseColors.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i] is { } r && EngineObject.IsAlive(r) ? r.Material : null;
            baseColors.Add(m is not null ? (Color32)m.Color : default);
        }
        targetColors.Clear();
        if (colors is not null) targetColors.AddRange(colors);
    }

    public void StopChangeColor()
    {
        time = 0f;
        timer = 0f;
        isChanging = false;
    }

    public void NotifyColorChangeOver() => del?.Invoke();

    protected override void OnLateUpdate()
    {
        if (!isChanging) return;
        timer += Time.DeltaTime;
        float k = time > 0f ? Mathf.Clamp01(timer / time) : 1f;
        int n = Math.Min(renderers.Count, targetColors.Count);
        for (int i = 0; i < n; i++)
        {
            var m = renderers[i] is { } r && EngineObject.IsAlive(r) ? r.Material : null;
            if (m is null || i >= baseColors.Count) continue;
            m.Color = Color32.Lerp(baseColors[i], targetColors[i], k);
        }
        if (time > timer) return;
        time = timer = 0f;
        isChanging = false;
        NotifyColorChangeOver();
    }
}
