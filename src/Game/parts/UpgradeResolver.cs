using System.Globalization;

/// <summary>
/// Stateless look-ups of a car's parts: its default and installed product per slot, part lives, catalogue
/// records and engine figures. Missing catalogues, screens, records and ids out of range fall back (id 0,
/// no record, life 1 s, the given figure) and never throw.
/// </summary>
public static class UpgradeResolver
{
    public const float SteeringLifeSeconds = 10000f;

    /// <summary>The slot's key word, or null for the options slot and unknown values.</summary>
    public static string? GetGlobalKey(CarPartType slot) => slot switch
    {
        CarPartType.Engine => "SelectedEngine",
        CarPartType.Gearbox => "SelectedGearBox",
        CarPartType.Kestrune => "SelectedKestrune",
        CarPartType.Lastic => "SelectedLastic",
        CarPartType.BrakePad => "SelectedBrakePad",
        CarPartType.Oil => "SelectedOil",
        CarPartType.SteeringWheel => "SelectedSteering",
        _ => null,
    };

    /// <summary>"{car}_{key word}" (3_SelectedEngine), or null when the slot has no key word.</summary>
    public static string? GetPerCarKey(CarPartType slot, int car) =>
        GetGlobalKey(slot) is { } key ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", car, key) : null;

    /// <summary>The car's default product id for the slot from the level-upgrade table; 0 when unknown.</summary>
    public static int ResolveDefaultId(CarPartType slot, int car, UpgradeCode? screen)
    {
        var table = screen?.carUpgradeInfo;
        if (table is null || car < 0 || car >= table.Length || table[car] is not { } info) return 0;
        var id = slot switch
        {
            CarPartType.Engine => info.motoID,
            CarPartType.Gearbox => info.gearBoxID,
            CarPartType.Kestrune => info.kestruneID,
            CarPartType.Lastic => info.lasticID,
            CarPartType.BrakePad => info.brakePadID,
            CarPartType.Oil => info.oilID,
            _ => 0,
        };
        return Math.Max(id, 0);
    }

    /// <summary>The product id installed in the slot of the car; its default when the record or its entry is missing.</summary>
    public static int ResolveSelectedId(CarPartType slot, int car, UpgradeCode? screen) =>
        ResolveSelectedId(slot, car, screen, RecordOf(car));

    /// <summary>As <see cref="ResolveSelectedId(CarPartType,int,UpgradeCode?)"/> against a given car record.</summary>
    public static int ResolveSelectedId(CarPartType slot, int car, UpgradeCode? screen, CarSaveData? record)
    {
        var fallback = ResolveDefaultId(slot, car, screen);
        if (GetPerCarKey(slot, car) is null || record?.partsStats is not { } stats) return fallback;
        return stats.TryGetValue(slot, out var s) && s is not null ? Math.Max(s.installedPartID, 0) : fallback;
    }

    /// <summary>The life in seconds of the product installed in the slot (steering box 10000, options 1).</summary>
    public static float GetLifetimeSeconds(CarPartType slot, UpgradeManager? shop, UpgradeCode? screen, int car) =>
        GetLifetimeSeconds(slot, shop, screen, car, RecordOf(car));

    public static float GetLifetimeSeconds(CarPartType slot, UpgradeManager? shop, UpgradeCode? screen, int car, CarSaveData? record)
    {
        if (shop is null || screen is null) return 1f;
        var id = ResolveSelectedId(slot, car, screen, record);
        return slot switch
        {
            CarPartType.SteeringWheel => SteeringLifeSeconds,
            CarPartType.Option => 1f,
            _ => LifeOfProduct(slot, shop, id),
        };
    }

    /// <summary>The catalogue life of product <paramref name="id"/> of a product slot; 1 when unknown or not above 0.</summary>
    public static float LifeOfProduct(CarPartType slot, UpgradeManager? shop, int id) =>
        slot == CarPartType.SteeringWheel ? SteeringLifeSeconds : ProductTime(slot, shop, id) is > 0 and var t ? t : 1f;

