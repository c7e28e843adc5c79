/*
 * Steps one city window through the quality rows and prints a line of frame costs for each. The
 * per-frame callback given to WindowHost.Run does the work as a small state machine: row and
 * rowStart say which row is showing and since which frame. It skips the settling frames, collects
 * samples, then formats the row, clears the lists and applies the next quality. The lines are held
 * back until the window has closed.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Render;

namespace Bench;

/// <summary>
/// The city in the window at each quality row of the settings (effects, view distance, render scale):
/// per row the frame time's median and 99th percentile, our scene passes, the draw calls and the post
/// passes, under whatever GL the display offers (llvmpipe under Xvfb).
/// </summary>
public sealed class CityQualityBench : IBench
{
    /// <summary>
    /// Quality values in the order they are shown; row in Run is an index into this array, not a
    /// quality value.
    /// </summary>
    private static readonly int[] RowsMeasured = [1, 3, 4, 5, 0];

    public string Name => "city-quality";
    public string Description => "city in the window per settings quality row 1,3,4,5,0 (--frames N per row); frame time, scene ms, draw calls, post passes (needs a display)";

    public void Run(string[] args)
    {
        var frames = WindowBench.Frames(args, 40);
        const int startFrames = 60, settle = 8;

        using var world = new World(new WorldOptions { Headless = false, RandomSeed = 3, LogToConsole = false });
        world.MakeCurrent();
        CityScene.Register(world);
        world.Scenes.LoadNow(CityScene.BuildIndex);

        var results = new List<string>();
        var times = new List<double>();
        var scene = new List<double>();
        var calls = new List<int>();
        var passes = 0;
        // -1 stands for the start-up frames before the first row, from which no samples are taken.
        var row = -1;
        var rowStart = startFrames;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // With 40 frames per row this is 60 + 5 * (8 + 40) = 300.
        var total = startFrames + RowsMeasured.Length * (settle + frames);
        var code = WindowHost.Run(world, WindowBench.Options(total, (r, f) =>
            {
                var now = clock.Elapsed.TotalMilliseconds;
                var since = f - rowStart;
                // Frames 1 to 8 after a switch are skipped and 9 to 48 kept, which makes 40
                // samples per row.
                if (row >= 0 && since > settle)
                {
                    // The time between two callbacks, so it takes in the whole frame and not just
                    // the scene drawing.
                    times.Add(now - last);
                    scene.Add(r.SceneMs);
                    calls.Add(r.DrawCalls);
                    passes = r.PostPassCount;
                }
                // Updated on skipped frames too, so a row's first sample spans one frame and not
                // the settling time.
                last = now;
                // With 40 frames per row the switches fall on frames 60, 108, 156, 204, 252 and
                // 300; the last one just closes its row.
                if (f == rowStart + (row < 0 ? 0 : settle + frames))
                {
                    // Must run before the next SetQuality, because Line reads the far plane and
                    // the render scale from the live world.
                    if (row >= 0) results.Add(Line(RowsMeasured[row], times, scene, calls, passes, world));
                    times.Clear(); scene.Clear(); calls.Clear();
                    row++;
                    rowStart = f;
                    if (row < RowsMeasured.Length)
                        world.Run(() => world.FindObjectOfType<SettingsScript>()!.SetQuality(RowsMeasured[row]));
                }
            }));
        if (code != 0 || results.Count == 0)
        {
            Console.WriteLine("no window could open; run under a display, e.g. xvfb-run -a dotnet run -c Release --project bench/Bench -- city-quality");
            return;
        }
        Console.WriteLine($"city-quality: 1280x720, {frames} frames per row after {settle} to settle, GL {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "as offered"}");
        foreach (var line in results) Console.WriteLine(line);
    }

    private static string Line(int q, List<double> times, List<double> scene, List<int> calls, int passes, World world)
    {
        // Sorted copies, as Percentile is given ascending values and the caller reuses its lists.
        var t = times.Order().ToArray();
        var s = scene.Order().ToArray();
        var c = calls.Order().ToArray();
        var r = QualityRow.Of(q);
        var inv = CultureInfo.InvariantCulture;
        var cam = world.FindObjectOfType<GameManager>()?.gameCamera?.GetComponent<Camera>();
        return string.Create(inv,
            $"quality {q} (bloom {On(r.Bloom)}, blur {On(r.MotionBlur)}, vignette {On(r.Vignette)}, far {cam?.farClipPlane ?? r.Far:0}, scale {ScalableBufferManager.Of(world).widthScaleFactor:0.00}): " +
            $"frame time median {FrameStats.Percentile(t, 0.5):0.0} ms, p99 {FrameStats.Percentile(t, 0.99):0.0} ms; scene {FrameStats.Percentile(s, 0.5):0.0} ms; draw calls median {FrameStats.Percentile(c, 0.5)}; post passes {passes}");
    }

    private static string On(bool on) => on ? "on" : "off";
}
