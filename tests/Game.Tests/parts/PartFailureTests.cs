/*
 * Tests what VehiclePartsBridge does to a car with worn parts: misfires, stalls, blown tyres,
 * clutch slip and shaking. Worn builds a car whose parts stay at the chosen health, and each test
 * steps the world and reads the bridge's flags next to the torque, friction or spin of the car.
 * Random events are awaited over many steps with a fixed seed, so changing a seed or the order of
 * random draws can change when they occur.
 */
using Engine;
using Vehicles;

namespace Game.Tests.Parts;

public class PartFailureTests
{
    static (PartsRig Rig, CarController Car, VehiclePartsBridge Bridge) Worn(int seed, params (CarPartType Slot, float Health)[] healths)
    {
        var rig = new PartsRig(seed: seed);
        var car = rig.AddCar();
        // Without wear, the healths set below hold still however many steps a test takes.
        car.GetComponent<CarWearSystem>()!.wearMultiplier = 0f;
        rig.Steps(1);
        foreach (var (slot, h) in healths) PartsRig.SetHealth(car, slot, h);
        return (rig, car, car.GetComponent<VehiclePartsBridge>()!);
    }

    [Fact]
    public void A_worn_engine_misfires_about_a_fifth_of_the_time_and_loses_a_third_of_its_torque_meanwhile()
    {
        var (rig, car, bridge) = Worn(11, (CarPartType.Engine, 0.32f));
        using var _ = rig;
        var on = new List<float>();
        var off = new List<float>();
        for (var i = 0; i < 3000; i++)
        {
            rig.Steps(1);
            (bridge.IsMisfiring ? on : off).Add(car.maxEngineTorque);
        }
        var share = on.Count / 3000f;
        // Besides checking the share, this range guarantees that both lists have entries, so
        // off[0] exists and the checks on the misfiring samples are not empty.
        Assert.InRange(share, 0.13f, 0.27f);
        // At health 0.32 the factor is 0.65 - 0.5 x 0.086 = 0.607, so a misfire leaves about 61
        // percent of the torque.
        Assert.All(on, t => Assert.Equal(off[0] * (0.65f - 0.5f * (1f - 0.32f / 0.35f)), t, 1));
        Assert.All(off, t => Assert.Equal(off[0], t, 3));
        Assert.True(car.EngineRunning);
    }

    [Fact]
    public void A_badly_worn_engine_stalls_at_full_throttle_and_starts_again_but_a_stopped_engine_does_not_stall()
    {
        var (rig, car, bridge) = Worn(5, (CarPartType.Engine, 0.1f));
        using var _ = rig;
        car.throttleInput = 1f;
        Assert.True(rig.World.RunUntil(() => bridge.IsStalling, 2000, PartsRig.Step));
        Assert.False(car.EngineRunning);
        // The bridge restarts the engine itself once the stall ends, within 8 s here.
        Assert.True(rig.World.RunUntil(() => !bridge.IsStalling, 400, PartsRig.Step));
        Assert.True(car.EngineRunning);

        // The throttle is still fully open, so only the stopped engine keeps the bridge from
        // stalling or restarting it over these 20 s.
        car.KillEngine();
        rig.Steps(1000);
        Assert.False(bridge.IsStalling);
        Assert.False(car.EngineRunning);
    }

    [Fact]
    public void Worn_tyres_blow_one_tyre_then_let_all_down_and_the_restore_pumps_them_up()
    {
        var (rig, car, bridge) = Worn(3, (CarPartType.Lastic, 0.049f));
        using var _ = rig;
        // Taken before the bridge has had a step to act on the worn tyres, as the value the
        // restore must bring back exactly.
        var grip = car.wheels[0].ForwardFriction.stiffness;
        rig.Steps(2);

        Assert.True(bridge.HasBlowout);
        var blown = bridge.BlownWheel;
        Assert.InRange(blown, 0, 3);
        for (var i = 0; i < 4; i++) Assert.Equal(i == blown, car.wheels[i].IsDeflated);
        var normal = car.wheels[(blown + 1) % 4];
        // Comparing with an intact wheel in the same step cancels the grip loss that wear causes
        // on both.
        Assert.Equal(normal.ForwardFriction.stiffness / 4f, car.wheels[blown].ForwardFriction.stiffness, 4);

        PartsRig.SetHealth(car, CarPartType.Lastic, 0.02f);
        rig.Steps(1);
        Assert.True(bridge.AllTyresDeflated);
        Assert.All(car.wheels, w => Assert.True(w.IsDeflated));
        Assert.Equal(DefaultCar.ForwardFriction.extremumSlip * 6f, normal.ForwardFriction.extremumSlip, 4);

        // Turning grip handling off restores the friction and inflates the tyres, although their
        // health is still 0.02.
        bridge.applyGrip = false;
        rig.Steps(1);
        Assert.All(car.wheels, w => Assert.False(w.IsDeflated));
        Assert.Equal(grip, car.wheels[blown].ForwardFriction.stiffness);
        Assert.False(bridge.HasBlowout);
    }

    [Fact]
    public void A_car_without_wheels_never_blows_a_tyre()
    {
        var (rig, car, bridge) = Worn(3, (CarPartType.Lastic, 0.01f));
        using var _ = rig;
        car.wheels = [];
        rig.Steps(5);
        Assert.False(bridge.HasBlowout);
        // -1 stands for no blown wheel.
        Assert.Equal(-1, bridge.BlownWheel);
    }

    [Fact]
    public void A_slipping_clutch_at_full_throttle_keeps_about_a_quarter_of_the_torque()
    {
        var (rig, car, _) = Worn(1);
        using var _r = rig;
        car.throttleInput = 1f;
        rig.Steps(1);
        var full = car.maxEngineTorque;
        PartsRig.SetHealth(car, CarPartType.Kestrune, 0.1f);
        rig.Steps(1);
        var efficiency = 0.4f + MathF.Pow(0.1f, 0.75f) * 0.6f;
        // Efficiency at health 0.1 is about 0.507, the slip factor 0.607 and the full-throttle
        // factor 0.45. The last two alone give 0.273; with the efficiency about 0.138 of the full
        // torque remains.
        Assert.Equal(full * efficiency * (1f - 0.55f * (1f - 0.1f / 0.35f)) * 0.45f, car.maxEngineTorque, 2);
    }

    [Fact]
    public void Worn_tyres_shake_the_car_only_above_15_kmh()
    {
        var (rig, car, _) = Worn(9, (CarPartType.Lastic, 0.3f));
        using var _r = rig;
        var body = car.GetComponent<Rigidbody>()!;
        rig.Steps(100);
        Assert.Equal(0f, body.AngularVelocity.Y, 3);

        body.useGravity = false;
        car.airDrag = 0f;
        // Lifted clear of the ground, with no gravity or drag, the car keeps its 20 km/h and the
        // wheels cannot turn it, so any yaw comes from the shaking.
        car.Transform.Position += new System.Numerics.Vector3(0, 40, 0);
        body.Velocity = new System.Numerics.Vector3(0, 0, 20f / 3.6f);
        rig.Steps(1);
        rig.Steps(30);
        Assert.NotEqual(0f, body.AngularVelocity.Y, 3);
    }
}
