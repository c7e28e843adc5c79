using Engine;

namespace App.Tests;

/// <summary>The scene list printed for an unknown scene names every scene that opens.</summary>
public class SceneListTests
{
    [Fact]
    public void An_unknown_scene_lists_every_scene_that_opens_by_name_the_workshop_ones_included()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        SceneCatalog.RegisterAll(world);

        Assert.False(SceneStarter.Open(world, "No Such Scene"));

        var listed = world.Log.Entries.Single(e => e.Message.StartsWith("[App] No scene", StringComparison.Ordinal)).Message;
        var names = WorkshopScenes.Names.Concat(ShopScenes.Names).Concat(["Garage", "City", "Car Gallery"]).ToList();
        Assert.All(names, name => Assert.Contains(" " + name + ",", listed + ","));
        // Each scene owns its build index: none is hidden behind another's.
        Assert.All(names, name => Assert.Equal(name, world.Scenes.Get(world.Scenes.Get(name)!.BuildIndex)!.Name));
    }
}
