/*
 * Sends Escape through the world's keyboard input and checks where it leads: from the garage it
 * requests quitting, while in the gallery it first returns from a single car to the overview.
 */
using Engine;

public class EscapePathTests
{
    private static World Open(Action<World> register, string scene)
    {
        var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        world.MakeCurrent();
        register(world);
        world.Scenes.LoadNow(scene);
        world.RunFrames(3);
        return world;
    }

    private static void Escape(World world)
    {
        // Press and release each get their own frame, so a second call counts as a new press.
        world.Input.SetKey(Key.Escape, true);
        world.Frame(1f / 60f);
        world.Input.SetKey(Key.Escape, false);
        world.Frame(1f / 60f);
    }

    [Fact]
    public void EscapeInTheGarageQuitsTheGame()
    {
        using var world = Open(GarageScene.Register, GarageScene.Name);
        Assert.False(world.QuitRequested);
        Escape(world);
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void EscapeInTheGalleryGoesFromACarToTheOverviewThenQuits()
    {
        using var world = Open(CarGalleryScene.Register, CarGalleryScene.Name);
        var gallery = world.FindObjectOfType<CarGalleryController>()!;
        // Right leaves the overview for a car, which gives the first Escape something to go back
        // from.
        world.Input.SetKey(Key.Right, true);
        world.Frame(1f / 60f);
        world.Input.SetKey(Key.Right, false);
        Assert.False(gallery.overview);

        Escape(world);
        Assert.True(gallery.overview);
        Assert.False(world.QuitRequested);
        Escape(world);
        Assert.True(world.QuitRequested);
    }
}
