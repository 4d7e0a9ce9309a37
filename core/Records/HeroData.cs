/*
 * Holds a hero row that MessagePack stores by the integer in each Key, so fields can be renamed
 * freely, but renumbering one breaks data already written.
 */
using MessagePack;

namespace Grimway.Core;

/// <summary>One hero: hit points and defence by level, speed, price and birth weapons.</summary>
[MessagePackObject]
public class HeroData
{
    /// <summary>
    /// Serialized as its number, so the explicit values must stay matched to stored rows; a row
    /// holding 2 reads back as gold.
    /// </summary>
    public enum UnLockType { normal = 0, level = 1, gold = 2, crystal = 3 }

    [Key(0)] public int id;
    [Key(1)] public string name = "";
    [Key(2)] public float hp;
    [Key(3)] public float hpIncrease;
    [Key(4)] public float def;
    [Key(5)] public float defIncrease;
    [Key(6)] public float moveSpeed;
    [Key(7)] public float exp;
    [Key(8)] public float expM;
    [Key(9)] public UnLockType unlock;
    [Key(10)] public float price;
    [Key(11)] public string modelName = "";
    [Key(12)] public float coefficientOfGold;
    [Key(13)] public float coefficientOfExp;
    [Key(14)] public List<string> gunsWithBirth = new();
    [Key(15)] public string meleeWeaponWithBirth = "";
    [Key(16)] public float skillCD;
    [Key(17)] public string nameId = "";
    [Key(18)] public string descId = "";
    [Key(19)] public string icon = "";
    [Key(20)] public string specialId = "";
}
