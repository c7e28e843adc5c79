namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Plain log lines; kept in memory for tests and written to the console.</summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    /// <summary>Most entries kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 20000;
    public bool WriteToConsole { get; set; } = true;
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message);
        lock (_gate)
        {
            _entries.Add(e);
            if (_entries.Count > Capacity) _entries.RemoveRange(0, _entries.Count - Capacity);
        }
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + message);
        }
        Written?.Invoke(e);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}

/// <summary>Static log of the current world (or a process-wide sink when no world runs).</summary>
public static class Log
{
    public static readonly LogSink Global = new();
    private static LogSink Sink => World.TryCurrent?.Log ?? Global;
    public static void Info(string message) => Sink.Info(message);
    public static void Warning(string message) => Sink.Warning(message);
    public static void Error(string message) => Sink.Error(message);
}
