/// <summary>
/// Brings a save record read from text into the shape later code indexes: fixed array lengths,
/// four wheels, three repair counters, part statistics on every car and no null entries in maps or lists.
/// </summary>
internal static class SaveRecordRepair
{
    public const int LevelTextCount = 2;

    public static void Apply(GameSaveData data, Func<int, Dictionary<CarPartType, CarPartStats>> defaultPartsStats)
    {
        if (data.level is not null)
        {
            string[] level = Resized(data.level, LevelTextCount);
            for (int i = 0; i < level.Length; i++)
                level[i] ??= "0";
            data.level = level;
        }
        RemoveNullValues(data.allCars);
        RemoveNullValues(data.inventory);
        foreach ((int carNum, CarSaveData car) in data.allCars)
            ApplyToCar(car, carNum, defaultPartsStats);
    }

    private static void ApplyToCar(CarSaveData car, int carNum, Func<int, Dictionary<CarPartType, CarPartStats>> defaultPartsStats)
    {
        car.customObjectsActive = Resized(car.customObjectsActive, CarSaveData.CustomObjectCount);
        car.platesData.RemoveAll(plate => plate is null);
        foreach (PlateInfo plate in car.platesData)
            plate.numbers = Resized(plate.numbers, PlateInfo.DigitCount);
        for (int wheel = 0; wheel < CarSaveData.WheelCount; wheel++)
        {
            if (!car.tires.TryGetValue(wheel, out Tire? tire) || tire is null)
                car.tires[wheel] = new Tire();
        }
        RemoveNullValues(car.tires);
        for (int slot = 0; slot < 3; slot++)
            car.repairCount.TryAdd(slot, 0);
        if (car.partsStats is null)
            car.partsStats = defaultPartsStats(carNum);
        else
            RemoveNullValues(car.partsStats);
    }

    private static T[] Resized<T>(T[] array, int length)
    {
        if (array.Length == length) return array;
        var resized = new T[length];
        Array.Copy(array, resized, Math.Min(array.Length, length));
        return resized;
    }

    private static void RemoveNullValues<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull where TValue : class?
    {
        foreach ((TKey key, TValue value) in map)
        {
            if (value is null) map.Remove(key);
        }
    }
}
