/*
 * Measures how fast CarWearSystem uses up part life and how DriverBehaviorAnalyzer builds the
 * aggression that feeds it. Driving sets up a floating car with fixed speed, throttle and
 * aggression; EngineRate or a few manual steps then compare used time before and after. Expected
 * values are products of factors, among them the wear multiplier (0.7, or 0.35 for premium), the
 * engine's own health and the oil's health. A step lasts 0.02 s, so per-step figures are the rates
 * times 0.02.
 */
using Engine;
using System.Numerics;
using Vehicles;

namespace Game.Tests.Parts;

public class CarWearSystemTests
{
    /// <summary>A floating car at <paramref name="kmh"/> with the engine at a fixed share of its top RPM.</summary>
    static (PartsRig Rig, CarController Car, CarPartsState State, CarWearSystem Wear) Driving(float kmh, float throttle, float rpmShare,
        float aggression, bool premium = false)
    {
        var rig = new PartsRig(premium: premium, ownsCar: false);
        var car = rig.AddCar(floating: true);
        car.NGear = true;
        car.maxEngineRPM = 7000f;
        // In neutral the engine settles at its minimum speed when the throttle is closed, so the
        // share of 7000 fixes the revs: 0.5 gives 3500.
        car.minEngineRPM = rpmShare * 7000f;
        car.throttleInput = throttle;
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, kmh / 3.6f);
        // The bridge causes misfires and stalls and changes the torque, so it is removed to keep
        // the engine speed steady.
        rig.World.Run(() => rig.World.Destroy(car.GetComponent<VehiclePartsBridge>()));
        var driver = car.GetComponent<DriverBehaviorAnalyzer>()!;
        // Aggression moves by smoothing times the step length, so zero smoothing holds it at the
        // value set here.
        driver.smoothing = 0f;
        driver.aggression = aggression;
        var state = car.GetComponent<CarPartsState>()!;
        // With a million of life the few seconds of wear leave health close to 1, and the factor
        // for a worn engine stays close to 1 as well.
        foreach (var p in state.parts.Values) p.SetMaxLife(1_000_000f);
        return (rig, car, state, car.GetComponent<CarWearSystem>()!);
    }

    /// <summary>Seconds of engine life used per second over <paramref name="seconds"/> once the engine speed has settled.</summary>
    static float EngineRate(PartsRig rig, CarPartsState state, float seconds = 2f)
    {
        // Four seconds for the engine speed to settle, so that the measured span has a constant
        // rate.
        rig.Steps(200);
        var before = state.Get(CarPartType.Engine)!.usedTime;
        rig.Steps((int)(seconds / PartsRig.Step));
        return (state.Get(CarPartType.Engine)!.usedTime - before) / seconds;
    }

    [Fact]
    public void An_idling_engine_wears_0_114_seconds_a_second()
    {
        var (rig, _, state, wear) = Driving(0f, 0f, 0.5f, 0f);
        using var _r = rig;
        Assert.Equal(0.7f, wear.wearMultiplier);
        Assert.Equal(1.2f * 0.7f * 0.25f * 0.775f * 0.7f, EngineRate(rig, state), 3);
    }

    [Fact]
    public void Flat_out_at_top_revs_and_200_kmh_wears_1_344_and_worn_out_with_bad_oil_4_704()
    {
        var (rig, _, state, _) = Driving(200f, 1f, 0.2f, 1f);
        using var _r = rig;
        Assert.Equal(1.344f, EngineRate(rig, state), 2);

        state.Get(CarPartType.Engine)!.SetMaxLife(100f);
        // Health is now 0.001, so the wear factor is about 1.75, and the bad oil doubles it: 1.344
        // x 1.75 x 2 = 4.704. One step uses about 0.094 of the 0.1 left; a second would run into
        // the cap at the full life.
        state.Get(CarPartType.Engine)!.usedTime = 99.9f;
        PartsRig.SetHealth(state.GetComponent<CarController>()!, CarPartType.Oil, 0.2f);
        var before = state.Get(CarPartType.Engine)!.usedTime;
        rig.Steps(1);
        Assert.Equal(4.704f * PartsRig.Step, state.Get(CarPartType.Engine)!.usedTime - before, 3);
    }

    [Fact]
    public void A_premium_players_parts_wear_at_half_the_rate()
    {
        var (rig, _, state, wear) = Driving(0f, 0f, 0.5f, 0f, premium: true);
        using var _r = rig;
        Assert.Equal(0.35f, wear.wearMultiplier);
        Assert.Equal(1.2f * 0.35f * 0.25f * 0.775f * 0.7f, EngineRate(rig, state), 3);
    }

    [Theory]
    [InlineData(0.35f, 1f)]
    [InlineData(0.3499f, 2f)]
    public void Bad_oil_doubles_the_engine_wear_only_below_0_35(float oil, float factor)
    {
        var (rig, car, state, _) = Driving(0f, 0f, 0.5f, 0f);
        using var _r = rig;
        rig.Steps(200);
        PartsRig.SetHealth(car, CarPartType.Oil, oil);
        var before = state.Get(CarPartType.Engine)!.usedTime;
        rig.Steps(1);
        var h = state.GetHealth(CarPartType.Engine);
        // The health factor is 1 for a new engine and 1.75 for a worn-out one; the oil factor
        // multiplies the whole.
        var expected = PartsRig.Step * 1.2f * 0.7f * 0.25f * 0.775f * 0.7f * (1f + 0.75f * (1f - h)) * factor;
        Assert.Equal(expected, state.Get(CarPartType.Engine)!.usedTime - before, 6);
    }

    [Fact]
    public void A_worn_out_part_stays_at_zero()
    {
        var (rig, car, state, _) = Driving(100f, 1f, 0.5f, 1f);
        using var _r = rig;
        var brakes = state.Get(CarPartType.BrakePad)!;
        brakes.usedTime = brakes.maxLife;
        rig.Steps(20);
        Assert.Equal(brakes.maxLife, brakes.usedTime);
        Assert.Equal(0f, state.GetHealth(CarPartType.BrakePad));
    }

    [Fact]
    public void With_the_engine_off_nothing_wears_but_the_distance_grows()
    {
        var (rig, car, state, wear) = Driving(72f, 0f, 0.5f, 0f);
        using var _r = rig;
        // Cleared before the first step, because any running time would leave used time above the
        // exact zero expected below.
        car.startEngineOnStart = false;
        rig.Steps(1);
        car.KillEngine();
        var distance = wear.distance;
        rig.Steps(100);
        Assert.All(state.parts.Values, p => Assert.Equal(0f, p.usedTime));
        // 72 km/h for 100 steps, or 2 s, is 0.04 km.
        Assert.Equal(72f * 2f / 3600f, wear.distance - distance, 4);
    }

    [Fact]
    public void Aggression_moves_at_most_0_04_a_step_and_reaches_its_target()
    {
        var (rig, car, _, _) = Driving(0f, 1f, 0.5f, 0f);
        using var _r = rig;
        var driver = car.GetComponent<DriverBehaviorAnalyzer>()!;
        driver.smoothing = 2f;
        car.brakeInput = 1f;
        // The limit is smoothing times the step: 2 x 0.02 = 0.04.
        rig.Steps(1);
        Assert.Equal(0.04f, driver.aggression, 5);
        rig.Steps(1);
        Assert.Equal(0.08f, driver.aggression, 5);
        // At 0.04 a step the target, at most 0.85, is within reach after 22 steps; the rest lets
        // the engine speed settle.
        rig.Steps(100);
        Assert.Equal(0.45f + 0.35f + 0.05f * car.EngineRPM / car.maxEngineRPM, driver.Aggression01, 3);
    }

    [Fact]
    public void Without_an_analyzer_the_wear_is_that_of_aggression_zero()
    {
        var (rig, car, state, wear) = Driving(0f, 0f, 0.5f, 1f);
        using var _r = rig;
        // Aggression was set to 1, so getting the zero-aggression rate shows that the analyzer's
        // value is no longer used.
        wear.driver = null;
        Assert.Equal(1.2f * 0.7f * 0.25f * 0.775f * 0.7f, EngineRate(rig, state), 3);
    }
}
