/*
 * Shows the statistics of the garage's current car and sells upgrade levels for it. Choosing a
 * kind goes through Select, which stores it in UpgradingType and sets up the buy button and price;
 * Upgrade then reads that field, checks level and coins, and passes the purchase to Bought,
 * directly or once the connectivity check answers. Bought charges, applies and saves the level,
 * then runs Select and LoadUpgrades again so the screen matches the new record. Displayed values
 * combine base figures, from carUpgradeInfo or the default engine, with the bonuses in the car's
 * save record.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vehicles;

/// <summary>
/// The garage's level-upgrade screen: shows the car on show's top speed, brake, weight, power and level pips,
/// sells the next level of engine, acceleration, brake and weight (three each) and nitro for coins, and holds
/// the per-car base statistics and default part ids. Purchases raise the base statistics in memory only;
/// the record's bonus amounts and levels are saved.
/// </summary>
public class UpgradeCode : Component
{
    /// <summary>
    /// Seconds the buy button stays locked after a completed purchase.
    /// </summary>
    public const float BuyLockSeconds = 3f;
    /// <summary>Experience points a bought level gives.</summary>
    public const int UpgradeXp = 25;
    private const string Tag = "[Upgrades]";

    /// <summary>The UpgradeCode of the world being stepped, if it has one.</summary>
    public static UpgradeCode? Instance => World.TryCurrent?.GetSystem<UpgradeCode>();

    /// <summary>
    /// Optional: when unset, LoadUpgrades writes to the garage's catalogue instead.
    /// </summary>
    public CarsData? carsData;
    /// <summary>Base statistics and default part ids by car number.</summary>
    public CarUpgradeInfo[] carUpgradeInfo = [];
    public GarageManager? garageManager;
    public AudioSource? upgradeSound;
    /// <summary>The last computed power value.</summary>
    public int carPowerI;
    /// <summary>
    /// The kind Upgrade will buy, set by Select and BackBtn; while it is None, Upgrade does
    /// nothing.
    /// </summary>
    public UpgradingType UpgradingType = UpgradingType.None;

    public Color colorBuyLev = new(1f, 0.78f, 0.2f, 1f);
    public Color notColorBuyLev = new(0.3f, 0.3f, 0.35f, 1f);
    /// <summary>
    /// In each pip array, index 0 stands for the first level, so the pip of a newly bought level
    /// sits at the level held before the purchase.
    /// </summary>
    public Image[] motorUpgradingLevel = [];
    public Image[] accreationUpgradingLevel = [];
    public Image[] vaznUpgradingLevel = [];
    public Image[] brakeUpgradingLevel = [];
    public Image[] nitroUpgradingLevel = [];

    public GameObject? buyBtn;
    /// <summary>Shown instead of the buy button when the stat is at its maximum.</summary>
    public GameObject? cantBuyBtn;
    /// <summary>Shown when the coins do not reach the price.</summary>
    public GameObject? cantBuyPanel;
    public Text? upgradePrice;
    public Text? carPower;
    public Text? carPower2;
    public Slider? carPowerSlider;
    /// <summary>
    /// Despite the name, this text and motorSlider show the top speed including the record's motor
    /// bonus, not a level.
    /// </summary>
    public Text? motor;
    public Text? brake;
    public Text? vazn;
    public Slider? motorSlider;
    public Slider? brakeSlider;
    public Slider? vaznSlider;

    /// <summary>
    /// Registration lets Instance and PartsServices.Screen find this screen; OnDestroy withdraws
    /// it.
    /// </summary>
    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Shows the car on show's statistics, power and pips and copies its base statistics into the catalogue.</summary>
    public void LoadUpgrades()
    {
        var garage = Garage();
        if (garage is null) return;
        var c = garage.currentShowingCarNum;
        // A car without its own record is still shown, using the save manager's carSaveData;
        // buying has no such fallback, because OwnedRecord looks only in the car records.
        var record = PartsServices.CarRecord(World, c) ?? World.GetSystem<SaveManager>()?.carSaveData;
        if (record is null || c < 0 || c >= carUpgradeInfo.Length || carUpgradeInfo[c] is not { } info) return;

        var shop = PartsServices.Shop(World);
        // The speed comes from the car's default engine in the shop, and counts as 0 when that
        // engine or a readable number is missing.
        var engine = UpgradeResolver.GetEngine(shop, UpgradeResolver.ResolveDefaultId(CarPartType.Engine, c, this));
        var s0 = (int)PartValueParser.ParseFloatLoose(engine?.highestSpeed, 0f);
        World.Log.Info($"{Tag} Base top speed of car {c}: {s0}");

        var b = info.brake + record.brake;
        var w = info.vazn + record.vazn;
        // The record decides about nitro: it overwrites the base entry here, and the turbo of the
        // displayed car just below.
        info.nitro = record.nitro ? 1 : 0;
        if (ShownCar(garage) is { } controller) controller.useTurbo = record.nitro;

        if ((carsData ?? garage.carsData)?.Of(c) is { } entry)
        {
            // The catalogue receives base figures only; the record's bonuses are left out.
            entry.CarsUpgrades.motor = info.motor;
            entry.CarsUpgrades.accerations = info.accerations;
            entry.CarsUpgrades.brake = info.brake;
            entry.CarsUpgrades.vazn = info.vazn;
        }

        var s = s0 + record.motor;
        PartsUi.SetText(motor, Whole(s));
        PartsUi.SetText(brake, Whole(b));
        PartsUi.SetText(vazn, Whole(w));
        PartsUi.Slide(motorSlider, s);
        PartsUi.Slide(brakeSlider, b);
        PartsUi.Slide(vaznSlider, w);

        LoadMotorUpgradeLev(record);
        LoadAccerationUpgradeLev(record);
        LoadBrakeUpgradeLev(record);
        LoadVaznUpgradeLev(record);
        LoadNitroUpgradeLev(record);

        // Speed and brake go in with their bonuses already added, while the acceleration base and
        // bonus are passed separately.
        carPowerI = UpgradePrices.Power(info.accerations, s, record.accerations, record.vaznLev, b);
        PartsUi.SetText(carPower, Whole(carPowerI));
        PartsUi.SetText(carPower2, Whole(carPowerI));
        PartsUi.Slide(carPowerSlider, carPowerI);
    }

    public void MotorUpgrading() => Select(UpgradingType.Motor);
    public void AccrationUpgrading() => Select(UpgradingType.Accration);
    public void BrakeUpgrading() => Select(UpgradingType.Brake);
    public void VaznUpgrading() => Select(UpgradingType.Vazn);
    public void NitroUpgrading() => Select(UpgradingType.Nitro);

    /// <summary>Buys the next level of the selected kind for the owned car on show, after the connectivity check.</summary>
    public void Upgrade()
    {
        var garage = Garage();
        if (garage is null || OwnedRecord(garage) is not { } record) return;
        var kind = UpgradingType;
        if (kind == UpgradingType.None || UpgradePrices.IsFull(record, kind)) return;
        // The price is worked out from the level held now and handed on to Bought, so the amount
        // charged is the one compared with the coins here.
        var price = UpgradePrices.Charged(kind, UpgradePrices.LevelOf(record, kind));
        if (garage.norm_Gold < price)
        {
            PartsUi.Show(cantBuyPanel, true);
            return;
        }
        // Locked before the check starts, so a second press cannot begin another purchase while
        // the answer is pending. Being offline unlocks it at once; a purchase unlocks it after
        // BuyLockSeconds.
        BuyButtonInteractable(false);
        var check = GetComponent<CheckInternet>() ?? World.FindObjectOfType<CheckInternet>();
        // With no connectivity checker on this object or in the scene, the purchase goes through
        // immediately.
        if (check is null) Bought(garage, record, kind, price);
        else StartRoutine(check.checkInternetConnection(online =>
        {
            if (online) Bought(garage, record, kind, price);
            else
            {
                PartsUi.Show(check.internetPanel, true);
                BuyButtonInteractable(true);
            }
        }));
    }

    /// <summary>Leaves the screen: selects the engine, hides the buy button and paints the four stats' pips not-bought.</summary>
    public void BackBtn()
    {
        UpgradingType = UpgradingType.Motor;
        PartsUi.Show(buyBtn, false);
        // Pips only ever lights pips, so without this reset the next car would keep the lit ones
        // of this car. Nitro is left out because LoadNitroUpgradeLev sets either colour.
        foreach (var pips in new[] { motorUpgradingLevel, accreationUpgradingLevel, brakeUpgradingLevel, vaznUpgradingLevel })
            foreach (var pip in pips) PartsUi.SetColor(pip, notColorBuyLev);
    }

    public void LoadMotorUpgradeLev(CarSaveData record) => Pips(motorUpgradingLevel, record.motorLev);
    public void LoadAccerationUpgradeLev(CarSaveData record) => Pips(accreationUpgradingLevel, record.accerationsLev);
    public void LoadBrakeUpgradeLev(CarSaveData record) => Pips(brakeUpgradingLevel, record.brakeLev);
    public void LoadVaznUpgradeLev(CarSaveData record) => Pips(vaznUpgradingLevel, record.vaznLev);

    public void LoadNitroUpgradeLev(CarSaveData record)
    {
        if (nitroUpgradingLevel.Length > 0) PartsUi.SetColor(nitroUpgradingLevel[0], record.nitro ? colorBuyLev : notColorBuyLev);
    }

    private void Select(UpgradingType kind)
    {
        var garage = Garage();
        // Without a record for the car, the previous selection and buttons stay as they were.
        if (garage is null || OwnedRecord(garage) is not { } record) return;
        UpgradingType = kind;
        // A full kind swaps the buy button for cantBuyBtn and blanks the price, except nitro,
        // which keeps its price on display.
        var full = UpgradePrices.IsFull(record, kind);
        PartsUi.Show(buyBtn, !full);
        PartsUi.Show(cantBuyBtn, full);
        // The screen shows the price it charges.
        if (!full || kind == UpgradingType.Nitro)
            PartsUi.SetText(upgradePrice, Whole(UpgradePrices.Charged(kind, UpgradePrices.LevelOf(record, kind))) + " سکه");
        else PartsUi.SetText(upgradePrice, "");
    }

    private void Bought(GarageManager garage, CarSaveData record, UpgradingType kind, int price)
    {
        var c = garage.currentShowingCarNum;
        garage.GoldTransctions(false, price);
        // Read before ApplyLevel changes the record, since it is the index of the pip to light:
        // going from level 1 to 2 lights pips[1].
        var oldLevel = UpgradePrices.LevelOf(record, kind);
        if (c >= 0 && c < carUpgradeInfo.Length) UpgradePrices.ApplyLevel(carUpgradeInfo[c], record, kind);
        if (kind == UpgradingType.Nitro && ShownCar(garage) is { } controller) controller.useTurbo = true;
        var pips = PipsOf(kind);
        if (oldLevel < pips.Length) PartsUi.SetColor(pips[oldLevel], colorBuyLev);
        if (upgradeSound.Alive()) upgradeSound.Play();
        World.GetSystem<SaveManager>()?.SyncWithCloud();
        if (kind != UpgradingType.Motor) World.Log.Info($"{Tag} {kind}");
        garage.GetComponent<LevelManager>()?.LevelUp(0, UpgradeXp);
        // Runs after the level is applied, so the button and price already describe the following
        // level, or the full state.
        Select(kind);
        LoadUpgrades();
        StartRoutine(UnlockBuyButton());
    }

    private IEnumerator UnlockBuyButton()
    {
        yield return new WaitSeconds(BuyLockSeconds);
        BuyButtonInteractable(true);
    }

    private void BuyButtonInteractable(bool on) => PartsUi.Interactable(buyBtn?.GetComponent<Button>(), on);

    private Image[] PipsOf(UpgradingType kind) => kind switch
    {
        UpgradingType.Motor => motorUpgradingLevel,
        UpgradingType.Accration => accreationUpgradingLevel,
        UpgradingType.Brake => brakeUpgradingLevel,
        UpgradingType.Vazn => vaznUpgradingLevel,
        UpgradingType.Nitro => nitroUpgradingLevel,
        _ => [],
    };

    /// <summary>
    /// Lights the first level pips and leaves the rest untouched: level 2 of three colours indexes
    /// 0 and 1. A level above the array length lights them all.
    /// </summary>
    private void Pips(Image[] pips, int level)
    {
        for (var i = 0; i < pips.Length && i < level; i++) PartsUi.SetColor(pips[i], colorBuyLev);
    }

    private GarageManager? Garage() => garageManager.OrNull() ?? GetComponent<GarageManager>() ?? World.GetSystem<GarageManager>();

    /// <summary>
    /// A car counts as owned when the save holds a record under its number; null stops both
    /// selecting and buying.
    /// </summary>
    private CarSaveData? OwnedRecord(GarageManager garage) => PartsServices.CarRecord(World, garage.currentShowingCarNum);

    private static CarController? ShownCar(GarageManager garage) => garage.lastCreatedCar.OrNull()?.GetComponent<CarController>();

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
