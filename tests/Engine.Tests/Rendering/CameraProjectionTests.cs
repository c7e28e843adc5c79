/*
 * Checks the camera's mapping between world and screen, and which camera counts as the main one.
 * Each test builds its own World, adds cameras through GameObjects and disposes the world at the
 * end. One test compares projected points with computed pixels, and another sends a projected
 * pixel back as a ray, so the two directions must agree.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The edge points rest on a vertical half angle of 30°: at depth 10 the top edge is 10 · tan
    /// 30° ≈ 5.77 up, and the right edge is 16/9 of that, about 10.26.
    /// </summary>
    public static TheoryData<Vector3, float, float> Points => new()
    {
        // world point → expected window pixel (origin top-left) for a 1280×720 screen, camera at the origin looking +Z
        { new Vector3(0, 0, 10), 640, 360 },
        { new Vector3(0, 10f * MathF.Tan(MathF.PI / 6), 10), 640, 0 },
        { new Vector3(10f * MathF.Tan(MathF.PI / 6) * 16f / 9f, 0, 10), 1280, 360 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenPutsRightAndUpWhereTheyBelong(Vector3 world, float x, float y)
    {
        using var w = new World();
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        var p = cam.WorldToScreenPoint(world, new Vector2(1280, 720));
        Assert.Equal(x, p.X, 1);
        Assert.Equal(y, p.Y, 1);
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void ARayThroughAPixelHitsWhatProjectsThere()
    {
        using var w = new World();
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, -5);
        cam.Transform.Rotation = MathUtil.Euler(10, 25, 0);
        var target = new Vector3(4, 1, 8);
        var screen = new Vector2(1280, 720);
        var px = cam.WorldToScreenPoint(target, screen);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(px.X, px.Y), screen);
        // The dot product is a distance along the ray only while dir has unit length.
        var along = Vector3.Dot(target - origin, dir);
        Assert.True(Vector3.Distance(origin + dir * along, target) < 1e-3f);
    }

    [Fact]
    public void MainIsTheTaggedCameraElseTheDeepestScreenCamera()
    {
        using var w = new World();
        var low = new GameObject(w, "low").AddComponent<Camera>();
        var high = new GameObject(w, "high").AddComponent<Camera>();
        high.depth = 5;
        var map = new GameObject(w, "map").AddComponent<Camera>();
        map.depth = 10;
        map.targetTexture = new RenderTexture(64, 64);
        // The map camera is deeper, 10 against 5, but draws into a texture and so is passed over.
        Assert.Same(high, Camera.MainIn(w));
        low.GameObject.Tag = "MainCamera";
        Assert.Same(low, Camera.MainIn(w));
        Assert.Equal(new[] { low, high, map }, Camera.AllActive(w));
    }
}
