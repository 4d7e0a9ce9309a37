namespace Grimway.Platform;

/// <summary>
/// The bridge to the analytics service. This build has no analytics client, so every call is formed and
/// dropped here; a listener inside the game's assembly can watch what would have been sent.
/// </summary>
public static class FlurryPlugin
{
    /// <summary>Sees each call as (operation, event name, parameters or none, timed).</summary>
    internal static Action<string, string, IReadOnlyDictionary<string, object>?, bool>? Listener;

    public static void StartSession(string key) => Listener?.Invoke(nameof(StartSession), key, null, false);

    public static void logEvent(string eventName) => Listener?.Invoke(nameof(logEvent), eventName, null, false);

    public static void logEvent(string eventName, string value, string valueName)
        => Listener?.Invoke(nameof(logEvent), eventName, new Dictionary<string, object> { [valueName] = value }, false);

    public static void logEvent(string eventName, bool bTimed) => Listener?.Invoke(nameof(logEvent), eventName, null, bTimed);

    public static void logEvent(string eventName, Dictionary<string, object> data) => Listener?.Invoke(nameof(logEvent), eventName, data, false);

    /// <summary><paramref name="bTimed"/> starts a timed event that <see cref="endTimedEvent(string, Dictionary{string, object})"/> closes.</summary>
    public static void logEvent(string eventName, Dictionary<string, object> data, bool bTimed) => Listener?.Invoke(nameof(logEvent), eventName, data, bTimed);

    public static void endTimedEvent(string eventName) => Listener?.Invoke(nameof(endTimedEvent), eventName, null, true);

    public static void endTimedEvent(string eventName, Dictionary<string, object> data) => Listener?.Invoke(nameof(endTimedEvent), eventName, data, true);
}
