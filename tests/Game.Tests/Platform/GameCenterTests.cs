/*
 * Checks how GameCenter joins two separate platform answers, the friends list and a leaderboard's
 * scores, into one list of friend and score pairs. A scripted platform logs each request as text
 * and then either queues the callback until a test calls FinishFriends or FinishScores, or answers
 * inside the call. GameCenter and GameCenterModel keep static state, so both are reset before and
 * after a test. The usual path is Ask, a look at the request log, queued answers released in a
 * chosen order, and a comparison of the joined texts gathered in answers.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Platform;
using Grimway.Pux;

namespace Game.Tests.PlatformServices;

/// <summary>
/// A social interface for tests: signed in or not; requests are recorded and wait until the test
/// answers them, or are answered inside the request when <see cref="AnswerAtOnce"/> is set.
/// </summary>
sealed class ScriptedSocialPlatform : SocialPlatform
{
    public readonly ScriptedUser User = new();
    public readonly List<string> Requests = new();
    /// <summary>
    /// First in, first out: a reload leaves two friends loads waiting here, and FinishFriends
    /// answers the older one.
    /// </summary>
    public readonly Queue<Action<bool>> FriendLoads = new();
    public readonly Queue<Action<SocialScore[]?>> ScoreLoads = new();
    /// <summary>
    /// Governs the friends and scores loads; reports are answered inside the call whatever its
    /// value.
    /// </summary>
    public bool AnswerAtOnce;
    /// <summary>
    /// Handed out when AnswerAtOnce is set; left null, it plays the part of a failed scores load.
    /// </summary>
    public SocialScore[]? Scores;

    /// <summary>
    /// The user logs and queues through its platform, so this back link must be set before
    /// LoadFriends can run. A field initializer cannot use this, hence the constructor.
    /// </summary>
    public ScriptedSocialPlatform() => User.Platform = this;

    public override SocialLocalUser LocalUser => User;

    public override void LoadScores(string leaderboardId, Action<SocialScore[]?> callback)
    {
        Requests.Add("scores " + leaderboardId);
        if (AnswerAtOnce) callback(Scores);
        else ScoreLoads.Enqueue(callback);
    }

    public override void ReportScore(long score, string leaderboardId, Action<bool> callback) { Requests.Add($"report {score} {leaderboardId}"); callback(true); }
    public override void ReportProgress(string achievementId, double progress, Action<bool> callback) { Requests.Add($"progress {achievementId} {progress}"); callback(true); }
    public override void ShowAchievementsUI() => Requests.Add("achievements");
    public override void ShowLeaderboardUI() => Requests.Add("leaderboard");

    /// <summary>Finishes the oldest friends load: the user's friends become the given ones.</summary>
    public void FinishFriends(bool ok, params SocialUserProfile[] friends)
    {
        // The list is replaced before the callback runs, so code that reads Friends inside the
        // callback sees the new one. With ok false the earlier list stays.
        if (ok) User.Loaded = friends;
        // Dequeue throws when no load is waiting, so a test also fails here if the expected
        // request was never made.
        FriendLoads.Dequeue()(ok);
    }

    /// <summary>
    /// Passing null stands for a failed load.
    /// </summary>
    public void FinishScores(SocialScore[]? scores) => ScoreLoads.Dequeue()(scores);

    public sealed class ScriptedUser : SocialLocalUser
    {
        public ScriptedSocialPlatform Platform = null!;
        public bool SignedIn = true;
        /// <summary>
        /// Null until a load has succeeded, which is what Friends returns before the first answer.
        /// </summary>
        public SocialUserProfile[]? Loaded;
        /// <summary>
        /// Becomes Loaded when a request is answered at once; queued loads get their list from
        /// FinishFriends instead.
        /// </summary>
        public SocialUserProfile[]? Next;

        public override bool Authenticated => SignedIn;
        public override SocialUserProfile[]? Friends => Loaded;

        public override void LoadFriends(Action<bool> callback)
        {
            Platform.Requests.Add("friends");
            if (Platform.AnswerAtOnce) { Loaded = Next; callback(true); }
            else Platform.FriendLoads.Enqueue(callback);
        }
    }
}

public sealed class GameCenterTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScriptedSocialPlatform social = new();
    readonly List<string> answers = new();

    public GameCenterTests()
    {
        // The resets come first because GameCenter.ResetForTests also drops the installed
        // platform; assigned earlier, the scripted one would be lost.
        GameCenter.ResetForTests();
        GameCenterModel.ResetForTests();
        GameCenter.Platform = social;
    }

    public void Dispose()
    {
        GameCenter.ResetForTests();
        GameCenterModel.ResetForTests();
        host.Dispose();
    }

    static SocialUserProfile Friend(string id) => new() { id = id, userName = "name of " + id, isFriend = true };

    static SocialScore Score(string id, long value) => new() { userID = id, value = value, leaderboardID = "arena" };

    /// <summary>
    /// Two pairs become "A=10 B=20", which keeps their order visible to the assertions; an empty
    /// list becomes "".
    /// </summary>
    static string Pairs(IEnumerable<GameCenter.FriendScore> list) => string.Join(" ", list.Select(f => $"{f.friend.id}={f.score.value}"));

    /// <summary>
    /// Each callback adds one entry, so the length of answers shows how often a request was
    /// answered. An empty join would still add "", unlike no answer at all.
    /// </summary>
    void Ask(bool reload) => GameCenter.LoadFriendScores("arena", l => answers.Add(Pairs(l)), reload);

    /// <summary>
    /// The scores come back as B, A and the friends as A, B, C: the result follows the friends'
    /// order and leaves out C, who has no score.
    /// </summary>
    [Fact]
    public void A_first_request_waits_for_the_friends_and_the_scores_in_either_order()
    {
        Ask(reload: false);
        Assert.Equal(new[] { "friends", "scores arena" }, social.Requests);

        social.FinishScores(new[] { Score("B", 20), Score("A", 10) });
        Assert.Empty(answers);
        social.FinishFriends(true, Friend("A"), Friend("B"), Friend("C"));

        Assert.Equal(new[] { "A=10 B=20" }, answers);
        Assert.True(GameCenter.IsLoadedFriends);
        Assert.Equal(new[] { "A", "B", "C" }, GameCenter.Friends.Select(f => f.id));
    }

    [Fact]
    public void A_request_while_friends_are_loading_answers_once_that_load_and_the_scores_are_done()
    {
        GameCenter.LoadFriends(ok => answers.Add("friends " + ok));
        Ask(reload: false);
        // No second friends load: the request rides on the running one.
        Assert.Equal(new[] { "friends", "scores arena" }, social.Requests);

        social.FinishFriends(true, Friend("A"));
        // The layer's waiter runs before the load's own caller; the scores are still out.
        Assert.Equal(new[] { "friends True" }, answers);
        social.FinishScores(new[] { Score("A", 5) });

        Assert.Equal(new[] { "friends True", "A=5" }, answers);
    }

    [Fact]
    public void Once_friends_are_loaded_only_the_scores_are_asked_for()
    {
        Ask(reload: false);
        social.FinishFriends(true, Friend("A"));
        social.FinishScores(new[] { Score("A", 1) });
        // Emptied so that the next assertion sees what the second request alone asked for.
        social.Requests.Clear();

        Ask(reload: false);
        Assert.Equal(new[] { "scores arena" }, social.Requests);
        // A failed scores load keeps the scores of the last one.
        social.FinishScores(null);

        Assert.Equal(new[] { "A=1", "A=1" }, answers);
    }

    /// <summary>
    /// With the scores in and one friends load back there is still no answer, because the second
    /// load is out. The join then uses the last list, B before A, not the first one, which held A
    /// alone.
    /// </summary>
    [Fact]
    public void A_reload_asks_for_the_friends_twice_and_answers_when_both_are_back()
    {
        Ask(reload: true);
        Assert.Equal(new[] { "friends", "friends", "scores arena" }, social.Requests);

        social.FinishScores(new[] { Score("A", 3), Score("B", 4) });
        social.FinishFriends(true, Friend("A"));
        Assert.Empty(answers);
        social.FinishFriends(true, Friend("B"), Friend("A"));

        Assert.Equal(new[] { "B=4 A=3" }, answers);
    }

    /// <summary>
    /// Every callback runs before Ask returns, so the answers must be prepared beforehand.
    /// Answering as soon as the first part arrived would show up as an extra entry.
    /// </summary>
    [Fact]
    public void A_platform_that_answers_inside_the_request_still_gets_one_joined_answer()
    {
        social.AnswerAtOnce = true;
        social.User.Next = new[] { Friend("A"), Friend("B") };
        social.Scores = new[] { Score("B", 8) };

        Ask(reload: true);

        Assert.Equal(new[] { "B=8" }, answers);
    }

    /// <summary>
    /// The signed-out check comes before the platform is touched, so the request log stays empty.
    /// Scores are answered with null and reports with false, while a friends load gets no callback,
    /// so neither does the join that waits for it.
    /// </summary>
    [Fact]
    public void Signed_out_the_friends_never_answer_and_reports_fail_at_once()
    {
        social.User.SignedIn = false;
        var results = new List<string>();

        Ask(reload: false);
        GameCenter.LoadFriends(ok => results.Add("friends " + ok));
        GameCenter.LoadScores("arena", s => results.Add("scores " + (s is null ? "none" : s.Length.ToString())));
        GameCenter.ReportScore(10, "arena", ok => results.Add("report " + ok));
        GameCenter.ReportAchievementProgress(50, "ACH", ok => results.Add("progress " + ok));
        GameCenter.ShowLeaderboard();
        GameCenter.ShowAchievement();

        Assert.Empty(answers);
        Assert.Equal(new[] { "scores none", "report False", "progress False" }, results);
        Assert.Empty(social.Requests);
    }

    [Fact]
    public void Signed_in_reports_and_screens_reach_the_platform()
    {
        var results = new List<bool>();
        GameCenter.ReportScore(long.MaxValue, "arena", results.Add);
        GameCenter.ReportAchievementProgress(12.5, "ACH", results.Add);
        GameCenter.ShowLeaderboard();
        GameCenter.ShowAchievement();

        Assert.Equal(new[] { true, true }, results);
        Assert.Equal(new[] { $"report {long.MaxValue} arena", "progress ACH 12.5", "leaderboard", "achievements" }, social.Requests);
    }

    /// <summary>
    /// The second reset removes the scripted platform, whose user is signed in; the failed report
    /// shows that the default one is now in use. The three frames give a delayed answer the chance
    /// to appear.
    /// </summary>
    [Fact]
    public void On_the_desktop_nobody_is_signed_in_and_the_friends_scores_never_answer()
    {
        GameCenter.ResetForTests();
        var results = new List<string>();

        Ask(reload: true);
        GameCenter.ReportScore(5, "arena", ok => results.Add("report " + ok));
        host.Step(3);

        Assert.Empty(answers);
        Assert.Equal(new[] { "report False" }, results);
        Assert.Empty(GameCenter.Friends);
    }

    public static TheoryData<string, string, string> Joins => new()
    {
        // Friends in their own order; a friend without a score is left out.
        { "A B C", "C:30 A:10", "A=10 C=30" },
        // Only the first score of a user counts.
        { "A", "A:1 A:2", "A=1" },
        // Ids are compared exactly.
        { "abc ABC", "ABC:5", "ABC=5" },
        { "A", "Z:9", "" },
        { "", "A:1", "" },
        { "A", "", "" },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Friends_are_paired_with_their_first_score(string friendIds, string scores, string expected)
    {
        // Dropping empty entries makes "" an empty list; a plain Split would give one friend with
        // an empty id.
        var friends = friendIds.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Friend).ToList();
        var scoreList = scores.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split(':')).Select(p => Score(p[0], long.Parse(p[1]))).ToList();

        Assert.Equal(expected, Pairs(GameCenter.IntegrateFriendAndScore(friends, scoreList)));
        // A missing list on either side gives an empty result, not an exception.
        Assert.Empty(GameCenter.IntegrateFriendAndScore(null, scoreList));
        Assert.Empty(GameCenter.IntegrateFriendAndScore(friends, null));
    }
}
