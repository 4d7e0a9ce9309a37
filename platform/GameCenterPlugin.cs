/*
 * Answers every query with a constant and keeps no state, so no call changes what a later one
 * returns. IsSupported reports true while login, submission and opening report false, so a caller
 * has to test the results of those calls and not support alone.
 */
namespace Grimway.Platform;

/// <summary>The native game-centre bridge. The desktop has no such service: every call answers a fixed value.</summary>
public static class GameCenterPlugin
{
    public enum LOGIN_STATUS
    {
        LOGIN_STATUS_IDLE = 0,
        LOGIN_STATUS_WAIT = 1,
        LOGIN_STATUS_SUCCESS = 2,
        LOGIN_STATUS_ERROR = 3,
    }

    public enum SUBMIT_STATUS
    {
        SUBMIT_STATUS_IDLE = 0,
        SUBMIT_STATUS_WAIT = 1,
        SUBMIT_STATUS_SUCCESS = 2,
        SUBMIT_STATUS_ERROR = 3,
    }

    public static void Initialize() { }

    public static void Uninitialize() { }

    public static bool IsSupported() => true;

    public static bool IsLogin() => false;

    public static bool Login() => false;

    /// <summary>
    /// Stays IDLE even after Login, so a loop that waits for SUCCESS or ERROR would not end on this
    /// value.
    /// </summary>
    public static LOGIN_STATUS LoginStatus() => LOGIN_STATUS.LOGIN_STATUS_IDLE;

    public static bool SubmitScore(string category, int score) => false;

    public static SUBMIT_STATUS SubmitScoreStatus(string category, int score) => SUBMIT_STATUS.SUBMIT_STATUS_IDLE;

    public static bool SubmitAchievement(string category, int percent) => false;

    public static SUBMIT_STATUS SubmitAchievementStatus(string category, int percent) => SUBMIT_STATUS.SUBMIT_STATUS_IDLE;

    public static bool OpenLeaderboard() => false;

    public static bool OpenLeaderboard(string category) => false;

    public static bool OpenAchievement() => false;

    /// <summary>The friend-list request; the answer would come later from the service, and here never does.</summary>
    public static void GetFriends() { }

    /// <summary>
    /// Agrees with GetFriends, which requests nothing: a loop over this count runs zero times.
    /// </summary>
    public static int GetFriendsCount() => 0;

    public static string GetAccount() => "";

    public static string GetName() => "";

    /// <summary>
    /// True although Challenge has an empty body, so a caller that passes this test still sends
    /// nothing.
    /// </summary>
    public static bool IsSupportedChallenge() => true;

    public static void Challenge(int iScore, string strMessage, string category) { }
}
