/*
 * Matches the sound device to the list of voices handed over on each Mix call. A listed source
 * with a playable clip gets a Voice, opened by Play on first use and released by Mix once the
 * source is no longer listed. One-shots start as separate aliases that run on by themselves until
 * Mix finds them finished. Base sounds are cached per clip in _clips and hold the samples the
 * aliases play from, so they must outlive them. TryStart has to open the device before there is an
 * instance, and Dispose unloads everything before closing it.
 */
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// Plays the world's sources on the sound device through raylib: in-memory clips as sounds
/// (one alias per source so several can play the same clip), file clips as music streams.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public AudioClip? Clip;
        public int ClipVersion;
        /// <summary>
        /// The source's play count last acted on; while the source is playing, a different count
        /// there means a new start is due.
        /// </summary>
        public int PlayCount;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _oneShots = new();
    private readonly LogSink _log;

    private RaylibAudioBackend(LogSink log) { _log = log; }

    public bool IsAudible => true;

    /// <summary>Opens the sound device; null (and a log line) when there is none.</summary>
    public static RaylibAudioBackend? TryStart(World world)
    {
        try
        {
            Raylib.InitAudioDevice();
            // A missing device does not throw from InitAudioDevice, so readiness is asked for
            // separately; the catch covers failures such as a native library that cannot be
            // loaded.
            if (!Raylib.IsAudioDeviceReady())
            {
                world.Log.Warning("[Audio] No sound device; the game runs silent");
                return null;
            }
        }
        catch (Exception e)
        {
            world.Log.Warning($"[Audio] Sound device failed ({e.Message}); the game runs silent");
            return null;
        }
        world.Log.Info("[Audio] Sound device ready");
        return new RaylibAudioBackend(world.Log);
    }

    public void Mix(IReadOnlyList<AudioVoice> voices)
    {
        var seen = new HashSet<AudioSource>(ReferenceEqualityComparer.Instance);
        foreach (var v in voices)
        {
            seen.Add(v.Source);
            Play(v);
            foreach (var (clip, vol) in v.OneShots) OneShot(clip, vol * v.Gain, v.Pan);
        }
        // Walks a copy because entries are removed on the way.
        foreach (var (src, voice) in _voices.ToArray())
            if (!seen.Contains(src)) { Release(voice); _voices.Remove(src); }
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!Raylib.IsSoundPlaying(_oneShots[i])) { Raylib.UnloadSoundAlias(_oneShots[i]); _oneShots.RemoveAt(i); }
    }

    private void Play(in AudioVoice v)
    {
        var s = v.Source;
        var clip = s.clip;
        _voices.TryGetValue(s, out var voice);
        // A clip that became null also counts as a change, so the old sound is released before the
        // return below.
        if (voice is not null && (!ReferenceEquals(voice.Clip, clip) || (clip is not null && voice.ClipVersion != clip.Version)))
        {
            Release(voice);
            _voices.Remove(s);
            voice = null;
        }
        if (clip is null || clip.OpenFailed) return;
        if (voice is null)
        {
            voice = Open(clip);
            if (voice is null) return;
            _voices[s] = voice;
        }
        // Maps -1..1 to raylib's 0..1 with the direction reversed: -1 gives 1, 0 gives 0.5 and 1
        // gives 0.
        var pan = 0.5f - Math.Clamp(v.Pan, -1f, 1f) / 2f;
        if (voice.IsMusic)
        {
            var m = voice.Music;
            m.Looping = s.loop;
            voice.Music = m;
            // Stopping first rewinds the stream, so a repeated play starts from the beginning.
            if (voice.PlayCount != s.PlayCount && s.isPlaying) { Raylib.StopMusicStream(m); Raylib.PlayMusicStream(m); voice.PlayCount = s.PlayCount; }
            if (!s.isPlaying && Raylib.IsMusicStreamPlaying(m)) Raylib.StopMusicStream(m);
            Pause(voice, s.IsPaused, () => Raylib.PauseMusicStream(m), () => Raylib.ResumeMusicStream(m));
            Raylib.SetMusicVolume(m, v.Gain);
            // Negative pitch plays forwards at its absolute value, and 0 becomes 0.05.
            Raylib.SetMusicPitch(m, MathF.Max(0.05f, MathF.Abs(s.pitch)));
            Raylib.SetMusicPan(m, pan);
            // Refills the stream's buffers; music stutters or stops if Mix is not called often
            // enough.
            Raylib.UpdateMusicStream(m);
            if (clip.StreamLength <= 0) clip.StreamLength = Raylib.GetMusicTimeLength(m);
            return;
        }
        var snd = voice.Sound;
        // A looping sound is started again here once it has ended, so its repeat waits for the
        // next Mix call.
        if (voice.PlayCount != s.PlayCount && s.isPlaying) { Raylib.PlaySound(snd); voice.PlayCount = s.PlayCount; }
        else if (s.isPlaying && s.loop && !s.IsPaused && !Raylib.IsSoundPlaying(snd)) Raylib.PlaySound(snd);
        if (!s.isPlaying && Raylib.IsSoundPlaying(snd)) Raylib.StopSound(snd);
        Pause(voice, s.IsPaused, () => Raylib.PauseSound(snd), () => Raylib.ResumeSound(snd));
        Raylib.SetSoundVolume(snd, v.Gain);
        Raylib.SetSoundPitch(snd, MathF.Max(0.05f, MathF.Abs(s.pitch)));
        Raylib.SetSoundPan(snd, pan);
    }

    private static void Pause(Voice voice, bool paused, Action pause, Action resume)
    {
        if (paused == voice.Paused) return;
        voice.Paused = paused;
        if (paused) pause(); else resume();
    }

    private Voice? Open(AudioClip clip)
    {
        if (clip.IsStream)
        {
            var music = Raylib.LoadMusicStream(clip.FilePath!);
            if (music.Stream.Buffer == IntPtr.Zero)
            {
                _log.Warning($"[Audio] Could not open music file {clip.FilePath}");
                // Keeps Play from trying the same file again on each Mix call.
                clip.OpenFailed = true;
                return null;
            }
            return new Voice { Music = music, IsMusic = true, Clip = clip, ClipVersion = clip.Version };
        }
        var baseSound = ClipSound(clip);
        if (baseSound is null) return null;
        return new Voice { Sound = Raylib.LoadSoundAlias(baseSound.Value), Clip = clip, ClipVersion = clip.Version };
    }

    private Sound? ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        if (clip.Samples == 0) return null;
        var data = clip.Data.ToArray();
        // The array needs pinning only for this call, as raylib copies the samples into its own
        // buffer.
        fixed (float* p = data)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = (uint)clip.Channels, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = s;
        return s;
    }

    private void OneShot(AudioClip clip, float gain, float pan)
    {
        if (clip.IsStream) return;
        var baseSound = ClipSound(clip);
        if (baseSound is null) return;
        var alias = Raylib.LoadSoundAlias(baseSound.Value);
        // Gain and pan are set once at the start; later changes of the source do not reach a
        // running one-shot.
        Raylib.SetSoundVolume(alias, gain);
        Raylib.SetSoundPan(alias, 0.5f - Math.Clamp(pan, -1f, 1f) / 2f);
        Raylib.PlaySound(alias);
        _oneShots.Add(alias);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); }
        else { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        // Aliases go before the base sounds whose samples they share, and the device closes last.
        foreach (var s in _oneShots) Raylib.UnloadSoundAlias(s);
        _oneShots.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
