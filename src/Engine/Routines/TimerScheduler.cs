/*
 * Add resolves the method by reflection and stores an entry with its due time; Run then calls the
 * entries that have come due. Cancelling only flags entries, so a called method may cancel or add
 * timers while Run walks the list, and flagged entries are removed at the end of a run.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name after a delay, once or repeating, in scaled time.</summary>
public sealed class TimerScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo Info;
        public double Due;
        public float Interval;
        public bool Cancelled;
        public int LastFrame = -1;
    }

    /// <summary>
    /// Shared by all worlds, hence the lock in FindMethod. Failed lookups are kept as null, so they
    /// are not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal TimerScheduler(World world) { _world = world; }

    public int Count => _entries.Count(e => !e.Cancelled);

    internal void Add(Component owner, string method, float delay, float interval)
    {
        var info = FindMethod(owner.GetType(), method);
        if (info is null)
        {
            _world.Log.Error($"[Engine] Invoke: no parameterless method '{method}' on {owner.GetType().Name}.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Info = info,
            Due = _world.Time.ScaledTime + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal void Cancel(Component owner, string method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Method == method) e.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        var now = _world.Time.ScaledTime;
        var frame = _world.Time.FrameCount;
        // Entries added by the methods called below lie beyond this count and wait for the next
        // run.
        var count = _entries.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; removed = true; continue; }
            // At most one call per frame, so a late repeating timer catches up over several
            // frames: due at 1.0 with interval 0.5 and now at 2.2, it fires in this frame and the
            // next two.
            if (e.Due > now + 1e-9 || e.LastFrame == frame) continue;
            e.LastFrame = frame;
            // Rescheduled or retired before the call, so the method sees its own timer's new
            // state, and a repeating timer survives an exception.
            if (e.Interval > 0) e.Due += e.Interval;
            else { e.Cancelled = true; removed = true; }
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                _world.Log.Error($"[Engine] {e.Owner.GetType().Name}.{e.Method} failed: {ex.InnerException}");
            }
        }
        if (removed) _entries.RemoveAll(x => x.Cancelled);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Walks up the base types one by one, because reflection on a derived type does not
            // return private methods of its bases.
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = m;
            return m;
        }
    }
}
