using MessagePack;

namespace Grimway.Battle;

/// <summary>The endless arena's record: wave rules and enemy rates by the distance run.</summary>
[MessagePackObject]
public class ArenaMissionData : MissionData
{
    [Key(13)] public List<MeterRule> meterRules = new();

    /// <summary>Run-time: set once <see cref="meterRulesDic"/> is built.</summary>
    [IgnoreMember] public bool isChanged;

    /// <summary>Run-time: the rules by the distance they start at.</summary>
    [IgnoreMember] public Dictionary<int, MeterRule>? meterRulesDic;

    /// <summary>
    /// The rules by <c>enemyRate.meter</c>, built on the first call in list order and kept.
    /// Two rules at the same distance are an error that names the distance.
    /// </summary>
    [IgnoreMember]
    public Dictionary<int, MeterRule> MeterRules
    {
        get
        {
            if (isChanged && meterRulesDic is not null) return meterRulesDic;
            var built = new Dictionary<int, MeterRule>();
            foreach (var rule in meterRules)
            {
                int meter = rule.enemyRate.meter;
                if (!built.TryAdd(meter, rule))
                    throw new ArgumentException($"Arena mission \"{id}\": two meter rules start at {meter} m.");
            }
            meterRulesDic = built;
            isChanged = true;
            return built;
        }
    }

    /// <summary>The waves and enemy rates that apply from one distance on.</summary>
    [MessagePackObject]
    public class MeterRule
    {
        [Key(0)] public EnemyRate enemyRate = new();
        /// <summary>Seconds between waves.</summary>
        [Key(1)] public float interval;
        /// <summary>Living zombies below which a wave may start.</summary>
        [Key(2)] public int maxZombies;
        [Key(3)] public List<string> refreshRules = new();
    }

    /// <summary>Multipliers on the arena's zombies and their rewards from a distance on.</summary>
    [MessagePackObject]
    public class EnemyRate
    {
        [Key(0)] public int meter;
        [Key(1)] public float goldRate;
        [Key(2)] public float expRate;
        [Key(3)] public float hpRate;
        [Key(4)] public float damageRate;
        [Key(5)] public float attackRangeRate;
        [Key(6)] public float speedRate;
        [Key(7)] public float frictionARate;
        [Key(8)] public float stiffRate;
        [Key(9)] public float decelerationRate;
        [Key(10)] public float timeOfRestorationRate;
        [Key(11)] public float attackPreparationTimeRate;
    }
}
