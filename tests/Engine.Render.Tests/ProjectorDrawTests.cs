/*
 * Checks that projectors cast a tinted texture onto the surfaces below them, on flat and on tilted
 * ground. Spot paints the decal, and the scene puts a red projector over the left ground and a
 * green one over the right slope. After three frames the test counts pixels of each tint, then
 * uses CentroidX to check that each glow lies on its projector's side.
 */
using System.Numerics;

namespace Engine.Render.Tests;

[Collection(WindowCollection.Name)]
public class ProjectorDrawTests
{
    /// <summary>A soft round spot: white, opaque in the middle, clear at the rim.</summary>
    private static Texture2D Spot()
    {
        var t = new Texture2D(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Distance is taken from the pixel's centre and divided by the radius of 32. Pixel
                // (32, 32) gives about 0.02 and an alpha of 0.98, while the corner pixel (0, 0)
                // gives about 1.39, which the clamp turns into alpha 0.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                var k = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, k));
            }
        t.Apply();
        return t;
    }

    [Fact]
    public void A_projectors_tinted_decal_lights_the_ground_under_it_on_flat_and_sloped_ground()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            var cam = new GameObject(w, "cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.Black;
            cam.Transform.Position = new Vector3(0, 6f, -6f);
            cam.Transform.LookAt(new Vector3(0, 0, 1f));
            var grey = new Material(Shader.Unlit) { Color = new Color(0.2f, 0.2f, 0.2f, 1f) };
            // Flat ground on the left, a 20° slope on the right.
            MeshRenderer.Create(w, "flat", Primitives.Plane(6f, 12f), grey, new Vector3(-3.2f, 0f, 0f));
            var slope = MeshRenderer.Create(w, "slope", Primitives.Plane(6f, 12f), grey, new Vector3(3.2f, 0f, 0f));
            // The plane tilts about its own centre at x 3.2. With a half width of 3, its sides end
            // about 1.03 above and below the flat ground.
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
            var spot = Spot();
            foreach (var (x, tint) in new[] { (-3.2f, Color.Red), (3.2f, Color.Green) })
            {
                var po = new GameObject(w, "projector");
                po.Transform.Position = new Vector3(x, 1.5f, 0f);
                // Points the projector straight down. From height 1.5, a far plane of 4 reaches y
                // -2.5, which takes in the flat ground and the slope's lowest side.
                po.Transform.Rotation = MathUtil.Euler(90, 0, 0);
                var p = po.AddComponent<Projector>();
                p.material = new Material(Shader.Additive) { Color = tint };
                p.material.SetTexture("_MainTex", spot);
                p.orthographicSize = 2f;
                p.farClipPlane = 4f;
            }
        }, 3);
        using var _ = world;

        int Count(Func<Color, bool> f)
        {
            var n = 0;
            for (var y = 0; y < shot.Height; y++)
                for (var x = 0; x < shot.Width; x++)
                    if (f(shot.GetPixel(x, y))) n++;
            return n;
        }
        // The ground is 0.2 in each channel and the material is additive. A red tint therefore
        // lifts red past 0.45 and leaves green at 0.2, below the 0.3 limit; the green spot works
        // the other way round.
        var reddish = Count(c => c.r > 0.45f && c.g < 0.3f);
        var greenish = Count(c => c.g > 0.45f && c.r < 0.3f);
        var maxRed = shot.GetPixels().Max(c => c.r);
        Assert.True(reddish > 2000, $"the red glow on the flat ground covers {reddish} pixels (brightest red {maxRed})");
        Assert.True(greenish > 2000, $"the green glow on the slope covers {greenish} pixels");
        // The glow is where its projector is: red on the left half, green on the right.
        var mid = shot.Width / 2;
        // GetPixel counts rows from the bottom, so this reads the bottom row a quarter of the way
        // across, which the red glow must not reach.
        Assert.True(shot.GetPixel(mid / 2, 0).r < 0.3f);
        Assert.True(CentroidX(shot, c => c.r > 0.45f && c.g < 0.3f) < mid);
        Assert.True(CentroidX(shot, c => c.g > 0.45f && c.r < 0.3f) > mid);
    }

    /// <summary>
    /// Average column of the matching pixels. Without a match it returns NaN, for which both &lt;
    /// and &gt; are false, so a missing glow fails either comparison.
    /// </summary>
    private static float CentroidX(Texture2D shot, Func<Color, bool> f)
    {
        double sum = 0; var n = 0;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
                if (f(shot.GetPixel(x, y))) { sum += x; n++; }
        return n == 0 ? float.NaN : (float)(sum / n);
    }
}
