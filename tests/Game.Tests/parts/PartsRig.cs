/*
 * Builds the world that the parts tests share. The constructor registers Build as the scene's
 * builder and loads that scene at once, so the shop, save and panel properties are filled when it
 * returns. Tests then add cars, set wear directly and advance time in fixed steps. Anything that
 * touches world objects goes through World.Run, and disposing the rig disposes the world.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

/// <summary>
/// A headless world with one scene (the city by default): the part shop with a small known catalogue, the
/// level-upgrade table, a save manager holding a save record, and the object tagged "GameManager" with the
/// wear panel. Cars are the stock car of the vehicle package named like a template copy ("3(Clone)").
/// </summary>
internal sealed class PartsRig : IDisposable
{
    public const int Car = 3;
    public const float Step = 0.02f;

    /// <summary>
    /// The flags are captured by the scene's builder, so they take effect during the load at the
    /// end of this constructor.
    /// </summary>
    public PartsRig(int scene = SaveManager.CityScene, bool premium = false, bool ownsCar = true, int seed = 7)
    {
        World = new World(new WorldOptions { Headless = true, LogToConsole = false });
        // Seeded before the scene loads, so that draws from the world's random source repeat from
        // run to run.
        World.Random.Seed(seed);
        World.Scenes.Register(scene, "Scene", w => Build(w, premium, ownsCar));
        World.Run(() => World.Scenes.LoadNow(scene));
    }

    public World World { get; }
    public UpgradeManager Shop { get; private set; } = null!;
    public UpgradeCode Screen { get; private set; } = null!;
    public SaveManager Saves { get; private set; } = null!;
    public GameObject WearPanel { get; private set; } = null!;
    /// <summary>
    /// Null while there is no save data or the save does not own the car, as with ownsCar set to
    /// false.
    /// </summary>
    public CarSaveData? Record => Saves.gameData?.allCars.GetValueOrDefault(Car);

    /// <summary>Builds a stock car named <paramref name="name"/>; <paramref name="parts"/> adds the parts components.</summary>
    public CarController AddCar(string name = "3(Clone)", bool parts = true, bool floating = false)
    {
        CarController car = null!;
        World.Run(() =>
        {
            var root = DefaultCar.Build(World, name, new Vector3(0, floating ? 50f : 0.3f, 0));
            car = root.GetComponent<CarController>()!;
            if (floating)
            {
                // Without gravity, air drag or a ground plane, the floating car's motion is not
                // disturbed by outside forces.
                var body = root.GetComponent<Rigidbody>()!;
                body.useGravity = false;
                car.airDrag = 0f;
            }
            if (parts) PartsComponents.Add(root);
            if (!floating) new GameObject(World, "Ground").AddComponent<PlaneCollider>();
        });
        return car;
    }

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    public void Steps(int steps) => World.RunFrames(steps, Step);

    /// <summary>
    /// Works back from health to used time: health 0.5 on a life of 14400 gives 7200. It changes
    /// the live part only, not the save record, and needs a car built with its parts components.
    /// </summary>
    public static void SetHealth(CarController car, CarPartType slot, float health)
    {
        var part = car.GetComponent<CarPartsState>()!.Get(slot)!;
        part.usedTime = (1f - health) * part.maxLife;
    }

    public void Dispose() => World.Dispose();

    void Build(World world, bool premium, bool ownsCar)
    {
        var saves = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        saves.gameData!.isPremium = premium;
        Saves = saves;

        var parts = new GameObject(world, "Parts");
        Screen = parts.AddComponent<UpgradeCode>();
        // Indexed by car number, so it needs Car + 1 entries for index 3 to exist.
        Screen.carUpgradeInfo = new CarUpgradeInfo[Car + 1];
        for (var i = 0; i <= Car; i++) Screen.carUpgradeInfo[i] = new CarUpgradeInfo { vazn = 1200 };
        Shop = parts.AddComponent<UpgradeManager>();
        Shop.engineUpgradeProduct =
        [
            new() { time = 14400, torque = "300 Nm", highestSpeed = "200 km/h", fuelConsRate = "0.01", maxEngineRPM = 7000, minEngineRPM = 900 },
            new() { time = 9000, torque = "۴۰۰ nm", highestSpeed = "250KMH", fuelConsRate = "0.02", maxEngineRPM = 7500, minEngineRPM = 900 },
        ];
        // The third gearbox also brings its own gears: six ratios falling from 3.5 to 1 in steps
        // of 0.5, with the two other values rising by 40 a gear, from 40 and 30 to 240 and 230.
        Shop.gearBoxUpgradeProduct =
        [
            new() { time = 12000, differential = 4f, gearRTimes = 1f },
            new() { time = 12000, differential = 8f, gearRTimes = 0f },
            new() { time = 12000, differential = 4f, gearRTimes = 1f, gearCount = 6, gears = Enumerable.Range(0, 6).Select(i => new Gear(3.5f - i * 0.5f, 40f + i * 40f, 30f + i * 40f)).ToArray() },
        ];
        Shop.kestruneUpgradeProduct = [new() { time = 10000 }, new() { time = 10000, effectOnShetab = "+10%" }];
        Shop.lasticUpgradeProduct = [new() { time = 8000 }, new() { time = 8000, effectOnStickiness = "+10%" }];
        Shop.brakePadUpgradeProduct = [new() { time = 7000 }, new() { time = 7000, effectOnBrake = "+20%" }];
        Shop.oilUpgradeProduct = [new() { time = 6000 }, new() { time = 6000, effectOnShetab = "+5%" }];

        // Has to follow the product lists above, because each part's life is looked up in the
        // shop.
        if (ownsCar) saves.gameData.allCars[Car] = new CarSaveData(Car, DefaultPartStats.For(Car, productLife: (slot, id) => UpgradeResolver.LifeOfProduct(slot, Shop, id)), 0);

        var manager = new GameObject(world, "GameManager") { Tag = "GameManager" };
        var check = manager.AddComponent<CheckInternet>();
        WearPanel = new GameObject(world, "WearPanel");
        WearPanel.SetActive(false);
        check.wearPanel = WearPanel;
    }
}
