using MessagePack;

namespace Grimway.Core;

/// <summary>One enemy kind: its factors on the level row, its body and its resistances.</summary>
[MessagePackObject]
public class EnemyBaseData
{
    [Key(0)] public int id;
    [Key(1)] public string name = "";
    [Key(2)] public float coefficientOfGold;
    [Key(3)] public float coefficientOfExp;
    [Key(4)] public float coefficientOfHp;
    [Key(5)] public float coefficientOfDamage;
    [Key(6)] public float attackRange;
    [Key(7)] public float speed;
    [Key(8)] public List<int> appearType = new();
    [Key(9)] public float frictionA;
    [Key(10)] public float stiff;
    [Key(11)] public float deceleration;
    [Key(12)] public float timeOfRestoration;
    [Key(13)] public string modelName = "";
    [Key(14)] public float attackPreparationTime;
    /// <summary>Damage type → fraction of a hit resisted; must hold every type a weapon deals.</summary>
    [Key(15)] public Dictionary<int, float> resistance = new();

    // Damage types already reported missing, so a long fight logs each gap once, not per hit.
    HashSet<int>? reportedMissing;

    /// <summary>
    /// The share of a hit of <paramref name="damageType"/> this enemy resists. A type the table
    /// leaves out counts as no resistance, with one warning per enemy kind and type: a gap in the
    /// table must not stop a battle at the first such hit.
    /// </summary>
    public float ResistanceOf(int damageType)
    {
        if (resistance is not null && resistance.TryGetValue(damageType, out float share)) return share;
        if ((reportedMissing ??= new HashSet<int>()).Add(damageType))
            Log.Warning($"Data/enemies: enemy {id} has no resistance to damage type {damageType}; it counts as 0.");
        return 0f;
    }
}
