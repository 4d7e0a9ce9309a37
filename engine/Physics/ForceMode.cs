namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddRelativeTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force, divided by the mass, acting through the next physics step only.</summary>
    Force,
    /// <summary>An acceleration, mass ignored, acting through the next physics step only.</summary>
    Acceleration,
    /// <summary>A momentum change, divided by the mass, applied at once.</summary>
    Impulse,
    /// <summary>A velocity change, mass ignored, applied at once.</summary>
    VelocityChange,
}
