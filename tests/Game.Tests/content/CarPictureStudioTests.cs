/*
 * Checks that the picture studio is one per world, gives each car a picture and a sprite over the
 * same texture, and builds its sets one at a time. Its cars and cameras are gone once it is done,
 * while the studio object outlives scene loads.
 */
using Engine;

namespace Game.Tests.Content;

public class CarPictureStudioTests
{
    [Fact]
    public void The_studio_makes_one_picture_a_car_and_clears_its_sets_away()
    {
        using var world = new World(new WorldOptions { Headless = true });
        CarTemplates.Register(world);

        var studio = CarPictureStudio.For(world);
        Assert.Same(studio, CarPictureStudio.For(world));
        Assert.Equal(CarCatalogue.CarCount, studio.pictures.Length);
        Assert.Equal(studio.pictures.Length, studio.sprites.Length);
        Assert.All(studio.sprites.Zip(studio.pictures), p => Assert.Same(p.Second, p.First.Texture));

        world.RunFrames(1);
        Assert.Single(world.FindObjectsOfType<CarCode>());
        Assert.All(world.FindObjectsOfType<Camera>(), c => Assert.Contains(c.targetTexture, studio.pictures));

        // The limit allows about one frame a car, with five to spare.
        Assert.True(world.RunUntil(() => studio.Done, CarCatalogue.CarCount + 5));
        world.RunFrames(1);
        Assert.Empty(world.FindObjectsOfType<CarCode>());
        Assert.Empty(world.FindObjectsOfType<Camera>());
        Assert.True(studio.GameObject.SurvivesSceneLoad);
    }
}
