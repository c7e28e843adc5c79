using Engine;
using Vehicles;

/// <summary>The tuning of the player's car from the catalogue and the car's stored upgrades.</summary>
public partial class GameManager
{
    public const int MaxRpm = 7000, ShiftDownRpm = 3000, ShiftUpRpm = 5250;

    /// <summary>The gear whose top speed the engine upgrade sets, by car number.</summary>
    public static int TopGear(int car) => car switch
    {
        0 => 3,
        23 or 25 or 29 => 5,
        31 or 32 or 33 or 40 or 41 => 6,
        _ => 4,
    };

    /// <summary>Re-applies the tuning of car <paramref name="car"/> to the player's car.</summary>
    public void LoadUpgrades(int car)
    {
        if (PlayerCar is not { } c || carsData?.Of(car) is not { } entry) return;
        var record = PartsServices.CarRecord(World, car);
        if (record is null) World.Log.Warning($"{Tag} Car {Number(car)} has no record; it keeps the catalogue's tuning");
        c.useFuel = true;
        c.useTurbo = c.useNOS = record?.nitro ?? false;
        var u = entry.CarsUpgrades;
        var prefs = World.Prefs;
        int Stored(PrefKey<int> ok, PrefKey<int> value) => prefs.Get(ok) == 1 ? prefs.Get(value) : value.Default;
        var motor = Stored(PrefKeys.MotorUpgradeIsOk(car), PrefKeys.MotorUpgrading(car, u.motor));
        var acc = Stored(PrefKeys.AccrationUpgradeIsOk(car), PrefKeys.AccrationUpgrading(car, u.accerations));
        var brake = Stored(PrefKeys.BrakeUpgradeIsOk(car), PrefKeys.BrakeUpgrading(car, u.brake));
        var vazn = Stored(PrefKeys.VaznUpgradeIsOk(car), PrefKeys.VaznUpgrading(car, u.vazn));
        var top = motor / 25;
        if (c.gears.Length > 0) c.gears[Math.Min(TopGear(car), c.gears.Length - 1)].maxSpeed = top;
        if (top > 0) c.topSpeed = top;
        c.driveType = entry.Diphransil switch
        {
            "AWD" => Vehicles.DriveType.AWD,
            "RWD" => Vehicles.DriveType.RWD,
            "FWD" => Vehicles.DriveType.FWD,
            _ => c.driveType,
        };
        c.maxEngineTorque = acc + 100;
        c.maxEngineRPM = MaxRpm;
        c.gearShiftDownRPM = ShiftDownRpm;
        c.gearShiftUpRPM = ShiftUpRpm;
        c.brakeTorque = brake + 700;
        if (c.body is { } body && vazn > 0) body.Mass = vazn;
        World.Log.Info("nos");
    }
}
