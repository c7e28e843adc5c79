using System.Collections;
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Cost of one frame of the core loop with many active components and routines.</summary>
public sealed class CoreLoopBench : IBench
{
    public string Name => "core-loop";
    public string Description => "one frame with 1,000 components (frame and step calls) and 100 running routines";

    private sealed class Spinner : Component
    {
        public float Angle;
        public int Steps;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void FixedUpdate() => Steps++;
    }

    private sealed class Waiter : Component
    {
        public int Resumes;
        public IEnumerator Loop()
        {
            while (true)
            {
                Resumes++;
                yield return (Resumes & 1) == 0 ? null : new WaitSeconds(0.01f);
            }
        }
    }

    public void Run(string[] args)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.MakeCurrent();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Spinner>();
            if (i < 100) go.AddComponent<Waiter>().Let(w => w.StartRoutine(w.Loop()));
        }
        const float dt = 1f / 60f;
        world.RunFrames(300, dt);
        var frames = 20000;
        GC.Collect();
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        world.RunFrames(frames, dt);
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var perFrameUs = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        Console.WriteLine($"frames: {frames}, physics steps per frame: ~{1 / 60f / 0.02f:F2}");
        Console.WriteLine($"time per frame: {perFrameUs:F2} us ({1e6 / perFrameUs:F0} frames/s)");
        Console.WriteLine($"per component per frame: {perFrameUs * 1000 / 1000:F1} ns");
        Console.WriteLine($"allocated per frame: {alloc / (double)frames:F0} bytes");
    }
}

internal static class LetExtensions
{
    public static T Let<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
