/*
 * Checks that a car built from a template and a copy of a moving car share no parts with the car
 * they stand beside. Throttle is given to one car at a time, so a shared body, wheel or input
 * would show in another car's speed.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class CopyTests
{
    [Fact]
    public void Cars_made_from_a_template_and_copies_of_a_live_car_each_drive_on_their_own()
    {
        using var g = new TestGround();
        g.World.Templates.Register("Cars/1", w => DefaultCar.Build(w, "1"));
        var fromTemplate = g.World.InstantiateTemplate("Cars/1")!;
        fromTemplate.Transform.Position = new Vector3(10, 0.05f, 0);
        Assert.Equal("1(Clone)", fromTemplate.Name);
        g.Drive(1f);
        g.Seconds(1f);
        var copy = g.World.Instantiate(g.CarObject);
        copy.Transform.Position = new Vector3(-10, 0.05f, 0);
        g.Seconds(1f);

        var templateCar = fromTemplate.GetComponent<CarController>()!;
        var copyCar = copy.GetComponent<CarController>()!;
        Assert.NotSame(g.Car.body, copyCar.body);
        // References inside the copied car must point to the copy's own parts; otherwise its
        // controller would push the first car's body.
        Assert.Same(copy.GetComponent<Rigidbody>(), copyCar.body);
        Assert.All(copyCar.wheels, w => Assert.True(w.Wheel!.Transform.IsChildOf(copy.Transform)));
        Assert.All(templateCar.wheels, w => Assert.True(w.IsGrounded));
        Assert.True(templateCar.Speed < 1f, "the template's car got no input");
        templateCar.throttleInput = 1f;
        g.Seconds(2f);
        Assert.True(templateCar.Speed > 15f);
        Assert.True(copyCar.Speed > 15f, "the copy keeps the throttle it was copied with");
        // The first car has had one second more of throttle than its copy.
        Assert.True(g.Car.Speed > copyCar.Speed);
        Assert.NotSame(g.Car.engineSound, copyCar.engineSound);
        Assert.NotSame(g.Car.gears[0], copyCar.gears[0]);
    }
}
