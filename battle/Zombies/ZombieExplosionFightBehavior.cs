namespace Grimway.Battle;

/// <summary>A self-destructing zombie's blast: every hero it reached takes the same damage, wherever it stood.</summary>
public sealed class ZombieExplosionFightBehavior : IFightBehavior
{
    public int zombieId;
    public Vector3 explosionCenter;
    public List<IZombieVictim> targets = new();
    public float coefficientOfDamage = 1f;

    /// <param name="targets">The objects the blast reached; those without a hero are dropped.</param>
    public ZombieExplosionFightBehavior(int zombieId, float coefficientOfDamage, Vector3 explosionCenter, IReadOnlyList<Entity> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        this.zombieId = zombieId;
        this.coefficientOfDamage = coefficientOfDamage;
        this.explosionCenter = explosionCenter;
        for (int i = 0; i < targets.Count; i++)
            if (ZombieAttackDamage.VictimOf(targets[i]) is { } hero) this.targets.Add(hero);
    }

    public void Execute()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var hero = targets[i];
            if (!ZombieAttackDamage.IsAlive(hero)) continue;
            hero.OnHurt(zombieId, ZombieAttackDamage.Calculate(zombieId, coefficientOfDamage, hero.Data));
        }
    }
}
