namespace Grimway.Platform;

/// <summary>
/// The game's layer over the platform's social interface: friends, scores per leaderboard, and the
/// two joined. Every request first checks that the local user is signed in. Nothing in the game calls
/// it yet; the friends test screen shows what it hands back.
/// </summary>
public static class GameCenter
{
    static bool isReloadedFriends;
    static bool isLoadingFriends;
    static bool isLoadedFriends;
    static SynchronizeLock synchronizeLock = new();
    static Action? loadedFriendsCallback;
    static List<SocialUserProfile> friends = new();
    static readonly Dictionary<string, List<SocialScore>> leaderboardScores = new();

    /// <summary>The social interface behind the layer; the desktop stand-in unless a test or a port puts in another.</summary>
    public static SocialPlatform Platform { get; set; } = new DesktopSocialPlatform();

    static SocialLocalUser LocalUser => Platform.LocalUser;

    static bool IsAuthenticated => LocalUser.Authenticated;

    /// <summary>The friends of the last load; a load that finished since is taken in first.</summary>
    public static List<SocialUserProfile> Friends
    {
        get
        {
            if (isReloadedFriends)
            {
                if (LocalUser.Friends is { } loaded) friends = new List<SocialUserProfile>(loaded);
                isReloadedFriends = false;
            }
            return friends;
        }
    }

    public static bool IsLoadedFriends => isLoadedFriends;

    /// <summary>Signing in is the platform's own business here: this does nothing.</summary>
    public static void Login(Action<bool>? callback) { }

    public static void ShowAchievement()
    {
        if (IsAuthenticated) Platform.ShowAchievementsUI();
    }

    public static void ShowLeaderboard()
    {
        if (IsAuthenticated) Platform.ShowLeaderboardUI();
    }

    public static void ReportScore(long score, string id, Action<bool>? callback)
    {
        if (IsAuthenticated) Platform.ReportScore(score, id, ok => callback?.Invoke(ok));
        else callback?.Invoke(false);
    }

    public static void ReportAchievementProgress(double progress, string id, Action<bool>? callback)
    {
        if (IsAuthenticated) Platform.ReportProgress(id, progress, ok => callback?.Invoke(ok));
        else callback?.Invoke(false);
    }

    /// <summary>
    /// Loads the local user's friends. Signed out, nothing happens at all, not even the callback.
    /// When the load ends, the layer's own bookkeeping runs first, then whoever waited for a running
    /// load, then <paramref name="callback"/>.
    /// </summary>
    public static void LoadFriends(Action<bool>? callback)
    {
        if (!IsAuthenticated) return;
        isLoadingFriends = true;
        LocalUser.LoadFriends(success =>
        {
            if (success)
            {
                isLoadedFriends = true;
                isReloadedFriends = true;
            }
            isLoadingFriends = false;
            var waiting = loadedFriendsCallback;
            loadedFriendsCallback = null;
            waiting?.Invoke();
            callback?.Invoke(success);
        });
    }

    /// <summary>Loads a leaderboard's scores; signed out, the callback gets none at once.</summary>
    public static void LoadScores(string leaderboardId, Action<SocialScore[]?>? callback)
    {
        if (IsAuthenticated) Platform.LoadScores(leaderboardId, scores => callback?.Invoke(scores));
        else callback?.Invoke(null);
    }

    /// <summary>
    /// Loads the scores of a leaderboard and, unless a friends load has already finished (or one is
    /// asked for again), the friends too; once every load it waits for has answered, the callback gets
    /// the friends paired with their scores. Each call has its own latch, which calls back at most once.
    /// Signed out, the friends load never answers, so neither does this.
    /// </summary>
    public static void LoadFriendScores(string leaderboardId, Action<List<FriendScore>>? callback, bool reloadFriends)
    {
        var latch = new SynchronizeLock();
        synchronizeLock = latch;
        latch.SetCallback(() =>
        {
            if (callback is null) return;
            leaderboardScores.TryGetValue(leaderboardId, out var scores);
            callback(IntegrateFriendAndScore(Friends, scores));
        });
        // Held while the loads are asked for, so that a platform answering inside the request cannot
        // bring the count to zero before the last load has been counted.
        latch.Lock(1);

        if (reloadFriends)
        {
            latch.Lock(1);
            LoadFriends(_ => latch.Unlock(1));
        }
        else if (isLoadingFriends)
        {
            latch.Lock(1);
            loadedFriendsCallback = () => latch.Unlock(1);
        }

        if (reloadFriends || (!isLoadingFriends && !isLoadedFriends))
        {
            latch.Lock(1);
            LoadFriends(_ => latch.Unlock(1));
        }

        latch.Lock(1);
        LoadScores(leaderboardId, scores =>
        {
            if (scores is not null)
            {
                if (!leaderboardScores.TryGetValue(leaderboardId, out var list))
                    leaderboardScores[leaderboardId] = list = new List<SocialScore>();
                list.Clear();
                list.AddRange(scores);
            }
            latch.Unlock(1);
        });

        latch.Unlock(1);
    }

    /// <summary>Pairs each friend, in order, with the first score of the same user id; friends without a score are left out.</summary>
    public static List<FriendScore> IntegrateFriendAndScore(List<SocialUserProfile>? friends, List<SocialScore>? scores)
    {
        var joined = new List<FriendScore>();
        if (friends is null || friends.Count == 0 || scores is null || scores.Count == 0) return joined;
        foreach (var friend in friends)
        {
            var score = scores.Find(s => string.Equals(s.userID, friend.id, StringComparison.Ordinal));
            if (score is not null) joined.Add(new FriendScore(friend, score));
        }
        return joined;
    }

    internal static void ResetForTests()
    {
        isReloadedFriends = false;
        isLoadingFriends = false;
        isLoadedFriends = false;
        synchronizeLock = new SynchronizeLock();
        loadedFriendsCallback = null;
        friends = new();
        leaderboardScores.Clear();
        Platform = new DesktopSocialPlatform();
    }

    /// <summary>One friend with his score on a leaderboard.</summary>
    public class FriendScore
    {
        public SocialUserProfile friend;
        public SocialScore score;

        public FriendScore(SocialUserProfile friend, SocialScore score)
        {
            this.friend = friend;
            this.score = score;
        }
    }
}
