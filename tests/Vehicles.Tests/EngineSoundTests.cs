using Engine;
using Vehicles;

namespace Vehicles.Tests;

public class EngineSoundTests
{
    /// <summary>Records what the device would be asked to play each frame.</summary>
    private sealed class ListeningBackend : IAudioBackend
    {
        public List<AudioVoice> Last { get; } = new();
        public bool IsAudible => true;
        public void Mix(IReadOnlyList<AudioVoice> voices)
        {
            Last.Clear();
            Last.AddRange(voices);
        }
        public void Dispose() { }
    }

    /// <summary>
    /// What is heard of a looping source: its clip played at its pitch (resampled), a quarter second of it.
    /// </summary>
    private static float[] Heard(AudioSource s)
    {
        var data = s.clip!.Data;
        var n = s.clip.Frequency / 4;
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var at = i * s.pitch % data.Length;
            var k = (int)at;
            var f = at - k;
            output[i] = data[k] * (1 - f) + data[(k + 1) % data.Length] * f;
        }
        return output;
    }

    /// <summary>The loudest frequency of a buffer between 20 and 200 Hz, by a scan of single-frequency filters.</summary>
    private static float Fundamental(float[] x, int rate)
    {
        var best = 0.0;
        var bestHz = 0f;
        for (var hz = 20f; hz <= 200f; hz += 0.5f)
        {
            // Goertzel: the power of one frequency.
            var w = 2.0 * Math.PI * hz / rate;
            var c = 2.0 * Math.Cos(w);
            double s1 = 0, s2 = 0;
            foreach (var v in x)
            {
                var s0 = v + c * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            var power = s1 * s1 + s2 * s2 - c * s1 * s2;
            if (power > best) { best = power; bestHz = hz; }
        }
        return bestHz;
    }

    [Fact]
    public void The_engine_is_heard_and_its_pitch_rises_with_the_revs()
    {
        using var g = new TestGround();
        var backend = new ListeningBackend();
        AudioSystem.Of(g.World).Backend = backend;
        var audio = g.CarObject.GetComponent<CarEngineAudio>()!;
        g.Seconds(0.5f);

        // At idle: the bands play at the lowest pitch, and the device is asked for sound.
        var idleRpm = g.Car.EngineRPM;
        var idlePitch = audio.Pitch;
        Assert.Equal(g.Car.engineSound.minEngineSoundPitch, idlePitch, 1);
        Assert.Contains(backend.Last, v => v.Source.Transform.IsChildOf(g.CarObject.Transform) && v.Gain > 0.05f);
        var idleHz = Fundamental(Heard(audio.LowSource!), audio.LowSource!.clip!.Frequency);

        // Revved in neutral: more rpm, higher pitch, and the note heard from the buffer rises with it.
        g.Car.NGear = true;
        g.Drive(1f);
        g.Seconds(1.5f);
        Assert.True(g.Car.EngineRPM > idleRpm + 2500, $"rpm {g.Car.EngineRPM}");
        Assert.True(audio.Pitch > idlePitch + 0.4f, $"pitch {audio.Pitch}");
        var revvedHz = Fundamental(Heard(audio.LowSource!), audio.LowSource!.clip!.Frequency);
        Assert.InRange(idleHz, EngineSoundSynth.LowBandHz * idlePitch * 0.9f, EngineSoundSynth.LowBandHz * idlePitch * 1.1f);
        Assert.InRange(revvedHz / idleHz, audio.Pitch / idlePitch * 0.9f, audio.Pitch / idlePitch * 1.1f);
        // The high band takes over as the revs climb, and the throttle makes it louder.
        Assert.True(audio.HighSource!.volume + audio.MediumSource!.volume > audio.LowSource!.volume);

        // Lifting off at high revs blows off.
        g.Drive(0f);
        g.Seconds(0.1f);
        Assert.Equal(1, audio.BlowOffs);
    }

    [Fact]
    public void Game_volume_and_the_engine_switch_silence_the_engine()
    {
        using var g = new TestGround();
        var backend = new ListeningBackend();
        AudioSystem.Of(g.World).Backend = backend;
        g.Seconds(0.3f);
        float Loudest() => backend.Last.Where(v => v.Source.Transform.IsChildOf(g.CarObject.Transform)).Max(v => v.Gain);
        var full = Loudest();
        Assert.True(full > 0.05f);

        AudioMixer.Of(g.World).SetFloat(AudioMixer.GameVolume, -20f);
        g.Seconds(0.1f);
        Assert.Equal(full * 0.1f, Loudest(), 2);
        AudioMixer.Of(g.World).SetFloat(AudioMixer.GameVolume, AudioMixer.SilentDb);
        g.Seconds(0.1f);
        Assert.Equal(0f, Loudest());

        AudioMixer.Of(g.World).SetFloat(AudioMixer.GameVolume, 0f);
        g.Car.KillEngine();
        g.Seconds(0.1f);
        var audio = g.CarObject.GetComponent<CarEngineAudio>()!;
        Assert.All(audio.Loops, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void Gear_changes_clunk_and_rebuilding_takes_the_new_sound_set()
    {
        using var g = new TestGround();
        var audio = g.CarObject.GetComponent<CarEngineAudio>()!;
        g.Drive(1f);
        Assert.NotNull(g.Until(() => g.Car.CurrentGear >= 1, 10f));
        Assert.True(audio.GearChanges >= 1);

        // The parts swap in another engine: one loop of its own clip, higher pitch range.
        var own = EngineSoundSynth.EngineLoop("Test engine", 100f, 0.5f, 0.2f);
        g.Car.engineSound.audioType = 0;
        g.Car.engineSound.engineClipMed = own;
        g.Car.engineSound.maxEngineSoundPitch = 2.5f;
        g.Car.RebuildEngineSounds();
        g.Seconds(0.1f);
        Assert.Single(audio.Loops);
        Assert.Same(own, audio.MediumSource!.clip);
        Assert.Single(g.CarObject.Transform.Children, c => c.Name == "Engine sound");
        Assert.Equal(CarEngineAudio.PitchAt(g.Car.engineSound, CarEngineAudio.RpmShare(g.Car)), audio.Pitch, 3);
    }

    [Fact]
    public void Every_engine_loop_repeats_without_a_seam()
    {
        foreach (var clip in new[] { EngineSoundSynth.LowClip, EngineSoundSynth.MedClip, EngineSoundSynth.HighClip, EngineSoundSynth.IdleClip })
        {
            var d = clip.Data;
            // The step across the loop point is no bigger than the steps inside the clip.
            var across = MathF.Abs(d[0] - d[^1]);
            var largest = 0f;
            for (var i = 1; i < d.Length; i++) largest = MathF.Max(largest, MathF.Abs(d[i] - d[i - 1]));
            Assert.True(across <= largest, $"{clip.Name}: {across} > {largest}");
            Assert.InRange(clip.Length, 0.5f, 2f);
        }
    }
}
