using System.Globalization;
using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

/// <summary>
/// The endless road's scene manager: at start it builds the car chosen for play with the sound set of
/// its engine, dresses it from the legacy per-car preference keys, registers it with the vehicle package
/// and the follow camera, and starts the traffic and the road recycler.
/// </summary>
public partial class RoadsManager : Component
{
    public const int TrafficVehicles = 20;
    public const float AddDistance = 550f, RemoveDistance = 550f;
    public const int LongCar = 42;
    public const float LongCarDistance = 8f;
    private const string Tag = "[Endless Road]";

    public static RoadsManager? Instance => World.TryCurrent?.GetSystem<RoadsManager>();

    /// <summary>Template paths of the traffic cars.</summary>
    public string[] vehiclePool = [];
    public UpgradeCode? upgradeCode;
    public UpgradeManager? upgradeManager;
    public CurrentShowingCarNum currentShowingCarNum = new();
    public GameObject? lastCreatedCar;
    public Transform? createdCarsParent;
    public FollowCamera? gameCamera;
    /// <summary>Where the car is created, in the space of <see cref="createdCarsParent"/>.</summary>
    public Vector3 startPosition = new(0, 0.3f, 0);

    public CarController? PlayerCar => lastCreatedCar?.GetComponent<CarController>();

    /// <summary>The car chosen for play.</summary>
    public int Car => currentShowingCarNum.currentCarForGame;

    protected override void Awake()
    {
        World.SetService(this);
        upgradeCode ??= PartsServices.Screen(World);
        upgradeManager ??= PartsServices.Shop(World);
        if (World.GetSystem<SaveManager>() is { } saves && saves.Alive()) currentShowingCarNum = saves.currentShowingCarNum;
        else currentShowingCarNum.currentCarForGame = World.Prefs.Get(PrefKeys.SelectedCar);
        if (!World.Templates.Exists(CarTemplates.SinglePlayerFolder + N(Car)) || Car < 0)
        {
            World.Log.Warning($"{Tag} The car chosen for play {N(Car)} has no template; using 0");
            currentShowingCarNum.currentCarForGame = 0;
        }
    }

    protected override void Start() => LoadCar();

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Builds the car, starts the traffic and the road, dresses the car and hands it to the player.</summary>
    public void LoadCar()
    {
        var c = Car;
        var path = CarTemplates.SinglePlayerFolder + N(c);
        if (World.Templates.Load(path) is not { } template)
        {
            World.Log.Error($"{Tag} No car template at '{path}'");
            return;
        }
        InstallEngineSound(template.GetComponent<CarController>(), c);
        lastCreatedCar = World.InstantiateTemplate(path, createdCarsParent);
        if (lastCreatedCar is null) return;
        lastCreatedCar.Name = "PlayerCar";
        lastCreatedCar.Transform.LocalPosition = startPosition;
        lastCreatedCar.Transform.LocalRotation = Quaternion.Identity;
        foreach (var o in lastCreatedCar.SelfAndDescendants()) o.Layer = GameManager.PlayerLayer;
        var car = PlayerCar;
        if (car is not null) car.autoRegisterAsPlayerVehicle = false;

        StartTraffic(lastCreatedCar.Transform);
        if (InfiniteRoad.instance is { } road)
        {
            road.playerCar = lastCreatedCar.Transform;
            road.StartRoad();
        }

        var code = lastCreatedCar.GetComponent<CarCode>();
        ShowStoredTyre(code, c);
        if (code is not null && World.Prefs.GetInt("CarColorHeadInt" + N(c), 0) == 1)
        {
            var colour = World.Prefs.GetColor("CarColorHead" + N(c), LegacyCarLook.Clear);
            foreach (var light in code.headLight.Take(2))
                if (light.Alive()) light.color = colour;
        }
        CheckCarUpgrade();
        LoadPlate();

        if (car is null) return;
        var registry = VehicleSceneRegistry.Of(World);
        car.takesPlayerInput = true;
        registry?.RegisterPlayerVehicle(car, canControl: true, engineRunning: true);
        if (gameCamera is not null)
        {
            registry?.RegisterCamera(gameCamera);
            gameCamera.SetTarget(car);
            if (World.Prefs.Get(PrefKeys.SelectedCar) == LongCar) gameCamera.distance = LongCarDistance;
        }
    }

    /// <summary>
    /// Copies the sound set of the car's engine product onto the car template's controller: the index
    /// stored under the car's engine key, else the car's default engine, kept within the catalogue.
    /// </summary>
    private void InstallEngineSound(CarController? car, int c)
    {
        var engines = upgradeManager.OrNull()?.engineUpgradeProduct;
        if (car is null || engines is not { Length: > 0 }) return;
        var table = upgradeCode.OrNull()?.carUpgradeInfo;
        var fallback = table is not null && c < table.Length && table[c] is { } info ? info.motoID : 0;
        var stored = World.Prefs.GetInt(UpgradeResolver.GetPerCarKey(CarPartType.Engine, c)!, fallback);
        var e = Math.Clamp(stored, 0, engines.Length - 1);
        if (e != stored) World.Log.Warning($"{Tag} Car {N(c)}: engine {N(stored)} is not in the catalogue; using {N(e)}");
        if (engines[e] is not { } p) return;
        var s = car.engineSound;
        s.audioType = p.audioType;
        s.engineStartClip = p.engineStartClip;
        s.engineClipHigh = p.engineClipHigh;
        s.engineClipMed = p.engineClipMed;
        s.engineClipLow = p.engineClipLow;
        s.engineClipIdle = p.engineClipIdle;
        s.engineClipHighOff = p.engineClipHighOff;
        s.engineClipMedOff = p.engineClipMedOff;
        s.engineClipLowOff = p.engineClipLowOff;
        s.minEngineSoundPitch = p.minEngineSoundPitch;
        s.maxEngineSoundPitch = p.maxEngineSoundPitch;
        s.minEngineSoundVolume = p.minEngineSoundVolume;
        s.maxEngineSoundVolume = p.maxEngineSoundVolume;
        s.idleEngineSoundVolume = p.idleEngineSoundVolume;
        s.autoCreateEngineOffSounds = p.autoCreateEngineOffSounds;
    }

    /// <summary>The traffic round the follow camera, keeping clear of the car.</summary>
    private void StartTraffic(Transform player)
    {
        var settings = GetComponent<TrafficSettings>() ?? GameObject.AddComponent<TrafficSettings>();
        settings.player = player;
        var centre = gameCamera.Alive() ? gameCamera.Transform : player;
        var traffic = TrafficSystem.Initialize(World, centre, TrafficVehicles, vehiclePool, AddDistance, RemoveDistance,
            settings.greenLightTime, settings.yellowLightTime);
        traffic.player = settings.player;
        if (InfiniteRoad.instance is { } road) road.traffic = traffic;
    }

    private void ShowStoredTyre(CarCode? code, int c)
    {
        if (code is null) return;
        var stored = World.Prefs.GetInt("CarWheel" + N(c), 0);
        foreach (var w in code.tires.Select(t => t.OrNull()?.GetComponent<Wheel>()).OfType<Wheel>())
        {
            var variant = stored >= 0 && stored < w.tire.Length ? stored : 0;
            for (var i = 0; i < w.tire.Length; i++) w.tire[i].OrNull()?.SetActive(i == variant);
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
