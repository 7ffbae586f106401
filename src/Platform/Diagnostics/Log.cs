namespace Orvane.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The run's log. Messages go to the console sink and stay readable by tests.</summary>
public static class Log
{
    const int MaxEntries = 20000;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static IReadOnlyList<LogEntry> Entries => Runtime.CurrentOrNull?.LogEntries ?? (IReadOnlyList<LogEntry>)[];

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in Entries)
            if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    public static void Write(LogLevel level, string message)
    {
        var rt = Runtime.CurrentOrNull;
        if (rt is null)
        {
            Console.Error.WriteLine($"[{level}] {message}");
            return;
        }
        // A run served for hours must not grow without end: the oldest half goes once the log is long.
        if (rt.LogEntries.Count >= MaxEntries) rt.LogEntries.RemoveRange(0, MaxEntries / 2);
        rt.LogEntries.Add(new LogEntry(level, message, rt.FrameCount));
        rt.Options.LogSink?.Invoke(level, message);
    }
}
