namespace Grimway.Core;

/// <summary>
/// Counts one arena run from the battle's events into <see cref="MissionDetailData"/>, as
/// <see cref="MissionDetail"/> does for a mission, and records the friends the run passed.
/// It listens from its construction until <see cref="DestroyListener"/>.
/// </summary>
public partial class ArenaMissionDetail
{
    /// <summary>
    /// The signed-in game-centre player's own id, left out of the friends passed; none while no
    /// one is signed in.
    /// </summary>
    public static string? LocalPlayerId { get; set; }

    public ArenaMissionDetail()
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
            defeatFriends = new HashSet<string>(StringComparer.Ordinal),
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

    /// <summary>The record being filled; the arena level fills the fields the events do not carry.</summary>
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

    /// <summary>
    /// Every friend whose score is strictly below <paramref name="score"/> counts as passed; the
    /// player's own entry never does.
    /// </summary>
    public void ChooseDefeatFriends(List<GameCenterModel.FriendScore>? fsList, long score)
    {
        var passed = MissionDetailData.defeatFriends ??= new HashSet<string>(StringComparer.Ordinal);
        if (fsList is not null)
            foreach (var fs in fsList)
                if (fs?.score is not null && fs.score.value < score) passed.Add(fs.score.playerId);
        var own = LocalPlayerId;
        if (own is not null) passed.Remove(own);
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
