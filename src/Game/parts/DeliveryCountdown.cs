using System.Globalization;

/// <summary>What a warehouse row shows of a part still on its way: the time left and the hurry price.</summary>
public readonly record struct DeliveryCountdown(bool Arrived, TimeSpan Remaining)
{
    public const string ArrivalText = " تا رسیدن بسته به انبار ...";
    public const string DiamondWord = " الماس";

    /// <summary>The state of a part bought at <paramref name="buyTime"/> with a wait of <paramref name="waitMinutes"/>, at <paramref name="now"/>.</summary>
    public static DeliveryCountdown At(DateTime buyTime, int waitMinutes, DateTime now)
    {
        var elapsed = (now - buyTime).TotalMinutes;
        if (elapsed >= waitMinutes) return new DeliveryCountdown(true, TimeSpan.Zero);
        return new DeliveryCountdown(false, TimeSpan.FromMilliseconds(Math.Round((waitMinutes - elapsed) * 60000.0)));
    }

    /// <summary>"hh:mm:ss" followed by the arrival text.</summary>
    public string TimerText => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Remaining.Hours, Remaining.Minutes, Remaining.Seconds) + ArrivalText;

    /// <summary>The hurry price: the minutes component of the time left, two digits.</summary>
    public string DiamondText => Remaining.Minutes.ToString("D2", CultureInfo.InvariantCulture);
}
