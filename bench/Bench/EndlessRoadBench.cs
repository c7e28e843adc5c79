using System.Diagnostics;
using Engine;
using Traffic;

namespace Bench;

/// <summary>
/// The endless road headless for 10 simulated minutes: the car drives itself up the road at 140 km/h
/// through 20 traffic cars while the segments recycle. Whether the object count, the traffic, the grid
/// and the frame time stay flat: the first minute against the last.
/// </summary>
public sealed class EndlessRoadBench : IBench
{
    private const float Dt = 1f / 60f;

    public string Name => "endless-road";
    public string Description => "endless road headless, 10 simulated minutes of driving (--minutes N): objects, traffic, cells and frame time, first minute against last";

    public void Run(string[] args)
    {
        var minutes = 10;
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i] == "--minutes" && int.TryParse(args[i + 1], out var m) && m >= 2) minutes = m;

        using var world = new World(new WorldOptions { Headless = true, RandomSeed = 11, LogToConsole = false });
        world.MakeCurrent();
        EndlessRoadDriveScene.Register(world);
        world.Scenes.LoadNow(EndlessRoadDriveScene.Name);
        world.Frame(Dt);
        var road = InfiniteRoad.instance!;
        var traffic = road.traffic!;
        var car = RoadsManager.Instance!.PlayerCar!;
        var startZ = car.Transform.Position.Z;

        var perMinute = (int)MathF.Round(60f / Dt);
        var rows = new List<Minute>();
        for (var minute = 0; minute < minutes; minute++)
        {
            var times = new List<double>(perMinute);
            long objects = 0, cars = 0;
            int maxObjects = 0, samples = 0;
            var z0 = car.Transform.Position.Z;
            for (var i = 0; i < perMinute; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                world.Frame(Dt);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (i % 60 != 0) continue;
                var n = world.AllObjects.Count();
                samples++;
                objects += n;
                maxObjects = Math.Max(maxObjects, n);
                cars += traffic.ActiveVehicles.Count;
            }
            times.Sort();
            rows.Add(new Minute(minute + 1, Pct(times, 50), Pct(times, 99), objects / (double)samples, maxObjects, cars / (double)samples,
                traffic.PooledVehicles, traffic.Grid!.cells.Count, PhysicsWorld.Of(world).StaticColliderCount, (car.Transform.Position.Z - z0) / 1000f));
        }

        Console.WriteLine("minute  frame median  frame p99  objects (max)  traffic cars  pooled  grid cells  static colliders  km driven");
        foreach (var r in rows)
            Console.WriteLine($"{r.Index,6}  {r.Median,9:F3} ms  {r.P99,6:F3} ms  {r.Objects,7:F0} ({r.MaxObjects})  {r.Cars,12:F1}  {r.Pooled,6}  {r.Cells,10}  {r.Statics,16}  {r.Km,9:F2}");
        var first = rows[0];
        var last = rows[^1];
        Console.WriteLine($"drove {(car.Transform.Position.Z - startZ) / 1000f:F1} km in {minutes} minutes; {road.Recycled} segments recycled; {traffic.Recycled} traffic cars recycled as stuck");
        Console.WriteLine($"last minute / first: frame median {last.Median / first.Median:F2}x, p99 {last.P99 / first.P99:F2}x, objects {last.Objects / first.Objects:F3}x, grid cells {last.Cells}/{first.Cells}, static colliders {last.Statics}/{first.Statics}");
    }

    private sealed record Minute(int Index, double Median, double P99, double Objects, int MaxObjects, double Cars, int Pooled, int Cells, int Statics, float Km);

    private static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
