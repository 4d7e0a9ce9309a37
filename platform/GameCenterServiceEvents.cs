/*
 * Holds the delegates through which a GameCenterService hands back the outcome of its requests;
 * each service object creates its own instance and exposes it as Events. A field without a
 * subscriber is null, so raising it needs a null-conditional call. These are plain fields, not C#
 * events: handlers join with +=, while a plain = drops those added before.
 */
namespace Grimway.Platform;

/// <summary>The answers and notices of the game-centre service, one handler list per kind.</summary>
public sealed class GameCenterServiceEvents
{
    public Action<string>? loadPlayerDataFailed;
    /// <summary>
    /// The list itself may be null, not just empty, so a handler checks it before reading players.
    /// </summary>
    public Action<List<GameCenterPlayer>?>? playerDataLoaded;
    public Action? playerAuthenticated;
    public Action<string>? playerFailedToAuthenticate;
    public Action? playerLoggedOut;
    public Action<string>? profilePhotoLoaded;
    public Action<string>? profilePhotoFailed;
    public Action<List<GameCenterLeaderboard>?>? categoriesLoaded;
    public Action<string>? loadCategoryTitlesFailed;
    public Action<string>? reportScoreFinished;
    public Action<string>? reportScoreFailed;
    /// <summary>
    /// Both the result and its localPlayerScore can be null, and each needs its own check.
    /// </summary>
    public Action<GameCenterRetrieveScoresResult?>? scoresLoaded;
    public Action<string>? retrieveScoresFailed;
    public Action<GameCenterRetrieveScoresResult?>? scoresForPlayerIdLoaded;
    public Action<string>? retrieveScoresForPlayerIdFailed;
    public Action<string>? reportAchievementFinished;
    public Action<string>? reportAchievementFailed;
    public Action<List<GameCenterAchievement>?>? achievementsLoaded;
    public Action<string>? loadAchievementsFailed;
    public Action? resetAchievementsFinished;
    public Action<string>? resetAchievementsFailed;
    public Action<List<GameCenterAchievementMetadata>?>? achievementMetadataLoaded;
    public Action<string>? retrieveAchievementMetadataFailed;
    public Action<GameCenterChallenge>? localPlayerDidSelectChallengeEvent;
    public Action<GameCenterChallenge>? localPlayerDidCompleteChallengeEvent;
    public Action<GameCenterChallenge>? remotePlayerDidCompleteChallengeEvent;
}
