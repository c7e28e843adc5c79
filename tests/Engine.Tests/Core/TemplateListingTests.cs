/*
 * Checks how templates registered by path are listed and built by folder. Listing returns paths in
 * order, and loading runs the registered builders in that same order.
 */
namespace Engine.Tests.Core;

public class TemplateListingTests
{
    [Fact]
    public void Templates_under_a_folder_are_listed_with_numbers_in_numeric_order()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        // Registered out of order, with a neighbouring folder that shares the prefix's letters.
        foreach (var path in new[] { "Cars/10", "Cars/2", "CarsOld/1", "Cars/1", "Cars/Police/3", "Cars/Police/11", "Cars/a", "Cars/02", "Other/1" })
        {
            var name = path;
            w.Templates.Register(path, world => new GameObject(name));
        }
        // Numbers sort by value, so 10 comes after 2, where plain text order would put it first.
        // "02" equals 2 and follows it, and the name "a" comes last. CarsOld is absent because a
        // folder must match up to the slash.
        var expected = new[] { "Cars/1", "Cars/2", "Cars/02", "Cars/10", "Cars/Police/3", "Cars/Police/11", "Cars/a" };
        Assert.Equal(expected, w.Templates.PathsUnder("Cars"));
        Assert.Equal(expected, w.Templates.PathsUnder("Cars/"));
        Assert.Equal(expected, w.Templates.LoadAll("Cars").Select(t => t.Name));
        Assert.Equal(["Cars/Police/3", "Cars/Police/11"], w.Templates.PathsUnder("Cars/Police"));
        Assert.Empty(w.Templates.PathsUnder("Nothing"));
        Assert.All(w.Templates.LoadAll("Cars"), t => Assert.True(t.IsTemplate));
    }

    [Fact]
    public void A_template_that_fails_to_build_is_left_out_of_the_folder()
    {
        using var w = new World(new WorldOptions { LogToConsole = false });
        w.MakeCurrent();
        w.Templates.Register("Spawn/1", world => new GameObject("one"));
        // The exception stays inside LoadAll, which goes on to the third template.
        w.Templates.Register("Spawn/2", world => throw new InvalidOperationException("broken"));
        w.Templates.Register("Spawn/3", world => new GameObject("three"));
        var all = LoadAllCatching(w);
        Assert.Equal(["one", "three"], all);
    }

    /// <summary>
    /// Catches nothing itself, so an exception that escaped LoadAll would fail the test.
    /// </summary>
    private static string[] LoadAllCatching(World w) => w.Templates.LoadAll("Spawn").Select(t => t.Name).ToArray();
}
