/*
 * Tests a wear model that drives a rigid body on its own, first on a bare floating body and then
 * in place of the normal car controller on the test ground. Model builds the body and Seconds
 * advances it in fixed steps, so wear, push, steering, grip and braking can be compared with
 * worked figures. Used times are read from the world's preference store when the model is created
 * and written back only by Save. xUnit creates the class anew for each test, so each gets its own
 * world.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

/// <summary>The standalone part-wear model on a plain body, and its switch on the vehicle test ground.</summary>
public sealed class UltraCarPartsSystemTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly WorldRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    /// <summary>A floating body (no gravity, no ground) with the model on it and two wheels.</summary>
    private UltraCarPartsSystem Model(Action<World>? before = null)
    {
        // The body and wheels are made first and passed in the initializer, so that the model
        // already has them when it is attached.
        UltraCarPartsSystem model = null!;
        World.Run(() =>
        {
            before?.Invoke(World);
            var go = new GameObject(World, "Car");
            go.Transform.Position = new Vector3(0, 50, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 100f;
            rb.useGravity = false;
            rb.drag = 0f;
            var wheels = Enumerable.Range(0, 2).Select(i =>
            {
                var w = new GameObject(World, "Wheel" + i);
                w.Transform.SetParent(go.Transform, false);
                return w.AddComponent<WheelCollider>();
            }).ToArray();
            model = go.AddComponent(new UltraCarPartsSystem { carRb = rb, wheels = wheels });
        });
        return model;
    }

    /// <summary>
    /// Rounds the frame count, because a quotient just under a whole number, such as 49.99999 for
    /// one second, would lose a frame if truncated.
    /// </summary>
    private void Seconds(float s) => World.RunFrames((int)MathF.Round(s / Step), Step);

    [Fact]
    public void One_second_from_new_wears_each_part_by_its_rate_and_the_links_into_it()
    {
        var model = Model();
        Seconds(1f);
        // Each sum is a part's used time after one second: its own rate first, then what linked
        // parts add. The engine reaches 5.5, and with a life of 1000 its health is 0.9945.
        var expected = new (PartType Part, float Used)[]
        {
            (PartType.Engine, 1.2f + 2f + 1.2f + 1.1f),
            (PartType.GearBox, 0.6f + 1.4f + 1.6f + 1.2f),
            (PartType.Kestrune, 1.1f + 1.3f),
            (PartType.Lastic, 1.8f + 1.2f + 1.1f),
            (PartType.BrakePad, 0.9f + 1.1f),
            (PartType.Oil, 1.3f),
        };
        foreach (var (part, used) in expected)
        {
            Assert.Equal(used, model.GetPart(part)!.usedTime, 0.01f);
            Assert.Equal(1f - used / 1000f, model.GetHealth(part), 0.0001f);
        }
    }

    [Fact]
    public void New_parts_give_both_bonuses_to_the_push_and_the_steering_and_set_every_wheels_grip()
    {
        var model = Model();
        World.Run(() => { model.throttleInput = 1f; model.steerInput = 1f; });
        World.RunFrames(1, Step);
        // The two bonuses multiply: 1.15 times 1.1 is 1.265, which lifts a push of 400 to 506 and
        // a grip of 1.2 to 1.518.
        Assert.Equal(1.15f * 1.1f, model.Synergy, 0.0001f);
        Assert.Equal(506f, model.EngineForce, 1f);
        Assert.Equal(33.975f, model.SteerAngle, 0.01f);
        Assert.Equal(1.2f * 1.265f, model.Grip, 0.01f);
        foreach (var w in model.wheels)
        {
            Assert.Equal(model.Grip, w.forwardFriction.stiffness);
            Assert.Equal(model.Grip, w.sidewaysFriction.stiffness);
            Assert.Equal(model.SteerAngle, w.steerAngle);
        }
        // The push along the body's forward: about 506 N for a second on 100 kg.
        Seconds(1f - Step);
        var v = model.carRb!.Velocity;
        Assert.Equal(5.06f, v.Z, 0.15f);
        Assert.Equal(0f, v.X, 0.01f);
    }

    /// <summary>
    /// The engine and Kestrune belong to the 1.15 bonus and Lastic to the 1.1 one, so wearing one
    /// of them leaves the other bonus. The brake pad and gearbox together cost both.
    /// </summary>
    [Theory]
    [InlineData(new[] { PartType.Engine }, 1.1f)]
    [InlineData(new[] { PartType.Kestrune }, 1.1f)]
    [InlineData(new[] { PartType.Lastic }, 1.15f)]
    [InlineData(new[] { PartType.BrakePad, PartType.GearBox }, 1f)]
    [InlineData(new PartType[0], 1.265f)]
    public void A_part_below_eight_tenths_removes_its_groups_bonus(PartType[] worn, float synergy)
    {
        var model = Model();
        // 210 of 1000 used gives a health of 0.79, just under the 0.8 limit.
        foreach (var p in worn) model.GetPart(p)!.usedTime = 210f;
        Assert.Equal(synergy, model.SynergyMultiplier(), 0.0001f);
    }

    [Fact]
    public void A_worn_clutch_makes_the_push_flutter_and_thin_oil_takes_three_tenths_off()
    {
        var model = Model();
        // Leaves the oil at a health of 0.25. A healthy clutch then gives the full 400, cut to 280
        // by the factor of 0.7.
        model.GetPart(PartType.Oil)!.usedTime = 750f;
        var thin = model.EngineForceNow(1f);
        Assert.Equal(400f * (0.3f + 0.7f * 1f) * 0.7f, thin, 0.5f);

        // At a clutch health of 0.3 the push varies from call to call by up to 0.1 either way, so
        // between 0.2 and 0.4 of 280. The last check makes sure that it really varies.
        model.GetPart(PartType.Kestrune)!.usedTime = 700f;
        var pushes = Enumerable.Range(0, 200).Select(_ => model.EngineForceNow(1f) / (400f * 0.7f)).ToArray();
        Assert.All(pushes, f => Assert.InRange(f, 0.3f - 0.1f - 1e-4f, 0.3f + 0.1f + 1e-4f));
        Assert.True(pushes.Max() - pushes.Min() > 0.1f);
    }

    [Fact]
    public void The_brake_holds_against_the_travel_and_never_moves_a_car_at_rest_or_backs_it_up()
    {
        var model = Model();
        // The brake stays pressed for the whole test, including both moving starts below.
        World.Run(() => model.brakeInput = 1f);
        Seconds(2f);
        Assert.Equal(Vector3.Zero, model.carRb!.Velocity);
        Assert.Equal(0f, model.BrakeForce);

        // Both directions are tried, since the braking force has to take its sign from the travel.
        foreach (var start in new[] { 8f, -8f })
        {
            World.Run(() => model.carRb!.Velocity = new Vector3(0, 0, start));
            World.RunFrames(1, Step);
            Assert.True(MathF.Abs(model.carRb.Velocity.Z) < MathF.Abs(start), $"from {start}: {model.carRb.Velocity.Z}");
            Seconds(4f);
            var v = model.carRb.Velocity.Z;
            // The car need not stop dead; it may keep a remainder up to RestSpeed, but not one
            // pointing the other way.
            Assert.True(MathF.Abs(v) <= UltraCarPartsSystem.RestSpeed + 1e-3f, $"from {start} it ends at {v}");
            Assert.True(MathF.Sign(v) != -MathF.Sign(start) || v == 0f, $"from {start} it backed up to {v}");
        }
    }

    [Fact]
    public void Used_times_come_from_the_preference_store_at_creation_and_go_back_only_on_save()
    {
        // Written before the model exists, because later changes to the store would not reach it.
        World.Prefs.SetFloat("Used_Engine", 400f);
        World.Prefs.SetFloat("Used_Oil", 2000f);
        var model = Model();
        Assert.Equal(0.6f, model.GetHealth(PartType.Engine), 0.0001f);
        // A stored value beyond the life of 1000 is kept as it is in memory, with health held at
        // 0; only saving cuts it to 1000.
        Assert.Equal(2000f, model.GetPart(PartType.Oil)!.usedTime);
        Assert.Equal(0f, model.GetHealth(PartType.Oil));
        Assert.Equal(1f, model.GetHealth(PartType.Lastic));

        Seconds(1f);
        Assert.Equal(0f, World.Prefs.GetFloat("Used_Lastic", 0f));
        World.Run(model.Save);
        Assert.Equal(model.GetPart(PartType.Lastic)!.usedTime, World.Prefs.GetFloat("Used_Lastic", -1f));
        Assert.Equal(1000f, World.Prefs.GetFloat("Used_Oil", -1f));

        // A second world on the same data folder reads the value back, which shows that Save
        // reached the disk and not just the first world's memory.
        using var again = new WorldRig(new WorldOptions { DataDir = _rig.DataDir });
        Assert.Equal(model.GetPart(PartType.Engine)!.usedTime, again.World.Prefs.GetFloat("Used_Engine", -1f));
        Assert.Equal(UltraCarPartsSystem.Order.Select(p => "Used_" + p), UltraCarPartsSystem.Order.Select(UltraCarPartsSystem.KeyOf));
    }

    [Fact]
    public void On_the_test_ground_the_key_hands_the_car_to_the_model_and_back_saving_its_wear()
    {
        UltraPartsTestDrive drive = null!;
        World.Run(() =>
        {
            VehicleTestScene.Register(World);
            UltraPartsTestDrive.Register(World);
            World.Scenes.LoadNow(VehicleTestScene.Name);
            drive = World.FindObjectOfType<UltraPartsTestDrive>()!;
        });
        var car = drive.car!;
        Seconds(1f);
        // The model overwrites wheel stiffness, so the values are noted here to prove that handing
        // the car back restores them.
        var stiffness = car.wheels.Select(w => w.Wheel!.forwardFriction.stiffness).ToArray();

        // The key is held for one frame and released, so the switch happens once.
        World.Input.SetKey(UltraPartsTestDrive.ToggleKey, true);
        World.RunFrames(1, Step);
        World.Input.SetKey(UltraPartsTestDrive.ToggleKey, false);
        // Kept in a local because drive.Model becomes null after the second press, and the old
        // model is still inspected.
        var model = drive.Model!;
        Assert.NotNull(model);
        Assert.False(car.Enabled);
        // The model is given front wheels only, and they are the car's own colliders, not copies.
        Assert.All(model.wheels, w => Assert.Contains(car.wheels, cw => cw.Wheel == w && cw.IsFront));

        World.Input.SetKey(Key.W, true);
        Seconds(2f);
        World.Input.SetKey(Key.W, false);
        Assert.True(car.body!.Velocity.Length() > 3f, $"the model pushed the car to {car.body.Velocity.Length()} m/s");
        Assert.Contains("روشن", drive.readout!.text);

        World.Input.SetKey(UltraPartsTestDrive.ToggleKey, true);
        World.RunFrames(1, Step);
        World.Input.SetKey(UltraPartsTestDrive.ToggleKey, false);
        World.RunFrames(1, Step);
        Assert.Null(drive.Model);
        Assert.True(car.Enabled);
        Assert.True(model.IsDestroyed);
        // The engine wears about 5.5 a second from new, so two seconds of driving give roughly 11.
        // The value appears in the store because switching off saves.
        Assert.True(World.Prefs.GetFloat("Used_Engine", 0f) > 10f);
        Assert.Equal(stiffness, car.wheels.Select(w => w.Wheel!.forwardFriction.stiffness));
    }
}
