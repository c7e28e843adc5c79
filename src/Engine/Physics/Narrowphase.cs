/*
 * Picks a routine by the pair of shape kinds and appends contact points to the caller's list.
 * Round shapes are reduced to spheres: a capsule is replaced by a sphere at the point of its axis
 * that matters, so the sphere routines do most of the work. Pairs with no routine in their own
 * order go through Swapped, which runs the other order and flips the normals. Overlap answers yes
 * or no for the same pairs, and plane against plane gives nothing.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Touching points of two shapes (box, sphere, capsule, plane). Normals push the first shape
/// away from the second; depths are positive.
/// </summary>
internal static class Narrowphase
{
    /// <summary>Adds the touching points of a and b to output; returns how many were added.</summary>
    public static int Collide(in ShapeData a, in ShapeData b, List<ManifoldPoint> output)
    {
        // The list may already hold points, so the result counts from here.
        var start = output.Count;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: SphereSphere(a.Center, a.Radius, b.Center, b.Radius, output); break;
                    case ShapeKind.Box: SphereBox(a.Center, a.Radius, b, output); break;
                    // The capsule acts as a sphere placed at the axis point nearest the other
                    // centre.
                    case ShapeKind.Capsule: SphereSphere(a.Center, a.Radius, Geometry.ClosestOnSegment(b.P0, b.P1, a.Center), b.Radius, output); break;
                    case ShapeKind.Plane: SpherePlane(a.Center, a.Radius, b, output); break;
                }
                break;
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: SphereSphere(Geometry.ClosestOnSegment(a.P0, a.P1, b.Center), a.Radius, b.Center, b.Radius, output); break;
                    case ShapeKind.Capsule:
                        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
                        SphereSphere(c1, a.Radius, c2, b.Radius, output);
                        break;
                    case ShapeKind.Box: CapsuleBox(a, b, output); break;
                    // Both ends are tested, so a capsule lying flat gets two points and does not
                    // rock on one.
                    case ShapeKind.Plane:
                        SpherePlane(a.P0, a.Radius, b, output);
                        SpherePlane(a.P1, a.Radius, b, output);
                        break;
                }
                break;
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Box: BoxBoxCollision.Collide(a, b, output, false); break;
                    case ShapeKind.Plane: BoxPlane(a, b, output); break;
                    default: Swapped(b, a, output); break;
                }
                break;
            case ShapeKind.Plane:
                if (b.Kind != ShapeKind.Plane) Swapped(b, a, output);
                break;
        }
        return output.Count - start;
    }

    /// <summary>True when the shapes overlap at all (triggers and fast-motion checks).</summary>
    public static bool Overlap(in ShapeData a, in ShapeData b, List<ManifoldPoint> scratch)
    {
        // The cheap bounds test comes first and rejects distant pairs before any exact work.
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxCollision.Collide(a, b, scratch, true);
        // The scratch list is emptied before and after, so callers must not keep anything in it.
        scratch.Clear();
        var n = Collide(a, b, scratch);
        scratch.Clear();
        return n > 0;
    }

    /// <summary>
    /// Runs the pair the other way round, then negates just the normals it added; earlier points in
    /// the list keep theirs. The point is a struct, so the changed copy has to be stored back.
    /// </summary>
    private static void Swapped(in ShapeData a, in ShapeData b, List<ManifoldPoint> output)
    {
        var start = output.Count;
        Collide(a, b, output);
        for (var i = start; i < output.Count; i++)
        {
            var p = output[i];
            p.Normal = -p.Normal;
            output[i] = p;
        }
    }

    private static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, List<ManifoldPoint> output)
    {
        var d = ca - cb;
        var dist2 = d.LengthSquared();
        var rs = ra + rb;
        if (dist2 >= rs * rs) return;
        var dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is used rather than dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        var depth = rs - dist;
        // The point lies midway through the overlap: radii 1 and 1 with centres 1.5 apart give
        // depth 0.5 and a point 0.75 from cb.
        output.Add(new ManifoldPoint(cb + n * (rb - depth * 0.5f), n, depth));
    }

    private static void SphereBox(Vector3 c, float r, in ShapeData box, List<ManifoldPoint> output)
    {
        var q = box.ClosestPointOnBox(c, out var inside);
        if (!inside)
        {
            var d = c - q;
            var dist2 = d.LengthSquared();
            if (dist2 >= r * r) return;
            var dist = MathF.Sqrt(dist2);
            var n = dist > 1e-6f ? d / dist : box.AxisY;
            output.Add(new ManifoldPoint(q, n, r - dist));
            return;
        }
        // With the centre inside, the nearest face decides the way out. Half size (1, 2, 1), local
        // centre (0.7, 0, 0) and radius 0.5 leave 0.3 to the +X face, so the depth is 0.8.
        var l = box.ToLocal(c);
        var axis = 0;
        var least = box.Half.X - MathF.Abs(l.X);
        if (box.Half.Y - MathF.Abs(l.Y) < least) { axis = 1; least = box.Half.Y - MathF.Abs(l.Y); }
        if (box.Half.Z - MathF.Abs(l.Z) < least) { axis = 2; least = box.Half.Z - MathF.Abs(l.Z); }
        var coord = axis == 0 ? l.X : axis == 1 ? l.Y : l.Z;
        var normal = box.AxisOf(axis) * (coord >= 0f ? 1f : -1f);
        output.Add(new ManifoldPoint(c + normal * least, normal, r + least));
    }

    private static void SpherePlane(Vector3 c, float r, in ShapeData plane, List<ManifoldPoint> output)
    {
        var n = plane.AxisY;
        // The plane is solid all the way below its surface, so a deeply sunk sphere still gets
        // pushed up. Radius 1 at height 0.6 gives h = -0.4 and a point at -0.2, midway between
        // surface and sphere bottom.
        var h = Vector3.Dot(c - plane.Center, n) - r;
        if (h >= 0f) return;
        output.Add(new ManifoldPoint(c - n * (r + h * 0.5f), n, -h));
    }

    private static void CapsuleBox(in ShapeData cap, in ShapeData box, List<ManifoldPoint> output)
    {
        var before = output.Count;
        SphereBox(cap.P0, cap.Radius, box, output);
        SphereBox(cap.P1, cap.Radius, box, output);
        if (output.Count > before) return;
        // Neither end touches: the segment may still cross an edge or face between its ends.
        var p = Geometry.ClosestOnSegment(cap.P0, cap.P1, box.Center);
        // Projecting back and forth between box and segment moves p towards the closest spot on
        // the axis; three rounds bound the cost.
        for (var i = 0; i < 3; i++)
        {
            var q = box.ClosestPointOnBox(p, out _);
            p = Geometry.ClosestOnSegment(cap.P0, cap.P1, q);
        }
        SphereBox(p, cap.Radius, box, output);
    }

    private static void BoxPlane(in ShapeData box, in ShapeData plane, List<ManifoldPoint> output)
    {
        var n = plane.AxisY;
        var start = output.Count;
        for (var i = 0; i < 8; i++)
        {
            var l = Geometry.BoxCorner(i, box.Half);
            var v = box.BoxPoint(l.X, l.Y, l.Z);
            var h = Vector3.Dot(v - plane.Center, n);
            if (h < 0f) output.Add(new ManifoldPoint(v - n * (h * 0.5f), n, -h));
        }
        // A box sunk through the plane touches at its eight corners; the four deepest hold it.
        while (output.Count - start > 4)
        {
            // Searching from start leaves points of other pairs in the list alone; among equal
            // depths the earliest is dropped.
            var shallow = start;
            for (var i = start + 1; i < output.Count; i++)
                if (output[i].Depth < output[shallow].Depth) shallow = i;
            output.RemoveAt(shallow);
        }
    }
}
