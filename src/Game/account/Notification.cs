using Engine;

/// <summary>
/// Schedules the game's four reminders once when its scene starts, after cancelling the ones still waiting
/// from an earlier start (reminders already due are kept to be shown).
/// </summary>
public class Notification : Component
{
    /// <summary>The reminders in the order they are scheduled: delay, title, text.</summary>
    public static readonly (TimeSpan Delay, string Title, string Text)[] Reminders =
    [
        (TimeSpan.FromHours(5), "«🏁 مسابقات آنلاین “Kestrune” شروع شد! 🚗💨🔥»",
            "وقت کلکل واقعی رسیده! رانندهها آماده شدن، آسفالت داغه و فقط یه نفر قراره قهرمان بشه 👑🔥 برگشتن به پیست یعنی افتخار، جایزه و کلی هیجان بیپایان 😍🏎️💨"),
        (TimeSpan.FromHours(4), "«بیا مسابقه بده و کلی حال کن!! 🚗💨🔥»",
            "ببین الان که نتا ملیه 😅 بهترین کار اینه بزنی تو مسابقات جذاب ماشینی آنلاین Kestrune! 🏁😎🚦"),
        (TimeSpan.FromHours(72), "🏎️ چالش جدید شروع شد!",
            "🚗💨 چالش جدید استارت خورد! فقط کافیه بری بخش آنلاین و رکورد بزنی... جایزه ویژه در انتظاره! 🏆🔥"),
        (TimeSpan.FromDays(5), "🚨 یه ماشین جدید اضافه شده!",
            "🚗⚡ یه ماشین خفن به گاراژت اضافه شده! 😎 بیا ببین کدومه و اولین نفری باش که باهاش رانندگی میکنه! 🔥"),
    ];

    protected override void Start()
    {
        var service = LocalNotifications.Of(World);
        service.Initialize(cancelScheduled: true);
        foreach (var (delay, title, text) in Reminders) service.Schedule(title, text, delay);
    }
}
