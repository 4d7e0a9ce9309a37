/*
 * Checks how GameCenterModel joins friends with scores, loads both through a service's events, and
 * exchanges the joined list with the player profile. RecordingGameCenterService writes requests
 * down as text and answers nothing itself: a test makes a request, checks Requests, then raises
 * the answer through service.Events. Tests that use it set GameCenterModel.Service first and call
 * EventListener.Initialize second. The model and the profile are reached through statics, so the
 * constructor and Dispose reset the model and install or remove the profile tables around each
 * test.
 */
using Game.Tests.Profile;
using Grimway.Core;
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

/// <summary>A game-centre service for tests: signed in or not, recording requests; tests raise its answers.</summary>
sealed class RecordingGameCenterService : GameCenterService
{
    /// <summary>
    /// Can be switched in the middle of a test; the model then sees the change through
    /// IsPlayerAuthenticated.
    /// </summary>
    public bool SignedIn = true;
    /// <summary>
    /// Kept in call order, so comparing the whole list also proves that no other request was made.
    /// </summary>
    public readonly List<string> Requests = new();

    public override bool IsPlayerAuthenticated => SignedIn;
    public override void AuthenticateLocalPlayer() => Requests.Add("authenticate");
    public override void ShowAchievements() => Requests.Add("achievements");
    public override void ShowLeaderboard(GameCenterLeaderboardTimeScope timeScope) => Requests.Add("leaderboard " + timeScope);
    public override void ReportScore(long score, string leaderboardId) => Requests.Add($"score {score} {leaderboardId}");
    public override void ReportAchievement(string achievementId, double percentComplete) => Requests.Add($"achievement {achievementId} {percentComplete}");
    /// <summary>
    /// The image flags are left out of this line and of the "players" line, so these tests cannot
    /// notice a change in them.
    /// </summary>
    public override void RetrieveFriends(bool loadProfileImages, bool loadLargeProfileImages) => Requests.Add("friends");
    public override void RetrieveScores(bool friendsOnly, GameCenterLeaderboardTimeScope timeScope, int start, int end, string leaderboardId)
        => Requests.Add($"scores {friendsOnly} {timeScope} {start}-{end} {leaderboardId}");
    public override void LoadPlayerData(string[] playerIds, bool loadProfileImages, bool loadLargeProfileImages) => Requests.Add("players " + string.Join(",", playerIds));
    public override void IssueScoreChallenge(long score, long context, string leaderboardId, string[] playerIds, string message) => Requests.Add("challenge");
}

public sealed class FriendScoreTests : IDisposable
{
    readonly HeadlessHost host = new();

    public FriendScoreTests()
    {
        // The host field is built before this body runs, so tables and model are set up with the
        // host in place. Dispose undoes the three in the opposite order.
        ProfileTables.Install();
        GameCenterModel.ResetForTests();
    }

    public void Dispose()
    {
        GameCenterModel.ResetForTests();
        ProfileTables.Uninstall();
        host.Dispose();
    }

    static GameCenterPlayer Friend(string id) => new() { playerId = id, displayName = "name of " + id, isFriend = true };

    static GameCenterScore Score(string id, long value) => new() { playerId = id, value = value, category = "arena" };

    /// <summary>
    /// Gives "A=10 C=30" for two pairs in list order, and an empty string for an empty list.
    /// </summary>
    static string Pairs(IEnumerable<GameCenterModel.FriendScore> list) => string.Join(" ", list.Select(f => $"{f.friend.playerId}={f.score.value}"));

    [Theory]
    // Friends are paired in their own order; a friend without a score is left out.
    [InlineData("A B C", "C:30 A:10", "A=10 C=30")]
    // Only the first score of a player counts.
    [InlineData("A", "A:1 A:2", "A=1")]
    // Ids are compared exactly.
    [InlineData("abc ABC", "ABC:5", "ABC=5")]
    // Scores of strangers pair with nobody: the list is emptied.
    [InlineData("A", "Z:9", "")]
    public void Friends_are_joined_with_their_first_score(string friendIds, string scores, string expected)
    {
        var friends = friendIds.Split(' ').Select(Friend).ToList();
        // "C:30 A:10" becomes two scores, C with 30 and then A with 10; the order is kept because
        // the join takes a player's first score.
        var scoreList = scores.Split(' ').Select(s => s.Split(':')).Select(p => Score(p[0], long.Parse(p[1]))).ToList();
        // A stale entry put in beforehand, so the test fails if the join adds to the old list
        // instead of replacing it.
        GameCenterModel.LastFriendScores.Add(new GameCenterModel.FriendScore(Friend("old"), Score("old", 1)));

        GameCenterModel.FillLastFriendScores(friends, scoreList);

        Assert.Equal(expected, Pairs(GameCenterModel.LastFriendScores));
        Assert.Equal(expected, Pairs(Player.Instance.Friends));
        // The join marks the profile as changed, so that the new list is included in the next
        // save.
        Assert.True(Player.Instance.IsDirty);
        // Same content but separate lists: clearing or refilling the model's list later must not
        // alter what the profile holds.
        Assert.NotSame(GameCenterModel.LastFriendScores, Player.Instance.Friends);
    }

