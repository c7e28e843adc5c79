/*
 * Drives a computer-steered player car through the headless city and times world.Frame alone.
 * After the scene is built, the car gets a straight route and the world runs 900 untimed frames.
 * The measured loop then records each frame's time and the active traffic, and on every 30th frame
 * counts what the follow camera would draw. Sorting the times afterwards gives Pct the order it
 * needs.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Traffic;
using Vehicles;

namespace Bench;

/// <summary>
/// The city headless: the player's car driving up the central avenue with 40 traffic cars round
/// it; the logic frame (update, physics steps and traffic) and what the follow camera would draw.
/// </summary>
public sealed class CityBench : IBench
{
    public string Name => "city";
    public string Description => "city scene headless: player car + 40 traffic cars (--cars N); logic frame median/p99, draw calls and triangles from the follow camera";

    public void Run(string[] args)
    {
        var frames = 1800;
        var cars = 40;
        // Looks at each neighbouring pair, so unknown arguments do no harm and a bad value keeps
        // the default. Zero cars are allowed; zero frames are not, since the averages divide by
        // the frame count.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;
            if (args[i] == "--cars" && int.TryParse(args[i + 1], out var c) && c >= 0) cars = c;
        }

        var build = Stopwatch.StartNew();
        using var world = new World(new WorldOptions { Headless = true, RandomSeed = 3, LogToConsole = false });
        world.MakeCurrent();
        CityScene.Register(world);
        world.Scenes.LoadNow(CityScene.BuildIndex);
        // Set before the first frame, so no frame runs with another vehicle count.
        world.FindObjectOfType<TrafficSettings>()!.vehicleCount = cars;
        // The first frame is part of the build time, so work put off until then is counted there.
        world.Frame(1f / 60f);
        var buildMs = build.Elapsed.TotalMilliseconds;

        var start = world.FindObjectOfType<CityStart>()!;
        var car = start.Car!;
        // Leaves the steering to the ComputerDriver added below.
        car.takesPlayerInput = false;
        var route = new GameObject(world, "Bench route").AddComponent<WaypointsContainer>();
        // 43 points, from z 60 to z 2580 in steps of 60, in one straight line.
        for (var z = 60f; z < 2600f; z += 60f) route.AddWaypoint(new Vector3(2.25f, 0, z));
        var driver = car.GameObject.AddComponent<ComputerDriver>();
        driver.waypointsContainer = route;
        driver.loop = false;
        driver.limitSpeed = true;
        driver.maximumSpeed = 60f;
        var traffic = world.FindObjectOfType<TrafficSystem>()!;
        // A second pass over the arguments, because the distance is set on the traffic system,
        // which is found just above.
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i] == "--physics-distance" && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var pd)) traffic.fullPhysicsDistance = pd;

        // Warm up long enough for the JIT's optimised code to take over.
        for (var i = 0; i < 900; i++) world.Frame(1f / 60f);
        // Sized up front so the list does not grow during the measured loop.
        var times = new List<double>(frames);
        long calls = 0, tris = 0, samples = 0, cityCalls = 0, cityTris = 0;
        var cityRoot = world.Find("City")!.Transform;
        int maxCalls = 0, maxTris = 0;
        var cam = start.CameraRig!.GetComponent<Camera>()!;
        var active = 0L;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Frame(1f / 60f);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            active += traffic.ActiveVehicles.Count;
            // Frame 0 is sampled, so samples is at least 1 and the averages can divide by it; 1800
            // frames give 60 samples. The counting comes after the frame's time is taken, so it
            // adds nothing to the latencies.
            if (i % 30 == 0)
            {
                var (c, t, _) = ViewCulling.Count(world, cam, 16f / 9f);
                calls += c;
                tris += t;
                maxCalls = Math.Max(maxCalls, c);
                maxTris = Math.Max(maxTris, t);
                // The same view counted again, limited to renderers under the City object, to
                // split the city from the cars and the rest.
                var (cc, ct, _) = ViewCulling.Count(world, cam, 16f / 9f, r => r.Transform.IsChildOf(cityRoot));
                cityCalls += cc;
                cityTris += ct;
                samples++;
            }
        }
        // Covers all threads and the whole loop, draw counting included, so it can exceed the mean
        // frame time.
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        times.Sort();
        var all = world.FindObjectsOfType<MeshRenderer>().Length;
        Console.WriteLine($"scene build           {buildMs:F0} ms; {all} mesh renderers, {PhysicsWorld.Of(world).StaticColliderCount} static colliders, {traffic.graph!.Lanes.Count} lanes");
        Console.WriteLine($"traffic               {active / (double)frames:F1} cars on average, {traffic.Recycled} recycled as stuck; player drove {car.Transform.Position.Z:F0} m up the avenue");
        Console.WriteLine($"logic frame (60 fps)  median {Pct(times, 50):F3} ms, p99 {Pct(times, 99):F3} ms, p10 {Pct(times, 10):F3} ms, mean {times.Average():F3} ms over {frames} frames (goal: under 1.5 ms)");
        Console.WriteLine($"process CPU           {cpuMs:F3} ms a frame (all threads); {traffic.ActiveVehicles.Count(v => !v.simplified)} cars within {traffic.fullPhysicsDistance:F0} m on full physics at the end");
        Console.WriteLine($"follow camera draws   {calls / (double)samples:F0} draw calls (max {maxCalls}), {tris / (double)samples:F0} triangles (max {maxTris}) a frame, all things");
        Console.WriteLine($"  of which the city   {cityCalls / (double)samples:F0} draw calls, {cityTris / (double)samples:F0} triangles (static chunks; the rest are cars, markers and signals)");
    }

    /// <summary>
    /// Nearest rank, with p in percent and the list ascending: 99 of 1800 values gives index 1782 -
    /// 1 = 1781. The clamp keeps p 0 at the first value.
    /// </summary>
    private static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
