namespace Grimway.Pux;

/// <summary>Places a picture or text block by its pivot.</summary>
public static class PuxPivotLayout
{
    /// <summary>The translation that puts the pivot point of the bounds on the origin; other values give none.</summary>
    public static Vector3 Offset(PuxLabel.PuxPivot pivot, Bounds b)
    {
        var min = b.Min; var max = b.Max; var c = b.Center;
        (float ax, float ay) = pivot switch
        {
            PuxLabel.PuxPivot.TopLeft => (min.X, max.Y),
            PuxLabel.PuxPivot.Top => (c.X, max.Y),
            PuxLabel.PuxPivot.TopRight => (max.X, max.Y),
            PuxLabel.PuxPivot.Left => (min.X, c.Y),
            PuxLabel.PuxPivot.Center => (c.X, c.Y),
            PuxLabel.PuxPivot.Right => (max.X, c.Y),
            PuxLabel.PuxPivot.BottomLeft => (min.X, min.Y),
            PuxLabel.PuxPivot.Bottom => (c.X, min.Y),
            PuxLabel.PuxPivot.BottomRight => (max.X, min.Y),
            _ => (0f, 0f),
        };
        return new Vector3(-ax, -ay, 0);
    }
}
