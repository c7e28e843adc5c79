using System.Numerics;

namespace Traffic;

/// <summary>Moving part of the road: lanes that travel with a scene's road pieces (an endless road).</summary>
public sealed partial class TrafficSystem
{
    /// <summary>
    /// Moves the given lanes by <paramref name="delta"/>, with their spawn places in the grid cells and
    /// the cars driving on them. A route that crosses between moved and unmoved lanes is cut there: the
    /// two no longer meet, and a car only drives on to lanes that start where its lane ends.
    /// </summary>
    public void ShiftLanes(IEnumerable<int> laneIds, Vector3 delta)
    {
        if (graph is null || !float.IsFinite(delta.X + delta.Y + delta.Z)) return;
        var moved = new HashSet<int>();
        foreach (var id in laneIds)
            if ((uint)id < (uint)graph.Lanes.Count) moved.Add(id);
        if (moved.Count == 0 || delta == Vector3.Zero) return;
        foreach (var id in moved)
        {
            var points = graph[id].Points;
            for (var i = 0; i < points.Length; i++) points[i] += delta;
        }
        Grid?.MoveSpawnPoints(moved, graph);
        foreach (var v in _active)
        {
            if (v.lane < 0 || v.IsDestroyed) continue;
            var onMoved = moved.Contains(v.lane);
            if (onMoved) v.Transform.Position += delta;
            var cut = v.route.FindIndex(l => moved.Contains(l) != onMoved);
            if (cut >= 0) v.route.RemoveRange(cut, v.route.Count - cut);
        }
    }
}
