namespace Grimway.Core;

/// <summary>An enemy died: who it was, what killed it, and the arena rates it was spawned with.</summary>
public class ZombieDeadEvent
{
    /// <summary>The kind of the killer; the statistics keep kills by gun, melee weapon and item apart.</summary>
    public enum WeaponType
    {
        Gun = 0,
        MeleeWeapon = 1,
        Item = 2,
    }

    public ZombieDeadEvent(int zombieId, string weaponId, WeaponType type, ArenaMissionData.EnemyRate? rate)
    {
        ZombieID = zombieId;
        WeaponID = weaponId;
        Type = type;
        Rate = rate;
    }

    /// <summary>The enemy record's id.</summary>
    public int ZombieID { get; set; }
    /// <summary>Id of the killing gun, melee weapon or item.</summary>
    public string WeaponID { get; set; }
    public WeaponType Type { get; set; }
    /// <summary>None outside the arena.</summary>
    public ArenaMissionData.EnemyRate? Rate { get; set; }
}
