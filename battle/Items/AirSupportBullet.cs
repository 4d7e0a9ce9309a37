namespace Grimway.Battle;

/// <summary>
/// The air strike's shell: when it reaches the ground it hurts every zombie in the scene, however
/// far; its contacts with anything else do nothing.
/// </summary>
public class AirSupportBullet : Component
{
    /// <summary>The item that fired it; set by the emitter.</summary>
    public AirSupport? airSupport;
    /// <summary>The blast effect's template.</summary>
    public Entity? explosionPrefab;
    /// <summary>
    /// Seconds a shell flies before it is taken away: one that never meets the ground would
    /// otherwise fly on for the rest of the battle, and its body with it.
    /// </summary>
    public float maxFlightTime = 10f;

    float flightTime;
    bool landed;

    protected override void OnUpdate()
    {
        flightTime += Time.DeltaTime;
        if (flightTime >= maxFlightTime) Destroy(Entity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (landed || !other.Entity.CompareTag("Ground")) return;
        landed = true;
        if (EngineObject.IsAlive(explosionPrefab))
            Instantiate(explosionPrefab!, Transform.Position, Quaternion.Identity).AddComponent<AutoDestroyWhenNoChild>();
        FightManager.Instance.Add(new AirSupportFightBehavior(airSupport, Entity.FindAllWithTag("Zombie")), false);
        Entity.SetActive(false);
        Destroy(Entity);
    }
}
