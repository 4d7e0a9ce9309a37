namespace Grimway.Battle;

/// <summary>
/// Turns one bone about a world axis at a fixed angular speed, after each frame's updates, so
/// the turn lands on top of the animated pose.
/// </summary>
public sealed class BoneRotate : Component
{
    public Transform? bone;
    /// <summary>Degrees per second.</summary>
    public float angleSpeed;
    public Vector3 normal;
    /// <summary>Degrees of the current turn.</summary>
    public float angle;
    public bool isRotating;
    /// <summary>Seconds of the current turn so far.</summary>
    public float timer;
    /// <summary>Seconds the current turn lasts.</summary>
    public float maxTime;

    /// <summary>
    /// Starts a timed turn. The timer runs on from a turn already under way: the aim calls this
    /// every frame with the angle still to go and converges by it.
    /// </summary>
    public void Rotate(Vector3 normal, float angle)
    {
        this.normal = normal;
        this.angle = angle;
        maxTime = angle / angleSpeed;
        isRotating = true;
    }

    /// <summary>Turns the bone at once and ends any turn under way.</summary>
    public void RotateImmediately(Vector3 normal, float angle)
    {
        this.normal = normal;
        this.angle = angle;
        Turn(angle);
        EndRotate();
    }

    public void BeginRoate() => isRotating = true;

    public void EndRotate()
    {
        timer = 0f;
        maxTime = 0f;
        isRotating = false;
    }

    protected override void OnLateUpdate()
    {
        if (!isRotating) return;
        float dt = Time.DeltaTime;
        timer += dt;
        if (timer < maxTime)
        {
            Turn(angleSpeed * dt);
            return;
        }
        // The last step turns only what is left of the turn.
        Turn(angleSpeed * (maxTime - timer + dt));
        EndRotate();
    }

    void Turn(float degrees)
    {
        // A zero angular speed makes the turn's length not a number; a bone turned by it would be lost.
        if (!EngineObject.IsAlive(bone) || !float.IsFinite(degrees)) return;
        bone!.Rotate(normal, degrees, Space.World);
    }
}
