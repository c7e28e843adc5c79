using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// The city's keys and views around the city manager's ride: the driving keys follow the car the player
/// drives (its own or a job car), V switches between the street view behind the car and a view from high
/// above it, and the minimap camera and icon stay over the driven car.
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

    protected override void LateUpdate()
    {
        if (Car is null || refs is null) return;
        var p = Car.Transform.Position;
        if (refs.miniMapCamera is { } mc) mc.Transform.Position = new Vector3(p.X, CityScene.MinimapHeight + 60f, p.Z);
        if (refs.playerIcon is { } icon)
        {
            icon.Transform.Position = new Vector3(p.X, CityScene.MinimapHeight + 7f, p.Z);
            var f = Car.Transform.Forward;
            icon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        }
    }
}
