/*
 * Checks the audio layer without a sound device. Each test builds its own World, reaches the mixer
 * and audio system through their Of(world) lookups, and moves time on with Frame or RunFrames.
 * During a frame the backend in place is handed a list of AudioVoice; RecordingBackend keeps the
 * latest list so that gain, pan and one-shots can be read afterwards, while FailingBackend throws
 * to force the switch to silence.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Gain follows 10^(dB/20), so -6 dB gives 0.501 and -20 dB gives 0.1. At -80 dB the formula
    /// gives 0.0001, which is 0 at the two decimals compared.
    /// </summary>
    public static TheoryData<float, float> Levels => new()
    {
        { 0f, 1f },
        { -6f, 0.501f },
        { -20f, 0.1f },
        { -80f, 0f },
        { -200f, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void GameVolumeIsDecibelsOfTheMasterGain(float db, float gain)
    {
        using var world = new World();
        var mixer = AudioMixer.Of(world);
        Assert.True(mixer.SetFloat(AudioMixer.GameVolume, db));
        Assert.Equal(gain, mixer.MasterGain, 2);
    }

    [Fact]
    public void BadMixerValuesAreRefusedAndTheLevelKept()
    {
        using var world = new World();
        var mixer = AudioMixer.Of(world);
        mixer.SetFloat(AudioMixer.GameVolume, -6f);
        // NaN must return false and leave the stored -6 dB in place, which the read below
        // confirms.
        Assert.False(mixer.SetFloat(AudioMixer.GameVolume, float.NaN));
        Assert.True(mixer.GetFloat(AudioMixer.GameVolume, out var v));
        Assert.Equal(-6f, v);
    }

    [Fact]
    public void ASourcePlaysItsClipToTheEndOrLoopsHeadless()
    {
        using var world = new World();
        var once = new GameObject(world, "once").AddComponent<AudioSource>();
        once.clip = AudioClip.Tone("beep", 440, 0.5f);
        var looped = new GameObject(world, "loop").AddComponent<AudioSource>();
        looped.clip = once.clip;
        looped.loop = true;
        once.Play();
        looped.Play();

        // Twenty frames are about 0.33 s, inside the 0.5 s clip; the next twenty reach about 0.67
        // s, past its end, where only the looping source goes on.
        world.RunFrames(20, 1f / 60f);
        Assert.True(once.isPlaying);
        world.RunFrames(20, 1f / 60f);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.InRange(looped.time, 0f, 0.5f);
    }

    [Fact]
    public void TheSilentBackendHearsEverySourceWithVolumeMasterAndDistance()
    {
        using var world = new World();
        var backend = new RecordingBackend();
        AudioSystem.Of(world).Backend = backend;
        AudioMixer.Of(world).SetFloat(AudioMixer.GameVolume, -20f);
        new GameObject(world, "ears").AddComponent<AudioListener>();
        var near = new GameObject(world, "near").AddComponent<AudioSource>();
        near.clip = AudioClip.Tone("a", 220, 1f);
        near.volume = 0.5f;
        var far = new GameObject(world, "far").AddComponent<AudioSource>();
        far.clip = near.clip;
        far.spatialBlend = 1f;
        far.minDistance = 2f;
        far.Transform.Position = new Vector3(8, 0, 0);
        near.Play();
        far.Play();
        far.PlayOneShot(AudioClip.Tone("b", 880, 0.1f), 0.5f);
        world.Frame(1f / 60f);

        // Keyed by object name, so two sources with the same name would make ToDictionary throw.
        var voices = backend.Last.ToDictionary(v => v.Source.Name);
        // Volume 0.5 times master gain 0.1 (-20 dB) is 0.05.
        Assert.Equal(0.05f, voices["near"].Gain, 3);
        // Fully spatial: master gain 0.1 times minDistance 2 over distance 8 is 0.025.
        Assert.Equal(0.1f * 2f / 8f, voices["far"].Gain, 3);
        // The source lies on the +X side of a listener at the origin, hence full right.
        Assert.Equal(1f, voices["far"].Pan, 3);
        Assert.Single(voices["far"].OneShots);
        // A one-shot is handed over in a single frame; the next list must no longer carry it.
        world.Frame(1f / 60f);
        Assert.Empty(backend.Last.Single(v => v.Source.Name == "far").OneShots);
    }

    [Fact]
    public void AFailingBackendIsReplacedBySilence()
    {
        using var world = new World();
        AudioSystem.Of(world).Backend = new FailingBackend();
        var s = new GameObject(world, "s").AddComponent<AudioSource>();
        s.clip = AudioClip.Tone("a", 220, 1f);
        s.Play();
        world.Frame(1f / 60f);
        Assert.IsType<SilentAudioBackend>(AudioSystem.Of(world).Backend);
        Assert.True(world.Log.Contains("[Audio]"));
    }

    [Fact]
    public void ToneClipsAndFileClips()
    {
        var tone = AudioClip.Tone("t", 440, 0.25f, 0.5f, ToneShape.Square, 8000);
        // 0.25 s at 8000 samples per second is 2000 samples.
        Assert.Equal(2000, tone.Samples);
        Assert.Equal(0.25f, tone.Length, 3);
        Assert.InRange(tone.Data.ToArray().Max(), 0.49f, 0.5f);

        using var world = new World();
        Assert.Null(AudioClip.FromFile(Path.Combine(Path.GetTempPath(), "no-such-song.mp3"), world.Log));
        Assert.True(world.Log.Contains("no-such-song"));
        // GetTempFileName creates an empty file, so a stream clip is made from a file that exists
        // even with no audio in it.
        var file = Path.GetTempFileName();
        try
        {
            var clip = AudioClip.FromFile(file, world.Log);
            Assert.NotNull(clip);
            Assert.True(clip.IsStream);
        }
        finally { File.Delete(file); }
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<AudioVoice> Last = new();
        public bool IsAudible => false;
        /// <summary>
        /// Copies the list, so later changes to the caller's list can't alter what the test reads.
        /// </summary>
        public void Mix(IReadOnlyList<AudioVoice> voices) => Last = voices.ToList();
        public void Dispose() { }
    }

    private sealed class FailingBackend : IAudioBackend
    {
        public bool IsAudible => true;
        public void Mix(IReadOnlyList<AudioVoice> voices) => throw new InvalidOperationException("device gone");
        public void Dispose() { }
    }
}
