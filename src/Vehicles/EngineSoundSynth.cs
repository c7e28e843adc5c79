using Engine;

namespace Vehicles;

/// <summary>
/// Engine sounds made in code: looping engine bands (a firing note with its harmonics, a rough
/// half-order rumble and a little exhaust noise), a start crank, a gear-change clunk and a turbo
/// blow-off hiss. Every loop holds a whole number of firing periods, so it repeats without a seam.
/// </summary>
public static class EngineSoundSynth
{
    public const int Frequency = 22050;

    /// <summary>Firing note of the bands at pitch 1, Hz.</summary>
    public const float LowBandHz = 48f, MedBandHz = 64f, HighBandHz = 84f;

    private static readonly Lazy<AudioClip> Low = new(() => EngineLoop("Engine low", LowBandHz, 0.9f, 0.35f));
    private static readonly Lazy<AudioClip> Med = new(() => EngineLoop("Engine medium", MedBandHz, 0.6f, 0.5f));
    private static readonly Lazy<AudioClip> High = new(() => EngineLoop("Engine high", HighBandHz, 0.4f, 0.7f));
    private static readonly Lazy<AudioClip> Idle = new(() => EngineLoop("Engine idle", 36f, 1.2f, 0.25f));
    private static readonly Lazy<AudioClip> Start = new(() => Crank("Engine start"));
    private static readonly Lazy<AudioClip> Gear = new(() => GearChangeClip("Gear change"));
    private static readonly Lazy<AudioClip> Blow = new(() => BlowOffClip("Blow-off"));

    // One set of clips for the whole run: they are read-only sample data.
    public static AudioClip LowClip => Low.Value;
    public static AudioClip MedClip => Med.Value;
    public static AudioClip HighClip => High.Value;
    public static AudioClip IdleClip => Idle.Value;
    public static AudioClip StartClip => Start.Value;
    public static AudioClip GearChange => Gear.Value;
    public static AudioClip BlowOff => Blow.Value;

    /// <summary>A looping band: whole periods of a firing note at hz; roughness 0..1 brings the odd-order rumble and noise up.</summary>
    public static AudioClip EngineLoop(string name, float hz, float volume, float roughness)
    {
        hz = Math.Clamp(hz, 10f, 1000f);
        // Two firing periods make one cycle of the half-order rumble; keep a whole number of those.
        var cycles = Math.Max(2, (int)MathF.Round(hz * 0.5f) * 2);
        var n = (int)MathF.Round(cycles / hz * Frequency);
        var rate = cycles * (float)Frequency / n; // the exact note that fits
        var s = new float[n];
        var noise = LoopingNoise(n, unchecked((int)(hz * 1000)));
        for (var i = 0; i < n; i++)
        {
            var ph = i * rate / Frequency; // firing periods so far
            var t = ph * MathF.Tau;
            // A pulse train of combustion: strong fundamental, falling harmonics.
            var v = MathF.Sin(t) + 0.55f * MathF.Sin(2f * t + 0.6f) + 0.3f * MathF.Sin(3f * t + 1.1f) + 0.15f * MathF.Sin(5f * t + 0.3f);
            // Cylinder-to-cylinder unevenness: the half order.
            v += roughness * 0.45f * MathF.Sin(0.5f * t + 0.2f);
            // Exhaust noise, low-passed, pulsing with each firing.
            v += roughness * 0.8f * noise[i] * (0.6f + 0.4f * MathF.Sin(t));
            s[i] = v;
        }
        return Make(name, s, volume);
    }

    /// <summary>Low-passed noise of n samples whose end runs on into its start.</summary>
    private static float[] LoopingNoise(int n, int seed)
    {
        var m = Math.Min(n / 4, 2048);
        var lp = new float[n + m];
        var rng = new GameRandom(seed);
        var v = 0f;
        for (var i = 0; i < lp.Length; i++)
        {
            v += (rng.Range(-1f, 1f) - v) * 0.15f;
            lp[i] = v;
        }
        var noise = new float[n];
        for (var i = 0; i < n; i++)
        {
            // The head fades from the samples that would follow the end into the clip's own.
            var k = i < m ? (float)i / m : 1f;
            noise[i] = i < m ? lp[i] * k + lp[n + i] * (1f - k) : lp[i];
        }
        return noise;
    }

    // Starter whine with slow compression beats, then the engine catches.
    private static AudioClip Crank(string name) => Render(name, 0.9f, 11, 0.7f, (time, rng) =>
    {
        var beat = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * 7f);
        var whine = MathF.Sin(time * MathF.Tau * 180f) * 0.3f * beat;
        var caught = time > 0.55f ? MathF.Sin(time * MathF.Tau * 40f) * Math.Min(1f, (time - 0.55f) * 8f) : 0f;
        return whine + caught + rng.Range(-0.1f, 0.1f) * beat;
    });

    /// <summary>A dull clunk: a falling low thump with a short click.</summary>
    public static AudioClip GearChangeClip(string name) => Render(name, 0.16f, 5, 0.6f, (time, rng) =>
    {
        var thump = MathF.Sin(MathF.Tau * (90f - 200f * time) * time);
        var click = time < 0.01f ? rng.Range(-1f, 1f) : 0f;
        return (thump + click * 0.6f) * MathF.Exp(-time * 30f);
    });

    /// <summary>A turbo's blow-off: a band of hiss that sweeps down and dies away.</summary>
    public static AudioClip BlowOffClip(string name)
    {
        float lp = 0f, lp2 = 0f;
        return Render(name, 0.7f, 9, 0.8f, (time, rng) =>
        {
            var env = Math.Min(1f, time / 0.02f) * MathF.Exp(-time * 5f);
            // Band-passed noise whose band falls as the pressure goes.
            var k = 0.55f - 0.4f * (time / 0.7f);
            lp += (rng.Range(-1f, 1f) - lp) * k;
            lp2 += (lp - lp2) * k * 0.5f;
            return (lp - lp2) * 2.2f * env;
        });
    }

    /// <summary>A one-shot of the given seconds, sample by sample from its time and a seeded random source.</summary>
    private static AudioClip Render(string name, float seconds, int seed, float volume, Func<float, GameRandom, float> sample)
    {
        var s = new float[(int)(seconds * Frequency)];
        var rng = new GameRandom(seed);
        for (var i = 0; i < s.Length; i++) s[i] = sample((float)i / Frequency, rng);
        return Make(name, s, volume);
    }

    private static AudioClip Make(string name, float[] s, float volume)
    {
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0f)
            for (var i = 0; i < s.Length; i++) s[i] = s[i] / peak * volume;
        var clip = AudioClip.Create(name, s.Length, 1, Frequency);
        clip.SetData(s, 0);
        return clip;
    }
}
