/*
 * Checks which renderers a camera counts as drawn, and the distance at which fog hides them. The
 * first test places one box per case and reads the draw, triangle and culled counts; the second
 * checks the cull distance for each fog mode directly.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class ViewCullingTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // ahead
    [InlineData(0f, 0f, -20f, false)]   // behind
    [InlineData(60f, 0f, 20f, false)]   // far off to the right
    [InlineData(21f, 0f, 20f, true)]    // just past the right edge, its box still reaching in
    [InlineData(0f, 0f, 900f, false)]   // beyond the fog
    [InlineData(0f, 0f, 500f, true)]    // in the fog, not yet hidden
    public void A_camera_counts_what_is_in_view_and_not_yet_hidden_by_fog(float x, float y, float z, bool drawn)
    {
        using var w = new World();
        var rs = RenderSettings.Of(w);
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        // This density hides things from sqrt(ln 100) / 0.0032 ≈ 671 on, between the 500 and 900
        // cases. The far plane at 2000 lies beyond both, so fog alone decides.
        rs.FogDensity = 0.0032f;
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        cam.farClipPlane = 2000f;
        // At depth 20 the right edge is 20 · tan 30° · 16/9 ≈ 20.5, so a box centred at 21 still
        // reaches in from 20.
        var box = MeshRenderer.Create(w, "box", Primitives.Box(2, 2, 2), null, new Vector3(x, y, z));
        _ = box;
        var (calls, tris, culled) = ViewCulling.Count(w, cam, 16f / 9f);
        Assert.Equal(drawn ? 1 : 0, calls);
        Assert.Equal(drawn ? 12 : 0, tris);
        Assert.Equal(drawn ? 0 : 1, culled);
    }

    [Fact]
    public void The_fog_hides_everything_beyond_the_distance_where_it_is_all_but_opaque()
    {
        var rs = new RenderSettings { Fog = false };
        Assert.True(float.IsPositiveInfinity(ViewCulling.FogCullDistance(rs)));
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogEndDistance = 300f;
        Assert.Equal(300f, ViewCulling.FogCullDistance(rs));
        rs.FogMode = FogMode.Exponential;
        rs.FogDensity = 0.01f;
        // Exponential fog lets 1% through at ln 100 / 0.01 ≈ 460.5.
        Assert.Equal(MathF.Log(100f) / 0.01f, ViewCulling.FogCullDistance(rs), 1);
        rs.FogMode = FogMode.ExponentialSquared;
        // exp(-(d * density)^2) = 0.01 at d = sqrt(ln 100) / density.
        Assert.Equal(MathF.Sqrt(MathF.Log(100f)) / 0.01f, ViewCulling.FogCullDistance(rs), 1);
    }
}
