/*
 * Refreshes the achievements held by DataCenter and derives their counts from the profile. The
 * achievement kinds call the counting methods from DoProcess; those methods walk either History,
 * which includes missions that were not won, or its filtered form Won, and the friend count reads
 * the arena runs instead. Nothing is cached, so each call scans the saved records again.
 */
namespace Grimway.Core;

/// <summary>
/// Recomputes every achievement at once, and the counts over the saved mission history that the
/// achievement kinds measure. A history entry naming a gun, melee weapon or mission the tables no
/// longer hold is left out of its count with a warning, so an old profile never stops the
/// recomputation that every start makes.
/// </summary>
public static class AchievementTool
{
    public static void CalculateAchievements()
    {
        // Progress is processed before the repository initializes, so Process works with the
        // states as they stood before this call.
        var repository = DataCenter.Instance.Achievements;
        foreach (var achievement in repository.GetAll()) achievement.Process();
        repository.InitializeAllAchievements();
    }

    public static void InitializeAllAchievements() => DataCenter.Instance.Achievements.InitializeAllAchievements();

    public static void ClearAchievements()
    {
        // Only progress is reset here; the states are not worked out again.
        foreach (var achievement in DataCenter.Instance.Achievements.GetAll()) achievement.Clear();
    }

    /// <summary>Every mission record of every game level.</summary>
    static IEnumerable<MissionDetail.Data> History()
    {
        // A profile without detail data yields an empty sequence, so the counts built on it come
        // out as 0. Null levels and null missions are skipped below, which lets callers use
        // entries without checking them.
        var levels = Player.Instance.DetailData?.LevelDetails;
        if (levels is null) yield break;
        foreach (var level in levels.Values)
        {
            if (level?.missions is null) continue;
            foreach (var mission in level.missions)
                if (mission is not null) yield return mission;
        }
    }

    static IEnumerable<MissionDetail.Data> Won() => History().Where(m => m.isCompleted);

    static int Sum(Dictionary<int, int>? map)
    {
        // A missing map counts as 0; a map with values 3 and 4 gives 7.
        int sum = 0;
        if (map is not null) foreach (int n in map.Values) sum += n;
        return sum;
    }

    static bool IsEmpty<TKey>(Dictionary<TKey, int>? map) where TKey : notnull => map is null || map.Count == 0;

    /// <summary>
    /// The inner Sum adds up one mission's kills by zombie id, the outer one adds the missions.
    /// Lost missions count too.
    /// </summary>
    public static int GetKillAllZombieCount() => History().Sum(m => Sum(m.killedZombiesByZombieId));

    public static int GetOnlyUseGunCompletedMissionCount(string typeName)
    {
        int count = 0;
        foreach (var m in Won())
        {
            // Exactly one gun id must be recorded, whatever its value in the map; two ids
            // disqualify the mission even when both guns share a type.
            if (!IsEmpty(m.usedMeleeWeapon) || m.usedGun is null || m.usedGun.Count != 1) continue;
            string gunId = m.usedGun.Keys.First();
            var gun = Lookup(() => DataCenter.Instance.Guns.Find(gunId), "gun", gunId, m);
            if (gun is not null && gun.typeName == typeName) count++;
        }
        return count;
    }

    public static int GetTapOnScreen() => History().Sum(m => m.tapOnScreen);

    /// <summary>
    /// The limit is inclusive: a remaining share equal to rate counts.
    /// </summary>
    public static int GetLessHpCompletedMission(float rate) => Won().Count(m => m.residualHp / m.maxHp <= rate);

    public static int GetDontDestroyChestCompletedMission() => Won().Count(m => m.destroyedChest == 0);

    public static int GetDestroyDangerousChest() => History().Sum(m => m.destroyedDangerousChest);

    public static int GetUsedItemCount(string itemId)
    {
        int count = 0;
        // Adds amounts used, not missions: uses of 2 and 3 in two missions give 5, won or not.
        foreach (var m in History())
            if (m.usedItem is not null && m.usedItem.TryGetValue(itemId, out int n)) count += n;
        return count;
    }

    public static int GetOnlyUseMeleeWeaponCompletedMissionCount(string typeName)
    {
        int count = 0;
        foreach (var m in Won())
        {
            // Mirror of the gun rule: no gun recorded and exactly one melee weapon id, which makes
            // First below well defined.
            if (!IsEmpty(m.usedGun) || m.usedMeleeWeapon is null || m.usedMeleeWeapon.Count != 1) continue;
            string meleeId = m.usedMeleeWeapon.Keys.First();
            var melee = Lookup(() => DataCenter.Instance.MeleeWeapons.Find(meleeId), "melee weapon", meleeId, m);
            if (melee is not null && melee.typeName == typeName) count++;
        }
        return count;
    }

    public static int GetCompleteMissionCount(int missionType)
    {
        int count = 0;
        foreach (var m in Won())
        {
            // A null id becomes an empty string, so the lookup and its warning work with a real
            // string.
            string missionId = m.missionId ?? "";
            var mission = Lookup(() => DataCenter.Instance.Missions.Find(missionId), "mission", missionId, m);
            if (mission is not null && mission.Type == missionType) count++;
        }
        return count;
    }

    public static int GetDefeatedFriendCount()
    {
        int count = 0;
        // Adds list lengths per run, so a friend listed in two runs counts twice; a null run or
        // list adds 0.
        foreach (var run in Player.Instance.ArenaDetail)
            count += run?.defeatFriends?.Count ?? 0;
        return count;
    }

    /// <summary>
    /// Takes the search as a delegate so that it throws inside the try. Only KeyNotFoundException
    /// becomes null, which callers must check; other exceptions still reach them.
    /// </summary>
    static T? Lookup<T>(Func<T> find, string what, string id, MissionDetail.Data entry) where T : class
    {
        try
        {
            return find();
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"Achievements: the {what} \"{id}\" of a mission played at level {entry.level} is not in the tables; that mission is not counted.");
            return null;
        }
    }
}
