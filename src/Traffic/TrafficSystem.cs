using System.Numerics;
using Engine;

namespace Traffic;

/// <summary>
/// The city traffic: lives on the object named "TrafficHolder", whose children are the traffic
/// cars. Every physics step it moves each car along its lanes and sets its computer driver's
/// speed; four times a second it returns far or stuck cars to the pool and adds cars in the ring
/// around the centre. Hiding the holder freezes all of it; showing it resumes where it stood.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    public const string HolderName = "TrafficHolder";
    public const int DefaultLayer = 8;
    /// <summary>No car appears nearer than this to another car or the player, metres.</summary>
    public const float SpawnClearance = 14f;

    public LaneGraph? graph;
    public Transform? center;
    /// <summary>The car the traffic keeps clear of; the centre when unset.</summary>
    public Transform? player;
    /// <summary>Half the length of the player's car: traffic keeps clear of its whole length, metres.</summary>
    public float playerHalfLength = 2.3f;
    public int vehicleCount;
    public string[] vehiclePool = Array.Empty<string>();
    public float minDistanceToAdd = 160f;
    public float distanceToRemove = 360f;
    public float greenLightTime = 12f;
    public float yellowLightTime = 3f;
    /// <summary>Layer of every object of a traffic car.</summary>
    public int vehicleLayer = DefaultLayer;
    /// <summary>Lane points are relative to this object's position when set (a scene that moves its road).</summary>
    public Transform? lanesRoot;
    /// <summary>Called on each new traffic car before it first drives (switch off what it must not run).</summary>
    public Action<GameObject>? prepareVehicle;
    /// <summary>
    /// Cars nearer than this to the centre drive with full wheel physics and their computer driver;
    /// farther ones glide along their lanes with the same rules, which costs a fraction, metres.
    /// </summary>
    public float fullPhysicsDistance = 150f;
    /// <summary>Seconds a car may stand blocked (not by a light) before it goes back to the pool.</summary>
    public float stuckTime = 30f;

    private readonly List<TrafficVehicle> _active = new();
    private readonly List<TrafficVehicle> _idle = new();
    private TrafficPlanner? _planner;
    private TrafficSpawner? _spawner;
    private float _clock;
    private float _sinceUpkeep = float.PositiveInfinity;

    public bool Initialized { get; private set; }
    public JunctionLights Lights { get; private set; } = new(12f, 3f);
    public TrafficGrid? Grid { get; private set; }
    public IReadOnlyList<TrafficVehicle> ActiveVehicles => _active;
    public int PooledVehicles => _idle.Count;
    /// <summary>Seconds the lights have run (stands still while the holder is hidden).</summary>
    public float LightClock => _clock;
    /// <summary>Cars sent back to the pool because they were stuck, fallen over or off the lanes.</summary>
    public int Recycled { get; internal set; }

    internal Vector3 LaneOffset => lanesRoot is null ? Vector3.Zero : lanesRoot.Position;
    internal List<TrafficVehicle> Active => _active;
    internal List<TrafficVehicle> Idle => _idle;

    /// <summary>
    /// Sets up the traffic of the scene on the object named "TrafficHolder" (made when missing):
    /// the centre the rings are measured from, the car count and pool, the distance beyond which
    /// cars are added and the one beyond which they are removed, and the light times.
    /// </summary>
    public static TrafficSystem Initialize(World world, Transform center, int vehicleCount, string[] vehiclePool,
        float minDistanceToAdd, float distanceToRemove, float greenLightTime, float yellowLightTime)
    {
        var holder = world.FindIncludingInactive(HolderName) ?? new GameObject(world, HolderName);
        var system = holder.GetComponent<TrafficSystem>() ?? holder.AddComponent<TrafficSystem>();
        system.center = center;
        system.vehicleCount = Math.Max(0, vehicleCount);
        system.vehiclePool = vehiclePool ?? Array.Empty<string>();
        system.minDistanceToAdd = Finite(minDistanceToAdd, 160f);
        system.distanceToRemove = Finite(distanceToRemove, 360f);
        system.greenLightTime = Finite(greenLightTime, 12f);
        system.yellowLightTime = Finite(yellowLightTime, 3f);
        system.Setup();
        return system;
    }

    /// <summary>The same from a scene's traffic settings.</summary>
    public static TrafficSystem Initialize(World world, Transform center, TrafficSettings s)
    {
        var system = Initialize(world, center, s.vehicleCount, s.vehiclePool, s.minDistanceToAdd, s.distanceToRemove, s.greenLightTime, s.yellowLightTime);
        system.player = s.player;
        return system;
    }

    /// <summary>Builds the lights, grid and planners from the current fields; cars already out keep driving.</summary>
    public void Setup()
    {
        Lights = new JunctionLights(greenLightTime, yellowLightTime);
        if (graph is null)
        {
            World.Log.Warning("[Traffic] No lane graph on the traffic holder; no traffic will drive.");
            Initialized = false;
            return;
        }
        graph.StaggerLights(Lights.Cycle);
        Grid = new TrafficGrid(graph);
        _planner = new TrafficPlanner(this, graph);
        _spawner = new TrafficSpawner(this, graph, Grid);
        _sinceUpkeep = float.PositiveInfinity;
        Initialized = true;
    }

    /// <summary>What the light shows to a lane's drivers at its end.</summary>
    public LightState LightFor(TrafficLane lane) =>
        graph is null || lane.Junction < 0 ? LightState.Green : Lights.State(graph.Junctions[lane.Junction], lane.SignalGroup, _clock);

    /// <summary>Puts a car from the pool on a lane at once (for scenes and tests); null when the pool gives none.</summary>
    public TrafficVehicle? SpawnAt(int lane, float distance) => _spawner?.Spawn(lane, distance);

    /// <summary>Returns a car to the pool.</summary>
    public void Despawn(TrafficVehicle v) => _spawner?.Return(v);

    protected override void FixedUpdate()
    {
        if (!Initialized || _planner is null || _spawner is null) return;
        var dt = World.Time.DeltaTime;
        _clock += dt;
        _sinceUpkeep += dt;
        if (_sinceUpkeep >= 0.25f)
        {
            _spawner.Upkeep(_sinceUpkeep == float.PositiveInfinity ? 0.25f : _sinceUpkeep);
            _sinceUpkeep = 0f;
        }
        _planner.Step(dt);
    }

    internal Vector3 PlayerPosition(out bool has)
    {
        var p = player ?? center;
        has = p is not null && !p.GameObject.IsDestroyed && p.GameObject.ActiveInHierarchy;
        return has ? p!.Position : Vector3.Zero;
    }

    internal Vector3 PlayerForward()
    {
        var p = player ?? center;
        return p is null || p.GameObject.IsDestroyed ? Vector3.Zero : p.Forward;
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;
}
