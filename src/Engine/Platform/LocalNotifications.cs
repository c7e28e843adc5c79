using System.Text.Json;

namespace Engine;

/// <summary>
/// The desktop's stand-in for a phone's local notifications: nothing can fire while the game is closed, so
/// scheduled reminders are kept in a small file in the data folder with their due time, and the game takes a
/// due one (while running, or at the next start) to show as an in-game notice. A reminder is taken once.
/// Scheduling, cancelling and every reminder that falls due go to the log.
/// </summary>
public sealed class LocalNotifications
{
    public const string FileName = "reminders.json";
    public const int MaxKept = 64;
    private const string Tag = "[Reminders]";

    /// <summary>One reminder: title, text and when it is due (UTC).</summary>
    public sealed record Reminder(string Title, string Text, DateTime DueUtc);

    private readonly string? _path;
    private readonly LogSink _log;
    private readonly Clock _clock;
    private readonly List<Reminder> _scheduled = new();
    private readonly Queue<Reminder> _due = new();

    public LocalNotifications(string? path, LogSink log, Clock clock)
    {
        _path = path;
        _log = log;
        _clock = clock;
        Load();
        CollectDue();
    }

    /// <summary>The service of <paramref name="world"/>, keeping its file in the world's data folder.</summary>
    public static LocalNotifications Of(World world) =>
        world.Service(static w => new LocalNotifications(w.Options.DataDir is { } d ? Path.Combine(d, FileName) : null, w.Log, w.Clock));

    /// <summary>The reminders still waiting, soonest first.</summary>
    public IReadOnlyList<Reminder> Scheduled => _scheduled.OrderBy(r => r.DueUtc).ToArray();

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool Initialized { get; private set; }

    /// <summary>
    /// Readies the service. With <paramref name="cancelScheduled"/> the reminders still waiting are cancelled;
    /// those already due are kept to be shown.
    /// </summary>
    public void Initialize(bool cancelScheduled)
    {
        Initialized = true;
        CollectDue();
        if (!cancelScheduled || _scheduled.Count == 0) return;
        _log.Info($"{Tag} Cancelled {_scheduled.Count} waiting reminders");
        _scheduled.Clear();
        Save();
    }

    /// <summary>Schedules a reminder <paramref name="delay"/> from now.</summary>
    public void Schedule(string title, string text, TimeSpan delay)
    {
        if (!Initialized) Initialize(false);
        var due = _clock.UtcNow + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay);
        _scheduled.Add(new Reminder(title ?? "", text ?? "", due));
        while (_scheduled.Count > MaxKept) _scheduled.RemoveAt(0);
        Save();
        _log.Info($"{Tag} Scheduled \"{title}\" for {due:yyyy-MM-dd HH:mm} UTC");
    }

    /// <summary>Takes the next due reminder, once; false when none is due.</summary>
    public bool TryTakeDue(out Reminder reminder)
    {
        CollectDue();
        return _due.TryDequeue(out reminder!);
    }

    private void CollectDue()
    {
        var now = _clock.UtcNow;
        var due = _scheduled.Where(r => r.DueUtc <= now).OrderBy(r => r.DueUtc).ToList();
        if (due.Count == 0) return;
        foreach (var r in due)
        {
            _scheduled.Remove(r);
            _due.Enqueue(r);
            _log.Info($"{Tag} Due: \"{r.Title}\"");
        }
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var kept = JsonSerializer.Deserialize<List<Reminder>>(File.ReadAllText(_path));
            if (kept is null) return;
            foreach (var r in kept.Where(r => r is not null && r.Title is not null && r.Text is not null).TakeLast(MaxKept))
                _scheduled.Add(r with { DueUtc = DateTime.SpecifyKind(r.DueUtc, DateTimeKind.Utc) });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"{Tag} Cannot read {_path}: {e.Message}; starting with no reminders");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_scheduled));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Tag} Cannot write {_path}: {e.Message}");
        }
    }
}
