using Engine;

/// <summary>
/// The city with a canned account (car 5 with its look) whose car drives into the drag start and takes
/// an easy race at once, flat out from «برو!!!», so the draw, the countdown and the finish can be seen alone.
/// </summary>
public static class CityDragScene
{
    public const string Name = "City Drag";
    public const int BuildIndex = 124;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        var saves = world.GetSystem<SaveManager>() ?? new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        var record = saves.gameData!;
        record.gold = 12500;
        record.diamond = 40;
        saves.NewCar(5);
        record.allCars[5].fuel = 50f;
        saves.currentShowingCarNum.currentCarForGame = 5;
        world.Prefs.Set(PrefKeys.SelectedCar, 5);
        CityScene.Build(world);
        world.FindWithTag("GameManager")!.AddComponent<CannedDrag>();
    }
}
