using Engine;

/// <summary>
/// The city with a canned account (car 5) and a police duty taken at once: the thief drives off
/// its route and the player's car keeps close behind it with the arrest bars held half full.
/// </summary>
public static class CityPoliceScene
{
    public const string Name = "City Police";
    public const int BuildIndex = 138;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        var saves = world.GetSystem<SaveManager>() ?? new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        var record = saves.gameData!;
        record.gold = 8400;
        record.diamond = 25;
        saves.NewCar(5);
        record.allCars[5].fuel = 50f;
        saves.currentShowingCarNum.currentCarForGame = 5;
        world.Prefs.Set(PrefKeys.SelectedCar, 5);
        CityScene.Build(world);
        world.FindWithTag("GameManager")!.AddComponent<CannedChase>();
    }
}
