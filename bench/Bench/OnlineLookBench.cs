/*
 * Runs two independent measurements in turn and prints each one's average time and allocation.
 * Looks builds a headless world, pairs a car with a proxy for each template, applies the looks
 * once untimed and then times twenty more rounds. Chat drives one policy object with a clock that
 * the loop itself advances, so hours of chat pass without waiting. Both read the current thread's
 * allocation counter just before the stopwatch starts and again while printing.
 */
using System.Diagnostics;
using Engine;
using Kestrune.Net;

namespace Bench;

/// <summary>
/// The online city's two per-item costs: painting one car from its proxy's look (the look applier,
/// every part of the model) and judging one chat line (the chat policy, on a mix of ordinary lines,
/// repeats, banned words and a flood from 32 senders).
/// </summary>
public sealed class OnlineLookBench : IBench
{
    public string Name => "online-looks";
    public string Description => "look applier per car (every online car model) and chat policy per line (ordinary, repeated, banned and flooded lines from 32 senders)";

    public void Run(string[] args)
    {
        Looks();
        Chat();
    }

    private static void Looks()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 1 });
        world.MakeCurrent();
        OnlineTemplates.Register(world);
        CarTemplates.Register(world);
        var cars = new List<(CarCustomizationApplier Applier, CarProxyNet Proxy)>();
        world.Run(() =>
        {
            foreach (var path in world.Templates.PathsUnder("OnlineCars/"))
            {
                var car = world.InstantiateTemplate(path)!;
                var proxy = world.InstantiateTemplate(OnlineTemplates.CarProxy)!.GetComponent<CarProxyNet>()!;
                // The last path segment must be a whole number: "OnlineCars/7" gives 7, and
                // int.Parse throws on a name that is not one.
                proxy.CarIndex.Value = int.Parse(path[(path.LastIndexOf('/') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                proxy.StoreLook(CustomizationPayload.FromSave(new CarSaveData(0, null, 0xFF2040C0)
                {
                    selectedSpoilerIndex = 1, selectedEgzozIndex = 1, selectedGlassSticker = 2, selectedBodyKit = 1, selectedWheelIndex = 2,
                    underLightColor = 0xFFFF8000, customObjectsActive = [true, false, true, false, true, false, true, false, true, false, true, false, true],
                }));
                cars.Add((car.GetComponent<CarCustomizationApplier>()!, proxy));
            }
        });
        var assets = CarTemplates.Assets(world);
        world.Log.Clear();
        const int rounds = 20;
        // This untimed round keeps first-call costs out of the figures, and it is why the report
        // speaks of rounds + 1 looks.
        world.Run(() => { foreach (var (a, p) in cars) a.Apply(p, assets.baseRef, assets.DayRef); });
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        world.Run(() =>
        {
            for (var r = 0; r < rounds; r++)
                foreach (var (a, p) in cars) a.Apply(p, assets.baseRef, assets.DayRef);
        });
        sw.Stop();
        var n = rounds * cars.Count;
        Console.WriteLine($"look applier: {cars.Count} car models, {rounds} looks each: {sw.Elapsed.TotalMicroseconds / n:F1} us a car, {(GC.GetAllocatedBytesForCurrentThread() - before) / n} bytes a car; materials made per car after {rounds + 1} looks: {cars.Max(c => c.Applier.MadeMaterials)} at most");
    }

    private static void Chat()
    {
        var now = 0f;
        var policy = new ChatPolicy(() => now);
        foreach (var w in ServerNetworkManager.BannedWords) policy.BannedWords.Add(w);
        string[] corpus = ["سلام به همه", "کی مسابقه می‌دیم؟", "gg خوب بود", "Salam, Dooost!", "تو کثافتی", "ماشینت خیلی خوشگله (قرمز)", "kir", "بریم پمپ بنزین"];
        const int senders = 32;
        const int lines = 400_000;
        var verdicts = new int[5];
        // The clock stands at 0 here, and since 8 corpus lines divide 32 senders evenly, each
        // sender repeats one line. The same policy object then goes on into the timed loop.
        for (var i = 0; i < 20_000; i++) policy.Evaluate(i % senders, corpus[i % corpus.Length]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < lines; i++)
        {
            // Senders 0-3 flood, the others write about one line a second.
            var sender = i % senders;
            // One step is 1 / 35.2 s, about 0.028 s, so a sender's turn comes round every 32
            // lines, or 0.91 s.
            now += 1f / (senders * 1.1f);
            var v = policy.Evaluate(sender, sender < 4 ? $"flood {i}" : corpus[(i / senders) % corpus.Length]);
            // The verdict type is used as an index, so its values must lie in 0 to 4.
            verdicts[(int)v.type]++;
        }
        sw.Stop();
        Console.WriteLine($"chat policy: {lines} lines from {senders} senders: {sw.Elapsed.TotalNanoseconds / lines / 1000.0:F2} us a line, {(GC.GetAllocatedBytesForCurrentThread() - before) / lines} bytes a line");
        Console.WriteLine($"verdicts: allow {verdicts[0]}, silent {verdicts[1]}, warn {verdicts[2]}, muted {verdicts[3]}, drop {verdicts[4]}");
    }
}
