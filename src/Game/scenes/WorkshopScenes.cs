using System.Numerics;
using Engine;
using static SceneWidgets;

/// <summary>Each of the garage's parts screens opened alone over a canned account.</summary>
public static class WorkshopScenes
{
    public const int FirstIndex = 240;

    private static readonly (string Name, TimeSpan? Repair, Action<WorkshopScreens> Open)[] Scenes =
    [
        ("Upgrade Screen", null, s => s.OpenUpgrades()),
        ("Warehouse", null, s => s.OpenWarehouse()),
        ("Part Shop", null, s => s.OpenPartShop()),
        ("Part Shop Engines", null, s =>
        {
            s.OpenPartShop();
            s.Shop.OpenEngineProducts();
        }),
        ("Part Shop Gearboxes", null, s =>
        {
            s.OpenPartShop();
            s.Shop.OpenGearboxProducts();
        }),
        ("Repair Menu", TimeSpan.FromMinutes(7), s => s.OpenCarInfo()),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++)
        {
            var scene = Scenes[i];
            world.Scenes.Register(FirstIndex + i, scene.Name, w => Build(w, scene.Repair, scene.Open));
        }
    }

    private static void Build(World world, TimeSpan? repair, Action<WorkshopScreens> open)
    {
        var camera = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 1.6f, -6f);
        camera.AddComponent<Camera>().backgroundColor = ScreenColor;
        new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        var manager = new GameObject(world, "GarageManager") { Tag = GarageScene.ManagerTag };
        var garage = manager.AddComponent<GarageManager>();
        garage.carsData = CarTemplates.Catalogue(world);
        var screens = WorkshopScreens.AddTo(world, manager);
        var hud = Canvas(world, "GarageCanvas", 0).Transform;
        garage.coinVlue = Label(hud, "Coins", "0", new Vector2(-780, 490), new Vector2(300, 60), 36f, AccentColor);
        garage.diamondVlue = Label(hud, "Diamonds", "0", new Vector2(-480, 490), new Vector2(300, 60), 36f, WorkshopUi.DiamondColor);
        screens.Buttons(hud);
        var canned = manager.AddComponent<WorkshopCannedAccount>();
        canned.screens = screens;
        canned.repairStartedAgo = repair;
        canned.then = open;
    }
}
