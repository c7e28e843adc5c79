using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// Repairs of the car on show's engine, gearbox and steering box: a repair costs coins, runs on the real clock
/// from a start time stored in the car record (so it goes on while the garage is closed), can be finished at
/// once for diamonds, and restores the part to full health at the cost of a shorter life for the engine (0.8)
/// and the gearbox (0.9). One repair per car at a time.
/// </summary>
public class RepairManager : Component
{
    public const float PremiumSeconds = 1f;
    public const string Tag = "[Repair]";
    public const string MissingReference = "RepairManager: Missing reference! Please assign the required components in the Inspector.";

    public GameObject? enginePanel;
    public GameObject? gearboxPanel;
    public GameObject? steeringPanel;
    public Text? engineTimerText;
    public Text? gearboxTimerText;
    public Text? steeringTimerText;
    public Text? engineTimerTextBtn;
    public Text? gearboxTimerTextBtn;
    public Text? steeringTimerTextBtn;
    public Button? engineRepair;
    public Button? gearboxRepair;
    public Button? steeringRepair;
    public GarageManager? garageManager;

    /// <summary>Repair time by repair slot (0 engine, 1 gearbox, 2 steering box), seconds.</summary>
    public Dictionary<int, float> repairTime = new() { [0] = 1800f, [1] = 1200f, [2] = 900f };
    /// <summary>Seconds left of the repair under way.</summary>
    public float repairTimer;
    public bool isRepairing;
    public int repairIndex;
    public int repairPrice;
    /// <summary>Finished early or already applied.</summary>
    public bool isSkipped;

    private static readonly string[] Texts =
    [
        " تا تعمیر شدن موتور توسط میکانیک ...",
        " تا تعمیر شدن گیربکس توسط میکانیک ...",
        " تا تعمیر شدن جعبه فرمان توسط میکانیک ...",
    ];

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    protected override void Start()
    {
        if (enginePanel.Alive() && engineTimerText.Alive() && Garage() is not null) return;
        World.Log.Error(MissingReference);
        Enabled = false;
    }

    /// <summary>The part slot a repair slot restores.</summary>
    public static CarPartType SlotOf(int index) => index switch
    {
        0 => CarPartType.Engine,
        1 => CarPartType.Gearbox,
        _ => CarPartType.SteeringWheel,
    };

    /// <summary>Starts a repair of slot <paramref name="index"/> of the car on show for <paramref name="price"/> coins.</summary>
    public void Repair(int index, int price)
    {
        if (isRepairing || !Enabled) return;
        StopAllRoutines();
        var garage = Garage();
        var record = garage is null ? null : PartsServices.CarRecord(World, garage.currentShowingCarNum);
        if (garage is null || record is null || garage.norm_Gold < price) return;
        if (record.repairCount.TryGetValue(index, out var done) && done > 1) return;
        repairIndex = index;
        repairPrice = price;
        isRepairing = true;
        repairTimer = Duration(index);
        isSkipped = false;
        record.lastRepairTime = BinaryDate.ToText(World.Clock.UtcNow);
        record.indexIsRepairingNow = index;
        garage.GoldTransctions(false, price);
        World.GetSystem<SaveManager>()?.SyncWithCloud();
        ShowOnly(index);
        StartRoutine(RepairProcess());
        RepairButtons(false);
    }

    /// <summary>Finishes the repair under way for its whole minutes left in diamonds.</summary>
    public void SkipRepair()
    {
        if (!isRepairing || isSkipped) return;
        var garage = Garage();
        var amount = (int)(repairTimer / 60f);
        if (garage is null || garage.diamonds < amount) return;
        isSkipped = true;
        garage.DiamondTransctions(false, amount);
        ApplyRepair();
    }

    /// <summary>Resumes the repair stored in <paramref name="data"/> (the car record of the car on show), or clears the panels.</summary>
    public void ResetPanels(CarSaveData data)
    {
        StopAllRoutines();
        if (data.indexIsRepairingNow != -1 && BinaryDate.TryParse(data.lastRepairTime, out var start))
        {
            repairIndex = data.indexIsRepairingNow;
            isRepairing = true;
            var s = (int)Math.Floor((World.Clock.UtcNow - start).TotalSeconds);
            repairTimer = MathF.Max(Duration(repairIndex) - s, 0f);
            isSkipped = false;
            ShowOnly(repairIndex);
            StartRoutine(RepairProcess());
            RepairButtons(false);
            return;
        }
        isRepairing = false;
        for (var i = 0; i < 3; i++)
        {
            PartsUi.Show(Panel(i), false);
            PartsUi.SetText(TimerText(i), "");
        }
    }

