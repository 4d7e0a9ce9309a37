namespace Grimway.Battle;

/// <summary>
/// The air strike's hit over the zombies (and breakable objects) there were when the shell landed:
/// each takes the item's damage, read when the hit runs, with no fall-off. Victims gone by then are
/// skipped.
/// </summary>
public sealed class AirSupportFightBehavior : IFightBehavior
{
    public AirSupport? airSupport;
    /// <summary>Per entry: the zombie, or none.</summary>
    public List<Zombie?> victims = new();
    /// <summary>Per entry, parallel to <see cref="victims"/>: the breakable object, or none.</summary>
    public List<Destructible?> destructibleObjs = new();

    public AirSupportFightBehavior(AirSupport? airSupport, IReadOnlyList<Entity?>? victims)
    {
        this.airSupport = airSupport;
        if (victims is null) return;
        for (int i = 0; i < victims.Count; i++)
        {
            var obj = victims[i];
            if (!EngineObject.IsAlive(obj)) continue;
            if (obj!.CompareTag("Zombie"))
            {
                this.victims.Add(obj.GetComponent<Zombie>());
                destructibleObjs.Add(null);
            }
            else if (obj.CompareTag("Destructible"))
            {
                this.victims.Add(null);
                destructibleObjs.Add(obj.GetComponent<Destructible>());
            }
        }
    }

    public void Execute()
    {
        if (airSupport is null) return;
        float damage = airSupport.data.damage;
        for (int i = 0; i < victims.Count; i++)
        {
            var zombie = victims[i];
            if (EngineObject.IsAlive(zombie)) { zombie!.OnHurt(airSupport, damage); continue; }
            var obj = destructibleObjs[i];
            if (EngineObject.IsAlive(obj)) obj!.OnHurt(airSupport, damage);
        }
    }
}
