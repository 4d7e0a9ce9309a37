using System.Globalization;

namespace Grimway.Platform;

/// <summary>
/// The friends test screen of the leaderboard layer: two lists, friends and friends' scores, filled by
/// whoever hands it loaded lists. It asks for nothing by itself when its scene starts.
/// </summary>
public class TestGameCenterFriend : Component
{
    public string leaderboardid = "";
    public PuxScrollList? friendList;
    public PuxScrollList? friendScoreList;
    /// <summary>The row template, carrying a <see cref="FriendPrefab"/> and a control.</summary>
    public Entity? friendPrefab;

    public PuxControl? CreatePrefab(Texture? image, string id, string name, float score)
    {
        if (image != null)
            Log.Info("width: " + image.Width.ToString(CultureInfo.InvariantCulture) + "   hegiht: " + image.Height.ToString(CultureInfo.InvariantCulture));
        var row = NewRow();
        row?.GetComponent<FriendPrefab>()?.Set(image, id, name, score);
        return row?.GetComponent<PuxControl>();
    }

    public PuxControl? CreatePrefab(GameCenterModel.FriendScore fs)
    {
        var row = NewRow();
        row?.GetComponent<FriendPrefab>()?.Set(fs);
        return row?.GetComponent<PuxControl>();
    }

    /// <summary>A row per friend of the social interface: picture, id, name, and no score (-1).</summary>
    public void ShowFriends(IEnumerable<SocialUserProfile>? friends)
    {
        if (friends is null) return;
        foreach (var f in friends) AddTo(friendList, CreatePrefab(f.image, f.id, f.userName, -1f));
    }

    /// <summary>A row per player of the game centre: profile photo, id, alias, and no score (-1).</summary>
    public void ShowFriends(IEnumerable<GameCenterPlayer>? friends)
    {
        if (friends is null) return;
        foreach (var f in friends) AddTo(friendList, CreatePrefab(GameCenterModel.Service.ProfilePhoto(f), f.playerId, f.alias, -1f));
    }

    public void Show(IEnumerable<GameCenterModel.FriendScore>? scores)
    {
        if (scores is null) return;
        foreach (var fs in scores) AddTo(friendList, CreatePrefab(fs));
    }

    public void ShowFriendScores(IEnumerable<GameCenter.FriendScore>? scores)
    {
        if (scores is null) return;
        foreach (var fs in scores) AddTo(friendScoreList, CreatePrefab(fs.friend.image, fs.friend.id, fs.friend.userName, fs.score.value));
    }

    Entity? NewRow() => friendPrefab == null ? null : Instantiate(friendPrefab);

    static void AddTo(PuxScrollList? list, PuxControl? row)
    {
        if (list != null && row != null) list.Add(row);
    }
}
