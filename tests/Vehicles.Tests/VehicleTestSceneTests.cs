/*
 * Plays the vehicle test scene in a headless world: keys go in through world.Input, frames are
 * stepped by hand, and the car, camera and ground are then read back. Both tests start from
 * OpenGround, which makes the world current before registering and loading the scene, and the
 * calling test disposes the world it receives.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class VehicleTestSceneTests
{
    private static World OpenGround(int frames)
    {
        var world = new World(new WorldOptions { Headless = true, LogToConsole = false });
        world.MakeCurrent();
        VehicleTestScene.Register(world);
        world.Scenes.LoadNow(VehicleTestScene.Name);
        world.RunFrames(frames, 1f / 60f);
        return world;
    }

    [Fact]
    public void The_test_ground_opens_and_its_car_drives_on_the_keys_with_turning_wheels()
    {
        using var world = OpenGround(90);
        var car = world.FindObjectOfType<CarController>()!;
        Assert.Same(car, VehicleSceneRegistry.Of(world)!.ActivePlayerVehicle);
        Assert.Equal(7, car.GameObject.Layer);
        var model = car.FrontRightWheel!.wheelModel!;
        var start = car.Transform.Position;

        world.Input.SetKey(Key.W, true);
        world.RunFrames(120, 1f / 60f);
        world.Input.SetKey(Key.D, true);
        world.RunFrames(15, 1f / 60f);
        Assert.True(car.Speed > 20f);
        Assert.True(car.SteerAngle > 5f);
        var (pos, rot) = car.FrontRightWheel.Pose;
        Assert.True(Vector3.Distance(model.Position, pos) < 0.5f);
        // A quaternion and its negation describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(Quaternion.Dot(model.Rotation, rot) is > 0.99f or < -0.99f);

        var cam = world.FindObjectOfType<FollowCamera>()!;
        Assert.True(Vector3.Distance(cam.Transform.Position, car.Transform.Position) < 12f);
        world.Input.SetKey(Key.R, true);
        world.Frame(1f / 60f);
        // One frame after R the velocity must be exactly zero, yet the car must still be over 10
        // units from where it began: the key stops it without returning it to its start.
        Assert.Equal(Vector3.Zero, car.body!.Velocity);
        Assert.True(Vector3.Distance(car.Transform.Position, start) > 10f);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Driving_straight_out_ends_at_the_edge_wall_on_drawn_ground()
    {
        using var world = OpenGround(30);
        var car = world.FindObjectOfType<CarController>()!;
        var ground = world.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == "Ground");
        var drawn = ground.mesh!.Bounds.Transformed(ground.Transform.LocalToWorld);

        world.Input.SetKey(Key.W, true);
        var lowest = float.MaxValue;
        var farthest = 0f;
        // 2700 frames make 45 simulated seconds. The extremes are updated each frame, so a brief
        // dip or overshoot counts even if the car recovers.
        for (var i = 0; i < 60 * 45; i++)
        {
            world.Frame(1f / 60f);
            var p = car.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        // The lower bound proves that the car came within 40 units of the edge, the upper that it
        // never passed it.
        Assert.InRange(farthest, VehicleTestScene.GroundHalf - 40f, VehicleTestScene.GroundHalf);
        Assert.True(lowest > -0.5f, $"the car fell to {lowest}");
        Assert.True(drawn.Extents.X > VehicleTestScene.GroundHalf + 50f && drawn.Extents.Z > VehicleTestScene.GroundHalf + 50f);
    }
}
