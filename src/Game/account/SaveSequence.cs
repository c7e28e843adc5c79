using System.Globalization;
using Contracts;
using Engine;

/// <summary>
/// The "save_seq" of save uploads: strictly rising across uploads and runs of the game, so the backend can
/// refuse a record older than the one it holds. Each number is at least the wall clock in milliseconds and
/// above the last one handed out, which is kept in a small file beside the device id. A number far beyond the clock
/// (twice <see cref="SaveSequenceBound.MaxLead"/>), from the file or from the backend, is never taken: it cannot be honest,
/// and the backend would refuse what follows it.
/// </summary>
internal sealed class SaveSequence
{
    public const string FileName = "save-seq";
    private const string Tag = "[Cloud Save]";

    private readonly string? _file;
    private readonly Clock _clock;
    private readonly LogSink _log;
    private long _last;

    public SaveSequence(string? file, Clock clock, LogSink log)
    {
        _file = file;
        _clock = clock;
        _log = log;
        _last = Load();
    }

    /// <summary>The sequence of <paramref name="world"/>, made on first use.</summary>
    public static SaveSequence Of(World world) =>
        world.Service(static w => new SaveSequence(DeviceFiles.PathOf(w, FileName), w.Clock, w.Log));

    /// <summary>Takes the backend's sequence when it leads, so the next number is above it; true when it did lead.</summary>
    public bool Adopt(long stored)
    {
        if (stored <= _last) return false;
        if (!InReach(stored))
        {
            _log.Warning($"{Tag} The backend's save sequence {stored} is beyond any honest clock; it is not taken");
            return false;
        }
        _log.Info($"{Tag} The backend's save sequence {stored} leads this device's {_last}; continuing above it");
        _last = stored;
        Store();
        return true;
    }

    public long Next()
    {
        var now = new DateTimeOffset(_clock.UtcNow).ToUnixTimeMilliseconds();
        _last = _last == long.MaxValue ? long.MaxValue : Math.Max(_last + 1, now);
        Store();
        return _last;
    }

    private long Load()
    {
        if (_file is null || !File.Exists(_file)) return 0;
        try
        {
            var text = File.ReadAllText(_file).Trim();
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                if (InReach(value)) return value;
                _log.Warning($"{Tag} The save sequence file {_file} holds {value}, beyond any honest clock; starting from the clock");
                return 0;
            }
            _log.Warning($"{Tag} The save sequence file {_file} is not a number; starting from the clock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Tag} Cannot read the save sequence file {_file}: {e.Message}");
        }
        return 0;
    }

    private bool InReach(long value) => SaveSequenceBound.IsInReach(value, _clock.UtcNow, 2 * SaveSequenceBound.MaxLead);

    private void Store()
    {
        if (_file is null) return;
        try
        {
            AtomicFile.WriteAllText(_file, _last.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Tag} Cannot keep the save sequence in {_file}: {e.Message}");
        }
    }
}
