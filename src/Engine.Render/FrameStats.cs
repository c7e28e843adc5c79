using System.Diagnostics;
using System.Globalization;

namespace Engine.Render;

/// <summary>
/// Frame times and draw calls of the open window: the last frame's figures for the on-screen readout,
/// and every <see cref="Period"/> of real time one log line with the frame time's median and 99th
/// percentile and the median draw calls of those frames.
/// </summary>
public sealed class FrameStats
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(10);

    private readonly Action<string> _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frameMs = new();
    private readonly List<int> _drawCalls = new();
    private TimeSpan _periodStart;
    private double _smoothedMs;

    public FrameStats(Action<string> log) => _log = log;

    /// <summary>Frame time of the last frame, and a smoothed figure that the readout shows.</summary>
    public double LastFrameMs { get; private set; }
    public double SmoothedFrameMs => _smoothedMs;
    public double Fps => _smoothedMs > 0 ? 1000.0 / _smoothedMs : 0;
    public int LastDrawCalls { get; private set; }

    /// <summary>Adds one finished frame; writes the log line when a period is over.</summary>
    public void Add(double frameMs, int drawCalls)
    {
        LastFrameMs = frameMs;
        LastDrawCalls = drawCalls;
        _smoothedMs = _smoothedMs <= 0 ? frameMs : _smoothedMs + (frameMs - _smoothedMs) * 0.1;
        _frameMs.Add(frameMs);
        _drawCalls.Add(drawCalls);
        var now = _clock.Elapsed;
        if (now - _periodStart < Period) return;
        _log(Summary(_frameMs, _drawCalls, now - _periodStart));
        _frameMs.Clear();
        _drawCalls.Clear();
        _periodStart = now;
    }

    /// <summary>The log line of a period's frames.</summary>
    public static string Summary(IReadOnlyList<double> frameMs, IReadOnlyList<int> drawCalls, TimeSpan span)
    {
        var times = frameMs.Order().ToArray();
        var calls = drawCalls.Order().ToArray();
        var inv = CultureInfo.InvariantCulture;
        if (times.Length == 0) return "[Frame] no frames";
        var fps = times.Length / Math.Max(span.TotalSeconds, 1e-6);
        return string.Create(inv, $"[Frame] {times.Length} frames in {span.TotalSeconds:0.0} s ({fps:0.0} fps): frame time median {Percentile(times, 0.5):0.0} ms, p99 {Percentile(times, 0.99):0.0} ms; draw calls median {Percentile(calls, 0.5)}");
    }

    /// <summary>The value at a fraction of a sorted list (nearest rank).</summary>
    public static T Percentile<T>(T[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
