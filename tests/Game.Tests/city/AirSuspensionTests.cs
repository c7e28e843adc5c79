/*
 * Holds the air suspension's buttons in a running city and checks wheel heights, charge and stored
 * values. A test starts a CityRig, enters the city, picks a button by its flag and lets Hold run
 * frames while it is pressed. Heights and Corners share one wheel order: front left, front right,
 * rear left, rear right. Heights change by 0.6 and the charge by 0.048 per second of holding,
 * whatever the frame length.
 */
using Vehicles;

namespace Game.Tests.City;

/// <summary>The air suspension's held buttons on the player's car in the city: per-second rates, limits, charge and the stored rear heights.</summary>
public sealed class AirSuspensionTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Includes inactive objects because the pad may still be closed. Single also demands that
    /// exactly one button carries the flag.
    /// </summary>
    private static Penomatic Button(CityRig rig, Func<Penomatic, bool> flag) => rig.World.FindObjectsOfType<Penomatic>(true).Single(flag);

    private static float[] Heights(CarController car) =>
        [car.FrontLeftWheel!.SuspensionDistance, car.FrontRightWheel!.SuspensionDistance, car.RearLeftWheel!.SuspensionDistance, car.RearRightWheel!.SuspensionDistance];

    private static void Hold(CityRig rig, Penomatic button, float seconds, float dt)
    {
        // The pad opens with its button beside the driving controls.
        if (!button.GameObject.ActiveInHierarchy)
            rig.World.Run(() => rig.World.FindObjectsOfType<Engine.UI.Button>(true).First(b => b.Name == "AirSuspensionBtn").onClick.Invoke());
        Assert.True(button.GameObject.ActiveInHierarchy);
        rig.World.Run(() => button.isHolding = true);
        // Rounds instead of truncating, because a float division such as 0.25 / 0.05 may land just
        // under 5 and lose a frame.
        rig.Frames((int)MathF.Round(seconds / dt), dt);
        // The button must be released, or later frames would go on moving the wheels and using
        // charge.
        rig.World.Run(() => button.isHolding = false);
    }

    /// <summary>Which of front left, front right, rear left, rear right each button moves, and which way.</summary>
    private static readonly (string Flag, int[] Moves)[] Corners =
    [
        (nameof(Penomatic.isFLup), [1, 0, 0, 0]), (nameof(Penomatic.isFLdown), [-1, 0, 0, 0]),
        (nameof(Penomatic.isFRup), [0, 1, 0, 0]), (nameof(Penomatic.isFRdown), [0, -1, 0, 0]),
        (nameof(Penomatic.isFup), [1, 1, 0, 0]), (nameof(Penomatic.isFdown), [-1, -1, 0, 0]),
        (nameof(Penomatic.isRLup), [0, 0, 1, 0]), (nameof(Penomatic.isRLdown), [0, 0, -1, 0]),
        (nameof(Penomatic.isRRup), [0, 0, 0, 1]), (nameof(Penomatic.isRRdown), [0, 0, 0, -1]),
        (nameof(Penomatic.isRup), [0, 0, 1, 1]), (nameof(Penomatic.isRdown), [0, 0, -1, -1]),
    ];

    [Fact]
    public async Task Each_button_moves_its_corners_and_stores_only_the_rear_ones()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        var prefs = rig.World.Prefs;
        foreach (var (flag, moves) in Corners)
        {
            // Every case from the garage's height, with the keys as the city's start wrote them.
            rig.World.Run(() =>
            {
                // Without this reset the moves of one button would add to those of the next, and
                // the sums below would not start from 0.45.
                foreach (var w in car.wheels) w.SuspensionDistance = 0.45f;
                prefs.SetFloat("5(Clone)" + VehicleTuningStore.RearLeftDistance, 0.45f);
                prefs.SetFloat("5(Clone)" + VehicleTuningStore.RearRightDistance, 0.45f);
            });
            // Corners holds flag names, so the field is looked up by name and used to find the one
            // button where it is true.
            var field = typeof(Penomatic).GetField(flag)!;
            Hold(rig, Button(rig, p => (bool)field.GetValue(p)!), 0.25f, 0.05f);
            var after = Heights(car);
            // A quarter second at 0.6 per second is 0.15, so a moved corner ends at 0.60 or 0.30
            // and the others stay at 0.45.
            for (var i = 0; i < 4; i++) Assert.True(MathF.Abs(0.45f + moves[i] * 0.15f - after[i]) < 1e-3f, $"{flag}: corner {i} at {after[i]}");
            // Holds for front buttons as well: the rear keys then still contain the 0.45 written
            // above, equal to the unmoved wheels.
            Assert.Equal(after[2], prefs.GetFloat("5(Clone)" + VehicleTuningStore.RearLeftDistance, -1f), 4);
            Assert.Equal(after[3], prefs.GetFloat("5(Clone)" + VehicleTuningStore.RearRightDistance, -1f), 4);
            Assert.False(prefs.HasKey("5(Clone)" + VehicleTuningStore.FrontLeftDistance));
            Assert.False(prefs.HasKey("5(Clone)" + VehicleTuningStore.FrontRightDistance));
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public async Task The_charge_and_the_height_move_per_second_whatever_the_frame_rate(float dt)
    {
        // Starts from a charge of 0.9, set in the record before the city is entered, so the slider
        // must take it from there.
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r => r.Record.penomatic = 0.9f);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        var charge = rig.Refs.chargeValue!;
        Assert.Equal(0.9f, charge.value, 4);
        var rear = car.RearLeftWheel!.SuspensionDistance;
        Hold(rig, Button(rig, p => p.isRup), 0.5f, dt);
        // Half a second at 0.048 per second uses 0.024, in 30 frames at 60 a second or 10 at 20.
        Assert.Equal(0.9f - 0.024f, charge.value, 4);
        // The saved record follows the slider exactly, with no separate rounding.
        Assert.Equal(charge.value, rig.Record.penomatic);
        Assert.Equal(rear + 0.3f, car.RearLeftWheel.SuspensionDistance, 3);

        // A full charge lasts about 1250 frames at 60 a second; the paused game uses none.
        Assert.Equal(1250f / 60f, 1f / Penomatic.ChargePerSecond, 2);
        rig.World.Run(rig.City.Pause);
        // Holds for a full second while paused, which would cost 0.048 if paused time counted.
        Hold(rig, Button(rig, p => p.isRup), 1f, dt);
        Assert.Equal(0.9f - 0.024f, charge.value, 4);
    }

    [Fact]
    public async Task A_corner_stops_at_its_limits_compared_as_the_float_it_holds_while_the_charge_still_runs_down()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        var up = Button(rig, p => p.isRup);
        var wheel = car.RearLeftWheel!;
        // 0.8f is a shade above 0.8, so it no longer rises; 0.15f a shade above 0.15, so it still lowers once.
        rig.World.Run(() =>
        {
            // Each call moves the wheel by 0.01, so 0.79 may still rise to 0.8. The lower check
            // happens before the step, which is why 0.15 can end at 0.14 and then stops.
            wheel.SuspensionDistance = 0.8f;
            up.RearLeft(1);
            Assert.Equal(0.8f, wheel.SuspensionDistance);
            wheel.SuspensionDistance = 0.79f;
            up.RearLeft(1);
            Assert.Equal(0.8f, wheel.SuspensionDistance, 5);
            wheel.SuspensionDistance = 0.15f;
            up.RearLeft(-1);
            Assert.Equal(0.14f, wheel.SuspensionDistance, 5);
            up.RearLeft(-1);
            Assert.Equal(0.14f, wheel.SuspensionDistance, 5);
            // Only 1 and -1 are directions; 0 and 2 leave the height alone.
            up.RearLeft(0);
            up.RearLeft(2);
            Assert.Equal(0.14f, wheel.SuspensionDistance, 5);
        });

        // Held at the top, the rear no longer moves, but the charge is used.
        var charge = rig.Refs.chargeValue!;
        // Both rear wheels are put above the upper limit. Holding up must neither raise them nor
        // pull them back to 0.8.
        rig.World.Run(() => { car.RearLeftWheel!.SuspensionDistance = 0.85f; car.RearRightWheel!.SuspensionDistance = 0.85f; });
        var before = charge.value;
        Hold(rig, up, 0.5f, 0.05f);
        Assert.Equal(0.85f, car.RearLeftWheel!.SuspensionDistance, 4);
        Assert.True(charge.value < before);
    }

    [Fact]
    public async Task An_empty_charge_moves_nothing()
    {
        await using var rig = await CityRig.StartAsync(shared.Backend, prepare: r => r.Record.penomatic = 0f);
        rig.EnterCity();
        var car = rig.City.PlayerCar!;
        // Heights are read before and after and compared exactly, since with no charge not even a
        // tiny step is allowed. The charge must also stay at 0 and not go negative.
        var before = Heights(car);
        Hold(rig, Button(rig, p => p.isFup), 0.5f, 0.05f);
        Assert.Equal(before, Heights(car));
        Assert.Equal(0f, rig.Record.penomatic);
    }
}
