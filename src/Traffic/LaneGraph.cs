using System.Numerics;

namespace Traffic;

/// <summary>The lanes drivers follow and the junctions that join them.</summary>
public sealed class LaneGraph
{
    public List<TrafficLane> Lanes { get; } = new();
    public List<TrafficJunction> Junctions { get; } = new();

    public TrafficLane this[int id] => Lanes[id];

    public IEnumerable<TrafficLane> RoadLanes => Lanes.Where(l => !l.IsConnector);

    internal TrafficLane Add(Vector3[] points, Func<int, Vector3[], TrafficLane> make)
    {
        var lane = make(Lanes.Count, points);
        Lanes.Add(lane);
        return lane;
    }

    /// <summary>The road lane closest to a point within maxOffset metres, and the distance along it.</summary>
    public TrafficLane? Nearest(Vector3 p, float maxOffset, out float along)
    {
        TrafficLane? best = null;
        along = 0f;
        var bestOffset = maxOffset;
        foreach (var lane in Lanes)
        {
            if (lane.IsConnector) continue;
            var d = lane.Project(p, out var off);
            if (off < bestOffset)
            {
                bestOffset = off;
                best = lane;
                along = d;
            }
        }
        return best;
    }

    /// <summary>Lane ids reachable from a lane by following <see cref="TrafficLane.Next"/>.</summary>
    public HashSet<int> ReachableFrom(int lane)
    {
        var seen = new HashSet<int> { lane };
        var stack = new Stack<int>();
        stack.Push(lane);
        while (stack.Count > 0)
            foreach (var n in Lanes[stack.Pop()].Next)
                if (seen.Add(n)) stack.Push(n);
        return seen;
    }

    /// <summary>Gives each signalled junction a light offset from its position, so a street gets a loose green wave.</summary>
    public void StaggerLights(float cycle)
    {
        foreach (var j in Junctions)
            j.Offset = cycle <= 0f ? 0f : MathF.Abs(j.Position.X * 0.013f + j.Position.Z * 0.007f) % cycle;
    }
}
