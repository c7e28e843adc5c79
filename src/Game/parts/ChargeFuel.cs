using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// A petrol station: while the player's own car stands in its trigger the station's panel offers the missing
/// whole litres at 20 coins each (the engine must be off), and the buy button fills the tank up to its
/// capacity and uploads. A purchase the coins do not cover is refused with a message and changes nothing.
/// </summary>
public class ChargeFuel : Component
{
    public const int CoinsPerLitre = 20;
    public const float CoolDownSeconds = 2f;
    public const string NotEnoughCoins = "سکه کافی نیست";
    public const string Full = "--";

    public Slider? fuelSlider;
    public Text? sliderText, fuelNeedText, fuelToBuyText;
    /// <summary>Says why a purchase was refused; empty otherwise.</summary>
    public Text? messageText;
    public GameObject? fuelPanel, turnOff, turnOn, startbtn;
    public Button? fuelBtn;
    public GameManager? gameManager;

    public int fuelNeed;
    public int fuelToBuy;

    private readonly HashSet<Collider> _inside = [];

    private CarController? Car => gameManager?.lastCreatedCar.OrNull()?.GetComponent<CarController>();
    private float Tank => Car?.FuelTank ?? 0f;
    private static int Missing(float tank) => (int)(Fual.TankLitres - MathF.Floor(tank));

    /// <summary>True while the player's car stands in the station.</summary>
    public bool CarInside => _inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayerCar(other) || !_inside.Add(other) || _inside.Count > 1) return;
        Show(startbtn, false);
        if (Car is { EngineRunning: true }) Show(turnOff, true);
        else Show(fuelPanel, true);
        Offer();
        Say("");
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only the car that opened the panel closes it: traffic passing through leaves it open.
        if (!_inside.Remove(other) || _inside.Count > 0) return;
        Show(startbtn, true);
        Show(turnOff, false);
        Show(fuelPanel, false);
        Show(turnOn, false);
    }

    protected override void OnDisable() => _inside.Clear();

    protected override void Update()
    {
        if (sliderText.Alive() && fuelSlider.Alive()) sliderText!.text = Number((int)fuelSlider!.value);
    }

    /// <summary>The buy button (which disables itself when pressed; the cool-down enables it again).</summary>
    public void Fuel()
    {
        if (Car is not { } car || gameManager is null) return;
        var v = fuelSlider.Alive() ? (int)fuelSlider!.value : 0;
        fuelNeed = Missing(car.FuelTank);
        World.Log.Info("Internet Available");
        if (car.FuelTank >= Fual.TankLitres)
        {
            World.Log.Info("your fuel is full!");
            Show(fuelPanel, false);
            Show(turnOn, true);
            SetText(fuelToBuyText, Full);
            SetText(fuelNeedText, Full);
            if (fuelSlider.Alive()) fuelSlider!.value = 1;
            StartRoutine(CoolDownIE());
            return;
        }
        if (fuelNeed > 0 && v > 0)
        {
            var price = v * CoinsPerLitre;
            if (Coins < price)
            {
                World.Log.Info($"[Fuel] {Number(v)} litres cost {Number(price)} coins; {Number(Coins)} held");
                Say(NotEnoughCoins);
                StartRoutine(CoolDownIE());
                return;
            }
            fuelToBuy += v;
            SetText(fuelToBuyText, Number(fuelToBuy));
            car.FuelTank = MathF.Min(car.FuelTank + v, Fual.TankLitres);
            gameManager.GoldTransctions(false, price);
            Say("");
        }
        Offer();
        if (!gameManager.isTrialRide && PartsServices.CarRecord(World, gameManager.PlayCar) is { } record) record.fuel = car.FuelTank;
        StartRoutine(CoolDownIE());
        World.GetSystem<SaveManager>()?.SyncWithCloud();
    }

    /// <summary>Switches the car's engine off (no fuel to the engine).</summary>
    public void KillEngine()
    {
        if (Car is not { } car) return;
        car.throttleInput = 0f;
        car.KillEngine();
    }

    public void StartEngine() => Car?.StartEngine();

    private int Coins => World.GetSystem<SaveManager>()?.gameData?.gold ?? gameManager?.norm_Gold ?? 0;

    /// <summary>The whole litres missing: the slider's range and the need text.</summary>
    private void Offer()
    {
        fuelNeed = Missing(Tank);
        if (fuelSlider.Alive())
        {
            fuelSlider!.maxValue = fuelNeed;
            fuelSlider.value = 1;
        }
        SetText(fuelNeedText, Number(fuelNeed));
    }

    private IEnumerator CoolDownIE()
    {
        yield return new WaitSeconds(CoolDownSeconds);
        if (fuelBtn.Alive()) fuelBtn!.interactable = true;
    }

    private bool IsPlayerCar(Collider other)
    {
        if (other.GameObject.Layer != GameManager.PlayerLayer || gameManager?.lastCreatedCar.OrNull() is not { } own) return false;
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t.GameObject == own) return true;
        return false;
    }

    private void Say(string text) => SetText(messageText, text);

    private static void SetText(Text? text, string value)
    {
        if (text.Alive()) text!.text = value;
    }

    private static void Show(GameObject? target, bool on)
    {
        if (target.Alive()) target!.SetActive(on);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
