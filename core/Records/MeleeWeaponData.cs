using MessagePack;

namespace Grimway.Core;

/// <summary>One upgrade level of a melee weapon.</summary>
[MessagePackObject]
public class MeleeWeaponData : WeaponData
{
    /// <summary>How an enemy killed by the weapon dies. There is no value 0.</summary>
    public enum Type { Blunt = 1, Sharp = 2 }

    [Key(21)] public Type type = Type.Blunt;
}
