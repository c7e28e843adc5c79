/*
 * Checks which car the registry treats as the player's and what registration changes. The keyboard
 * reaches a car only through the registry, so the tests hold W down and watch which car moves.
 * Registering another car, deregistering or destroying the car must each take effect within a few
 * steps, with no key released in between.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class RegistryTests
{
    [Fact]
    public void Only_the_registered_car_reads_the_keyboard()
    {
        using var g = new TestGround();
        var other = DefaultCar.Build(g.World, "Other", new Vector3(10, 0.05f, 0)).GetComponent<CarController>()!;
        g.Seconds(1f);
        g.World.Input.SetKey(Key.W, true);
        g.Seconds(2f);
        Assert.True(g.Car.Speed < 1f && other.Speed < 1f, "no car is the player's yet");

        g.Registry.RegisterPlayerVehicle(g.Car);
        Assert.True(g.Car.IsPlayerDriven);
        g.Seconds(2f);
        Assert.True(g.Car.Speed > 20f);
        Assert.True(other.Speed < 1f);

        // Handing over to another car must also clear the old car's throttle, or it would drive on
        // with its last input while W is still held.
        g.Registry.RegisterPlayerVehicle(other);
        g.Seconds(0.1f);
        Assert.Equal(0f, g.Car.throttleInput);
        g.Seconds(2f);
        Assert.True(other.Speed > 20f);

        g.Registry.DeregisterPlayerVehicle();
        g.Seconds(0.1f);
        Assert.Null(g.Registry.ActivePlayerVehicle);
        // W is still down here, so the zero comes from deregistering and not from the key.
        Assert.Equal(0f, other.throttleInput);
    }

    [Fact]
    public void Registering_sets_control_and_engine_and_points_the_camera_at_the_car()
    {
        using var g = new TestGround();
        var camObject = new GameObject(g.World, "Camera");
        var cam = camObject.AddComponent<FollowCamera>();
        g.Registry.RegisterPlayerVehicle(g.Car, canControl: false, engineRunning: false);
        Assert.False(g.Car.canControl);
        Assert.False(g.Car.EngineRunning);
        // No RegisterCamera call was made: the registry has to find the camera in the scene by
        // itself and aim it at the car.
        Assert.Same(cam, g.Registry.ActivePlayerCamera);
        Assert.Same(g.Car, cam.target);
        g.World.Input.SetKey(Key.W, true);
        g.Seconds(2f);
        Assert.True(g.Car.Speed < 0.5f);

        // Registering the same car again applies the new flags. W is still held, so it now drives
        // off.
        g.Registry.RegisterPlayerVehicle(g.Car, canControl: true, engineRunning: true);
        g.Seconds(2f);
        Assert.True(g.Car.Speed > 15f);
    }

    [Fact]
    public void A_car_that_takes_no_player_input_ignores_the_keys_and_a_destroyed_one_is_dropped()
    {
        using var g = new TestGround(registerAsPlayer: true);
        // The car stays registered; this flag alone must cut it off from the keys.
        g.Car.takesPlayerInput = false;
        g.World.Input.SetKey(Key.W, true);
        g.Seconds(2f);
        Assert.True(g.Car.Speed < 0.5f);
        g.World.Destroy(g.CarObject);
        g.Seconds(0.1f);
        Assert.Null(g.Registry.ActivePlayerVehicle);
    }

    [Fact]
    public void A_car_set_to_register_itself_does_so_when_it_starts()
    {
        using var g = new TestGround();
        var car = DefaultCar.Build(g.World, "Auto", new Vector3(10, 0.05f, 0)).GetComponent<CarController>()!;
        // Set before the new car has run a step, because the flag is read when the car starts.
        car.autoRegisterAsPlayerVehicle = true;
        g.Seconds(0.1f);
        Assert.Same(car, g.Registry.ActivePlayerVehicle);
    }
}
