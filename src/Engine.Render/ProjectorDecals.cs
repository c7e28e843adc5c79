using System.Numerics;

namespace Engine.Render;

/// <summary>
/// The decals of the world's active projectors, built once a frame at the drawn poses and kept
/// per projector while it lives; a projector whose pose and receivers did not move keeps its mesh.
/// </summary>
internal sealed class ProjectorDecals
{
    private sealed class Entry
    {
        public readonly ProjectorDecal Decal = new();
        public Matrix4x4 Pose;
        public int Signature;
        public bool HasMesh;
        public long LastFrame;
    }

    private readonly Dictionary<Projector, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Engine.Mesh Mesh, Matrix4x4 Model)> _receivers = new();
    private readonly List<(Engine.Mesh Mesh, Engine.Material Material, Vector3 Centre)> _shown = new();
    private long _frame = -1;

    /// <summary>Decals to draw this frame: mesh (world space), the projector's material and the decal's centre.</summary>
    public IReadOnlyList<(Engine.Mesh Mesh, Engine.Material Material, Vector3 Centre)> For(World world, List<Renderer> renderers, FramePoses poses)
    {
        if (_frame == world.Time.FrameCount) return _shown;
        _frame = world.Time.FrameCount;
        _shown.Clear();
        foreach (var p in world.FindObjectsOfType<Projector>())
        {
            if (!p.IsActiveAndEnabled || p.material is null) continue;
            if (!_entries.TryGetValue(p, out var e)) _entries[p] = e = new Entry();
            e.LastFrame = _frame;
            var pose = poses.Matrix(p.Transform);
            _receivers.Clear();
            var signature = HashCode.Combine(p.orthographic, p.orthographicSize, p.aspectRatio, p.fieldOfView, p.nearClipPlane, p.farClipPlane, p.ignoreLayers);
            foreach (var r in renderers)
            {
                if (!ProjectorDecal.Receives(p, r)) continue;
                var m = poses.Matrix(r.Transform);
                var mesh = ((MeshRenderer)r).mesh!;
                _receivers.Add((mesh, m));
                signature = HashCode.Combine(signature, m, mesh.Version, mesh);
            }
            if (pose != e.Pose || signature != e.Signature)
            {
                e.HasMesh = e.Decal.Build(p, pose, _receivers);
                e.Pose = pose;
                e.Signature = signature;
            }
            if (e.HasMesh) _shown.Add((e.Decal.Mesh, p.material, pose.Translation));
        }
        if (_frame % 120 == 0)
            foreach (var (p, e) in _entries.ToArray())
                if (p.IsDestroyed || _frame - e.LastFrame > 120) _entries.Remove(p);
        return _shown;
    }
}