    /// <summary>
    /// Either side null or empty means there is nothing to join, and the old lists stay. This
    /// differs from scores that are present but belong to strangers, where the join does run and
    /// empties the list.
    /// </summary>
    public static TheoryData<List<GameCenterPlayer>?, List<GameCenterScore>?> NothingToJoin => new()
    {
        { null, new() { Score("A", 1) } },
        { new(), new() { Score("A", 1) } },
        { new() { Friend("A") }, null },
        { new() { Friend("A") }, new() },
    };

    [Theory]
    [MemberData(nameof(NothingToJoin))]
    public void Without_friends_or_scores_nothing_changes(List<GameCenterPlayer>? friends, List<GameCenterScore>? scores)
    {
        var p = Player.Instance;
        p.Friends = new List<GameCenterModel.FriendScore> { new(Friend("kept"), Score("kept", 7)) };
        // Setting Friends may leave the profile marked as changed; saving first makes the IsDirty
        // check at the end speak for the join alone.
        p.Save(true);
        GameCenterModel.LastFriendScores.Add(new GameCenterModel.FriendScore(Friend("old"), Score("old", 1)));

        GameCenterModel.FillLastFriendScores(friends, scores);

        Assert.Equal("old=1", Pairs(GameCenterModel.LastFriendScores));
        Assert.Equal("kept=7", Pairs(p.Friends));
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void The_list_stays_empty_until_initialised_from_the_profile()
    {
        Player.Instance.Friends = new List<GameCenterModel.FriendScore> { new(Friend("A"), Score("A", 3)), new(Friend("B"), Score("B", 4)) };
        // Loading does not fetch the profile's list by itself, and a null callback is accepted.
        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 10, "arena", false, false, null);
        Assert.Empty(GameCenterModel.LastFriendScores);

        // Copies the friends saved in the profile into the model, in their order, and sets up the
        // event listener as well.
        GameCenterModel.Initialize();

        Assert.Equal("A=3 B=4", Pairs(GameCenterModel.LastFriendScores));
        Assert.True(GameCenterModel.EventListener.IsInitialized);
    }

    [Fact]
    public void Friend_scores_load_scores_then_players_and_answer_the_kept_list_once()
    {
        var service = new RecordingGameCenterService();
        GameCenterModel.Service = service;
        GameCenterModel.EventListener.Initialize();
        // An entry that is in neither answer below, so the final check can tell the kept list from
        // a freshly loaded one.
        GameCenterModel.LastFriendScores.Add(new GameCenterModel.FriendScore(Friend("A"), Score("A", 10)));
        var answers = new List<string>();

        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.Week, 1, 25, "arena", true, false, l => answers.Add(Pairs(l)));
        // Just the scores are requested at first. The players request has to wait, because its ids
        // are taken from the scores that come back.
        Assert.Equal(new[] { "scores True Week 1-25 arena" }, service.Requests);

        var result = new GameCenterRetrieveScoresResult(new() { Score("B", 5), Score("C", 6) }, null);
        service.Events.scoresLoaded!(result);
        Assert.Equal("players B,C", service.Requests[^1]);
        // The loaded scores land in FriendScores, a separate list from the joined LastFriendScores
        // that the callback receives.
        Assert.Equal(new[] { "B", "C" }, GameCenterModel.FriendScores.Select(s => s.playerId));

        service.Events.playerDataLoaded!(new() { Friend("B"), Friend("C") });
        // The loaded lists are not joined: the answer is the list as it was.
        Assert.Equal(new[] { "A=10" }, answers);

