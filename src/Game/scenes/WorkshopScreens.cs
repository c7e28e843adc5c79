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

    /// <summary>Adds the components (keeping those already there) and builds the screens, all hidden.</summary>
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
        inventory.carImage = world.IsHeadless ? [] : CarPictureStudio.For(world).pictures;
        repair.garageManager = garage;

        var canvas = SceneWidgets.Canvas(world, "WorkshopCanvas", CanvasOrder).Transform;
        return new WorkshopScreens
        {
            Shop = shop,
            Inventory = inventory,
            Repair = repair,
            Upgrades = code,
            UpgradeScreen = global::UpgradeScreen.Build(canvas, code),
            Warehouse = WarehouseScreen.Build(canvas, inventory),
            PartShop = PartShopScreen.Build(canvas, shop),
            CarInfo = CarInfoScreen.Build(canvas, inventory, repair),
        };
    }

    public void OpenUpgrades() => global::UpgradeScreen.Open(UpgradeScreen, Upgrades);

    public void OpenPartShop() => PartShopScreen.Open(PartShop, Shop);

    public void OpenWarehouse() => Warehouse.SetActive(true);

    public void OpenCarInfo()
    {
        CarInfo.SetActive(true);
        var garage = Repair.garageManager;
        if (garage is null) return;
        Inventory.UpdateCarInformation(garage.currentShowingCarNum);
        Inventory.UpdateRepairMenu();
    }

    /// <summary>The column of buttons on the garage's screen, at its left edge, that opens the four screens.</summary>
    public RectTransform Buttons(Transform hud)
    {
        var column = UiFactory.Rect(hud, "WorkshopButtons").Place(new Vector2(0, 0.5f), new Vector2(28, 60), new Vector2(260, 0), new Vector2(0, 0.5f));
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 14f;
        (string Label, Action Open)[] entries =
        [
            ("ارتقا", OpenUpgrades), ("قطعات", OpenPartShop), ("انبار", OpenWarehouse), ("تعمیرگاه", OpenCarInfo),
        ];
        foreach (var (label, open) in entries)
        {
            var button = UiFactory.Button(column.Transform, label, label, open, 32f);
            button.rectTransform!.sizeDelta = new Vector2(0, 84);
            if (button.targetGraphic is { } g) g.color = new Color(0.16f, 0.32f, 0.6f, 0.95f);
        }
        return column;
    }
}
