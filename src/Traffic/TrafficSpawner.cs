using System.Numerics;
using Engine;
using Vehicles;

namespace Traffic;

/// <summary>
/// The pool of traffic cars: makes them from the pool's templates on their own layer, puts them
/// on free places in the ring around the centre, and takes back the ones that are too far, stuck,
/// fallen over or off the lanes.
/// </summary>
internal sealed class TrafficSpawner
{
    /// <summary>No car appears nearer than this to another car or the player, metres.</summary>
    public const float Clearance = TrafficSystem.SpawnClearance;
    private const int SpawnsPerUpkeep = 4;
    private const int TriesPerSpawn = 10;

    private readonly TrafficSystem _s;
    private readonly LaneGraph _graph;
    private readonly TrafficGrid _grid;
    private readonly List<TrafficCell> _ring = new();
    private bool _filled;
    private int _serial;

    public TrafficSpawner(TrafficSystem system, LaneGraph graph, TrafficGrid grid)
    {
        _s = system;
        _graph = graph;
        _grid = grid;
    }

    public void Upkeep(float dt)
    {
        var centre = _s.center;
        if (centre is null || centre.GameObject.IsDestroyed) return;
        var c = centre.Position;
        var remove = MathF.Max(_s.distanceToRemove, 20f);
        for (var i = _s.Active.Count - 1; i >= 0; i--)
        {
            var v = _s.Active[i];
            if (v.IsDestroyed || v.GameObject.IsDestroyed) { _s.Active.RemoveAt(i); continue; }
            var r = FlatDistance(v.Transform.Position, c);
            if (r > remove) Return(v);
            else if (AtRoadEnd(v)) Return(v);
            else if (IsStuck(v, dt)) { Return(v); _s.Recycled++; }
            else if (r < _s.fullPhysicsDistance == v.simplified) Simplify(v, !v.simplified);
        }

        // The first fill may use the whole circle; later cars come in beyond the add distance.
        var outer = remove - 5f;
        var inner = _filled ? MathF.Min(_s.minDistanceToAdd, remove * 0.5f) : MathF.Min(40f, remove * 0.3f);
        if (_filled && _s.minDistanceToAdd < outer - 20f) inner = _s.minDistanceToAdd;
        _ring.Clear();
        _ring.AddRange(_grid.CellsInRing(c, inner, outer));
        var budget = _filled ? SpawnsPerUpkeep : _s.vehicleCount;
        while (_s.Active.Count < _s.vehicleCount && budget-- > 0 && _ring.Count > 0)
        {
            if (!TryPlace(c, inner, outer, out var lane, out var d)) break;
            if (Spawn(lane, d) is null) break;
        }
        _filled = true;
    }

    private bool TryPlace(Vector3 c, float inner, float outer, out int lane, out float distance)
    {
        var rnd = _s.World.Random;
        var offset = _s.LaneOffset;
        for (var t = 0; t < TriesPerSpawn; t++)
        {
            var cell = _ring[rnd.Range(0, _ring.Count)];
            if (cell.spawnPoints.Count == 0) continue;
            var (l, d) = cell.spawnPoints[rnd.Range(0, cell.spawnPoints.Count)];
            var p = _graph[l].PointAt(d) + offset;
            var r = FlatDistance(p, c);
            if (r < inner || r > outer || !IsFree(p)) continue;
            lane = l;
            distance = d;
            return true;
        }
        lane = -1;
        distance = 0f;
        return false;
    }

    /// <summary>True when no traffic car and not the player stand within the clearance of a point.</summary>
    public bool IsFree(Vector3 p)
    {
        foreach (var v in _s.Active)
            if (FlatDistance(v.Transform.Position, p) < Clearance) return false;
        var player = _s.PlayerPosition(out var has);
        return !has || FlatDistance(player, p) >= Clearance;
    }

    public TrafficVehicle? Spawn(int laneId, float distance)
    {
        if ((uint)laneId >= (uint)_graph.Lanes.Count) return null;
        var v = Take();
        if (v is null) return null;
        var lane = _graph[laneId];
        var p = lane.PointAt(distance) + _s.LaneOffset;
        var dir = lane.DirectionAt(distance);
        v.Transform.SetPositionAndRotation(p + Vector3.UnitY * 0.15f, MathUtil.LookRotation(dir));
        v.lane = laneId;
        v.distance = distance;
        v.route.Clear();
        v.blockedTime = v.fallenTime = v.offLaneTime = v.yieldTime = 0f;
        v.RailSpeed = 0f;
        v.Blocker = null;
        v.holdReason = "";
        v.GameObject.SetActive(true);
        if (v.Body is { } body)
        {
            body.Velocity = dir * (MathF.Min(lane.SpeedLimit, 30f) / 3.6f * 0.5f);
            body.AngularVelocity = Vector3.Zero;
        }
        if (v.Driver is { } driver)
        {
            driver.mode = ComputerDriverMode.FollowWaypoints;
            driver.currentWaypointIndex = 0;
        }
        v.Car?.StartEngine();
        _s.Active.Add(v);
        var centre = _s.center;
        var far = centre is not null && FlatDistance(p, centre.Position) >= _s.fullPhysicsDistance;
        if (far != v.simplified) Simplify(v, far);
        else if (far) v.RailSpeed = MathF.Min(lane.SpeedLimit, 30f) / 3.6f * 0.5f;
        return v;
    }

