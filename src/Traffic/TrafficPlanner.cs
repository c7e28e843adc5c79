using System.Numerics;
using Vehicles;

namespace Traffic;

/// <summary>
/// Each physics step, for every traffic car: where it is on its lanes, the route ahead, the three
/// waypoints its computer driver steers at, and the speed it may drive: the lane's limit, slower
/// into turns, and low enough to stop behind the car ahead, before the player's car, at a red or
/// yellow light, or at the line where it must give way.
/// </summary>
internal sealed class TrafficPlanner
{
    private const float PathStep = 3f;
    private const float Decel = 3.5f;
    private const float CarGap = 7.5f;
    private const float CarHalfWidth = 2.0f;
    private const float PlayerHalfWidth = 2.4f;
    /// <summary>Half the width a traffic car and one end of the player's car need side by side.</summary>
    private const float PlayerEndHalfWidth = 2.0f;
    private const int FootprintPoints = 2;
    private const float StopLineMargin = 1f;

    private readonly TrafficSystem _s;
    private readonly LaneGraph _graph;
    private readonly List<int> _options = new();

    public TrafficPlanner(TrafficSystem system, LaneGraph graph)
    {
        _s = system;
        _graph = graph;
    }

    public void Step(float dt)
    {
        var active = _s.Active;
        var offset = _s.LaneOffset;
        foreach (var v in active)
        {
            var p = v.Transform.Position - offset;
            v.FlatPosition = new Vector3(p.X, 0f, p.Z);
        }
        var player = _s.PlayerPosition(out var hasPlayer) - offset;
        var playerForward = _s.PlayerForward();
        foreach (var v in active)
        {
            if (v.lane < 0 || v.Driver is null || v.Car is null) continue;
            Advance(v);
            ExtendRoute(v);
            var speedMs = v.Speed / 3.6f;
            var range = Math.Clamp(10f + speedMs * speedMs / (2f * Decel) + 15f, 25f, 75f);
            SamplePath(v, range);
            SetWaypoints(v, speedMs, offset);
            Plan(v, speedMs, range, hasPlayer, player, playerForward, dt);
            if (v.simplified) Glide(v, dt, offset);
        }
    }

    /// <summary>A simplified car: its speed follows the allowed speed, and it moves that far along its route.</summary>
    private void Glide(TrafficVehicle v, float dt, Vector3 offset)
    {
        var target = v.targetSpeed < 3f ? 0f : v.targetSpeed / 3.6f;
        var s = v.RailSpeed;
        s = target > s ? MathF.Min(target, s + 2.5f * dt) : MathF.Max(target, s - 6f * dt);
        v.RailSpeed = s;
        var lane = _graph[v.lane];
        var d = v.distance + s * dt;
        while (d > lane.Length && v.route.Count > 0)
        {
            d -= lane.Length;
            v.lane = v.route[0];
            v.route.RemoveAt(0);
            v.yieldTime = 0f;
            lane = _graph[v.lane];
        }
        v.distance = MathF.Min(d, lane.Length);
        var p = lane.PointAt(v.distance) + offset + Vector3.UnitY * v.RailHeight;
        var q = Engine.MathUtil.LookRotation(lane.DirectionAt(v.distance));
        // One change of the car's whole object tree instead of two.
        var t = v.Transform;
        if (t.Parent is { } parent) t.SetLocalPositionAndRotation(parent.InverseTransformPoint(p), Quaternion.Inverse(parent.Rotation) * q);
        else t.SetLocalPositionAndRotation(p, q);
    }

    /// <summary>Moves the car's lane position on, to the next lanes of its route once past a lane's end.</summary>
    private void Advance(TrafficVehicle v)
    {
        for (var i = 0; i < 4; i++)
        {
            var lane = _graph[v.lane];
            v.distance = lane.Project(v.FlatPosition, out _);
            if (v.distance < lane.Length - 0.5f || v.route.Count == 0) return;
            v.lane = v.route[0];
            v.route.RemoveAt(0);
            v.yieldTime = 0f;
        }
    }

    private void ExtendRoute(TrafficVehicle v)
    {
        var ahead = _graph[v.lane].Length - v.distance;
        var last = v.route.Count > 0 ? v.route[^1] : v.lane;
        foreach (var id in v.route) ahead += _graph[id].Length;
        var rnd = _s.World.Random;
        while ((ahead < 90f || v.route.Count < 2) && v.route.Count < 8)
        {
            var next = Continuing(_graph[last]);
            if (next.Count == 0) break;
            var pick = Choose(next, rnd);
            v.route.Add(pick);
            ahead += _graph[pick].Length;
            last = pick;
        }
    }

