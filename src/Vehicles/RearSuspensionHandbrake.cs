using Engine;

namespace Vehicles;

/// <summary>
/// The handbrake's rear suspension on a front-wheel-drive player car: the rear wheels keep the
/// heights stored for the car (see the air suspension), and drop 0.2 m below them while the
/// handbrake is pulled on a car rolling forwards, as long as both stay above 0.15 m.
/// </summary>
internal static class RearSuspensionHandbrake
{
    public const string SelectedCarKey = "CurrentSelectedForGameCarNum";
    public const float Drop = 0.2f;
    public const float Lowest = 0.15f;

    public static void Apply(CarController car, float handbrake, bool player)
    {
        if (!player || !car.canControl || car.driveType != DriveType.FWD) return;
        var rearRight = car.RearRightWheel;
        var rearLeft = car.RearLeftWheel;
        if (rearRight is null || rearLeft is null) return;
        var prefs = car.World.Prefs;
        var name = car.World.Scenes.ActiveIndex == VehicleSettings.Of(car.World).SelectedCarSceneIndex
            ? prefs.GetInt(SelectedCarKey) + "(Clone)"
            : car.TuningName;
        var plain = prefs.GetFloat(name + VehicleTuningStore.RearDistance, VehicleTuningStore.DefaultDistance);
        var right = prefs.GetFloat(name + VehicleTuningStore.RearRightDistance, plain);
        var left = prefs.GetFloat(name + VehicleTuningStore.RearLeftDistance, plain);
        if (handbrake < 0.5f)
        {
            rearRight.SuspensionDistance = right;
            rearLeft.SuspensionDistance = left;
        }
        else if (car.ForwardSpeed > 3f && right - Drop > Lowest && left - Drop > Lowest)
        {
            rearRight.SuspensionDistance = right - Drop;
            rearLeft.SuspensionDistance = left - Drop;
        }
    }
}
