namespace Grimway.Battle;

/// <summary>
/// The rocket launcher's grenade. Loaded, it sits on the launcher with its collider off; fired, it
/// flies straight and blasts at its first contact. The blast has no radius: it reaches what lies on
/// the line of flight within the launcher's range, ahead of and behind it, and what it struck.
/// </summary>
public class Grenade : Component
{
    /// <summary>Shown when created.</summary>
    public bool activeWhenAwake = true;
    /// <summary>Flight speed in units per second.</summary>
    public float speed = 3f;
    /// <summary>
    /// Seconds a grenade flies before it is taken away unexploded: one that meets nothing would
    /// otherwise fly on for the rest of the battle, and its body with it.
    /// </summary>
    public float maxFlightTime = 10f;
    /// <summary>The launcher that loaded it; its record gives range, layers and damage.</summary>
    public RPG? owner;
    /// <summary>Where the flight trail is attached, and the trail's template.</summary>
    public Transform? firePoint;
    public Entity? firePrefab;
    /// <summary>The blast effect's template.</summary>
    public Entity? explosionPrefab;
    /// <summary>Contacts handled so far (0 or 1).</summary>
    public int collisionCount;

    bool flying;
    float flightTime;

    /// <summary>True from the launch until the blast.</summary>
    public bool IsFlying => flying;

    protected override void OnCreate()
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        PuxTool.SetActiveRecursively(Entity, activeWhenAwake);
    }

    public void Fly(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Fly();
    }

    public void Fly(Transform startPoint) => Fly(startPoint.Position, startPoint.Rotation);

    public void Fly()
    {
        Transform.SetParent(null, true);
        PuxTool.SetActiveRecursively(Entity, true);
        var body = GetComponent<Rigidbody>() ?? Entity.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AddForce(Transform.Forward * speed, ForceMode.VelocityChange);
        if (EngineObject.IsAlive(firePrefab))
        {
            var point = firePoint is not null ? firePoint : Transform;
            Instantiate(firePrefab!, point.Position, point.Rotation, point);
        }
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        flying = true;
        flightTime = 0f;
    }

    protected override void OnUpdate()
    {
        if (!flying) return;
        flightTime += Time.DeltaTime;
        if (flightTime >= maxFlightTime) Destroy(Entity);
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Contact(other);

    void Contact(Collider other)
    {
        if (collisionCount != 0) return;
        // Named as the ray casts name what they hit, so the struck object is not listed twice.
        var body = other.AttachedRigidbody;
        Explosion(body is not null ? body.Entity : other.Entity);
        collisionCount++;
    }

    void Explosion(Entity? other)
    {
        Vector3 position = Transform.Position;
        if (EngineObject.IsAlive(explosionPrefab))
            Instantiate(explosionPrefab!, position, Quaternion.Identity).AddComponent<AutoDestroyWhenNoChild>();

        if (EngineObject.IsAlive(owner))
        {
            var launcher = owner!;
            Vector3 forward = Transform.Forward;
            float range = launcher.Data.attackRange;
            int mask = launcher.AttackLayerMask;
            var reached = new List<Entity?>(WeaponHits.All(position, forward, range, mask, -1));
            foreach (var behind in WeaponHits.All(position, -forward, range, mask, -1))
                if (!reached.Contains(behind)) reached.Add(behind);
            if (EngineObject.IsAlive(other) && !reached.Contains(other)) reached.Add(other);
            if (reached.Count > 0) FightManager.Instance.Add(new ShootFightBehavior(launcher, launcher.Owner, reached), false);
        }
        else Log.Warning($"Grenade \"{Entity.Name}\" blew up without a launcher: it hurts nothing.");

        PuxTool.SetActiveRecursively(Entity, false);
        Destroy(Entity);
    }
}
