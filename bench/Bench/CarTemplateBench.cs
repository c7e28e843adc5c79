/*
 * Times the loading of each car template in fresh headless worlds and counts its triangles. The
 * first world is timed as a whole, as it also fills the shared caches; five more then add up a
 * time per template. The last of these stays alive for the table and the summary, and is disposed
 * before the closing lines.
 */
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Build time and triangle counts of the car templates.</summary>
public sealed class CarTemplateBench : IBench
{
    public string Name => "car-templates";
    public string Description => "build time and triangle count per car template (all 92), cold and warm";

    public void Run(string[] args)
    {
        // Two paths per car number, in the order in which they are loaded and printed.
        var paths = Enumerable.Range(0, CarCatalogue.CarCount)
            .SelectMany(n => new[] { $"Cars/{n}", $"OnlineCars/{n}" }).ToList();

        // Cold: the first world also builds the shared meshes, textures and materials.
        var cold = Stopwatch.StartNew();
        using (var first = NewWorld())
            foreach (var p in paths) first.Templates.Load(p);
        // Stopped after the using, so the cold time includes building and disposing the world.
        cold.Stop();

        // Warm: a fresh world per round, the meshes already cached.
        const int rounds = 5;
        var times = paths.ToDictionary(p => p, _ => 0.0);
        var total = Stopwatch.StartNew();
        World? last = null;
        for (var r = 0; r < rounds; r++)
        {
            // Disposing the previous world and making the next fall within total but not within
            // times, so the warm time per world exceeds the sum of its templates.
            last?.Dispose();
            last = NewWorld();
            foreach (var p in paths)
            {
                var sw = Stopwatch.StartNew();
                last.Templates.Load(p);
                // A sum over the rounds; the table divides it by their number.
                times[p] += sw.Elapsed.TotalMilliseconds;
            }
        }
        total.Stop();

        Console.WriteLine($"{"template",-14} {"build ms",9} {"objects",8} {"all tris",9} {"shown tris",11}");
        foreach (var p in paths)
        {
            var t = last!.Templates.Load(p)!;
            var all = t.SelfAndDescendants().ToList();
            // The false argument limits this count to shown parts, while the next line goes
            // through every object of the template; the gap between the two is geometry that is
            // built but not shown.
            var shown = t.GetComponentsInChildren<MeshRenderer>(false).Where(m => m.mesh is not null).Sum(m => m.mesh!.TriangleCount);
            var tris = all.SelectMany(o => o.GetComponents<MeshRenderer>()).Where(m => m.mesh is not null).Sum(m => m.mesh!.TriangleCount);
            Console.WriteLine($"{p,-14} {times[p] / rounds,9:F2} {all.Count,8} {tris,9} {shown,11}");
        }
        var shownAll = paths.Select(p => last!.Templates.Load(p)!.GetComponentsInChildren<MeshRenderer>(false)
            .Where(m => m.mesh is not null).Sum(m => m.mesh!.TriangleCount)).ToList();
        last?.Dispose();
        Console.WriteLine($"cold: all 92 templates in {cold.Elapsed.TotalMilliseconds:F0} ms (shared meshes included)");
        Console.WriteLine($"warm: all 92 templates in {total.Elapsed.TotalMilliseconds / rounds:F0} ms a world, {times.Values.Sum() / rounds / paths.Count:F2} ms a template");
        Console.WriteLine($"shown triangles a car: min {shownAll.Min()}, mean {shownAll.Average():F0}, max {shownAll.Max()}; 60 cars ~ {shownAll.Average() * 60:F0}");
    }

    private static World NewWorld()
    {
        var w = new World(new WorldOptions { Headless = true, LogToConsole = false });
        CarTemplates.Register(w);
        return w;
    }
}
