using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The drag race's level and opponent, on the city manager's object: the level buttons set the level
/// and its prize, the start button runs the slot-machine draw of the opponent, which is then built from
/// its online template with a computer driver down the strip and handed to the start line's set-up.
/// One race runs at a time.
/// </summary>
public class DragManager : Component
{
    private const string Tag = "[Drag]";
    public const float StepSeconds = 0.05f;
    public const float DrawSeconds = 10f;
    public const float BuildSeconds = 5f;
    public const int IconCount = 33;
    public const string DragLayerName = "CarDarg";
    public const string DefaultLayerName = "Default";

    public StartDarg? startDrag;
    public int AILevel;
    public Text? AILevelText, coinText;
    public int AICar;
    public CarsData? carsData;
    /// <summary>Drag cars standing in the scene, hidden at start.</summary>
    public GameObject[] carDragModels = [];
    /// <summary>Car pictures by car number; the studio's when empty.</summary>
    public Sprite[] carsIcon = [];
    public CarPictureStudio? pictures;
    /// <summary>Maker labels by the catalogue's logo number.</summary>
    public string[] carsBrandIcon = [];
    public CarUpgradeInfo[] CarUpgradeInfo = [];
    public Image? playerCarIcon, AICarIcon;
    public Text? playerBrandIcon, playerCarName, AIBrandIcon, AICarName;
    public GameObject? dragPanel;
    public Transform? carDragPos;
    public WaypointsContainer? dragAiWay;
    /// <summary>Running time of the draw; 0 between races.</summary>
    public float time;

    /// <summary>Where the player's car is put back in the city after a race, and its heading.</summary>
    public Vector3 returnSpot;
    public float returnYaw;

    /// <summary>True from the start button until the race has ended.</summary>
    public bool Busy { get; private set; }

    public GameManager? Manager => GetComponent<GameManager>();

    protected override void Start() => StartRoutine(HideModelsIE());

