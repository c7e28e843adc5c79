/*
 * Builds one headless world, registers the car templates in it and loads each car from both the
 * Cars and the OnlineCars path, so both arrays are indexed by car number. Disposing the set
 * disposes the world its objects belong to.
 */
using Engine;

namespace Game.Tests.Content;

/// <summary>A world with every car template built once, shared by the read-only template tests.</summary>
public sealed class CarTemplateSet : IDisposable
{
    public CarTemplateSet()
    {
        World = new World(new WorldOptions { Headless = true });
        // Registration comes before the loads below, which ask this world for templates by path.
        CarTemplates.Register(World);
        for (var n = 0; n < CarCatalogue.CarCount; n++)
        {
            Single[n] = World.Templates.Load($"Cars/{n}")!;
            Online[n] = World.Templates.Load($"OnlineCars/{n}")!;
        }
    }

    public World World { get; }
    public GameObject[] Single { get; } = new GameObject[CarCatalogue.CarCount];
    public GameObject[] Online { get; } = new GameObject[CarCatalogue.CarCount];

    public CarCode Code(int car) => Single[car].GetComponent<CarCode>()!;
    public PlayerManager Registry(int car) => Online[car].GetComponent<PlayerManager>()!;
    public CarAssets Assets => CarTemplates.Assets(World);

    /// <summary>
    /// One row per car number, from 0 to CarCount - 1, in the shape xUnit's MemberData takes.
    /// </summary>
    public static IEnumerable<object[]> Cars => Enumerable.Range(0, CarCatalogue.CarCount).Select(n => new object[] { n });

    public void Dispose() => World.Dispose();
}
