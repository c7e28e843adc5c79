using System.Text.Json;

namespace Backend;

/// <summary>
/// The operator's settings file, read again whenever it changes on disk, so a published notice is served
/// without a restart. A file that cannot be read or makes malformed replies is logged and the last good settings stay.
/// </summary>
internal sealed class BackendSettingsFile
{
    readonly string? _path;
    readonly Action<string> _log;
    readonly Lock _gate = new();
    BackendSettings _current = new();
    (DateTime Time, long Length) _seen;

    public BackendSettingsFile(string? path, Action<string> log)
    {
        _path = path;
        _log = log;
        if (_path is null) return;
        if (!File.Exists(_path))
        {
            _current.Save(_path);
            _log($"[Backend] wrote default settings to {_path}");
        }
        Refresh();
    }

    public BackendSettings Current
    {
        get
        {
            lock (_gate)
            {
                Refresh();
                return _current;
            }
        }
    }

    void Refresh()
    {
        if (_path is null) return;
        (DateTime, long) stamp;
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists) return;
            stamp = (info.LastWriteTimeUtc, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (stamp == _seen) return;
        _seen = stamp;

        try
        {
            var read = JsonSerializer.Deserialize<BackendSettings>(File.ReadAllText(_path), BackendSettings.JsonOptions);
            var problem = read is null ? "the file holds no settings" : read.Problem();
            if (problem is not null)
            {
                _log($"[Backend] settings file {_path}: {problem}; keeping the previous settings");
                return;
            }
            _current = read!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log($"[Backend] settings file {_path} cannot be read: {e.Message}; keeping the previous settings");
        }
    }
}
