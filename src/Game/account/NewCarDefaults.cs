using Engine;
using Kestrune.Net;

/// <summary>
/// What a new car record starts with, from the scene's catalogue: each slot's default product with its
/// life, and the car's default body colour. Missing catalogue pieces give id 0, life 0 and white.
/// </summary>
internal static class NewCarDefaults
{
    public static Dictionary<CarPartType, CarPartStats> PartsStats(World world, int car)
    {
        var upgrade = world.GetSystem<UpgradeCode>();
        var shop = world.GetSystem<UpgradeManager>();
        return DefaultPartStats.For(car, (slot, c) => DefaultId(upgrade, slot, c), (slot, id) => Life(shop, slot, id));
    }

    public static uint BodyColor(World world, int car)
    {
        var colours = world.GetSystem<CustomizeCode>()?.colorBody;
        if (colours is null || car < 0 || car >= colours.Length)
        {
            world.Log.Warning($"[Save Manager] No default body colour for car {car}; using white");
            return ColorPack.Pack(1f, 1f, 1f, 1f);
        }
        var c = colours[car];
        return ColorPack.Pack(c.r, c.g, c.b, c.a);
    }

    private static int DefaultId(UpgradeCode? upgrade, CarPartType slot, int car)
    {
        var table = upgrade?.carUpgradeInfo;
        if (table is null || car < 0 || car >= table.Length || table[car] is not { } info) return 0;
        var id = slot switch
        {
            CarPartType.Engine => info.motoID,
            CarPartType.Gearbox => info.gearBoxID,
            CarPartType.Kestrune => info.kestruneID,
            CarPartType.Lastic => info.lasticID,
            CarPartType.BrakePad => info.brakePadID,
            CarPartType.Oil => info.oilID,
            _ => 0,
        };
        return Math.Max(0, id);
    }

    private static float Life(UpgradeManager? shop, CarPartType slot, int id)
    {
        if (shop is null) return 0f;
        int? time = slot switch
        {
            CarPartType.Engine => At(shop.engineUpgradeProduct, id)?.time,
            CarPartType.Gearbox => At(shop.gearBoxUpgradeProduct, id)?.time,
            CarPartType.Kestrune => At(shop.kestruneUpgradeProduct, id)?.time,
            CarPartType.Lastic => At(shop.lasticUpgradeProduct, id)?.time,
            CarPartType.BrakePad => At(shop.brakePadUpgradeProduct, id)?.time,
            CarPartType.Oil => At(shop.oilUpgradeProduct, id)?.time,
            _ => null,
        };
        return time ?? 0;
    }

    private static T? At<T>(T[]? products, int id) where T : class =>
        products is not null && id >= 0 && id < products.Length ? products[id] : null;
}
