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
        return DefaultPartStats.For(car, (slot, c) => UpgradeResolver.ResolveDefaultId(slot, c, upgrade), (slot, id) => UpgradeResolver.ProductTime(slot, shop, id) ?? 0);
    }

    /// <summary>The life in seconds of product <paramref name="id"/> of <paramref name="slot"/> in the scene's catalogue; 0 when unknown.</summary>
    public static float ProductLife(World world, CarPartType slot, int id) => UpgradeResolver.ProductTime(slot, world.GetSystem<UpgradeManager>(), id) ?? 0;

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
}
