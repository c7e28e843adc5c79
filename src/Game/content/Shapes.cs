using System.Numerics;
using Engine;

/// <summary>Small helpers that add moved primitives and revolved profiles to a mesh builder.</summary>
internal static class Shapes
{
    private static readonly Mesh UnitBox = Primitives.Box(Vector3.One);
    private static readonly Mesh UnitRoundedBox = Primitives.RoundedBox(Vector3.One, 0.2f, 1);
    private static readonly Mesh UnitCylinder = Primitives.Cylinder(0.5f, 1f, 16);
    private static readonly Mesh UnitCylinderFine = Primitives.Cylinder(0.5f, 1f, 24);
    private static readonly Mesh UnitSphere = Primitives.Sphere(0.5f, 12, 8);
    private static readonly Mesh UnitWedge = Primitives.Wedge(Vector3.One);

    public static Matrix4x4 Trs(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, int sub = 0, Vector3 euler = default) =>
        b.Add(UnitBox, Trs(centre, euler, size), null, sub);

    /// <summary>A box with edges rounded by a fifth of its smallest side.</summary>
    public static void Rounded(MeshBuilder b, Vector3 centre, Vector3 size, int sub = 0, Vector3 euler = default) =>
        b.Add(UnitRoundedBox, Trs(centre, euler, size), null, sub);

    /// <summary>A cylinder whose axis runs along the given direction (X, Y or Z by euler).</summary>
    public static void Cylinder(MeshBuilder b, Vector3 centre, float radius, float length, Vector3 euler, int sub = 0, bool fine = false) =>
        b.Add(fine ? UnitCylinderFine : UnitCylinder, Trs(centre, euler, new Vector3(radius * 2, length, radius * 2)), null, sub);

    /// <summary>Axis along X.</summary>
    public static readonly Vector3 AlongX = new(0, 0, 90);
    /// <summary>Axis along Z.</summary>
    public static readonly Vector3 AlongZ = new(90, 0, 0);

    public static void Sphere(MeshBuilder b, Vector3 centre, Vector3 size, int sub = 0) =>
        b.Add(UnitSphere, Trs(centre, default, size), null, sub);

    /// <summary>A ramp rising from -Z to +Z.</summary>
    public static void Wedge(MeshBuilder b, Vector3 centre, Vector3 size, int sub = 0, Vector3 euler = default) =>
        b.Add(UnitWedge, Trs(centre, euler, size), null, sub);

    /// <summary>
    /// Revolves a profile of (radius, x) points about the X axis, from the first point to the last;
    /// faces point away from the axis when the profile runs from -X to +X along the outside.
    /// </summary>
    public static void RevolveX(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, int sub = 0)
    {
        var rows = new int[profile.Count, segments + 1];
        for (var i = 0; i < profile.Count; i++)
            for (var s = 0; s <= segments; s++)
            {
                var a = s * MathF.Tau / segments;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var p = new Vector3(profile[i].Y, 0, 0) + dir * profile[i].X;
                rows[i, s] = b.AddVertex(p, dir, new Vector2((float)s / segments, (float)i / (profile.Count - 1)));
            }
        for (var i = 0; i + 1 < profile.Count; i++)
            for (var s = 0; s < segments; s++)
            {
                b.AddTriangle(rows[i, s], rows[i, s + 1], rows[i + 1, s + 1], sub);
                b.AddTriangle(rows[i, s], rows[i + 1, s + 1], rows[i + 1, s], sub);
            }
    }

    /// <summary>A flat disc facing +X (or -X) at x, as a fan.</summary>
    public static void DiscX(MeshBuilder b, float x, float radius, int segments, bool facePlusX, int sub = 0)
    {
        var n = facePlusX ? Vector3.UnitX : -Vector3.UnitX;
        var c = b.AddVertex(new Vector3(x, 0, 0), n, new Vector2(0.5f, 0.5f));
        var ring = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            ring[s] = b.AddVertex(new Vector3(x, MathF.Cos(a) * radius, MathF.Sin(a) * radius), n,
                new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }
        for (var s = 0; s < segments; s++)
            if (facePlusX) b.AddTriangle(c, ring[s], ring[s + 1], sub);
            else b.AddTriangle(c, ring[s + 1], ring[s], sub);
    }
}
