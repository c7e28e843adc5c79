using System.Numerics;

namespace Engine;

/// <summary>
/// Builds a projector's decal: the triangles of the receiving meshes that face it, clipped to its
/// volume, in world space, lifted a little towards the projector, with texture coordinates across
/// the projected area and a brightness that fades with depth. The renderer draws it with the
/// projector's material.
/// </summary>
public sealed class ProjectorDecal
{
    /// <summary>How far the decal is lifted off its surface towards the projector, metres.</summary>
    public const float Lift = 0.008f;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vector3> _polyA = new(12);
    private readonly List<Vector3> _polyB = new(12);

    public Mesh Mesh { get; } = new("Projector decal");

    /// <summary>Triangles in the last decal.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>
    /// The projector's volume in its own space: x across, y up, z along the projection. For an
    /// orthographic projector a box, otherwise a frustum; as planes (n, d) with n·p ≤ d inside.
    /// </summary>
    public static Vector4[] VolumePlanes(Projector p)
    {
        var near = MathF.Max(0f, p.nearClipPlane);
        var far = MathF.Max(near + 1e-4f, p.farClipPlane);
        if (p.orthographic)
        {
            var h = MathF.Max(1e-4f, p.orthographicSize);
            var w = h * MathF.Max(1e-4f, p.aspectRatio);
            return [new(1, 0, 0, w), new(-1, 0, 0, w), new(0, 1, 0, h), new(0, -1, 0, h), new(0, 0, -1, -near), new(0, 0, 1, far)];
        }
        var t = MathF.Tan(Math.Clamp(p.fieldOfView, 0.1f, 179f) * MathF.PI / 360f);
        var a = t * MathF.Max(1e-4f, p.aspectRatio);
        return [
            new(Vector3.Normalize(new Vector3(1, 0, -a)), 0), new(Vector3.Normalize(new Vector3(-1, 0, -a)), 0),
            new(Vector3.Normalize(new Vector3(0, 1, -t)), 0), new(Vector3.Normalize(new Vector3(0, -1, -t)), 0),
            new(0, 0, -1, -near), new(0, 0, 1, far),
        ];
    }

    /// <summary>Texture coordinates and depth fade (1 at the near plane, 0 at the far one) of a point in projector space.</summary>
    public static (Vector2 Uv, float Fade) Project(Projector p, Vector3 local)
    {
        var near = MathF.Max(0f, p.nearClipPlane);
        var far = MathF.Max(near + 1e-4f, p.farClipPlane);
        float hx, hy;
        if (p.orthographic)
        {
            hy = MathF.Max(1e-4f, p.orthographicSize);
            hx = hy * MathF.Max(1e-4f, p.aspectRatio);
        }
        else
        {
            var t = MathF.Tan(Math.Clamp(p.fieldOfView, 0.1f, 179f) * MathF.PI / 360f);
            hy = MathF.Max(1e-4f, local.Z * t);
            hx = hy * MathF.Max(1e-4f, p.aspectRatio);
        }
        var uv = new Vector2(local.X / hx * 0.5f + 0.5f, local.Y / hy * 0.5f + 0.5f);
        var fade = Math.Clamp(1f - (local.Z - near) / (far - near), 0f, 1f);
        return (uv, fade);
    }

    /// <summary>Whether a renderer can take the projector's decal: shown, opaque, outside the projector's own tree and ignored layers.</summary>
    public static bool Receives(Projector p, Renderer r)
    {
        if (r is not MeshRenderer { mesh.VertexCount: > 0 } || !r.IsActiveAndEnabled) return false;
        if ((p.ignoreLayers & (1 << r.GameObject.Layer)) != 0) return false;
        if (ReferenceEquals(r.Transform.Root, p.Transform.Root)) return false;
        foreach (var m in r.sharedMaterials)
            if (m is not null && m.RenderMode == RenderMode.Opaque) return true;
        return r.sharedMaterials.Length == 0;
    }

    /// <summary>Rebuilds the decal of a projector over the renderers that receive it, at the poses given (their transforms by default).</summary>
    public bool Build(Projector p, IEnumerable<Renderer> renderers, Func<Transform, Matrix4x4>? pose = null)
    {
        pose ??= t => t.LocalToWorld;
        return Build(p, pose(p.Transform), renderers.Where(r => Receives(p, r)).Select(r => (((MeshRenderer)r).mesh!, pose(r.Transform))));
    }

