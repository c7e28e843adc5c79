using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// The city's keys and views around the city manager's ride: the driving keys follow the car the player
/// drives (its own or a job car), and V switches between the street view behind the car and a view from high
/// above it.
/// </summary>
public sealed class CityStart : Component
{
    public CitySceneRefs? refs;
    public GameManager? manager;
    public Engine.UI.Text? readout;

    private VehicleTestKeys? _keys;

    public CarController? Car => manager?.playerTarget?.GetComponent<CarController>();
    public FollowCamera? CameraRig => manager?.gameCamera;

    /// <summary>V switches the camera between the street view behind the car and a view from high above it.</summary>
    public bool overview;

    protected override void Update()
    {
        if (Car is { } car)
        {
            _keys ??= GameObject.AddComponent<VehicleTestKeys>();
            _keys.car = car;
            _keys.cameraRig = CameraRig;
            _keys.readout = readout;
        }
        if (CameraRig is null || !World.Input.GetKeyDown(Key.V)) return;
        SetOverview(!overview);
    }

    public void SetOverview(bool on)
    {
        overview = on;
        if (CameraRig is null) return;
        CameraRig.distance = on ? 90f : 6.5f;
        CameraRig.height = on ? 70f : 1.9f;
    }
}
