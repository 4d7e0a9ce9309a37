namespace Grimway.Battle;

/// <summary>
/// The cryo gun's projectile: its first contact becomes one freezing hit on the fight queue, and the
/// bullet goes. A bullet that touches nothing goes after <see cref="lifeTime"/> seconds, so that
/// missed shots do not fly on for ever.
/// </summary>
public class IceBullet : Component
{
    [NotCopied] public CryoGun? owner;
    public int collisionCount;
    /// <summary>Seconds of flight after which a bullet that touched nothing is removed.</summary>
    public float lifeTime = 10f;
    float flown;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Entity);

    protected override void OnTriggerEnter(Collider other) => Touch(other.Entity);

    protected override void OnUpdate()
    {
        flown += Time.DeltaTime;
        if (flown > lifeTime) Destroy(Entity);
    }

    void Touch(Entity touched)
    {
        if (collisionCount > 0) return;
        collisionCount++;
        if (EngineObject.IsAlive(owner) && EngineObject.IsAlive(touched))
            FightManager.Instance.Add(new ShootFightBehavior(owner!, owner!.Owner, new[] { touched }), false);
        Entity.SetActive(false);
        Destroy(Entity);
    }
}
