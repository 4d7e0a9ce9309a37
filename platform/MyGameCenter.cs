namespace Grimway.Platform;

/// <summary>The game's front to the game-centre service. This build reports nothing: no score leaves the machine.</summary>
public static class MyGameCenter
{
    public static void Login() { }

    public static void ShowAchievement() { }

    public static void ShowLeaderboard() { }

    /// <summary>The score report at the end of a run.</summary>
    public static void Report() { }
}
