using System.Numerics;

namespace Traffic;

/// <summary>Nodes and two-way roads between them, from which a <see cref="LaneGraph"/> is built.</summary>
public sealed class RoadNetwork
{
    public List<RoadNode> Nodes { get; } = new();
    public List<RoadLink> Roads { get; } = new();

    public int AddNode(Vector3 position, bool signalled = true)
    {
        Nodes.Add(new RoadNode(position, signalled));
        return Nodes.Count - 1;
    }

    /// <summary>Adds a road; speed limit in km/h.</summary>
    public int AddRoad(int a, int b, int lanesPerDirection = 1, float laneWidth = 3.5f, float speedLimit = 50f, float median = 0f)
    {
        if ((uint)a >= (uint)Nodes.Count || (uint)b >= (uint)Nodes.Count || a == b)
            throw new ArgumentException($"a road needs two different known nodes, not {a} and {b}");
        Roads.Add(new RoadLink(a, b, Math.Max(1, lanesPerDirection), MathF.Max(2f, laneWidth), MathF.Max(5f, speedLimit), MathF.Max(0f, median)));
        return Roads.Count - 1;
    }

    /// <summary>Half the paved width of a road, metres.</summary>
    public static float HalfWidth(RoadLink r) => r.Median / 2f + r.LanesPerDirection * r.LaneWidth;
}
