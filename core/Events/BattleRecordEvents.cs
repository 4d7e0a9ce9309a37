namespace Grimway.Core;

// Happenings the mission statistics count.

public class DestroyChestEvent { }

/// <summary>An enemy chest broke, before it lets its enemy out.</summary>
public class DestroyDangerousChestEvent { }

/// <summary>A friend's chest broke; <see cref="Friend"/> is that friend's game-centre record.</summary>
public class DestroyFriendChestEvent
{
    public DestroyFriendChestEvent(GameCenterPlayer? friend) => Friend = friend;
    public GameCenterPlayer? Friend { get; set; }
}

/// <summary>A body struck the camera: a splash on the screen.</summary>
public class TapOnScreenEvent { }

/// <summary>One shot of the gun <see cref="GunID"/>.</summary>
public struct UseGunEvent
{
    public UseGunEvent(string gunId) => GunID = gunId;
    public string GunID { get; set; }
}

/// <summary>One use of the item <see cref="ItemID"/>.</summary>
public class UseItemEvent
{
    public UseItemEvent(string itemId) => ItemID = itemId;
    public string ItemID { get; set; }
}

/// <summary>One swing of the melee weapon <see cref="MeleeWeaponID"/>, hit or not.</summary>
public struct UseMeleeWeaponEvent
{
    public UseMeleeWeaponEvent(string meleeWeaponId) => MeleeWeaponID = meleeWeaponId;
    public string MeleeWeaponID { get; set; }
}