    /// <summary>The next lanes that start where a lane ends (lanes a scene moved elsewhere are no way on).</summary>
    private List<int> Continuing(TrafficLane lane)
    {
        _options.Clear();
        foreach (var n in lane.Next)
            if (Vector3.DistanceSquared(_graph[n].Start, lane.End) < 1f) _options.Add(n);
        return _options;
    }

    /// <summary>Straight on three times as often as a turn; U-turns only where nothing else goes on.</summary>
    private int Choose(List<int> options, Engine.GameRandom rnd)
    {
        var total = 0f;
        foreach (var o in options) total += Weight(_graph[o].Turn, options.Count);
        var x = rnd.Range(0f, total);
        foreach (var o in options)
        {
            x -= Weight(_graph[o].Turn, options.Count);
            if (x <= 0f) return o;
        }
        return options[^1];
    }

    private static float Weight(TurnKind t, int count) => t switch
    {
        TurnKind.Straight => 3f,
        TurnKind.UTurn => count == 1 ? 1f : 0f,
        _ => 1f,
    };

    /// <summary>Points every few metres along the route from the car's place.</summary>
    private void SamplePath(TrafficVehicle v, float range)
    {
        v.Path.Clear();
        v.Path.Add(v.FlatPosition);
        var lane = _graph[v.lane];
        var d = v.distance;
        var r = -1;
        var covered = 0f;
        while (covered < range)
        {
            d += PathStep;
            covered += PathStep;
            while (d > lane.Length)
            {
                if (++r >= v.route.Count) return;
                d -= lane.Length;
                lane = _graph[v.route[r]];
            }
            var p = lane.PointAt(d);
            v.Path.Add(new Vector3(p.X, 0f, p.Z));
        }
    }

    private static void SetWaypoints(TrafficVehicle v, float speedMs, Vector3 offset)
    {
        var w = v.Waypoints;
        if (w is null || w.Count < 3 || v.Path.Count < 2) return;
        var look = Math.Clamp(5f + speedMs * 0.45f, 5f, 16f);
        for (var i = 0; i < 3; i++)
        {
            var idx = Math.Min((int)MathF.Round((look + i * 9f) / PathStep), v.Path.Count - 1);
            w.waypoints[i].Position = v.Path[idx] + offset + Vector3.UnitY * 0.5f;
        }
        if (v.Driver is { } d) d.currentWaypointIndex = 0;
    }

