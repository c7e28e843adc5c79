/*
 * Finds where a ray, or a sphere moved along one, first touches a shape. Cast picks the test by
 * shape kind and turns a sphere sweep into a ray against the shape grown by the radius. SphereBox
 * builds its answer from RayBox and RayCapsule, and RayCapsule uses RaySphere for its round ends.
 * Nothing is kept between calls. The direction must have unit length, because the quadratics leave
 * out its squared length. Read t and normal only after a true result, since RayPlane fills them on
 * some misses too.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Ray and sphere-cast tests against one shape. A ray that starts inside a shape does not hit it.
/// Distances are along a unit direction.
/// </summary>
internal static class RayTests
{
    public static bool Cast(in ShapeData s, Vector3 o, Vector3 d, float radius, float maxDistance, out float t, out Vector3 normal)
    {
        if (radius <= 0f)
            return s.Kind switch
            {
                ShapeKind.Box => RayBox(s.Center, s.AxisX, s.AxisY, s.AxisZ, s.Half, o, d, maxDistance, out t, out normal),
                ShapeKind.Sphere => RaySphere(s.Center, s.Radius, o, d, maxDistance, out t, out normal),
                ShapeKind.Capsule => RayCapsule(s.P0, s.P1, s.Radius, o, d, maxDistance, out t, out normal),
                ShapeKind.Plane => RayPlane(s.Center, s.AxisY, 0f, o, d, maxDistance, out t, out normal),
                _ => Miss(out t, out normal),
            };
        // Here t is how far the sphere's centre travels, so the contact point is o + d * t -
        // normal * radius.
        return s.Kind switch
        {
            ShapeKind.Box => SphereBox(s, radius, o, d, maxDistance, out t, out normal),
            ShapeKind.Sphere => RaySphere(s.Center, s.Radius + radius, o, d, maxDistance, out t, out normal),
            ShapeKind.Capsule => RayCapsule(s.P0, s.P1, s.Radius + radius, o, d, maxDistance, out t, out normal),
            ShapeKind.Plane => RayPlane(s.Center, s.AxisY, radius, o, d, maxDistance, out t, out normal),
            _ => Miss(out t, out normal),
        };
    }

    private static bool Miss(out float t, out Vector3 n)
    {
        t = 0;
        n = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// The offset lifts the surface along n, which is how a swept sphere's radius enters. With
    /// height 2 and along -0.5, t is 4.
    /// </summary>
    public static bool RayPlane(Vector3 p, Vector3 n, float offset, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        normal = n;
        t = 0;
        var height = Vector3.Dot(o - p, n) - offset;
        var along = Vector3.Dot(d, n);
        // A start below the surface misses, but one exactly on it and heading down hits at t = 0.
        // The small threshold rejects rays that run level or climb, and keeps the division below
        // away from zero.
        if (height < 0f || along >= -1e-9f) return false;
        t = -height / along;
        return t <= maxDistance;
    }

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var m = o - c;
        // Positive only when the start is outside. For radius 1 and a start 3 away, aimed at the
        // centre: cc = 8, b = -3, disc = 1, t = 2.
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        var b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // With no usable length there is no axis to project on, so the capsule is treated as a
        // sphere.
        if (len2 < 1e-12f) return RaySphere(a, r, o, d, maxDistance, out t, out normal);
        if (Geometry.SegmentPointDistanceSquared(a, b, o) <= r * r) return false;
        var best = float.PositiveInfinity;
        var bestN = Vector3.Zero;
        // Side of the cylinder.
        var ao = o - a;
        var abd = Vector3.Dot(ab, d);
        var abao = Vector3.Dot(ab, ao);
        // These terms are all scaled by len2, which avoids normalizing ab. For an axis of length
        // 2, r = 0.5 and a ray aimed squarely at its middle from 3 away, qa = 4, qb = -12, qc = 35
        // and tc = 2.5.
        var qa = len2 - abd * abd;
        var qb = len2 * Vector3.Dot(ao, d) - abao * abd;
        var qc = len2 * Vector3.Dot(ao, ao) - abao * abao - r * r * len2;
        // A ray parallel to the axis gives qa near zero and can enter only through an end.
        if (qa > 1e-9f)
        {
            var disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                // Position along the axis times len2, so 0 to len2 means between the ends; beyond
                // that the end spheres decide.
                var s = abao + tc * abd;
                if (tc >= 0f && s >= 0f && s <= len2)
                {
                    best = tc;
                    var axisPoint = a + ab * (s / len2);
                    bestN = Vector3.Normalize(o + d * tc - axisPoint);
                }
            }
        }
        if (RaySphere(a, r, o, d, maxDistance, out var t0, out var n0) && t0 < best) { best = t0; bestN = n0; }
        if (RaySphere(b, r, o, d, maxDistance, out var t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        if (best > maxDistance) return false;
        t = best;
        normal = bestN;
        return true;
    }

    public static bool RayBox(Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var m = o - c;
        // Moves the ray into the box's frame, which needs unit, perpendicular axes.
        Span<float> lo = stackalloc float[3] { Vector3.Dot(m, ax), Vector3.Dot(m, ay), Vector3.Dot(m, az) };
        Span<float> ld = stackalloc float[3] { Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az) };
        Span<float> h = stackalloc float[3] { half.X, half.Y, half.Z };
        // A start on the surface counts as inside, so it misses.
        if (MathF.Abs(lo[0]) <= h[0] && MathF.Abs(lo[1]) <= h[1] && MathF.Abs(lo[2]) <= h[2]) return false;
        var tmin = 0f;
        var tmax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            // The ray never crosses this pair of faces, so it must already lie between them; this
            // also avoids dividing by zero.
            if (MathF.Abs(ld[i]) < 1e-9f)
            {
                if (lo[i] < -h[i] || lo[i] > h[i]) return false;
                continue;
            }
            var inv = 1f / ld[i];
            var t1 = (-h[i] - lo[i]) * inv;
            var t2 = (h[i] - lo[i]) * inv;
            var s = -1f;
            // Travelling against the axis meets the positive face first. From 3 with half size 1
            // and direction -1, t1 = 4 and t2 = 2 swap, and the normal turns positive.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            // The ray is inside the box only while it is between all face pairs, so the latest
            // entry must not come after the earliest exit.
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        normal = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
        return true;
    }

    /// <summary>A sphere swept against a box: the box grown by the radius, with rounded edges.</summary>
    private static bool SphereBox(in ShapeData s, float r, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Zero;
        var local = s.ToLocal(o);
        var q = Vector3.Clamp(local, -s.Half, s.Half);
        // Must come before the part tests: a start inside one part could otherwise report a hit on
        // another.
        if ((local - q).LengthSquared() <= r * r) return false;
        var best = float.PositiveInfinity;
        var bestN = Vector3.Zero;
        // Grows one axis at a time, because growing all three together would leave square corners
        // the sphere does not reach.
        for (var i = 0; i < 3; i++)
        {
            var grow = new Vector3(i == 0 ? r : 0f, i == 1 ? r : 0f, i == 2 ? r : 0f);
            if (RayBox(s.Center, s.AxisX, s.AxisY, s.AxisZ, s.Half + grow, o, d, maxDistance, out var ti, out var ni) && ti < best)
            {
                best = ti;
                bestN = ni;
            }
        }
        var h = s.Half;
        // Capsules around the twelve edges fill the gaps between the grown boxes, and their round
        // ends cover the corners.
        for (var e = 0; e < 12; e++)
        {
            Geometry.BoxEdge(e, h, out var la, out var lb);
            var a = s.BoxPoint(la.X, la.Y, la.Z);
            var b = s.BoxPoint(lb.X, lb.Y, lb.Z);
            if (RayCapsule(a, b, r, o, d, maxDistance, out var te, out var ne) && te < best)
            {
                best = te;
                bestN = ne;
            }
        }
        if (best > maxDistance) return false;
        t = best;
        normal = bestN;
        return true;
    }
}
