using System.Xml.Serialization;

namespace Grimway.Core;

public static partial class GameCenterModel
{
    /// <summary>One friend with his leaderboard score, as the profile keeps it.</summary>
    public sealed class FriendScore
    {
        public GameCenterPlayer? friend;
        public GameCenterScore? score;

        public FriendScore() { }

        public FriendScore(GameCenterPlayer? friend, GameCenterScore? score)
        {
            this.friend = friend;
            this.score = score;
        }
    }
}

/// <summary>A player of the game-centre service.</summary>
public sealed class GameCenterPlayer
{
    public string? playerId;
    public string? alias;
    public string? displayName;
    public bool isFriend;

    /// <summary>Where the loaded profile photo lies; the photo is fetched again, never saved.</summary>
    [XmlIgnore]
    public string? photoPath;
}

/// <summary>A leaderboard score of the game-centre service.</summary>
public sealed class GameCenterScore
{
    public string? category;
    public string? formattedValue;
    public long value;
    public ulong context;
    public double rawDate;
    public string? playerId;
    public int rank;
    public bool isFriend;
    public string? alias;
    public int maxRange;

    [XmlIgnore]
    public DateTime date;
}
