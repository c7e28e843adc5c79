using System.Numerics;

namespace Traffic;

/// <summary>
/// One directed lane: a polyline drivers follow. A road lane runs between two junctions and
/// ends at the stop line of <see cref="Junction"/>; a connector crosses junction
/// <see cref="Junction"/> from one road lane to another. <see cref="Next"/> lists the lanes a
/// driver may take at its end.
/// </summary>
public sealed class TrafficLane
{
    private readonly float[] _cum;

    public TrafficLane(int id, Vector3[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a lane needs two points at least");
        Id = id;
        Points = points;
        _cum = new float[points.Length];
        for (var i = 1; i < points.Length; i++) _cum[i] = _cum[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _cum[^1];
    }

    public int Id { get; }
    public Vector3[] Points { get; }
    public float Length { get; }
    public List<int> Next { get; } = new();
    /// <summary>The junction at the end of a road lane, or the junction a connector crosses; -1 at a plain road end.</summary>
    public int Junction { get; init; } = -1;
    public bool IsConnector { get; init; }
    public TurnKind Turn { get; init; }
    /// <summary>The road a road lane belongs to; for a connector, the road it leaves.</summary>
    public int Road { get; init; } = -1;
    /// <summary>Lane index within its direction, 0 next to the centre line.</summary>
    public int LaneIndex { get; init; }
    /// <summary>0 for lanes heading mostly along Z, 1 mostly along X: the light group at a junction.</summary>
    public int SignalGroup { get; init; }
    /// <summary>km/h.</summary>
    public float SpeedLimit { get; init; } = 50f;

    public Vector3 Start => Points[0];
    public Vector3 End => Points[^1];

    /// <summary>The point at a distance along the lane (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        var i = Segment(distance);
        var len = _cum[i + 1] - _cum[i];
        var t = len > 1e-5f ? Math.Clamp((distance - _cum[i]) / len, 0f, 1f) : 0f;
        return Vector3.Lerp(Points[i], Points[i + 1], t);
    }

    /// <summary>The flat unit heading at a distance along the lane.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var i = Segment(distance);
        var d = Points[i + 1] - Points[i];
        d.Y = 0f;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Distance along the lane of the closest point to p, and how far p lies from it.</summary>
    public float Project(Vector3 p, out float offset)
    {
        var best = float.MaxValue;
        var along = 0f;
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            ab.Y = 0f;
            var ap = p - a;
            ap.Y = 0f;
            var len2 = ab.LengthSquared();
            var t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0f, 1f) : 0f;
            var d2 = (ap - ab * t).LengthSquared();
            if (d2 < best)
            {
                best = d2;
                along = _cum[i] + t * (_cum[i + 1] - _cum[i]);
            }
        }
        offset = MathF.Sqrt(best);
        return along;
    }

    private int Segment(float distance)
    {
        for (var i = 0; i < _cum.Length - 2; i++)
            if (distance < _cum[i + 1]) return i;
        return _cum.Length - 2;
    }

    public override string ToString() => IsConnector ? $"connector {Id} ({Turn}) in junction {Junction}" : $"lane {Id} of road {Road}";
}
