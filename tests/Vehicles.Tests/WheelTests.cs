/*
 * Checks wheel behaviour by driving a car on a TestGround and reading the body, the wheels and
 * their poses after simulated time. Each run builds its own ground, so nothing carries over
 * between them. Two helper components, Deflater and CurveWriter, are attached to the car to change
 * its wheels from FixedUpdate, while the other tests set wheel values directly.
 */
using System.Numerics;
using Engine;

namespace Vehicles.Tests;

public sealed class WheelTests
{
    private sealed class Deflater : Component
    {
        public VehicleWheel? Wheel;
        protected override void FixedUpdate() => Wheel?.Deflate();
    }

    /// <summary>
    /// Both variants deflate once before the first step, so the only difference is whether Deflate
    /// is repeated in each fixed step. The end positions are compared exactly, which also requires
    /// two identical runs to give identical results.
    /// </summary>
    private static Vector3 DriveWithFlat(bool everyStep)
    {
        using var g = new TestGround();
        var wheel = g.Car.RearLeftWheel!;
        wheel.Deflate();
        if (everyStep) g.CarObject.AddComponent<Deflater>().Wheel = wheel;
        g.Drive(0.6f);
        g.Seconds(4f);
        return g.Position;
    }

    [Fact]
    public void Deflating_again_changes_nothing_after_the_first_time_and_inflating_restores_the_tyre()
    {
        Assert.Equal(DriveWithFlat(false), DriveWithFlat(true));

        using var g = new TestGround();
        var wheel = g.Car.FrontRightWheel!;
        var full = wheel.Wheel!.radius;
        // Five calls must take flatRadiusLoss off the radius once, not five times. Radius and
        // GripFactor are checked straight after the calls, the sideways multiplier only after 0.1
        // s of simulation.
        for (var i = 0; i < 5; i++) wheel.Deflate();
        Assert.True(wheel.IsDeflated);
        Assert.Equal(full - wheel.flatRadiusLoss, wheel.Wheel.radius, 5);
        Assert.Equal(wheel.flatGrip, wheel.GripFactor);
        g.Seconds(0.1f);
        Assert.Equal(wheel.flatGrip, wheel.Wheel.sidewaysGripMultiplier, 5);
        wheel.Inflate();
        wheel.Inflate();
        Assert.Equal(full, wheel.Wheel.radius);
        Assert.Equal(1f, wheel.GripFactor);
    }

    /// <summary>Writes every wheel's curves from the stock ones each step, scaled.</summary>
    private sealed class CurveWriter : Component
    {
        public float Stiffness = 1f;
        public float Slip = 1f;

        protected override void FixedUpdate()
        {
            // Scaling starts from the DefaultCar curves because scaling a wheel's current curve
            // would compound: a factor of 0.02 would become 0.0004 after two steps.
            foreach (var w in GetComponent<CarController>()!.wheels)
            {
                w.ForwardFriction = Scaled(DefaultCar.ForwardFriction, 1.2f);
                w.SidewaysFriction = Scaled(DefaultCar.SidewaysFriction, 1.25f);
            }
        }

        /// <summary>
        /// Stiffness multiplies both the curve values and the stiffness field. The limits keep
        /// slips within 0.05 to 50 and values above zero at extreme factors: with Slip at 0.05, a
        /// stock slip below 1 is raised to 0.05, so both slips of a curve can end up equal.
        /// </summary>
        private WheelFrictionCurve Scaled(WheelFrictionCurve c, float asymptoteStretch) => new(
            Math.Clamp(c.extremumSlip * Slip, 0.05f, 50f), MathF.Max(c.extremumValue * Stiffness, 0.02f),
            Math.Clamp(c.asymptoteSlip * Slip * asymptoteStretch, 0.05f, 50f), MathF.Max(c.asymptoteValue * Stiffness, 0.01f),
            c.stiffness * Stiffness);
    }

