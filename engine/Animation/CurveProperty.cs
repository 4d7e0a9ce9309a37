namespace Engine;

/// <summary>The local transform value a clip curve drives.</summary>
public enum CurveProperty
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys (rotations slerp).</summary>
    Linear = 0,
    /// <summary>A cubic through the keys with tangents from the neighbouring keys.</summary>
    Smooth = 1,
    /// <summary>Each key holds until the next one.</summary>
    Step = 2,
}
