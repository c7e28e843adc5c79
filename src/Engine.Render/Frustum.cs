using System.Numerics;

namespace Engine.Render;

/// <summary>The six planes of a view-projection, for skipping objects off screen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4[] _planes;

    /// <summary>From a row-vector world-to-clip matrix (OpenGL clip space).</summary>
    public Frustum(Matrix4x4 m)
    {
        // Column j of the row-vector matrix is row j of the usual column-vector form.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes = new[] { c3 + c0, c3 - c0, c3 + c1, c3 - c1, c3 + c2, c3 - c2 };
        for (var i = 0; i < 6; i++)
        {
            var n = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (n > 0) _planes[i] /= n;
        }
    }

    public bool Intersects(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }
}
