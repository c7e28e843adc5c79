/*
 * Awake publishes the manager as a world service, fills the references not yet set and settles on
 * a car number that has a template. Start then runs StartIE, which brings the city up in three
 * steps, one StepSeconds wait apart. Step 0 has a strict order: later calls read fields that
 * earlier ones set, such as lookCar from CreatePlayerCar and gameCamera from MakeCamera. The
 * class's money, look, tuning and police methods work on the same refs, PlayCar and
 * lastCreatedCar. Absent scene references or templates mostly skip their own part instead of
 * stopping the start.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The city manager, on the object tagged "GameManager": builds the ride (the car chosen for play
/// or the trial car, a parked job car, the follow camera, the plates, the traffic) and fades in;
/// holds the city's money, the hand-over between the player's car and the job cars, and the
/// driving buttons. The scene's objects come through <see cref="refs"/>.
/// </summary>
public partial class GameManager : Component, IRewardedAdScene
{
    public const int PlayerLayer = 7;
    public const int JobCarFirst = 5, JobCarEnd = 12;
    public const float DefaultRearSuspension = 0.45f;
    public const float SteeringSensitivity = 0.4f;
    public const float StepSeconds = 1f;
    private const string Tag = "[City]";

    public static GameManager? Instance => World.TryCurrent?.GetSystem<GameManager>();

    public CitySceneRefs? refs;
    public CurrentShowingCarNum currentShowingCarNum = new();
    public CarsData? carsData;
    public BaseGolds gameData = new();
    public ChaekSpeed? checkSpeed;
    public CountDown? countDown;
    public Fual? fual;

    // State of the run.
    public GameObject? lastCreatedCar, lastCreatedCarRand;
    /// <summary>The follow camera made from the scene's template at start.</summary>
    public FollowCamera? gameCamera;
    /// <summary>
    /// Stays null until the last start step, so code that runs before started is true must expect
    /// no holder.
    /// </summary>
    public GameObject? trafficHolder;
    public GameObject[] PlateCanvas = [];
    /// <summary>The car the minimap and the driving keys follow: the player's car or the job car (the minimap follow's target when there is one).</summary>
    public GameObject? playerTarget
    {
        // With a PlayerCode component its target is the answer, even if it was changed there
        // directly; the field counts only without one. The setter writes both.
        get => GetComponent<PlayerCode>() is { } code ? code.target : _playerTarget;
        set
        {
            _playerTarget = value;
            if (GetComponent<PlayerCode>() is { } code) code.target = value;
        }
    }
    private GameObject? _playerTarget;
    /// <summary>
    /// Slot indexes drawn in StartIE: carRandNum picks from carLocs and mashineLocations, barNum
    /// from BarLocs and nissanLocations. One index serves both lists of a pair, so entries at the
    /// same position belong together.
    /// </summary>
    public int carRandNum, barNum;
    public bool isCarWork, isTaxi;
    public int carPolice, carTaxi, nissanCar;
    /// <summary>
    /// Working copies for display. Coins and diamonds are overwritten from the save record, and
    /// tickets from the prefs of PlayCar, so a change made only here is lost at the next
    /// transaction or load.
    /// </summary>
    public int norm_Gold, diamond, tiket;
    public int passenger, destenation, moneyInt;
    public float pressStartTime;
    /// <summary>True while the ride is a trial ride of a car from a rewarded video.</summary>
    public bool isTrialRide;
    /// <summary>The car number whose look the ride wears.</summary>
    public int lookCar;
    /// <summary>True once the fade-in has ended and touches reach the screen.</summary>
    public bool started;
    /// <summary>The start steps done so far (0 to 3).</summary>
    public int startStep;

    public GameObject[] missionsLearn => refs?.missionsLearn ?? [];
    /// <summary>
    /// Looked up again at each read, so it follows lastCreatedCar; null when there is no car or the
    /// car has no controller.
    /// </summary>
    public CarController? PlayerCar => lastCreatedCar?.GetComponent<CarController>();
    public CarController? JobCar => lastCreatedCarRand?.GetComponent<CarController>();
    private VehicleSceneRegistry? Registry => refs?.VehicleSceneManager ?? VehicleSceneRegistry.Of(World);
    /// <summary>
    /// A destroyed SaveManager counts as none, so callers need only one null test.
    /// </summary>
    private SaveManager? Saves => World.GetSystem<SaveManager>() is { } s && s.Alive() ? s : null;

    /// <summary>The car chosen for play.</summary>
    public int PlayCar => currentShowingCarNum.currentCarForGame;

    protected override void Awake()
    {
        World.SetService(this);
        refs ??= GetComponent<CitySceneRefs>();
        checkSpeed ??= GetComponent<ChaekSpeed>();
        countDown ??= GetComponent<CountDown>();
        fual ??= GetComponent<Fual>();
        carsData ??= CarTemplates.Catalogue(World);
        // A live SaveManager supplies the chosen car; without one the SelectedCar pref does.
        // Either way a number without a single-player template becomes 0, since CreatePlayerCar
        // builds its template path from it.
        if (Saves is { } saves)
        {
            currentShowingCarNum = saves.currentShowingCarNum;
            if (!HasCar(PlayCar)) FallBack("car chosen for play", PlayCar, 0, v => currentShowingCarNum.currentCarForGame = v);
        }
        else currentShowingCarNum.currentCarForGame = ValidCar(World.Prefs.Get(PrefKeys.SelectedCar), "car chosen for play");
    }

    protected override void Start() => StartRoutine(StartIE());

    protected override void OnDestroy()
    {
        DropRewards();
        World.RemoveService(this);
    }

    /// <summary>
    /// Everything up to the first yield runs in one go, so the cars, camera and traffic are set up
    /// before the first wait. startStep goes up at the end of each step, and started turns true
    /// only in the last.
    /// </summary>
    private IEnumerator StartIE()
    {
        // Step 0.
        SetPLayerBasicValues();
        LoadPLayerBasicValues();
        // The grant in SetPLayerBasicValues fills tiket only on the first start with a car; on
        // later starts this read does.
        LoadPLayerBasicTiket();
        if (World.Prefs.Get(PrefKeys.FirstOpenGame) != 1) World.Prefs.Set(PrefKeys.FirstOpenGame, 1);
        var j = Rand.Range(JobCarFirst, JobCarEnd);
        // A draw that hits the player's own car is repeated once, and the second result is kept
        // whatever it is.
        if (j == PlayCar) j = Rand.Range(JobCarFirst, JobCarEnd);
        barNum = Rand.Range(0, 2);
        PlaceCargoSlot();
        CreateJobCar(j);
        carRandNum = Rand.Range(0, 2);
        // Must follow both CreateJobCar and the draw of carRandNum, as it moves that car to the
        // drawn slot.
        PlaceJobCarSlot();
        CreatePlayerCar();
        // Needs lookCar from CreatePlayerCar. On a trial ride it runs over TrialLook's values: a
        // reflection strength of 0.3 becomes 0.6 by day or 0.7 by night.
        CheckCarUpgrade(lookCar);
        playerTarget = lastCreatedCar;
        if (GetComponent<PlayerCode1>() is { } jobFollow) jobFollow.Enabled = false;
        if (GetComponent<PlayerCode>() is { } follow) follow.Enabled = true;
        MakeCamera();
        // Comes after MakeCamera because the canvases found here are given the new camera.
        PlateCanvas = World.FindAllWithTag("Plate");
        foreach (var plate in PlateCanvas)
            if (plate.GetComponent<Canvas>() is { } canvas) canvas.worldCamera = gameCamera?.GetComponent<Camera>();
        var car = PlayerCar;
        if (car is not null)
        {
            // Registered with the engine running but without control; canControl is switched on
            // further down, once the camera target, suspension keys and charge are set.
            Registry?.RegisterPlayerVehicle(car, canControl: false, engineRunning: true);
            gameCamera?.SetTarget(car);
        }
        if (World.Prefs.Get(PrefKeys.SelectedCar) == 42 && gameCamera is not null) gameCamera.distance = 8f;
        CopyRearSuspension();
        if (refs?.chargeValue is { } charge) charge.value = Saves?.gameData?.penomatic ?? 1f;
        if (car is not null) car.canControl = true;
        StartTraffic();
        startStep = 1;
        yield return new WaitSeconds(StepSeconds);

        // Step 1.
        VehicleSettings.Of(World).ActivePresetIndex = 0;
        if (car is not null) car.steeringSensitivityFactor = SteeringSensitivity;
        if (JobCar is { } job) job.steeringSensitivityFactor = SteeringSensitivity;
        if (refs?.vazn is { } weight && carsData?.Of(PlayCar) is { } entry) weight.text = entry.CarsUpgrades.vazn.ToString(CultureInfo.InvariantCulture);
        GetComponent<ZeroToHundred>()?.Measure(car);
        Fade();
        startStep = 2;
        yield return new WaitSeconds(StepSeconds);

        // Step 2.
        if (refs?.fadePanel is { } panel) panel.raycastTarget = false;
        trafficHolder = World.FindIncludingInactive(Traffic.TrafficSystem.HolderName) ?? refs?.trafficHolder;
        World.FindWithTag(RewardedAdController.ObjectTag)?.GetComponent<RewardedAdController>()?.UpdateBtns();
        started = true;
        startStep = 3;
    }

    /// <summary>
    /// Sets lastCreatedCar, lookCar and, for a trial, isTrialRide. The trial car stands at this
    /// object's own position without a parent and uses no fuel; the chosen car goes under
    /// createdCarsParent at the layout's start point.
    /// </summary>
    private void CreatePlayerCar()
    {
        var prefs = World.Prefs;
        if (prefs.Get(PrefKeys.VideoCar) == 1)
        {
            var n = ValidCar(prefs.Get(PrefKeys.SelectedCarVideo), "trial car");
            lastCreatedCar = World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + Number(n));
            lastCreatedCar?.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            // Clearing the flag uses the trial up: the next start of the city builds the chosen
            // car again.
            prefs.Set(PrefKeys.VideoCar, 0);
            isTrialRide = true;
            GetComponent<CarTimer>()?.Timer();
            if (PlayerCar is { } trial) trial.useFuel = false;
            lookCar = n;
            TrialLook(n);
        }
        else
        {
            lastCreatedCar = World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + Number(PlayCar), refs?.createdCarsParent);
            if (lastCreatedCar is not null)
            {
                lastCreatedCar.Transform.LocalPosition = CityLayout.PlayerStart;
                lastCreatedCar.Transform.LocalRotation = Quaternion.Identity;
            }
            fual?.StartFuel();
            if (PlayerCar is { } own) SceneCarFXInstaller.InstallOn(World, own);
            lookCar = PlayCar;
        }
        if (lastCreatedCar is null) return;
        lastCreatedCar.Name = "PlayerCar";
        foreach (var o in lastCreatedCar.SelfAndDescendants()) o.Layer = PlayerLayer;
        if (PlayerCar is { } c)
        {
            // StartIE registers the car itself, with control held back, so the controller must not
            // do it on its own.
            c.autoRegisterAsPlayerVehicle = false;
            // The stored suspension keys keep the name the car has when built from its model.
            c.tuningKeyName = CarKeyName(lookCar);
        }
        ShowStoredTyre(lastCreatedCar.GetComponent<CarCode>(), lookCar);
        // HeadLightStep reads the keys of PlayCar, which on a trial ride need not be the car on
        // the road.
        if (!isTrialRide) HeadLightStep();
    }

    /// <summary>Builds job car <paramref name="n"/> (number 4 is made as 5), parked with its engine and lights off and its extras hidden.</summary>
    private void CreateJobCar(int n)
    {
        if (n == 4) n = 5;
        lastCreatedCarRand = World.InstantiateTemplate(CarTemplates.OnlineFolder + Number(n), refs?.createdCarsParentRand);
        if (lastCreatedCarRand is null)
        {
            // lastCreatedCarRand stays null here, so JobCar is null and the later job car steps
            // pass over it.
            World.Log.Warning($"{Tag} No job car template {n}");
            return;
        }
        lastCreatedCarRand.Name = "JobCar";
        foreach (var o in lastCreatedCarRand.SelfAndDescendants()) o.Layer = PlayerLayer;
        PartsComponents.Disable(lastCreatedCarRand);
        if (JobCar is { } car)
        {
            car.autoRegisterAsPlayerVehicle = false;
            car.startEngineOnStart = false;
            car.lowBeamHeadLightsOn = false;
            car.canControl = false;
            car.steeringSensitivityFactor = SteeringSensitivity;
            car.KillEngine();
        }
        if (lastCreatedCarRand.GetComponent<PlayerManager>() is { } parts)
        {
            foreach (var o in parts.objs) o.OrNull()?.SetActive(false);
            parts.underLight.OrNull()?.SetActive(false);
            parts.glassBarchasb.OrNull()?.SetActive(false);
        }
    }

    private void MakeCamera()
    {
        // Without a template gameCamera stays null, which its uses in StartIE allow for.
        if (refs?.gameCamera is not { } template) return;
        var copy = World.Instantiate(template.GameObject);
        copy.Name = "Main Camera";
        copy.SetActive(true);
        gameCamera = copy.GetComponent<FollowCamera>();
        if (gameCamera is not null) Registry?.RegisterCamera(gameCamera);
    }

    /// <summary>
    /// Copies the single stored rear distance to the separate right and left keys. For car 7 the
    /// keys begin with "7(Clone)"; if nothing is stored, both sides get 0.45.
    /// </summary>
    private void CopyRearSuspension()
    {
        var c = CarKeyName(World.Prefs.Get(PrefKeys.SelectedCar));
        var rear = World.Prefs.GetFloat(c + VehicleTuningStore.RearDistance, DefaultRearSuspension);
        World.Prefs.SetFloat(c + VehicleTuningStore.RearRightDistance, rear);
        World.Prefs.SetFloat(c + VehicleTuningStore.RearLeftDistance, rear);
    }

    /// <summary>The name of a car object built from model <paramref name="car"/>, of which its stored suspension keys are made.</summary>
    public static string CarKeyName(int car) => Number(car) + "(Clone)";

    private void StartTraffic()
    {
        if (GetComponent<Traffic.TrafficSettings>() is not { } settings || lastCreatedCar is null) return;
        settings.player = lastCreatedCar.Transform;
        Traffic.TrafficSystem.Initialize(World, lastCreatedCar.Transform, settings);
    }

    private void ShowStoredTyre(CarCode? code, int car)
    {
        if (code is null) return;
        var stored = World.Prefs.GetInt("CarWheel" + Number(car), 0);
        foreach (var w in code.tires.Select(t => t.OrNull()?.GetComponent<Wheel>()).OfType<Wheel>())
        {
            // The range is checked per wheel: with four variants a stored 3 shows the last, while
            // 6 or -1 shows variant 0. The loop then leaves just that one active.
            var variant = stored >= 0 && stored < w.tire.Length ? stored : 0;
            for (var i = 0; i < w.tire.Length; i++) w.tire[i].OrNull()?.SetActive(i == variant);
        }
    }

    /// <summary>When the legacy head-light flag of the car chosen for play is set, both head lights take its stored colour.</summary>
    public void HeadLightStep()
    {
        var c = Number(PlayCar);
        if (World.Prefs.GetInt("CarColorHeadInt" + c, 0) != 1) return;
        var colour = World.Prefs.GetColor("CarColorHead" + c, new Color(0, 0, 0, 0));
        foreach (var light in lastCreatedCar?.GetComponent<CarCode>()?.headLight.Take(2) ?? [])
            if (light.Alive()) light.color = colour;
    }

    private void PlaceCargoSlot()
    {
        if (refs is null) return;
        // The marker is placed in its parent's space but the van in world space, so BarLocs and
        // nissanLocations hold different kinds of coordinates.
        if (refs.getLocationBar is { } marker && At(refs.BarLocs, barNum) is { } local) marker.Transform.LocalPosition = local;
        if (refs.NissanCar is { } van && At(refs.nissanLocations, barNum) is { } world) van.Transform.Position = world;
    }

    private void PlaceJobCarSlot()
    {
        if (refs is null) return;
        if (refs.getLocationCar is { } marker && At(refs.carLocs, carRandNum) is { } local) marker.Transform.LocalPosition = local;
        if (lastCreatedCarRand is { } car && At(refs.mashineLocations, carRandNum) is { } spot)
        {
            car.Transform.LocalPosition = spot;
            car.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private bool HasCar(int n) => n >= 0 && World.Templates.Exists(CarTemplates.SinglePlayerFolder + Number(n));

    /// <summary>
    /// Null for an index outside the list lets the callers leave the object where it stands: index
    /// 1 in a list of one entry moves nothing.
    /// </summary>
    private static Vector3? At(Vector3[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    /// <summary>A car number that has a single-player template; else car 0, with one log line.</summary>
    private int ValidCar(int n, string what)
    {
        if (HasCar(n)) return n;
        var result = 0;
        FallBack(what, n, 0, v => result = v);
        return result;
    }

    /// <summary>
    /// The setter lets one routine serve both a field and a local variable. It is called before the
    /// return, so ValidCar can hand back its result at once.
    /// </summary>
    private void FallBack(string what, int stored, int fallback, Action<int> set)
    {
        World.Log.Warning($"{Tag} The {what} {stored} is out of range; using {fallback}");
        set(fallback);
    }

    /// <summary>
    /// These digits become part of pref keys and template paths, so they must not vary with the
    /// device's culture.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
