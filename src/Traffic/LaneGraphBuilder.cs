using System.Numerics;

namespace Traffic;

/// <summary>
/// Builds the lanes of a road network: each road gets its lanes both ways (traffic keeps to the
/// right), stopping short of the junctions at their ends; inside each junction connectors join
/// every lane that arrives to the lanes that leave by the other roads: straight on to the same
/// lane or the one beside it,
/// right turns from the kerb lane, left turns from the lane next to the centre line. A road end
/// with no other road gets a U-turn.
/// </summary>
public static class LaneGraphBuilder
{
    /// <summary>Metres between a junction's paved edge and its stop lines.</summary>
    public const float StopLineGap = 1.5f;

    public static LaneGraph Build(RoadNetwork net)
    {
        var g = new LaneGraph();
        var roadsAt = new List<int>[net.Nodes.Count];
        for (var i = 0; i < roadsAt.Length; i++) roadsAt[i] = new List<int>();
        for (var r = 0; r < net.Roads.Count; r++)
        {
            roadsAt[net.Roads[r].A].Add(r);
            roadsAt[net.Roads[r].B].Add(r);
        }
        for (var n = 0; n < net.Nodes.Count; n++)
            g.Junctions.Add(new TrafficJunction(n, net.Nodes[n].Position, net.Nodes[n].Signalled && roadsAt[n].Count >= 3));

        // Setback of each node: the widest road crossing it, plus the stop-line gap.
        var setback = new float[net.Nodes.Count];
        for (var n = 0; n < net.Nodes.Count; n++)
        {
            var w = 0f;
            if (roadsAt[n].Count > 1)
                foreach (var r in roadsAt[n]) w = MathF.Max(w, RoadNetwork.HalfWidth(net.Roads[r]));
            setback[n] = roadsAt[n].Count > 1 ? w + StopLineGap : 0f;
        }

        // Road lanes: for each road, direction 0 runs A to B, direction 1 B to A.
        var arriving = new List<TrafficLane>[net.Nodes.Count];
        var leaving = new List<TrafficLane>[net.Nodes.Count];
        for (var i = 0; i < arriving.Length; i++) { arriving[i] = new(); leaving[i] = new(); }
        for (var r = 0; r < net.Roads.Count; r++)
        {
            var road = net.Roads[r];
            for (var dir = 0; dir < 2; dir++)
            {
                var from = dir == 0 ? road.A : road.B;
                var to = dir == 0 ? road.B : road.A;
                var p0 = net.Nodes[from].Position;
                var p1 = net.Nodes[to].Position;
                var heading = Flat(p1 - p0);
                var right = RightOf(heading);
                var group = MathF.Abs(heading.X) > MathF.Abs(heading.Z) ? 1 : 0;
                for (var k = 0; k < road.LanesPerDirection; k++)
                {
                    var off = right * (road.Median / 2f + road.LaneWidth * (k + 0.5f));
                    var a = p0 + heading * setback[from] + off;
                    var b = p1 - heading * setback[to] + off;
                    if (Vector3.Dot(b - a, heading) < 1f) continue;
                    var kk = k;
                    var lane = g.Add(new[] { a, b }, (id, pts) => new TrafficLane(id, pts)
                    {
                        Road = r, LaneIndex = kk, SignalGroup = group, SpeedLimit = road.SpeedLimit, Junction = to,
                    });
                    arriving[to].Add(lane);
                    leaving[from].Add(lane);
                    g.Junctions[to].Approaches.Add(lane.Id);
                }
            }
        }

        // Connectors.
        for (var n = 0; n < net.Nodes.Count; n++)
        {
            var deadEnd = roadsAt[n].Count == 1;
            foreach (var inLane in arriving[n])
            {
                Connect(g, net, inLane, leaving[n], n, deadEnd, strict: true);
                // Where the usual lane rules leave a lane no way on (a corner turning across it), it may take any lane.
                if (inLane.Next.Count == 0) Connect(g, net, inLane, leaving[n], n, deadEnd, strict: false);
            }
        }
        return g;
    }

