/*
 * Tallies battle events straight into a record that its creator owns and can read at any time. The
 * constructor prepares the maps and registers one handler per event type with the shared
 * EventCenter; each handler then raises a counter or passes a map and an id to Count. Stop
 * unregisters the same handlers, after which the record keeps its totals.
 */
namespace Grimway.Core;

/// <summary>
/// The battle events both run recorders count, and how: shots, swings and item uses by id, kills by
/// enemy and by weapon, chests and taps, written into one statistics record while it listens.
/// </summary>
internal sealed class MissionEventCounter
{
    readonly MissionDetail.Data d;

    /// <summary>Gives the record its empty maps and starts listening.</summary>
    public MissionEventCounter(MissionDetail.Data record)
    {
        d = record;
        // New maps replace any the record already had, while the plain counters keep their values.
        // This comes before registration because the handlers use the maps without null checks.
        d.usedGun = new SerializableDictionary<string, int>();
        d.usedMeleeWeapon = new SerializableDictionary<string, int>();
        d.usedItem = new SerializableDictionary<string, int>();
        d.killedZombiesByZombieId = new SerializableDictionary<int, int>();
        d.killedZombiesByGunId = new SerializableDictionary<string, int>();
        d.killedZombiesByMeleeWeaponId = new SerializableDictionary<string, int>();
        d.killedZombiesByItemId = new SerializableDictionary<string, int>();
        var hub = EventCenter.Instance;
        hub.Register<ZombieDeadEvent>(HandleZombieDeadEvent);
        hub.Register<UseGunEvent>(HandleUseGunEvent);
        hub.Register<UseMeleeWeaponEvent>(HandleUseMeleeWeaponEvent);
        hub.Register<UseItemEvent>(HandleUseItemEvent);
        hub.Register<DestroyChestEvent>(HandleDestroyChestEvent);
        hub.Register<DestroyDangerousChestEvent>(HandleDestroyDangerousChestEvent);
        hub.Register<TapOnScreenEvent>(HandleTapOnScreen);
    }

    /// <summary>
    /// Mirrors the constructor's registrations: an event added there needs its line here too, or
    /// its handler stays registered after the run.
    /// </summary>
    public void Stop()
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

    /// <summary>
    /// A first sighting stores 1 and later ones add 1, so the ids a, b, a give a = 2 and b = 1.
    /// </summary>
    static void Count<TKey>(Dictionary<TKey, int> map, TKey key) where TKey : notnull
        => map[key] = map.TryGetValue(key, out int n) ? n + 1 : 1;

    void HandleZombieDeadEvent(object? sender, ZombieDeadEvent evt)
    {
        Count(d.killedZombiesByZombieId!, evt.ZombieID);
        // Any type other than MeleeWeapon or Item falls to the gun map, including a weapon type
        // added later.
        var byWeapon = evt.Type switch
        {
            ZombieDeadEvent.WeaponType.MeleeWeapon => d.killedZombiesByMeleeWeaponId!,
            ZombieDeadEvent.WeaponType.Item => d.killedZombiesByItemId!,
            _ => d.killedZombiesByGunId!,
        };
        // The same kill is now counted a second time, by weapon: zombie 7 killed with an item adds
        // 1 under 7 and 1 under that item's id.
        Count(byWeapon, evt.WeaponID);
    }

    void HandleUseGunEvent(object? sender, UseGunEvent evt) => Count(d.usedGun!, evt.GunID);

    void HandleUseMeleeWeaponEvent(object? sender, UseMeleeWeaponEvent evt) => Count(d.usedMeleeWeapon!, evt.MeleeWeaponID);

    void HandleUseItemEvent(object? sender, UseItemEvent evt) => Count(d.usedItem!, evt.ItemID);

    void HandleDestroyChestEvent(object? sender, DestroyChestEvent evt) => d.destroyedChest++;

    void HandleDestroyDangerousChestEvent(object? sender, DestroyDangerousChestEvent evt) => d.destroyedDangerousChest++;

    void HandleTapOnScreen(object? sender, TapOnScreenEvent evt) => d.tapOnScreen++;
}
