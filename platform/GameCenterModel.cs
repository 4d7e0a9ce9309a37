namespace Grimway.Platform;

/// <summary>The game's view of the game-centre service's friends and their scores.</summary>
public static class GameCenterModel
{
    static readonly List<FriendScore> lastFriendScores = new();

    /// <summary>The friends' scores of the last load; empty until a load fills it.</summary>
    public static List<FriendScore> LastFriendScores => lastFriendScores;

    /// <summary>One friend with his leaderboard score.</summary>
    public class FriendScore
    {
        public GameCenterPlayer friend = new();
        public GameCenterScore score = new();

        public FriendScore() { }

        public FriendScore(GameCenterPlayer friend, GameCenterScore score)
        {
            this.friend = friend;
            this.score = score;
        }
    }
}
