/*
 * Checks the drag-rotation, keep-in-front, drag-hiding and camera-reset components, each in a
 * fresh world. A test builds its objects, steps frames so that the components run, then reads back
 * their fields and transforms. Component methods are called through World.Run, while the mouse is
 * moved between frames.
 */
using System.Numerics;
using Engine;
using Testing;
using Vehicles;

namespace Game.Tests.City;

public sealed class CameraControlTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(2f, 40f)]
    [InlineData(30f, 60f)]
    [InlineData(-30f, -60f)]
    public void Drag_rotation_holds_the_pitch_within_its_limits_and_turns_the_yaw_freely(float mouseY, float pitch)
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var obj = new GameObject(w, "Turntable").AddComponent<Camera_Rotate>();
        rig.Frames(1, Dt);
        // The frame after this makes (100, 100) the resting place, so the axes later report only
        // the second move.
        w.Input.SetMousePosition(new Vector2(100, 100));
        rig.Frames(1, Dt);
        w.Input.SetMousePosition(new Vector2(100 + 10, 100 - mouseY * 10f));
        w.Run(() =>
        {
            // The axes are read in the same Run as Drag, so the expected values rest on the input
            // that Drag sees. From a start of 10, an axis of 2 gives 10 + 2 * 15 = 40, and one of
            // 30 gives 460, cut to 60.
            var mx = w.Input.GetAxis("Mouse X");
            var my = w.Input.GetAxis("Mouse Y");
            obj.Drag();
            Assert.Equal(Math.Clamp(10f + my * 15f, -60f, 60f), obj.rotationY, 3);
            Assert.Equal(MathUtil.Wrap360(mx * 15f), MathUtil.Wrap360(obj.Transform.LocalEulerAngles.Y), 1);
        });
        rig.Frames(1, Dt);
        if (MathF.Abs(pitch) == 60f) Assert.Equal(pitch, obj.rotationY, 3);
    }

    [Fact]
    public void An_object_behind_the_camera_is_pulled_one_unit_in_front_and_one_in_front_stays()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var camObj = new GameObject(w, "Main") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>();
        var ahead = new GameObject(w, "Ahead");
        ahead.Transform.Position = new Vector3(1, 0, 20);
        ahead.AddComponent<AlwaysVisibleObject>();
        var behind = new GameObject(w, "Behind");
        behind.Transform.Position = new Vector3(0, 0, -20);
        behind.AddComponent<AlwaysVisibleObject>();
        rig.Frames(2, Dt);
        Assert.Equal(new Vector3(1, 0, 20), ahead.Transform.Position);
        var p = behind.Transform.Position;
        // Only the depth along the view is checked: from 20 behind to 1 ahead.
        Assert.Equal(1f, Vector3.Dot(p - camObj.Transform.Position, camObj.Transform.Forward), 3);
    }

    [Fact]
    public void The_drag_is_off_without_on_screen_controls_and_the_reset_puts_back_distance_and_height()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        VehicleSettings.Of(w).MobileControlsEnabled = false;
        var drag = new GameObject(w, "Drag").AddComponent<OrbitDragNoUI>();
        var cam = new GameObject(w, "Camera").AddComponent<FollowCamera>();
        // Both values differ from the expected 6 and 1.5, so the reset has something to undo.
        cam.distance = 20f;
        cam.height = 9f;
        var reset = cam.GameObject.AddComponent<ResetCamera>();
        rig.Frames(1, Dt);
        Assert.False(drag.GameObject.ActiveSelf);
        w.Run(reset.ResetCamara);
        Assert.Equal((6f, 1.5f), (cam.distance, cam.height));
    }
}
