namespace Grimway.Battle;

/// <summary>
/// The damage of a zombie's bite, spit or blast: the enemy level row of the player's current game
/// level scaled by the attack's factor, less the hero's defence, never below 0, then scaled by the
/// enemy kind's own factor. The defence is taken off before the kind's factor applies.
/// </summary>
public static class ZombieAttackDamage
{
    /// <exception cref="KeyNotFoundException">No enemy record has <paramref name="zombieId"/>.</exception>
    public static float Calculate(int zombieId, float coefficientOfDamage, HeroData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var player = Player.Instance;
        var data = DataCenter.Instance;
        float baseDamage = data.BaseEnemiesHpDmg.Find(player.GameLevel).damage;
        return Calculate(baseDamage, coefficientOfDamage, hero.def, hero.defIncrease, player.HeroLevel,
            data.BaseEnemies.Find(zombieId).coefficientOfDamage);
    }

    /// <summary>The rule itself, on the figures it reads.</summary>
    public static float Calculate(float baseDamage, float coefficientOfDamage, float def, float defIncrease, int heroLevel, float enemyCoefficient)
    {
        float raw = baseDamage * coefficientOfDamage - (def + defIncrease * heroLevel);
        return MathF.Max(0f, raw) * enemyCoefficient;
    }

    /// <summary>The victim of <paramref name="obj"/>, or none when it carries no hero.</summary>
    internal static IZombieVictim? VictimOf(Entity? obj)
        => EngineObject.IsAlive(obj) ? obj!.GetComponent<IZombieVictim>() : null;

    /// <summary>Whether the victim's component still exists.</summary>
    internal static bool IsAlive(IZombieVictim? victim)
        => victim is EngineObject o ? EngineObject.IsAlive(o) : victim is not null;
}
