/// <summary>The part shop's engine and gearbox records by product id, for panels that name another player's parts.</summary>
public static class PartNames
{
    private static readonly Lazy<UpgradeManager> Shop = new(() =>
    {
        var shop = new UpgradeManager();
        PartCatalogue.Fill(shop);
        return shop;
    });

    public static EngineUpgradeProduct? Engine(int id) => id >= 0 && id < Shop.Value.engineUpgradeProduct.Length ? Shop.Value.engineUpgradeProduct[id] : null;

    public static GearBoxUpgradeProduct? Gearbox(int id) => id >= 0 && id < Shop.Value.gearBoxUpgradeProduct.Length ? Shop.Value.gearBoxUpgradeProduct[id] : null;
}
