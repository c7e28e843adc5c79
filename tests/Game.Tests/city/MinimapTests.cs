/*
 * Tests the minimap's moving parts in small worlds built by hand: markers held in a square round
 * the map camera, the camera and icon that follow the car, and the online marker. Each test places
 * its objects, runs a few frames so that the components do their work, and compares the result
 * with positions worked out beforehand. The camera's ground position is the centre that markers
 * are clamped to, so a marker can be held only once a camera is there.
 */
using System.Numerics;
using Engine;
using Testing;

namespace Game.Tests.City;

public sealed class MinimapTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The square reaches 180 from the camera, and x and z are clamped separately: 40 + 180 = 220,
    /// 40 - 180 = -140, -30 + 180 = 150 and -30 - 180 = -210. The third row lies inside and stays
    /// unchanged.
    /// </summary>
    public static TheoryData<float, float, float, float> Holds => new()
    {
        // marker x, z (world, camera at 40, -30) -> shown x, z
        { 1040f, -30f, 220f, -30f },
        { -2000f, 500f, -140f, 150f },
        { 100f, 20f, 100f, 20f },
        { 40f, -900f, 40f, -210f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_city_marker_is_held_in_the_map_square_and_keeps_its_parent_s_ground_position_inside_it(float x, float z, float shownX, float shownZ)
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var camera = new GameObject(w, "MiniMapCamera");
        camera.Transform.Position = new Vector3(40, -100, -30);
        // The yaw of 30 must not turn the square: the expected limits stay along the world axes,
        // while the marker takes on this rotation.
        camera.Transform.Rotation = MathUtil.Euler(90, 30, 0);
        var goal = new GameObject(w, "Goal");
        goal.Transform.Position = new Vector3(x, 3, z);
        var marker = new GameObject(w, "Marker");
        marker.Transform.SetParent(goal.Transform, false);
        marker.Transform.Position = new Vector3(x, -155, z);
        // The size of 3 given here is replaced: it reads 180 after the frames, the reach used in
        // the expected positions.
        var hold = marker.AddComponent(new StayInside { MinimapCam = camera.Transform, cam = camera, MinimapSize = 3f });
        rig.Frames(2, Dt);

        var p = marker.Transform.Position;
        Assert.Equal(shownX, p.X, 3);
        Assert.Equal(shownZ, p.Z, 3);
        Assert.Equal(-155f, p.Y, 3);
        Assert.Equal(180f, hold.MinimapSize);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // passes.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, marker.Transform.Rotation) is > 0.999f or < -0.999f);

        // The goal moves inside the square: the marker follows it there.
        goal.Transform.Position = new Vector3(60, 3, -10);
        rig.Frames(1, Dt);
        // In the first row the held marker sat 820 short of its parent. Its place has to be taken
        // afresh from the parent, or that offset would carry over to here.
        Assert.Equal(new Vector2(60, -10), new Vector2(marker.Transform.Position.X, marker.Transform.Position.Z));
    }

    [Fact]
    public void The_follow_sets_the_map_camera_over_the_car_on_its_heading_and_the_icon_at_its_fixed_height()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var camera = new GameObject(w, "MiniMapCamera");
        var icon = new GameObject(w, "Icon");
        icon.Transform.Position = new Vector3(1, 2, 3);
        var car = new GameObject(w, "Car");
        // Pitch and roll are added to the 135 degree heading to show that the map takes the
        // heading alone and stays level.
        car.Transform.SetPositionAndRotation(new Vector3(10, 25, -4), MathUtil.Euler(8, 135, 4));
        var follow = new GameObject(w, "Canvas").AddComponent(new PlayerCode { target = car, miniMapCamera = camera, miniMapPos = new Vector3(0, -100, 0), playerTag = icon });
        rig.Frames(2, Dt);

        Assert.Same(car, follow.target);
        Assert.Equal(new Vector3(1, 2, 3), follow.playerTagPos);
        // The camera's height is the car's plus the offset, 25 - 100 = -75. The icon takes x and z
        // from the car but its height from the constant.
        Assert.Equal(new Vector3(10, -75, -4), camera.Transform.Position);
        Assert.Equal(new Vector3(10, PlayerCode.IconHeight, -4), icon.Transform.Position);
        var expected = MathUtil.Euler(90, PlayerCode.Heading(car.Transform), 0);
        Assert.True(Math.Abs(Quaternion.Dot(expected, camera.Transform.Rotation)) > 0.9999f);
        Assert.True(Math.Abs(Quaternion.Dot(expected, icon.Transform.Rotation)) > 0.9999f);
        Assert.Equal(135f, PlayerCode.Heading(car.Transform), 0);
        // The camera looks straight down with the car's heading at the top of the map.
        Assert.Equal(-1f, camera.Transform.Forward.Y, 3);
        // The car is pitched by 8 degrees while the camera's up vector is level, so the product is
        // about cos 8 = 0.99 and not 1.
        Assert.True(Vector3.Dot(camera.Transform.Up, car.Transform.Forward) > 0.95f);
    }

    [Fact]
    public void An_online_car_marker_is_held_round_the_tagged_camera_and_a_scene_without_it_says_so_once()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        // The marker works while this scene is loaded; in the last test, where no scene is, it
        // switches itself off.
        w.Scenes.Register(0, Kestrune.Net.OnlineScenes.Game, _ => { });
        w.Scenes.LoadNow(0);
        rig.Frames(1, Dt);
        var car = new GameObject(w, "Car");
        car.Transform.Position = new Vector3(1000, 0, 50);
        var marker = new GameObject(w, "Marker");
        marker.Transform.SetParent(car.Transform, false);
        var hold = marker.AddComponent<LocalStayInside>();
        rig.Frames(3, Dt);
        Assert.True(marker.ActiveSelf);
        // Without a camera there is no centre to clamp to, so x stays 1000, yet the height is
        // already set to -100.
        Assert.Equal(new Vector3(1000, -100, 50), marker.Transform.Position);
        Assert.Single(w.Log.Entries, e => e.Message.Contains("MiniMapCam"));

        var camera = new GameObject(w, "MiniMapCamera") { Tag = LocalStayInside.CameraTag };
        rig.Frames(1, Dt);
        // The camera stands at the origin and the online reach is 200, so x is cut from 1000 to
        // 200, while z at 50 is within it. The search has to go on after the logged miss, or this
        // late camera would not be found.
        Assert.Equal(new Vector3(200, -100, 50), marker.Transform.Position);
        Assert.Equal(LocalStayInside.MarkerLayer, marker.Layer);
        Assert.Same(camera, hold.MinimapCam);
    }

    [Fact]
    public void An_online_car_marker_outside_the_online_city_switches_itself_off_and_a_far_companion_stays_on_the_ground()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var car = new GameObject(w, "Car");
        car.Transform.Position = new Vector3(5, 12, 7);
        var marker = new GameObject(w, "Marker");
        marker.Transform.SetParent(car.Transform, false);
        marker.AddComponent<LocalStayInside>();
        var far = new GameObject(w, "Far");
        car.AddComponent(new SetMaximiumFar { far = far.Transform });
        rig.Frames(2, Dt);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 7), far.Transform.Position);
    }
}
