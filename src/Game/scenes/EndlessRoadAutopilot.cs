using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

/// <summary>
/// Drives the endless road's car by itself (for the canned drive and the benchmark): a computer driver
/// steers at points ahead in one of the two lanes up the road, overtakes a slower car in the other lane
/// when that lane is clear, and otherwise follows it.
/// </summary>
public sealed class EndlessRoadAutopilot : Component
{
    public RoadsManager? manager;
    /// <summary>km/h.</summary>
    public float cruiseSpeed = 140f;

    private static readonly float[] LaneX =
    [
        EndlessRoadSegments.Median / 2f + EndlessRoadSegments.LaneWidth * 0.5f,
        EndlessRoadSegments.Median / 2f + EndlessRoadSegments.LaneWidth * 1.5f,
    ];

    private ComputerDriver? _driver;
    private WaypointsContainer? _points;
    private int _lane = 1;

    protected override void FixedUpdate()
    {
        if (manager?.PlayerCar is not { } car || car.IsDestroyed) return;
        if (_driver is null)
        {
            car.takesPlayerInput = false;
            _points = new GameObject(World, "Autopilot route").AddComponent<WaypointsContainer>();
            for (var i = 0; i < 3; i++) _points.AddWaypoint(car.Transform.Position);
            _driver = car.GameObject.AddComponent<ComputerDriver>();
            _driver.car = car;
            _driver.waypointsContainer = _points;
            _driver.loop = false;
            _driver.limitSpeed = true;
            _driver.reachDistance = 1f;
        }
        var p = car.Transform.Position;
        var ahead = Nearest(_lane, p.Z, 8f, 70f);
        if (ahead is { } slow && slow.Speed < cruiseSpeed - 5f && Nearest(1 - _lane, p.Z, -18f, 60f) is null) _lane = 1 - _lane;
        ahead = Nearest(_lane, p.Z, 8f, 70f);
        var limit = cruiseSpeed;
        if (ahead is { } v)
        {
            var gap = v.Transform.Position.Z - p.Z - 12f;
            limit = MathF.Min(limit, MathF.Max(0f, v.Speed + gap * 1.5f));
        }
        _driver.maximumSpeed = MathF.Max(limit, 10f);
        for (var i = 0; i < 3; i++)
            _points!.waypoints[i].Position = new Vector3(LaneX[_lane], 0.5f, p.Z + 18f + i * 12f);
        _driver.currentWaypointIndex = 0;
    }

    /// <summary>The nearest traffic car in a lane up the road between two distances ahead of z, or null.</summary>
    private TrafficVehicle? Nearest(int lane, float z, float from, float to)
    {
        if (InfiniteRoad.instance?.traffic is not { } traffic) return null;
        TrafficVehicle? best = null;
        var bestD = float.MaxValue;
        foreach (var v in traffic.ActiveVehicles)
        {
            var q = v.Transform.Position;
            if (MathF.Abs(q.X - LaneX[lane]) > 1.9f) continue;
            var d = q.Z - z;
            if (d < from || d > to || d >= bestD) continue;
            best = v;
            bestD = d;
        }
        return best;
    }
}
