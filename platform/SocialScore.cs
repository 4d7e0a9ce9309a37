namespace Grimway.Platform;

/// <summary>One score of a leaderboard as the social interface reports it.</summary>
public class SocialScore
{
    public string leaderboardID = "";
    public string userID = "";
    public long value;
    public string formattedValue = "";
    public int rank;
    public DateTime date;
}
