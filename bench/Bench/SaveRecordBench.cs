/*
 * Times the writing and reading of one large save record and prints the median, the 90th
 * percentile and the allocations per call. Run builds the record, then hands a small delegate for
 * each case to Report, which warms it up, times it and returns the median for the closing sum. The
 * write cases share and alter the same record, one after another, while the scan and read cases
 * work from the text made before any of these changes. BuildRecord and BuildCar use fixed values
 * and a fixed date, so the starting record does not depend on when it is built.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>Write and read time of a save record with 46 fully dressed cars and a full warehouse.</summary>
public sealed class SaveRecordBench : IBench
{
    /// <summary>
    /// Car keys run from 0 to CarCount - 1; the single-car write case relies on that when it picks
    /// a key by remainder.
    /// </summary>
    private const int CarCount = 46;
    private const int WarehouseCapacity = 3;

    public string Name => "save-record";
    public string Description => "write and read of a save record with 46 cars and a full warehouse (median, allocations per call)";

    public void Run(string[] args)
    {
        int iterations = ParseIterations(args);
        GameSaveData record = BuildRecord();
        // Taken before the write cases alter the record, so the size printed here and the input of
        // the scan and read cases describe the starting state.
        string text = SaveJson.Write(record);
        Console.WriteLine($"record text: {text.Length} chars, {SaveJson.WriteUtf8(record).Length} UTF-8 bytes, {iterations} calls each");

        // every change uploads the whole record: one car changed per upload is the common case
        int turn = 0;
        // as the upload writes it: into a rented array given back once sent
        double changed = Report("write, one car changed", iterations, () =>
        {
            // The turn carries on from warm-up into measurement and goes round the cars, so each
            // call alters a different one than the call before and call 47 is back at car 0.
            record.allCars[turn++ % CarCount].fuel += 0.25f;
            return Written(record);
        });
        // Nothing touches the record between these calls, so this is the cost of a write that
        // finds the record as the previous call left it.
        double unchanged = Report("write, nothing changed", iterations, () => Written(record));
        double all = Report("write, every car changed", iterations, () =>
        {
            foreach (CarSaveData car in record.allCars.Values) car.droveKM += 1f;
            return Written(record);
        });
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        // the indented text alone: what any reader of this record spends before doing anything with it
        Report("scan only (floor)", iterations, () => { var r = new System.Text.Json.Utf8JsonReader(utf8); int n = 0; while (r.Read()) n++; return n; });
        // The callback prints whatever lines the reader reports, so any message would appear among
        // the results.
        double read = Report("read", iterations, () => SaveJson.Read(text, line => Console.WriteLine(line)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"write + read median: {changed + read:F3} ms (one car changed), {unchanged + read:F3} ms (none), {all + read:F3} ms (every car)"));
    }

    /// <summary>
    /// Writes into a rented array and gives it back at once. The segment is a struct, so its Count
    /// can still be read after the return, but the array's contents must not be, since another
    /// renter may own it by then.
    /// </summary>
    private static int Written(GameSaveData record)
    {
        ArraySegment<byte> text = SaveJson.WriteUtf8Rented(record);
        System.Buffers.ArrayPool<byte>.Shared.Return(text.Array!);
        return text.Count;
    }

    /// <summary>
    /// Times each call on its own and returns the median in milliseconds. The iteration count must
    /// be at least 1, which ParseIterations ensures. An int result is boxed by the delegate's
    /// return type, and that small allocation is part of the figure.
    /// </summary>
    private static double Report(string label, int iterations, Func<object?> call)
    {
        // enough calls, and time, for the tiered compiler to settle before measuring
        var warm = Stopwatch.StartNew();
        // Both limits must be reached: a fast call runs far more than 300 times to fill 1.5 s, and
        // a slow one still gets its 300.
        for (int i = 0; i < 300 || warm.ElapsedMilliseconds < 1500; i++) call();

        var times = new double[iterations];
        // Read after the times array is created, so that array is not counted. Only allocations on
        // this thread are seen.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
        {
            long start = Stopwatch.GetTimestamp();
            call();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        // In the sorted array 500 iterations give index 250 for the median and 450 for p90; a
        // single iteration gives index 0 for both.
        double median = times[iterations / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-25} median {median:F3} ms  p90 {times[iterations * 9 / 10]:F3} ms  alloc {allocated / iterations / 1024.0:F1} KiB/call"));
        return median;
    }

    /// <summary>
    /// Zero, negative or unreadable values fall back to 500, since the result is used as a divisor
    /// and an array length.
    /// </summary>
    private static int ParseIterations(string[] args)
    {
        int at = Array.IndexOf(args, "--iterations");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0) return n;
        return 500;
    }

    /// <summary>The record of a player with all 46 cars dressed and upgraded, as uploads carry it.</summary>
    internal static GameSaveData BuildRecord()
    {
        var record = new GameSaveData { isMigrated = true, isMigrated2 = true, level = new[] { "37", "1250" }, gold = 987654, diamond = 321, penomatic = 0.625f };
        foreach (List<int> unlocked in new[] { record.unlockedOils, record.unlockedBrakes, record.unlockedGearboxes,
                     record.unlockedEngines, record.unlockedClutches, record.unlockedTires, record.unlockedOptions })
            unlocked.AddRange(Enumerable.Range(0, 8));

        // A constant date instead of the current time keeps the text the same from run to run.
        DateTime now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // Row 2, for example, gets product id 3, a purchase two minutes before the fixed date and
        // a wait of 10 minutes.
        for (int row = 0; row < WarehouseCapacity; row++)
            record.inventory[row] = new InventoryItemData { productType = ((ProductType)row).ToString(), productId = row + 1, buyTimeBinary = BinaryDate.ToText(now.AddMinutes(-row)), waitMinutes = 5 * row };

        for (int car = 0; car < CarCount; car++)
            record.allCars[car] = BuildCar(car, now);
        return record;
    }

    private static CarSaveData BuildCar(int car, DateTime now)
    {
        // The first function spreads ids from 0 to 4 over cars and slots, so neighbouring cars
        // differ; the second grows with the id, from 7200 for id 0 to 21600 for id 4.
        var stats = DefaultPartStats.For(car, (slot, c) => (c + (int)slot) % 5, (_, id) => 3600f * (id + 2));
        foreach (CarPartStats part in stats.Values) part.usedTime = 123.456f * (car + 1);
        // Set after the loop above, so this entry does not get the used time given to the others.
        stats[CarPartType.Option] = new CarPartStats { installedPartID = 1 };

        // Dividing by 46 keeps the first colour component below 1 and different for each car. Some
        // fields depend on the car number so that the cars do not all serialise to the same text.
        var record = new CarSaveData(car, stats, Kestrune.Net.ColorPack.Pack(car / 46f, 0.3f, 0.7f, 1f))
        {
            fuel = 41.75f, motor = 12, accerations = 8, brake = 4, vazn = -20, nitro = car % 2 == 0, differential = car % 3 == 0 ? "4WD" : "Default",
            motorLev = 3, accerationsLev = 2, brakeLev = 1, vaznLev = 2, hasUnderLight = true,
            selectedWheelIndex = 4, selectedSpoilerIndex = 2, selectedEgzozIndex = 1, selectedBodyKit = 0, selectedHood = 3,
            droveKM = 1234.567f + car, lastRepairTime = BinaryDate.ToText(now), indexIsRepairingNow = 0,
        };
        for (int i = 0; i < CarSaveData.CustomObjectCount; i++) record.customObjectsActive[i] = i % 2 == 0;
        record.platesData.Add(new PlateInfo { plateTypeID = 1, numbers = new[] { 1, 2, 3, 4, 5, 6, 7 }, letterIndex = car % 30 });
        // Six ids go into each of these lists, which gives every car the same amount of owned
        // items to write.
        foreach (List<int> owned in new[] { record.ownedWheels, record.ownedSpoilers, record.ownedFrontLights, record.ownedRearLights,
                     record.ownedCarCam, record.ownedFrontBumpers, record.ownedRearBumpers, record.ownedHoods, record.ownedSkids,
                     record.ownedBodyKits, record.ownedEgzoz, record.ownedBodySticker, record.ownedObjs, record.ownedGlassSticker })
            owned.AddRange(Enumerable.Range(0, 6));
        foreach (Tire tire in record.tires.Values) tire.camber = -1.25f;
        record.repairCount[0] = 2;
        return record;
    }
}
