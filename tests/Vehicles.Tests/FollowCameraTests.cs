/*
 * Checks the camera that follows the player's car: where it sits, how it orbits on a drag and
 * swings back, and how it moves in front of things that block its view. Build gives each test its
 * own world with the camera and the car registered, and runs one frame so the camera is already in
 * place. The tests then change input or scenery, run frames and measure the camera's transform.
 * OnDrag and ResetBehind change OrbitYaw at once, but the position is read only after further
 * frames.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class FollowCameraTests
{
    private static (TestGround G, FollowCamera Cam) Build()
    {
        var g = new TestGround();
        var cam = new GameObject(g.World, "Camera").AddComponent<FollowCamera>();
        g.Registry.RegisterCamera(cam);
        g.Registry.RegisterPlayerVehicle(g.Car);
        g.World.Frame(1f / 60f);
        return (g, cam);
    }

    [Fact]
    public void The_camera_sits_behind_and_above_the_car_and_looks_at_it()
    {
        var (g, cam) = Build();
        using var _ = g;
        var car = g.CarObject.Transform;
        var offset = cam.Transform.Position - car.Position;
        Assert.Equal(-cam.distance, Vector3.Dot(offset, car.Forward), 1);
        Assert.Equal(cam.height, offset.Y, 1);
        var look = Vector3.Normalize(car.Position + Vector3.UnitY * cam.lookAtHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(look, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Dragging_orbits_the_camera_which_swings_back_behind_later_or_at_once_on_reset()
    {
        var (g, cam) = Build();
        using var _ = g;
        var behind = cam.Transform.Position;
        cam.OnDrag(new Vector2(300, 0));
        // 300 units of drag give 90 degrees, so one unit turns the orbit by 0.3 degrees.
        Assert.Equal(90f, cam.OrbitYaw, 1);
        g.World.RunFrames(30, 1f / 60f);
        Assert.True(Vector3.Distance(cam.Transform.Position, behind) > 4f);
        // About 6.7 s without a drag, long enough for the orbit to return by itself.
        g.World.RunFrames(400, 1f / 60f);
        Assert.True(MathF.Abs(cam.OrbitYaw) < 1f);
        cam.OnDrag(new Vector2(-200, 50));
        cam.ResetBehind();
        Assert.Equal(0f, cam.OrbitYaw);
        g.World.Frame(1f / 60f);
        Assert.True(Vector3.Distance(cam.Transform.Position, behind) < 0.3f);
    }

    [Fact]
    public void The_right_mouse_button_drags_the_orbit()
    {
        var (g, cam) = Build();
        using var _ = g;
        var input = g.World.Input;
        input.SetMousePosition(new Vector2(100, 100));
        // This frame with the button up makes (100, 100) the starting point. The next frame then
        // sees a move of 100 units, which gives 100 * 0.3 = 30 degrees.
        g.World.Frame(1f / 60f);
        input.SetMouseButton(MouseButton.Right, true);
        input.SetMousePosition(new Vector2(200, 100));
        g.World.Frame(1f / 60f);
        Assert.Equal(30f, cam.OrbitYaw, 1);
    }

    /// <summary>
    /// solid says whether the wall is active at all; trigger turns it into a trigger on layer 28,
    /// the one layer set in obstacleTriggerMask. The kinematic body stands behind the car in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_wall_or_a_blocker_between_camera_and_car_pulls_the_camera_in_front_of_it_and_a_passing_car_does_not(bool solid, bool trigger)
    {
        var (g, cam) = Build();
        using var _ = g;
        cam.obstacleTriggerMask = 1 << 28;
        var car = g.CarObject.Transform;
        var look = car.Position + Vector3.UnitY * cam.lookAtHeight;
        var behind = -car.Forward;
        var wall = new GameObject(g.World, "Wall") { Layer = trigger ? 28 : 0 };
        wall.Transform.Position = look + behind * 3f;
        wall.Transform.Rotation = car.Rotation;
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(8f, 8f, 0.5f);
        box.isTrigger = trigger;
        var other = new GameObject(g.World, "Other car");
        other.Transform.Position = look + behind * 4.5f;
        other.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        other.AddComponent<Rigidbody>().isKinematic = true;
        if (!solid) wall.SetActive(false);
        g.World.RunFrames(5, 1f / 60f);

        var along = Vector3.Dot(cam.Transform.Position - look, behind);
        // The wall's near face is 3 - 0.25 = 2.75 m behind the look point and the camera keeps 0.3
        // m off it, so 2.45 m is the limit, plus 0.01 tolerance. Without the wall, the body
        // reaching from 4 to 5 m must not pull the camera in.
        if (solid) Assert.InRange(along, 0.2f, 3f - 0.25f - 0.3f + 0.01f);
        else Assert.True(along > 4.8f, $"camera {along} m behind, pulled by a moving body");
        var sight = Vector3.Normalize(look - cam.Transform.Position);
        Assert.True(Vector3.Dot(sight, cam.Transform.Forward) > 0.999f);
    }
}
