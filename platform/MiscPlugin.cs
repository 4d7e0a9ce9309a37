namespace Grimway.Platform;

/// <summary>Small clock and system queries.</summary>
public static class MiscPlugin
{
    static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC; the fraction is cut off.</summary>
    public static long GetSystemSecond()
    {
        var utc = Engine.Platform.Clock.UtcNow;
        return (utc.Ticks - epoch.Ticks) / TimeSpan.TicksPerSecond;
    }

    public static bool isIOS6OrHigherRequired() => false;
}
