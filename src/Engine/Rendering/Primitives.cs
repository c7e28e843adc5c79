/*
 * Turns a few dimensions into finished meshes; each call fills its own MeshBuilder and returns a
 * new Mesh, with no state kept between calls. A triangle's front is the side that Mesh.FaceNormal,
 * cross(b - a, c - a), points to. Box, Plane and Quad list their corners in that order themselves,
 * while RoundedBox, Cylinder, Sphere and Wedge send the built mesh through OrientOutward, which
 * turns inward triangles round. A new shape that relies on that pass must be convex and supply a
 * point strictly inside it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Procedural primitive meshes, centred on their origin, front faces outward.</summary>
public static class Primitives
{
    /// <summary>A box of the given size with flat faces (four vertices a face).</summary>
    public static Mesh Box(Vector3 size, Color32? color = null)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        AddBoxFaces(b, Vector3.Zero, h, color);
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>The six faces of a box with half-size h around c.</summary>
    internal static void AddBoxFaces(MeshBuilder b, Vector3 c, Vector3 h, Color32? color, int subMesh = 0)
    {
        // The second axis only sets how the texture stands, but it must be perpendicular to the
        // normal: the Y faces use Z because cross(Y, -Y) is zero and would collapse the face.
        Face(b, c, h, Vector3.UnitX, Vector3.UnitY, color, subMesh);
        Face(b, c, h, -Vector3.UnitX, Vector3.UnitY, color, subMesh);
        Face(b, c, h, Vector3.UnitY, Vector3.UnitZ, color, subMesh);
        Face(b, c, h, -Vector3.UnitY, -Vector3.UnitZ, color, subMesh);
        Face(b, c, h, Vector3.UnitZ, Vector3.UnitY, color, subMesh);
        Face(b, c, h, -Vector3.UnitZ, Vector3.UnitY, color, subMesh);
    }

    /// <summary>
    /// Multiplying a unit axis by h keeps just that axis's half-size, so n * h reaches the face and
    /// r and u reach its edges.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 c, Vector3 h, Vector3 n, Vector3 up, Color32? color, int subMesh)
    {
        // This order makes cross(up, right) equal n, so the corners below wind outward without a
        // later pass. For n = -Z and up = Y, right is +X.
        var right = Vector3.Cross(up, -n);
        var center = c + n * h;
        var r = right * h;
        var u = up * h;
        b.AddQuad(center - r - u, center - r + u, center + r + u, center + r - u, color, subMesh);
    }

    /// <summary>A box whose edges and corners are rounded with the given radius.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, Color32? color = null)
    {
        var h = size / 2f;
        // A radius above the smallest half-size would turn the inner box inside out. Size must not
        // be negative, since Clamp throws when its maximum is below its minimum.
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Clamp(segments, 1, 16);
        if (radius <= 0f) return Box(size, color);
        // The surface is the set of points at distance radius from this smaller box. Half-size 1
        // with radius 0.25 leaves an inner half-size of 0.75.
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            // right may point along a negative axis, so the absolute value recovers the plain
            // half-size.
            var cr = BandCoords(MathF.Abs(Vector3.Dot(h, right)), radius, segments);
            var cu = BandCoords(MathF.Abs(Vector3.Dot(h, up)), radius, segments);
            var hn = MathF.Abs(Vector3.Dot(h, n));
            var idx = new int[cr.Length, cu.Length];
            for (var i = 0; i < cr.Length; i++)
                for (var j = 0; j < cu.Length; j++)
                {
                    var onBox = n * hn + right * cr[i] + up * cu[j];
                    // The nearest point of the inner box. On the flat middle of a face the offset
                    // d is straight along n; in the bands it leans towards the edge or corner.
                    // With half-size 1 and radius 0.25, the grid point (1, 1, 0) has core (0.75,
                    // 0.75, 0) and normal (0.707, 0.707, 0), and lands near (0.927, 0.927, 0). The
                    // neighbouring face computes the same point there, so the faces meet although
                    // they share no vertices.
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var d = onBox - core;
                    var normal = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : n;
                    // UVs step by grid index, not by distance: with 4 segments there are 10
                    // columns, so the wide middle cell gets 1/9 of the texture, as much as each
                    // narrow one.
                    var uv = new Vector2((float)i / (cr.Length - 1), (float)j / (cu.Length - 1));
                    idx[i, j] = b.AddVertex(core + normal * radius, normal, uv, color);
                }
            for (var i = 0; i + 1 < cr.Length; i++)
                for (var j = 0; j + 1 < cu.Length; j++)
                {
                    b.AddTriangle(idx[i, j], idx[i, j + 1], idx[i + 1, j + 1]);
                    b.AddTriangle(idx[i, j], idx[i + 1, j + 1], idx[i + 1, j]);
                }
        }
        return OrientOutward(b.Build("RoundedBox"), Vector3.Zero);
    }

    /// <summary>Grid coordinates across a face of half-width half: fine steps in the two rounded bands.</summary>
    private static float[] BandCoords(float half, float radius, int segments)
    {
        // Each band has segments + 1 coordinates, and the gap between the bands is the flat
        // middle. Half 1, radius 0.25 and 2 segments give -1, -0.875, -0.75, 0.75, 0.875, 1. When
        // radius equals half, the two middle values coincide and that cell has no area.
        var c = new float[2 * segments + 2];
        for (var i = 0; i <= segments; i++)
        {
            c[i] = -half + radius * i / segments;
            c[segments + 1 + i] = half - radius + radius * i / segments;
        }
        return c;
    }

    /// <summary>A cylinder along Y with the given radius and height, capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Color32? color = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        var b = new MeshBuilder();
        var hh = height / 2f;
        // One extra column repeats the first position with U = 1, so the texture does not run
        // backwards across the last segment.
        var top = new int[segments + 1];
        var bottom = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var u = (float)i / segments;
            bottom[i] = b.AddVertex(dir * radius - Vector3.UnitY * hh, dir, new Vector2(u, 0), color);
            top[i] = b.AddVertex(dir * radius + Vector3.UnitY * hh, dir, new Vector2(u, 1), color);
        }
        for (var i = 0; i < segments; i++)
        {
            // As listed, the side triangles face the axis; OrientOutward swaps them.
            b.AddTriangle(bottom[i], top[i], top[i + 1]);
            b.AddTriangle(bottom[i], top[i + 1], bottom[i + 1]);
        }
        // The caps need their own rings because their normals point along Y, while the side
        // vertices at the same positions point outwards. Both caps are listed facing up, so
        // OrientOutward turns the lower one.
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = Vector3.UnitY * sign;
            var centre = b.AddVertex(n * hh, n, new Vector2(0.5f, 0.5f), color);
            var ring = new int[segments + 1];
            for (var i = 0; i <= segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                ring[i] = b.AddVertex(dir * radius + n * hh, n, new Vector2(0.5f + dir.X / 2f, 0.5f + dir.Z / 2f), color);
            }
            for (var i = 0; i < segments; i++) b.AddTriangle(centre, ring[i], ring[i + 1]);
        }
        return OrientOutward(b.Build("Cylinder"), Vector3.Zero);
    }

    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, Color32? color = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        rings = Math.Clamp(rings, 2, 256);
        var b = new MeshBuilder();
        var idx = new int[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            // Row 0 is the south pole at -90 degrees and the last row the north pole, so V grows
            // upwards; with 16 rings, row 8 is the equator.
            var lat = MathF.PI * r / rings - MathF.PI / 2f;
            for (var s = 0; s <= segments; s++)
            {
                // Longitude starts at +Z and turns towards +X, and the last column repeats the
                // first with U = 1.
                var lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                idx[r, s] = b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                if (r > 0) b.AddTriangle(idx[r, s], idx[r + 1, s], idx[r + 1, s + 1]);
                if (r < rings - 1) b.AddTriangle(idx[r, s], idx[r + 1, s + 1], idx[r, s + 1]);
            }
        return OrientOutward(b.Build("Sphere"), Vector3.Zero);
    }

    /// <summary>A flat rectangle on the XZ plane facing up, split into a grid.</summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1, Color32? color = null)
    {
        divisionsX = Math.Clamp(divisionsX, 1, 512);
        divisionsZ = Math.Clamp(divisionsZ, 1, 512);
        var b = new MeshBuilder();
        var idx = new int[divisionsX + 1, divisionsZ + 1];
        for (var i = 0; i <= divisionsX; i++)
            for (var j = 0; j <= divisionsZ; j++)
            {
                var u = (float)i / divisionsX;
                var v = (float)j / divisionsZ;
                // Width 10 with 2 divisions gives X = -5, 0 and 5. U follows X and V follows Z.
                idx[i, j] = b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v), color);
            }
        for (var i = 0; i < divisionsX; i++)
            for (var j = 0; j < divisionsZ; j++)
            {
                // Stepping along Z before X makes the front face +Y, for positive width and depth.
                b.AddTriangle(idx[i, j], idx[i, j + 1], idx[i + 1, j + 1]);
                b.AddTriangle(idx[i, j], idx[i + 1, j + 1], idx[i + 1, j]);
            }
        return b.Build("Plane");
    }

    /// <summary>A rectangle on the XY plane whose front faces -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color32? color = null)
    {
        var b = new MeshBuilder();
        float x = width / 2f, y = height / 2f;
        // Going up the left edge first makes the face normal -Z.
        b.AddQuad(new Vector3(-x, -y, 0), new Vector3(-x, y, 0), new Vector3(x, y, 0), new Vector3(x, -y, 0), color);
        return b.Build("Quad");
    }

    /// <summary>A ramp: full base, rising from height 0 at -Z to the full height at +Z.</summary>
    public static Mesh Wedge(Vector3 size, Color32? color = null)
    {
        var h = size / 2f;
        var b = new MeshBuilder();
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        // The base, the slope and both side triangles are listed facing inward, and OrientOutward
        // corrects their winding and normals; only the back quad already faces out.
        b.AddQuad(fl, bl, br, fr, color);
        b.AddQuad(br, tr, tl, bl, color);
        b.AddQuad(fl, fr, tr, tl, color);
        Triangle(b, fl, tl, bl, color);
        Triangle(b, fr, br, tr, color);
        // The centre of the triangular cross-section. The origin would not do: it lies on the
        // slope's plane, where the inside test gives about zero and cannot tell the sides apart.
        return OrientOutward(b.Build("Wedge"), new Vector3(0, -h.Y / 3f, h.Z / 3f));
    }

    /// <summary>
    /// Adds three vertices of its own, so the flat normal is not shared with adjoining faces.
    /// </summary>
    private static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color32? color)
    {
        var n = Vector3.Normalize(Mesh.FaceNormal(p0, p1, p2));
        var i0 = b.AddVertex(p0, n, new Vector2(0, 0), color);
        var i1 = b.AddVertex(p1, n, new Vector2(0, 1), color);
        var i2 = b.AddVertex(p2, n, new Vector2(1, 0), color);
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>Flips any triangle of a convex mesh that faces the inside; flat normals follow the faces.</summary>
    private static Mesh OrientOutward(Mesh mesh, Vector3 inside)
    {
        var v = mesh.Vertices;
        var normals = mesh.Normals;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            // GetTriangles returns the mesh's own array, so the swaps are made on a copy and
            // stored through SetTriangles.
            var t = (int[])mesh.GetTriangles(s).Clone();
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                // A triangle with next to no area has no usable direction, and normalizing its
                // normal could give NaN.
                if (face.LengthSquared() < 1e-14f) continue;
                var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                // On a convex shape, the line from an inner point to a face's centroid leaves
                // through the front, so a negative dot product means inward winding. Swapping two
                // corners reverses it.
                if (Vector3.Dot(face, centroid - inside) < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
                // Computed after the swap, so it follows the final winding.
                var fn = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
                // Only normals opposing the face are negated, so smooth outward ones stay as they
                // are and a vertex shared by a quad's two triangles is not flipped back.
                for (var k = 0; k < 3; k++)
                    if (Vector3.Dot(normals[t[i + k]], fn) < 0) normals[t[i + k]] = -normals[t[i + k]];
            }
            mesh.SetTriangles(t, s);
        }
        // The normals were edited in place; assigning them also bumps the mesh's Version.
        mesh.Normals = normals;
        return mesh;
    }
}