        // Both handlers took themselves off.
        service.Events.scoresLoaded!(result);
        service.Events.playerDataLoaded!(new());
        Assert.Single(answers);
        // These are the listener's own handlers, which are gone after one round. The delegates on
        // service.Events are still set, which is why they could be raised again above.
        Assert.Null(GameCenterModel.EventListener.scoresLoaded);
        Assert.Null(GameCenterModel.EventListener.playerDataLoaded);
    }

    [Fact]
    public void A_second_friend_score_request_replaces_the_first_ones_handler()
    {
        var service = new RecordingGameCenterService();
        GameCenterModel.Service = service;
        GameCenterModel.EventListener.Initialize();
        var answers = new List<string>();

        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 10, "arena", false, false, _ => answers.Add("first"));
        // Sent while the first request is still unanswered. Its handler takes the place of the
        // first one, whose callback is then never called.
        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 10, "arena", false, false, _ => answers.Add("second"));
        service.Events.scoresLoaded!(new GameCenterRetrieveScoresResult(new() { Score("B", 5) }, null));
        service.Events.playerDataLoaded!(new());

        Assert.Equal(new[] { "second" }, answers);
        // One scores event led to one players request, so the first request's score handler was
        // removed too and not just its callback.
        Assert.Single(service.Requests, r => r.StartsWith("players"));
    }

    [Fact]
    public void Failed_or_unsigned_requests_answer_at_once_with_the_kept_list()
    {
        var service = new RecordingGameCenterService();
        GameCenterModel.Service = service;
        GameCenterModel.EventListener.Initialize();
        var answers = new List<string>();

        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 10, "arena", false, false, l => answers.Add("failed " + l.Count));
        // A failed load still answers, with the list as it stands. It holds nothing in this test,
        // hence "failed 0".
        service.Events.retrieveScoresFailed!("offline");

        // From here on the model answers by itself: the calls with a callback get it at once, and
        // the score and leaderboard calls are dropped without reaching the service.
        service.SignedIn = false;
        GameCenterModel.LoadFriendScores(GameCenterLeaderboardTimeScope.AllTime, 1, 10, "arena", false, false, l => answers.Add("unsigned " + l.Count));
        GameCenterModel.LoadFriends(false, false, ok => answers.Add("friends " + ok));
        GameCenterModel.ReportScore(100, "arena");
        GameCenterModel.ShowLeaderboard(GameCenterLeaderboardTimeScope.Today);

        Assert.Equal(new[] { "failed 0", "unsigned 0", "friends False" }, answers);
        // Just the request made while signed in was recorded. It says True for friends only
        // although both flags passed to LoadFriendScores were false, so that value does not come
        // from them.
        Assert.Equal(new[] { "scores True AllTime 1-10 arena" }, service.Requests);
    }

    [Fact]
    public void Signed_in_requests_reach_the_service()
    {
        var service = new RecordingGameCenterService();
        GameCenterModel.Service = service;
        GameCenterModel.EventListener.Initialize();
        var answers = new List<bool>();

        GameCenterModel.LoadFriends(true, false, answers.Add);
        service.Events.playerDataLoaded!(new() { Friend("A"), Friend("B") });
        GameCenterModel.LoadFriends(true, false, answers.Add);
        // A failed load answers false but leaves the friends from the earlier success in place, so
        // A and B are still listed below.
        service.Events.loadPlayerDataFailed!("offline");
        // The largest int must come through unchanged when it is passed on as the service's long
        // score.
        GameCenterModel.ReportScore(int.MaxValue, "arena");
        GameCenterModel.ShowLeaderboard(GameCenterLeaderboardTimeScope.Today);
        GameCenterModel.ReportAchievementProgress(50, "ACH_1");

        Assert.Equal(new[] { true, false }, answers);
        Assert.Equal(new[] { "A", "B" }, GameCenterModel.Friends.Select(f => f.playerId));
        Assert.Equal(new[] { "friends", "friends", "score 2147483647 arena", "leaderboard AllTime", "achievement ACH_1 50" }, service.Requests);
    }

    [Fact]
    public void On_the_desktop_sign_in_fails_on_a_later_frame()
    {
        GameCenterModel.EventListener.Initialize();
        var answers = new List<bool>();
        // No service is set, so the model's default one is used. The answer must not come inside
        // the call but on the next frame, and callers cannot count on it right after Login.
        GameCenterModel.Login(answers.Add);
        Assert.Empty(answers);
        host.Step();
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void The_native_bridge_answers_fixed_values()
    {
        // Support is reported as true although login and every submission return false, so a
        // caller cannot take support to mean that a player is signed in. The statuses stay idle
        // rather than failed.
        Assert.True(GameCenterPlugin.IsSupported());
        Assert.True(GameCenterPlugin.IsSupportedChallenge());
        Assert.False(GameCenterPlugin.Login());
        Assert.False(GameCenterPlugin.IsLogin());
        Assert.False(GameCenterPlugin.SubmitScore("arena", 5));
        Assert.False(GameCenterPlugin.SubmitAchievement("a", 100));
        Assert.False(GameCenterPlugin.OpenLeaderboard());
        Assert.False(GameCenterPlugin.OpenLeaderboard("arena"));
        Assert.False(GameCenterPlugin.OpenAchievement());
        Assert.Equal(GameCenterPlugin.LOGIN_STATUS.LOGIN_STATUS_IDLE, GameCenterPlugin.LoginStatus());
        Assert.Equal(GameCenterPlugin.SUBMIT_STATUS.SUBMIT_STATUS_IDLE, GameCenterPlugin.SubmitScoreStatus("arena", 5));
        Assert.Equal(GameCenterPlugin.SUBMIT_STATUS.SUBMIT_STATUS_IDLE, GameCenterPlugin.SubmitAchievementStatus("a", 1));
        Assert.Equal(0, GameCenterPlugin.GetFriendsCount());
        Assert.Equal("", GameCenterPlugin.GetAccount());
        Assert.Equal("", GameCenterPlugin.GetName());
    }
}
