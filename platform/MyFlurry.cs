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
