namespace Grimway.Platform;

/// <summary>
/// The desktop's stand-in for the mobile advertising SDK. Nothing is drawn: loads and shows take a short
/// real time and report through the engine's main-thread queue, as the SDK's callbacks would once handed
/// over to the main thread. The behaviour comes from the setting "AdStandIn" unless set in code.
/// </summary>
public static class DesktopAdSdk
{
    static DesktopAdBehaviour? behaviour;

    /// <summary>Real seconds an ad takes to load.</summary>
    public static double LoadSeconds { get; set; } = 0.5;

    /// <summary>Real seconds a rewarded video plays before it reports its reward and close.</summary>
    public static double WatchSeconds { get; set; } = 2.0;

    public static DesktopAdBehaviour Behaviour
    {
        get => behaviour ??= ReadBehaviour();
        set => behaviour = value;
    }

    /// <summary>The application id the SDK was started with; null before.</summary>
    public static string? AppId { get; private set; }

    public static void Initialize(string appId)
    {
        AppId = appId;
        Log.Info($"Stand-in ads started ({Behaviour}).");
    }

    static DesktopAdBehaviour ReadBehaviour()
    {
        var named = Engine.Platform.Setting("AdStandIn", nameof(DesktopAdBehaviour.Reward));
        if (Enum.TryParse<DesktopAdBehaviour>(named, true, out var b) && Enum.IsDefined(b)) return b;
        Log.Warning($"Setting AdStandIn=\"{named}\" is not one of {string.Join(", ", Enum.GetNames<DesktopAdBehaviour>())}; {DesktopAdBehaviour.Reward} is used.");
        return DesktopAdBehaviour.Reward;
    }

    internal static void ResetForTests()
    {
        behaviour = null;
        AppId = null;
        LoadSeconds = 0.5;
        WatchSeconds = 2.0;
    }
}
