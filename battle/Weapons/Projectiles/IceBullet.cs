namespace Grimway.Battle;

/// <summary>The cryo gun's projectile: its first contact becomes one freezing hit, then it is gone.</summary>
public class IceBullet : Component
{
    /// <summary>The gun that fired it.</summary>
    public CryoGun? owner;
    /// <summary>Contacts handled so far.</summary>
    public int collisionCount;
    /// <summary>
    /// Seconds a bullet flies before it is taken away: one that meets nothing would otherwise fly
    /// on for the rest of the battle, and its body with it.
    /// </summary>
    public float maxFlightTime = 10f;

    float flightTime;

    protected override void OnUpdate()
    {
        flightTime += Time.DeltaTime;
        if (flightTime >= maxFlightTime) Destroy(Entity);
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Contact(other);

    void Contact(Collider other)
    {
        if (collisionCount++ != 0) return;
        var body = other.AttachedRigidbody;
        var touched = body is not null ? body.Entity : other.Entity;
        if (EngineObject.IsAlive(owner))
            FightManager.Instance.Add(new ShootFightBehavior(owner!, owner!.Owner, new[] { touched }), false);
        PuxTool.SetActiveRecursively(Entity, false);
        Destroy(Entity);
    }
}
