using Engine;

/// <summary>
/// The endless road with car 5 dressed from canned legacy look keys (paint, spoiler, rims, plates) and
/// driving itself up the road through the traffic, to see the road go on and on; the fast one runs the
/// game six times as fast, to be kilometres down the road after a short run.
/// </summary>
public static class EndlessRoadDriveScene
{
    public const string Name = "Endless Road Drive";
    public const string FastName = "Endless Road Drive x6";
    public const int BuildIndex = 160, FastBuildIndex = 161;
    public const int Car = 5;
    public const float FastTimeScale = 6f;

    public static void Register(World world)
    {
        world.Scenes.Register(BuildIndex, Name, Build);
        world.Scenes.Register(FastBuildIndex, FastName, w =>
        {
            Build(w);
            w.Time.TimeScale = FastTimeScale;
        });
    }

    public static void Build(World world)
    {
        var p = world.Prefs;
        p.Set(PrefKeys.SelectedCar, Car);
        if (world.GetSystem<SaveManager>() is { } saves && saves.Alive()) saves.currentShowingCarNum.currentCarForGame = Car;
        p.SetColor("CarColor5", new Color(0.75f, 0.1f, 0.08f, 1f));
        p.SetInt("CarWheel5", 3);
        p.SetInt("WheelColorInt53", 1);
        p.SetColor("WheelColor53", new Color(0.9f, 0.75f, 0.2f, 1f));
        p.SetInt("SelectedCarSpoiler5", 2);
        p.SetColor("2SpoilerColor5", new Color(0.1f, 0.1f, 0.1f, 1f));
        p.Set(PrefKeys.SelectedPlak(Car), 2);
        int[] digits = [1, 4, 3, 7, 2, 9, 0];
        for (var k = 1; k <= digits.Length; k++) p.Set(PrefKeys.PlateDigit(Car, k, 2), digits[k - 1]);
        p.Set(PrefKeys.PlateLetter(Car, 2), 5);
        EndlessRoadScene.Build(world);
        var manager = world.FindObjectOfType<RoadsManager>()!;
        manager.GameObject.AddComponent(new EndlessRoadAutopilot { manager = manager });
    }
}
