/*
 * Finds the cost of one layer by subtraction: Measure times the same twenty-car scene in each
 * Mode, and Run subtracts the best times of neighbouring modes. Each Measure call makes its own
 * world, registers Build as the city scene's builder, loads it, lets it settle and times the
 * frames. Build gives every car the same components whatever the mode and then switches off those
 * the mode leaves out. Run does a short unrecorded pass over the modes, then keeps each mode's
 * fastest run.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Vehicles;

namespace Bench;

/// <summary>
/// Cost of the parts and wear components (parts state, driver analyzer, parts bridge with the failures,
/// wear, economy link) per car per physics step, beside the cost of the same step without them
/// (controller and physics) and without the controllers too (physics alone).
/// </summary>
public sealed class PartsWearBench : IBench
{
    public string Name => "parts-wear";
    public string Description => "parts and wear components per car per physics step (50 Hz), beside the car controller's and the physics step's own cost";

    /// <summary>
    /// Each value drops one more layer than the one before: NoParts disables the parts components,
    /// PhysicsOnly the car controller as well.
    /// </summary>
    private enum Mode { All, NoParts, PhysicsOnly }

    public void Run(string[] args)
    {
        // A missing, unreadable, zero or negative first argument falls back to 1500 steps.
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 1500;
        const int cars = 20;
        const int rounds = 5;
        Console.WriteLine($"{cars} cars driving with worn parts, {steps} steps of 0.02 s timed per run, best of {rounds} runs");
        var quiet = Console.Out;
        Console.SetOut(TextWriter.Null);
        foreach (var m in Enum.GetValues<Mode>()) Measure(m, cars, 300);
        Console.SetOut(quiet);

        var best = Enum.GetValues<Mode>().ToDictionary(m => m, _ => double.MaxValue);
        var bytes = Enum.GetValues<Mode>().ToDictionary(m => m, _ => 0L);
        for (var r = 0; r < rounds; r++)
            foreach (var m in Enum.GetValues<Mode>())
            {
                var (us, b) = Measure(m, cars, steps);
                // The bytes come from the fastest run, and so need not be the lowest seen.
                if (us < best[m]) (best[m], bytes[m]) = (us, b);
            }
        // With best times of 10, 8 and 5 us, say, parts cost 2, the controller 3, and the last
        // line gives 25 %.
        var parts = best[Mode.All] - best[Mode.NoParts];
        var controller = best[Mode.NoParts] - best[Mode.PhysicsOnly];
        Console.WriteLine($"{"",-40} | us/car/step | bytes/car/step");
        Console.WriteLine($"{"whole step with parts and wear",-40} | {best[Mode.All],11:F2} | {bytes[Mode.All],14}");
        Console.WriteLine($"{"whole step without them",-40} | {best[Mode.NoParts],11:F2} | {bytes[Mode.NoParts],14}");
        Console.WriteLine($"{"physics alone (controllers off too)",-40} | {best[Mode.PhysicsOnly],11:F2} | {bytes[Mode.PhysicsOnly],14}");
        Console.WriteLine($"{"parts and wear components",-40} | {parts,11:F2} | {bytes[Mode.All] - bytes[Mode.NoParts],14}");
        Console.WriteLine($"{"car controller",-40} | {controller,11:F2} |");
        Console.WriteLine($"parts and wear / step without them: {parts / best[Mode.NoParts] * 100:F1} %");
    }

    /// <summary>Microseconds and allocated bytes per car per physics step.</summary>
    private static (double Us, long Bytes) Measure(Mode mode, int cars, int steps)
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 1 });
        world.MakeCurrent();
        world.Scenes.Register(SaveManager.CityScene, "City", w => Build(w, cars, mode));
        world.Run(() => world.Scenes.LoadNow(SaveManager.CityScene));
        // Three seconds of simulated time pass untimed, which keeps loading and the cars' start
        // out of the figures.
        world.RunFrames(150, 0.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        world.RunFrames(steps, 0.02f);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each frame counts as one step: 300 ms over 1500 steps and 20 cars is 10 us. The byte
        // count is divided as whole numbers, so fractions are dropped.
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / steps / cars, allocated / steps / cars);
    }

    private static void Build(World world, int cars, Mode mode)
    {
        new GameObject(world, "Ground").AddComponent<PlaneCollider>();
        var saves = new GameObject(world, "SaveManager").AddComponent<SaveManager>();
        saves.CreateNewSave();
        var parts = new GameObject(world, "Parts");
        PartCatalogue.Fill(parts.AddComponent<UpgradeManager>());
        parts.AddComponent<UpgradeCode>().carUpgradeInfo = CarCatalogue.CreateUpgradeInfo();
        // gameData is written to here, so CreateNewSave has to run first.
        saves.gameData!.allCars[0] = new CarSaveData(0, DefaultPartStats.For(0, productLife: (_, _) => 10000f), 0);
        var manager = new GameObject(world, "GameManager") { Tag = "GameManager" };
        manager.AddComponent<CheckInternet>().url = "http://127.0.0.1:9/";
        for (var i = 0; i < cars; i++)
        {
            var root = DefaultCar.Build(world, "0(Clone)", new Vector3(i % 5 * 12f, 0.3f, i / 5 * 20f));
            var car = root.GetComponent<CarController>()!;
            car.throttleInput = 1f;
            car.steerInput = i % 2 == 0 ? 0.3f : -0.3f;
            if (mode == Mode.PhysicsOnly) car.Enabled = false;
            // No wear check, so that the cars keep driving on worn parts.
            PartsComponents.Add(root, new CarPartsState { autoSave = false }, new VehiclePartsBridge { wearCheckScenes = [] });
            // Worn parts, so that the failure paths (misfires, clutch slip, shaking) run too.
            var state = root.GetComponent<CarPartsState>()!;
            // A maxLife of 10000 gives a usedTime of 6700 for the three named types and 5000 for
            // the others.
            foreach (var (slot, p) in state.parts) p.usedTime = p.maxLife * (slot is CarPartType.Lastic or CarPartType.Engine or CarPartType.Kestrune ? 0.67f : 0.5f);
            // Disabling comes last, so the wear above is set in every mode and the cars differ
            // only in what runs.
            if (mode != Mode.All) PartsComponents.Disable(root);
        }
    }
}