    private void Plan(TrafficVehicle v, float speedMs, float range, bool hasPlayer, Vector3 player, Vector3 playerForward, float dt)
    {
        var lane = _graph[v.lane];
        var limit = lane.SpeedLimit;
        var stopAt = float.PositiveInfinity;
        var reason = "";
        var byLight = false;

        // Slow into a turn ahead.
        var toEnd = lane.Length - v.distance;
        if (v.route.Count > 0)
        {
            var next = _graph[v.route[0]];
            if (next.IsConnector && next.Turn != TurnKind.Straight)
            {
                var turnMs = next.SpeedLimit / 3.6f;
                limit = MathF.Min(limit, MathF.Sqrt(turnMs * turnMs + 2f * Decel * MathF.Max(0f, toEnd - 2f)) * 3.6f);
            }
        }

        // Lights and giving way, at the end of the road lane the car is on or comes to next.
        var approach = lane;
        var approachEnd = toEnd;
        var nextIndex = 0;
        if (lane.IsConnector && v.route.Count > 0)
        {
            approach = _graph[v.route[0]];
            approachEnd = toEnd + approach.Length;
            nextIndex = 1;
        }
        if (!approach.IsConnector && approach.Junction >= 0 && approachEnd < range && nextIndex < v.route.Count)
        {
            var state = _s.LightFor(approach);
            var canStop = approachEnd > speedMs * speedMs / (2f * 5f) + 1f;
            if (state == LightState.Red || (state == LightState.Yellow && canStop))
            {
                stopAt = approachEnd - StopLineMargin;
                reason = state == LightState.Red ? "red light" : "yellow light";
                byLight = true;
            }
            else if (MustGiveWay(v, approach, _graph[v.route[nextIndex]]))
            {
                stopAt = approachEnd - StopLineMargin;
                reason = "giving way";
                if (approachEnd < 6f) v.yieldTime += dt;
            }
        }

        // Cars and the player on the path ahead.
        v.Blocker = null;
        foreach (var o in _s.Active)
        {
            if (ReferenceEquals(o, v) || o.lane < 0) continue;
            if (o.Blocker == v && v.Serial < o.Serial) continue;
            var s = AlongPath(v, o.FlatPosition, range, CarHalfWidth);
            if (s < 0f) continue;
            var at = s - CarGap;
            if (at < stopAt)
            {
                stopAt = at;
                reason = "car ahead";
                byLight = false;
                v.Blocker = o;
            }
        }
        if (hasPlayer)
        {
            // The player's car is judged by points along its length, so that a car standing across a lane or
            // slanted in a junction is seen where its ends reach into the path, not only at its centre.
            var along = new Vector3(playerForward.X, 0f, playerForward.Z);
            along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.Zero;
            var reach = _s.playerHalfLength;
            for (var k = -FootprintPoints; k <= FootprintPoints; k++)
            {
                var point = new Vector3(player.X, 0f, player.Z) + along * (reach * k / FootprintPoints);
                var s = AlongPath(v, point, range, k == 0 ? PlayerHalfWidth : PlayerEndHalfWidth);
                if (s < 0f || s - CarGap >= stopAt) continue;
                stopAt = s - CarGap;
                reason = "player";
                byLight = false;
                v.Blocker = _s;
            }
        }

        var allowed = float.IsPositiveInfinity(stopAt) ? float.PositiveInfinity : MathF.Sqrt(2f * Decel * MathF.Max(0f, stopAt)) * 3.6f;
        var target = MathF.Min(limit, allowed);
        v.targetSpeed = target;
        v.holdReason = target < limit - 1f ? reason : "";
        var driver = v.Driver!;
        if (target < 3f)
        {
            driver.mode = ComputerDriverMode.Stop;
            v.blockedTime = byLight || v.Speed > 2f ? 0f : v.blockedTime + dt;
        }
        else
        {
            driver.mode = ComputerDriverMode.FollowWaypoints;
            driver.limitSpeed = true;
            driver.maximumSpeed = target;
            v.blockedTime = v.Speed < 1f ? v.blockedTime + dt : 0f;
        }
    }

    /// <summary>
    /// A left or U turn gives way to oncoming cars near the junction; at a junction without
    /// lights every car gives way to cars already crossing it from another road. A car that has
    /// waited long at the line goes (the path check still keeps it from driving into anyone).
    /// </summary>
    private bool MustGiveWay(TrafficVehicle v, TrafficLane approach, TrafficLane connector)
    {
        if (v.yieldTime > 8f) return false;
        var junction = _graph.Junctions[approach.Junction];
        var turning = connector.Turn is TurnKind.Left or TurnKind.UTurn;
        if (!turning && junction.Signalled) return false;
        var dir = approach.DirectionAt(approach.Length);
        foreach (var o in _s.Active)
        {
            if (ReferenceEquals(o, v) || o.lane < 0) continue;
            var ol = _graph[o.lane];
            if (ol.Junction != approach.Junction || ol.Road == approach.Road) continue;
            if (ol.IsConnector)
            {
                if (junction.Signalled ? ol.Turn != TurnKind.Left && Vector3.Dot(ol.DirectionAt(0f), dir) < -0.7f : true) return true;
            }
            else if (turning && Vector3.Dot(ol.DirectionAt(ol.Length), dir) < -0.7f && ol.Length - o.distance < 35f && o.Speed > 3f)
            {
                if (_s.LightFor(ol) != LightState.Red) return true;
            }
        }
        return false;
    }

    /// <summary>How far along the car's path a point lies when within halfWidth of it; -1 when off the path or behind.</summary>
    private static float AlongPath(TrafficVehicle v, Vector3 p, float range, float halfWidth)
    {
        var path = v.Path;
        if (path.Count < 2) return -1f;
        var d0 = p - path[0];
        if (d0.LengthSquared() > (range + 5f) * (range + 5f)) return -1f;
        var hw2 = halfWidth * halfWidth;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            var ap = p - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            if ((ap - ab * t).LengthSquared() > hw2) continue;
            var s = (i + t) * PathStep;
            return s < 1.5f ? -1f : s;
        }
        return -1f;
    }
}
