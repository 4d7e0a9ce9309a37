namespace Grimway.Battle;

/// <summary>
/// Moves and turns the zombie's rigid body, keeps the zombie's root on it, and carries out the
/// knock-back a hit orders: the body slides straight back, slower each physics step.
/// </summary>
public class ZombiePhysicsModel : Component
{
    /// <summary>The object with the rigid body that moves and turns.</summary>
    public Entity? physicsObj;
    /// <summary>Kept on <see cref="physicsObj"/>'s position at each physics step.</summary>
    public Entity? followObj;
    public float speed;
    /// <summary>How fast a knock-back's speed decays, per second.</summary>
    public float frictionA;
    public float forceSpeed;
    public bool isFending;
    [NotCopied] public Action? doWhenFendOver;
    /// <summary>The speed in use: <see cref="speed"/> less every slow-down in force.</summary>
    public float currentSpeed;

    Rigidbody? body;

    /// <summary>The move speed; a change keeps the slow-downs in force.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            currentSpeed += value - speed;
            speed = value;
        }
    }

    protected override void OnCreate() => currentSpeed = speed;

    Rigidbody? Body
    {
        get
        {
            if (!EngineObject.IsAlive(body) && EngineObject.IsAlive(physicsObj)) body = physicsObj!.GetComponent<Rigidbody>();
            return EngineObject.IsAlive(body) ? body : null;
        }
    }

    /// <summary>Walks along the facing, never across the street.</summary>
    public void OnMove()
    {
        var b = Body;
        if (b is null) return;
        var forward = physicsObj!.Transform.Forward;
        forward.X = 0f;
        // Facing straight across the street there is no way along it to walk.
        float length = forward.Length();
        b.Velocity = length > 1e-6f ? forward / length * MathF.Abs(currentSpeed) : Vector3.Zero;
    }

    public void OnStand()
    {
        var b = Body;
        if (b is not null) b.Velocity = Vector3.Zero;
    }

    public void OnFaceTo(Transform trans)
    {
        if (trans is null || !EngineObject.IsAlive(physicsObj)) return;
        physicsObj!.Transform.LookAt(trans);
    }

    public void OnFend(float forceSpeed, Action? doWhenFendOver)
    {
        this.forceSpeed = forceSpeed;
        this.doWhenFendOver = doWhenFendOver;
        isFending = true;
    }

    public void DecelerateMoveSpeed(float rate) => currentSpeed -= speed * rate;

    public void RestoreMoveSpeed(float rate) => currentSpeed += speed * rate;

    protected override void OnFixedUpdate()
    {
        Follow();
        if (!isFending) return;
        forceSpeed -= frictionA * Time.FixedDeltaTime;
        if (forceSpeed < 0f)
        {
            EndFend();
            return;
        }
        var b = Body;
        if (b is null) return;
        var forward = physicsObj!.Transform.Forward;
        b.Velocity = -forward * forceSpeed;
        if (Vector3.Dot(b.Velocity, forward) > 0f) EndFend();
    }

    // The root follows the body without the body being carried along with it.
    void Follow()
    {
        if (!EngineObject.IsAlive(followObj) || !EngineObject.IsAlive(physicsObj)) return;
        var pt = physicsObj!.Transform;
        var parent = pt.Parent;
        // The body under the root it moves, already its last child (from the first step on): the
        // root moves under it in place, as the detach and attach below would leave it.
        if (parent is not null && ReferenceEquals(parent, followObj!.Transform) && ReferenceEquals(parent.GetChild(parent.ChildCount - 1), pt))
        {
            pt.MoveParentKeepingPose(pt.Position);
            return;
        }
        var position = pt.Position;
        pt.SetParent(null, true);
        followObj!.Transform.Position = position;
        pt.SetParent(parent, true);
    }

    /// <summary>Ends the knock-back at once.</summary>
    public void OnFendOver() => EndFend();

    void EndFend()
    {
        isFending = false;
        doWhenFendOver?.Invoke();
    }
}
