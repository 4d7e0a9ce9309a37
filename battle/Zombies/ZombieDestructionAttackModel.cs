namespace Grimway.Battle;

/// <summary>
/// The self-destructing zombie: at the end of its attack clip it blows up, hurting every hero
/// within reach, and leaves the street without dying, so it pays nothing and counts as no kill.
/// </summary>
public class ZombieDestructionAttackModel : ZombieAttackModel
{
    public Entity? explosionPrefab;
    /// <summary>Reach of the blast, in a straight line.</summary>
    public float range;
    public Zombie? self;
    public Target? target;

    // Filled per blast; kept so that the search allocates nothing.
    readonly List<Entity> heroes = new();

    public override void BeginAttack() { }

    public override void EndAttack() { }

    public void OnAttackOver()
    {
        var zombie = EngineObject.IsAlive(self) ? self!.Entity : Entity;
        var centre = zombie.Transform.Position;
        var rotation = zombie.Transform.Rotation;
        heroes.Clear();
        Entity.FindAllWithTag("Hero", heroes);
        var reached = new List<Entity>();
        foreach (var hero in heroes)
            if (hero.ActiveInHierarchy && Vector3.Distance(hero.Transform.Position, centre) <= range) reached.Add(hero);
        heroes.Clear();
        if (reached.Count > 0)
        {
            int id = EngineObject.IsAlive(self) ? self!.Data?.id ?? 0 : 0;
            float coefficient = EngineObject.IsAlive(self) ? self!.CoefficientOfDamage : 1f;
            FightManager.Instance.Add(new ZombieExplosionFightBehavior(id, coefficient, centre, reached), false);
        }
        if (EngineObject.IsAlive(explosionPrefab)) Instantiate(explosionPrefab!, centre, rotation);
        Destroy(zombie);
    }
}
