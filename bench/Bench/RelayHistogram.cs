using System.Globalization;

namespace Bench;

/// <summary>Relay latencies in 0.1 ms buckets, summed over the "hist" lines of client processes.</summary>
internal sealed class RelayHistogram
{
    private readonly long[] _buckets = new long[20_000];

    public long Total => _buckets.Sum();

    /// <summary>Adds a line of "bucket:count" pairs.</summary>
    public void Add(string line)
    {
        foreach (var pair in line.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split(':');
            _buckets[int.Parse(kv[0], CultureInfo.InvariantCulture)] += long.Parse(kv[1], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The latency in ms below which the fraction p of the samples lie.</summary>
    public double Percentile(double p)
    {
        var want = (long)Math.Ceiling(p * Total);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
            if ((seen += _buckets[i]) >= want) return (i + 0.5) / 10.0;
        return double.NaN;
    }
}
