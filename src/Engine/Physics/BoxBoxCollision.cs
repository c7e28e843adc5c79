/*
 * Tests two oriented boxes for overlap and, unless only the answer is wanted, builds their contact
 * points. Collide passes candidate axes to TestAxis, which fails on the first gap and otherwise
 * keeps the shallowest overlap with its direction. ClipInto then cuts each box's edges against the
 * other box, AddCandidate drops near-duplicates, and Reduce copies at most four points to the
 * output. The normal points from b towards a, and both depth formulas depend on that sign.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Box against box: the separating-axis test over the 15 axes finds the push direction and depth;
/// the touching points are the parts of each box's edges that lie inside the other box.
/// </summary>
internal static class BoxBoxCollision
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Scratch list reused between calls; one per thread, so concurrent calls do not mix their
    /// points.
    /// </summary>
    [ThreadStatic] private static List<ManifoldPoint>? _candidates;

    /// <summary>Adds up to four points; with testOnly it only answers whether the boxes overlap.</summary>
    public static bool Collide(in ShapeData a, in ShapeData b, List<ManifoldPoint> output, bool testOnly)
    {
        var t = b.Center - a.Center;
        var best = float.PositiveInfinity;
        var normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
            if (!TestAxis(a, b, a.AxisOf(i), t, 1f, ref best, ref normal)) return false;
        for (var j = 0; j < 3; j++)
            if (!TestAxis(a, b, b.AxisOf(j), t, 1f, ref best, ref normal)) return false;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.AxisOf(i), b.AxisOf(j));
                var len = l.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that case.
                if (len < 1e-4f) continue;
                // Edge axes win only when clearly better: face contacts give steadier points.
                if (!TestAxis(a, b, l / len, t, 1.05f, ref best, ref normal)) return false;
            }
        if (testOnly) return true;

        // 48 is the upper bound: 12 edges on each of 2 boxes, with 2 clipped ends per edge.
        var candidates = _candidates ??= new List<ManifoldPoint>(48);
        candidates.Clear();
        // sA is how far a reaches towards b, and sB how far b reaches towards a. With half sizes
        // of 1, a at the origin and b at Y 1.8, the normal is -Y and sA is 1, so b's lower edge at
        // Y 0.8 gets depth 1 - 0.8 = 0.2.
        var sA = Vector3.Dot(a.Center, -normal) + a.BoxRadiusAlong(normal);
        var sB = Vector3.Dot(b.Center, normal) + b.BoxRadiusAlong(normal);
        for (var e = 0; e < 12; e++)
        {
            Geometry.BoxEdge(e, b.Half, out var la, out var lb);
            if (ClipInto(a, b.BoxPoint(la.X, la.Y, la.Z), b.BoxPoint(lb.X, lb.Y, lb.Z), out var p, out var q))
            {
                AddCandidate(candidates, p, normal, sA + Vector3.Dot(p, normal), best);
                AddCandidate(candidates, q, normal, sA + Vector3.Dot(q, normal), best);
            }
            Geometry.BoxEdge(e, a.Half, out la, out lb);
            if (ClipInto(b, a.BoxPoint(la.X, la.Y, la.Z), a.BoxPoint(lb.X, lb.Y, lb.Z), out p, out q))
            {
                AddCandidate(candidates, p, normal, sB - Vector3.Dot(p, normal), best);
                AddCandidate(candidates, q, normal, sB - Vector3.Dot(q, normal), best);
            }
        }
        if (candidates.Count == 0)
        {
            // Overlapping boxes must still yield a contact when no edge survives clipping, so the
            // midpoint of the centres takes the full depth.
            output.Add(new ManifoldPoint((a.Center + b.Center) * 0.5f, normal, best));
            return true;
        }
        Reduce(candidates, output);
        return true;
    }

    private static bool TestAxis(in ShapeData a, in ShapeData b, Vector3 l, Vector3 t, float preference, ref float best, ref Vector3 normal)
    {
        var ra = a.BoxRadiusAlong(l);
        var rb = b.BoxRadiusAlong(l);
        var dist = Vector3.Dot(t, l);
        var overlap = ra + rb - MathF.Abs(dist);
        // An overlap of exactly 0 passes, so boxes that just touch collide.
        if (overlap < 0f) return false;
        // The preference weights only the comparison, while best keeps the true overlap. Against a
        // best of 0.2, an edge overlap of 0.195 counts as 0.20475 and loses, but 0.19 counts as
        // 0.1995 and wins.
        if (overlap * preference < best)
        {
            best = overlap;
            normal = dist > 0f ? -l : l;
        }
        return true;
    }

    private static void AddCandidate(List<ManifoldPoint> list, Vector3 p, Vector3 n, float depth, float maxDepth)
    {
        // Clipping accepts points slightly outside the box, whose depth could be negative. The
        // upper bound is valid because TestAxis lets no negative overlap through.
        depth = Math.Clamp(depth, 0f, maxDepth);
        // The limit is a squared distance, so points closer than 0.01 merge and the first one
        // keeps its depth.
        foreach (var c in list)
            if ((c.Point - p).LengthSquared() < 1e-4f) return;
        list.Add(new ManifoldPoint(p, n, depth));
    }

    /// <summary>Clips a world segment to the inside of a box; false when nothing of it is inside.</summary>
    private static bool ClipInto(in ShapeData box, Vector3 wa, Vector3 wb, out Vector3 p, out Vector3 q)
    {
        var la = box.ToLocal(wa);
        var lb = box.ToLocal(wb);
        var d = lb - la;
        var t0 = 0f;
        var t1 = 1f;
        p = q = default;
        for (var i = 0; i < 3; i++)
        {
            // Widening the slab keeps edges that lie flush with a face from being lost to
            // rounding.
            var h = box.HalfOf(i) + Tolerance;
            var s = i == 0 ? la.X : i == 1 ? la.Y : la.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            // A segment parallel to this slab cannot be divided by di; it is either wholly within
            // the slab or wholly outside.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (s < -h || s > h) return false;
                continue;
            }
            var inv = 1f / di;
            var ta = (-h - s) * inv;
            var tb = (h - s) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            // t0 and t1 only ever narrow. With h about 1, a segment from -3 to 1 enters at t = 0.5
            // and keeps its end at 1.
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        // Fractions along the segment are the same in both frames, so the world ends can be
        // interpolated directly.
        p = wa + (wb - wa) * t0;
        q = wa + (wb - wa) * t1;
        return true;
    }

    /// <summary>Keeps the deepest point and three others spread as far from it and each other as possible.</summary>
    private static void Reduce(List<ManifoldPoint> c, List<ManifoldPoint> output)
    {
        if (c.Count <= 4)
        {
            output.AddRange(c);
            return;
        }
        int i0 = 0, i1 = -1, i2 = -1, i3 = -1;
        for (var i = 1; i < c.Count; i++)
            if (c[i].Depth > c[i0].Depth) i0 = i;
        var p0 = c[i0].Point;
        // Starting below zero lets a candidate at distance 0 still be chosen; at least five
        // candidates exist here.
        var best = -1f;
        for (var i = 0; i < c.Count; i++)
        {
            var s = (c[i].Point - p0).LengthSquared();
            if (i != i0 && s > best) { best = s; i1 = i; }
        }
        var p1 = c[i1].Point;
        best = -1f;
        for (var i = 0; i < c.Count; i++)
        {
            if (i == i0 || i == i1) continue;
            var s = Geometry.SegmentPointDistanceSquared(p0, p1, c[i].Point);
            if (s > best) { best = s; i2 = i; }
        }
        var p2 = c[i2].Point;
        best = -1f;
        for (var i = 0; i < c.Count; i++)
        {
            if (i == i0 || i == i1 || i == i2) continue;
            // The distance to the nearest point already kept is maximised, which stops the last
            // point from crowding any of the three.
            var s = MathF.Min((c[i].Point - p0).LengthSquared(), MathF.Min((c[i].Point - p1).LengthSquared(), (c[i].Point - p2).LengthSquared()));
            if (s > best) { best = s; i3 = i; }
        }
        output.Add(c[i0]);
        output.Add(c[i1]);
        output.Add(c[i2]);
        if (i3 >= 0) output.Add(c[i3]);
    }
}
