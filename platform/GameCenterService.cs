namespace Grimway.Platform;

/// <summary>
/// The game-centre service behind <see cref="GameCenterModel"/>: requests go in through the methods,
/// answers come back through <see cref="Events"/>, on the main thread.
/// </summary>
public abstract class GameCenterService
{
    public GameCenterServiceEvents Events { get; } = new();

    public abstract bool IsPlayerAuthenticated { get; }

    public abstract void AuthenticateLocalPlayer();

    public abstract void ShowAchievements();

    public abstract void ShowLeaderboard(GameCenterLeaderboardTimeScope timeScope);

    public abstract void ReportScore(long score, string leaderboardId);

    public abstract void ReportAchievement(string achievementId, double percentComplete);

    public abstract void RetrieveFriends(bool loadProfileImages, bool loadLargeProfileImages);

    public abstract void RetrieveScores(bool friendsOnly, GameCenterLeaderboardTimeScope timeScope, int start, int end, string leaderboardId);

    public abstract void LoadPlayerData(string[] playerIds, bool loadProfileImages, bool loadLargeProfileImages);

    public abstract void IssueScoreChallenge(long score, long context, string leaderboardId, string[] playerIds, string message);
}
