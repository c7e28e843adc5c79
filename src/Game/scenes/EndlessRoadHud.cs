/*
 * Polls the manager each frame for a live player car, and once one exists attaches the driving
 * keys to it and writes speed, gear and distance to the readout.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>The endless road's readout (speed, gear and the distance down the road) and the driving keys of the test ground.</summary>
public sealed class EndlessRoadHud : Component
{
    public RoadsManager? manager;
    public Text? readout;

    private VehicleTestKeys? _keys;
    private float _startZ = float.NaN;

    protected override void Update()
    {
        if (manager?.PlayerCar is not { } car || car.IsDestroyed) return;
        if (_keys is null)
        {
            _keys = GameObject.AddComponent<VehicleTestKeys>();
            _keys.car = car;
            _keys.cameraRig = manager.gameCamera;
            _startZ = car.Transform.Position.Z;
        }
        if (readout is null) return;
        // Measured from where the car first appeared: begun at Z 40 and now at 2540 reads 2.5.
        var km = (car.Transform.Position.Z - _startZ) / 1000f;
        // Reverse is tested before neutral; CurrentGear counts from zero, so 0 shows as 1.
        var gear = car.Direction < 0 ? "R" : car.NGear ? "N" : (car.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);
        readout.text = string.Format(CultureInfo.InvariantCulture, "{0:0} km/h   gear {1}   {2:0.0} km down the road\n", car.Speed, gear, km) +
            "W/S throttle, brake  A/D steer  Space handbrake  Shift nitro  R reposition  F engine  Esc pause";
    }
}
