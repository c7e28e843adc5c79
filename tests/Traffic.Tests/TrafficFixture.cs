using System.Numerics;
using Engine;
using Vehicles;

namespace Traffic.Tests;

/// <summary>
/// A headless world with flat ground and a small road grid: nodes every 120 m on a 3 x 3 grid,
/// one lane each way, lights at the junctions; traffic cars are the default car.
/// </summary>
internal sealed class TrafficFixture : IDisposable
{
    public const string CarTemplate = "Traffic/TestCar";
    public const float Spacing = 120f;

    public TrafficFixture(int lanes = 1, int seed = 5, float green = 10f, float yellow = 3f, int count = 0)
    {
        World = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = seed });
        World.MakeCurrent();
        new GameObject(World, "Ground").AddComponent<PlaneCollider>();
        new GameObject(World, "VehicleManager").AddComponent<VehicleSceneRegistry>();
        World.Templates.Register(CarTemplate, w => DefaultCar.Build(w, "TestCar"));
        Network = Grid(3, 3, lanes);
        Graph = LaneGraphBuilder.Build(Network);
        Centre = new GameObject(World, "Centre").Transform;
        Centre.Position = new Vector3(Spacing, 0, Spacing);
        var holder = new GameObject(World, TrafficSystem.HolderName);
        holder.AddComponent<TrafficSystem>().graph = Graph;
        System = TrafficSystem.Initialize(World, Centre, count, new[] { CarTemplate }, 150f, 400f, green, yellow);
        // The player stands far off unless a test moves it.
        Player = new GameObject(World, "Player").Transform;
        Player.Position = new Vector3(-3000, 0, -3000);
        System.player = Player;
        // Full physics everywhere unless a test asks for less.
        System.fullPhysicsDistance = 5000f;
    }

    public World World { get; }
    public RoadNetwork Network { get; }
    public LaneGraph Graph { get; }
    public Transform Centre { get; }
    public Transform Player { get; }
    public TrafficSystem System { get; }

    public static RoadNetwork Grid(int nx, int nz, int lanes)
    {
        var net = new RoadNetwork();
        var ids = new int[nx, nz];
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
                ids[x, z] = net.AddNode(new Vector3(x * Spacing, 0, z * Spacing));
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
            {
                if (x + 1 < nx) net.AddRoad(ids[x, z], ids[x + 1, z], lanes);
                if (z + 1 < nz) net.AddRoad(ids[x, z], ids[x, z + 1], lanes);
            }
        return net;
    }

    /// <summary>The road lane from node (x0, z0) towards node (x1, z1) with the given lane index.</summary>
    public TrafficLane Lane(int x0, int z0, int x1, int z1, int index = 0)
    {
        var a = new Vector3(x0 * Spacing, 0, z0 * Spacing);
        var b = new Vector3(x1 * Spacing, 0, z1 * Spacing);
        var dir = Vector3.Normalize(b - a);
        return Graph.RoadLanes.Single(l => l.LaneIndex == index && Vector3.Dot(l.DirectionAt(0), dir) > 0.99f
            && Vector3.Distance((l.Start + l.End) / 2f, (a + b) / 2f) < 12f);
    }

    /// <summary>Runs whole 0.02 s frames (one physics step each) for the given time.</summary>
    public void Seconds(float s) => FixedSteps.Seconds(World, s);

    /// <summary>Runs steps until the condition holds; the seconds it took, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds) => FixedSteps.Until(World, condition, maxSeconds);

    public void Dispose() => World.Dispose();
}
