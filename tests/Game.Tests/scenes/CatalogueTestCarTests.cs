/*
 * Checks how a catalogue car is picked for the vehicle test scene: a chosen number must end up as
 * the driven car, no number gives car 0, and a number past the end is refused with a logged error.
 */
using Engine;
using Vehicles;

public class CatalogueTestCarTests
{
    [Fact]
    public void TheTestGroundDrivesTheChosenCatalogueCarOrTheFirstFreeOne()
    {
        foreach (var (asked, expected) in new (int?, int)[] { (null, 0), (12, 12) })
        {
            using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
            world.MakeCurrent();
            VehicleTestScene.Register(world);
            // The choice is made before the scene loads, since the load is what puts the player's
            // car there.
            Assert.True(CatalogueTestCar.Use(world, asked));
            world.Scenes.LoadNow(VehicleTestScene.Name);
            world.RunFrames(60, 1f / 60f);

            var car = VehicleSceneRegistry.Of(world)!.ActivePlayerVehicle!;
            Assert.Equal(expected, CarGalleryLooks.Number(car.GetComponent<CarCode>()!));
            Assert.StartsWith(expected + ": ", VehicleTestCar.Of(world).Label);
            world.Input.SetKey(Key.W, true);
            // After 60 frames without input, 120 frames at 1/60 s give two seconds of throttle to
            // pass 15 km/h.
            world.RunFrames(120, 1f / 60f);
            Assert.True(car.Speed > 15f, $"car {expected} drove at {car.Speed} km/h");
        }
    }

    [Fact]
    public void ACarNumberOutsideTheCatalogueIsRefused()
    {
        using var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        Assert.False(CatalogueTestCar.Use(world, CarCatalogue.CarCount));
        Assert.True(world.Log.Contains($"the catalogue's cars are 0 to {CarCatalogue.CarCount - 1}", LogLevel.Error));
    }
}
