using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the world's audio sources, advances them each frame in real time, works out what each
/// is heard at (volume × master "Game Volume" × distance to the listener) and hands that to the
/// backend; silent until a window host sets a device backend.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly World _world;

    private AudioSystem(World world) { _world = world; }

    public static AudioSystem Of(World world) => world.Service(static w => new AudioSystem(w));

    public int Order => SystemOrder.Audio;

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);

    public void LateFrame(World world)
    {
        var dt = world.Time.UnscaledDeltaTime;
        var master = AudioMixer.Of(world).MasterGain;
        var listener = world.FindObjectOfType<AudioListener>();
        _voices.Clear();
        for (var i = _sources.Count - 1; i >= 0; i--)
            if (!_sources[i].Alive()) _sources.RemoveAt(i);
        foreach (var s in _sources)
        {
            s.Advance(dt);
            var (gain, pan) = Heard(s, listener);
            _voices.Add(new AudioVoice(s, s.mute ? 0f : gain * s.volume * master, pan, s.TakeOneShots()));
        }
        try
        {
            Backend.Mix(_voices);
        }
        catch (Exception e)
        {
            world.Log.Error($"[Audio] Backend failed, switching to silence: {e.Message}");
            Backend.Dispose();
            Backend = new SilentAudioBackend();
        }
    }

    /// <summary>Distance fall-off (inverse from the minimum distance, none past the maximum) and pan.</summary>
    public static (float Gain, float Pan) Heard(AudioSource s, AudioListener? listener)
    {
        var blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null || !listener.IsActiveAndEnabled) return (1f, 0f);
        var d = s.Transform.Position - listener.Transform.Position;
        var dist = d.Length();
        var min = MathF.Max(0.01f, s.minDistance);
        var max = MathF.Max(min, s.maxDistance);
        var att = dist >= max ? 0f : min / MathF.Max(min, dist);
        var pan = dist > 1e-4f ? Vector3.Dot(d / dist, listener.Transform.Right) : 0f;
        return (1f + (att - 1f) * blend, pan * blend);
    }

    public void Shutdown(World world) => Backend.Dispose();
}
