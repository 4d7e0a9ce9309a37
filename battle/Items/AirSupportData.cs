using MessagePack;

namespace Grimway.Battle;

/// <summary>The air strike's record.</summary>
[MessagePackObject]
public class AirSupportData : ItemData
{
    /// <summary>Damage dealt to each victim.</summary>
    [Key(7)] public float damage;
}
