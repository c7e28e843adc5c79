/*
 * Checks two text-to-number parsers against tables of inputs, comparing results to five decimal
 * places.
 */
namespace Game.Tests.Parts;

public class PartValueParserTests
{
    /// <summary>
    /// The fallback passed in is -1, so an expected -1 means the text was refused. A lone comma is
    /// a decimal point, but a comma and a point together are refused.
    /// </summary>
    [Theory]
    [InlineData("300 Nm", 300f)]
    [InlineData("300nm", 300f)]
    [InlineData("۳۰۰ NM", 300f)]
    [InlineData("250 km/h", 250f)]
    [InlineData("250KMH", 250f)]
    [InlineData("180 HP", 180f)]
    [InlineData("1,5", 1.5f)]
    [InlineData("-5%", -5f)]
    [InlineData("+10 ٪", 10f)]
    [InlineData("  0.011 ", 0.011f)]
    [InlineData("1,234.5", -1f)]
    [InlineData("5-6", -1f)]
    [InlineData("abc", -1f)]
    [InlineData("", -1f)]
    [InlineData("   ", -1f)]
    [InlineData(null, -1f)]
    [InlineData("٣٠٠", -1f)]
    public void Loose_floats_read_Persian_digits_units_and_decimal_commas_and_fall_back_on_anything_else(string? text, float expected)
    {
        Assert.Equal(expected, PartValueParser.ParseFloatLoose(text, -1f), 5);
    }

    /// <summary>
    /// Sizes above 1 are divided by 100 and the rest are already fractions: "10" gives 0.1, "1"
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData("-5%", -0.05f)]
    [InlineData("10", 0.1f)]
    [InlineData("0.1", 0.1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("1", 1f)]
    [InlineData("-1.5", -0.015f)]
    [InlineData("۱۰٪", 0.1f)]
    [InlineData("+20 %", 0.2f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    public void Loose_percentages_are_fractions(string? text, float expected)
    {
        Assert.Equal(expected, PartValueParser.ParsePercentLoose(text), 5);
    }
}
