using System.Globalization;
using System.Numerics;

/// <summary>The taxi's rules: the fare offered for a ride and the wait clock's text.</summary>
public static class TaxiFare
{
    /// <summary>Metres per coin of fare.</summary>
    public const float MetresPerCoin = 1.5f;

    /// <summary>The straight-line distance between two places in whole metres, truncated.</summary>
    public static int Distance(Vector3 from, Vector3 to) => (int)Vector3.Distance(from, to);

    /// <summary>The fare for a distance in whole metres: distance / 1.5, truncated.</summary>
    public static int Of(int metres) => (int)(metres / MetresPerCoin);

    /// <summary>Minutes and seconds as plain numbers without leading zeros: "3:0", "2:5".</summary>
    public static string Clock(int minutes, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString(CultureInfo.InvariantCulture);
}
