namespace Grimway.Battle;

/// <summary>A plain mover for a body: "OnMove" sets its velocity along its facing, "OnStand" stops it.</summary>
public class MoveControl : Component
{
    public float moveSpeed;

    Rigidbody? body;

    static readonly Message ChangeMoveSpeed = new("OnChangeMoveSpeed");

    /// <summary>Writing a new speed announces it with "OnChangeMoveSpeed"; the same speed again sends nothing.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set
        {
            if (value == moveSpeed) return;
            moveSpeed = value;
            Entity.Send(ChangeMoveSpeed, moveSpeed, false);
        }
    }

    protected override void OnStart() => Entity.Send(ChangeMoveSpeed, moveSpeed, false);

    void OnMove()
    {
        var b = Body();
        if (b is not null) b.Velocity = Transform.Forward * moveSpeed;
    }

    void OnStand()
    {
        var b = Body();
        if (b is not null) b.Velocity = Vector3.Zero;
    }

    Rigidbody? Body()
    {
        if (!EngineObject.IsAlive(body)) body = GetComponent<Rigidbody>();
        return body;
    }
}
