/*
 * Checks that a date becomes decimal text of its ticks with a UTC mark in bit 62, and that reading
 * it back gives the same instant, while missing or malformed text gives false instead of an
 * exception.
 */
namespace Game.Tests.Account;

public class BinaryDateTests
{
    [Fact]
    public void Utc_time_is_its_ticks_with_bit_62_set()
    {
        var time = new DateTime(2024, 3, 1, 12, 30, 15, DateTimeKind.Utc).AddTicks(1234567);

        string text = BinaryDate.ToText(time);

        Assert.Equal((time.Ticks | (1L << 62)).ToString(), text);
        Assert.True(BinaryDate.TryParse(text, out DateTime back));
        Assert.Equal(time, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void Local_time_is_stored_as_the_same_instant_in_utc()
    {
        var utc = new DateTime(2023, 7, 9, 1, 2, 3, DateTimeKind.Utc);

        Assert.True(BinaryDate.TryParse(BinaryDate.ToText(utc.ToLocalTime()), out DateTime back));
        Assert.Equal(utc, back);
    }

    /// <summary>
    /// Two rows overflow a 64-bit integer, whose largest value is 9223372036854775807. The last row
    /// fits: without bit 62 it leaves 4000000000000000000 ticks, above DateTime's maximum of
    /// 3155378975999999999.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903999")]
    [InlineData("8611686018427387904")] // ticks beyond the last representable day
    public void Missing_or_malformed_text_reads_as_no_time(string? text)
    {
        Assert.False(BinaryDate.TryParse(text, out _));
    }
}
