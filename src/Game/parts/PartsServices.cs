using Engine;

/// <summary>The part shop and the level-upgrade screen of a world, when it has them.</summary>
public static class PartsServices
{
    public static UpgradeManager? Shop(World world) => world.GetSystem<UpgradeManager>() is { } shop && shop.Alive() ? shop : null;

    /// <summary>The level-upgrade screen's single instance, else the first one in the scene.</summary>
    public static UpgradeCode? Screen(World world)
    {
        var screen = world.GetSystem<UpgradeCode>();
        return screen.Alive() ? screen : world.FindObjectOfType<UpgradeCode>();
    }

    /// <summary>The world's save record, if any.</summary>
    public static GameSaveData? Record(World world)
    {
        var saves = world.GetSystem<SaveManager>();
        return saves.Alive() ? saves.gameData : null;
    }

    public static CarSaveData? CarRecord(World world, int car) =>
        Record(world)?.allCars is { } cars && cars.TryGetValue(car, out var r) ? r : null;

    public static bool IsPremium(World world) => Record(world)?.isPremium ?? false;
}
