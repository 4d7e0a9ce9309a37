namespace Grimway.Battle;

/// <summary>
/// Measures, once per frame while started, how far the tagged target has got from the start
/// point in a straight line, and calls <see cref="action"/> once when it is far enough.
/// </summary>
public class EscapeMissionAssist : Component
{
    /// <summary>Where the distance is measured from.</summary>
    public Transform? startPoint;
    /// <summary>What must get away; looked up by <see cref="targetTag"/> while missing.</summary>
    public Transform? targetPoint;
    public string targetTag = "Hero";
    /// <summary>The distance to cover; its sign is not used.</summary>
    public float distance;
    /// <summary>Called once on arrival.</summary>
    public Action? action;
    public bool isStarted;
    /// <summary>Covered share of the distance, 0 to 1.</summary>
    public float process;

    public float GetProcess() => process;

    protected override void OnUpdate()
    {
        if (!isStarted) return;
        if (targetPoint == null)
        {
            var target = Entity.FindWithTag(targetTag);
            if (target == null) return;
            targetPoint = target.Transform;
        }
        if (startPoint == null) return;

        float d = Vector3.Distance(targetPoint.Position, startPoint.Position);
        float need = MathF.Abs(distance);
        // No distance to cover is covered at once; the bar never runs past full.
        process = need > 0f ? Math.Min(1f, d / need) : 1f;
        if (d < need) return;
        isStarted = false;
        action?.Invoke();
    }
}