    /// <summary>The countdown, one step a frame; it ends once the repair is applied.</summary>
    public IEnumerator RepairProcess()
    {
        while (isRepairing && !isSkipped)
        {
            if (repairTimer > 0f)
            {
                repairTimer -= World.Time.DeltaTime;
                UpdateRepairMenu();
                yield return null;
                continue;
            }
            isSkipped = true;
            ApplyRepair();
        }
    }

    /// <summary>Refreshes the countdown and skip texts; applies a stored repair whose time has run out.</summary>
    public void UpdateRepairMenu()
    {
        var garage = Garage();
        var record = garage is null ? null : PartsServices.CarRecord(World, garage.currentShowingCarNum);
        if (record is null) return;
        if (isRepairing && record.lastRepairTime is not null && repairTimer <= 0f)
        {
            repairTimer = 0f;
            isSkipped = true;
            ApplyRepair();
            return;
        }
        if (repairTimer <= 0f) repairTimer = Duration(repairIndex);
        var whole = (int)repairTimer;
        PartsUi.SetText(TimerText(repairIndex), string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60) + TextOf(repairIndex));
        PartsUi.SetText(SkipText(repairIndex), (whole / 60).ToString(CultureInfo.InvariantCulture) + " الماس");
    }

    /// <summary>Restores the part of the repair under way on the car on show and its garage model, and uploads.</summary>
    public void ApplyRepair()
    {
        var garage = Garage();
        var car = garage?.currentShowingCarNum ?? -1;
        var record = PartsServices.CarRecord(World, car);
        if (garage is null || record is null || !isRepairing) return;
        var slot = SlotOf(repairIndex);
        var model = garage.lastCreatedCar.OrNull()?.GetComponent<CarPartsState>();
        var stats = UpgradeResolver.StatsOf(record, slot, car, PartsServices.Shop(World), PartsServices.Screen(World));
        if (stats is not null)
        {
            var life = stats.maxLife;
            if (slot != CarPartType.SteeringWheel)
            {
                var health = model?.GetHealth(slot) ?? (stats.maxLife > 0.0001f ? Math.Clamp(1f - stats.usedTime / stats.maxLife, 0f, 1f) : 1f);
                life = stats.maxLife * health * (slot == CarPartType.Engine ? 0.8f : 0.9f);
                record.repairCount[repairIndex] = 1;
            }
            if (model?.Get(slot) is { } part)
            {
                part.usedTime = 0f;
                part.SetMaxLife(life);
                life = part.maxLife;
            }
            stats.maxLife = life;
            stats.usedTime = 0f;
        }
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Repaired {1} of car {2} | maxLife={3}", Tag, slot, car, stats?.maxLife ?? 0f));
        PartsUi.Show(Panel(repairIndex), false);
        PartsUi.SetText(TimerText(repairIndex), "");
        RepairButtons(true);
        record.lastRepairTime = null;
        record.indexIsRepairingNow = -1;
        World.GetSystem<SaveManager>()?.SyncWithCloud();
        isRepairing = false;
        repairTimer = 0f;
        UpdateRepairMenu();
        GetComponent<InventoryManager>()?.UpdateRepairMenu();
    }

    private float Duration(int index) =>
        PartsServices.IsPremium(World) ? PremiumSeconds : repairTime.TryGetValue(index, out var t) ? t : 0f;

    private void ShowOnly(int index)
    {
        for (var i = 0; i < 3; i++) PartsUi.Show(Panel(i), false);
        PartsUi.Show(Panel(index), true);
        PartsUi.SetText(TimerText(index), "");
    }

    private void RepairButtons(bool on)
    {
        PartsUi.Interactable(engineRepair, on);
        PartsUi.Interactable(gearboxRepair, on);
        PartsUi.Interactable(steeringRepair, on);
    }

    private GameObject? Panel(int i) => i switch { 0 => enginePanel, 1 => gearboxPanel, 2 => steeringPanel, _ => null };
    private Text? TimerText(int i) => i switch { 0 => engineTimerText, 1 => gearboxTimerText, 2 => steeringTimerText, _ => null };
    private Text? SkipText(int i) => i switch { 0 => engineTimerTextBtn, 1 => gearboxTimerTextBtn, 2 => steeringTimerTextBtn, _ => null };
    private static string TextOf(int i) => i is >= 0 and < 3 ? Texts[i] : "";

    private GarageManager? Garage() => garageManager.OrNull() ?? World.GetSystem<GarageManager>();
}
