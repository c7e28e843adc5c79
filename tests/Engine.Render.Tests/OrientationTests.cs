/*
 * Checks in real window screenshots that world directions map to the expected screen directions,
 * and that a camera's render texture reaches the screen through a raw image. Each test builds its
 * scene in the callback of WindowRun.Capture, runs three frames and then samples the saved
 * picture. Flat unlit colours let a box be recognised by colour thresholds alone. Pixel
 * coordinates have their origin at the top left, so a smaller y is higher on the screen.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Render.Tests;

[Collection(WindowCollection.Name)]
public class OrientationTests
{
    private static Material Unlit(Color c)
    {
        var m = new Material(Shader.Unlit);
        m.SetColor("_Color", c);
        return m;
    }

    private static void Box(World w, Vector3 at, Color c) =>
        MeshRenderer.Attach(new GameObject(w, "box") { Transform = { Position = at } }, Primitives.Box(Vector3.One * 2), Unlit(c));

    [Fact]
    public void RightUpAndForwardOfTheWorldShowAsRightUpAndAhead()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            // The camera keeps its default pose, so the box positions alone test the axes: +X must
            // show on the right, +Y above and +Z ahead. The blue box at z -10 is behind the camera
            // and must leave no pixel.
            var cam = new GameObject(w, "cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.Black;
            Box(w, new Vector3(4, 0, 10), Color.Red);
            Box(w, new Vector3(0, 4, 10), Color.Green);
            Box(w, new Vector3(0, 0, -10), Color.Blue);
        }, 3);
        using var _ = world;

        var red = Centroid(shot, c => c.r > 0.8f && c.g < 0.2f && c.b < 0.2f, out var redCount);
        var green = Centroid(shot, c => c.g > 0.8f && c.r < 0.2f && c.b < 0.2f, out var greenCount);
        Centroid(shot, c => c.b > 0.8f && c.r < 0.2f && c.g < 0.2f, out var blueCount);

        // Centroid samples every second pixel both ways, so 500 matches stand for about 2000
        // pixels. Checking the counts first also matters because a centroid without matches is (0,
        // 0), which would pass the height check for green.
        Assert.True(redCount > 500 && greenCount > 500, $"boxes missing: red {redCount}, green {greenCount}");
        Assert.True(red.X > shot.Width * 0.6f, $"the box on the right drew at x {red.X}");
        Assert.InRange(red.Y, shot.Height * 0.4f, shot.Height * 0.6f);
        Assert.True(green.Y < shot.Height * 0.4f, $"the box above drew at y {green.Y}");
        Assert.InRange(green.X, shot.Width * 0.4f, shot.Width * 0.6f);
        Assert.Equal(0, blueCount);
    }

    [Fact]
    public void ACameraDrawsIntoItsRenderTextureShownByARawImage()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            var main = new GameObject(w, "main").AddComponent<Camera>();
            main.clearFlags = CameraClearFlags.SolidColor;
            main.backgroundColor = Color.Black;
            // The main camera draws layer 0 only and the map camera layer 10 only. The marker sits
            // on layer 10, so it can reach the screen only through the render texture.
            main.cullingMask = 1 << 0;

            var rt = new RenderTexture(128, 128);
            var mapCam = new GameObject(w, "map cam").AddComponent<Camera>();
            mapCam.targetTexture = rt;
            mapCam.clearFlags = CameraClearFlags.SolidColor;
            mapCam.backgroundColor = Color.Blue;
            mapCam.cullingMask = 1 << 10;
            mapCam.Transform.Position = new Vector3(0, 50, 0);
            // Turned 90 degrees about X, the camera looks straight down from height 50 on the
            // marker at the origin. The marker fills the middle of the texture and leaves blue at
            // its edges.
            mapCam.Transform.Rotation = MathUtil.Euler(90, 0, 0);
            var marker = MeshRenderer.Attach(new GameObject(w, "marker") { Layer = 10 }, Primitives.Box(20, 1, 20), Unlit(Color.Yellow));
            marker.Transform.Position = Vector3.Zero;

            var canvas = UiFactory.Canvas(w, "Canvas");
            var map = UiFactory.RawImage(canvas.Transform, "Minimap", rt);
            map.rectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 300), new Vector2(1, 1));
        }, 3);
        using var _ = world;

        // The rectangle is read back from the laid-out element, so the sample points follow it:
        // its centre for the marker, and 4 pixels inside its top left corner for the background.
        var rect = world.Find("Minimap")!.GetComponent<RectTransform>()!.ScreenRect;
        var centre = WindowRun.At(shot, rect.Center.X, rect.Center.Y);
        var corner = WindowRun.At(shot, rect.x + 4, rect.y + 4);
        Assert.True(centre.r > 0.8f && centre.g > 0.8f && centre.b < 0.2f, $"the marker is missing from the map: {centre}");
        Assert.True(corner.b > 0.8f && corner.r < 0.2f, $"the map background is missing: {corner}");
        // The main camera does not see the marker's layer.
        var elsewhere = WindowRun.At(shot, 640, 360);
        // The middle of the 1280 by 720 window lies outside the map, so it must show the black
        // background of the main camera.
        Assert.True(elsewhere.r < 0.1f && elsewhere.g < 0.1f, $"the main camera drew the minimap layer: {elsewhere}");
    }

    /// <summary>
    /// Averages the positions of matching pixels and hands back how many matched. Without a match
    /// it returns zero instead of dividing by zero, so callers need the count to tell the two
    /// apart.
    /// </summary>
    private static Vector2 Centroid(Texture2D shot, Func<Color, bool> match, out int count)
    {
        var sum = Vector2.Zero;
        count = 0;
        for (var y = 0; y < shot.Height; y += 2)
            for (var x = 0; x < shot.Width; x += 2)
                if (match(WindowRun.At(shot, x, y))) { sum += new Vector2(x, y); count++; }
        return count > 0 ? sum / count : Vector2.Zero;
    }
}
