using System.Numerics;
using static CityLayout;

/// <summary>
/// The thief's three routes: each leads from its parking place along the streets to a loop round a
/// group of blocks and then laps that loop. Points lie every 40 m on the right-hand lane.
/// </summary>
public static class CityThiefRoutes
{
    public const float Spacing = 40f;

    /// <summary>Road corners of each route: the lead-in from the parking place, then the loop's corners in driving order.</summary>
    public static readonly (Vector3[] Lead, Vector3[] Loop)[] Corners =
    [
        ([new(-540, 0, 1600)], [new(-200, 0, 1600), new(-200, 0, 2000), new(-600, 0, 2000), new(-600, 0, 1600)]),
        ([new(-540, 0, 1600), new(200, 0, 1600)], [new(200, 0, 2200), new(600, 0, 2200), new(600, 0, 2400), new(200, 0, 2400)]),
        ([new(-540, 0, 1600), new(-400, 0, 1600), new(-400, 0, 800)], [new(-600, 0, 800), new(-1000, 0, 800), new(-1000, 0, 400), new(-600, 0, 400)]),
    ];

    /// <summary>The points of route <paramref name="k"/> and the index where its loop starts.</summary>
    public static (List<Vector3> Points, int LapStart) Route(int k)
    {
        var (lead, loop) = Corners[k];
        var pts = new List<Vector3>();
        var path = lead.Append(loop[0]).ToArray();
        for (var i = 0; i + 1 < path.Length; i++) Leg(pts, path[i], path[i + 1]);
        var lapStart = pts.Count;
        for (var i = 0; i < loop.Length; i++) Leg(pts, loop[i], loop[(i + 1) % loop.Length]);
        return (pts, lapStart);
    }

    private static void Leg(List<Vector3> pts, Vector3 a, Vector3 b)
    {
        var d = Vector3.Normalize(b - a);
        var right = new Vector3(d.Z, 0, -d.X) * (StreetLaneWidth / 2f);
        var n = (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing);
        for (var i = 0; i < n; i++) pts.Add(Vector3.Lerp(a, b, i / (float)n) + right);
    }
}
