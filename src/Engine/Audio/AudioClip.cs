namespace Engine;

/// <summary>
/// Sound data: samples in memory (interleaved floats -1..1), or a music file streamed by the
/// backend while it plays. Shared by reference between sources.
/// </summary>
public sealed class AudioClip
{
    private float[] _samples;

    private AudioClip(string name, int channels, int frequency, float[] samples, string? filePath)
    {
        Name = name;
        Channels = Math.Clamp(channels, 1, 2);
        Frequency = Math.Clamp(frequency, 1000, 192000);
        _samples = samples;
        FilePath = filePath;
    }

    public string Name { get; set; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>A file streamed while playing (music), rather than samples in memory.</summary>
    public string? FilePath { get; }
    public bool IsStream => FilePath is not null;

    /// <summary>Bumped when the samples change.</summary>
    public int Version { get; private set; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples => _samples.Length / Channels;

    /// <summary>Seconds; 0 for streams, whose length the backend learns.</summary>
    public float Length => IsStream ? StreamLength : (float)Samples / Frequency;

    /// <summary>Length of a stream once the backend opened it.</summary>
    public float StreamLength { get; set; }

    /// <summary>Set by the backend when the sound device could not open the stream.</summary>
    public bool OpenFailed { get; set; }

    public ReadOnlySpan<float> Data => _samples;

    /// <summary>A silent clip of a number of sample frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, channels, frequency, new float[Math.Clamp(lengthSamples, 0, 192000 * 600) * Math.Clamp(channels, 1, 2)], null);

    /// <summary>Copies samples in at a frame offset; the parts that do not fit are dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || IsStream) return false;
        var start = offsetSamples * Channels;
        var n = Math.Min(data.Length, _samples.Length - start);
        if (n <= 0) return false;
        for (var i = 0; i < n; i++) _samples[start + i] = float.IsFinite(data[i]) ? Math.Clamp(data[i], -1f, 1f) : 0f;
        Version++;
        return true;
    }

    public bool GetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || IsStream) return false;
        var start = offsetSamples * Channels;
        var n = Math.Min(data.Length, _samples.Length - start);
        if (n <= 0) return false;
        Array.Copy(_samples, start, data, 0, n);
        return true;
    }

    /// <summary>A generated tone: sine, square or a soft saw, with short fades at both ends.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, float volume = 0.5f, ToneShape shape = ToneShape.Sine, int frequency = 44100)
    {
        seconds = Math.Clamp(float.IsFinite(seconds) ? seconds : 0f, 0f, 60f);
        var n = (int)(seconds * frequency);
        var s = new float[n];
        var fade = Math.Max(1, Math.Min(n / 4, frequency / 100));
        for (var i = 0; i < n; i++)
        {
            var phase = hertz * i / frequency % 1f;
            var v = shape switch
            {
                ToneShape.Square => phase < 0.5f ? 1f : -1f,
                ToneShape.Saw => 2f * phase - 1f,
                _ => MathF.Sin(phase * MathF.Tau),
            };
            var env = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
            s[i] = v * volume * env;
        }
        return new AudioClip(name, 1, frequency, s, null);
    }

    /// <summary>A music file to stream; null (logged) when it does not exist.</summary>
    public static AudioClip? FromFile(string path, LogSink? log = null)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
            {
                log?.Warning($"[Audio] No sound file at {path}");
                return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"[Audio] Bad sound path {path}: {e.Message}");
            return null;
        }
        return new AudioClip(Path.GetFileNameWithoutExtension(path), 2, 44100, Array.Empty<float>(), path);
    }

    public override string ToString() => IsStream ? $"{Name} (stream {FilePath})" : $"{Name} ({Length:F2} s)";
}
