/*
 * Collects the lighting inputs of one camera's pass into plain fields that can be handed to the
 * lit shader. Gather overwrites them from the world's render settings, its active lights and the
 * poses used for drawing, so one instance can serve pass after pass. The three lamp arrays run in
 * parallel, and only their first LightCount slots belong to the current pass; later slots may hold
 * lamps of an earlier one.
 */
using System.Numerics;

namespace Engine.Render;

/// <summary>The lights, eye and fog of one camera's pass, as the lit shader takes them.</summary>
internal sealed class FrameLighting
{
    public Vector3 ViewPos;
    public Matrix4x4 WorldToCamera;
    public Vector3 Ambient;
    public Vector3 SunDir = new(0, -1, 0);
    public Vector3 SunColor;
    public Vector3 MoonDir = new(0, -1, 0);
    public Vector3 MoonColor;
    public int LightCount;
    public readonly Vector4[] LightPos = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] LightColor = new Vector4[ShaderSources.MaxLights];
    public readonly Vector4[] LightDir = new Vector4[ShaderSources.MaxLights];
    public Vector4 Fog;
    public Vector4 FogParams;

    /// <summary>Gathers the world's sun, a second directional light (the moon), the lamps nearest the eye (lamps on moving bodies at their drawn poses) and the fog.</summary>
    public void Gather(World world, Camera cam, Vector3 eye, Matrix4x4 worldToCamera, List<Light> lights, FramePoses poses)
    {
        var rs = RenderSettings.Of(world);
        ViewPos = eye;
        WorldToCamera = worldToCamera;
        Ambient = RlConvert.V3(rs.AmbientLight) * rs.AmbientIntensity;
        var sun = rs.ResolveSun(world);
        if (sun is not null && sun.type == LightType.Directional)
        {
            SunDir = Vector3.Normalize(sun.Transform.Forward);
            SunColor = RlConvert.V3(sun.color) * sun.intensity;
        }
        else SunColor = Vector3.Zero;
        // The brightest directional light other than the resolved sun. With none, the colour turns
        // black while MoonDir keeps its last value.
        var moon = Light.ActiveIn(world)
            .Where(l => l.type == LightType.Directional && !ReferenceEquals(l, sun))
            .OrderByDescending(l => l.intensity).FirstOrDefault();
        MoonColor = moon is null ? Vector3.Zero : RlConvert.V3(moon.color) * moon.intensity;
        if (moon is not null) MoonDir = Vector3.Normalize(moon.Transform.Forward);

        LightCount = 0;
        var maxLamps = Math.Min(ShaderSources.MaxLights, QualitySettings.Of(world).PixelLightCount);
        // Sorts the caller's list in place, nearest first, so the cap drops the farthest lamps.
        // Distances use transform positions, while the stored position comes from the drawn pose.
        lights.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, ViewPos).CompareTo(Vector3.DistanceSquared(b.Transform.Position, ViewPos)));
        foreach (var l in lights)
        {
            if (LightCount >= maxLamps) break;
            if (l.type == LightType.Directional) continue;
            if ((cam.cullingMask & (1 << l.GameObject.Layer)) == 0) continue;
            var (p, q) = poses.Pose(l.Transform);
            LightPos[LightCount] = new Vector4(p, MathF.Max(0.01f, l.range));
            LightColor[LightCount] = new Vector4(RlConvert.V3(l.color) * l.intensity, l.type == LightType.Spot ? 2f : 1f);
            // W is the cosine of half the cone angle: dividing by 360 instead of 180 halves it
            // while converting to radians. A 60 degree spot gives cos 30°, about 0.866. The clamp
            // keeps the half angle below 90 degrees, so the cosine stays positive.
            LightDir[LightCount] = new Vector4(Vector3.Transform(MathUtil.Forward, q), MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * MathF.PI / 360f));
            LightCount++;
        }

        Fog = new Vector4(rs.FogColor.r, rs.FogColor.g, rs.FogColor.b, MathF.Max(0, rs.FogDensity));
        var mode = !rs.Fog ? 0f : rs.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        FogParams = new Vector4(mode, rs.FogStartDistance, rs.FogEndDistance, 0);
    }
}
