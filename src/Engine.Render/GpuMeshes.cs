/*
 * Turns engine meshes into raylib meshes on the GPU and caches them by object identity. Get builds
 * an entry on first request, rebuilds it when the mesh's Version differs, and stamps it with the
 * frame counter that NextFrame advances. NextFrame also drops entries left unused for too long.
 * Eviction, rebuilding and Dispose all free the GPU pieces, so callers should ask Get again each
 * frame instead of keeping its result.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Render;

/// <summary>
/// GPU copies of meshes: one raylib mesh per sub-mesh (split further when it needs more than
/// 16-bit indices), uploaded once and again when the mesh's version changes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public long LastUsed;
        public List<Raylib_cs.Mesh>[] SubMeshes = Array.Empty<List<Raylib_cs.Mesh>>();
    }

    private readonly Dictionary<Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    public void NextFrame()
    {
        // Stale entries are looked for on every 120th frame only, so one may outlive KeepFrames by
        // up to 119 frames.
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (key, e) in _entries.ToArray())
            if (_frame - e.LastUsed > GpuTextures.KeepFrames)
            {
                Unload(e);
                _entries.Remove(key);
            }
    }

    /// <summary>The GPU pieces of each sub-mesh.</summary>
    public List<Raylib_cs.Mesh>[] Get(Engine.Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries[mesh] = e;
            Build(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            Unload(e);
            Build(mesh, e);
        }
        e.LastUsed = _frame;
        return e.SubMeshes;
    }

    private void Build(Engine.Mesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        var src = mesh;
        // Chunk reads a normal for each vertex it copies, so the counts must match. Missing
        // normals are computed on a copy, not on the caller's mesh.
        if (src.Normals.Length != src.VertexCount)
        {
            src = mesh.Copy();
            src.RecalculateNormals();
        }
        e.SubMeshes = new List<Raylib_cs.Mesh>[src.SubMeshCount];
        for (var s = 0; s < src.SubMeshCount; s++)
        {
            e.SubMeshes[s] = new List<Raylib_cs.Mesh>();
            var tris = src.GetTriangles(s);
            var start = 0;
            while (start < tris.Length)
            {
                // Chunk moves start forward. A fresh piece has room for at least one triangle, so
                // each call makes progress and the loop ends.
                var piece = Chunk(src, tris, ref start);
                if (piece.VertexCount > 0) e.SubMeshes[s].Add(piece);
            }
        }
        Uploads++;
    }

    /// <summary>Copies triangles from start into one GPU mesh until it holds 65535 vertices.</summary>
    private static Raylib_cs.Mesh Chunk(Engine.Mesh src, int[] tris, ref int start)
    {
        var remap = new Dictionary<int, ushort>();
        var order = new List<int>();
        var indices = new List<ushort>();
        while (start + 2 < tris.Length)
        {
            // Counts the vertices this triangle would add, before anything is stored, so a
            // triangle is never split between pieces. An index repeated within the triangle counts
            // twice, which can only end a piece early.
            var needed = 0;
            for (var k = 0; k < 3; k++) if (!remap.ContainsKey(tris[start + k])) needed++;
            // With 65533 vertices held, a triangle needing two more still fits, but one needing
            // three starts the next piece. New indices therefore stop at 65534, within ushort.
            if (order.Count + needed > 65535) break;
            for (var k = 0; k < 3; k++)
            {
                var v = tris[start + k];
                if (!remap.TryGetValue(v, out var idx))
                {
                    idx = (ushort)order.Count;
                    remap[v] = idx;
                    order.Add(v);
                }
                indices.Add(idx);
            }
            start += 3;
        }
        // Skips one or two leftover indices that form no triangle; otherwise the caller would loop
        // forever. With 8 indices, start stops at 6 and jumps to 8. After a break for lack of
        // room, start stays on the triangle that did not fit.
        if (start + 2 >= tris.Length) start = tris.Length;

        var n = order.Count;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        if (n == 0) return m;
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        // raylib draws indexed only while the index array is set, and frees it on unload.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        var uv = src.Uv;
        var colors = src.Colors;
        for (var i = 0; i < n; i++)
        {
            var v = order[i];
            var p = src.Vertices[v];
            var nn = src.Normals[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            // UV and colour arrays may be shorter than the vertex array; the gaps get zero UVs and
            // white.
            var t = v < uv.Length ? uv[v] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            var c = v < colors.Length ? colors[v] : Color32.White;
            m.Colors[i * 4] = c.r; m.Colors[i * 4 + 1] = c.g; m.Colors[i * 4 + 2] = c.b; m.Colors[i * 4 + 3] = c.a;
        }
        for (var i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        // The GPU holds the vertex data now.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        // Each pointer is nulled after freeing because UnloadMesh later frees the arrays still
        // set, and these came from NativeMemory, not raylib's allocator.
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        return m;
    }

    private static void Unload(Entry e)
    {
        foreach (var list in e.SubMeshes)
            foreach (var m in list) Raylib.UnloadMesh(m);
        e.SubMeshes = Array.Empty<List<Raylib_cs.Mesh>>();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
