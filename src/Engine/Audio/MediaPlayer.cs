namespace Engine;

/// <summary>
/// A music player over one file at a time, with the verbs of a phone's media player: reset, set
/// the file, prepare, start, pause, stop, volume, release. It plays through an audio source of its
/// own (a music stream), so its state is the audio layer's and shows headless too. No verb throws:
/// a file that cannot be opened makes <see cref="Prepare"/> answer false and leaves the player idle.
/// </summary>
public sealed class MediaPlayer
{
    public enum State { Idle, Initialized, Prepared, Started, Paused, Stopped, Released }

    private readonly World _world;
    private GameObject? _host;
    private AudioSource? _source;
    private string? _path;

    public MediaPlayer(World world)
    {
        _world = world;
        _host = new GameObject(world, "MediaPlayer");
        _source = _host.AddComponent(new AudioSource { playOnAwake = false, loop = false });
    }

    public State Status { get; private set; } = State.Idle;

    /// <summary>The file set with <see cref="SetDataSource"/>, if any.</summary>
    public string? DataSource => _path;

    /// <summary>The audio source the music plays through (null once released).</summary>
    public AudioSource? Source => _source;

    public float LeftVolume { get; private set; } = 1f;
    public float RightVolume { get; private set; } = 1f;

    /// <summary>True while a prepared file plays, not paused; false when the device could not open it.</summary>
    public bool IsPlaying() => _source is { isPlaying: true, IsPaused: false } && _source.clip is not { OpenFailed: true };

    /// <summary>True when the sound device refused the current file after it was started.</summary>
    public bool HasFailed => _source?.clip is { OpenFailed: true };

    public void Reset()
    {
        if (Status == State.Released) return;
        if (_source is not null)
        {
            _source.Stop();
            _source.clip = null;
        }
        _path = null;
        Status = State.Idle;
    }

    public bool SetDataSource(string path)
    {
        if (Status != State.Idle || string.IsNullOrWhiteSpace(path)) return false;
        _path = path;
        Status = State.Initialized;
        return true;
    }

    /// <summary>Opens the file: it must exist, be readable and start like an MP3 (an ID3 tag or a frame header).</summary>
    public bool Prepare()
    {
        if (Status is not (State.Initialized or State.Stopped) || _path is null || _source is null) return false;
        if (!LooksLikeMp3(_path, out var why))
        {
            _world.Log.Warning($"[Audio] Cannot play {Path.GetFileName(_path)}: {why}");
            return false;
        }
        var clip = AudioClip.FromFile(_path, _world.Log);
        if (clip is null) return false;
        _source.clip = clip;
        Status = State.Prepared;
        return true;
    }

    /// <summary>Plays a prepared file from its start, or goes on after a pause.</summary>
    public void Start()
    {
        if (_source?.clip is null) return;
        if (Status == State.Paused) _source.UnPause();
        else if (Status == State.Prepared) _source.Play();
        else return;
        Status = State.Started;
    }

    public void Pause()
    {
        if (Status != State.Started || _source is null) return;
        _source.Pause();
        Status = State.Paused;
    }

    public void Stop()
    {
        if (Status is not (State.Prepared or State.Started or State.Paused or State.Stopped) || _source is null) return;
        _source.Stop();
        Status = State.Stopped;
    }

    /// <summary>Left and right volume, 0..1 each; the source plays at their mean.</summary>
    public void SetVolume(float left, float right)
    {
        if (_source is null) return;
        LeftVolume = float.IsFinite(left) ? Math.Clamp(left, 0f, 1f) : LeftVolume;
        RightVolume = float.IsFinite(right) ? Math.Clamp(right, 0f, 1f) : RightVolume;
        _source.volume = (LeftVolume + RightVolume) / 2f;
    }

    public void Release()
    {
        if (Status == State.Released) return;
        _source?.Stop();
        if (_host is not null && !_host.IsDestroyed) _world.Destroy(_host);
        _host = null;
        _source = null;
        _path = null;
        Status = State.Released;
    }

    /// <summary>Whether the file starts with an ID3 tag or an MPEG audio frame header.</summary>
    public static bool LooksLikeMp3(string path, out string why)
    {
        var head = new byte[3];
        try
        {
            using var f = File.OpenRead(path);
            if (f.ReadAtLeast(head, 3, throwOnEndOfStream: false) < 3)
            {
                why = "the file is too short";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
        var id3 = head[0] == 'I' && head[1] == 'D' && head[2] == '3';
        var frame = head[0] == 0xFF && (head[1] & 0xE0) == 0xE0;
        why = id3 || frame ? "" : "not an MP3 file";
        return id3 || frame;
    }
}
