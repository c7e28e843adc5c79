/*
 * Measures how the cost of a step grows with the number of cars. Run calls Measure for each car
 * count twice, with the output of the first, shorter pass thrown away. Measure builds a fresh
 * world of ground, plots and cars, lets it settle, and then adds up the physics world's counters
 * after each timed frame. These sums and the ZoneCounter totals are printed beside the times,
 * which shows how much contact, wheel and trigger work the step really had.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Vehicles;

namespace Bench;

/// <summary>Cost of a physics step with 1, 20 and 60 default cars: wheels, contacts and triggers.</summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";
    public string Description => "one physics step (car controllers and physics) with 1, 20 and 60 cars, in microseconds per car";

    /// <summary>Counts trigger callbacks so the bench can show they happen.</summary>
    private sealed class ZoneCounter : Component
    {
        /// <summary>
        /// An entry and an exit each add one, so a collider that passes right through adds two.
        /// </summary>
        public int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    public void Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 1500;
        Console.WriteLine($"steps timed per run: {steps} (after 150 warm-up steps); 0.02 s steps");
        // One untimed pass first, so that every run measures optimised code.
        var quiet = Console.Out;
        // Measure prints its own table row, so the console is muted to keep the warm-up rows out.
        Console.SetOut(TextWriter.Null);
        foreach (var cars in new[] { 1, 20, 60 }) Measure(cars, 300);
        Console.SetOut(quiet);
        Console.WriteLine("cars | us/step | us/car/step | contacts | wheels on ground | trigger overlaps | trigger calls | bytes/step");
        foreach (var cars in new[] { 1, 20, 60 }) Measure(cars, steps);
    }

    private static void Measure(int cars, int steps)
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false, RandomSeed = 1 });
        world.MakeCurrent();
        var ground = new GameObject(world, "Ground");
        ground.AddComponent<PlaneCollider>();
        var zones = new List<ZoneCounter>();
        for (var i = 0; i < cars; i++)
        {
            // Each car has a 40 m plot: a walled corner to push against, a kerb, and a trigger zone on its circle.
            var origin = new Vector3(i % 10 * 40f, 0f, i / 10 * 40f);
            // Plots lie ten to a row, so car 23 has its origin at x 120, z 80. Each box is centred
            // at half its height to stand on the ground.
            Box(world, $"Wall {i}", origin + new Vector3(0, 1, 14), new Vector3(12, 2, 0.3f), false);
            Box(world, $"Kerb {i}", origin + new Vector3(-12, 0.07f, 0), new Vector3(0.3f, 0.14f, 20f), false);
            var zone = Box(world, $"Zone {i}", origin + new Vector3(6, 1, 0), new Vector3(4, 2, 4), true);
            zones.Add(zone.AddComponent<ZoneCounter>());
            var car = DefaultCar.Build(world, $"Car {i}", origin + new Vector3(0, 0.05f, 0), MathUtil.Euler(0, 0, 0), layer: 7);
            var controller = car.GetComponent<CarController>()!;
            controller.takesPlayerInput = false;
            // Half the cars circle through their zone, the others drive into their wall and keep pushing.
            if (i % 2 == 0)
            {
                controller.throttleInput = 0.35f;
                controller.steerInput = 1f;
            }
            else controller.throttleInput = 0.6f;
        }
        var physics = PhysicsWorld.Of(world);
        // These frames run before the counters are read, so cars settling onto their wheels and
        // gathering speed stay out of the result.
        for (var i = 0; i < 150; i++) world.Frame(0.02f);

        long contacts = 0, grounded = 0, overlaps = 0;
        // Garbage left from building the world is collected here rather than during the timed
        // frames.
        GC.Collect();
        var alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var events0 = zones.Sum(z => z.Events);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            world.Frame(0.02f);
            contacts += physics.ContactCount;
            grounded += physics.GroundedWheelCount;
            overlaps += physics.TriggerPairCount;
        }
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var perStep = sw.Elapsed.TotalMilliseconds * 1000.0 / steps;
        // Contacts, wheels and overlaps are averages per step, cast to double to keep fractions:
        // 750 overlaps in 1500 steps come to 0.50. Trigger calls are the total since the settling
        // frames.
        Console.WriteLine($"{cars,4} | {perStep,7:F1} | {perStep / cars,11:F1} | {contacts / (double)steps,8:F1} | {grounded / (double)steps,16:F1} | {overlaps / (double)steps,16:F2} | {zones.Sum(z => z.Events) - events0,13} | {alloc / (double)steps,10:F0}");
    }

    private static GameObject Box(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }
}
