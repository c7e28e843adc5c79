/*
 * Runs four small components in a bare world and checks them by stepping frames by hand. Each test
 * builds its own WorldRig, adds the component to a fresh object, advances a fixed number of frames
 * and then reads fields and transforms. Button-like calls go through World.Run between frames, so
 * their effects show up in the frames that follow. Frame counts stand for time: at Dt, 50 frames
 * make one second.
 */
using System.Numerics;
using Engine;
using Testing;

namespace Game.Tests.City;

public sealed class WidgetTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void A_card_flip_ignores_presses_while_it_turns_and_ends_half_a_turn_round_on_its_other_face()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var card = new GameObject(w, "Card");
        card.Transform.LocalScale = new Vector3(2, 2, 2);
        var front = new GameObject(w, "Front");
        var back = new GameObject(w, "Back");
        back.SetActive(false);
        var flip = card.AddComponent(new CardFlip { front = front, back = back });
        rig.Frames(1, Dt);

        // The second press comes after 5 frames (0.1 s), with the flip still turning. If it were
        // taken, the card would not end on its back face after the 60 frames that follow.
        w.Run(flip.FlipWithButton);
        rig.Frames(5, Dt);
        Assert.True(flip.isAnimating);
        w.Run(flip.FlipWithButton);
        rig.Frames(60, Dt);

        Assert.False(flip.isAnimating);
        Assert.False(flip.isFront);
        Assert.False(front.ActiveSelf);
        Assert.True(back.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), card.Transform.LocalScale);
        var forward = card.Transform.Forward;
        // Half a turn points the card's forward axis the opposite way, so its Z goes from 1 to -1.
        Assert.Equal(-1f, forward.Z, 3);
    }

    [Fact]
    public void Stopping_the_scale_loop_returns_a_target_set_later_to_its_own_scale_and_not_the_looper_s()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var looper = new GameObject(w, "Marker").AddComponent<ScaleLooper>();
        // This frame runs while the looper has no target given by the test, so the car set below
        // is a target changed after start-up.
        rig.Frames(1, Dt);
        var car = new GameObject(w, "Car");
        car.Transform.LocalScale = new Vector3(3, 3, 3);
        looper.target = car.Transform;

        w.Run(looper.StartScaleLoop);
        rig.Frames(13, Dt);
        var squashed = car.Transform.LocalScale;
        Assert.True(squashed.X > 3f && squashed.Y < 3f && squashed.Z == 3f, $"squashed to {squashed}");
        rig.Frames(25, Dt);
        // 38 frames (0.76 s) into the loop, either sign of the stretch phase will do: height above
        // 1.5 * 3 - 0.5 = 4, or width below the resting 3.
        Assert.True(car.Transform.LocalScale.Y > 1.5f * 3f - 0.5f || car.Transform.LocalScale.X < 3f, $"stretching at {car.Transform.LocalScale}");
        w.Run(looper.StopScaleLoop);
        rig.Frames(10, Dt);

        Assert.False(looper.IsLooping);
        Assert.Equal(new Vector3(3, 3, 3), car.Transform.LocalScale);
        Assert.Equal(Vector3.One, looper.Transform.LocalScale);
    }

    [Fact]
    public void A_scale_loop_started_before_its_start_loops_its_own_transform_frame_by_frame()
    {
        using var rig = new WorldRig();
        // No frame runs between adding the looper and starting its loop, and a zero duration must
        // still leave the scale changed after three frames.
        var looper = new GameObject(rig.World, "Marker").AddComponent(new ScaleLooper { duration = 0f });
        rig.World.Run(looper.StartScaleLoop);
        rig.Frames(3, Dt);
        Assert.True(looper.IsLooping);
        Assert.NotEqual(Vector3.One, looper.Transform.LocalScale);
    }

    /// <summary>
    /// 20 frames at 30 fps last 0.67 s and reach 0.8, while 200 last 6.7 s and reach 0.6. At 120
    /// fps the scale stays at 1.
    /// </summary>
    public static TheoryData<float, int, float> Rates => new()
    {
        // frame time, frames, scale reached
        { 1f / 30f, 20, 0.8f },
        { 1f / 30f, 200, 0.6f },
        { 1f / 120f, 20, 1f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Dynamic_resolution_drifts_down_under_the_target_rate_in_steps_the_texture_follows(float dt, int frames, float scale)
    {
        using var rig = new WorldRig();
        var cam = new GameObject(rig.World, "cam").AddComponent<Camera>();
        var dyn = cam.GameObject.AddComponent(new DynamicResolution { deltaTime = dt });
        rig.Frames(1, dt);
        var created = dyn.rt!;
        Assert.Same(created, cam.targetTexture);
        Assert.True(cam.blitTargetToScreen);
        Assert.Equal(Screen.DefaultWidth, created.Width);

        rig.Frames(frames, dt);
        Assert.Equal(scale, dyn.currentScale, 1);
        // The applied scale may trail the wanted one by up to Threshold, so the texture height
        // below is worked out from currentScale and not from TargetScale.
        Assert.True(MathF.Abs(dyn.TargetScale - dyn.currentScale) <= DynamicResolution.Threshold + 1e-4f);
        Assert.Equal((int)Math.Round(dyn.currentScale * Screen.DefaultHeight, MidpointRounding.ToEven), dyn.rt!.Height);
    }

    /// <summary>
    /// The rows fit 432 / height: 432 / 1080 = 0.4 and 432 / 720 = 0.6. A height of 0 gives 432, as
    /// a height of 1 would.
    /// </summary>
    [Theory]
    [InlineData(1080, 0.4f)]
    [InlineData(720, 0.6f)]
    [InlineData(0, 432f)]
    public void The_occlusion_radius_is_given_for_a_720_pixel_high_picture(int height, float radius)
    {
        using var rig = new WorldRig();
        var ao = new GameObject(rig.World, "cam").AddComponent<MobileAmbientOcclusion>();
        Assert.Equal(radius, ao.RadiusFor(height), 3);
    }

    [Fact]
    public void Occlusion_reaches_the_camera_only_with_its_shader_and_leaves_it_when_switched_off()
    {
        using var rig = new WorldRig();
        var w = rig.World;
        var plain = new GameObject(w, "plain").AddComponent<Camera>();
        plain.GameObject.AddComponent<MobileAmbientOcclusion>();
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        var ao = cam.GameObject.AddComponent(new MobileAmbientOcclusion { aoShader = Shader.AmbientOcclusion });
        rig.Frames(1, Dt);

        Assert.Null(plain.occlusionMaterial);
        Assert.Same(ao.mat, cam.occlusionMaterial);
        var fx = CameraEffects.Of(w, cam);
        Assert.Equal((1.2f, ao.RadiusFor(Screen.DefaultHeight), 6), (fx.Occlusion, fx.OcclusionRadius, fx.OcclusionSamples));
        // No frame is run after this, so switching off has to clear the camera's material at once.
        ao.Enabled = false;
        Assert.Null(cam.occlusionMaterial);
    }
}
