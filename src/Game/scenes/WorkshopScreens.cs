using System.Numerics;
using Engine;
using Engine.UI;
using static WorkshopUi;

/// <summary>
/// The garage's parts screens: puts the part shop with its catalogue, the warehouse, the repair shop and the
/// level-upgrade screen on the garage manager's object, builds their screens on a canvas of their own and
/// the column of buttons on the garage's screen that opens them.
/// </summary>
public sealed class WorkshopScreens
{
    public const int CanvasOrder = 12;

    public required UpgradeManager Shop { get; init; }
    public required InventoryManager Inventory { get; init; }
    public required RepairManager Repair { get; init; }
    public required UpgradeCode Upgrades { get; init; }
    public required GameObject UpgradeScreen { get; init; }
    public required GameObject Warehouse { get; init; }
    public required GameObject PartShop { get; init; }
    public required GameObject CarInfo { get; init; }
    /// <summary>The answer a screen gives instead of opening on a car the player does not own.</summary>
    public required GameObject NotOwned { get; init; }
    /// <summary>Where the car pictures come from (none without a window).</summary>
    public CarPictureStudio? Studio { get; init; }

    /// <summary>Adds the components (keeping those already there) and builds the screens, all hidden; the world keeps the result.</summary>
    public static WorkshopScreens AddTo(World world, GameObject manager)
    {
        var garage = manager.GetComponent<GarageManager>();
        var shop = manager.GetComponent<UpgradeManager>() ?? manager.AddComponent<UpgradeManager>();
        if (shop.engineUpgradeProduct.Length == 0) PartCatalogue.Fill(shop);
        var code = manager.GetComponent<UpgradeCode>() ?? manager.AddComponent<UpgradeCode>();
        if (code.carUpgradeInfo.Length == 0) code.carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        var inventory = manager.GetComponent<InventoryManager>() ?? manager.AddComponent<InventoryManager>();
        var repair = manager.GetComponent<RepairManager>() ?? manager.AddComponent<RepairManager>();
        var cars = garage?.carsData ?? CarTemplates.Catalogue(world);
        code.carsData = cars;
        code.garageManager = garage;
        inventory.upgradeManager = shop;
        inventory.upgradecode = code;
        inventory.garageManager = garage;
        inventory.carsData = cars;
        repair.garageManager = garage;

        var canvas = SceneWidgets.Canvas(world, "WorkshopCanvas", CanvasOrder).Transform;
        var screens = new WorkshopScreens
        {
            Shop = shop,
            Inventory = inventory,
            Repair = repair,
            Upgrades = code,
            UpgradeScreen = global::UpgradeScreen.Build(canvas, code),
            Warehouse = WarehouseScreen.Build(canvas, inventory),
            PartShop = PartShopScreen.Build(canvas, shop),
            CarInfo = CarInfoScreen.Build(canvas, inventory, repair),
            NotOwned = Message(canvas, "NotOwnedPanel", NotOwnedText, out _),
            Studio = world.IsHeadless ? null : CarPictureStudio.For(world),
        };
        world.SetService(screens);
        return screens;
    }

    public const string NotOwnedText = "این خودرو را ندارید. برای این کار، ابتدا آن را بخرید.";

    public void OpenUpgrades()
    {
        if (OwnsCarOnShow()) global::UpgradeScreen.Open(UpgradeScreen, Upgrades);
    }

    public void OpenPartShop()
    {
        if (OwnsCarOnShow()) PartShopScreen.Open(PartShop, Shop);
    }

    public void OpenWarehouse()
    {
        if (OwnsCarOnShow()) Warehouse.SetActive(true);
    }

    public void OpenCarInfo()
    {
        if (!OwnsCarOnShow()) return;
        CarInfo.SetActive(true);
        // The studio makes its pictures when it wakes, after the scene is built.
        if (Studio.Alive()) Inventory.carImage = Studio.pictures;
        var garage = Repair.garageManager;
        if (garage is null) return;
        var n = garage.currentShowingCarNum;
        // The picture shows the car as the player dressed it, not its stock look.
        var looks = garage.customizeCode.OrNull() ?? garage.GetComponent<CustomizeCode>();
        if (Studio.Alive() && looks is not null)
            Studio!.Retake(n, car => { if (car.GetComponent<CarCode>() is { } code) looks.Dress(code, n, null); });
        Inventory.UpdateCarInformation(n);
        Inventory.UpdateRepairMenu();
    }

    /// <summary>True when the player owns the car on show (or no garage decides); else the not-owned answer shows.</summary>
    private bool OwnsCarOnShow()
    {
        var garage = Repair.garageManager;
        var record = garage?.World.GetSystem<SaveManager>()?.gameData;
        if (garage is null || record is null || record.allCars.ContainsKey(garage.currentShowingCarNum)) return true;
        NotOwned.SetActive(true);
        return false;
    }

    /// <summary>The column of buttons at the left of the garage's screen, above the customisation shop's button, that opens the four screens.</summary>
    public RectTransform Buttons(Transform hud)
    {
        // Above the customisation shop's button, below the carousel's arrow.
        var row = SceneWidgets.Stack(hud, "WorkshopButtons", vertical: true, new Vector2(0, 0), new Vector2(GarageHud.Margin, GarageHud.Margin + GarageHud.BarHeight + 14), 240, 10f);
        (string Label, Action Open)[] entries =
        [
            ("ارتقا", OpenUpgrades), ("قطعات", OpenPartShop), ("انبار", OpenWarehouse), ("تعمیرگاه", OpenCarInfo),
        ];
        foreach (var (label, open) in entries)
        {
            var button = SceneWidgets.Fixed(UiFactory.Button(row.Transform, label, label, open, 30f), 64);
            if (button.targetGraphic is { } g) g.color = new Color(0.16f, 0.32f, 0.6f, 0.95f);
        }
        return row;
    }
}
