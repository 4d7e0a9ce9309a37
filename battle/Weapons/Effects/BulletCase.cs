namespace Grimway.Battle;

/// <summary>
/// A flying piece with a rigid body: a spent shell thrown from a gun, or a zombie's head. It flies
/// until it first lands, then after a short while is hidden for reuse (shells) or deleted.
/// </summary>
public class BulletCase : Component
{
    public float speed = 3f;
    public float angularSpeed = 40f;
    /// <summary>Seconds after the first landing until the piece is hidden or deleted.</summary>
    public float dismissAfterCollision = 0.5f;
    /// <summary>True deletes the piece after landing; pooled shells must keep it false.</summary>
    public bool deleteNotDismiss;
    public bool isFlying;
    public float culTime;
    /// <summary>The template a gun's shell was copied from, so a kept shell is thrown again only by a gun of that shell.</summary>
    [NotCopied] internal BulletCase? template;

    /// <summary>Throws the piece from where it stands.</summary>
    public void Fly()
    {
        Entity.SetActive(true);
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            // A pooled piece may be taken again while still flying; its old motion must not add to the new throw.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(Transform.Forward * speed, ForceMode.VelocityChange);
            body.MaxAngularVelocity = float.MaxValue;
            body.AddRelativeTorque(-Transform.Right * angularSpeed, ForceMode.VelocityChange);
        }
        isFlying = true;
        culTime = 0f;
    }

    public void Fly(Transform startPoint)
    {
        Transform.SetPositionAndRotation(startPoint.Position, startPoint.Rotation);
        Fly();
    }

    public void Fly(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Fly();
    }

    protected override void OnCollisionEnter(Collision collision) => isFlying = false;

    protected override void OnUpdate()
    {
        if (isFlying || !Entity.ActiveInHierarchy) return;
        culTime += Time.DeltaTime;
        if (culTime > dismissAfterCollision)
        {
            if (deleteNotDismiss) Destroy(Entity);
            else
            {
                Entity.SetActive(false);
                culTime = 0f;
            }
        }
    }
}
