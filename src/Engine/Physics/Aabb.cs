/*
 * Stores a box as two opposite corners and answers overlap, containment and ray queries from them.
 * The struct is immutable, so Union and Expanded return new boxes. The constructor does not sort
 * the corners, and Overlaps and Contains expect Min to be no greater than Max on each axis.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>
    /// The comparisons are inclusive, so boxes that share only a face overlap.
    /// </summary>
    public bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));
    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>Slab test: the entry distance of a ray (origin inside gives 0), or false.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 invDir, float maxDistance, out float tEnter)
    {
        // invDir holds the reciprocal of each direction component, which turns a plane offset into
        // a ray distance: X from 2 to 4, origin 0 and invDir 1 give 2 and 4.
        var t1 = (Min.X - origin.X) * invDir.X;
        var t2 = (Max.X - origin.X) * invDir.X;
        var tmin = MathF.Min(t1, t2);
        var tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * invDir.Y;
        t2 = (Max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * invDir.Z;
        t2 = (Max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // A box behind the ray has a negative tmax, below this clamped entry, so it misses.
        tEnter = MathF.Max(tmin, 0f);
        // NaN (ray along a slab face) compares false and counts as a miss.
        return tmax >= tEnter && tEnter <= maxDistance;
    }

    public override string ToString() => $"[{Min} .. {Max}]";
}
