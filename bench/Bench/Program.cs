/*
 * Finds the benchmarks by reflection, sorts them by name and runs the one named first on the
 * command line, or all of them, passing on the remaining arguments; an unknown name returns 2.
 */
using System.Reflection;
using Bench;

// A new benchmark is picked up by itself if it has a public parameterless constructor.
var benches = typeof(IBench).Assembly.GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Bench -- <name>|all [options]");
    foreach (var b in benches) Console.WriteLine($"  {b.Name,-16} {b.Description}");
    return 0;
}

var chosen = args[0] == "all" ? benches : benches.Where(b => b.Name == args[0]).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"no benchmark named '{args[0]}'");
    return 2;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run(args.Skip(1).ToArray());
}
return 0;