    /// <summary>The catalogue record's <c>time</c> of product <paramref name="id"/> of a product slot; null when there is none.</summary>
    public static int? ProductTime(CarPartType slot, UpgradeManager? shop, int id) => slot switch
    {
        CarPartType.Engine => GetEngine(shop, id)?.time,
        CarPartType.Gearbox => GetGearbox(shop, id)?.time,
        CarPartType.Kestrune => GetClutch(shop, id)?.time,
        CarPartType.Lastic => GetLastic(shop, id)?.time,
        CarPartType.BrakePad => GetBrakePad(shop, id)?.time,
        CarPartType.Oil => GetOil(shop, id)?.time,
        _ => null,
    };

    /// <summary>
    /// The car record's statistics of a wearing slot. A missing map or entry is made with the slot's
    /// installed (default) id and that product's catalogue life, so no reader of the record meets a gap.
    /// Null for the options slot, which has no statistics.
    /// </summary>
    public static CarPartStats? StatsOf(CarSaveData record, CarPartType slot, int car, UpgradeManager? shop, UpgradeCode? screen)
    {
        if (slot is CarPartType.Option || GetPerCarKey(slot, car) is null) return null;
        record.partsStats ??= new Dictionary<CarPartType, CarPartStats>();
        if (record.partsStats.TryGetValue(slot, out var s) && s is not null) return s;
        var id = ResolveSelectedId(slot, car, screen, record);
        s = new CarPartStats { installedPartID = id, usedTime = 0f, maxLife = LifeOfProduct(slot, shop, id) };
        record.partsStats[slot] = s;
        return s;
    }

    public static EngineUpgradeProduct? GetEngine(UpgradeManager? shop, int id) => At(shop?.engineUpgradeProduct, id);
    public static GearBoxUpgradeProduct? GetGearbox(UpgradeManager? shop, int id) => At(shop?.gearBoxUpgradeProduct, id);
    public static KestruneUpgradeProduct? GetClutch(UpgradeManager? shop, int id) => At(shop?.kestruneUpgradeProduct, id);
    public static LasticUpgradeProduct? GetLastic(UpgradeManager? shop, int id) => At(shop?.lasticUpgradeProduct, id);
    public static BrakePadUpgradeProduct? GetBrakePad(UpgradeManager? shop, int id) => At(shop?.brakePadUpgradeProduct, id);
    public static OilUpgradeProduct? GetOil(UpgradeManager? shop, int id) => At(shop?.oilUpgradeProduct, id);

    /// <summary>Peak torque of the installed engine (else the default one), else <paramref name="fallback"/>.</summary>
    public static float GetEngineTorqueStat(EngineUpgradeProduct? installed, EngineUpgradeProduct? fallbackEngine, float fallback) =>
        EngineFigure(installed ?? fallbackEngine, e => e.torque, fallback);

    /// <summary>Top speed in km/h of the installed engine (else the default one), else <paramref name="fallback"/>.</summary>
    public static float GetEngineTopSpeedStat(EngineUpgradeProduct? installed, EngineUpgradeProduct? fallbackEngine, float fallback) =>
        EngineFigure(installed ?? fallbackEngine, e => e.highestSpeed, fallback);

    /// <summary>Fuel rate of the installed engine (else the default one), else <paramref name="fallback"/>.</summary>
    public static float GetEngineFuelRateStat(EngineUpgradeProduct? installed, EngineUpgradeProduct? fallbackEngine, float fallback) =>
        EngineFigure(installed ?? fallbackEngine, e => e.fuelConsRate, fallback);

    private static float EngineFigure(EngineUpgradeProduct? engine, Func<EngineUpgradeProduct, string?> text, float fallback) =>
        engine is null ? fallback : PartValueParser.ParseFloatLoose(text(engine), fallback);

    private static T? At<T>(T[]? products, int id) where T : class =>
        products is not null && id >= 0 && id < products.Length ? products[id] : null;

    /// <summary>The save record's car record for <paramref name="car"/>, if the world has a save manager with one.</summary>
    private static CarSaveData? RecordOf(int car)
    {
        var saves = SaveManager.Instance;
        return saves is not null && !saves.IsDestroyed && saves.gameData?.allCars is { } cars && cars.TryGetValue(car, out var r) ? r : null;
    }
}