    private IEnumerator HideModelsIE()
    {
        yield return new WaitSeconds(0.5f);
        foreach (var m in carDragModels)
        {
            if (!m.Alive()) continue;
            m.SetActive(false);
            m.Transform.LocalPosition = Vector3.Zero;
            m.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The level buttons: 0 easy, 1 medium, 2 hard; the prize shows. Other numbers change nothing.</summary>
    public void SetAILevel(int level)
    {
        if (!DragLevels.IsLevel(level))
        {
            World.Log.Warning($"{Tag} No drag level {level}; the level stays {AILevel}");
            return;
        }
        AILevel = level;
        if (coinText.Alive()) coinText.text = DragLevels.Prize(level).ToString(CultureInfo.InvariantCulture) + " سکه";
    }

    /// <summary>The start button: runs the draw of the opponent, unless a race is already on.</summary>
    public void ChooseCar()
    {
        if (Busy)
        {
            World.Log.Info($"{Tag} A race is already on; the start is ignored");
            return;
        }
        Busy = true;
        time = 0f;
        // The car pictures are shot on first use, while the draw shuffles.
        if (carsIcon.Length == 0 && !World.IsHeadless) pictures ??= CarPictureStudio.For(World);
        DrawStep();
    }

    private void DrawStep()
    {
        if (Manager?.PlayerCar is { } own) own.NGear = true;
        var c = World.Prefs.Get(PrefKeys.SelectedCar);
        ShowCar(c, playerCarIcon, playerBrandIcon, playerCarName);
        Show(dragPanel, true);
        if (time <= DrawSeconds)
        {
            if (AICarIcon.Alive()) AICarIcon.sprite = Icon(Rand.Range(0, IconCount));
            time += StepSeconds;
            Invoke(nameof(DrawStep), StepSeconds);
            return;
        }
        CancelInvoke(nameof(DrawStep));
        if (DragLevels.Draw(AILevel, World.Random) is { } drawn) AICar = drawn;
        ShowCar(AICar, AICarIcon, AIBrandIcon, AICarName);
        if (AILevelText.Alive())
        {
            AILevelText.text = DragLevels.Name(AILevel);
            AILevelText.color = DragLevels.Colour(AILevel);
        }
        StartRoutine(StartDrag());
    }

    /// <summary>Builds the opponent at its start with its computer driver, then sets the race up.</summary>
    public IEnumerator StartDrag()
    {
        yield return new WaitSeconds(BuildSeconds);
        var car = World.InstantiateTemplate(CarTemplates.OnlineFolder + AICar.ToString(CultureInfo.InvariantCulture), carDragPos);
        if (car is null)
        {
            World.Log.Warning($"{Tag} No opponent template {AICar}; the race is called off");
            EndRace();
            yield break;
        }
        car.Name = "DragOpponent";
        car.Transform.LocalPosition = Vector3.Zero;
        car.Transform.LocalRotation = Quaternion.Identity;
        PartsComponents.Disable(car);
        var parts = car.GetComponent<PlayerManager>();
        parts?.glassBarchasb.OrNull()?.SetActive(false);
        parts?.underLight.OrNull()?.SetActive(false);
        if (car.GetComponent<CarController>() is { } controller)
        {
            controller.autoRegisterAsPlayerVehicle = false;
            controller.takesPlayerInput = false;
            controller.lowBeamHeadLightsOn = false;
            var driver = car.AddComponent(new ComputerDriver { car = controller, waypointsContainer = dragAiWay, limitSpeed = false, loop = false });
            driver.Enabled = false;
            controller.StartEngine();
        }
        SetLayerForAllChildren(car, DefaultLayerName);
        var drag = World.Layers.NameToLayer(DragLayerName);
        if (drag >= 0)
        {
            car.Layer = drag;
            if (parts?.carColor is { } body) body.GameObject.Layer = drag;
            if (parts?.carColor2 is { } body2) body2.GameObject.Layer = drag;
            // The body's colliders are what the finish line sees of the car.
            foreach (var collider in car.GetComponentsInChildren<Collider>(true))
                if (!collider.isTrigger && collider is not WheelCollider) collider.GameObject.Layer = drag;
        }
        if (startDrag is null)
        {
            World.Destroy(car);
            EndRace();
            yield break;
        }
        startDrag.carDarg = car;
        Show(dragPanel, false);
        if (AILevelText.Alive()) AILevelText.text = "---";
        if (AICarName.Alive()) AICarName.text = "-- -- --";
        if (AIBrandIcon.Alive()) AIBrandIcon.text = Brand(AICar);
        time = 0f;
        startDrag.StartCarDarg();
    }

    /// <summary>Gives an object and every object below it, shown or hidden, the named layer; an unknown name changes nothing.</summary>
    public void SetLayerForAllChildren(GameObject root, string layerName)
    {
        var layer = World.Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            World.Log.Error($"{Tag} Layer '{layerName}' not found.");
            return;
        }
        foreach (var o in root.SelfAndDescendants()) o.Layer = layer;
    }

    /// <summary>Tunes the scene drag car <paramref name="car"/> from its base statistics.</summary>
    public void LoadUpgrades(int car)
    {
        if (car < 0 || car >= carDragModels.Length || car >= CarUpgradeInfo.Length) return;
        if (carDragModels[car].OrNull()?.GetComponent<CarController>() is not { } c) return;
        var info = CarUpgradeInfo[car];
        var top = info.motor / 25;
        var gear = car == 33 ? 6 : 4;
        if (gear < c.gears.Length) c.gears[gear].maxSpeed = top;
        c.topSpeed = top;
        c.maxEngineTorque = info.accerations + 100;
        c.maxEngineRPM = 7000f;
        c.gearShiftDownRPM = 3000f;
        c.gearShiftUpRPM = 5250f;
        c.brakeTorque = info.brake + 700;
        if (c.body is { } body) body.Mass = info.vazn;
    }

    /// <summary>The race is over: the start can be pressed again.</summary>
    public void EndRace()
    {
        // A race called off before «برو!!!» must not leave the player's car in neutral.
        if (Manager?.PlayerCar is { } own) own.NGear = false;
        Busy = false;
        time = 0f;
        CancelInvoke(nameof(DrawStep));
    }

    /// <summary>Fades out, puts the player's car back in the city beside the drag start, and fades in.</summary>
    public void ReturnToCity() => StartRoutine(ReturnIE());

    private IEnumerator ReturnIE()
    {
        var gm = Manager;
        gm?.Fade2();
        yield return new WaitSeconds(1f);
        if (gm?.lastCreatedCar is { } own)
        {
            own.Transform.SetPositionAndRotation(returnSpot, MathUtil.Euler(0, returnYaw, 0));
            if (own.GetComponent<CarController>() is { body: { } body })
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        gm?.Fade();
    }

    private void ShowCar(int car, Image? icon, Text? brand, Text? name)
    {
        if (icon.Alive()) icon.sprite = Icon(car);
        if (brand.Alive()) brand.text = Brand(car);
        if (name.Alive()) name.text = carsData?.Of(car)?.carName ?? "";
    }

    private Sprite? Icon(int car)
    {
        var icons = carsIcon.Length > 0 ? carsIcon : pictures.Alive() ? pictures.sprites : [];
        return car >= 0 && car < icons.Length ? icons[car] : null;
    }

    private string Brand(int car) => carsData?.Of(car)?.logoNum is { } logo && logo >= 0 && logo < carsBrandIcon.Length ? carsBrandIcon[logo] : "";

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
