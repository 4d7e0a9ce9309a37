namespace Grimway.Pux;

/// <summary>Sits on every item of a scroll list and measures the item for the layout.</summary>
public class PuxScrollListObject : Component
{
    /// <summary>The item's bounds in its own space, as last measured.</summary>
    public Bounds borader;

    /// <summary>Measures again and returns the box around the hit rectangles of the item's active controls.</summary>
    public Bounds Borader
    {
        get
        {
            borader = PuxTool.CalculateRelativeControlBounds(Transform);
            return borader;
        }
    }

    protected override void OnCreate() => borader = PuxTool.CalculateRelativeControlBounds(Transform);
}
