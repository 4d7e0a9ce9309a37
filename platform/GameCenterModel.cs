namespace Grimway.Platform;

/// <summary>
/// The game's layer over the game-centre service: sign-in, leaderboard and achievement reports, friends
/// and their scores. Every request first checks that the local player is signed in.
/// </summary>
public static partial class GameCenterModel
{
    static readonly List<FriendScore> lastFriendScores = new();
    static List<GameCenterPlayer> friends = new();
    static List<GameCenterScore> friendScores = new();
    static Action<List<GameCenterScore>?>? friendScoresLoadedScoresAction;
    static Action<List<GameCenterPlayer>?>? friendScoresLoadedFriendsAction;

    /// <summary>The service behind the model; the desktop stand-in unless a test or a port puts in another.</summary>
    public static GameCenterService Service { get; set; } = new DesktopGameCenterService();

    /// <summary>The friends' scores of the last join; empty until <see cref="Initialize"/> or <see cref="FillLastFriendScores"/> fills it.</summary>
    public static List<FriendScore> LastFriendScores => lastFriendScores;

    /// <summary>The friends of the last load.</summary>
    public static List<GameCenterPlayer> Friends => friends;

    /// <summary>The friends' scores of the last load.</summary>
    internal static List<GameCenterScore> FriendScores => friendScores;

    static bool IsAuthenticated => Service.IsPlayerAuthenticated;

    /// <summary>Starts listening to the service and takes the friends' scores kept in the profile.</summary>
    public static void Initialize()
    {
        EventListener.Initialize();
        lastFriendScores.AddRange(Player.Instance.Friends);
    }

    public static void Login(Action<bool>? callback)
    {
        if (callback is not null)
        {
            EventListener.playerAuthenticated = () => callback(true);
            EventListener.playerFailedToAuthenticate = _ => callback(false);
        }
        Service.AuthenticateLocalPlayer();
    }

    public static void ShowAchievement()
    {
        if (IsAuthenticated) Service.ShowAchievements();
    }

    /// <summary>Always the all-time board, whatever scope is asked for.</summary>
    public static void ShowLeaderboard(GameCenterLeaderboardTimeScope timeScope)
    {
        if (IsAuthenticated) Service.ShowLeaderboard(GameCenterLeaderboardTimeScope.AllTime);
    }

    public static void ReportScore(int score, string id)
    {
        if (IsAuthenticated) Service.ReportScore(score, id);
    }

    public static void ReportAchievementProgress(double progress, string id)
    {
        if (IsAuthenticated) Service.ReportAchievement(id, progress);
    }

    public static void LoadFriends(bool loadProfileImages, bool loadLargeProfileImages, Action<bool>? callback)
    {
        if (!IsAuthenticated) { callback?.Invoke(false); return; }
        EventListener.playerDataLoaded = list =>
        {
            if (list is not null) friends = list;
            callback?.Invoke(true);
        };
        EventListener.loadPlayerDataFailed = _ => callback?.Invoke(false);
        Service.RetrieveFriends(loadProfileImages, loadLargeProfileImages);
    }

    /// <summary>
    /// Asks for the friends' scores, then for those friends' player data. The callback gets
    /// <see cref="LastFriendScores"/> as it stands: the loaded lists are kept but not joined here.
    /// </summary>
    public static void LoadFriendScores(GameCenterLeaderboardTimeScope timeScope, int start, int end, string leaderboardId,
        bool loadProfileImages, bool loadLargeProfileImages, Action<List<FriendScore>>? callback)
    {
        Log.Info("LoadFriendScores");
        if (!IsAuthenticated) { callback?.Invoke(LastFriendScores); return; }

        if (friendScoresLoadedScoresAction is not null) EventListener.scoresLoaded -= friendScoresLoadedScoresAction;
        Action<List<GameCenterScore>?>? scoresHandler = null;
        scoresHandler = list =>
        {
            Log.Info("friendScoresLoadedScoresAction");
            if (list is not null)
            {
                friendScores = list;
                var ids = new string[list.Count];
                for (int i = 0; i < list.Count; i++) ids[i] = list[i].playerId;
                if (friendScoresLoadedFriendsAction is not null) EventListener.playerDataLoaded -= friendScoresLoadedFriendsAction;
                Action<List<GameCenterPlayer>?>? playersHandler = null;
                playersHandler = _ =>
                {
                    callback?.Invoke(lastFriendScores);
                    EventListener.playerDataLoaded -= playersHandler;
                    if (ReferenceEquals(friendScoresLoadedFriendsAction, playersHandler)) friendScoresLoadedFriendsAction = null;
                };
                friendScoresLoadedFriendsAction = playersHandler;
                EventListener.playerDataLoaded += playersHandler;
                Service.LoadPlayerData(ids, loadProfileImages, loadLargeProfileImages);
            }
            EventListener.scoresLoaded -= scoresHandler;
            if (ReferenceEquals(friendScoresLoadedScoresAction, scoresHandler)) friendScoresLoadedScoresAction = null;
        };
        friendScoresLoadedScoresAction = scoresHandler;
        EventListener.scoresLoaded += scoresHandler;
        EventListener.retrieveScoresFailed = _ =>
        {
            Log.Info("retrieveScoresFailed");
            callback?.Invoke(LastFriendScores);
        };
        Service.RetrieveScores(true, timeScope, start, end, leaderboardId);
        Log.Info($"LoadFriendScores: scores of \"{leaderboardId}\" {start}..{end} requested");
    }

    public static void IssueScoreChallenge(long score, long context, string leaderboardId, string[] playerIds, string message)
    {
        Log.Info("IssueScoreChallenge");
        if (IsAuthenticated) Service.IssueScoreChallenge(score, context, leaderboardId, playerIds, message);
    }

    /// <summary>
    /// Pairs each friend, in order, with the first score of the same player id, and keeps the pairs here
    /// and in the profile. Without friends or without scores nothing changes.
    /// </summary>
    public static void FillLastFriendScores(List<GameCenterPlayer>? friends, List<GameCenterScore>? scores)
    {
        Log.Info("FillLastFriendScores");
        if (scores is not null)
            foreach (var s in scores) Log.Info("id: " + s.playerId + "  sc: " + s.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (friends is null || friends.Count == 0 || scores is null || scores.Count == 0) return;

        var joined = new List<FriendScore>();
        foreach (var friend in friends)
        {
            var score = scores.Find(s => string.Equals(s.playerId, friend.playerId, StringComparison.Ordinal));
            if (score is not null) joined.Add(new FriendScore(friend, score));
        }
        lastFriendScores.Clear();
        lastFriendScores.AddRange(joined);
        Player.Instance.Friends = lastFriendScores;
    }

    internal static void ResetForTests()
    {
        lastFriendScores.Clear();
        friends = new();
        friendScores = new();
        friendScoresLoadedScoresAction = null;
        friendScoresLoadedFriendsAction = null;
        Service = new DesktopGameCenterService();
        EventListener.ResetForTests();
    }

    /// <summary>One friend with his leaderboard score; an element of the profile's friends list.</summary>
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
