using System.Numerics;
using Engine;
using Vehicles;

/// <summary>
/// The scene objects and values the city manager wires, under the names it uses, on the object
/// tagged "GameManager". The scene fills them when it is built.
/// </summary>
public sealed class CitySceneRefs : Component
{
    public Transform? createdCarsParent, createdCarsParentRand;
    public GameObject? PoliceCar, TaxiCar, NissanCar, thiefCar, PoliceCarParent;
    public GameObject? ActivePoliceDuty;
    public GameObject[] policeCars = Array.Empty<GameObject>();
    public GameObject[] missions = Array.Empty<GameObject>();
    public GameObject[] missionsLearn = Array.Empty<GameObject>();
    public GameObject? getLocationCar, getLocationBar, startDarg, tahvilLocation, tahvilBarLocation, getLocationShetab, hamlekhodro, miniMapOne, SetTypeUpgrade;
    public GameObject[] policeDuty = Array.Empty<GameObject>();
    public Vector3[] carLocs = Array.Empty<Vector3>(), mashineLocations = Array.Empty<Vector3>();
    public Vector3[] BarLocs = Array.Empty<Vector3>(), nissanLocations = Array.Empty<Vector3>(), barPurpose = Array.Empty<Vector3>();
    public Vector3 TaxiLocation;
    public GameObject[] passengers = Array.Empty<GameObject>();
    public GameObject[] destination = Array.Empty<GameObject>();
    public GameObject? person, taxiPass, delivery, ThiefGo;
    public WaypointsContainer[] thiefWay = Array.Empty<WaypointsContainer>();
    public WaypointsContainer? dragAiWay;
    public GameObject? finishDargPlace, carDragPos, dragStartLine, ActiveDrag;
    public Camera? cinematicCamera, miniMapCamera;
    public GameObject? miniMapPlane, playerIcon;
    public Light? DirectionalLight;
    public Material? MorningSky, NightSky;

    // Look assets of the driven car and the day and night (shared with the car models).
    public Material? colorBody, plakMat;
    public Material[] ringMat = Array.Empty<Material>(), spoilerMat = Array.Empty<Material>(), egzozMat = Array.Empty<Material>();
    public Color[] defaltRingColor = Array.Empty<Color>();
    public Texture2D[] barchasbTextures = Array.Empty<Texture2D>(), glassBarchasbTextures = Array.Empty<Texture2D>(), plakTex = Array.Empty<Texture2D>();
    public Sprite[] ragham = Array.Empty<Sprite>(), harf = Array.Empty<Sprite>();
    public Texture? reflection, reflection2, matCap, baseRef, DayRef, NightRef;
    public GameObject? trafficHolder;
    /// <summary>The follow-camera template (an inactive object the start copies) and the vehicle registry.</summary>
    public FollowCamera? gameCamera;
    public VehicleSceneRegistry? VehicleSceneManager;

    // Screen objects.
    public Engine.UI.Text? coinVlue, diamondValue, tiketVlue, vazn, vaznsh, niromotor;
    public Engine.UI.Text? carGivenCoin, barGivenCoin, taxiGivenCoin, zeroToHundredText, trialCountdown;
    public Engine.UI.Text? speedText, gearText, cargoCounter, jobGuide;
    public Engine.UI.Image? fadePanel;
    public Engine.UI.Slider? chargeValue, fuelSlider;
    public GameObject? timer, moneydown, barMoney, carMoney, trialCountdownPanel;
    public GameObject? carFailedPanel, barFailedPanel, taxiFailedPanel, cantStartWork, learningPanel, barLocations, pausePanel, settingsPanel;
    public GameObject? RepositionCarBtn, engineBtn, gripBtn, driftBtn, gearUpBtn, gearDownBtn, blowOffBtn, frontCamBtn, pauseBtn;
    /// <summary>The ad buttons, in the order of <see cref="CityHud.AdButtonNames"/>.</summary>
    public GameObject[] adButtons = Array.Empty<GameObject>();
    public GameObject? videoOkCars, videoOk, videoOkFuel, fuelFinishPanel, videoAmount;
    public AudioSource? b_off, doorSound;
    /// <summary>Address of the completed-missions endpoint (set with the scene).</summary>
    public string CompletedMissionsUrl = "";
}
