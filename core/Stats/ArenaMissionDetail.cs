namespace Grimway.Core;

/// <summary>
/// Counts one arena run from the battle's events into <see cref="MissionDetailData"/>, as
/// <see cref="MissionDetail"/> does for a mission, and records the friends the run passed.
/// It listens from its construction until <see cref="DestroyListener"/>.
/// </summary>
public partial class ArenaMissionDetail
{
    /// <summary>
    /// The signed-in game-centre player's own id, left out of the friends passed; none while no
    /// one is signed in.
    /// </summary>
    public static string? LocalPlayerId { get; set; }

    public ArenaMissionDetail()
    {
        MissionDetailData = new Data
        {
            defeatFriends = new HashSet<string>(StringComparer.Ordinal),
        };
        counter = new MissionEventCounter(MissionDetailData);
    }

    /// <summary>The record being filled; the arena level fills the fields the events do not carry.</summary>
    public Data MissionDetailData { get; private set; }

    readonly MissionEventCounter counter;

    public void DestroyListener() => counter.Stop();

    /// <summary>
    /// Every friend whose score is strictly below <paramref name="score"/> counts as passed; the
    /// player's own entry never does.
    /// </summary>
    public void ChooseDefeatFriends(List<GameCenterModel.FriendScore>? fsList, long score)
    {
        var passed = MissionDetailData.defeatFriends ??= new HashSet<string>(StringComparer.Ordinal);
        if (fsList is not null)
            foreach (var fs in fsList)
                if (fs?.score is not null && fs.score.value < score) passed.Add(fs.score.playerId);
        var own = LocalPlayerId;
        if (own is not null) passed.Remove(own);
    }
}
