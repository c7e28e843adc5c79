using Engine;

namespace Vehicles;

/// <summary>
/// The scene's record of the player's vehicle and camera. Registering a car makes it the one the
/// keyboard and the on-screen controls drive, and the one the camera follows.
/// </summary>
public sealed class VehicleSceneRegistry : Component
{
    /// <summary>The scene's follow camera; found in the scene when not set.</summary>
    public FollowCamera? activePlayerCamera;
    /// <summary>Scene objects the game hands to the player's car when it appears (minimap, loading panel, 0-100 timer).</summary>
    public GameObject? minimap;
    public GameObject? loadingPanel;
    public Component? zeroToHundredTimer;

    public CarController? ActivePlayerVehicle { get; private set; }

    public FollowCamera? ActivePlayerCamera
    {
        get
        {
            if (activePlayerCamera is null || activePlayerCamera.IsDestroyed) activePlayerCamera = World.FindObjectOfType<FollowCamera>();
            return activePlayerCamera;
        }
    }

    public event Action<CarController?>? PlayerVehicleChanged;

    /// <summary>The registry of the world's active scene, if any.</summary>
    public static VehicleSceneRegistry? Of(World world) => VehicleSettings.Of(world).Registry;

    /// <summary>Makes a car the player's vehicle, sets whether it may be controlled and starts or stops its engine.</summary>
    public void RegisterPlayerVehicle(CarController car, bool canControl = true, bool engineRunning = true)
    {
        if (car is null || car.IsDestroyed)
        {
            World.Log.Warning("[Vehicles] A missing car cannot be registered as the player vehicle.");
            return;
        }
        car.canControl = canControl;
        if (engineRunning) car.StartEngine();
        else car.KillEngine();
        var changed = ActivePlayerVehicle != car;
        ActivePlayerVehicle = car;
        ActivePlayerCamera?.SetTarget(car);
        if (changed) PlayerVehicleChanged?.Invoke(car);
    }

    /// <summary>Drops the player's vehicle; no car reads the player's controls until one is registered.</summary>
    public void DeregisterPlayerVehicle()
    {
        if (ActivePlayerVehicle is null) return;
        ActivePlayerVehicle = null;
        PlayerVehicleChanged?.Invoke(null);
    }

    public void RegisterCamera(FollowCamera camera)
    {
        activePlayerCamera = camera;
        if (ActivePlayerVehicle is { } car && !car.IsDestroyed) camera.SetTarget(car);
    }

    protected override void OnEnable() => VehicleSettings.Of(World).Registry = this;

    protected override void OnDisable()
    {
        var settings = VehicleSettings.Of(World);
        if (settings.Registry == this) settings.Registry = null;
    }

    protected override void FixedUpdate()
    {
        if (ActivePlayerVehicle is { IsDestroyed: true }) DeregisterPlayerVehicle();
    }
}
