/// <summary>
/// Brings a save record read from text into the shape later code indexes: fixed array lengths, four wheels,
/// three repair counters, every worn part slot on every car (lives of 0 refilled from the part catalogue)
/// and no null entries in maps or lists.
/// </summary>
internal static class SaveRecordRepair
{
    /// <summary>
    /// The length Apply gives to the level array; longer arrays are cut to it.
    /// </summary>
    public const int LevelTextCount = 2;

    /// <summary>
    /// Cars are looked up in defaultPartsStats by their key in allCars, not by carID. What it
    /// returns is stored in the car uncopied, so each call should give new objects. Without
    /// productLife, only the steering wheel's zero life is refilled.
    /// </summary>
    public static void Apply(GameSaveData data, Func<int, Dictionary<CarPartType, CarPartStats>> defaultPartsStats,
        Func<CarPartType, int, float>? productLife = null)
    {
        // A null level stays null; ["7"] becomes ["7", "0"].
        if (data.level is not null)
        {
            string[] level = Resized(data.level, LevelTextCount);
            for (int i = 0; i < level.Length; i++)
                level[i] ??= "0";
            data.level = level;
        }
        // Null cars must go before the loop, which uses each one.
        RemoveNullValues(data.allCars);
        RemoveNullValues(data.inventory);
        foreach ((int carNum, CarSaveData car) in data.allCars)
            ApplyToCar(car, carNum, defaultPartsStats, productLife);
    }

    private static void ApplyToCar(CarSaveData car, int carNum, Func<int, Dictionary<CarPartType, CarPartStats>> defaultPartsStats,
        Func<CarPartType, int, float>? productLife)
    {
        car.customObjectsActive = Resized(car.customObjectsActive ?? [], CarSaveData.CustomObjectCount);
        car.platesData.RemoveAll(plate => plate is null);
        foreach (PlateInfo plate in car.platesData)
            plate.numbers = Resized(plate.numbers, PlateInfo.DigitCount);
        // Wheels are keyed from 0; a missing or null one gets a fresh tire.
        for (int wheel = 0; wheel < CarSaveData.WheelCount; wheel++)
        {
            if (!car.tires.TryGetValue(wheel, out Tire? tire) || tire is null)
                car.tires[wheel] = new Tire();
        }
        // Only null tires under other keys are left to remove by now.
        RemoveNullValues(car.tires);
        for (int slot = 0; slot < 3; slot++)
            car.repairCount.TryAdd(slot, 0);
        if (car.partsStats is null)
            car.partsStats = defaultPartsStats(carNum);
        else
            CompleteSlots(car.partsStats, defaultPartsStats(carNum), productLife);
    }

    private static void CompleteSlots(Dictionary<CarPartType, CarPartStats> stats, Dictionary<CarPartType, CarPartStats> defaults,
        Func<CarPartType, int, float>? productLife)
    {
        RemoveNullValues(stats);
        // Slots that the defaults do not name are kept as they are.
        foreach ((CarPartType slot, CarPartStats fresh) in defaults)
        {
            if (!stats.TryGetValue(slot, out CarPartStats? part))
            {
                stats[slot] = fresh;
                continue;
            }
            // Only a life of exactly 0 is refilled.
            if (part.maxLife != 0f) continue;
            float life = slot == CarPartType.SteeringWheel ? DefaultPartStats.SteeringWheelLife : productLife?.Invoke(slot, part.installedPartID) ?? 0f;
            // A lookup that gives 0 leaves the part at 0.
            if (life > 0f) part.maxLife = life;
        }
    }

    /// <summary>
    /// Returns the same array when the length fits. Otherwise [1, 2, 3] gives [1, 2] for 2 and [1,
    /// 2, 3, 0, 0] for 5.
    /// </summary>
    private static T[] Resized<T>(T[] array, int length)
    {
        if (array.Length == length) return array;
        var resized = new T[length];
        Array.Copy(array, resized, Math.Min(array.Length, length));
        return resized;
    }

    /// <summary>
    /// Removing during enumeration is allowed by Dictionary since .NET Core 3.0.
    /// </summary>
    private static void RemoveNullValues<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull where TValue : class?
    {
        foreach ((TKey key, TValue value) in map)
        {
            if (value is null) map.Remove(key);
        }
    }
}
