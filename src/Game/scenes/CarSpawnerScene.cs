using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using static SceneWidgets;

/// <summary>
/// The car spawner's demonstration lot: the folder "hascreen-cars" holds four car templates
/// (194 to 197, the catalogue's cars 5 to 8), the spawner puts the one the preference "selectedCar"
/// names at the lot's middle for the player to drive, and shows the speed readout, as the scene's
/// minimap is a missing object.
/// </summary>
public static class CarSpawnerScene
{
    public const string Name = "Car Spawner";
    public const int BuildIndex = 342;
    public static readonly int[] FolderCars = [5, 6, 7, 8];

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var i = 0; i < FolderCars.Length; i++)
        {
            var car = FolderCars[i];
            world.Templates.Register(CarSpawner.Folder + "/" + (CarSpawner.FirstCarNumber + i).ToString(CultureInfo.InvariantCulture), w =>
            {
                var t = OnlineTemplate.Build(w, car);
                PartsComponents.Disable(t);
                return t;
            });
        }
        world.Scenes.Register(BuildIndex, Name, Build);
    }

    public static void Build(World world)
    {
        var camera = DemoLot.Build(world);
        var canvas = Canvas(world, "SpawnerCanvas", 1);
        var minimap = UiFactory.Panel(canvas.Transform, "Minimap (Missing)", new Color(0.1f, 0.12f, 0.14f));
        minimap.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(260, 260), new Vector2(1, 1));
        var kmhBox = UiFactory.Panel(canvas.Transform, "kmh", new Color(0f, 0f, 0f, 0.6f));
        kmhBox.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 90), new Vector2(1, 1));
        var kmh = UiFactory.Text(kmhBox.Transform, "Text", "", 40f, TextColor);
        kmh.rectTransform!.Stretch();
        Label(canvas.Transform, "Hint", "W/S گاز و ترمز، A/D فرمان", new Vector2(0, -480), new Vector2(900, 60), 28f);

        var spawnerObject = new GameObject(world, "CarSpawner");
        spawnerObject.Transform.Position = new Vector3(0, 0.3f, 0);
        var spawner = spawnerObject.AddComponent(new CarSpawner { minimap = minimap.GameObject, kmh = kmhBox.GameObject });
        if (spawner.Spawned is { } car) DemoLot.Drive(world, car, camera);
        spawnerObject.AddComponent(new SpeedReadout { label = kmh });
        new GameObject(world, "Escape").AddComponent<EscapeKey>().onEscape.AddPersistentListener(world.RequestQuit);
    }
}
