/*
 * Checks CarState as a snapshot of a car: Capture reads it, ApplyTo writes it back, wholly or for
 * named parts, and Lerp blends two of them. Bad input is treated in two ways. A pose or motion
 * that is not finite or is beyond the limits makes ApplyTo return false and leave the car alone,
 * while inputs, gear, direction and indicators are brought into range and the state is still
 * applied.
 */
using System.Numerics;
using Engine;
using Vehicles;

namespace Vehicles.Tests;

public class CarStateTests
{
    [Fact]
    public void A_state_captured_from_a_driving_car_makes_a_second_car_drive_on_the_same_way()
    {
        using var g = new TestGround();
        g.Drive(throttle: 1f, steer: 0.3f);
        g.Car.lowBeamHeadLightsOn = true;
        g.Car.indicatorsOn = IndicatorState.Left;
        g.Seconds(2f);
        var other = DefaultCar.Build(g.World, "Other", new Vector3(20, 0.05f, 0)).GetComponent<CarController>()!;
        g.Seconds(0.1f);

        var offset = new Vector3(20, 0, 0);
        var state = CarState.Capture(g.Car);
        // Makes sure the car is really moving; a car at rest would match its copy too easily.
        Assert.True(state.Velocity.Length() > 3f);
        Assert.True((state with { Position = state.Position + offset }).ApplyTo(other));

        var copy = CarState.Capture(other);
        Assert.Equal(state.Position + offset, copy.Position);
        Assert.Equal(state.Velocity, copy.Velocity);
        Assert.Equal(state.AngularVelocity, copy.AngularVelocity);
        // Compares all remaining members at once by value. Position and rotation are taken from
        // the copy because they are checked on their own, the rotation with a tolerance.
        Assert.Equal(state with { Position = copy.Position, Rotation = copy.Rotation }, copy);
        Assert.True(Quaternion.Dot(state.Rotation, copy.Rotation) > 0.9999f);

        // An equal snapshot is not enough: both cars now run on for half a second, and anything
        // that matters to the motion but was not carried over would show as drift.
        g.Seconds(0.5f);
        var drift = other.Transform.Position - offset - g.Car.Transform.Position;
        Assert.True(drift.Length() < 0.5f, $"the copy drifted {drift.Length():F2} m");
        Assert.True(other.lowBeamHeadLightsOn);
        Assert.Equal(IndicatorState.Left, other.indicatorsOn);
    }

    public static TheoryData<string, CarState> Unsound => new()
    {
        { "NaN position", Sound() with { Position = new Vector3(float.NaN, 0, 0) } },
        { "infinite velocity", Sound() with { Velocity = new Vector3(0, 0, float.PositiveInfinity) } },
        { "far away", Sound() with { Position = new Vector3(0, 0, 1e7f) } },
        { "too fast", Sound() with { Velocity = new Vector3(900, 0, 0) } },
        { "spinning", Sound() with { AngularVelocity = new Vector3(0, 1000, 0) } },
        { "no rotation", Sound() with { Rotation = default } },
        { "NaN rotation", Sound() with { Rotation = new Quaternion(float.NaN, 0, 0, 1) } },
    };

    /// <summary>
    /// The valid base for the rows above. Each row spoils one member, so a refusal can be put down
    /// to that member.
    /// </summary>
    private static CarState Sound() => new() { Position = new Vector3(1, 0.5f, 2), Rotation = Quaternion.Identity, Direction = 1 };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void An_unsound_state_changes_nothing(string what, CarState state)
    {
        using var g = new TestGround();
        var before = CarState.Capture(g.Car);
        Assert.False(state.IsSound, what);
        Assert.False(state.ApplyTo(g.Car), what);
        // No step runs between the two captures, so any difference would come from the refused
        // call.
        Assert.Equal(before, CarState.Capture(g.Car));
    }

    [Fact]
    public void Inputs_out_of_range_are_brought_into_range_and_non_finite_ones_become_zero()
    {
        using var g = new TestGround();
        var state = Sound() with
        {
            Position = g.Position,
            Throttle = float.NaN, Brake = 7f, Steer = -3f, Handbrake = float.NegativeInfinity, Boost = -1f,
            Indicators = (IndicatorState)77, Gear = 99, Direction = -5,
        };
        Assert.True(state.ApplyTo(g.Car));
        // Finite values are clamped, so brake 7 becomes 1, steer -3 becomes -1 and boost -1
        // becomes 0. Negative infinity on the handbrake becomes 0 by the rule for non-finite
        // values, not by clamping.
        Assert.Equal((0f, 1f, -1f, 0f, 0f), (g.Car.throttleInput, g.Car.brakeInput, g.Car.steerInput, g.Car.handbrakeInput, g.Car.boostInput));
        Assert.Equal(IndicatorState.Off, g.Car.indicatorsOn);
        // Gears count from zero, so 99 ends at the count minus one.
        Assert.Equal(g.Car.GearCount - 1, g.Car.CurrentGear);
        Assert.Equal(-1, g.Car.Direction);
    }

    [Fact]
    public void Only_the_named_parts_go_on_the_car_and_inputs_keep_their_range()
    {
        using var g = new TestGround();
        var before = CarState.Capture(g.Car);
        var state = before with
        {
            Position = before.Position + new Vector3(5, 0, 0), Velocity = new Vector3(9, 0, 0), Gear = 3, Direction = -1,
            Throttle = 4f, Steer = float.NaN, EngineRunning = !before.EngineRunning, HighBeam = true, Indicators = IndicatorState.Right,
        };
        Assert.True(state.ApplyTo(g.Car, CarStateParts.Inputs | CarStateParts.Engine | CarStateParts.Beams));
        var after = CarState.Capture(g.Car);
        // Gear and direction do not belong to the Engine part, nor indicators to Beams; all differ
        // in the state and must stay as they were on the car.
        Assert.Equal((before.Position, before.Velocity, before.Gear, before.Direction, before.Indicators),
            (after.Position, after.Velocity, after.Gear, after.Direction, after.Indicators));
        Assert.Equal((1f, 0f, state.EngineRunning, true), (after.Throttle, after.Steer, after.EngineRunning, after.HighBeam));
        Assert.Equal(state.Cleaned().Throttle, after.Throttle);
    }

    [Fact]
    public void Halfway_between_two_states_blends_pose_and_inputs_and_takes_the_rest_from_the_later()
    {
        var a = Sound() with { Position = Vector3.Zero, Steer = -1f, Throttle = 0f, Gear = 1, LowBeam = false };
        var b = Sound() with { Position = new Vector3(10, 0, 0), Rotation = MathUtil.Euler(0, 90, 0), Steer = 1f, Throttle = 1f, Gear = 2, LowBeam = true };
        var mid = CarState.Lerp(a, b, 0.5f);
        Assert.Equal(new Vector3(5, 0, 0), mid.Position);
        // The angle comes back from W = cos(angle / 2): about 0.924 gives 45 degrees. W alone does
        // not tell the turning sense, so a Y that is not positive yields -1 and fails.
        Assert.Equal(45f, mid.Rotation.Y > 0 ? 2 * MathF.Acos(mid.Rotation.W) * MathUtil.Rad2Deg : -1, 2);
        Assert.Equal((0f, 0.5f, 2, true), (mid.Steer, mid.Throttle, mid.Gear, mid.LowBeam));
        // A share of 5 is held at 1 and gives the later state; a NaN share gives the earlier
        // position.
        Assert.Equal(b, CarState.Lerp(a, b, 5f) with { Rotation = b.Rotation });
        Assert.Equal(a.Position, CarState.Lerp(a, b, float.NaN).Position);
    }
}
