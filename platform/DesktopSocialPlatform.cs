namespace Grimway.Platform;

/// <summary>
/// The social face of the desktop's game-centre stand-in (<see cref="DesktopGameCenterService"/>):
/// there is no platform account on a desktop, so the local user is never signed in, and every request
/// that has an answer gets its failure on the next frame, as a real platform answers later.
/// </summary>
public sealed class DesktopSocialPlatform : SocialPlatform
{
    readonly DesktopLocalUser localUser = new();

    public override SocialLocalUser LocalUser => localUser;

    public override void LoadScores(string leaderboardId, Action<SocialScore[]?> callback) => Later(() => callback(null));

    public override void ReportScore(long score, string leaderboardId, Action<bool> callback) => Later(() => callback(false));

    public override void ReportProgress(string achievementId, double progress, Action<bool> callback) => Later(() => callback(false));

    public override void ShowAchievementsUI() { }

    public override void ShowLeaderboardUI() { }

    static void Later(Action answer)
    {
        if (World.Current is { } world) world.MainThread.Post(answer);
    }

    sealed class DesktopLocalUser : SocialLocalUser
    {
        public override bool Authenticated => false;

        public override SocialUserProfile[]? Friends => null;

        public override void LoadFriends(Action<bool> callback) => Later(() => callback(false));
    }
}
