namespace Engine;

/// <summary>Wall-clock date and time, ids. Injectable so tests run on a fixed date.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
    string NewGuid();
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public string NewGuid() => Guid.NewGuid().ToString();
}

/// <summary>
/// A clock that stands still until moved; ids count up. Its UTC time follows from a fixed
/// offset, not from the machine's time zone, so tests give the same answers everywhere.
/// </summary>
public sealed class FixedClock : IClock
{
    int guidCounter;

    public FixedClock(DateTime now, TimeSpan utcOffset = default)
    {
        Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
        UtcOffset = utcOffset;
    }

    public DateTime Now { get; set; }
    public TimeSpan UtcOffset { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);
    public string NewGuid() => new Guid(++guidCounter, 0, 0, new byte[8]).ToString();
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Local date helpers over the platform clock.</summary>
public static class Dates
{
    /// <summary>Local now as ticks.</summary>
    public static long NowTicks => Platform.Clock.Now.Ticks;

    public static DateTime Now => Platform.Clock.Now;
    public static DateTime UtcNow => Platform.Clock.UtcNow;

    /// <summary>A fresh 36-character id ("xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx").</summary>
    public static string NewGuid() => Platform.Clock.NewGuid();

    /// <summary>Whole days from the start of <paramref name="from"/>'s day to the start of <paramref name="to"/>'s day.</summary>
    public static int DaysBetween(DateTime from, DateTime to) => (int)(to.Date - from.Date).TotalDays;

    public static DateTime StartOfDay(DateTime t) => t.Date;
}
