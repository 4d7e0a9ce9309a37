/*
 * Loads the friends scene in a headless host, hands lists to its TestGameCenterFriend screen and
 * reads the rows back as text. Show and ShowFriends fill friendList, while ShowFriendScores fills
 * friendScoreList. Photo writes real PNG files for the rows to load, and Rows turns a list into
 * "id|name|score" lines. Friends come from two separate static models, GameCenter and
 * GameCenterModel, and both are reset before and after each test together with the texts.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;

namespace Game.Tests.PlatformServices;

/// <summary>The friends test screen on its real scene, and the photo rule of its rows.</summary>
public sealed class FriendScreenTests : IDisposable
{
    readonly HeadlessHost host = new();

    public FriendScreenTests()
    {
        PuxTextManager.ResetForTests();
        GameCenter.ResetForTests();
        GameCenterModel.ResetForTests();
        GameContent.RegisterAll();
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        // Loaded last, once content and texts are in place. The two frames let the screen start
        // before a test looks it up.
        host.LoadScene(GameCenterFriendSceneBuilder.Name);
        host.Step(2);
    }

    public void Dispose()
    {
        GameCenter.ResetForTests();
        GameCenterModel.ResetForTests();
        PuxTextManager.ResetForTests();
        host.Dispose();
    }

    TestGameCenterFriend Screen => Entity.FindComponent<TestGameCenterFriend>()!;

    /// <summary>A photo file as the service leaves it on disk: the left half red, the right half blue.</summary>
    string Photo(int width, int height)
    {
        var t = new Texture2D(width, height);
        // The two colours let a test tell a scaled picture from a cropped or blank one. The split
        // uses whole-number division, so a width of 60 has red in columns 0 to 29.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, x < width / 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255));
        string path = Path.Combine(host.DataDirectory, $"photo_{width}x{height}.png");
        File.WriteAllBytes(path, t.EncodePng());
        return path;
    }

    /// <summary>
    /// Without a photo path the friend counts as one whose picture the service has not delivered
    /// yet. Alias and display name differ, so a row shows which of them it used.
    /// </summary>
    static GameCenterModel.FriendScore Saved(string id, long value, string? photo = null)
        => new(new GameCenterPlayer { playerId = id, displayName = "Name " + id, alias = "alias" + id, isFriend = true, profilePhotoPath = photo },
            new GameCenterScore { playerId = id, value = value, category = GameCenterFriendSceneBuilder.Leaderboard });

    static string[] Rows(PuxScrollList? list) => list!.list
        .Select(item => item.Entity.GetComponent<FriendPrefab>()!)
        .Select(r => $"{r.idLab!.text}|{r.nameLab!.text}|{r.scoreLab!.text}")
        .ToArray();

    [Theory]
    // Wider than the largest side: the width is cut to it and the height follows.
    [InlineData(152, 76, 76, 38)]
    // Taller: the height is cut to it.
    [InlineData(60, 120, 38, 76)]
    [InlineData(76, 76, 76, 76)]
    [InlineData(40, 30, 40, 30)]
    // 76 / (200 / 150) = 57; 76 / (250 / 190) = 57.76 rounds to 58.
    [InlineData(200, 150, 76, 57)]
    [InlineData(250, 190, 76, 58)]
    public void A_friends_row_shows_his_photo_within_76_pixels_and_keeps_its_picture(int width, int height, int shownWidth, int shownHeight)
    {
        var screen = Screen;
        screen.Show(new List<GameCenterModel.FriendScore> { Saved("G:1", 42, Photo(width, height)) });
        // The row loads its photo in its own frame update, so nothing is there to check until one
        // frame has run.
        host.Step(1);

        var row = screen.friendList!.list.Single().Entity.GetComponent<FriendPrefab>()!;
        Assert.False(row.needLoadPhoto);
        var shown = Assert.IsType<Texture2D>(row.icon!.CustomizeTexture);
        Assert.True(row.icon.UseCustomize);
        Assert.Equal((shownWidth, shownHeight), (shown.Width, shown.Height));
        // The rectangle must cover the resized texture, not the size of the file: a 152 x 76 photo
        // gives 76 x 38 here.
        Assert.Equal(new Rect(0, 0, shownWidth, shownHeight), row.icon.CustomizeRect);
        // The picture itself survived the change of size.
        Assert.Equal(new Color32(255, 0, 0, 255), shown.GetPixel(0, shownHeight / 2));
        // Blue at the right edge proves scaling. The left 76 columns of the 152-wide photo are all
        // red, so a crop would leave red here.
        Assert.Equal(new Color32(0, 0, 255, 255), shown.GetPixel(shownWidth - 1, shownHeight / 2));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_row_asks_for_the_photo_every_frame_until_the_service_has_one()
    {
        var screen = Screen;
        var fs = Saved("G:2", 7);
        screen.Show(new List<GameCenterModel.FriendScore> { fs });
        host.Step(3);
        var row = screen.friendList!.list.Single().Entity.GetComponent<FriendPrefab>()!;
        Assert.True(row.needLoadPhoto);
        Assert.False(row.icon!.UseCustomize);

        // Set on the friend object that was already handed to the screen. The row picks it up
        // because it reads the path from that same object on each try.
        fs.friend.profilePhotoPath = Photo(60, 60);
        host.Step(1);

        Assert.False(row.needLoadPhoto);
        // 60 is below the limit of 76, so the photo keeps its size and is not enlarged.
        Assert.Equal(60, row.icon.CustomizeTexture!.Width);
    }

    [Fact]
    public void The_screen_lists_friends_and_their_scores_handed_to_it()
    {
        var screen = Screen;
        var social = new ScriptedSocialPlatform();
        // Has to be in place before the load below, because the test ends that request through
        // this scripted platform.
        GameCenter.Platform = social;
        List<GameCenter.FriendScore>? loaded = null;
        GameCenter.LoadFriendScores(screen.leaderboardid, l => loaded = l, false);
        social.FinishFriends(true, new SocialUserProfile { id = "S:1", userName = "Ann" }, new SocialUserProfile { id = "S:2", userName = "Bob" });
        // The scores arrive with Bob first, yet the rows below start with Ann: the join follows
        // the order of the friends.
        social.FinishScores(new[] { new SocialScore { userID = "S:2", value = 1234 }, new SocialScore { userID = "S:1", value = 99 } });

        screen.ShowFriendScores(loaded);
        screen.ShowFriends(GameCenter.Friends);
        screen.ShowFriends(new List<GameCenterPlayer> { new() { playerId = "G:9", alias = "Cat", displayName = "Catherine" } });
        screen.Show(new List<GameCenterModel.FriendScore> { Saved("G:3", 5) });
        // Lists that are none add nothing.
        screen.ShowFriendScores(null);
        // The cast picks the overload, since a bare null would fit both ShowFriends methods.
        screen.ShowFriends((List<SocialUserProfile>?)null);
        screen.ShowFriends((List<GameCenterPlayer>?)null);
        screen.Show(null);
        host.Step(2);

        Assert.Equal(new[] { "S:1|Ann|99", "S:2|Bob|1234" }, Rows(screen.friendScoreList));
        // Rows from three calls stand one after another, so a call adds to the list and does not
        // clear it. A friend without a score shows -1. A GameCenterPlayer handed over alone
        // appears under the alias, Cat, but one with a score under the display name.
        Assert.Equal(new[] { "S:1|Ann|-1", "S:2|Bob|-1", "G:9|Cat|-1", "G:3|Name G:3|5" }, Rows(screen.friendList));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void On_the_desktop_the_screen_starts_empty_and_the_saved_friends_can_be_shown()
    {
        var screen = Screen;
        Assert.Empty(screen.friendList!.list);
        Assert.Empty(screen.friendScoreList!.list);

        Player.Instance.Friends = new List<GameCenterModel.FriendScore> { Saved("G:4", 300), Saved("G:5", 200) };
        // Brings the profile's friends into the model; without it the load below would answer with
        // an empty list.
        GameCenterModel.Initialize();
        List<GameCenterModel.FriendScore>? answer = null;
        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 25, screen.leaderboardid, false, false, l => answer = l);
        // Works without a frame in between because the load answers at once when nobody is signed
        // in. A later answer would still be null here and add no rows.
        screen.Show(answer);
        host.Step(2);

        Assert.Equal(new[] { "G:4|Name G:4|300", "G:5|Name G:5|200" }, Rows(screen.friendList));
        Assert.Empty(host.Errors);
    }
}
