using Engine;

/// <summary>
/// Stands in for the start-up in the parts screens' own scenes: a canned record (cars 0 and 5 owned, car 5
/// upgraded twice in engine and once in brakes, its engine and gearbox worn, three parts in the warehouse,
/// one still on its way), car 5 built and on show, then <see cref="then"/> opens the scene's screen.
/// </summary>
public class WorkshopCannedAccount : Component
{
    public const int Car = 5;
    public Action<WorkshopScreens>? then;
    public WorkshopScreens? screens;
    /// <summary>A repair of the engine started this long ago; null for none.</summary>
    public TimeSpan? repairStartedAgo;

    protected override void Start()
    {
        var garage = GetComponent<GarageManager>()!;
        var saves = World.GetSystem<SaveManager>()!;
        saves.CreateNewSave();
        var record = saves.gameData!;
        record.gold = 48000;
        record.diamond = 60;
        record.unlockedEngines.Add(1);
        saves.NewCar(0);
        saves.NewCar(Car);
        var car = record.allCars[Car];
        (car.motorLev, car.motor, car.brakeLev, car.brake) = (2, 48, 1, 150);
        car.droveKM = 1834.6f;
        Wear(car, CarPartType.Engine, 0.55f);
        Wear(car, CarPartType.Gearbox, 0.6f);
        Wear(car, CarPartType.SteeringWheel, 0.1f);
        Wear(car, CarPartType.Lastic, 0.4f);
        var now = World.Clock.UtcNow;
        record.inventory[0] = Row(ProductType.engine, 1, now - TimeSpan.FromSeconds(20 * 60 + 29.6), 35);
        record.inventory[1] = Row(ProductType.lastic, 2, now - TimeSpan.FromMinutes(40), 20);
        record.inventory[2] = Row(ProductType.option, 0, now - TimeSpan.FromMinutes(3), 8);
        if (repairStartedAgo is { } ago)
        {
            car.lastRepairTime = BinaryDate.ToText(now - ago);
            car.indexIsRepairingNow = 0;
        }

        garage.LoadPLayerBasicValues();
        garage.currentShowingCarNum = Car;
        garage.lastCreatedCar = World.InstantiateTemplate(CarTemplates.SinglePlayerFolder + Car);
        var s = screens!;
        s.Inventory.LoadInventory();
        s.Inventory.UpdateCarInformation(Car);
        s.Inventory.UpdateRepairMenu();
        s.Upgrades.LoadUpgrades();
        s.Repair.ResetPanels(car);
        then?.Invoke(s);
    }

    private static void Wear(CarSaveData car, CarPartType slot, float used)
    {
        if (car.partsStats?.TryGetValue(slot, out var s) == true) s.usedTime = s.maxLife * used;
    }

    private static InventoryItemData Row(ProductType kind, int id, DateTime bought, int wait) =>
        new() { productType = kind.ToString(), productId = id, buyTimeBinary = BinaryDate.ToText(bought), waitMinutes = wait };
}
