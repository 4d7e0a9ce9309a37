namespace Grimway.Platform;

/// <summary>
/// The desktop has no game-centre service: the local player is never signed in, and every request that
/// has a failure answer gets it on the next frame, as a real service would answer later.
/// </summary>
public sealed class DesktopGameCenterService : GameCenterService
{
    const string NoService = "No game-centre service on this platform.";

    public override bool IsPlayerAuthenticated => false;

    public override void AuthenticateLocalPlayer() => Later(() => Events.playerFailedToAuthenticate?.Invoke(NoService));

    public override void ShowAchievements() { }

    public override void ShowLeaderboard(GameCenterLeaderboardTimeScope timeScope) { }

    public override void ReportScore(long score, string leaderboardId) => Later(() => Events.reportScoreFailed?.Invoke(NoService));

    public override void ReportAchievement(string achievementId, double percentComplete) => Later(() => Events.reportAchievementFailed?.Invoke(NoService));

    public override void RetrieveFriends(bool loadProfileImages, bool loadLargeProfileImages) => Later(() => Events.loadPlayerDataFailed?.Invoke(NoService));

    public override void RetrieveScores(bool friendsOnly, GameCenterLeaderboardTimeScope timeScope, int start, int end, string leaderboardId)
        => Later(() => Events.retrieveScoresFailed?.Invoke(NoService));

    public override void LoadPlayerData(string[] playerIds, bool loadProfileImages, bool loadLargeProfileImages) => Later(() => Events.loadPlayerDataFailed?.Invoke(NoService));

    public override void IssueScoreChallenge(long score, long context, string leaderboardId, string[] playerIds, string message) { }

    static void Later(Action answer)
    {
        if (World.Current is { } world) world.MainThread.Post(answer);
    }
}
