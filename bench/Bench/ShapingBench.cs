/*
 * Times PersianShaper and then HarfBuzzShaper over the same fixed strings and prints the cost of
 * each and their ratio. Each pass first runs untimed, so JIT compilation and first-use work stay
 * out of the figures, and then under one shared stopwatch. The second half needs a font file at a
 * fixed path; when no shaper can be opened, the run ends after the first result line.
 */
using System.Diagnostics;
using Engine.Render;
using Engine.Text;

namespace Bench;

/// <summary>Time to shape and order one interface string (joined forms, bidi runs), per string and per character.</summary>
public sealed class ShapingBench : IBench
{
    public string Name => "shaping";
    public string Description => "Persian text shaping: microseconds per interface string and nanoseconds per character";

    private static readonly string[] Strings =
    [
        "سکه", "خودروی جدید", "خانۀ من", "لاستیک", "می\u200Cخواهم", "قیمت: 1,350 سکه", "سطح 12 (Level)", "«سکه»",
        "سرعت ۱۲۰ km/h", "Coins: سکه", "شروع رانندگی", "برای ورود به بازی، کانال ما را دنبال کنید. از تازه ترین خبرها و هدیه ها باخبر شوید!",
        "این خودرو را در نمایشگاه ببینید و برای رانندگی آماده شوید.", "Speed: 120 km/h (max)", "ساعت 12:30", "عضویت در کانال",
    ];

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 20_000;
        var chars = Strings.Sum(s => s.Length);
        // Adds up the result lengths and is printed as a checksum, so the shaping cannot be
        // dropped as unused work.
        var sink = 0;
        for (var i = 0; i < 2_000; i++)
            foreach (var s in Strings) sink += PersianShaper.Shape(s).Length;

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
            foreach (var s in Strings) sink += PersianShaper.Shape(s).Length;
        clock.Stop();

        // Milliseconds times 1000 are microseconds, divided by the number of calls: 640 ms for
        // 20,000 rounds of 16 strings is 640,000 / 320,000 = 2.00 us.
        var perString = clock.Elapsed.TotalMilliseconds * 1000.0 / (rounds * Strings.Length);
        var perChar = clock.Elapsed.TotalMilliseconds * 1e6 / ((double)rounds * chars);
        Console.WriteLine($"joiner   {Strings.Length} strings ({chars} chars) x {rounds}: {perString:F2} us/string, {perChar:F0} ns/char (checksum {sink % 997})");

        const string font = "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf";
        using var shaper = HarfBuzzShaper.Open(font, Console.Error.WriteLine);
        if (shaper is null) return;
        // A quarter of the rounds is enough here, since both results are averages per call: 20,000
        // rounds become 5,000.
        var hbRounds = rounds / 4;
        for (var i = 0; i < 500; i++)
            foreach (var s in Strings) sink += shaper.Shape(s, 0, s.Length, PersianShaper.IsRtl(s)).Length;
        clock.Restart();
        for (var i = 0; i < hbRounds; i++)
            foreach (var s in Strings) sink += shaper.Shape(s, 0, s.Length, PersianShaper.IsRtl(s)).Length;
        clock.Stop();
        var hbString = clock.Elapsed.TotalMilliseconds * 1000.0 / (hbRounds * Strings.Length);
        var hbChar = clock.Elapsed.TotalMilliseconds * 1e6 / ((double)hbRounds * chars);
        Console.WriteLine($"opentype {Strings.Length} strings as one run each x {hbRounds}: {hbString:F2} us/string, {hbChar:F0} ns/char, {hbString / perString:F1}x the joiner (checksum {sink % 997})");
    }
}
