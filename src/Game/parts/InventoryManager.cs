using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The garage's parts warehouse: up to three bought parts wait here, each on a row with its delivery
/// countdown, until the player claims them onto the car on show (options switch a feature on instead) or
/// deletes them. It also fills the car-information panel and prices the three repair buttons.
/// </summary>
public class InventoryManager : Component
{
    public const int maxCapacity = 3;
    public const float FallbackLifeSeconds = 3600f;
    public const int HealthyBelow = 3000;
    public const string HealthyText = "سالم";
    public const string NotOwnedMessage = "این قطعه فقط روی خودرویی که خریده اید نصب می شود";
    private const string Tag = "[Warehouse]";

    /// <summary>The InventoryManager of the world being stepped, if it has one.</summary>
    public static InventoryManager? Instance => World.TryCurrent?.GetSystem<InventoryManager>();

    /// <summary>Parts waiting, in purchase order.</summary>
    public List<StoredProduct> storedProducts = new();
    public List<InventoryItemUI> itemUis = new();
    /// <summary>The row template and the parent the rows are made under.</summary>
    public InventoryItemUI? itemTemplate;
    public Transform? itemsParent;

    public UpgradeManager? upgradeManager;
    public UpgradeCode? upgradecode;
    public GarageManager? garageManager;
    public CarsData? carsData;
    public CarInventoryInfo carInventoryInfo = new();
    /// <summary>Car pictures by car number.</summary>
    public Texture[] carImage = [];
    public AudioSource? upgradeEffect;
    public Button? engineRepair;
    public Button? gearBoxRepair;
    public Button? steeringRepair;
    /// <summary>Where a refused claim says why.</summary>
    public GameObject? messagePanel;
    public Text? messageText;

    // Stored rows that could not be read: kept as they are and written back after the readable ones.
    private readonly List<InventoryItemData> _unread = new();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Stores a bought part with its delivery wait and shows its row; false when the warehouse is full.</summary>
    public bool AddToInventory(ProductType type, int id, int waitMinutes)
    {
        if (storedProducts.Count >= maxCapacity)
        {
            World.Log.Info("❌ Inventory full");
            return false;
        }
        var product = new StoredProduct { productType = type, productId = id, buyTime = World.Clock.UtcNow, waitMinutes = waitMinutes };
        storedProducts.Add(product);
        CreateUI(product);
        SaveInventory();
        return true;
    }

