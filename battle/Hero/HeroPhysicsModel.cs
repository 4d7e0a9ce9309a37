namespace Grimway.Battle;

/// <summary>
/// Sets the velocity of the hero's body; once per call, nothing renews it per frame. A standing hero
/// holds his place along the street: the zombies pressing on him cannot shove him away.
/// </summary>
public class HeroPhysicsModel : Component
{
    /// <summary>The object carrying the hero's rigid body.</summary>
    public Entity? physicsObj;
    public float speed;
    public float avoidSpeed;

    Rigidbody? body;

    public void OnMove() => SetVelocity(Math.Abs(speed));

    /// <summary>The dodge rolls backward, away from the way the hero faces, as its clip shows.</summary>
    public void OnAvoid() => SetVelocity(-Math.Abs(avoidSpeed));

    public void OnStand()
    {
        var b = Body();
        if (b is null) return;
        b.Velocity = Vector3.Zero;
        b.Constraints |= RigidbodyConstraints.FreezePositionZ;
    }

    void SetVelocity(float along)
    {
        var b = Body();
        if (b is null) return;
        b.Constraints &= ~RigidbodyConstraints.FreezePositionZ;
        b.Velocity = physicsObj!.Transform.Forward * along;
    }

    Rigidbody? Body()
    {
        if (!EngineObject.IsAlive(physicsObj)) return null;
        if (!EngineObject.IsAlive(body) || body!.Entity != physicsObj)
        {
            body = physicsObj!.GetComponent<Rigidbody>();
            if (body is null) Log.Error($"HeroPhysicsModel on \"{Entity.Name}\": \"{physicsObj.Name}\" has no Rigidbody.");
        }
        return body;
    }
}
