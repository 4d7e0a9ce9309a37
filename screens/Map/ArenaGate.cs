using Grimway.Platform;

namespace Grimway.Screens;

/// <summary>
/// The loading screen's wait on the way into the arena: the friend list is asked for, and the
/// screen waits until the request has finished. The platform answers the request at once (it has
/// no friend list to fetch), so the end is announced on the next frame and the gate removed.
/// </summary>
public static class ArenaGate
{
    public const string RequestObject = "FriendRequest";

    static Func<bool>? gate;

    /// <summary>The one gate object, made on first use and reused.</summary>
    public static Func<bool> Gate => gate ??= Run;

    static bool Run()
    {
        GameCenterPlugin.GetFriends();
        new Entity(RequestObject).AddComponent<FriendRequestEnd>();
        return true;
    }

    /// <summary>Announces the end of the friend request one frame after it was made.</summary>
    public sealed class FriendRequestEnd : Component
    {
        protected override void OnStart() => StartRoutine(End());

        System.Collections.IEnumerator End()
        {
            yield return null;
            EventCenter.Instance.Publish(this, new GameLoadingWaittingEndEvent(true));
            Destroy(Entity);
        }
    }
}
