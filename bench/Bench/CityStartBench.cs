/*
 * Times how long the city takes to start, then how long its frames take once it runs. NewWorld
 * prepares a world with a save and a current car, and Start loads the scene and steps frames until
 * the manager reports it has started. Six such starts give the first figures; a separate world is
 * then started, warmed up and timed for the frame figures.
 */
using System.Diagnostics;
using Engine;
using Traffic;

namespace Bench;

/// <summary>
/// The city start as the game runs it: the scene load and the manager's three start steps (its fixed
/// 1 s waits left out), then the headless frame of the city with its managers and 40 traffic cars.
/// </summary>
public sealed class CityStartBench : IBench
{
    public string Name => "city-start";
    public string Description => "city start (scene load to fade-in done, fixed waits excluded) over 5 starts, then the headless city frame with its managers and 40 traffic cars";

    public void Run(string[] args)
    {
        var starts = new List<(double Load, double Steps)>();
        for (var run = 0; run < 6; run++)
        {
            using var world = NewWorld(run);
            var (load, steps) = Start(world);
            // Run 0 pays for compilation and first-use caches, so it is left out and five starts
            // remain.
            if (run > 0) starts.Add((load, steps));
        }
        // Ascending, so the middle of five totals is index 2, and the first and last are the
        // minimum and maximum.
        var totals = starts.Select(s => s.Load + s.Steps).OrderBy(t => t).ToList();
        Console.WriteLine($"city start            median {totals[totals.Count / 2]:F1} ms (min {totals[0]:F1}, max {totals[^1]:F1}) over {totals.Count} starts after one warm-up");
        Console.WriteLine($"  scene load          median {starts.Select(s => s.Load).OrderBy(t => t).ElementAt(starts.Count / 2):F1} ms; start steps (car, job car, look, camera, traffic, fade) median {starts.Select(s => s.Steps).OrderBy(t => t).ElementAt(starts.Count / 2):F1} ms");

        using var city = NewWorld(99);
        Start(city);
        // 900 frames are 15 s of game time, run untimed before the measurement.
        for (var i = 0; i < 900; i++) city.Frame(1f / 60f);
        var traffic = city.FindObjectOfType<TrafficSystem>()!;
        var times = new List<double>(1800);
        for (var i = 0; i < 1800; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            city.Frame(1f / 60f);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        times.Sort();
        // Fixed indexes for the 1800 sorted times: 900 is the upper middle value and 1781 is
        // ceil(0.99 * 1800) - 1.
        Console.WriteLine($"city frame (60 fps)   median {times[900]:F3} ms, p99 {times[1781]:F3} ms, mean {times.Average():F3} ms over 1800 frames with {traffic.ActiveVehicles.Count} traffic cars, the city manager, fuel, speed check and parts");
    }

    private static World NewWorld(int seed)
    {
        var world = new World(new WorldOptions { Headless = true, RandomSeed = seed, LogToConsole = false });
        world.MakeCurrent();
        CityScene.Register(world);
        // The save and its car are made before Start loads the city, so the scene finds a current
        // car. The car number given to NewCar and the one made current must match.
        var saves = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        saves.NewCar(5);
        saves.currentShowingCarNum.currentCarForGame = 5;
        return world;
    }

    /// <summary>Loads the city and steps it until the fade-in is done; times the load and the frames that ran a start step.</summary>
    private static (double Load, double Steps) Start(World world)
    {
        var t0 = Stopwatch.GetTimestamp();
        world.Scenes.LoadNow(CityScene.BuildIndex);
        world.FindObjectOfType<TrafficSettings>()!.vehicleCount = 40;
        var load = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var manager = world.GetSystem<GameManager>()!;
        var steps = 0.0;
        // The limit of 1000 frames, about 16.7 s of game time, ends the loop if the manager never
        // reports that it has started.
        for (var guard = 0; !manager.started && guard < 1000; guard++)
        {
            var before = manager.startStep;
            var t = Stopwatch.GetTimestamp();
            world.Frame(1f / 60f);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // A frame counts when startStep changed during it, which leaves out the frames that
            // just wait. The whole frame's time is added, not the step's share alone.
            if (manager.startStep != before) steps += ms;
        }
        return (load, steps);
    }
}
