namespace Engine;

/// <summary>Wall clocks, UTC and local, that tests can set or move.</summary>
public sealed class Clock
{
    private DateTime? _fixedUtc;
    private TimeSpan _offset;

    public DateTime UtcNow => (_fixedUtc ?? DateTime.UtcNow) + _offset;
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Stops the clock at the given UTC time.</summary>
    public void SetUtc(DateTime utc) { _fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc); _offset = TimeSpan.Zero; }
    public void Advance(TimeSpan by) => _offset += by;
    public void Reset() { _fixedUtc = null; _offset = TimeSpan.Zero; }
}