    /// <summary>Connectors across junction n from a lane that arrives to the lanes that leave by other roads (the same road at a dead end).</summary>
    private static void Connect(LaneGraph g, RoadNetwork net, TrafficLane inLane, List<TrafficLane> leaving, int n, bool deadEnd, bool strict)
    {
        var inRoad = net.Roads[inLane.Road];
        var dIn = inLane.DirectionAt(inLane.Length);
        foreach (var outLane in leaving)
        {
            if (outLane.Road == inLane.Road && !deadEnd) continue;
            var outRoad = net.Roads[outLane.Road];
            var dOut = outLane.DirectionAt(0f);
            var turn = outLane.Road == inLane.Road ? TurnKind.UTurn : TurnOf(dIn, dOut);
            var fits = strict
                ? LanesMatch(turn, inLane.LaneIndex, inRoad.LanesPerDirection, outLane.LaneIndex, outRoad.LanesPerDirection)
                : outLane.LaneIndex == Math.Min(inLane.LaneIndex, outRoad.LanesPerDirection - 1);
            if (!fits) continue;
            var pts = Curve(inLane.End, dIn, outLane.Start, dOut, turn);
            var speed = turn == TurnKind.Straight ? MathF.Min(inLane.SpeedLimit, outLane.SpeedLimit) : 20f;
            var c = g.Add(pts, (id, p) => new TrafficLane(id, p)
            {
                IsConnector = true, Junction = n, Turn = turn, Road = inLane.Road, LaneIndex = inLane.LaneIndex,
                SignalGroup = inLane.SignalGroup, SpeedLimit = speed,
            });
            c.Next.Add(outLane.Id);
            inLane.Next.Add(c.Id);
            g.Junctions[n].Connectors.Add(c.Id);
        }
    }

    /// <summary>
    /// Which lanes a turn joins: straight on to the same lane or the one beside it (so cars change
    /// lanes across junctions), right turns kerb to kerb, left and U turns centre to centre.
    /// </summary>
    private static bool LanesMatch(TurnKind turn, int inLane, int inCount, int outLane, int outCount) => turn switch
    {
        TurnKind.Straight => Math.Abs(Math.Min(inLane, outCount - 1) - outLane) <= 1,
        TurnKind.Right => inLane == inCount - 1 && outLane == outCount - 1,
        _ => inLane == 0 && outLane == 0,
    };

    public static TurnKind TurnOf(Vector3 dIn, Vector3 dOut)
    {
        var a = MathF.Atan2(dIn.X, dIn.Z);
        var b = MathF.Atan2(dOut.X, dOut.Z);
        var yaw = (b - a) * 180f / MathF.PI;
        while (yaw > 180f) yaw -= 360f;
        while (yaw < -180f) yaw += 360f;
        if (MathF.Abs(yaw) < 40f) return TurnKind.Straight;
        if (MathF.Abs(yaw) > 150f) return TurnKind.UTurn;
        return yaw > 0f ? TurnKind.Right : TurnKind.Left;
    }

    /// <summary>A quadratic curve from a lane's end to the next lane's start, sampled.</summary>
    private static Vector3[] Curve(Vector3 p0, Vector3 d0, Vector3 p1, Vector3 d1, TurnKind turn)
    {
        if (turn == TurnKind.Straight) return new[] { p0, p1 };
        Vector3 control;
        if (turn == TurnKind.UTurn)
        {
            var w = Vector3.Distance(p0, p1);
            var ahead = MathF.Max(w, 6f);
            return new[] { p0, p0 + d0 * ahead * 0.6f, (p0 + p1) / 2f + d0 * ahead, p1 + d0 * ahead * 0.6f, p1 };
        }
        // Where the two headings cross.
        var denom = d0.X * d1.Z - d0.Z * d1.X;
        if (MathF.Abs(denom) < 1e-4f) control = (p0 + p1) / 2f;
        else
        {
            var diff = p1 - p0;
            var t = (diff.X * d1.Z - diff.Z * d1.X) / denom;
            control = p0 + d0 * t;
        }
        const int steps = 8;
        var pts = new Vector3[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var s = i / (float)steps;
            pts[i] = (1 - s) * (1 - s) * p0 + 2 * (1 - s) * s * control + s * s * p1;
        }
        return pts;
    }

    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>The right-hand side of a flat heading (X right, Z forward).</summary>
    public static Vector3 RightOf(Vector3 heading) => new(heading.Z, 0f, -heading.X);
}
