using System.Numerics;
using Engine;

/// <summary>
/// Static city geometry gathered into square chunks, one mesh per chunk and material, so that
/// the city draws in few calls and whole chunks drop out of view or beyond the fog.
/// </summary>
internal sealed class CityChunks
{
    public const float Size = 400f;
    private readonly Dictionary<(int X, int Z, Material M), MeshBuilder> _parts = new();

    public MeshBuilder For(Vector3 p, Material m)
    {
        var key = ((int)MathF.Floor((p.X + Size / 2f) / Size), (int)MathF.Floor((p.Z + Size / 2f) / Size), m);
        if (!_parts.TryGetValue(key, out var b)) _parts[key] = b = new MeshBuilder();
        return b;
    }

    public int Count => _parts.Count;

    /// <summary>
    /// One object per chunk and material under the parent. Geometry of the plain materials (one
    /// colour, no texture) goes into a single mesh per chunk drawn with <paramref name="plain"/>,
    /// each part tinted with its material's colour, so that a chunk draws in a few calls.
    /// </summary>
    public void Emit(World world, Transform parent, Material? plain = null, ISet<Material>? plainMaterials = null)
    {
        var merged = new Dictionary<(int X, int Z), MeshBuilder>();
        foreach (var ((x, z, m), b) in _parts)
        {
            if (b.VertexCount == 0) continue;
            var mesh = b.Build($"City {x},{z} {m.Name}");
            if (plain is not null && plainMaterials?.Contains(m) == true)
            {
                if (!merged.TryGetValue((x, z), out var all)) merged[(x, z)] = all = new MeshBuilder();
                all.Add(mesh, Matrix4x4.Identity, m.GetColor("_Color"));
                continue;
            }
            Place(world, parent, $"Chunk {x},{z} {m.Name}", mesh, m);
        }
        foreach (var ((x, z), b) in merged) Place(world, parent, $"Chunk {x},{z} {plain!.Name}", b.Build($"City {x},{z}"), plain);
    }

    private static void Place(World world, Transform parent, string name, Mesh mesh, Material m)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent, false);
        MeshRenderer.Attach(go, mesh, m);
    }

    /// <summary>A box with each face's texture coordinates in metres over a tile size, tinted; no bottom face.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color32 tint, Vector2 tile, Quaternion? rotation = null, bool top = true)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        // Sides: -Z, +X, +Z, -X, each from bottom-left seen from outside.
        Face(b, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), size.X, size.Y, tint, tile);
        Face(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), size.Z, size.Y, tint, tile);
        Face(b, P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), size.X, size.Y, tint, tile);
        Face(b, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), size.Z, size.Y, tint, tile);
        if (top) Face(b, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), size.X, size.Z, tint, tile);
    }

    /// <summary>A flat horizontal rectangle at height y.</summary>
    public static void Flat(MeshBuilder b, CityRect r, float y, Color32 tint, Vector2 tile)
    {
        Face(b, new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MinX, y, r.MaxZ), new Vector3(r.MaxX, y, r.MaxZ), new Vector3(r.MaxX, y, r.MinZ), r.Width, r.Depth, tint, tile);
    }

    /// <summary>A flat strip from a to b, width wide, at height y.</summary>
    public static void Strip(MeshBuilder b, Vector3 a, Vector3 c, float width, float y, Color32 tint)
    {
        var d = c - a;
        d.Y = 0;
        var len = d.Length();
        if (len < 1e-3f) return;
        d /= len;
        var r = new Vector3(d.Z, 0, -d.X) * (width / 2f);
        a.Y = c.Y = y;
        Face(b, a - r, c - r, c + r, a + r, width, len, tint, Vector2.One);
    }

    /// <summary>A quad of four corners, clockwise seen from its front, with UVs of w by h metres over a tile.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float w, float h, Color32 tint, Vector2 tile)
    {
        var n = Mesh.FaceNormal(p0, p1, p2);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var u = w / MathF.Max(tile.X, 0.01f);
        var v = h / MathF.Max(tile.Y, 0.01f);
        var i0 = b.AddVertex(p0, n, new Vector2(0, 0), tint);
        var i1 = b.AddVertex(p1, n, new Vector2(0, v), tint);
        var i2 = b.AddVertex(p2, n, new Vector2(u, v), tint);
        var i3 = b.AddVertex(p3, n, new Vector2(u, 0), tint);
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
    }

    /// <summary>Appends a mesh moved by a matrix and tinted.</summary>
    public static void Add(MeshBuilder b, Mesh mesh, Matrix4x4 m, Color tint) => b.Add(mesh, m, tint);
}
