using Engine;

/// <summary>The parts warehouse of the garage; for now only the list rebuilt from the save record at login.</summary>
public class InventoryManager : Component
{
    public const int maxCapacity = 3;
    private const string Tag = "[Warehouse]";

    /// <summary>The InventoryManager of the world being stepped, if it has one.</summary>
    public static InventoryManager? Instance => World.TryCurrent?.GetSystem<InventoryManager>();

    /// <summary>Parts waiting, in purchase order.</summary>
    public List<StoredProduct> storedProducts = new();

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Fills the car-information panel for a car; the panel comes with the warehouse screen.</summary>
    public void UpdateCarInformation(int carIndex)
    {
    }

    /// <summary>Prices the repair buttons of the car on show; they come with the repair screen.</summary>
    public void UpdateRepairMenu()
    {
    }

    /// <summary>Rebuilds the list from the save record's warehouse entries 0 .. n-1; entries that cannot be read are skipped (logged).</summary>
    public void LoadInventory()
    {
        storedProducts.Clear();
        var record = World.GetSystem<SaveManager>()?.gameData;
        if (record is null) return;
        for (var key = 0; key < record.inventory.Count; key++)
        {
            if (!record.inventory.TryGetValue(key, out var item) || item is null)
            {
                World.Log.Warning($"{Tag} No warehouse entry under key {key}; skipped");
                continue;
            }
            if (!Enum.TryParse<ProductType>(item.productType, ignoreCase: false, out var kind) || !Enum.IsDefined(kind)
                || !char.IsLetter((item.productType ?? "").FirstOrDefault()))
            {
                World.Log.Warning($"{Tag} Warehouse entry {key} has an unknown product kind '{item.productType}'; skipped");
                continue;
            }
            if (!BinaryDate.TryParse(item.buyTimeBinary, out var bought))
            {
                World.Log.Warning($"{Tag} Warehouse entry {key} has an unreadable buy time; skipped");
                continue;
            }
            storedProducts.Add(new StoredProduct { productType = kind, productId = item.productId, buyTime = bought, waitMinutes = item.waitMinutes });
        }
    }
}
