namespace Grimway.Battle;

/// <summary>
/// Blends the material colours of a set of renderers from where they stand to target colours over
/// a time of scaled game time, then reports the end (which may start the next change).
/// </summary>
public class ColorChanger : Component
{
    public delegate void ColorChangeOver();

    public List<Renderer> renderers = new();
    public List<Color32> baseColors = new();
    public List<Color32> targetColors = new();
    [NotCopied] public ColorChangeOver? del;
    public float time;
    public float timer;
    public bool isChanging;

    /// <summary>Starts a change from the present colours to <paramref name="colors"/>, in renderer order.</summary>
    public void StartChangeColor(List<Color32> colors, float time, ColorChangeOver? del)
    {
        this.del = del;
        this.time = time;
        timer = 0f;
        isChanging = true;
        baseColors.Clear();
        foreach (var r in renderers)
        {
            var m = MaterialOf(r);
            baseColors.Add(m is null ? default(Color32) : (Color32)m.Color);
        }
        targetColors.Clear();
        targetColors.AddRange(colors);
    }

    /// <summary>Stops any change and sets the colours at once.</summary>
    public void ChangeColorImmediately(List<Color32> colors)
    {
        StopChangeColor();
        int n = Math.Min(renderers.Count, colors.Count);
        for (int i = 0; i < n; i++)
        {
            var m = MaterialOf(renderers[i]);
            if (m is not null) m.Color = colors[i];
        }
    }

    /// <summary>Stops a change where it stands; no end is reported.</summary>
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
        float k = time == 0f ? 1f : Mathf.Clamp01(timer / time);
        int n = Math.Min(Math.Min(renderers.Count, targetColors.Count), baseColors.Count);
        for (int i = 0; i < n; i++)
        {
            var m = MaterialOf(renderers[i]);
            if (m is not null) m.Color = Color32.Lerp(baseColors[i], targetColors[i], k);
        }
        if (time <= timer)
        {
            time = timer = 0f;
            isChanging = false;
            NotifyColorChangeOver();
        }
    }

    static Material? MaterialOf(Renderer? r) => EngineObject.IsAlive(r) ? r!.Material : null;
}
