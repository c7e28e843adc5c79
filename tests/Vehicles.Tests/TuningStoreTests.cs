/*
 * Checks that wheel tuning survives a round trip through the world's preferences, and how loading
 * deals with missing or bad keys. Save writes a key for each wheel and one for each axle, prefixed
 * with the car's name; Load prefers the wheel key and falls back to the axle key.
 */
namespace Vehicles.Tests;

public sealed class TuningStoreTests
{
    [Fact]
    public void Saved_tuning_goes_under_the_car_name_and_comes_back_on_a_car_of_that_name()
    {
        using var g = new TestGround();
        var car = g.Car;
        car.FrontLeftWheel!.SuspensionDistance = 0.3f;
        car.FrontRightWheel!.SuspensionDistance = 0.5f;
        car.RearLeftWheel!.SuspensionDistance = 0.6f;
        car.RearRightWheel!.SuspensionDistance = 0.6f;
        car.RearLeftWheel.Camber = -4f;
        car.RearRightWheel.Camber = -2f;
        VehicleTuningStore.Save(car);
        var prefs = g.World.Prefs;
        // An axle key holds the mean of its two wheels: (0.3 + 0.5) / 2 = 0.4 in front, and (-4 -
        // 2) / 2 = -3 for the rear camber.
        Assert.Equal(0.4f, prefs.GetFloat("Car_FrontSuspensionsDistance"), 4);
        Assert.Equal(0.6f, prefs.GetFloat("Car_RearSuspensionsDistance"), 4);
        Assert.Equal(0.6f, prefs.GetFloat("Car_RearLeftSuspensionsDistance"), 4);
        Assert.Equal(-3f, prefs.GetFloat("Car_RearCamber"), 4);
        Assert.Equal(38000f, prefs.GetFloat("Car_FrontSuspensionsSpring"));
        Assert.Equal(4200f, prefs.GetFloat("Car_RearSuspensionsDamper"));

        // The same name means the same keys, so the twin gets each wheel's own value back and not
        // the axle mean.
        var twin = DefaultCar.Build(g.World, "Car").GetComponent<CarController>()!;
        g.Seconds(0.02f);
        Assert.True(VehicleTuningStore.Load(twin));
        Assert.Equal(0.3f, twin.FrontLeftWheel!.SuspensionDistance, 4);
        Assert.Equal(0.5f, twin.FrontRightWheel!.SuspensionDistance, 4);
        Assert.Equal(-4f, twin.RearLeftWheel!.Camber, 4);
        Assert.Equal(-2f, twin.RearRightWheel!.Camber, 4);
    }

    [Fact]
    public void An_axle_key_fills_in_for_missing_wheel_keys_and_bad_values_are_skipped()
    {
        using var g = new TestGround();
        var prefs = g.World.Prefs;
        prefs.SetFloat("Car_RearSuspensionsDistance", 0.7f);
        prefs.SetFloat("Car_RearLeftSuspensionsDistance", 0.2f);
        // NaN and a text where a number belongs are both skipped, so the front left wheel keeps
        // its camber of 0 and its height of 0.45. Load still returns true because of the usable
        // rear keys.
        prefs.SetFloat("Car_FrontCamber", float.NaN);
        prefs.SetString("Car_FrontLeftSuspensionsDistance", "high");
        Assert.True(VehicleTuningStore.Load(g.Car));
        Assert.Equal(0.2f, g.Car.RearLeftWheel!.SuspensionDistance, 4);
        Assert.Equal(0.7f, g.Car.RearRightWheel!.SuspensionDistance, 4);
        Assert.Equal(0.45f, g.Car.FrontLeftWheel!.SuspensionDistance, 4);
        Assert.Equal(0f, g.Car.FrontLeftWheel.Camber);
        // Nothing is stored under this name, and Load reports that with false.
        Assert.False(VehicleTuningStore.Load(DefaultCar.Build(g.World, "Other").GetComponent<CarController>()!));
    }
}