    /// <summary>
    /// Switches a car between full physics with its driver and gliding along its lanes; a gliding
    /// car leaves the physics altogether (it is far from the player, and the cars near it keep
    /// their distance by the lane rules), its small details are not drawn and its engine is silent.
    /// </summary>
    public void Simplify(TrafficVehicle v, bool on)
    {
        var body = v.Body;
        if (on && body is not null)
        {
            v.RailSpeed = body.Velocity.Length();
            var lane = _graph[v.lane];
            v.RailHeight = Math.Clamp(v.Transform.Position.Y - _s.LaneOffset.Y - lane.PointAt(v.distance).Y, 0f, 0.5f);
        }
        v.simplified = on;
        if (v.Car is { } car)
        {
            car.Enabled = !on;
            foreach (var w in car.wheels)
            {
                if (w is null) continue;
                w.Enabled = !on;
                if (w.wheelCollider is { } wc) wc.Enabled = !on;
            }
        }
        if (v.Driver is { } d) d.Enabled = !on;
        foreach (var c in v.Colliders) c.Enabled = !on;
        foreach (var r in v.Details) r.Enabled = !on;
        // Far off its engine is not heard either.
        foreach (var a in v.GetComponentsInChildren<CarEngineAudio>(true)) a.Enabled = !on;
        foreach (var a in v.GetComponentsInChildren<AudioSource>(true)) a.Enabled = !on;
        if (body is null) return;
        body.Enabled = !on;
        if (on) return;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = v.Transform.Forward * v.RailSpeed;
    }

    public void Return(TrafficVehicle v)
    {
        _s.Active.Remove(v);
        if (v.IsDestroyed || v.GameObject.IsDestroyed) return;
        v.GameObject.SetActive(false);
        v.lane = -1;
        if (!_s.Idle.Contains(v)) _s.Idle.Add(v);
    }

    /// <summary>An idle car of a random template, else a new one while the pool is below the car count.</summary>
    private TrafficVehicle? Take()
    {
        _s.Idle.RemoveAll(x => x.IsDestroyed || x.GameObject.IsDestroyed);
        var rnd = _s.World.Random;
        if (_s.Idle.Count > 0 && (_s.Active.Count + _s.Idle.Count >= _s.vehicleCount || rnd.Value < 0.5f))
        {
            var i = rnd.Range(0, _s.Idle.Count);
            var idle = _s.Idle[i];
            _s.Idle.RemoveAt(i);
            return idle;
        }
        if (_s.vehiclePool.Length == 0) return null;
        var path = _s.vehiclePool[rnd.Range(0, _s.vehiclePool.Length)];
        return Make(path);
    }

    private TrafficVehicle? Make(string path)
    {
        var world = _s.World;
        var go = world.InstantiateTemplate(path, _s.Transform);
        if (go is null) return null;
        go.SetActive(false);
        go.Name = $"Traffic {++_serial} ({path})";
        foreach (var o in go.SelfAndDescendants()) o.Layer = _s.vehicleLayer;
        var car = go.GetComponent<CarController>();
        if (car is null)
        {
            world.Log.Error($"[Traffic] Template '{path}' has no car controller; it cannot drive in the traffic.");
            world.Destroy(go);
            return null;
        }
        car.autoRegisterAsPlayerVehicle = false;
        car.takesPlayerInput = false;
        car.lowBeamHeadLightsOn = false;
        car.useFuel = false;
        try { _s.prepareVehicle?.Invoke(go); }
        catch (Exception e) { world.Log.Error($"[Traffic] Preparing '{path}' failed: {e.Message}"); }

        var points = new GameObject(world, "Route") { Layer = _s.vehicleLayer };
        points.Transform.SetParent(_s.Transform, false);
        var container = points.AddComponent<WaypointsContainer>();
        for (var i = 0; i < 3; i++) container.AddWaypoint(go.Transform.Position);
        var driver = go.GetComponent<ComputerDriver>() ?? go.AddComponent<ComputerDriver>();
        driver.car = car;
        driver.waypointsContainer = container;
        driver.loop = false;
        driver.reachDistance = 1f;
        driver.limitSpeed = true;
        driver.cornerSpeed = 22f;
        var v = go.AddComponent<TrafficVehicle>();
        v.template = path;
        v.Serial = _serial;
        v.Car = car;
        v.Driver = driver;
        v.Waypoints = container;
        v.Body = car.body ?? go.GetComponent<Rigidbody>();
        v.Colliders = go.GetComponentsInChildren<Collider>(true).Where(c => c is not WheelCollider).ToArray();
        v.Details = go.GetComponentsInChildren<Renderer>(true).Where(r => r is SpriteRenderer or TextMesh && r.Enabled).ToArray();
        return v;
    }

    /// <summary>At the end of a lane that leads nowhere (the end of a road a scene moves on): the car drives off the map.</summary>
    private bool AtRoadEnd(TrafficVehicle v) =>
        v.lane >= 0 && v.route.Count == 0 && v.distance >= _graph[v.lane].Length - 1f;

    /// <summary>Blocked too long, lying on its side or roof, or away from its lane: it goes back to the pool.</summary>
    private bool IsStuck(TrafficVehicle v, float dt)
    {
        var up = v.Transform.Up;
        v.fallenTime = up.Y < 0.5f ? v.fallenTime + dt : 0f;
        if (v.lane >= 0)
        {
            _graph[v.lane].Project(v.Transform.Position - _s.LaneOffset, out var off);
            v.offLaneTime = off > 6f ? v.offLaneTime + dt : 0f;
        }
        return v.fallenTime > 3f || v.offLaneTime > 3f || v.blockedTime > _s.stuckTime;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
