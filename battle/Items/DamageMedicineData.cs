using MessagePack;

namespace Grimway.Battle;

/// <summary>The damage boost's record.</summary>
[MessagePackObject]
public class DamageMedicineData : ItemData
{
    /// <summary>Damage bonus: weapons deal damage × (1 + rate).</summary>
    [Key(7)] public float rate;
    /// <summary>Seconds the boost lasts.</summary>
    [Key(8)] public float time;
}
