using System.Globalization;
using Engine;

/// <summary>
/// Takes an account's older per-car preference keys into the save record, once per account: the first pass
/// builds the car records, the second re-reads the upgrade keys of records made before it existed.
/// The first pass carries the cars, currencies, premium flag, looks, plates and upgrades.
/// The second pass leaves a car alone when this device holds none of its upgrade keys: there is nothing to
/// re-read, and what its record holds was bought since.
/// </summary>
internal static partial class LegacyMigration
{
    /// <summary>The first pass over <paramref name="record"/>; false when it had run before.</summary>
    public static bool First(SaveManager manager, GameSaveData record, string? cars, string? gold)
    {
        if (record.isMigrated || record.isMigrated2) return false;
        var world = manager.World;
        world.Log.Info("[Migration] Migrating the legacy preference keys");
        var parts = (gold ?? "").Split(',');
        if (parts.Length >= 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var diamonds))
        {
            record.gold = coins;
            record.diamond = diamonds;
        }
        else world.Log.Warning($"[Migration] The coin and diamond text '{gold}' is not two numbers; the record keeps its own");

        foreach (var car in CarList(world, cars))
        {
            manager.NewCar(car);
            record.isPremium = world.Prefs.Get(PrefKeys.Premium) == 1;
            if (!record.allCars.TryGetValue(car, out var carRecord)) continue;
            record.unlockedGearboxes.Add(Installed(carRecord, CarPartType.Gearbox));
            record.unlockedEngines.Add(Installed(carRecord, CarPartType.Engine));
            ReadLook(world, car, carRecord);
            ReadUpgrades(world, car, carRecord);
        }
        record.isMigrated = true;
        record.isMigrated2 = true;
        manager.SyncWithCloud();
        world.Log.Info("Migration Complete!");
        return true;
    }

    /// <summary>The second pass over <paramref name="record"/>; false when it had run before.</summary>
    public static bool Second(SaveManager manager, GameSaveData record, string? cars)
    {
        if (record.isMigrated2) return false;
        var world = manager.World;
        world.Log.Info("[Migration] Re-reading the legacy upgrade keys");
        foreach (var car in CarList(world, cars))
        {
            if (!record.allCars.TryGetValue(car, out var carRecord)) world.Log.Warning($"[Migration] Car {car} has no car record; skipped");
            else if (!HasUpgradeKeys(world.Prefs, car)) world.Log.Info($"[Migration] Car {car} has no legacy upgrade keys on this device; its record is kept");
            else ReadUpgrades(world, car, carRecord);
        }
        record.isMigrated2 = true;
        manager.SyncWithCloud();
        world.Log.Info("Migration2 Complete!");
        return true;
    }

    /// <summary>The car numbers of a blank-separated list; a blank list is car 0, items that are not car numbers are skipped.</summary>
    public static List<int> CarList(World world, string? cars)
    {
        var text = string.IsNullOrEmpty(cars) || cars == " " ? "0" : cars;
        var list = new List<int>();
        foreach (var item in text.Split(' '))
        {
            if (item.Length == 0) continue;
            if (int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var car)) list.Add(car);
            else world.Log.Warning($"[Migration] '{item}' in the car list is not a car number; skipped");
        }
        return list;
    }

    private static int Installed(CarSaveData car, CarPartType slot) =>
        car.partsStats is not null && car.partsStats.TryGetValue(slot, out var stats) && stats is not null ? stats.installedPartID : 0;

    private static void ReadUpgrades(World world, int car, CarSaveData record)
    {
        var prefs = world.Prefs;
        var info = BaseStats(world, car);
        record.motor = (prefs.Get(PrefKeys.MotorUpgrading(car, info.motor)) - info.motor) / 25;
        record.accerations = prefs.Get(PrefKeys.AccrationUpgrading(car, info.accerations)) - info.accerations + 50;
        record.brake = prefs.Get(PrefKeys.BrakeUpgrading(car, info.brake)) - info.brake;
        record.vazn = prefs.Get(PrefKeys.VaznUpgrading(car, info.vazn)) - info.vazn;
        record.nitro = prefs.Get(PrefKeys.NitroUpgradeIsOk(car)) == 1;
        record.motorLev = prefs.Get(PrefKeys.MotorUpLev(car));
        record.accerationsLev = prefs.Get(PrefKeys.AccrationUpLev(car));
        record.brakeLev = prefs.Get(PrefKeys.BrakeUpLev(car));
        record.vaznLev = prefs.Get(PrefKeys.VaznUpLev(car));
    }

    private static bool HasUpgradeKeys(PreferenceStore prefs, int car) =>
        prefs.Has(PrefKeys.MotorUpgrading(car, 0)) || prefs.Has(PrefKeys.AccrationUpgrading(car, 0)) || prefs.Has(PrefKeys.BrakeUpgrading(car, 0))
        || prefs.Has(PrefKeys.VaznUpgrading(car, 0)) || prefs.Has(PrefKeys.NitroUpgradeIsOk(car)) || prefs.Has(PrefKeys.MotorUpLev(car))
        || prefs.Has(PrefKeys.AccrationUpLev(car)) || prefs.Has(PrefKeys.BrakeUpLev(car)) || prefs.Has(PrefKeys.VaznUpLev(car));

    private static CarUpgradeInfo BaseStats(World world, int car)
    {
        var table = world.GetSystem<UpgradeCode>()?.carUpgradeInfo;
        if (table is not null && car >= 0 && car < table.Length && table[car] is { } info) return info;
        world.Log.Warning($"[Migration] No base statistics for car {car}; counting from 0");
        return new CarUpgradeInfo();
    }
}
