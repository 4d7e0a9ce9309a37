namespace Grimway.Platform;

/// <summary>
/// The desktop's stand-in for the native web view: it fetches the page to learn whether it loads and
/// answers the bridge object by named message on the main thread, as the native view would. Nothing is
/// drawn; whether the page would be up is kept for whoever asks.
/// </summary>
public static class DesktopWebView
{
    /// <summary>The page last asked for; null before the first load.</summary>
    public static string? Url { get; private set; }

    /// <summary>Whether the page would be showing over the game.</summary>
    public static bool Visible { get; private set; }

    public static bool Loaded { get; private set; }

    public static void Load(string url, string answerTo)
    {
        Url = url;
        Loaded = false;
        var world = World.Current;
        if (world is null) return;
        var request = Http.Get(url);
        MainThreadDelays.When(() => request.IsDone, () =>
        {
            Loaded = request.Error is null;
            if (request.Error is not null) Log.Info($"The ad page did not load: {request.Error}");
            world.SendToNamed(answerTo, Loaded ? "OnFinishLoading" : "OnFailLoading", url);
        });
    }

    public static void Show()
    {
        if (Loaded) Visible = true;
    }

    public static void Hide() => Visible = false;

    public static void Close()
    {
        Visible = false;
        Loaded = false;
    }

    internal static void ResetForTests()
    {
        Url = null;
        Visible = false;
        Loaded = false;
    }
}
