/*
 * Draws small scenes in a real window and compares pixel brightness to show what each rendering
 * feature changes. Most tests draw the same scene with and without the feature and compare the
 * two, while the vignette and render target tests judge a single picture. Eye sets up the camera
 * for each scene, Square adds a bright shape for the bloom and scaling test, and Measure turns its
 * shots into two numbers. WindowRun.Capture makes a fresh world for each picture, and the test
 * must dispose it.
 */
using System.Numerics;

namespace Engine.Render.Tests;

/// <summary>What the post passes, the scaled buffer, the moon and a camera shown from its target do to the drawn picture.</summary>
[Collection(WindowCollection.Name)]
public class PostEffectsDrawTests
{
    /// <summary>A camera that clears to a colour, placed at an eye and looking at a point.</summary>
    private static Camera Eye(World w, Color background, Vector3 eye, Vector3 target)
    {
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
        return cam;
    }

    /// <summary>A white unlit square in the middle of a black view.</summary>
    private static Camera Square(World w)
    {
        var cam = Eye(w, Color.Black, new Vector3(0, 0, -10), Vector3.Zero);
        var white = new Material(Shader.Unlit) { Color = Color.White };
        var quad = MeshRenderer.Create(w, "square", Primitives.Box(3f, 3f, 0.1f), white, Vector3.Zero);
        // Seen in perspective, the small turn about Y makes the top and bottom edges slant
        // slightly instead of following the pixel rows.
        quad.Transform.Rotation = MathUtil.Euler(0, 7, 0);
        return cam;
    }

    /// <summary>Mean brightness of a band of pixels just outside the square's right edge, and how many pixels sit between black and white.</summary>
    private static (float Halo, int Greys) Measure(Texture2D shot)
    {
        // The band covers x 748 to 763 and y 340 to 379, 640 pixels in all. The scene is black and
        // white, so the red channel alone serves as brightness.
        var halo = WindowRun.Region(shot, new Rect(WindowRun.Width / 2 + 108, WindowRun.Height / 2 - 20, 16, 40)).Average(c => c.r);
        // Counted over the whole picture. Pure black and pure white fall outside the limits, so
        // blended edge pixels are what remains in the plain shot.
        var greys = shot.GetPixels().Count(c => c.r > 0.1f && c.r < 0.9f);
        return (halo, greys);
    }

    [Fact]
    public void Bloom_lights_the_dark_round_a_bright_square_and_a_scaled_buffer_softens_its_edges()
    {
        var (plainWorld, plain) = WindowRun.Capture(w => Square(w), 3);
        // The shot is a separate texture loaded from the saved PNG, so it can still be measured
        // after its world is gone. Each world is disposed before the next window run starts.
        plainWorld.Dispose();
        var (bloomWorld, bloomed) = WindowRun.Capture(w => Square(w).GameObject.AddComponent(new SimpleBloom { intensity = 20f, threshold = 0.5f }), 3);
        bloomWorld.Dispose();
        var (scaledWorld, scaled) = WindowRun.Capture(w =>
        {
            // The camera opts in to scaling, and the manager of this world sets the factor. A
            // quarter on each axis turns 1280 by 720 into 320 by 180.
            Square(w).allowDynamicResolution = true;
            ScalableBufferManager.Of(w).Resize(0.25f, 0.25f);
        }, 3);
        scaledWorld.Dispose();

        var p = Measure(plain);
        var b = Measure(bloomed);
        var s = Measure(scaled);
        Assert.True(p.Halo < 0.02f, $"without effects the dark beside the square stays dark ({p.Halo})");
        Assert.True(b.Halo > p.Halo + 0.05f, $"bloom lights the dark beside the square ({b.Halo} against {p.Halo})");
        // The fixed 200 keeps the check meaningful when the plain count is near zero. With 100
        // grey pixels in the plain shot, the scaled one needs more than 500 - 100 = 400.
        Assert.True(s.Greys > p.Greys * 2 + 200, $"a quarter-size buffer leaves more soft edge pixels ({s.Greys} against {p.Greys})");
    }

