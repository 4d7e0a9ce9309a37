namespace Grimway.Pux;

/// <summary>Which point of a picture or text block sits on its object's origin.</summary>
public enum PuxPivot
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

public static class PuxPivotLayout
{
    /// <summary>The translation that puts the pivot point of the bounds on the origin; other values give none.</summary>
    public static Vector3 Offset(PuxPivot pivot, Bounds b)
    {
        var min = b.Min; var max = b.Max; var c = b.Center;
        (float ax, float ay) = pivot switch
        {
            PuxPivot.TopLeft => (min.X, max.Y),
            PuxPivot.Top => (c.X, max.Y),
            PuxPivot.TopRight => (max.X, max.Y),
            PuxPivot.Left => (min.X, c.Y),
            PuxPivot.Center => (c.X, c.Y),
            PuxPivot.Right => (max.X, c.Y),
            PuxPivot.BottomLeft => (min.X, min.Y),
            PuxPivot.Bottom => (c.X, min.Y),
            PuxPivot.BottomRight => (max.X, min.Y),
            _ => (0f, 0f),
        };
        return new Vector3(-ax, -ay, 0);
    }
}
