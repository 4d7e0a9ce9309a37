using System.Xml.Serialization;

namespace Grimway.Platform;

/// <summary>One leaderboard score as the game-centre service reports it; stored in the profile.</summary>
public class GameCenterScore
{
    /// <summary>The leaderboard id.</summary>
    public string category = "";
    public string formattedValue = "";
    public long value;
    public ulong context;
    public double rawDate;
    public string playerId = "";
    public int rank;
    public bool isFriend;
    public string alias = "";
    public int maxRange;

    /// <summary>Derived from <see cref="rawDate"/> by the service; not saved.</summary>
    [XmlIgnore] public DateTime date;
}
