using MessagePack;

namespace Grimway.Battle;

/// <summary>The healing item's record.</summary>
[MessagePackObject]
public class HpMedicineData : ItemData
{
    /// <summary>Share of the hero's maximum hit points restored.</summary>
    [Key(7)] public float rate;
}
