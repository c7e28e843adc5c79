using System.Numerics;

namespace Engine;

/// <summary>
/// Collects vertices and triangles, from primitives or by hand, each part optionally moved by a
/// matrix and tinted, into one mesh with one sub-mesh per material slot.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _c = new();
    private readonly List<List<int>> _sub = new() { new List<int>() };

    public int VertexCount => _v.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32? color = null)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        _c.Add(color ?? Color32.White);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        var list = Sub(subMesh);
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>A flat quad of four corners in clockwise order seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32? color = null, int subMesh = 0)
    {
        var normal = Mesh.FaceNormal(a, b, c);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var i0 = AddVertex(a, normal, new Vector2(0, 0), color);
        var i1 = AddVertex(b, normal, new Vector2(0, 1), color);
        var i2 = AddVertex(c, normal, new Vector2(1, 1), color);
        var i3 = AddVertex(d, normal, new Vector2(1, 0), color);
        AddTriangle(i0, i1, i2, subMesh);
        AddTriangle(i0, i2, i3, subMesh);
    }

    /// <summary>Appends every sub-mesh of a mesh moved by a matrix into one sub-mesh (or its own ones when subMesh is -1).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null, int subMesh = 0)
    {
        var baseIndex = _v.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var mirrored = transform.GetDeterminant() < 0;
        var verts = mesh.Vertices;
        for (var i = 0; i < verts.Length; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
            var uv = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
            Color col = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            if (tint is { } t) col *= t;
            AddVertex(Vector3.Transform(verts[i], transform), n, uv, col);
        }
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var target = Sub(subMesh < 0 ? s : subMesh);
            var tris = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                target.Add(baseIndex + tris[i]);
                if (mirrored) { target.Add(baseIndex + tris[i + 2]); target.Add(baseIndex + tris[i + 1]); }
                else { target.Add(baseIndex + tris[i + 1]); target.Add(baseIndex + tris[i + 2]); }
            }
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null, int subMesh = 0) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint, subMesh);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color? tint = null, int subMesh = 0) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), tint, subMesh);

    private List<int> Sub(int index)
    {
        index = Math.Max(0, index);
        while (_sub.Count <= index) _sub.Add(new List<int>());
        return _sub[index];
    }

    public Mesh Build(string name = "Mesh")
    {
        var m = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray(), Colors = _c.ToArray() };
        for (var i = 0; i < _sub.Count; i++) m.SetTriangles(_sub[i].ToArray(), i);
        return m;
    }

    /// <summary>Joins meshes (each with its matrix) into one; each keeps its sub-mesh layout.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, m) in parts) b.Add(mesh, m, null, -1);
        return b.Build(name);
    }
}
