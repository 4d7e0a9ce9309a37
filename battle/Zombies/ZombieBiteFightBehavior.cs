namespace Grimway.Battle;

/// <summary>A zombie's bite on the hero, queued on the fight queue at the bite frame.</summary>
public sealed class ZombieBiteFightBehavior : IFightBehavior, IRecycledFightBehavior
{
    static readonly Stack<ZombieBiteFightBehavior> spare = new();
    bool kept;

    public int zombieId;
    /// <summary>The hero bitten, or none when the object carried no hero.</summary>
    public IZombieVictim? target;
    public float coefficientOfDamage = 1f;

    /// <param name="target">The hero's object.</param>
    public ZombieBiteFightBehavior(int zombieId, Entity? target, float coefficientOfDamage = 1f)
    {
        this.zombieId = zombieId;
        this.target = ZombieAttackDamage.VictimOf(target);
        this.coefficientOfDamage = coefficientOfDamage;
    }

    /// <summary>A bite as the constructor makes it, from the spent ones when there are any; the fight queue hands it back once it has run.</summary>
    public static ZombieBiteFightBehavior Take(int zombieId, Entity? target, float coefficientOfDamage = 1f)
    {
        if (!spare.TryPop(out var bite)) return new ZombieBiteFightBehavior(zombieId, target, coefficientOfDamage) { kept = true };
        bite.zombieId = zombieId;
        bite.target = ZombieAttackDamage.VictimOf(target);
        bite.coefficientOfDamage = coefficientOfDamage;
        return bite;
    }

    void IRecycledFightBehavior.Recycle()
    {
        if (!kept) return;
        target = null;
        spare.Push(this);
    }

    public void Execute()
    {
        var hero = target;
        if (!ZombieAttackDamage.IsAlive(hero)) return;
        hero!.OnBiteHurt(zombieId, CalculateHurt(zombieId, hero));
    }

    /// <summary>The bite's damage on <paramref name="target"/>; the spawn-time level row plays no part.</summary>
    public float CalculateHurt(int zombieId, IZombieVictim target)
        => ZombieAttackDamage.Calculate(zombieId, coefficientOfDamage, target.Data);
}
