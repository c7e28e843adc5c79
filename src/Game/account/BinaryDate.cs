using System.Globalization;

/// <summary>
/// The stored text form of a point in time: the decimal text of a 64-bit value whose low 62 bits
/// count 100 ns ticks since 0001-01-01 and whose top two bits are 01 for UTC.
/// </summary>
public static class BinaryDate
{
    private const long UtcKindBit = 1L << 62;

    /// <summary>Text of <paramref name="time"/> as a UTC time; a local time is converted, an unspecified one counts as UTC.</summary>
    public static string ToText(DateTime time)
    {
        DateTime utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return (utc.Ticks | UtcKindBit).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a binary date text back as a UTC time; false for a missing or malformed text.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)
            || !long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            return false;
        try
        {
            DateTime read = DateTime.FromBinary(value);
            utc = read.Kind == DateTimeKind.Local ? read.ToUniversalTime() : DateTime.SpecifyKind(read, DateTimeKind.Utc);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
