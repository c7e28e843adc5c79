using Engine;
using Vehicles;

/// <summary>
/// Maps a car's upgrade figures onto the city's player car after each job: fuel use on, turbo and nitro from
/// the record, the legacy override keys, the top gear's and the car's top speed, the driven wheels, torque,
/// revolutions, shift points, brakes and body mass.
/// </summary>
public static class CityUpgradeMapping
{
    public const int MaxEngineRpm = 7000;
    public const int ShiftDownRpm = 3000;
    public const int ShiftUpRpm = 5250;

    /// <summary>Index (from 0) of the gear whose top speed the car's engine figure sets.</summary>
    public static int TopGearOf(int car) => car switch
    {
        0 => 3,
        23 or 25 or 29 => 5,
        31 or 32 or 33 or 40 or 41 => 6,
        _ => 4,
    };

    /// <summary>
    /// Applies the mapping to <paramref name="controller"/> for car <paramref name="car"/>; the legacy keys
    /// overwrite <paramref name="entry"/>'s figures first.
    /// </summary>
    public static void LoadUpgrades(World world, CarController controller, int car, CarsDetaileas entry, CarSaveData? record)
    {
        var nitro = record?.nitro ?? false;
        controller.useFuel = true;
        controller.useTurbo = nitro;
        controller.useNOS = nitro;
        world.Log.Info("nos");

        var figures = entry.CarsUpgrades;
        var prefs = world.Prefs;
        if (prefs.Get(PrefKeys.MotorUpgradeIsOk(car)) == 1) figures.motor = prefs.Get(PrefKeys.MotorUpgrading(car, figures.motor));
        if (prefs.Get(PrefKeys.AccrationUpgradeIsOk(car)) == 1) figures.accerations = prefs.Get(PrefKeys.AccrationUpgrading(car, figures.accerations));
        if (prefs.Get(PrefKeys.BrakeUpgradeIsOk(car)) == 1) figures.brake = prefs.Get(PrefKeys.BrakeUpgrading(car, figures.brake));
        if (prefs.Get(PrefKeys.VaznUpgradeIsOk(car)) == 1) figures.vazn = prefs.Get(PrefKeys.VaznUpgrading(car, figures.vazn));

        var topSpeed = figures.motor / 25;
        // A car with fewer gears than its top-gear number takes its last gear.
        if (controller.gears is { Length: > 0 } gears)
        {
            var top = Math.Min(TopGearOf(car), gears.Length - 1);
            if (gears[top] is { } gear) gear.maxSpeed = topSpeed;
        }
        controller.topSpeed = topSpeed;

        controller.driveType = entry.Diphransil switch
        {
            "AWD" => Vehicles.DriveType.AWD,
            "RWD" => Vehicles.DriveType.RWD,
            _ => Vehicles.DriveType.FWD,
        };
        controller.maxEngineTorque = figures.accerations + 100;
        controller.maxEngineRPM = MaxEngineRpm;
        controller.gearShiftDownRPM = ShiftDownRpm;
        controller.gearShiftUpRPM = ShiftUpRpm;
        controller.brakeTorque = figures.brake + 700;
        if (controller.Rigidbody is { } body) body.Mass = figures.vazn;
    }
}