    public static TheoryData<float, float> Curves => new()
    {
        { 0.02f, 1f }, { 2f, 1f }, { 1f, 50f }, { 0.02f, 50f }, { 2f, 50f }, { 1f, 0.05f }, { 2f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void The_tyres_stay_steady_for_extreme_grip_and_slip(float stiffness, float slip)
    {
        using var g = new TestGround();
        var w = g.CarObject.AddComponent<CurveWriter>();
        w.Stiffness = stiffness;
        w.Slip = slip;
        for (var i = 0; i < 400; i++)
        {
            // Steering flips from one full side to the other every 50 steps, and the last input is
            // on for steps 101 to 119 of each 120, so the two patterns drift against each other
            // over the 400 steps.
            g.Drive(1f, 0f, (i / 50) % 2 == 0 ? 1f : -1f, i % 120 > 100 ? 1f : 0f);
            g.World.Frame(0.02f);
            var p = g.Position;
            // One NaN or infinite coordinate makes the sum non-finite, so a single check covers
            // all three axes.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), "position stays a number");
            Assert.True(g.Body.Velocity.Length() < 75f, $"speed {g.Body.Velocity.Length()} at step {i}");
            Assert.True(g.Body.AngularVelocity.Length() < 15f, $"spin {g.Body.AngularVelocity} at step {i}");
            foreach (var wheel in g.Car.wheels) Assert.True(MathF.Abs(wheel.Rpm) < 10000f);
        }
        Assert.InRange(g.Position.Y, -0.5f, 3f);
    }

    [Fact]
    public void Driven_wheels_without_power_leave_the_car_standing()
    {
        using var g = new TestGround();
        g.Car.RearLeftWheel!.powerMultiplier = 0f;
        g.Car.RearRightWheel!.powerMultiplier = 0f;
        g.Drive(1f);
        g.Seconds(3f);
        Assert.True(g.Car.Speed < 1f);
        // Drive is not called again: the throttle set earlier still holds, so restoring the power
        // alone must get the car moving.
        g.Car.RearLeftWheel.powerMultiplier = 0.5f;
        g.Car.RearRightWheel.powerMultiplier = 0.5f;
        g.Seconds(3f);
        Assert.True(g.Car.Speed > 20f);
    }

    [Fact]
    public void Longer_suspension_lifts_the_car_by_the_difference()
    {
        float Height(float distance)
        {
            using var g = new TestGround();
            foreach (var w in g.Car.wheels) w.SuspensionDistance = distance;
            g.Seconds(2f);
            return g.Position.Y;
        }
        // The distances differ by 0.65, and the settled body must rise by that amount within 0.05.
        Assert.InRange(Height(0.8f) - Height(0.15f), 0.6f, 0.7f);
    }

    [Fact]
    public void The_wheel_pose_follows_steering_camber_and_rolling()
    {
        using var g = new TestGround();
        var left = g.Car.FrontLeftWheel!;
        var right = g.Car.FrontRightWheel!;
        left.Camber = 5f;
        right.Camber = 5f;
        g.Drive(0.5f, 0f, 1f);
        g.Seconds(0.5f);
        var (pl, rl) = left.Pose;
        var (_, rr) = right.Pose;
        var steer = g.Car.SteerAngle;
        Assert.True(steer > 20f);
        var carRot = g.CarObject.Transform.Rotation;
        // The wheel's axle (local X) turns with the steering and tilts with the camber.
        var axleLeft = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(carRot) * rl);
        var axleRight = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(carRot) * rr);
        // Undoing the car's rotation leaves the axle in car space. A turn by angle a takes X to
        // (cos a, 0, -sin a), so Atan2(-Z, X) gives a back; camber shortens both parts equally and
        // cancels out. Precision 0 compares whole degrees.
        Assert.Equal(steer, MathF.Atan2(-axleLeft.Z, axleLeft.X) * MathUtil.Rad2Deg, 0);
        Assert.Equal(5f, MathF.Asin(axleLeft.Y) * MathUtil.Rad2Deg, 1);
        // Equal camber settings tilt the two axles in opposite directions, hence the changed sign
        // on the right.
        Assert.Equal(-5f, MathF.Asin(axleRight.Y) * MathUtil.Rad2Deg, 1);
        Assert.True(pl.Y < left.Transform.Position.Y, "the wheel hangs below its mount");
        Assert.InRange(pl.Y, DefaultCar.WheelRadius - 0.03f, DefaultCar.WheelRadius + 0.03f);
        Assert.True(left.Rpm > 0f, "rolling forwards spins the wheel forwards");
    }
}
