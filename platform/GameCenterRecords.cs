namespace Grimway.Platform;

/// <summary>Which scores of a leaderboard are asked for.</summary>
public enum GameCenterLeaderboardTimeScope
{
    Today = 0,
    Week = 1,
    AllTime = 2,
}

/// <summary>A leaderboard the service knows.</summary>
public sealed record GameCenterLeaderboard(string categoryId, string title);

/// <summary>The local player's progress on one achievement.</summary>
public sealed record GameCenterAchievement(string identifier, double percentComplete, bool completed);

/// <summary>How the service describes an achievement.</summary>
public sealed record GameCenterAchievementMetadata(string identifier, string title, string description, int maximumPoints);

/// <summary>A score challenge between players.</summary>
public sealed record GameCenterChallenge(string issuingPlayerId, string message, long score, string leaderboardId);

/// <summary>The service's answer to a score request: the scores, and the local player's own when it has one.</summary>
public sealed record GameCenterRetrieveScoresResult(List<GameCenterScore> scores, GameCenterScore? localPlayerScore);
