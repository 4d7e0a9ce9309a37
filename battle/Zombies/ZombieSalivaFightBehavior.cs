namespace Grimway.Battle;

/// <summary>A spit that reached the hero.</summary>
public sealed class ZombieSalivaFightBehavior : IFightBehavior
{
    public int zombieId;
    /// <summary>The hero hit, or none when the object carried no hero.</summary>
    public IZombieVictim? target;
    public float coefficientOfDamage = 1f;

    public ZombieSalivaFightBehavior(int zombieId, Entity? target, float coefficientOfDamage = 1f)
    {
        this.zombieId = zombieId;
        this.target = ZombieAttackDamage.VictimOf(target);
        this.coefficientOfDamage = coefficientOfDamage;
    }

    public void Execute()
    {
        var hero = target;
        if (!ZombieAttackDamage.IsAlive(hero)) return;
        hero!.OnSalivaHurt(zombieId, ZombieAttackDamage.Calculate(zombieId, coefficientOfDamage, hero.Data));
    }
}
