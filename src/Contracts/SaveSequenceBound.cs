namespace Contracts;

/// <summary>
/// How far a save sequence may run ahead of the clock. The game's sequence follows the wall clock in milliseconds,
/// so no honest device gets 2^32 ms (about 50 days) ahead of it; a value beyond that is refused or ignored, so one
/// request or one damaged file cannot put an account's sequence out of reach.
/// </summary>
public static class SaveSequenceBound
{
    /// <summary>The furthest lead over the clock, in milliseconds.</summary>
    public const long MaxLead = 1L << 32;

    /// <summary>The highest sequence in reach at <paramref name="utcNow"/> with <paramref name="lead"/> milliseconds of lead.</summary>
    public static long Limit(DateTime utcNow, long lead = MaxLead) =>
        new DateTimeOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds() + lead;

    public static bool IsInReach(long seq, DateTime utcNow, long lead = MaxLead) => seq <= Limit(utcNow, lead);

    /// <summary><paramref name="seq"/> when it is in reach, else null (a value no honest device made).</summary>
    public static long? InReachOrNull(long? seq, DateTime utcNow) => seq is { } value && IsInReach(value, utcNow) ? value : null;
}
