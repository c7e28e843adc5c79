/// <summary>The commission and the prize of a duel's pot, in one place for the payout and every panel that shows it.</summary>
public static class DuelPrize
{
    /// <summary>Commission of a pot: percent × pot / 100 in 32-bit floating point, rounded to the nearest integer, halves to even.</summary>
    public static long Commission(long totalPot, float commissionPercent) =>
        (long)MathF.Round(commissionPercent * totalPot / 100f, MidpointRounding.ToEven);

    /// <summary>What the winner is paid: the pot less the commission, never below 0.</summary>
    public static long Prize(long totalPot, float commissionPercent) => Math.Max(0, totalPot - Commission(totalPot, commissionPercent));

    /// <summary>The prize of a duel of <paramref name="stake"/> coins per player.</summary>
    public static long ForStake(int stake, float commissionPercent) => Prize(2L * stake, commissionPercent);
}
