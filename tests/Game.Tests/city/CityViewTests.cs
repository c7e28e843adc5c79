/*
 * Checks the city's minimap and its follow camera on a started city, with the scene's real
 * objects. Each test enters the city through its own rig, changes input or the player target, and
 * runs frames before it reads positions, because the followers move as frames pass. Both compare
 * against constants or fields of the game code, so tuning those values does not break them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.City;

public sealed class CityViewTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task The_minimap_follows_the_driven_car_and_holds_the_far_car_haul_marker_at_its_edge()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var city = rig.City;
        var follow = city.GetComponent<PlayerCode>()!;
        Assert.True(follow.Enabled);
        Assert.False(city.GetComponent<PlayerCode1>()!.Enabled);
        Assert.Same(city.lastCreatedCar, follow.target);
        rig.Frames(2);

        var car = city.lastCreatedCar!.Transform.Position;
        var cam = rig.Refs.miniMapCamera!.Transform.Position;
        Assert.Equal(new Vector2(car.X, car.Z), new Vector2(cam.X, cam.Z));
        Assert.Equal(PlayerCode.IconHeight, rig.Refs.playerIcon!.Transform.Position.Y);
        var haul = rig.Refs.getLocationCar!.GetComponentInChildren<StayInside>()!.Transform.Position;
        var goal = rig.Refs.getLocationCar.Transform.Position;
        // The marker is held at the edge only for a goal farther than HoldSize on at least one
        // axis. A nearer goal would make the next check meaningless.
        Assert.True(MathF.Abs(goal.X - cam.X) > CityMinimap.HoldSize || MathF.Abs(goal.Z - cam.Z) > CityMinimap.HoldSize, "the haul slot is near the start");
        // The edge is a square around the camera, so the larger of the two axis distances equals
        // HoldSize and the other may be smaller.
        Assert.Equal(CityMinimap.HoldSize, MathF.Max(MathF.Abs(haul.X - cam.X), MathF.Abs(haul.Z - cam.Z)), 2);
        Assert.True(haul.Y < CityScene.MinimapHeight + 20f);

        // A job hand-over moves the map after the job car.
        rig.World.Run(() => city.playerTarget = city.lastCreatedCarRand);
        rig.Frames(2);
        var job = city.lastCreatedCarRand!.Transform.Position;
        cam = rig.Refs.miniMapCamera.Transform.Position;
        Assert.Equal(new Vector2(job.X, job.Z), new Vector2(cam.X, cam.Z));
    }

    [Fact]
    public async Task A_drag_on_the_street_orbits_the_follow_camera_and_one_starting_on_a_button_does_not()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var cam = rig.City.gameCamera!;
        var input = rig.World.Input;

        // Presses at the start point for one frame, then moves in four equal steps, so 120 pixels
        // go 30, 60, 90, 120. The button stays down on return; the caller must release it and run
        // a frame before the next drag.
        void Drag(Vector2 from, float dx)
        {
            input.SetMousePosition(from);
            input.SetMouseButton(MouseButton.Left, true);
            rig.Frames(1);
            for (var i = 1; i <= 4; i++)
            {
                input.SetMousePosition(from + new Vector2(dx * i / 4f, 0));
                rig.Frames(1);
            }
        }

        var screen = Screen.Of(rig.World);
        var centre = new Vector2(screen.PixelWidth, screen.PixelHeight) / 2f;
        Drag(new Vector2(centre.X, centre.Y * 0.6f), 120f);
        Assert.Equal(120f * cam.orbitSensitivity, cam.OrbitYaw, 1);
        input.SetMouseButton(MouseButton.Left, false);
        rig.Frames(1);

        // Clears the yaw of the first drag, since the check below expects exactly zero after 300
        // pixels of movement.
        rig.World.Run(cam.ResetBehind);
        var button = rig.Refs.gripBtn!.GetComponent<RectTransform>()!.ScreenRect;
        Drag(button.Center, -300f);
        Assert.Equal(0f, cam.OrbitYaw);
        input.SetMouseButton(MouseButton.Left, false);
        rig.Frames(1);
    }
}
