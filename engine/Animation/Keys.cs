namespace Engine;

/// <summary>A position or scale key of a clip curve.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);

/// <summary>A rotation key of a clip curve.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value)
{
    /// <summary>A key from Euler angles in degrees.</summary>
    public static RotationKey Euler(float time, float x, float y, float z) => new(time, Rotation.Euler(x, y, z));
    public static RotationKey Euler(float time, Vector3 degrees) => new(time, Rotation.Euler(degrees));
}
