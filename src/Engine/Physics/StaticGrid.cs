/*
 * Maps each bounded collider to the cells its world bounds cover in X and Z, held sparsely in a
 * dictionary; the rest go to a side list. Insert stores the cell range on the collider and Remove
 * reads it back, so a collider can be taken out even after its shape has moved. Query gathers
 * colliders near a box, and Walk yields cell coordinates along a ray, to be looked up with CellAt.
 * Walk does not cover the side list, which is exposed as Unbounded.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Static colliders bucketed on a flat grid of square cells (X and Z), so that queries near a
/// car look only at the few buildings and kerbs around it. Endless or huge shapes are kept aside
/// and tested by every query.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerCollider = 4096;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _unbounded = new();

    public StaticGrid(float cellSize) { CellSize = cellSize; }

    public float CellSize { get; }
    public int Count { get; private set; }
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;
    public IReadOnlyList<Collider> Unbounded => _unbounded;

    /// <summary>
    /// Floor, not truncation, keeps cells equally wide across zero: with 10 m cells, -0.5 falls in
    /// cell -1 and 0.5 in cell 0.
    /// </summary>
    public int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// The uint cast stops a negative z from sign-extending into the upper half, which holds x, so
    /// different cells get different keys.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    public List<Collider>? CellAt(int x, int z) => _cells.TryGetValue(Key(x, z), out var l) ? l : null;

    public void Insert(Collider c)
    {
        if (c.InGrid) Remove(c);
        var b = c.Shape.Bounds;
        Count++;
        c.InGrid = true;
        if (c.Kind == ShapeKind.Plane || !b.IsFinite)
        {
            // An inverted range (1 above 0) marks the collider as being in the side list; Remove
            // tests for exactly this.
            Mark(c, 1, 1, 0, 0);
            _unbounded.Add(c);
            return;
        }
        var x0 = CellOf(b.Min.X);
        var x1 = CellOf(b.Max.X);
        var z0 = CellOf(b.Min.Z);
        var z1 = CellOf(b.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            Mark(c, 1, 1, 0, 0);
            _unbounded.Add(c);
            return;
        }
        Mark(c, x0, z0, x1, z1);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list)) _cells[k] = list = new List<Collider>(4);
                list.Add(c);
            }
        // These limits only grow, as Remove leaves them alone. They may take in emptied cells but
        // still enclose the occupied ones.
        MinX = Math.Min(MinX, x0);
        MinZ = Math.Min(MinZ, z0);
        MaxX = Math.Max(MaxX, x1);
        MaxZ = Math.Max(MaxZ, z1);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        Count--;
        if (c.CellX0 > c.CellX1)
        {
            _unbounded.Remove(c);
            return;
        }
        for (var x = c.CellX0; x <= c.CellX1; x++)
            for (var z = c.CellZ0; z <= c.CellZ1; z++)
            {
                var k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0) _cells.Remove(k);
            }
    }

    /// <summary>Adds every collider whose bounds overlap the box, once (by query stamp).</summary>
    public void Query(in Aabb box, List<Collider> result, int stamp)
    {
        foreach (var c in _unbounded) Take(c, box, result, stamp);
        // With nothing in cells, the limits may still hold their int.MaxValue and int.MinValue
        // starting values, so stop before using them.
        if (Count == _unbounded.Count || !box.IsFinite) return;
        var x0 = Math.Max(CellOf(box.Min.X), MinX);
        var x1 = Math.Min(CellOf(box.Max.X), MaxX);
        var z0 = Math.Max(CellOf(box.Min.Z), MinZ);
        var z1 = Math.Min(CellOf(box.Max.Z), MaxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 1_000_000) return;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list) Take(c, box, result, stamp);
    }

    private static void Take(Collider c, in Aabb box, List<Collider> result, int stamp)
    {
        // A collider spanning several cells is met several times. The stamp is set before the
        // overlap test, so it is tested once per query; reusing an old stamp would skip colliders
        // already seen.
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.Shape.Bounds.Overlaps(box)) result.Add(c);
    }

    private static void Mark(Collider c, int x0, int z0, int x1, int z1)
    {
        c.CellX0 = x0;
        c.CellZ0 = z0;
        c.CellX1 = x1;
        c.CellZ1 = z1;
    }

    /// <summary>Cells a flat ray crosses, in order, clipped to the occupied area (2D DDA).</summary>
    public IEnumerable<(int X, int Z, float TEnter)> Walk(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (MinX > MaxX) yield break;
        // Clip the ray to the occupied cells' box in X and Z.
        var minX = MinX * CellSize;
        var maxX = (MaxX + 1) * CellSize;
        var minZ = MinZ * CellSize;
        var maxZ = (MaxZ + 1) * CellSize;
        var t0 = 0f;
        var t1 = maxDistance;
        if (!ClipSlab(origin.X, dir.X, minX, maxX, ref t0, ref t1) || !ClipSlab(origin.Z, dir.Z, minZ, maxZ, ref t0, ref t1)) yield break;
        var start = origin + dir * t0;
        // A ray entering through the far edge starts exactly at (MaxX + 1) * CellSize, which
        // floors to one cell too many; the clamp brings it back inside.
        var x = Math.Clamp(CellOf(start.X), MinX, MaxX);
        var z = Math.Clamp(CellOf(start.Z), MinZ, MaxZ);
        var stepX = dir.X > 0 ? 1 : -1;
        var stepZ = dir.Z > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(dir.X) > 1e-9f ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(dir.Z) > 1e-9f ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        // Ray parameter of the next X edge, measured from the origin and not from the clipped
        // start. With 10 m cells, origin 3 and direction +1 in cell 0, it is 7, then 17 after
        // adding tDeltaX.
        var nextX = MathF.Abs(dir.X) > 1e-9f ? ((dir.X > 0 ? (x + 1) * CellSize : x * CellSize) - origin.X) / dir.X : float.PositiveInfinity;
        var nextZ = MathF.Abs(dir.Z) > 1e-9f ? ((dir.Z > 0 ? (z + 1) * CellSize : z * CellSize) - origin.Z) / dir.Z : float.PositiveInfinity;
        var t = t0;
        var guard = 0;
        while (t <= t1 && guard++ < 1_000_000)
        {
            yield return (x, z, t);
            // The nearer edge is crossed first. At an exact corner Z steps first and X follows at
            // the same t.
            if (nextX < nextZ)
            {
                t = nextX;
                nextX += tDeltaX;
                x += stepX;
            }
            else
            {
                t = nextZ;
                nextZ += tDeltaZ;
                z += stepZ;
            }
            if (x < MinX || x > MaxX || z < MinZ || z > MaxZ) yield break;
        }
    }

    private static bool ClipSlab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        // A ray parallel to the slab is either within it for its whole length or misses it;
        // dividing by d would be meaningless here.
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        // Going backwards, the ray meets max first: o = 15, d = -1 and a slab of 0 to 10 give 15
        // and 5, swapped to enter at 5 and leave at 15.
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
