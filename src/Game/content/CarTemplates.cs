using System.Globalization;
using Engine;

/// <summary>
/// Registers the car templates of every car number with a world: "Cars/n" (single-player, root
/// named n, with <see cref="CarCode"/>) and "OnlineCars/n" (online, tagged "OnlineCar", with
/// <see cref="PlayerManager"/>).
/// </summary>
public static class CarTemplates
{
    public const string SinglePlayerFolder = "Cars/";
    public const string OnlineFolder = "OnlineCars/";

    public static void Register(World world)
    {
        for (var car = 0; car < CarCatalogue.CarCount; car++)
        {
            var n = car;
            var name = n.ToString(CultureInfo.InvariantCulture);
            world.Templates.Register(SinglePlayerFolder + name, w => SinglePlayerTemplate.Build(w, n));
            world.Templates.Register(OnlineFolder + name, w => OnlineTemplate.Build(w, n));
        }
    }

    /// <summary>The world's car catalogue, one shared object for the whole run.</summary>
    public static CarsData Catalogue(World world) => world.Service(static _ => CarCatalogue.CreateCarsData());

    /// <summary>The world's shared car assets (materials, textures and glyphs of the shop and plates).</summary>
    public static CarAssets Assets(World world) => CarAssets.For(world);
}
