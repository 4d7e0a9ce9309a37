using MessagePack;

namespace Grimway.Core;

/// <summary>One upgrade level of a gun.</summary>
[MessagePackObject]
public class GunData : WeaponData
{
    [Key(21)] public int bulletType;
    [Key(22)] public int maxOfBullets;
    [Key(23)] public bool penetrable;
    [Key(24)] public int penetrableNumber;
    /// <summary>Share of the damage lost per target already passed by a penetrating shot.</summary>
    [Key(25)] public float decreaseDamageWhenPenetrate;
}
