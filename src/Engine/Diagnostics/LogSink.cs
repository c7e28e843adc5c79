namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Plain log lines; kept in memory for tests (a ring of the last <see cref="Capacity"/>, O(1) a
/// line) and written to standard error. A line repeated straight after itself is counted, not kept:
/// the next different line is preceded by "… repeated N times".
/// </summary>
public sealed class LogSink
{
    private readonly object _gate = new();
    private LogEntry[] _ring = new LogEntry[20000];
    private int _start, _count;
    private LogEntry? _last;
    private long _repeats;

    /// <summary>Most entries kept in memory; older ones are dropped.</summary>
    public int Capacity
    {
        get { lock (_gate) return _ring.Length; }
        set
        {
            lock (_gate)
            {
                var keep = Snapshot(Math.Max(1, value), includeRepeats: false);
                _ring = new LogEntry[Math.Max(1, value)];
                keep.CopyTo(_ring, 0);
                _start = 0;
                _count = keep.Length;
            }
        }
    }

    public bool WriteToConsole { get; set; } = true;
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message);
        LogEntry? folded = null;
        lock (_gate)
        {
            if (_last == e)
            {
                _repeats++;
                return;
            }
            if (_repeats > 0) folded = RepeatLine(_last!.Value, _repeats);
            if (folded is { } f) Add(f);
            Add(e);
            _last = e;
            _repeats = 0;
        }
        if (folded is { } r) Emit(r);
        Emit(e);
    }

    /// <summary>The kept lines, oldest first, with the count of a line still repeating at the end.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return Snapshot(_ring.Length, includeRepeats: true); }
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _start = _count = 0;
            _last = null;
            _repeats = 0;
        }
    }

    private void Add(LogEntry e)
    {
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = e;
            _count++;
            return;
        }
        _ring[_start] = e;
        _start = (_start + 1) % _ring.Length;
    }

    private LogEntry[] Snapshot(int most, bool includeRepeats)
    {
        var extra = includeRepeats && _repeats > 0 ? 1 : 0;
        var n = Math.Min(_count, most);
        var result = new LogEntry[n + extra];
        for (var i = 0; i < n; i++) result[i] = _ring[(_start + _count - n + i) % _ring.Length];
        if (extra == 1) result[n] = RepeatLine(_last!.Value, _repeats);
        return result;
    }

    // "[Tag] … repeated N times", with the repeated line's tag.
    private static LogEntry RepeatLine(LogEntry line, long times)
    {
        var m = line.Message;
        var tag = m.StartsWith('[') && m.IndexOf(']') is var close and > 0 ? m[..(close + 1)] + " " : "";
        return new LogEntry(line.Level, times == 1 ? $"{tag}… repeated once" : $"{tag}… repeated {times} times");
    }

    private void Emit(LogEntry e)
    {
        if (WriteToConsole && e.Level >= ConsoleLevel)
        {
            var prefix = e.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            Console.Error.WriteLine(prefix + e.Message);
        }
        Written?.Invoke(e);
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
