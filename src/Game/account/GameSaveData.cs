/// <summary>
/// The whole account state of one player. Field order is the order of the stored JSON text;
/// see <see cref="SaveJson"/> for the text form.
/// </summary>
public class GameSaveData
{
    public bool isMigrated;
    public bool isMigrated2;
    public bool isPremium;
    /// <summary>[0] the level, [1] experience points within it, both decimal texts; null until the first level reply.</summary>
    public string[]? level;
    public int gold = 5000;
    public int diamond = 5;
    public int selectedCar;
    /// <summary>Air-suspension charge, 0 to 1.</summary>
    public float penomatic = 1f;
    /// <summary>Car records by car number.</summary>
    public Dictionary<int, CarSaveData> allCars = new();
    /// <summary>Warehouse items by row position 0..n-1.</summary>
    public Dictionary<int, InventoryItemData> inventory = new();
    public List<int> unlockedOils = new();
    public List<int> unlockedBrakes = new();
    public List<int> unlockedGearboxes = new();
    public List<int> unlockedEngines = new();
    public List<int> unlockedClutches = new();
    public List<int> unlockedTires = new();
    public List<int> unlockedOptions = new();
}
