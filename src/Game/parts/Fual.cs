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

    public GameManager? gameManager;
    public Slider? fuelSlider;
    public GameObject? fuelFinishPanel;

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
        if (car.FuelTank <= 0f && fuelFinishPanel.Alive() && !fuelFinishPanel!.ActiveSelf) fuelFinishPanel.SetActive(true);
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
            if (gameManager.diamond <= 1) return;
            gameManager.DiamondTransctions(false, 2);
            AddLitres(2f);
            World.GetSystem<SaveManager>()?.SyncWithCloud();
        }));
    }
}
