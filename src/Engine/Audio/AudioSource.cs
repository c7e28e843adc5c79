namespace Engine;

/// <summary>
/// Plays a clip from its object: volume, pitch, looping, optionally placed in space (louder
/// near the listener). Whether it plays is tracked here, headless too; the backend makes the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private readonly List<(AudioClip Clip, float Volume)> _oneShots = new();

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>0 plays everywhere alike; 1 fades with distance from the listener.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }
    public float pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : _pitch; }

    public bool isPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Bumped on every Play, so the backend restarts the sound.</summary>
    public int PlayCount { get; private set; }

    public bool enabled { get => Enabled; set => Enabled = value; }

    protected internal override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnEnable() => AudioSystem.Of(World).Register(this);

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Of(World).Unregister(this);
    }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (clip is null) return;
        AudioSystem.Of(World).Register(this);
        isPlaying = true;
        IsPaused = false;
        time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        isPlaying = false;
        IsPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (isPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once over whatever plays, without changing the source's clip.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null) return;
        AudioSystem.Of(World).Register(this);
        _oneShots.Add((shot, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>One-shots asked for since the last call (for the backend).</summary>
    public List<(AudioClip Clip, float Volume)> TakeOneShots()
    {
        var list = new List<(AudioClip, float)>(_oneShots);
        _oneShots.Clear();
        return list;
    }

    /// <summary>Advances the play position; a clip that ends without looping stops.</summary>
    internal void Advance(float dt)
    {
        if (!isPlaying || IsPaused || clip is null) return;
        time += dt * MathF.Abs(_pitch);
        var len = clip.Length;
        if (len <= 0f) return;
        if (time >= len)
        {
            if (loop) time %= len;
            else Stop();
        }
    }

    protected internal override void OnCloned(Component source)
    {
        _oneShots.Clear();
        isPlaying = false;
    }
}
