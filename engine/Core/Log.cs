namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log: every line goes to the console and to the sinks, which tests read.
/// </summary>
public static class Log
{
    static readonly List<Action<LogLine>> sinks = new();
    static readonly object gate = new();

    /// <summary>When false, lines are not written to the console (sinks still get them).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void AddSink(Action<LogLine> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLine> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string where)
        => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Action<LogLine>[] copy;
        lock (gate) copy = sinks.Count == 0 ? Array.Empty<Action<LogLine>>() : sinks.ToArray();
        if (ToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" } + text);
        }
        foreach (var s in copy) s(line);
    }
}
