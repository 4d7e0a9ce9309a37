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

/// <summary>A clock that stands still until moved; ids count up.</summary>
public sealed class FixedClock : IClock
{
    int guidCounter;
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public DateTime UtcNow => Now.ToUniversalTime();
    public string NewGuid() => new Guid(++guidCounter, 0, 0, new byte[8]).ToString();
    public void Advance(TimeSpan by) => Now += by;
}

public static class Dates
{
    /// <summary>Whole days from the start of <paramref name="from"/>'s day to the start of <paramref name="to"/>'s day.</summary>
    public static int DaysBetween(DateTime from, DateTime to) => (int)(to.Date - from.Date).TotalDays;

    public static DateTime StartOfDay(DateTime t) => t.Date;
}
