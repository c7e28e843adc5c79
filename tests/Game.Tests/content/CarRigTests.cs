/*
 * Drops cars built from the templates onto a flat plane and checks how they stand, steer and match
 * the catalogue. xUnit makes a new instance of the class for each case, so every case gets its own
 * world, templates and ground, disposed afterwards. Drop makes the car and hands back its parts;
 * the tests then set inputs and run frames at 60 a second.
 */
using System.Numerics;
using Engine;
using Vehicles;
using DriveType = Vehicles.DriveType;

namespace Game.Tests.Content;

public class CarRigTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Headless = true });

    public CarRigTests()
    {
        CarTemplates.Register(_world);
        var ground = new GameObject(_world, "Ground");
        ground.AddComponent<PlaneCollider>();
    }

    public void Dispose() => _world.Dispose();

    private (GameObject Car, CarCode Code, CarController Controller) Drop(int car)
    {
        var go = _world.InstantiateTemplate($"Cars/{car}")!;
        var controller = go.GetComponent<CarController>()!;
        // With player input off, the steering and throttle values the tests set by hand are the
        // ones that count.
        controller.takesPlayerInput = false;
        return (go, go.GetComponent<CarCode>()!, controller);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(31)]
    [InlineData(33)]
    [InlineData(35)]
    [InlineData(39)]
    [InlineData(41)]
    public void A_car_settles_on_its_wheels_with_the_wheels_in_their_arches(int car)
    {
        var (go, code, controller) = Drop(car);
        // The wheel positions are read before any frame runs, so they are the template's own
        // places in the arches.
        var rest = code.tires.Select(t => t.Transform.LocalPosition).ToArray();

        _world.RunFrames(150, 1f / 60f);

        Assert.All(controller.wheels, w => Assert.True(w.IsGrounded));
        Assert.All(controller.wheels, w => Assert.Equal(CarCatalogue.DefaultSuspension(car), w.SuspensionDistance));
        Assert.InRange(go.Transform.Position.Y, -0.04f, 0.04f);
        for (var i = 0; i < 4; i++)
        {
            // Taken back into the car's space, the wheel position no longer depends on where or
            // how level the car came to rest; only the shift within the arch is left, at most 5
            // cm.
            var local = go.Transform.InverseTransformPoint(code.tires[i].Transform.Position);
            Assert.InRange(Vector3.Distance(local, rest[i]), 0f, 0.05f);
        }
    }

    [Fact]
    public void Wheel_objects_steer_and_turn_with_their_colliders()
    {
        var (go, code, controller) = Drop(7);
        _world.RunFrames(60, 1f / 60f);
        var before = code.tires[2].Transform.Rotation;

        controller.steerInput = 1f;
        controller.throttleInput = 0.6f;
        _world.RunFrames(40, 1f / 60f);

        // The axle turns with the steering; spinning leaves it alone.
        var axle = go.Transform.InverseTransformDirection(code.tires[0].Transform.Right);
        // Gives the yaw of the wheel's right axis in car space, in degrees. An axle of (0.87, 0,
        // -0.5) comes out as 30. The range is on the absolute value, so the side does not matter.
        var steer = MathF.Atan2(-axle.Z, axle.X) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(steer), 10f, 60f);
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.99 means a difference of more than about 16 degrees.
        Assert.True(Quaternion.Dot(before, code.tires[2].Transform.Rotation) < 0.99f, "rear wheel did not turn");
    }

    [Theory]
    [InlineData(0, "FWD")]
    [InlineData(7, "RWD")]
    [InlineData(5, "AWD")]
    public void The_controller_follows_the_catalogue(int car, string drive)
    {
        var (go, _, controller) = Drop(car);
        var entry = CarCatalogue.CreateCarsData().Of(car)!;

        Assert.Equal(drive, entry.Diphransil);
        Assert.Equal(Enum.Parse<DriveType>(drive), controller.driveType);
        Assert.Equal(entry.speed, controller.topSpeed);
        // Torque and braking are the catalogue figures plus fixed amounts, 100 and 700, while
        // speed and mass are taken over unchanged.
        Assert.Equal(entry.CarsUpgrades.accerations + 100, controller.maxEngineTorque);
        Assert.Equal(entry.CarsUpgrades.brake + 700, controller.brakeTorque);
        Assert.Equal(entry.CarsUpgrades.vazn, go.GetComponent<Rigidbody>()!.Mass);
        // The order matters as well as the names: front left, front right, rear left, rear right.
        Assert.Equal(new[] { "FL", "FR", "RL", "RR" }, controller.wheels.Select(w => w.GameObject.Name));
    }
}
