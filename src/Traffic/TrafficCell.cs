using System.Numerics;

namespace Traffic;

/// <summary>A square cell of the traffic grid: the spawn places on its lanes, found by the cell's <see cref="center"/>.</summary>
public sealed class TrafficCell
{
    /// <summary>The cell's centre; a scene that moves its lanes (an endless road) shifts it with them.</summary>
    public Vector3 center;
    public readonly List<(int Lane, float Distance)> spawnPoints = new();
}
