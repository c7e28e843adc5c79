/*
 * Checks gear choice: automatic and manual shifting, neutral, reverse, the shift delay and changes
 * to the gear table while driving. Most tests drive the car through TestGround.Drive, which writes
 * the inputs directly; the manual test needs a registered player car, because it works through the
 * keyboard. Accelerate records the gear after each frame, so a run with FigureWriter attached can
 * be compared step by step with a plain one. Gears are counted from 0, so CurrentGear 1 is the
 * second gear.
 */
using Engine;

namespace Vehicles.Tests;

public sealed class GearboxTests
{
    /// <summary>Rewrites the controller's figures every physics step, as a parts bridge does.</summary>
    private sealed class FigureWriter : Component
    {
        public bool NewTable;
        public Gear[] Source = Array.Empty<Gear>();

        protected override void FixedUpdate()
        {
            var car = GetComponent<CarController>()!;
            // With NewTable set, the car gets a new array each step. Otherwise the array is
            // replaced only when its length differs, and the existing Gear objects are rewritten
            // in place.
            if (NewTable || car.gears.Length != Source.Length) car.gears = new Gear[Source.Length];
            for (var i = 0; i < Source.Length; i++)
            {
                // A newly made array holds only nulls, so each slot needs a Gear before SetGear
                // can fill it.
                car.gears[i] ??= new Gear();
                car.gears[i].SetGear(Source[i].gearRatio, Source[i].maxSpeed, Source[i].targetSpeedForNextGear);
            }
            car.totalGears = Source.Length;
            // The plain run uses the default car's own figures and the results are compared
            // exactly, so values here that affect the drive must match those defaults.
            car.maxEngineTorque = 200f;
            car.topSpeed = 200f;
            car.brakeTorque = 1600f;
            car.finalRatio = 3.9f;
            car.gearShiftingDelay = 0.25f;
            car.steeringSensitivityFactor = 1f;
            car.fuelConsumptionRate = 0.011f;
        }
    }

    /// <summary>
    /// null attaches no writer, false rewrites the table in place and true replaces it each step.
    /// Time100 is the frame index times 0.02 s at which 100 km/h was first seen, or -1 if 20 s were
    /// not enough.
    /// </summary>
    private static (float Time100, int[] Gears) Accelerate(bool? newTable)
    {
        using var g = new TestGround();
        if (newTable is { } fresh)
        {
            var w = g.CarObject.AddComponent<FigureWriter>();
            w.NewTable = fresh;
            // The writer gets copies of the gears, so its source does not share objects with the
            // table it writes to.
            w.Source = g.Car.gears.Select(x => new Gear(x.gearRatio, x.maxSpeed, x.targetSpeedForNextGear)).ToArray();
        }
        g.Drive(1f);
        var gears = new List<int>();
        float? t100 = null;
        for (var i = 0; i < 1000; i++)
        {
            g.World.Frame(0.02f);
            gears.Add(g.Car.CurrentGear);
            if (t100 is null && g.Car.Speed >= 100f) t100 = i * 0.02f;
        }
        return (t100 ?? -1f, gears.ToArray());
    }

    public static TheoryData<bool> Tables => new() { false, true };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Writing_the_gear_table_every_step_keeps_the_current_gear(bool newTableEachStep)
    {
        var plain = Accelerate(null);
        var written = Accelerate(newTableEachStep);
        // Zip pairs each frame's gear with the next one: 0, 0, 1 gives (0, 0) and (0, 1), and no
        // pair may go down.
        Assert.True(written.Gears.Zip(written.Gears.Skip(1)).All(p => p.Second >= p.First), "the gear never falls back while accelerating");
        Assert.True(written.Gears[^1] >= 3);
        // Exact equality works because both worlds use the same default seed and the same fixed
        // steps.
        Assert.Equal(plain.Time100, written.Time100);
        Assert.Equal(plain.Gears, written.Gears);
    }

