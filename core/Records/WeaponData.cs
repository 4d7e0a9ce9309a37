using MessagePack;

namespace Grimway.Core;

/// <summary>One upgrade level of one weapon; the levels of a weapon share <see cref="typeName"/>.</summary>
[MessagePackObject]
public class WeaponData
{
    [Key(0)] public string id = "";
    [Key(1)] public string name = "";
    [Key(2)] public bool canAppear;
    [Key(3)] public int unLockLevel;
    [Key(4)] public int requisiteOfLevel;
    /// <summary>Id of the next upgrade level; empty at the top.</summary>
    [Key(5)] public string nextId = "";
    [Key(6)] public string typeName = "";
    /// <summary>Gold price of this level; 0 = not sold for gold.</summary>
    [Key(7)] public int gold;
    /// <summary>Crystal price, used when <see cref="gold"/> is below 1.</summary>
    [Key(8)] public int crystal;
    [Key(9)] public string modelName = "";
    [Key(10)] public float mass;
    [Key(11)] public float damage;
    [Key(12)] public float extraDamage;
    [Key(13)] public float attackRange;
    [Key(14)] public List<int> damageTypes = new();
    [Key(15)] public float interval;
    [Key(16)] public float criticalHitRate;
    [Key(17)] public float criticalHitDamage;
    [Key(18)] public float fend;
    [Key(19)] public float stiff;
    [Key(20)] public string icon = "";
}
