using Engine;

/// <summary>
/// The city with a canned account (car 5 with its look), a car haul taken at once and the job car
/// rolling at 70 km/h, so the haul's pay, the speed warning and the HUD can be seen alone.
/// </summary>
public static class CityHaulScene
{
    public const string Name = "City Haul";
    public const int BuildIndex = 123;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        CannedRide(world);
        world.FindWithTag("GameManager")!.AddComponent<CannedHaul>();
    }

    /// <summary>The city built for a canned account that owns car 5 in its look and has chosen it for play.</summary>
    public static void CannedRide(World world)
    {
        var saves = world.GetSystem<SaveManager>() ?? new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        var record = saves.gameData!;
        record.gold = 12500;
        record.diamond = 40;
        record.penomatic = 0.7f;
        saves.NewCar(5);
        record.allCars[5].fuel = 41f;
        record.allCars[5].selectedWheelIndex = 3;
        record.allCars[5].platesData = [new PlateInfo { plateTypeID = 2, numbers = [1, 4, 3, 7, 2, 9, 0], letterIndex = 5 }];
        saves.currentShowingCarNum.currentCarForGame = 5;
        world.Prefs.Set(PrefKeys.SelectedCar, 5);
        CityScene.Build(world);
    }
}
