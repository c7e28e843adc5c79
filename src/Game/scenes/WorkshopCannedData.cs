using Engine;

/// <summary>
/// Canned parts data for the parts screens' own scenes, laid over the garage's canned account once its car
/// is on show: the car repainted, upgraded twice in engine and once in brakes, its engine, gearbox, steering box and
/// tyres worn, three parts in the warehouse (one still on its way), and optionally an engine repair under way.
/// </summary>
public static class WorkshopCannedData
{
    public static void Apply(World world, GarageManager garage, TimeSpan? repairStartedAgo)
    {
        var screens = world.GetSystem<WorkshopScreens>()!;
        var record = world.GetSystem<SaveManager>()!.gameData!;
        var n = garage.currentShowingCarNum;
        var car = record.allCars[n];
        record.gold = 48000;
        record.diamond = 60;
        record.unlockedEngines.Add(1);
        (car.motorLev, car.motor, car.brakeLev, car.brake) = (2, 48, 1, 150);
        car.droveKM = 1834.6f;
        // Repainted, so the car's picture must show its own paint, not the stock one.
        car.bodyColor = CustomizeCode.Pack(ShopScenes.CannedPaint);
        garage.customizeCode?.CheckCarUpgrade();
        var parts = garage.lastCreatedCar?.GetComponent<CarPartsState>();
        Wear(car, parts, CarPartType.Engine, 0.55f);
        Wear(car, parts, CarPartType.Gearbox, 0.6f);
        Wear(car, parts, CarPartType.SteeringWheel, 0.1f);
        Wear(car, parts, CarPartType.Lastic, 0.4f);
        var now = world.Clock.UtcNow;
        record.inventory[0] = Row(ProductType.engine, 1, now - TimeSpan.FromSeconds(20 * 60 + 29.6), 35);
        record.inventory[1] = Row(ProductType.lastic, 2, now - TimeSpan.FromMinutes(40), 20);
        record.inventory[2] = Row(ProductType.option, 0, now - TimeSpan.FromMinutes(3), 8);
        if (repairStartedAgo is { } ago)
        {
            car.lastRepairTime = BinaryDate.ToText(now - ago);
            car.indexIsRepairingNow = 0;
        }
        garage.LoadPLayerBasicValues();
        screens.Inventory.LoadInventory();
        screens.Inventory.UpdateCarInformation(n);
        screens.Inventory.UpdateRepairMenu();
        screens.Upgrades.LoadUpgrades();
        screens.Repair.ResetPanels(car);
    }

    private static void Wear(CarSaveData car, CarPartsState? parts, CarPartType slot, float used)
    {
        if (car.partsStats?.TryGetValue(slot, out var s) == true) s.usedTime = s.maxLife * used;
        if (parts?.Get(slot) is { } part) part.usedTime = part.maxLife * used;
    }

    private static InventoryItemData Row(ProductType kind, int id, DateTime bought, int wait) =>
        new() { productType = kind.ToString(), productId = id, buyTimeBinary = BinaryDate.ToText(bought), waitMinutes = wait };
}
