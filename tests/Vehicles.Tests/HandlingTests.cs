/*
 * Checks what changes the way the car handles: grip presets, turbo and nitro, putting an
 * overturned car upright, broken figures and the brake lights. Presets belong to the world's
 * VehicleSettings and reach the wheels only when steps run, so the tests let time pass before
 * reading them. The other tests set fields on the car itself, drive it by code and measure its
 * speed, pose or lights.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class HandlingTests
{
    /// <summary>
    /// Columns are the preset index, then front forward, front sideways, rear forward and rear
    /// sideways grip. Preset 2 cuts rear sideways grip to 0.68 while the front has 1.05, so the
    /// rear lets go first.
    /// </summary>
    public static TheoryData<int, float, float, float, float> Presets => new()
    {
        { 0, 1f, 1f, 1f, 1f },
        { 1, 1.3f, 1.3f, 1.3f, 1.3f },
        { 2, 1f, 1.05f, 0.9f, 0.68f },
        { 3, 1.5f, 1.5f, 1.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_handling_preset_sets_the_grip_of_every_car(int index, float frontForward, float frontSide, float rearForward, float rearSide)
    {
        using var g = new TestGround();
        VehicleSettings.Of(g.World).ActivePresetIndex = index;
        g.Seconds(0.04f);
        Assert.Equal(frontForward, g.Car.FrontLeftWheel!.Wheel!.forwardGripMultiplier, 4);
        Assert.Equal(frontSide, g.Car.FrontRightWheel!.Wheel!.sidewaysGripMultiplier, 4);
        Assert.Equal(rearForward, g.Car.RearLeftWheel!.Wheel!.forwardGripMultiplier, 4);
        Assert.Equal(rearSide, g.Car.RearRightWheel!.Wheel!.sidewaysGripMultiplier, 4);
        // A preset works through the multipliers; the friction curve itself must stay as the
        // default car has it.
        Assert.Equal(DefaultCar.SidewaysFriction.extremumValue, g.Car.RearRightWheel.SidewaysFriction.extremumValue);
    }

    [Fact]
    public void A_preset_index_without_a_preset_is_refused()
    {
        using var g = new TestGround();
        var settings = VehicleSettings.Of(g.World);
        settings.ActivePresetIndex = 2;
        // Indexes 9 and -1 have no preset. The setter ignores them and logs a message, so the 2
        // set before them remains.
        settings.ActivePresetIndex = 9;
        settings.ActivePresetIndex = -1;
        Assert.Equal(2, settings.ActivePresetIndex);
        Assert.True(g.World.Log.Contains("No handling preset 9"));
    }

    [Fact]
    public void Nitro_and_turbo_add_pull_and_nitro_runs_out()
    {
        // Runs one car for 10 s from a standstill in its own world, so the three speeds differ
        // only by the boost chosen. Drive does not touch boostInput, which therefore stays at 1
        // throughout.
        float SpeedAfter(bool turbo, bool nitro)
        {
            using var g = new TestGround();
            g.Car.useTurbo = turbo;
            g.Car.useNOS = nitro;
            g.Car.boostInput = 1f;
            g.Drive(1f);
            g.Car.boostInput = 1f;
            g.Seconds(10f);
            if (nitro) Assert.True(g.Car.nosAmount < 100f);
            return g.Car.Speed;
        }
        var plain = SpeedAfter(false, false);
        var turbo = SpeedAfter(true, false);
        var nitro = SpeedAfter(false, true);
        Assert.True(turbo > plain + 2f, $"turbo {turbo} against {plain}");
        Assert.True(nitro > plain + 5f, $"nitro {nitro} against {plain}");
    }

    [Fact]
    public void Repositioning_puts_a_car_on_its_roof_back_on_its_wheels_facing_the_same_way()
    {
        using var g = new TestGround();
        // Yaw 40 with roll 180 drops the car on its roof. The yaw is the part that Reposition must
        // keep.
        g.CarObject.Transform.SetPositionAndRotation(new Vector3(5, 1.5f, 5), MathUtil.Euler(0, 40, 180));
        g.Seconds(3f);
        Assert.True(g.CarObject.Transform.Up.Y < -0.5f);
        g.Car.Reposition();
        // Read before another step runs: Reposition itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, g.Body.Velocity);
        g.Seconds(3f);
        Assert.True(g.CarObject.Transform.Up.Y > 0.99f);
        Assert.Equal(40f, g.CarObject.Transform.EulerAngles.Y, 0);
        Assert.True(g.Car.wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void Broken_inputs_and_figures_never_break_the_car()
    {
        using var g = new TestGround();
        g.Car.throttleInput = float.NaN;
        g.Car.steerInput = float.PositiveInfinity;
        g.Car.maxEngineTorque = float.NaN;
        g.Car.gears = Array.Empty<Gear>();
        g.Car.FrontLeftWheel!.ForwardFriction = new WheelFrictionCurve(float.NaN, -1f, float.NaN, float.PositiveInfinity, float.NaN);
        g.Car.FrontLeftWheel.SuspensionDistance = float.NaN;
        g.Seconds(2f);
        // One NaN or infinite coordinate makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(g.Position.X + g.Position.Y + g.Position.Z));
        Assert.True(g.World.Log.Contains("has no gears"));
        // Only the gears, the torque and the driver inputs are made valid again. The front left
        // wheel was given broken friction and suspension values, and the car must still pull away.
        g.Car.gears = GearTable.Build(GearTable.DefaultRatios, 3.9f, 0.33f, 7000f, 6000f);
        g.Car.maxEngineTorque = 200f;
        g.Drive(1f);
        g.Seconds(3f);
        Assert.True(g.Car.Speed > 20f);
    }

    [Fact]
    public void Brake_lights_follow_the_brake_and_the_handbrake()
    {
        using var g = new TestGround();
        g.Drive(1f);
        g.Seconds(2f);
        // Coasting alone must not light them; half brake must, and so must the handbrake without
        // the brake.
        g.Drive(0f);
        g.Seconds(0.1f);
        Assert.False(g.Car.BrakeLightsOn);
        g.Drive(0f, 0.5f);
        g.Seconds(0.1f);
        Assert.True(g.Car.BrakeLightsOn);
        g.Drive(0f, 0f, 0f, 1f);
        g.Seconds(0.1f);
        Assert.True(g.Car.BrakeLightsOn);
    }
}
