using Engine;
using Vehicles;

/// <summary>
/// The demonstration scene's car: at creation shows the minimap (or, when it is a missing object,
/// the speed readout instead), loads the car templates of the folder "hascreen-cars" and puts the
/// one the preference "selectedCar" names (194 is the first) at the spawner, for the player to drive.
/// A number outside the folder gives its nearest car.
/// </summary>
public class CarSpawner : Component
{
    public const string Folder = "hascreen-cars";
    public const int FirstCarNumber = 194;

    public GameObject[] cars = Array.Empty<GameObject>();
    public GameObject? minimap, kmh;
    public bool minimapEnabled = true;

    /// <summary>The car put at the spawner, if any.</summary>
    public GameObject? Spawned { get; private set; }

    protected override void Awake()
    {
        if (minimap is not null && minimap.Name.Contains("Missing", StringComparison.Ordinal)) minimapEnabled = false;
        minimap?.SetActive(minimapEnabled);
        kmh?.SetActive(!minimapEnabled);
        cars = World.Templates.LoadAll(Folder);
        if (cars.Length == 0)
        {
            World.Log.Warning($"[CarSpawner] No car templates in {Folder}");
            return;
        }
        var index = Math.Clamp(World.Prefs.Get(PrefKeys.DemoSelectedCar) - FirstCarNumber, 0, cars.Length - 1);
        Spawned = World.Instantiate(cars[index], Transform.Position, System.Numerics.Quaternion.Identity);
        if (Spawned.GetComponent<CarController>() is { } car) VehicleSceneRegistry.Of(World)?.RegisterPlayerVehicle(car);
    }
}
