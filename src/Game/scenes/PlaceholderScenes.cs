using Engine;
using static SceneWidgets;

/// <summary>
/// Stand-in scenes for the build indices the garage leads to that no scene has taken yet: a screen that says,
/// in Persian, that the place is not in the game yet, with a button back to the garage.
/// </summary>
public static class PlaceholderScenes
{
    public static readonly (int BuildIndex, string Name, string Title, string Message)[] All =
    [
        (GarageManager.CityScene, "City", "شهر", "شهر هنوز در این نسخه از بازی نیست."),
        (GarageManager.OnlineLobbyScene, "Online Game", "بازی آنلاین", "بازی آنلاین هنوز در این نسخه از بازی نیست."),
    ];

    /// <summary>Registers a stand-in for each of these build indices that has no scene; call after every other registration.</summary>
    public static void Register(World world)
    {
        foreach (var (index, name, title, message) in All)
            if (!world.Scenes.Exists(index)) world.Scenes.Register(index, name, w => Build(w, title, message));
    }

    private static void Build(World world, string title, string message)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = ScreenColor;
        var canvas = Canvas(world, "PlaceholderCanvas", 0).Transform;
        var d = new DialogView(canvas, "Placeholder", 1200, true, title);
        d.Line("Message", message, 42f);
        d.Action("BackToGarage", "بازگشت به گاراژ", () => world.Scenes.LoadScene(GarageScene.BuildIndex), width: 460f);
        ArrangeAll(world);
    }
}
