namespace Engine;

/// <summary>
/// Moves its object under velocity, gravity and forces at every physics step, and is pushed out of
/// the colliders it runs into. Colliders on this object and its descendants (down to the next body)
/// move with it. A disabled body, or one on an inactive object, does not move and does not count
/// as its colliders' body. Velocity is kept while the body is inactive, so a reused body keeps its
/// old velocity until it is cleared.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized] float mass = 1f;
    [Serialized] float drag;
    [Serialized] float angularDrag = 0.05f;
    [Serialized] float maxAngularVelocity = 7f;

    /// <summary>Falls under <see cref="Physics.Gravity"/>.</summary>
    public bool UseGravity = true;

    /// <summary>Moved only by <see cref="MovePosition"/> or its transform; pushes dynamic bodies but is never pushed.</summary>
    public bool IsKinematic;

    /// <summary>World axes along which the body does not move or turn; freeze rotation to keep an actor upright.</summary>
    public RigidbodyConstraints Constraints;

    Vector3 velocity;
    Vector3 angularVelocity;

    // Owned by the physics system.
    internal bool registered;
    internal Vector3 force;          // force + mass × acceleration gathered for the next step
    internal Vector3 torque;         // angular acceleration gathered for the next step
    internal bool hasMove;
    internal Vector3 moveTarget;
    internal Vector3 contactVelocity; // a kinematic body's speed from its last move, for contacts
    internal readonly List<int> entries = new(2);

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigidbody.Mass on \"{Entity?.Name}\" must be a positive finite number.");
            mass = value;
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag { get => drag; set => drag = NonNegative(value, nameof(Drag)); }

    /// <summary>Angular damping per second, as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = NonNegative(value, nameof(AngularDrag)); }

    /// <summary>Cap on the angular speed in radians per second; <see cref="float.MaxValue"/> lifts it.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity)); }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get => velocity; set => velocity = value; }

    /// <summary>World angular velocity in radians per second (axis × speed).</summary>
    public Vector3 AngularVelocity { get => angularVelocity; set => angularVelocity = value; }

    /// <summary>
    /// Adds a world force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act
    /// through the next physics step only; <see cref="ForceMode.Impulse"/> and
    /// <see cref="ForceMode.VelocityChange"/> change the velocity at once. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: force += value; break;
            case ForceMode.Acceleration: force += value * mass; break;
            case ForceMode.Impulse: velocity += value / mass; break;
            default: velocity += value; break;
        }
    }

    /// <summary>
    /// Adds a torque given in the body's own frame. The body turns as a unit ball of its mass would:
    /// force and impulse are divided by the mass, acceleration and velocity change are taken as they are.
    /// </summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var world = Vector3.Transform(value, Transform.Rotation);
        switch (mode)
        {
            case ForceMode.Force: torque += world / mass; break;
            case ForceMode.Acceleration: torque += world; break;
            case ForceMode.Impulse: angularVelocity += world / mass; break;
            default: angularVelocity += world; break;
        }
    }

    /// <summary>
    /// Puts the body at a world position at the next physics step, instead of moving it by its
    /// velocity for that step. A kinematic body that moves so pushes what it meets.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        hasMove = true;
        moveTarget = position;
    }

    internal void ClearStepInput()
    {
        force = default;
        torque = default;
        hasMove = false;
    }

    float NonNegative(float value, string name)
    {
        if (!(value >= 0f))
            throw new ArgumentOutOfRangeException(name, value, $"Rigidbody.{name} on \"{Entity?.Name}\" must not be negative.");
        return value;
    }

    protected internal override void OnEnable() => Entity.World?.PhysicsState.Register(this);

    protected internal override void OnDisable()
    {
        ClearStepInput();
        Entity.World?.PhysicsState.Unregister(this);
    }
}
