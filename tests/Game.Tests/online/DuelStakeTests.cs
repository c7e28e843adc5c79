/// <summary>The stake field's reading and the prize every panel shows and the server pays.</summary>
public sealed class DuelStakeTests
{
    /// <summary>
    /// Text that is no int, including one that overflows, falls back to the lowest stake instead of
    /// throwing; real numbers are held to 1000..50000, so 80000 reads as 50000.
    /// </summary>
    [Theory]
    [InlineData("700", 1000)]
    [InlineData("999", 1000)]
    [InlineData("1000", 1000)]
    [InlineData("2500", 2500)]
    [InlineData("50000", 50000)]
    [InlineData("80000", 50000)]
    [InlineData("99999999999999999999", 1000)]
    [InlineData("-5", 1000)]
    [InlineData("12abc", 1000)]
    [InlineData("", 1000)]
    [InlineData(null, 1000)]
    public void The_stake_field_reads_safely_and_stays_between_the_lowest_and_the_highest_stake(string? typed, int stake) =>
        Assert.Equal(stake, ChatUIManager.ClampStake(typed));

    /// <summary>
    /// The commission is not capped at the pot: 150 % of 2000 gives 3000, and only the prize is
    /// floored, from -1000 to 0.
    /// </summary>
    [Theory]
    [InlineData(2000, 10f, 200, 1800)]
    [InlineData(2010, 15f, 302, 1708)] // 301.5 rounds to the even 302
    [InlineData(2030, 15f, 304, 1726)] // 304.5 rounds to the even 304
    [InlineData(2000000, 10f, 200000, 1800000)]
    [InlineData(2000, 0f, 0, 2000)]
    [InlineData(2000, 150f, 3000, 0)]
    public void The_commission_rounds_halves_to_even_and_the_prize_is_never_negative(long pot, float percent, long commission, long prize)
    {
        Assert.Equal(commission, DuelPrize.Commission(pot, percent));
        Assert.Equal(prize, DuelPrize.Prize(pot, percent));
    }
}
