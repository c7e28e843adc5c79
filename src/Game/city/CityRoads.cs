using System.Numerics;
using Traffic;
using static CityLayout;

/// <summary>The roads of the layout: grid segments that stay out of the closed areas, their junctions, and the traffic's road network.</summary>
public static class CityRoads
{
    private static List<CityRoadSegment>? _segments;

    public static IReadOnlyList<CityRoadSegment> Segments => _segments ??= Build();

    private static List<CityRoadSegment> Build()
    {
        var list = new List<CityRoadSegment>();
        foreach (var z in Rows)
            for (var i = 0; i + 1 < Columns.Length; i++)
                Add(list, new Vector3(Columns[i], 0, z), new Vector3(Columns[i + 1], 0, z), IsAvenueRow(z));
        foreach (var x in Columns)
            for (var j = 0; j + 1 < Rows.Length; j++)
                Add(list, new Vector3(x, 0, Rows[j]), new Vector3(x, 0, Rows[j + 1]), IsAvenueColumn(x));
        return list;
    }

    private static void Add(List<CityRoadSegment> list, Vector3 a, Vector3 b, bool avenue)
    {
        if (InClosedArea((a + b) / 2f, 1f)) return;
        list.Add(new CityRoadSegment(a, b, avenue ? CityRoadKind.Avenue : CityRoadKind.Street));
    }

    /// <summary>Grid points where roads meet, with the roads that meet there.</summary>
    public static Dictionary<Vector3, List<CityRoadSegment>> Junctions()
    {
        var map = new Dictionary<Vector3, List<CityRoadSegment>>();
        foreach (var s in Segments)
            foreach (var p in new[] { s.A, s.B })
            {
                if (!map.TryGetValue(p, out var l)) map[p] = l = new List<CityRoadSegment>();
                l.Add(s);
            }
        return map;
    }

    /// <summary>Half the paved size of a junction along X and along Z.</summary>
    public static (float X, float Z) JunctionHalfSize(List<CityRoadSegment> roads)
    {
        float hx = 0, hz = 0;
        foreach (var r in roads)
        {
            if (r.AlongZ) hx = MathF.Max(hx, r.HalfWidth);
            else hz = MathF.Max(hz, r.HalfWidth);
        }
        return (hx, hz);
    }

    /// <summary>The traffic's network: a node at every junction, lights where three or more roads meet.</summary>
    public static RoadNetwork Network()
    {
        var net = new RoadNetwork();
        var ids = new Dictionary<Vector3, int>();
        int Node(Vector3 p) => ids.TryGetValue(p, out var id) ? id : ids[p] = net.AddNode(p);
        foreach (var s in Segments)
        {
            var avenue = s.Kind == CityRoadKind.Avenue;
            net.AddRoad(Node(s.A), Node(s.B), avenue ? 2 : 1, avenue ? AvenueLaneWidth : StreetLaneWidth, avenue ? AvenueSpeed : StreetSpeed, avenue ? AvenueMedian : 0f);
        }
        return net;
    }

    /// <summary>True when a point lies on a road's paved surface (a junction included).</summary>
    public static bool OnRoad(Vector3 p) => Segments.Any(s => s.DistanceTo(p) <= s.HalfWidth + 0.01f);

    /// <summary>Shortest distance driving along the roads between two points on them (either way down every road); infinity when none.</summary>
    public static float RoadDistance(Vector3 from, Vector3 to)
    {
        var (sa, ta) = Nearest(from);
        var (sb, tb) = Nearest(to);
        if (sa == sb) return MathF.Abs(ta - tb) * Segments[sa].Length;
        var dist = new Dictionary<Vector3, float>();
        var queue = new PriorityQueue<Vector3, float>();
        void Seed(Vector3 p, float d)
        {
            if (dist.TryGetValue(p, out var old) && old <= d) return;
            dist[p] = d;
            queue.Enqueue(p, d);
        }
        var a = Segments[sa];
        Seed(a.A, ta * a.Length);
        Seed(a.B, (1 - ta) * a.Length);
        var junctions = Junctions();
        while (queue.TryDequeue(out var p, out var d))
        {
            if (d > dist[p]) continue;
            foreach (var s in junctions[p])
                Seed(s.A == p ? s.B : s.A, d + s.Length);
        }
        var b = Segments[sb];
        var best = float.PositiveInfinity;
        if (dist.TryGetValue(b.A, out var da)) best = MathF.Min(best, da + tb * b.Length);
        if (dist.TryGetValue(b.B, out var db)) best = MathF.Min(best, db + (1 - tb) * b.Length);
        return best;
    }

    private static (int Segment, float T) Nearest(Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < Segments.Count; i++)
        {
            var d = Segments[i].DistanceTo(p);
            if (d < bestD) { bestD = d; best = i; }
        }
        var s = Segments[best];
        var ab = s.B - s.A;
        var t = Math.Clamp(Vector3.Dot(p - s.A, ab) / ab.LengthSquared(), 0f, 1f);
        return (best, t);
    }
}