    [Fact]
    public void A_vignette_darkens_the_corners_and_leaves_the_middle()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            // The view holds nothing but the clear colour, an even 0.6 grey, so a difference
            // between middle and corner comes from the vignette.
            var cam = Eye(w, new Color(0.6f, 0.6f, 0.6f, 1f), Vector3.Zero, Vector3.UnitZ);
            cam.GameObject.AddComponent<PostProcessLayer>();
            var profile = new PostProcessProfile();
            profile.settings.Add(new VignetteSettings { intensity = 0.8f });
            // The effect needs two parts: the layer on the camera, and a volume on its own object
            // that carries the profile.
            new GameObject(w, "volume").AddComponent(new PostProcessVolume { sharedProfile = profile });
        }, 3);
        using var _ = world;
        var middle = WindowRun.At(shot, WindowRun.Width / 2, WindowRun.Height / 2).r;
        var corner = WindowRun.At(shot, 4, 4).r;
        // Compared after rounding to one decimal, so small differences from 8-bit colour do not
        // matter.
        Assert.Equal(0.6f, middle, 1);
        Assert.True(corner < middle - 0.25f, $"the corner is {corner}, the middle {middle}");
    }

    [Fact]
    public void A_second_directional_light_lights_what_the_sun_does_not()
    {
        // Draws the ground once and returns the brightness of the middle pixel, where the camera
        // looks at the origin. The flag decides only whether the second light exists.
        float Lit(bool moon)
        {
            var (world, shot) = WindowRun.Capture(w =>
            {
                Eye(w, Color.Black, new Vector3(0, 5, -5), Vector3.Zero);
                // Ambient light is turned off, so light on the ground must come from a directional
                // light. Otherwise the dark run could not stay below 0.05.
                RenderSettings.Of(w).AmbientLight = Color.Black;
                MeshRenderer.Create(w, "ground", Primitives.Plane(20, 20), new Material(Shader.Lit) { Color = Color.White }, Vector3.Zero);
                // The sun shines from below, on the underside only.
                Light.CreateSun(w, "sun", Color.White, 1f, new Vector3(-90, 0, 0));
                if (!moon) return;
                var m = new GameObject(w, "moon").AddComponent(new Light { type = LightType.Directional, intensity = 0.5f });
                // Ninety degrees about X points the light straight down, opposite to the sun, so
                // it reaches the upper side that the camera sees.
                m.Transform.Rotation = MathUtil.Euler(90, 0, 0);
            }, 3);
            using var _ = world;
            return WindowRun.At(shot, WindowRun.Width / 2, WindowRun.Height / 2).r;
        }
        var dark = Lit(moon: false);
        var lit = Lit(moon: true);
        Assert.True(dark < 0.05f, $"without the moon the ground is {dark}");
        Assert.True(lit > 0.3f, $"with the moon the ground is {lit}");
    }

    [Fact]
    public void A_camera_that_shows_its_target_on_the_screen_covers_the_screen_with_it()
    {
        var (world, shot) = WindowRun.Capture(w =>
        {
            var cam = Eye(w, new Color(0f, 0.8f, 0f, 1f), Vector3.Zero, Vector3.UnitZ);
            // The target has the window's 16:9 shape at a quarter of its width and height. The
            // scene has no geometry, so the green sampled below is the target's clear colour.
            cam.targetTexture = new RenderTexture(320, 180);
            cam.blitTargetToScreen = true;
        }, 3);
        using var _ = world;
        var c = WindowRun.At(shot, 100, 600);
        Assert.True(c.g > 0.7f && c.r < 0.1f, $"the screen shows {c}");
    }

    [Fact]
    public void Occlusion_darkens_the_ground_where_it_meets_a_block_and_leaves_open_ground_as_it_was()
    {
        (float Crease, float Open) Shade(bool occlusion)
        {
            // Both materials are unlit, so the ground has the same 0.7 grey everywhere unless the
            // occlusion pass darkens it.
            var (world, shot) = WindowRun.Capture(w =>
            {
                var cam = Eye(w, Color.Black, new Vector3(0, 4, -8), new Vector3(0, 0.5f, 0));
                var grey = new Material(Shader.Unlit) { Color = new Color(0.7f, 0.7f, 0.7f, 1f) };
                MeshRenderer.Create(w, "ground", Primitives.Plane(30, 30), grey, Vector3.Zero);
                MeshRenderer.Create(w, "block", Primitives.Box(2f, 2f, 2f), new Material(Shader.Unlit) { Color = new Color(0.2f, 0.2f, 0.6f, 1f) }, new Vector3(0, 1f, 0));
                if (!occlusion) return;
                // Setting the occlusion material on the camera is the only difference between the
                // two runs.
                var m = new Material(Shader.AmbientOcclusion);
                m.SetFloat("_Intensity", 1.5f);
                m.SetFloat("_Radius", 0.8f);
                m.SetFloat("_SampleCount", 8);
                cam.occlusionMaterial = m;
            }, 3);
            using var _ = world;
            // The ground just in front of the block's foot, and open ground near the bottom of the view.
            var foot = cam(world).WorldToScreenPoint(new Vector3(0, 0, -1.15f), new Vector2(WindowRun.Width, WindowRun.Height));
            // The block's front face is at z -1, so the foot point lies 0.15 in front of it, well
            // within the radius of 0.8. This point is over 4 units from the block's nearest
            // corner, far outside that radius.
            var open = cam(world).WorldToScreenPoint(new Vector3(-4f, 0, -4f), new Vector2(WindowRun.Width, WindowRun.Height));
            return (WindowRun.At(shot, foot.X, foot.Y).r, WindowRun.At(shot, open.X, open.Y).r);
        }
        // Finds the scene's one camera after the run, to project world points into the picture.
        // The world must still be alive here, so Shade disposes it only on return.
        static Camera cam(World w) => w.FindObjectOfType<Camera>()!;

        var plain = Shade(occlusion: false);
        var shaded = Shade(occlusion: true);
        Assert.Equal(0.7f, plain.Crease, 1);
        Assert.True(shaded.Crease < plain.Crease - 0.08f, $"the crease is {shaded.Crease} with occlusion, {plain.Crease} without");
        // Open ground must agree to one decimal, so a pass that darkened the whole picture evenly
        // would fail.
        Assert.Equal(plain.Open, shaded.Open, 1);
    }
}
