namespace Grimway.Battle;

/// <summary>
/// The damage of a weapon hit: base damage plus a random share of the extra damage, a random
/// critical multiplier, the fall-off of a penetrating shot, and the enemy's resistances. Objects
/// (chests) take the base damage with the critical and the fall-off only.
/// </summary>
public static class HitDamage
{
    // The game's shared generator; tests put a seeded one here.
    static Func<float> random01 = GrimwayCommon.Random01;
    // (enemy id, damage type) pairs already reported as missing, so a bad table logs once, not per hit.
    static readonly HashSet<(int, int)> reportedMissing = new();

    /// <summary>Damage of a hit on an enemy; <paramref name="index"/> is the entry's place among the hit's entries.</summary>
    public static float OnEnemy(float damage, WeaponData data, int index, EnemyBaseData? enemy)
    {
        float d = damage + random01() * data.extraDamage;
        d = Critical(d, data);
        d *= PenetrationFactor(data, index);
        return ApplyResistances(d, data, enemy);
    }

    /// <summary>Damage of a hit on a destructible object: no extra damage and no resistances.</summary>
    public static float OnObject(float damage, WeaponData data, int index)
    {
        float d = Critical(damage, data);
        return d * PenetrationFactor(data, index);
    }

    /// <summary>1 for the first entry; each further entry of a penetrating shot loses one more step, never below 0.</summary>
    public static float PenetrationFactor(WeaponData data, int index)
        => data is GunData { penetrable: true } gun ? MathF.Max(0f, 1f - index * gun.decreaseDamageWhenPenetrate) : 1f;

    static float Critical(float d, WeaponData data) => random01() < data.criticalHitRate ? d * data.criticalHitDamage : d;

    static float ApplyResistances(float d, WeaponData data, EnemyBaseData? enemy)
    {
        var types = data.damageTypes;
        if (types is null) return d;
        for (int i = 0; i < types.Count; i++)
        {
            int type = types[i];
            // A type the enemy's table row lacks counts as no resistance; the hit must still land.
            if (enemy?.resistance is { } resistance && resistance.TryGetValue(type, out float r)) d *= 1f - r;
            else ReportMissing(enemy, type, data);
        }
        return d;
    }

    static void ReportMissing(EnemyBaseData? enemy, int type, WeaponData data)
    {
        int enemyId = enemy?.id ?? int.MinValue;
        if (!reportedMissing.Add((enemyId, type))) return;
        Log.Warning(enemy is null
            ? $"A hit of \"{data.id}\" reached an enemy without a record; its damage type {type} is not resisted."
            : $"Enemy {enemy.id} has no resistance to damage type {type} (dealt by \"{data.id}\"); it is taken as 0.");
    }

    /// <summary>Draws from <paramref name="source"/> instead of the game's generator.</summary>
    internal static void UseRandomForTests(Func<float> source) => random01 = source;

    internal static void ResetForTests()
    {
        random01 = GrimwayCommon.Random01;
        reportedMissing.Clear();
    }
}
