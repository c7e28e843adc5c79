using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The city's fuel, on the city manager's object: loads the saved tank of the car chosen for play into the
/// player's car, shows the tank, copies it into the car's record every frame (not on a trial ride, whose
/// car is not the owned one) and shows the fuel-finished panel on an empty tank.
/// </summary>
public class Fual : Component
{
    public const float TankLitres = 62f;

    public const string TankFull = "باک پر است";
    public const string NotEnoughDiamonds = "الماس کافی نیست";

    public GameManager? gameManager;
    public Slider? fuelSlider;
    public GameObject? fuelFinishPanel;
    /// <summary>Says on the empty-tank panel why the top-up was refused.</summary>
    public Text? messageText;

    /// <summary>The tank read empty last frame: the panel opens once each time the tank runs dry, and may be closed.</summary>
    private bool _wasEmpty;

    private CarController? Car => gameManager?.PlayerCar;

    protected override void Awake() => gameManager ??= GetComponent<GameManager>();

    private CarSaveData? Record => gameManager is { } m ? PartsServices.CarRecord(World, m.PlayCar) : null;

    public void StartFuel()
    {
        if (Car is not { } car) return;
        if (Record is not { } record)
        {
            World.Log.Warning($"[Fuel] Car {gameManager!.PlayCar.ToString(CultureInfo.InvariantCulture)} has no record; the tank starts full");
            car.FuelTank = TankLitres;
        }
        else car.FuelTank = float.IsFinite(record.fuel) ? Math.Clamp(record.fuel, 0f, TankLitres) : TankLitres;
        car.useFuel = true;
        World.Log.Info("Fuel : " + car.FuelTank.ToString(CultureInfo.InvariantCulture) + " Litr");
    }

    protected override void Update()
    {
        if (Car is not { } car) return;
        if (fuelSlider.Alive()) fuelSlider!.value = car.FuelTank;
        if (gameManager is { isTrialRide: false } && Record is { } record) record.fuel = car.FuelTank;
        var empty = car.FuelTank <= 0f;
        if (empty && !_wasEmpty && fuelFinishPanel.Alive())
        {
            Say("");
            fuelFinishPanel!.SetActive(true);
        }
        _wasEmpty = empty;
    }

    /// <summary>Adds litres to the tank, up to a full one, and keeps the tank in the record.</summary>
    public void AddLitres(float litres)
    {
        if (Car is not { } car) return;
        car.FuelTank = Math.Min(car.FuelTank + litres, TankLitres);
        if (gameManager is { isTrialRide: false } && Record is { } record) record.fuel = car.FuelTank;
    }

    /// <summary>Two litres for two diamonds, after a successful connectivity check.</summary>
    public void TwolitrFuel()
    {
        var check = GetComponent<CheckInternet>();
        if (check is null || gameManager is null) return;
        StartRoutine(check.checkInternetConnection(online =>
        {
            if (!online)
            {
                check.internetPanel.OrNull()?.SetActive(true);
                return;
            }
            if (Car is { } car && car.FuelTank >= TankLitres)
            {
                Say(TankFull);
                return;
            }
            if (gameManager.diamond <= 1)
            {
                Say(NotEnoughDiamonds);
                return;
            }
            gameManager.DiamondTransctions(false, 2);
            AddLitres(2f);
            World.GetSystem<SaveManager>()?.SyncWithCloud();
            Say("");
            if (fuelFinishPanel.Alive()) fuelFinishPanel!.SetActive(false);
        }));
    }

    private void Say(string text)
    {
        if (messageText.Alive()) messageText!.text = text;
    }
}
