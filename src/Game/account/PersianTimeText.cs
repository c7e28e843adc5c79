using System.Globalization;

/// <summary>The time stamp text of the legacy loader: Solar Hijri year/month/day and 24-hour time, no leading zeros.</summary>
public static class PersianTimeText
{
    private static readonly PersianCalendar Calendar = new();

    public static string Of(DateTime time) => string.Create(CultureInfo.InvariantCulture,
        $"{Calendar.GetYear(time)}/{Calendar.GetMonth(time)}/{Calendar.GetDayOfMonth(time)} {time.Hour}:{time.Minute}:{time.Second}");
}
