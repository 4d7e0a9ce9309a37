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

    /// <summary>Whether the service has a profile photo of the player: it has written one to his photo path.</summary>
    public virtual bool HasProfilePhoto(GameCenterPlayer player) => !string.IsNullOrEmpty(player.profilePhotoPath);

    /// <summary>The player's profile photo as a texture, or none while it is not (or cannot be) read.</summary>
    public virtual Texture2D? ProfilePhoto(GameCenterPlayer player)
    {
        var path = player.profilePhotoPath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            return Texture2D.LoadPng(path, "Photo " + player.playerId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Warning($"The profile photo of \"{player.playerId}\" at \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }
}
