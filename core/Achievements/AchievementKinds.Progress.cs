/*
 * Turns the player's profile into a Progress value through the DoProcess override of each
 * achievement kind. Passing a game level and owning a gun are all or nothing, 0 or 1; the other
 * kinds hand a measured value and the target from their data record to Ratio. Hero level and arena
 * score come straight from Player, while the remaining measured values are totalled by
 * AchievementTool from the recorded missions and arena runs.
 */
namespace Grimway.Core;

// How far each kind of achievement has come, from the profile and its mission history.

public partial class Achievement10001
{
    /// <summary>
    /// The comparison is strict because the level itself has to be passed: with levelId 5, game
    /// level 5 still gives 0 and game level 6 gives 1.
    /// </summary>
    protected override void DoProcess() => Progress = Player.Instance.GameLevel > data.levelId ? 1f : 0f;
}

public partial class Achievement10002
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetKillAllZombieCount(), data.zombieCount);
}

public partial class Achievement10003
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetOnlyUseGunCompletedMissionCount(data.gunTypeName), data.levelCount);
}

public partial class Achievement10004
{
    /// <summary>Full once the gun's type is owned at this level or a later one of its chain.</summary>
    protected override void DoProcess()
    {
        // Set before the ownership check, so the early return leaves 0 rather than an older value.
        Progress = 0f;
        var guns = DataCenter.Instance.Guns;
        var gun = guns.Find(data.gunId);
        var player = Player.Instance;
        if (!player.ContainsGunType(gun.typeName)) return;
        string owned = player.GetGunIdByType(gun.typeName);
        var chain = guns.FindByTypeName(gun.typeName);
        // Positions in the chain are compared, not ids: a target at index 2 is met by an owned gun
        // at index 2 or 3, but not at 1. An owned id absent from the chain yields -1, which is
        // below a target found there.
        if (chain.FindIndex(g => g.id == owned) >= chain.FindIndex(g => g.id == data.gunId)) Progress = 1f;
    }
}

public partial class Achievement10005
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetTapOnScreen(), data.count);
}

public partial class Achievement10006
{
    /// <summary>
    /// The rate only selects which won missions count; levelCount is the target.
    /// </summary>
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetLessHpCompletedMission(data.rate), data.levelCount);
}

public partial class Achievement10007
{
    protected override void DoProcess() => Progress = Ratio(Player.Instance.HeroLevel, data.heroLevel);
}

public partial class Achievement10008
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetDontDestroyChestCompletedMission(), data.levelCount);
}

public partial class Achievement10009
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetDestroyDangerousChest(), data.count);
}

public partial class Achievement10010
{
    /// <summary>
    /// Uses usedItemId, not the inherited itemId, which names the reward.
    /// </summary>
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetUsedItemCount(data.usedItemId), data.count);
}

public partial class Achievement10011
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetOnlyUseMeleeWeaponCompletedMissionCount(data.meleeWeaponTypeName), data.levelCount);
}

public partial class Achievement10012
{
    protected override void DoProcess() => Progress = Ratio(Player.Instance.ArenaScore, data.score);
}

public partial class Achievement10013
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetCompleteMissionCount(data.missionType), data.count);
}

public partial class Achievement10014
{
    protected override void DoProcess() => Progress = Ratio(AchievementTool.GetDefeatedFriendCount(), data.count);
}
