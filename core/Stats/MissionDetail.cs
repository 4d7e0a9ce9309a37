namespace Grimway.Core;

/// <summary>
/// Counts what happens in one mission (shots, swings, item uses, kills by enemy and by weapon,
/// chests, splashes on the screen) from the battle's events into <see cref="MissionDetailData"/>.
/// It listens from its construction until <see cref="DestroyListener"/>.
/// </summary>
public partial class MissionDetail
{
    public MissionDetail()
    {
        MissionDetailData = new Data
        {
            usedGun = new SerializableDictionary<string, int>(),
            usedMeleeWeapon = new SerializableDictionary<string, int>(),
            usedItem = new SerializableDictionary<string, int>(),
            killedZombiesByZombieId = new SerializableDictionary<int, int>(),
            killedZombiesByGunId = new SerializableDictionary<string, int>(),
            killedZombiesByMeleeWeaponId = new SerializableDictionary<string, int>(),
            killedZombiesByItemId = new SerializableDictionary<string, int>(),
        };
        var hub = EventCenter.Instance;
        hub.Register<ZombieDeadEvent>(HandleZombieDeadEvent);
        hub.Register<UseGunEvent>(HandleUseGunEvent);
        hub.Register<UseMeleeWeaponEvent>(HandleUseMeleeWeaponEvent);
        hub.Register<UseItemEvent>(HandleUseItemEvent);
        hub.Register<DestroyChestEvent>(HandleDestroyChestEvent);
        hub.Register<DestroyDangerousChestEvent>(HandleDestroyDangerousChestEvent);
        hub.Register<TapOnScreenEvent>(HandleTapOnScreen);
    }

    /// <summary>The record being filled; the level controller fills the fields the events do not carry.</summary>
    public Data MissionDetailData { get; private set; }

    public void DestroyListener()
    {
        var hub = EventCenter.Instance;
        hub.Unregister<ZombieDeadEvent>(HandleZombieDeadEvent);
        hub.Unregister<UseGunEvent>(HandleUseGunEvent);
        hub.Unregister<UseMeleeWeaponEvent>(HandleUseMeleeWeaponEvent);
        hub.Unregister<UseItemEvent>(HandleUseItemEvent);
        hub.Unregister<DestroyChestEvent>(HandleDestroyChestEvent);
        hub.Unregister<DestroyDangerousChestEvent>(HandleDestroyDangerousChestEvent);
        hub.Unregister<TapOnScreenEvent>(HandleTapOnScreen);
    }

    static void Count<TKey>(Dictionary<TKey, int> map, TKey key) where TKey : notnull
        => map[key] = map.TryGetValue(key, out int n) ? n + 1 : 1;

    void HandleZombieDeadEvent(object? sender, ZombieDeadEvent evt)
    {
        var d = MissionDetailData;
        Count(d.killedZombiesByZombieId!, evt.ZombieID);
        var byWeapon = evt.Type switch
        {
            ZombieDeadEvent.WeaponType.MeleeWeapon => d.killedZombiesByMeleeWeaponId!,
            ZombieDeadEvent.WeaponType.Item => d.killedZombiesByItemId!,
            _ => d.killedZombiesByGunId!,
        };
        Count(byWeapon, evt.WeaponID);
    }

    void HandleUseGunEvent(object? sender, UseGunEvent evt) => Count(MissionDetailData.usedGun!, evt.GunID);

    void HandleUseMeleeWeaponEvent(object? sender, UseMeleeWeaponEvent evt) => Count(MissionDetailData.usedMeleeWeapon!, evt.MeleeWeaponID);

    void HandleUseItemEvent(object? sender, UseItemEvent evt) => Count(MissionDetailData.usedItem!, evt.ItemID);

    void HandleDestroyChestEvent(object? sender, DestroyChestEvent evt) => MissionDetailData.destroyedChest++;

    void HandleDestroyDangerousChestEvent(object? sender, DestroyDangerousChestEvent evt) => MissionDetailData.destroyedDangerousChest++;

    void HandleTapOnScreen(object? sender, TapOnScreenEvent evt) => MissionDetailData.tapOnScreen++;
}
