using System.Numerics;

namespace Traffic;

/// <summary>
/// The lanes of a straight road along Z cut into equal pieces, for a scene that moves its pieces from
/// one end of the road to the other (<see cref="TrafficSystem.ShiftLanes"/>): each piece has its own
/// lanes both ways (traffic keeps to the right), and each lane leads on to the same lane of the next
/// piece, the last piece round to the first, so a piece moved past the far end joins on there.
/// </summary>
public static class StraightRoadLanes
{
    /// <summary>
    /// Piece p is centred at <paramref name="firstCentreZ"/> + p x <paramref name="pieceLength"/>; lane k
    /// of each direction takes <paramref name="speedLimits"/>[k] (the last entry beyond), k = 0 next to
    /// the median. Returns the graph and, per piece, its lane ids.
    /// </summary>
    public static (LaneGraph Graph, int[][] PieceLanes) Build(int pieces, float pieceLength, float firstCentreZ,
        int lanesPerDirection, float laneWidth, float median, params float[] speedLimits)
    {
        if (pieces < 1 || lanesPerDirection < 1 || !(pieceLength > 1f) || !(laneWidth > 0f))
            throw new ArgumentException("a straight road needs a piece at least, longer than 1 m, and a lane each way");
        var g = new LaneGraph();
        var forward = new int[pieces, lanesPerDirection];
        var backward = new int[pieces, lanesPerDirection];
        var lanes = new int[pieces][];
        for (var p = 0; p < pieces; p++)
        {
            var z0 = firstCentreZ + p * pieceLength - pieceLength / 2f;
            var z1 = z0 + pieceLength;
            lanes[p] = new int[lanesPerDirection * 2];
            for (var k = 0; k < lanesPerDirection; k++)
            {
                var x = median / 2f + laneWidth * (k + 0.5f);
                var limit = speedLimits.Length == 0 ? 50f : speedLimits[Math.Min(k, speedLimits.Length - 1)];
                forward[p, k] = Add(g, new Vector3(x, 0, z0), new Vector3(x, 0, z1), p, k, limit);
                backward[p, k] = Add(g, new Vector3(-x, 0, z1), new Vector3(-x, 0, z0), p, k, limit);
                lanes[p][2 * k] = forward[p, k];
                lanes[p][2 * k + 1] = backward[p, k];
            }
        }
        for (var p = 0; p < pieces; p++)
            for (var k = 0; k < lanesPerDirection; k++)
            {
                g[forward[p, k]].Next.Add(forward[(p + 1) % pieces, k]);
                g[backward[p, k]].Next.Add(backward[(p + pieces - 1) % pieces, k]);
            }
        return (g, lanes);
    }

    private static int Add(LaneGraph g, Vector3 a, Vector3 b, int piece, int k, float limit) =>
        g.Add([a, b], (id, pts) => new TrafficLane(id, pts) { Road = piece, LaneIndex = k, SpeedLimit = MathF.Max(5f, limit) }).Id;
}
