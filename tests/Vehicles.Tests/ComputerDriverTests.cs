/*
 * Checks the ComputerDriver that steers a car along a WaypointsContainer. Add puts the route on an
 * object of its own and the driver on the test car, then joins them; the driver acts as frames
 * run. The tests follow its counters, its mode and the car's speed through looping, a speed limit,
 * a route that grows and ends, switching off, and fixed inputs in place of a route.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class ComputerDriverTests
{
    private static (ComputerDriver Driver, WaypointsContainer Route) Add(TestGround g, params Vector3[] points)
    {
        var routeObject = new GameObject(g.World, "Route");
        var route = routeObject.AddComponent<WaypointsContainer>();
        foreach (var p in points) route.AddWaypoint(p);
        var driver = g.CarObject.AddComponent<ComputerDriver>();
        driver.waypointsContainer = route;
        return (driver, route);
    }

    private static readonly Vector3[] Square =
    {
        new(0, 0, 60), new(60, 0, 60), new(60, 0, 0), new(0, 0, 0),
    };

    [Fact]
    public void A_computer_driver_completes_a_looped_route()
    {
        using var g = new TestGround();
        var (driver, _) = Add(g, Square);
        var lap = g.Until(() => driver.LapsCompleted >= 1, 120f);
        Assert.NotNull(lap);
        // The run stops as soon as the lap counter changes, so exactly four points are passed and
        // the index has wrapped to 0.
        Assert.Equal(4, driver.WaypointsPassed);
        Assert.Equal(0, driver.currentWaypointIndex);
        Assert.True(g.CarObject.Transform.Up.Y > 0.9f);
        var second = g.Until(() => driver.LapsCompleted >= 2, 120f);
        Assert.NotNull(second);
    }

    [Fact]
    public void The_speed_limit_holds_and_can_be_lifted()
    {
        using var g = new TestGround();
        var (driver, _) = Add(g, new Vector3(0, 0, 2000));
        driver.limitSpeed = true;
        driver.maximumSpeed = 40f;
        var top = 0f;
        // Steps 750 frames of 0.02 s, 15 s in all, by hand to catch the peak speed; the speed at
        // the end would hide an overshoot. The lower bound of 35 shows that the car does get up to
        // the limit.
        for (var i = 0; i < 750; i++)
        {
            g.World.Frame(0.02f);
            top = MathF.Max(top, g.Car.Speed);
        }
        Assert.InRange(top, 35f, 45f);
        driver.limitSpeed = false;
        g.Seconds(10f);
        Assert.True(g.Car.Speed > 80f);
    }

    [Fact]
    public void Waypoints_added_while_driving_are_followed_and_a_route_without_loop_ends_at_its_last_point()
    {
        using var g = new TestGround();
        var (driver, route) = Add(g, new Vector3(0, 0, 40));
        driver.loop = false;
        g.Seconds(2f);
        // Added before the first point is expected to be reached, since a route without loop would
        // otherwise end there.
        route.AddWaypoint(new Vector3(30, 0, 80));
        Assert.NotNull(g.Until(() => driver.mode == ComputerDriverMode.Stop, 60f));
        Assert.Equal(2, driver.WaypointsPassed);
        Assert.True(Vector3.Distance(g.Position with { Y = 0 }, new Vector3(30, 0, 80)) < 12f);
        // Stop mode begins while the car may still be rolling, so it gets 5 s to come to rest.
        g.Seconds(5f);
        Assert.True(g.Car.Speed < 1f);
    }

    [Fact]
    public void A_switched_off_driver_does_not_drive_until_switched_on()
    {
        using var g = new TestGround();
        var (driver, _) = Add(g, new Vector3(0, 0, 200));
        driver.Enabled = false;
        g.Seconds(2f);
        Assert.True(g.Car.Speed < 0.5f);
        driver.Enabled = true;
        g.Seconds(2f);
        Assert.True(g.Car.Speed > 15f);
    }

    [Fact]
    public void In_override_mode_the_driver_gives_the_car_its_set_inputs_in_range_and_follows_no_route()
    {
        using var g = new TestGround();
        var (driver, _) = Add(g, Square);
        driver.mode = ComputerDriverMode.OverrideInputs;
        (driver.steerInput, driver.throttleInput, driver.brakeInput, driver.handBrakeInput) = (-3f, 0.6f, float.NaN, 0.25f);
        g.Seconds(0.1f);
        Assert.Equal((-1f, 0.6f, 0f, 0.25f), (g.Car.steerInput, g.Car.throttleInput, g.Car.brakeInput, g.Car.handbrakeInput));
        Assert.Equal(0, driver.WaypointsPassed);
    }
}