    /// <summary>
    /// Rebuilds <see cref="Mesh"/> for a projector at a world pose over receivers, each a mesh with
    /// its local-to-world matrix. Returns false when nothing was hit (the mesh is then empty).
    /// </summary>
    public bool Build(Projector p, Matrix4x4 projectorToWorld, IEnumerable<(Mesh Mesh, Matrix4x4 Model)> receivers)
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _triangles.Clear();
        // Projector space without scale: the volume is in metres whatever its object's scale.
        if (!Matrix4x4.Decompose(projectorToWorld, out _, out var rot, out var origin)) rot = Quaternion.Identity;
        var toWorld = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(origin);
        Matrix4x4.Invert(toWorld, out var toProjector);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        var planes = VolumePlanes(p);
        var volume = VolumeBounds(p, toWorld);
        foreach (var (mesh, model) in receivers)
        {
            if (mesh.VertexCount == 0 || !Overlaps(mesh.Bounds.Transformed(model), volume)) continue;
            // The volume's box in the mesh's own space: triangles outside it are skipped before any transform.
            var local = Matrix4x4.Invert(model, out var toMesh) ? volume.Transformed(toMesh) : mesh.Bounds;
            AddReceiver(p, mesh, local, model * toProjector, toWorld, forward, planes);
        }
        Mesh.Clear();
        if (_triangles.Count == 0) return false;
        Mesh.Vertices = _positions.ToArray();
        Mesh.Normals = _normals.ToArray();
        Mesh.Uv = _uvs.ToArray();
        Mesh.Colors = _colors.ToArray();
        Mesh.Triangles = _triangles.ToArray();
        return true;
    }

    private void AddReceiver(Projector p, Mesh mesh, Bounds local, Matrix4x4 toProjector, Matrix4x4 toWorld, Vector3 forward, Vector4[] planes)
    {
        var verts = mesh.Vertices;
        var lo = local.Min;
        var hi = local.Max;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var la = verts[tris[i]];
                var lb = verts[tris[i + 1]];
                var lc = verts[tris[i + 2]];
                if (MathF.Max(la.X, MathF.Max(lb.X, lc.X)) < lo.X || MathF.Min(la.X, MathF.Min(lb.X, lc.X)) > hi.X
                    || MathF.Max(la.Y, MathF.Max(lb.Y, lc.Y)) < lo.Y || MathF.Min(la.Y, MathF.Min(lb.Y, lc.Y)) > hi.Y
                    || MathF.Max(la.Z, MathF.Max(lb.Z, lc.Z)) < lo.Z || MathF.Min(la.Z, MathF.Min(lb.Z, lc.Z)) > hi.Z)
                    continue;
                var a = Vector3.Transform(la, toProjector);
                var b = Vector3.Transform(lb, toProjector);
                var c = Vector3.Transform(lc, toProjector);
                if (AllOutside(planes, a, b, c)) continue;
                // Only faces turned towards the projector take the decal.
                var n = Vector3.Cross(b - a, c - a);
                if (n.Z >= 0f) continue;
                ClipAndAdd(p, planes, a, b, c, toWorld, forward);
            }
        }
    }

    private void ClipAndAdd(Projector p, Vector4[] planes, Vector3 a, Vector3 b, Vector3 c, Matrix4x4 toWorld, Vector3 forward)
    {
        _polyA.Clear();
        _polyA.Add(a);
        _polyA.Add(b);
        _polyA.Add(c);
        var src = _polyA;
        var dst = _polyB;
        foreach (var pl in planes)
        {
            dst.Clear();
            var n = new Vector3(pl.X, pl.Y, pl.Z);
            for (var i = 0; i < src.Count; i++)
            {
                var u = src[i];
                var v = src[(i + 1) % src.Count];
                var du = Vector3.Dot(n, u) - pl.W;
                var dv = Vector3.Dot(n, v) - pl.W;
                if (du <= 0f) dst.Add(u);
                if ((du <= 0f) != (dv <= 0f)) dst.Add(Vector3.Lerp(u, v, du / (du - dv)));
            }
            (src, dst) = (dst, src);
            if (src.Count < 3) return;
        }
        var first = _positions.Count;
        var worldNormal = -forward;
        foreach (var q in src)
        {
            var (uv, fade) = Project(p, q);
            // Back to world space, lifted towards the projector so that it never fights the surface.
            _positions.Add(Vector3.Transform(q, toWorld) - forward * Lift);
            _normals.Add(worldNormal);
            _uvs.Add(uv);
            var k = (byte)Math.Clamp((int)MathF.Round(fade * 255f), 0, 255);
            _colors.Add(new Color32(k, k, k, 255));
        }
        for (var i = 1; i + 1 < src.Count; i++)
        {
            _triangles.Add(first);
            _triangles.Add(first + i);
            _triangles.Add(first + i + 1);
        }
    }

    private static bool AllOutside(Vector4[] planes, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var pl in planes)
        {
            var n = new Vector3(pl.X, pl.Y, pl.Z);
            if (Vector3.Dot(n, a) > pl.W && Vector3.Dot(n, b) > pl.W && Vector3.Dot(n, c) > pl.W) return true;
        }
        return false;
    }

    private static Bounds VolumeBounds(Projector p, Matrix4x4 toWorld)
    {
        var near = MathF.Max(0f, p.nearClipPlane);
        var far = MathF.Max(near + 1e-4f, p.farClipPlane);
        var (hx, hy) = Half(p, far);
        var b = new Bounds(Vector3.Transform(new Vector3(0, 0, near), toWorld), Vector3.Zero);
        foreach (var z in new[] { near, far })
        {
            var (x, y) = p.orthographic ? (hx, hy) : Half(p, z);
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sy = -1; sy <= 1; sy += 2)
                    b.Encapsulate(Vector3.Transform(new Vector3(sx * x, sy * y, z), toWorld));
        }
        return b;
    }

    private static (float X, float Y) Half(Projector p, float z)
    {
        var hy = p.orthographic ? MathF.Max(1e-4f, p.orthographicSize) : z * MathF.Tan(Math.Clamp(p.fieldOfView, 0.1f, 179f) * MathF.PI / 360f);
        return (hy * MathF.Max(1e-4f, p.aspectRatio), hy);
    }

    private static bool Overlaps(Bounds a, Bounds b)
    {
        var amin = a.Min; var amax = a.Max; var bmin = b.Min; var bmax = b.Max;
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }
}
