using Engine;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Parts;

/// <summary>
/// A headless garage world with the parts screens on the garage manager's object (the real catalogue, the
/// level-upgrade table and every screen built), a save record with coins and diamonds, the world's clock
/// stopped at a known time, and stock cars built as the garage's car on show.
/// </summary>
internal sealed class WorkshopRig : IDisposable
{
    public const int Car = 5;
    public const float Frame = 0.05f;
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly List<string> _log = new();

    public WorkshopRig(bool premium = false, bool ownsCar = true, int gold = 100000, int diamonds = 100, Action<GameSaveData>? record = null)
    {
        World = new World(new WorldOptions { Headless = true, LogToConsole = false });
        World.Log.Written += e => { lock (_log) _log.Add(e.Message); };
        World.Clock.SetUtc(Start);
        World.Scenes.Register(SaveManager.GarageScene, "Garage", w => Build(w, premium, gold, diamonds));
        World.Run(() => World.Scenes.LoadNow(SaveManager.GarageScene));
        World.Run(() =>
        {
            if (ownsCar) Saves.NewCar(Car);
            record?.Invoke(Save);
            Garage.LoadPLayerBasicValues();
        });
    }

    public World World { get; }
    public WorkshopScreens Screens { get; private set; } = null!;
    public GarageManager Garage { get; private set; } = null!;
    public SaveManager Saves { get; private set; } = null!;
    public GameSaveData Save => Saves.gameData!;
    public InventoryManager Inventory => Screens.Inventory;
    public RepairManager Repair => Screens.Repair;
    public UpgradeManager Shop => Screens.Shop;
    public UpgradeCode Upgrades => Screens.Upgrades;
    public CarSaveData? Record(int car = Car) => Save.allCars.GetValueOrDefault(car);
    public CarPartsState? Parts => Garage.lastCreatedCar?.GetComponent<CarPartsState>();

    /// <summary>Builds a stock car as the garage's model of car <paramref name="car"/> and puts it on show.</summary>
    public CarController Show(int car = Car)
    {
        CarController controller = null!;
        World.Run(() =>
        {
            if (Garage.lastCreatedCar is { } old) World.Destroy(old);
            var root = DefaultCar.Build(World, car + "(Clone)", System.Numerics.Vector3.Zero);
            PartsComponents.Add(root);
            // The garage's car stands still: nothing wears while the tests run the clock.
            root.GetComponent<CarWearSystem>()!.Enabled = false;
            controller = root.GetComponent<CarController>()!;
            Garage.currentShowingCarNum = car;
            Garage.lastCreatedCar = root;
            Inventory.UpdateCarInformation(car);
            Inventory.UpdateRepairMenu();
            Upgrades.LoadUpgrades();
            if (Record(car) is { } r) Repair.ResetPanels(r);
        });
        return controller;
    }

    public void Frames(int count, float dt = Frame) => World.RunFrames(count, dt);

    /// <summary>Moves the clock on and runs one frame.</summary>
    public void Advance(TimeSpan by)
    {
        World.Clock.Advance(by);
        Frames(1);
    }

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        World.Run(() => button!.onClick.Invoke());
    }

    public void Do(Action action) => World.Run(action);

    public int LogCount(string fragment)
    {
        lock (_log) return _log.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public bool Logged(string fragment) => LogCount(fragment) > 0;

    public void SetHealth(CarPartType slot, float health)
    {
        var part = Parts!.Get(slot)!;
        part.usedTime = (1f - health) * part.maxLife;
    }

    public void Dispose() => World.Dispose();

    void Build(World world, bool premium, int gold, int diamonds)
    {
        Saves = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        Saves.CreateNewSave();
        Save.isPremium = premium;
        Save.gold = gold;
        Save.diamond = diamonds;
        var manager = new GameObject(world, "GarageManager") { Tag = "GarageManager" };
        Garage = manager.AddComponent<GarageManager>();
        manager.AddComponent<LevelManager>();
        Garage.carsData = CarTemplates.Catalogue(world);
        Screens = WorkshopScreens.AddTo(world, manager);
    }
}
