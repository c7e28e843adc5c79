/*
 * Builds a fixed test scene in a windowed world, lets WindowHost drive it, and collects per-frame
 * timings in a callback. The callback skips the warm-up frames, then appends one entry per frame
 * to four lists that the report later reduces with Mean and Pct. After the window run the same
 * world is stepped without drawing, and its interface tree is walked alone, so those two costs can
 * be set against the full frame. Build must run before the window opens, and the callback, the
 * stepping and the walk all depend on the one world staying alive until Run returns.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Render;
using Engine.UI;

namespace Bench;

/// <summary>
/// Frame time in the window with 500 mesh renderers and 200 interface widgets, and the share of
/// it spent in our own drawing code (scene passes and interface), under whatever GL the display
/// offers (llvmpipe under Xvfb).
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";
    public string Description => "window frame time: 500 mesh renderers + 200 widgets; CPU in our drawing code (needs a display, e.g. xvfb-run -a)";

    public void Run(string[] args)
    {
        // The fallback of 300 is what the helper is handed along with the arguments; the warm-up
        // comes on top of it in the total passed to the window options.
        var frames = WindowBench.Frames(args, 300);
        const int warmup = 30;

        // The fixed seed makes world.Random give the same sequence each run, so object placement
        // does not change between measurements.
        using var world = new World(new WorldOptions { Headless = false, RandomSeed = 1, LogToConsole = false });
        world.MakeCurrent();
        Build(world);

        var total = new List<double>();
        var scene = new List<double>();
        var ui = new List<double>();
        var gl = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var drawCalls = 0;
        var uiDrawn = 0;
        var glyphs = 0;
        var cpuStart = TimeSpan.Zero;
        var code = WindowHost.Run(world, WindowBench.Options(warmup + frames, (r, f) =>
            {
                // A frame's time is the distance between two successive callbacks, so it includes
                // everything the host does between them, not just drawing.
                var now = clock.Elapsed.TotalMilliseconds;
                // CPU time is sampled at the last warm-up frame, which matches the first recorded
                // interval: that one runs from frame 30 to frame 31.
                if (f == warmup) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                if (f > warmup)
                {
                    total.Add(now - last);
                    scene.Add(r.SceneMs);
                    ui.Add(r.UiMs);
                    gl.Add(r.MeshDrawCallMs);
                    // These three are overwritten rather than summed, so the report shows the
                    // counts of the last frame.
                    drawCalls = r.DrawCalls;
                    uiDrawn = r.UiGraphicsDrawn;
                    glyphs = r.GlyphsDrawn;
                }
                // Updated in warm-up too; otherwise the first recorded interval would reach back
                // to the start of the clock.
                last = now;
            }));
        // An empty list is treated like a failed window, which also protects the division by
        // total.Count below.
        if (code != 0 || total.Count == 0)
        {
            Console.WriteLine("no window could open; run under a display, e.g. xvfb-run -a dotnet run -c Release --project bench/Bench -- render");
            return;
        }
        // This covers the whole process, so threads outside the drawing code count as well and the
        // figure can exceed the frame time.
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / total.Count;

        // The same world stepped without drawing, for what the frame costs before any drawing.
        var step = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) world.Frame(1f / 60f);
        var stepMs = step.Elapsed.TotalMilliseconds / frames;

        // Interface walk alone (layout, rectangles, hit test), no GL.
        var walk = Stopwatch.StartNew();
        var nodes = 0;
        // The callback only counts, so the time is that of the traversal itself; nodes adds up
        // over all the walks and is divided by frames when printed.
        for (var i = 0; i < frames; i++) UiTraversal.Walk(world, _ => nodes++);
        var walkMs = walk.Elapsed.TotalMilliseconds / frames;

        Console.WriteLine($"frames measured      {total.Count} (after {warmup} warm-up), {drawCalls} draw calls, {uiDrawn} widgets and {glyphs} glyphs a frame");
        Console.WriteLine($"frame time           mean {Mean(total):F2} ms, p50 {Pct(total, 50):F2} ms, p95 {Pct(total, 95):F2} ms ({1000 / Mean(total):F0} fps)");
        Console.WriteLine($"our scene drawing    mean {Mean(scene):F2} ms, p95 {Pct(scene, 95):F2} ms ({Mean(scene) / Mean(total):P0} of the frame)");
        // Own code is the scene mean minus the draw-call mean, which holds because both lists get
        // one entry in the same callback. A scene mean of 3 ms with 1 ms of draws prints 2 ms.
        Console.WriteLine($"  of which GL calls   mean {Mean(gl):F2} ms inside the driver's mesh draws; our own code {Mean(scene) - Mean(gl):F2} ms");
        Console.WriteLine($"our interface drawing mean {Mean(ui):F2} ms, p95 {Pct(ui, 95):F2} ms ({Mean(ui) / Mean(total):P0} of the frame)");
        Console.WriteLine($"world step only      {stepMs:F3} ms a frame (no drawing)");
        Console.WriteLine($"interface walk only  {walkMs:F3} ms a frame ({nodes / frames} nodes, no GL)");
        Console.WriteLine($"process CPU          {cpu:F2} ms a frame (all threads, the software rasteriser included)");
    }

    private static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.Skybox = RenderSettings.GradientSky(new Color(0.2f, 0.4f, 0.8f), new Color(0.7f, 0.8f, 0.9f));
        rs.Fog = true;
        rs.FogDensity = 0.01f;
        rs.FogColor = new Color(0.7f, 0.8f, 0.9f);
        var sun = new GameObject(world, "Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.Transform.Rotation = MathUtil.Euler(50, 30, 0);
        for (var i = 0; i < 4; i++)
        {
            // The lamps stand at x = -12, -4, 4 and 12.
            var lamp = new GameObject(world, "Lamp").AddComponent<Light>();
            lamp.Transform.Position = new Vector3(i * 8 - 12, 3, 10);
            lamp.range = 15;
        }
        var cam = new GameObject(world, "Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 12, -30);
        cam.Transform.LookAt(new Vector3(0, 0, 20));

        var meshes = new[]
        {
            Primitives.Box(Vector3.One), Primitives.RoundedBox(new Vector3(1.8f, 0.6f, 4f), 0.15f, 3),
            Primitives.Cylinder(0.4f, 0.3f, 20), Primitives.Sphere(0.6f, 16, 12), Primitives.Wedge(Vector3.One),
        };
        // Only the tenth material is transparent, with alpha 0.6; materials 0, 3, 6 and 9 get a
        // reflection strength of 0.5. Hue runs from 0 to 0.9 in steps of a tenth.
        var materials = Enumerable.Range(0, 10).Select(i =>
        {
            var m = new Material(i == 9 ? Shader.Transparent : Shader.Lit);
            m.SetColor("_Color", Color.HSVToRGB(i / 10f, 0.7f, 0.9f) * new Color(1, 1, 1, i == 9 ? 0.6f : 1f));
            m.SetFloat("_ReflectionStrength", i % 3 == 0 ? 0.5f : 0f);
            return m;
        }).ToArray();
        var rnd = world.Random;
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject(world, "Thing " + i);
            go.Transform.Position = new Vector3(rnd.Range(-40f, 40f), rnd.Range(0f, 4f), rnd.Range(0f, 80f));
            go.Transform.Rotation = MathUtil.Euler(0, rnd.Range(0f, 360f), 0);
            // With 5 meshes and 10 materials the pairs repeat every 10 objects, so each pair
            // appears 50 times. The transparent material 9 always lands on mesh 4, the wedge.
            MeshRenderer.Attach(go, meshes[i % meshes.Length], materials[i % materials.Length]);
        }

        var canvas = UiFactory.Canvas(world, "Canvas");
        var count = 0;
        for (var row = 0; count < 200; row++)
            for (var col = 0; col < 10 && count < 200; col++)
            {
                // Cells are 190 by 60 with y falling downwards: row 2, column 3 is placed at (590,
                // -140), measured from the top left anchor set below.
                var pos = new Vector2(20 + col * 190, -20 - row * 60);
                Component w = (count % 4) switch
                {
                    0 => UiFactory.Panel(canvas, "Panel", new Color(0, 0, 0, 0.4f)),
                    1 => UiFactory.Text(canvas, "Label", count % 8 == 1 ? "سکه ۱۲۰۰" : "Level 12", 26f, Color.White),
                    2 => UiFactory.Button(canvas, "Button", "خرید"),
                    _ => UiFactory.Image(canvas.Transform, "Bar", null, new Color(0.2f, 0.8f, 0.3f)),
                };
                if (w is Image bar && w.Name == "Bar") { bar.type = ImageType.Filled; bar.fillAmount = 0.6f; }
                w.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), pos, new Vector2(180, 50), new Vector2(0, 1));
                // A Button advances the count by two, so the limit of 200 is not the number of
                // loop passes.
                count += w is Button ? 2 : 1;
            }
    }

    private static double Mean(List<double> v) => v.Count == 0 ? 0 : v.Average();

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, leaving the caller's list in frame order. For 10
    /// samples p50 takes index 4 and p95 takes index 9; the clamp keeps p = 0 at the first entry.
    /// </summary>
    private static double Pct(List<double> v, int p)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)Math.Ceiling(p / 100.0 * s.Count) - 1, 0, s.Count - 1)];
    }
}