    [Fact]
    public void Manual_gears_follow_the_keys_and_hold_the_gear_up_to_its_limit()
    {
        using var g = new TestGround(registerAsPlayer: true);
        VehicleSettings.Of(g.World).AutomaticGear = false;
        var input = g.World.Input;
        input.SetKey(Key.W, true);
        g.Seconds(6f);
        // W has been held for 6 s, yet the car stays in first near that gear's maxSpeed, because
        // no shift key was pressed.
        Assert.Equal(0, g.Car.CurrentGear);
        Assert.InRange(g.Car.Speed, g.Car.gears[0].maxSpeed - 8f, g.Car.gears[0].maxSpeed + 2f);
        Press(g, Key.E);
        g.Seconds(0.5f);
        Assert.Equal(1, g.Car.CurrentGear);
        // One up and one down cancel out, so the car ends in gear 1 again.
        Press(g, Key.E);
        Press(g, Key.Q);
        g.Seconds(0.5f);
        Assert.Equal(1, g.Car.CurrentGear);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so that a second press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(TestGround g, Key key)
    {
        g.World.Input.SetKey(key, true);
        g.World.Frame(0.02f);
        g.World.Input.SetKey(key, false);
        g.World.Frame(0.02f);
    }

    /// <summary>
    /// This car is not registered as the player's, so the manual setting must not stop it from
    /// shifting.
    /// </summary>
    [Fact]
    public void Cars_driven_by_code_shift_by_themselves_even_with_manual_gears_chosen()
    {
        using var g = new TestGround();
        VehicleSettings.Of(g.World).AutomaticGear = false;
        g.Drive(1f);
        g.Seconds(8f);
        Assert.True(g.Car.CurrentGear >= 2);
    }

    [Fact]
    public void Neutral_revs_the_engine_and_drives_nothing()
    {
        using var g = new TestGround();
        g.Car.NGear = true;
        g.Drive(1f);
        g.Seconds(3f);
        Assert.True(g.Car.Speed < 1f);
        Assert.True(g.Car.EngineRPM > 5000f);
        // The throttle is still fully open, so leaving neutral is enough to make the car pull
        // away.
        g.Car.NGear = false;
        g.Seconds(2f);
        Assert.True(g.Car.Speed > 20f);
    }

    [Fact]
    public void A_gear_change_takes_the_shift_delay_and_holding_the_brake_at_a_stand_selects_reverse()
    {
        using var g = new TestGround();
        g.Drive(1f);
        Assert.NotNull(g.Until(() => g.Car.ChangingGear, 10f));
        var shift = g.Until(() => !g.Car.ChangingGear, 2f);
        Assert.InRange(shift!.Value, 0.2f, 0.3f);

        // The same held brake first stops the car and then, once it stands, selects reverse and
        // drives it backwards. Speed stays positive in reverse; the sign shows in ForwardSpeed.
        g.Drive(0f, 1f);
        g.Until(() => g.Car.Speed < 0.5f, 20f);
        g.Seconds(2.5f);
        Assert.Equal(-1, g.Car.Direction);
        Assert.True(g.Car.ReverseLightsOn);
        Assert.Equal(-1, g.Car.TravelDirection);
        g.Seconds(6f);
        Assert.InRange(g.Car.Speed, 5f, g.Car.maxReverseSpeed + 2f);
        Assert.True(g.Car.ForwardSpeed < 0f);

        g.Drive(1f);
        g.Seconds(4f);
        Assert.Equal(1, g.Car.Direction);
        Assert.True(g.Car.ForwardSpeed > 5f);
        Assert.False(g.Car.ReverseLightsOn);
    }

    [Fact]
    public void The_top_speed_setting_caps_the_car_and_a_shorter_table_drops_the_gear_without_resetting_it()
    {
        using var g = new TestGround();
        g.Car.topSpeed = 120f;
        g.Drive(1f);
        g.Seconds(20f);
        Assert.InRange(g.Car.Speed, 114f, 121f);
        var gear = g.Car.CurrentGear;
        Assert.True(gear >= 2);
        g.Car.totalGears = 2;
        g.Seconds(0.1f);
        // Two gears leave 0 and 1, so the car falls to the last valid one and not to 0. Raising
        // the count again does not bring the old gear back at once.
        Assert.Equal(1, g.Car.CurrentGear);
        g.Car.totalGears = 5;
        g.Seconds(0.1f);
        Assert.Equal(1, g.Car.CurrentGear);
    }
}
