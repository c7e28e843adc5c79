/*
 * Ground-plane rectangle arithmetic that ignores height; nothing sorts the corners, so Min must
 * not exceed Max or sizes turn negative and the tests fail.
 */
using System.Numerics;

/// <summary>A flat rectangle of the city map, in world X and Z.</summary>
public readonly record struct CityRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static CityRect Around(float x, float z, float sizeX, float sizeZ) => new(x - sizeX / 2f, z - sizeZ / 2f, x + sizeX / 2f, z + sizeZ / 2f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Centre => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Z >= MinZ + margin && p.Z <= MaxZ - margin;

    /// <summary>
    /// Strict comparisons let rectangles that merely share an edge count as apart, though Contains
    /// accepts points on that edge.
    /// </summary>
    public bool Overlaps(CityRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public CityRect Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
}
