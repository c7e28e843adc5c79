/*
 * Checks that scenes are registered under a build index and a name that must both be unique, while
 * repeating the same pair is accepted.
 */
namespace Engine.Tests.Core;

public class SceneRegistryTests
{
    [Fact]
    public void A_build_index_or_a_name_another_scene_holds_is_refused_and_the_same_scene_may_register_again()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        world.Scenes.Register(5, "Five", _ => { });
        world.Scenes.Register(5, "Five", _ => { });

        Assert.Throws<InvalidOperationException>(() => world.Scenes.Register(5, "Other", _ => { }));
        Assert.Throws<InvalidOperationException>(() => world.Scenes.Register(6, "Five", _ => { }));
        // One entry shows that the repeat added nothing and the refused calls left nothing behind.
        Assert.Equal(["Five"], world.Scenes.Registered.Select(s => s.Name));
        Assert.False(world.Scenes.Exists("Other"));
    }
}
