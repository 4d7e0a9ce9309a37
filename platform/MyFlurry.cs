namespace Grimway.Platform;

/// <summary>The one place the game reports analytics events. Parameter values are texts or 32-bit integers.</summary>
public static class MyFlurry
{
    public enum MissionEndResult
    {
        Win = 0,
        Lose = 1,
        Retreat = 2,
    }

    // Upper bounds (inclusive) of the gold buckets of a money stage, and their names.
    static readonly (double max, string name)[] moneyBuckets =
    {
        (4999, "0-4999"),
        (9999, "5000-9999"),
        (19999, "10000-19999"),
        (49999, "20000-49999"),
        (99999, "50000-99999"),
        (199999, "100000-199999"),
    };

    /// <summary>The analytics service's application key; a setting, never written into the code.</summary>
    public static string SessionKey => Engine.Platform.Setting("FlurrySessionKey", "");

    /// <summary>Starts the analytics session. Nothing calls it while the bridge drops every event.</summary>
    public static void Initialize() => FlurryPlugin.StartSession(SessionKey);

    public static void BuyItem(string itemId)
        => FlurryPlugin.logEvent("Buy_Item", new Dictionary<string, object> { ["Item"] = itemId });

    public static void UseItem(string itemId, int gameLevel)
        => FlurryPlugin.logEvent("Use_Item", new Dictionary<string, object> { ["Item"] = itemId, ["Mission"] = gameLevel });

    /// <summary>Opens the timed event of a mission.</summary>
    public static void MissionBegin(int gameLevel)
        => FlurryPlugin.logEvent("Mission", new Dictionary<string, object> { ["Mission"] = gameLevel }, true);

    /// <summary>Closes the mission's timed event; a win or a loss also sends its own event.</summary>
    public static void MissionEnd(int gameLevel, int heroLevel, MissionEndResult result)
    {
        FlurryPlugin.endTimedEvent("Mission", new Dictionary<string, object> { ["Result"] = result.ToString() });
        switch (result)
        {
            case MissionEndResult.Win: MissionVictory(gameLevel, heroLevel); break;
            case MissionEndResult.Lose: MissionDefeat(gameLevel, heroLevel); break;
        }
    }

    public static void MissionVictory(int gameLevel, int heroLevel)
        => FlurryPlugin.logEvent("Mission_Victory", new Dictionary<string, object> { ["Mission"] = gameLevel, ["Player_Level"] = heroLevel });

    public static void MissionDefeat(int gameLevel, int heroLevel)
        => FlurryPlugin.logEvent("Mission_Defeat", new Dictionary<string, object> { ["Mission"] = gameLevel, ["Player_Level"] = heroLevel });

    public static void BuyWeapon(string weaponTypeName)
        => FlurryPlugin.logEvent("Weapon_Buy", new Dictionary<string, object> { ["Weapon"] = weaponTypeName });

    /// <summary>Every upgrade is counted; reaching level 5 or 10 also sends its milestone.</summary>
    public static void UpgradeWeapon(string weaponTypeName, int level, int heroLevel, int gameLevel)
    {
        FlurryPlugin.logEvent("Weapon_Upgrade", new Dictionary<string, object> { ["Weapon"] = weaponTypeName, ["Upgrade_Level"] = level });
        if (level == 10) UpgradeWeaponTo10(weaponTypeName, heroLevel, gameLevel);
        else if (level == 5) UpgradeWeaponTo5(weaponTypeName, heroLevel, gameLevel);
    }

    public static void UpgradeWeaponTo5(string weaponTypeName, int heroLevel, int gameLevel)
        => FlurryPlugin.logEvent("Weapon_Level_5", Milestone(weaponTypeName, heroLevel, gameLevel));

    public static void UpgradeWeaponTo10(string weaponTypeName, int heroLevel, int gameLevel)
        => FlurryPlugin.logEvent("Weapon_Level_10", Milestone(weaponTypeName, heroLevel, gameLevel));

    static Dictionary<string, object> Milestone(string weaponTypeName, int heroLevel, int gameLevel)
        => new() { ["Weapon"] = weaponTypeName, ["Player_Level"] = heroLevel, ["Current_Mission"] = gameLevel };

    public static void BuyHero(string heroName)
        => FlurryPlugin.logEvent("Avatar_Buy", new Dictionary<string, object> { ["Avatar"] = heroName });

    public static void AchievementComplete(string achievementId)
        => FlurryPlugin.logEvent("Achievement", new Dictionary<string, object> { ["Achievement"] = achievementId });

    public static void HeroLevelUp(int heroLevel)
        => FlurryPlugin.logEvent("Level_Up", new Dictionary<string, object> { ["Level"] = heroLevel });

    /// <summary>The gold balance at every tenth game level, as a bucket.</summary>
    public static void MoneyStage(int level, double money)
    {
        if (level < 10 || level % 10 != 0) return;
        FlurryPlugin.logEvent("Money_Stage_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Dictionary<string, object> { ["Money"] = MoneyBucket(money) });
    }

    internal static string MoneyBucket(double money)
    {
        foreach (var (max, name) in moneyBuckets)
            if (money <= max) return name;
        return "200000-99999999";
    }
}