    /// <summary>Installs an arrived part on the car on show with a fresh life.</summary>
    public void ClaimProduct(StoredProduct product, GameObject? row)
    {
        var car = Garage()?.currentShowingCarNum ?? -1;
        ProductSlot.TryGetSlot(product.productType, out var slot);
        var record = PartsServices.CarRecord(World, car);
        // A car that is not owned has nowhere to put the part: the row stays.
        if (record is null || record.partsStats is not { } stats || !stats.TryGetValue(slot, out var entry) || entry is null)
        {
            if (product.productType is >= ProductType.oil and < ProductType.option) { Refuse(car); return; }
        }
        Remove(product, row);
        if (!ProductSlot.TryGetSlot(product.productType, out slot))
        {
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unknown productType {0}", (int)product.productType));
            return;
        }
        var s = record!.partsStats![slot];
        s.installedPartID = product.productId;
        var life = ResolveMaxLifeSeconds(slot, product.productId);
        if (Model()?.Get(slot) is { } part)
        {
            part.usedTime = 0f;
            part.SetMaxLife(life);
        }
        s.usedTime = 0f;
        s.maxLife = life;
        Equipped(car);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "✅ Equipped {0} id={1} on car {2} | maxLife={3}", slot, product.productId, car, life));
        SaveInventory();
    }

    /// <summary>Switches an option on for the car on show: 0 nitro, 1 four-wheel drive.</summary>
    public void ClaimOptionProduct(StoredProduct product, GameObject? row)
    {
        if (product.productType != ProductType.option) return;
        var car = Garage()?.currentShowingCarNum ?? -1;
        var record = PartsServices.CarRecord(World, car);
        if (record is null)
        {
            Refuse(car);
            return;
        }
        Remove(product, row);
        if (product.productId == 0) record.nitro = true;
        else if (product.productId == 1) record.differential = "4WD";
        Equipped(car);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "✅ Equipped Option {0} id={1} on car {2}", CarPartType.Option, product.productId, car));
        SaveInventory();
    }

    /// <summary>Throws a row away; nothing is refunded.</summary>
    public void DeleteProduct(StoredProduct product, GameObject? row)
    {
        Remove(product, row);
        SaveInventory();
    }

    /// <summary>Marks a stored part as deliverable at once, in the list and in its stored row (no upload).</summary>
    public void MarkDelivered(StoredProduct product)
    {
        product.waitMinutes = 0;
        var index = storedProducts.IndexOf(product);
        var record = PartsServices.Record(World);
        if (index >= 0 && record is not null && record.inventory.TryGetValue(index, out var item) && item is not null) item.waitMinutes = 0;
    }

    /// <summary>Rebuilds the save record's warehouse from the list (keys 0 .. n-1) and uploads.</summary>
    public void SaveInventory()
    {
        var record = PartsServices.Record(World);
        if (record is null) return;
        record.inventory.Clear();
        for (var i = 0; i < storedProducts.Count; i++)
        {
            var p = storedProducts[i];
            record.inventory[i] = new InventoryItemData
            {
                productType = p.productType.ToString(),
                productId = p.productId,
                buyTimeBinary = BinaryDate.ToText(p.buyTime),
                waitMinutes = p.waitMinutes,
            };
        }
        foreach (var item in _unread) record.inventory[record.inventory.Count] = item;
        World.GetSystem<SaveManager>()?.SyncWithCloud();
    }

    /// <summary>
    /// Rebuilds the list and the rows from the save record's warehouse in key order. A row that cannot be read
    /// is skipped and logged, and kept in the record as it is.
    /// </summary>
    public void LoadInventory()
    {
        // A second login in the same garage (a retry) shows the rows once.
        foreach (var row in itemUis)
            if (row.Alive()) World.Destroy(row.GameObject);
        itemUis.Clear();
        storedProducts.Clear();
        _unread.Clear();
        var record = PartsServices.Record(World);
        if (record is null) return;
        foreach (var (key, item) in record.inventory.OrderBy(e => e.Key))
        {
            if (StoredRow.Read(item, out var product, out var fault))
            {
                storedProducts.Add(product);
                CreateUI(product);
                continue;
            }
            World.Log.Warning($"{Tag} Warehouse entry {key} skipped: {fault}");
            if (item is not null) _unread.Add(item);
        }
    }

    /// <summary>Fills the car-information panel for a car; nothing for a car without a record.</summary>
    public void UpdateCarInformation(int carIndex)
    {
        var record = PartsServices.CarRecord(World, carIndex);
        if (record is null) return;
        var shop = Shop();
        var screen = Screen();
        var info = carInventoryInfo;
        int Id(CarPartType slot) => UpgradeResolver.ResolveSelectedId(slot, carIndex, screen, record);
        var engine = UpgradeResolver.GetEngine(shop, Id(CarPartType.Engine));
        var gearbox = UpgradeResolver.GetGearbox(shop, Id(CarPartType.Gearbox));
        var model = Model();
        float Health(CarPartType slot) => model?.GetHealth(slot) ?? 1f;

        if (info.icn.Alive()) info.icn.texture = carIndex >= 0 && carIndex < carImage.Length ? carImage[carIndex] : null;
        var entry = (carsData ?? Garage()?.carsData)?.Of(carIndex);
        PartsUi.SetText(info.company, entry?.company ?? "");
        PartsUi.SetText(info.name, entry?.carName ?? "");
        PartsUi.SetText(info.motoName, engine?.model ?? "");
        PartsUi.SetText(info.gearboxName, gearbox?.model ?? "");
        PartsUi.SetText(info.motoVolume, engine?.engineVolume ?? "");
        PartsUi.SetText(info.isNitro, record.nitro ? "فعال" : "غیرفعال");
        PartsUi.SetText(info.def, record.differential != "Default" ? record.differential : GetDef(DriveTypeOfModel()));
        PartsUi.SetText(info.droveKM, string.Format(CultureInfo.InvariantCulture, "{0:F1} km", record.droveKM));
        Row(0, Health(CarPartType.Lastic), UpgradeResolver.GetLastic(shop, Id(CarPartType.Lastic))?.name);
        Row(1, Health(CarPartType.Oil), UpgradeResolver.GetOil(shop, Id(CarPartType.Oil))?.name);
        Row(2, Health(CarPartType.BrakePad), UpgradeResolver.GetBrakePad(shop, Id(CarPartType.BrakePad))?.model);
        Row(3, Health(CarPartType.Kestrune), UpgradeResolver.GetClutch(shop, Id(CarPartType.Kestrune))?.model);
        Row(4, Health(CarPartType.Gearbox), gearbox?.model);
        PartsUi.Fill(info.Row(4)?.health2, Health(CarPartType.Gearbox));
        Row(5, Health(CarPartType.Engine), engine?.model);
    }

    /// <summary>Prices the three repair buttons and fills the bars beside them for the car on show.</summary>
    public void UpdateRepairMenu()
    {
        var car = Garage()?.currentShowingCarNum ?? -1;
        var model = Model();
        float Health(CarPartType slot) => model?.GetHealth(slot) ?? 1f;
        var engineHealth = Health(CarPartType.Engine);
        var gearboxHealth = Health(CarPartType.Gearbox);
        var steeringHealth = Health(CarPartType.SteeringWheel);
        PartsUi.Fill(carInventoryInfo.Row(4)?.health2, gearboxHealth);
        PartsUi.Fill(carInventoryInfo.Row(5)?.health2, engineHealth);
        PartsUi.Fill(carInventoryInfo.Row(6)?.health2, steeringHealth);

        var shop = Shop();
        var screen = Screen();
        var record = PartsServices.CarRecord(World, car);
        var engine = UpgradeResolver.GetEngine(shop, UpgradeResolver.ResolveSelectedId(CarPartType.Engine, car, screen, record));
        var gearbox = UpgradeResolver.GetGearbox(shop, UpgradeResolver.ResolveSelectedId(CarPartType.Gearbox, car, screen, record));
        UpdateRepairButton(engineRepair, RepairPrice(engineHealth, engine?.price ?? 0), 0);
        UpdateRepairButton(gearBoxRepair, RepairPrice(gearboxHealth, gearbox?.price ?? 0), 1);
        UpdateRepairButton(steeringRepair, SteeringRepairPrice(steeringHealth), 2);
    }

    /// <summary>Repair price of an engine or gearbox: the worn share of three quarters of its price, plus 1000.</summary>
    public static int RepairPrice(float health, int productPrice) =>
        (int)Math.Round((double)((1f - health) * 0.75f * productPrice), MidpointRounding.ToEven) + 1000;

    public static int SteeringRepairPrice(float health) =>
        (int)Math.Round((double)((1f - health) * 8000f), MidpointRounding.ToEven) + 1000;

    /// <summary>A price under 3000 means healthy: not pressable; otherwise the button starts the repair of <paramref name="index"/>.</summary>
    public void UpdateRepairButton(Button? button, int price, int index)
    {
        if (!button.Alive()) return;
        var label = PartsUi.LabelOf(button);
        button.onClick.RemoveAllListeners();
        if (price < HealthyBelow)
        {
            button.interactable = false;
            PartsUi.SetText(label, HealthyText);
            return;
        }
        var repair = GetComponent<RepairManager>();
        // While a repair of the car on show runs, the other repairs wait for it.
        button.interactable = !(repair.OrNull()?.isRepairing ?? false);
        PartsUi.SetText(label, price.ToString(CultureInfo.InvariantCulture) + " سکه");
        button.onClick.AddListener(() => repair.OrNull()?.Repair(index, price));
    }

    public static string GetDef(int driveType) => driveType switch
    {
        0 => "FWD",
        1 => "RWD",
        2 => "4WD",
        _ => "DEFAULT",
    };

    /// <summary>Life of a claimed product: its catalogue life, 3600 s without the catalogue or the level-upgrade screen.</summary>
    public float ResolveMaxLifeSeconds(CarPartType part, int productId)
    {
        var shop = Shop();
        var screen = Screen();
        if (shop is null || screen is null) return FallbackLifeSeconds;
        return UpgradeResolver.GetLifetimeSeconds(part, shop, screen, Garage()?.currentShowingCarNum ?? -1);
    }

    public void CreateUI(StoredProduct product)
    {
        if (!itemTemplate.Alive()) return;
        var copy = World.Instantiate(itemTemplate.GameObject, itemsParent is { } parent && parent.GameObject.Alive() ? parent : itemTemplate.Transform.Parent);
        copy.SetActive(true);
        var row = copy.GetComponent<InventoryItemUI>()!;
        itemUis.Add(row);
        var shop = Shop();
        row.Setup(product, shop?.GetIcon(product.productType, product.productId), shop?.GetName(product.productType, product.productId) ?? "",
            shop?.GetModel(product.productType, product.productId) ?? "");
    }

    private void Remove(StoredProduct product, GameObject? row)
    {
        storedProducts.Remove(product);
        var ui = row.OrNull()?.GetComponent<InventoryItemUI>() ?? itemUis.FirstOrDefault(u => u.product == product);
        if (ui is not null) itemUis.Remove(ui);
        if (row.Alive()) World.Destroy(row);
    }

    private void Equipped(int car)
    {
        UpdateCarInformation(car);
        UpdateRepairMenu();
        if (upgradeEffect.Alive()) upgradeEffect.Play();
    }

    private void Refuse(int car)
    {
        World.Log.Warning($"{Tag} Car {car} has no record to take the part; the row stays");
        PartsUi.SetText(messageText, NotOwnedMessage);
        PartsUi.Show(messagePanel, true);
    }

    private int DriveTypeOfModel() =>
        Garage()?.lastCreatedCar.OrNull()?.GetComponent<Vehicles.CarController>() is { } c ? (int)c.driveType : -1;

    private CarPartsState? Model() => Garage()?.lastCreatedCar.OrNull()?.GetComponent<CarPartsState>();

    private void Row(int index, float health, string? name)
    {
        var row = carInventoryInfo.Row(index);
        if (row is null) return;
        PartsUi.Fill(row.health, health);
        PartsUi.SetText(row.name, name ?? "");
    }

    private GarageManager? Garage() => garageManager.OrNull() ?? World.GetSystem<GarageManager>();
    private UpgradeManager? Shop() => upgradeManager.OrNull() ?? PartsServices.Shop(World);
    private UpgradeCode? Screen() => upgradecode.OrNull() ?? PartsServices.Screen(World);
}
