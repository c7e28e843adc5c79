namespace Engine;

/// <summary>
/// Named mixer parameters of a world. "Game Volume" is the master level in decibels: 0 is full
/// volume, -80 or lower is silent.
/// </summary>
public sealed class AudioMixer
{
    public const string GameVolume = "Game Volume";
    public const float SilentDb = -80f;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public static AudioMixer Of(World world) => world.Service(static _ => new AudioMixer());

    /// <summary>Sets a parameter; not-a-number and infinities are refused with false.</summary>
    public bool SetFloat(string name, float value)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value)) return false;
        _values[name] = name == GameVolume ? Math.Clamp(value, SilentDb, 20f) : value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_values.TryGetValue(name, out value)) return true;
        value = name == GameVolume ? 0f : 0f;
        return name == GameVolume;
    }

    public bool ClearFloat(string name) => _values.Remove(name);

    /// <summary>The master gain from "Game Volume": 10^(dB/20), 0 at -80 dB or below.</summary>
    public float MasterGain
    {
        get
        {
            GetFloat(GameVolume, out var db);
            return db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);
        }
    }
}
