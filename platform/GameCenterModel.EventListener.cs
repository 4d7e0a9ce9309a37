/*
 * Carries the service's answers to whichever request is waiting for them. Initialize subscribes
 * one relay per event on the current Service, and GameCenterModel.Initialize calls it. The
 * requests in GameCenterModel then fill the slots: Login and LoadFriends assign theirs, replacing
 * the earlier handler, while LoadFriendScores adds to scoresLoaded and playerDataLoaded and takes
 * its handlers off again. Until Initialize has run, an event of the service reaches no slot.
 */
namespace Grimway.Platform;

public static partial class GameCenterModel
{
    /// <summary>
    /// Relays every event of the service to a slot of the same name. A slot is set (or added to) by the
    /// request that waits for the answer; an event whose slot is empty goes nowhere.
    /// </summary>
    public static class EventListener
    {
        /// <summary>
        /// Guards against a second round of subscriptions, which would run each slot twice per
        /// event.
        /// </summary>
        static bool isInitialized;

        public static Action<string>? loadPlayerDataFailed;
        /// <summary>
        /// LoadFriends assigns this slot and LoadFriendScores adds to it, so one event can answer
        /// both.
        /// </summary>
        public static Action<List<GameCenterPlayer>?>? playerDataLoaded;
        /// <summary>
        /// Login sets this and playerFailedToAuthenticate only when given a callback. The handlers
        /// stay after the answer, so a later sign-in event calls the same callback again.
        /// </summary>
        public static Action? playerAuthenticated;
        public static Action<string>? playerFailedToAuthenticate;
        public static Action? playerLoggedOut;
        public static Action<string>? profilePhotoLoaded;
        public static Action<string>? profilePhotoFailed;
        public static Action<List<GameCenterLeaderboard>?>? categoriesLoaded;
        public static Action<string>? loadCategoryTitlesFailed;
        public static Action<string>? reportScoreFinished;
        public static Action<string>? reportScoreFailed;
        public static Action<List<GameCenterScore>?>? scoresLoaded;
        /// <summary>
        /// LoadFriendScores assigns this slot, so a failure reaches the callback of its latest
        /// request only.
        /// </summary>
        public static Action<string>? retrieveScoresFailed;
        public static Action<GameCenterRetrieveScoresResult?>? scoresForPlayerIdLoaded;
        public static Action<string>? retrieveScoresForPlayerIdFailed;
        public static Action<string>? reportAchievementFinished;
        public static Action<string>? reportAchievementFailed;
        public static Action<List<GameCenterAchievement>?>? achievementsLoaded;
        public static Action<string>? loadAchievementsFailed;
        public static Action? resetAchievementsFinished;
        public static Action<string>? resetAchievementsFailed;
        public static Action<List<GameCenterAchievementMetadata>?>? achievementMetadataLoaded;
        public static Action<string>? retrieveAchievementMetadataFailed;
        public static Action<GameCenterChallenge>? localPlayerDidSelectChallengeEvent;
        public static Action<GameCenterChallenge>? localPlayerDidCompleteChallengeEvent;
        public static Action<GameCenterChallenge>? remotePlayerDidCompleteChallengeEvent;

        public static bool IsInitialized => isInitialized;

        /// <summary>Subscribes the relays once for the whole run.</summary>
        public static void Initialize()
        {
            if (isInitialized) return;
            isInitialized = true;
            // The relays bind to the Service in place now. One put in later gets none while
            // isInitialized is true, so a replacement has to be set before Initialize.
            var e = Service.Events;
            // Each relay reads its slot when the event fires, so a handler set after Initialize is
            // still reached. Subscribing the slot's own delegate would fix the value it had at
            // this moment.
            e.loadPlayerDataFailed += a => loadPlayerDataFailed?.Invoke(a);
            e.playerDataLoaded += a => playerDataLoaded?.Invoke(a);
            e.playerAuthenticated += () => playerAuthenticated?.Invoke();
            e.playerFailedToAuthenticate += a => playerFailedToAuthenticate?.Invoke(a);
            e.playerLoggedOut += () => playerLoggedOut?.Invoke();
            e.profilePhotoLoaded += a => profilePhotoLoaded?.Invoke(a);
            e.profilePhotoFailed += a => profilePhotoFailed?.Invoke(a);
            e.categoriesLoaded += a => categoriesLoaded?.Invoke(a);
            e.loadCategoryTitlesFailed += a => loadCategoryTitlesFailed?.Invoke(a);
            e.reportScoreFinished += a => reportScoreFinished?.Invoke(a);
            e.reportScoreFailed += a => reportScoreFailed?.Invoke(a);
            // The scores slot takes the list out of the service's result.
            e.scoresLoaded += a => scoresLoaded?.Invoke(a?.scores);
            e.retrieveScoresFailed += a => retrieveScoresFailed?.Invoke(a);
            e.scoresForPlayerIdLoaded += a => scoresForPlayerIdLoaded?.Invoke(a);
            e.retrieveScoresForPlayerIdFailed += a => retrieveScoresForPlayerIdFailed?.Invoke(a);
            e.reportAchievementFinished += a => reportAchievementFinished?.Invoke(a);
            e.reportAchievementFailed += a => reportAchievementFailed?.Invoke(a);
            e.achievementsLoaded += a => achievementsLoaded?.Invoke(a);
            e.loadAchievementsFailed += a => loadAchievementsFailed?.Invoke(a);
            e.resetAchievementsFinished += () => resetAchievementsFinished?.Invoke();
            e.resetAchievementsFailed += a => resetAchievementsFailed?.Invoke(a);
            e.achievementMetadataLoaded += a => achievementMetadataLoaded?.Invoke(a);
            e.retrieveAchievementMetadataFailed += a => retrieveAchievementMetadataFailed?.Invoke(a);
            e.localPlayerDidSelectChallengeEvent += a => localPlayerDidSelectChallengeEvent?.Invoke(a);
            e.localPlayerDidCompleteChallengeEvent += a => localPlayerDidCompleteChallengeEvent?.Invoke(a);
            e.remotePlayerDidCompleteChallengeEvent += a => remotePlayerDidCompleteChallengeEvent?.Invoke(a);
        }

        internal static void ResetForTests()
        {
            // Lets the next Initialize subscribe again. The relays on the old service are not
            // removed, but GameCenterModel.ResetForTests puts in a new service first, so they do
            // not double up.
            isInitialized = false;
            // Finds the slots by reflection, so a new public static slot is cleared without being
            // listed here. The private isInitialized falls outside this search and is reset by
            // hand above.
            foreach (var f in typeof(EventListener).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
                if (!f.IsInitOnly && !f.IsLiteral) f.SetValue(null, null);
        }
    }
}
