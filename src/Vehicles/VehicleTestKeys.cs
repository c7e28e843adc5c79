using Engine;
using Engine.UI;

namespace Vehicles;

/// <summary>
/// The test ground's extra keys and its readout: R puts the car back on its wheels, G switches
/// between the grip and drift presets, T between automatic and manual gears (E up, Q down),
/// C puts the camera behind the car, F starts or stops the engine.
/// </summary>
public sealed class VehicleTestKeys : Component
{
    public CarController? car;
    public FollowCamera? cameraRig;
    public Text? readout;

    protected override void Update()
    {
        if (car is null || car.IsDestroyed) return;
        var input = World.Input;
        var settings = VehicleSettings.Of(World);
        if (input.GetKeyDown(Key.R)) car.Reposition();
        if (input.GetKeyDown(Key.G)) settings.ActivePresetIndex = settings.ActivePresetIndex == 2 ? 0 : 2;
        if (input.GetKeyDown(Key.T)) settings.AutomaticGear = !settings.AutomaticGear;
        if (input.GetKeyDown(Key.C)) cameraRig?.ResetBehind();
        if (input.GetKeyDown(Key.F)) car.StartStopEngine();
        if (readout is null) return;
        var gear = car.Direction < 0 ? "R" : car.NGear ? "N" : (car.CurrentGear + 1).ToString();
        readout.text =
            $"{VehicleTestCar.Of(World).Label}   {car.Speed:0} km/h   gear {gear}{(car.ChangingGear ? " (shifting)" : "")}   {car.EngineRPM:0} rpm   {(car.EngineRunning ? "engine on" : "engine off")}\n" +
            $"handling: {settings.ActivePreset.name}   gears: {(settings.AutomaticGear ? "automatic" : "manual (E up, Q down)")}   nitro {car.nosAmount:0}\n" +
            "W/Up throttle  S/Down brake, reverse  A/D steer  Space handbrake  Shift nitro\n" +
            "R reposition  G grip/drift  T gears  C camera  F engine  Z/X indicators  H hazard  right mouse drag: orbit\n" +
            "Esc quit";
    }
}
