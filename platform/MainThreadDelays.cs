namespace Grimway.Platform;

/// <summary>
/// Answers of the desktop stand-ins, handed to the engine's main-thread queue: each waits in the queue,
/// frame after frame, until its real-time moment or its condition comes, and then runs on the main thread.
/// </summary>
internal static class MainThreadDelays
{
    /// <summary>Runs <paramref name="then"/> on the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public static void After(double seconds, Action then)
    {
        var world = World.Current;
        if (world is null) { Log.Warning("A platform answer was dropped: no world is running."); return; }
        double due = world.Clock.RealTime + seconds;
        // One delegate re-queued each frame, so a wait allocates nothing per frame.
        Action? check = null;
        check = () =>
        {
            if (world.Clock.RealTime + 1e-9 >= due) then();
            else world.MainThread.Post(check!);
        };
        world.MainThread.Post(check);
    }

    /// <summary>Runs <paramref name="then"/> on the first frame on which <paramref name="ready"/> holds.</summary>
    public static void When(Func<bool> ready, Action then)
    {
        var world = World.Current;
        if (world is null) { Log.Warning("A platform answer was dropped: no world is running."); return; }
        Action? check = null;
        check = () =>
        {
            if (ready()) then();
            else world.MainThread.Post(check!);
        };
        world.MainThread.Post(check);
    }
}
