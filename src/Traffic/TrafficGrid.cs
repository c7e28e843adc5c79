using System.Numerics;

namespace Traffic;

/// <summary>The scene's grid of traffic cells: places along the road lanes every few metres, bucketed by cell.</summary>
public sealed class TrafficGrid
{
    public TrafficGrid(LaneGraph graph, float cellSize = 100f, float spacing = 20f)
    {
        CellSize = MathF.Max(10f, cellSize);
        var byKey = new Dictionary<(int, int), TrafficCell>();
        foreach (var lane in graph.Lanes)
        {
            if (lane.IsConnector) continue;
            for (var d = MathF.Min(spacing / 2f, lane.Length / 2f); d < lane.Length - 4f; d += spacing)
            {
                var p = lane.PointAt(d);
                var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
                if (!byKey.TryGetValue(key, out var cell))
                {
                    cell = new TrafficCell { center = new Vector3((key.Item1 + 0.5f) * CellSize, 0f, (key.Item2 + 0.5f) * CellSize) };
                    byKey[key] = cell;
                }
                cell.spawnPoints.Add((lane.Id, d));
            }
        }
        cells = byKey.Values.ToList();
    }

    public float CellSize { get; }
    public readonly List<TrafficCell> cells;

    /// <summary>
    /// After some lanes moved, puts their spawn places into the cells at the lanes' new place (made
    /// when missing); cells left without places are dropped.
    /// </summary>
    public void MoveSpawnPoints(IReadOnlySet<int> lanes, LaneGraph graph)
    {
        var byKey = new Dictionary<(int, int), TrafficCell>();
        foreach (var c in cells) byKey.TryAdd(KeyOf(c.center), c);
        var moving = new List<(int Lane, float Distance)>();
        foreach (var c in cells)
        {
            foreach (var sp in c.spawnPoints)
                if (lanes.Contains(sp.Lane)) moving.Add(sp);
            c.spawnPoints.RemoveAll(sp => lanes.Contains(sp.Lane));
        }
        foreach (var sp in moving)
        {
            var key = KeyOf(graph[sp.Lane].PointAt(sp.Distance));
            if (!byKey.TryGetValue(key, out var cell))
            {
                byKey[key] = cell = new TrafficCell { center = new Vector3((key.Item1 + 0.5f) * CellSize, 0f, (key.Item2 + 0.5f) * CellSize) };
                cells.Add(cell);
            }
            cell.spawnPoints.Add(sp);
        }
        cells.RemoveAll(c => c.spawnPoints.Count == 0);
    }

    private (int, int) KeyOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>Cells whose centre lies within a ring around a point (widened by half a cell's diagonal).</summary>
    public IEnumerable<TrafficCell> CellsInRing(Vector3 p, float inner, float outer)
    {
        var slack = CellSize * 0.71f;
        foreach (var c in cells)
        {
            var d = MathF.Sqrt((c.center.X - p.X) * (c.center.X - p.X) + (c.center.Z - p.Z) * (c.center.Z - p.Z));
            if (d + slack >= inner && d - slack <= outer) yield return c;
        }
    }
}
