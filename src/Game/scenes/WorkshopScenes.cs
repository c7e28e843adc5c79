/*
 * Registers one scene per row of a table, each of which asks for the garage with car 5, lays the
 * canned account over it and then opens a single parts screen. Build runs inside the garage's
 * callback and applies the data before opening, so the screen comes up on the canned values.
 */
using Engine;

/// <summary>Each of the garage's parts screens opened alone over the garage with a canned account.</summary>
public static class WorkshopScenes
{
    public const int FirstIndex = 280;

    /// <summary>
    /// A row's place gives its build index, from 280 for the first to 285 for the sixth, so
    /// inserting a row shifts those after it.
    /// </summary>
    private static readonly (string Name, TimeSpan? Repair, Action<WorkshopScreens> Open)[] Scenes =
    [
        ("Upgrade Screen", null, s => s.OpenUpgrades()),
        ("Warehouse", null, s => s.OpenWarehouse()),
        ("Part Shop", null, s => s.OpenPartShop()),
        ("Part Shop Engines", null, s =>
        {
            s.OpenPartShop();
            s.Shop.OpenEngineProducts();
        }),
        ("Part Shop Gearboxes", null, s =>
        {
            s.OpenPartShop();
            s.Shop.OpenGearboxProducts();
        }),
        ("Repair Menu", TimeSpan.FromMinutes(7), s => s.OpenCarInfo()),
    ];

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static void Register(World world)
    {
        CarTemplates.Register(world);
        for (var i = 0; i < Scenes.Length; i++)
        {
            var scene = Scenes[i];
            world.Scenes.Register(FirstIndex + i, scene.Name, w => Build(w, scene.Repair, scene.Open));
        }
    }

    private static void Build(World world, TimeSpan? repair, Action<WorkshopScreens> open) =>
        PanelScenes.Garage(world, secondLook: false, car: 5, garage =>
        {
            WorkshopCannedData.Apply(world, garage, repair);
            open(world.GetSystem<WorkshopScreens>()!);
        });
}
