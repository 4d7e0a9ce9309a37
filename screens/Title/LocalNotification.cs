namespace Grimway.Screens;

/// <summary>The local-notification settings, and the notify day of the notification that opened the game (0 for none).</summary>
public class LocalNotification : Component
{
    public const string notifyDayDataKey = "notifyDay";

    /// <summary>Read and reset by the special offer.</summary>
    public static int notifyDay;

    public string? m_alterAction;
    public List<string>? m_alterBodys;

    /// <summary>Back to the start of a run (tests).</summary>
    internal static void ResetForTests() => notifyDay = 0;
}
