namespace Grimway.Platform;

/// <summary>
/// The platform's social interface, the second way in to the game centre: the local user with his
/// friends, and scores per leaderboard. Answers arrive through the callbacks, on the main thread.
/// </summary>
public abstract class SocialPlatform
{
    public abstract SocialLocalUser LocalUser { get; }

    /// <summary>Loads the scores of a leaderboard; the callback gets none when they could not be had.</summary>
    public abstract void LoadScores(string leaderboardId, Action<SocialScore[]?> callback);

    public abstract void ReportScore(long score, string leaderboardId, Action<bool> callback);

    public abstract void ReportProgress(string achievementId, double progress, Action<bool> callback);

    public abstract void ShowAchievementsUI();

    public abstract void ShowLeaderboardUI();
}

/// <summary>The player at this device, as the social interface knows him.</summary>
public abstract class SocialLocalUser : SocialUserProfile
{
    public abstract bool Authenticated { get; }

    /// <summary>The friends of the last finished load; none before one has finished.</summary>
    public abstract SocialUserProfile[]? Friends { get; }

    /// <summary>Loads the friends; the callback says whether it worked.</summary>
    public abstract void LoadFriends(Action<bool> callback);
}
