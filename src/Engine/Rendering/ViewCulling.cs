using System.Numerics;

namespace Engine;

/// <summary>
/// What a camera would draw, without a window: a sphere test of each mesh renderer's bounds
/// against the camera's view and against the distance beyond which the fog hides everything.
/// The window's renderer skips the same things; benchmarks count draw calls and triangles here.
/// </summary>
public static class ViewCulling
{
    /// <summary>Fog factor below which a surface counts as fully fogged.</summary>
    public const float FoggedOut = 0.01f;

    /// <summary>Distance beyond which the scene's fog hides everything, or infinity without fog.</summary>
    public static float FogCullDistance(RenderSettings rs)
    {
        if (!rs.Fog) return float.PositiveInfinity;
        var density = MathF.Max(rs.FogDensity, 0f);
        return rs.FogMode switch
        {
            FogMode.Linear => rs.FogEndDistance > 0f ? rs.FogEndDistance : float.PositiveInfinity,
            FogMode.Exponential => density > 0f ? -MathF.Log(FoggedOut) / density : float.PositiveInfinity,
            _ => density > 0f ? MathF.Sqrt(-MathF.Log(FoggedOut)) / density : float.PositiveInfinity,
        };
    }

    /// <summary>True when a sphere lies beyond the fog as seen from an eye.</summary>
    public static bool BeyondFog(Vector3 eye, Vector3 centre, float radius, float fogDistance) =>
        !float.IsPositiveInfinity(fogDistance) && Vector3.Distance(eye, centre) - radius > fogDistance;

    /// <summary>
    /// Draw calls and triangles of what a camera sees at an aspect ratio: one call per sub-mesh of
    /// each mesh renderer in view, one (two triangles a quad) per sprite, label or particle system.
    /// </summary>
    public static (int DrawCalls, int Triangles, int Culled) Count(World world, Camera cam, float aspect, Func<Renderer, bool>? which = null)
    {
        var fog = FogCullDistance(RenderSettings.Of(world));
        var eye = cam.Transform.Position;
        var toCamera = cam.WorldToCamera;
        var v = Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 360f;
        var h = MathF.Atan(MathF.Tan(v) * aspect);
        int calls = 0, tris = 0, culled = 0;
        foreach (var r in world.FindObjectsOfType<Renderer>())
        {
            if (!r.IsActiveAndEnabled || !r.VisibleTo(cam.cullingMask) || (which is not null && !which(r))) continue;
            if (r is SpriteRenderer or TextMesh or ParticleSystem)
            {
                var at = r.Transform.Position;
                if (BeyondFog(eye, at, 1f, fog) || !InView(Vector3.Transform(at, toCamera), 1f, cam, v, h)) { culled++; continue; }
                calls++;
                tris += r is ParticleSystem p ? 2 * p.particleCount : 2;
                continue;
            }
            if (r is not MeshRenderer { mesh: { VertexCount: > 0 } mesh }) continue;
            var b = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            var radius = b.Extents.Length();
            var c = Vector3.Transform(b.Center, toCamera);
            if (BeyondFog(eye, b.Center, radius, fog) || !InView(c, radius, cam, v, h)) { culled++; continue; }
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var n = mesh.GetTriangles(s).Length / 3;
                if (n == 0) continue;
                calls++;
                tris += n;
            }
        }
        return (calls, tris, culled);
    }

    /// <summary>A sphere in camera space (Z forward) against the near and far planes and the four sides.</summary>
    private static bool InView(Vector3 c, float r, Camera cam, float v, float h)
    {
        if (c.Z + r < cam.nearClipPlane || c.Z - r > cam.farClipPlane) return false;
        if (cam.orthographic) return true;
        var (sv, cv) = MathF.SinCos(v);
        var (sh, ch) = MathF.SinCos(h);
        if (c.X * ch - c.Z * sh > r || -c.X * ch - c.Z * sh > r) return false;
        return !(c.Y * cv - c.Z * sv > r || -c.Y * cv - c.Z * sv > r);
    }
}
