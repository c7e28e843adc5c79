/*
 * Checks how VehiclePartsBridge turns part health and installed products into the torque, speed,
 * brake and shifting figures of a CarController. Most tests go through After, which prepares a
 * rig, adds a car, sets the healths and steps the physics so that the bridge applies them; the
 * test then reads the controller. The wear panel tests step the world themselves because they
 * depend on elapsed time. After hands its rig to the caller, who must dispose it.
 */
using Vehicles;

namespace Game.Tests.Parts;

public class VehiclePartsBridgeTests
{
    /// <summary>A city car on the ground with every part at the given healths, after one physics step.</summary>
    static (PartsRig Rig, CarController Car) After(Action<PartsRig>? setUp = null, (CarPartType Slot, float Health)[]? healths = null, float brake = 0f)
    {
        var rig = new PartsRig();
        // The setup runs before the car is added, so installed ids and catalogue changes are
        // already in place when the car first reads them.
        setUp?.Invoke(rig);
        var car = rig.AddCar();
        // The first step lets the car start up before its healths are changed; the step after the
        // changes recalculates the figures, and without it the assertions would read the old ones.
        rig.Steps(1);
        foreach (var (slot, h) in healths ?? []) PartsRig.SetHealth(car, slot, h);
        car.brakeInput = brake;
        rig.Steps(1);
        return (rig, car);
    }

    [Fact]
    public void Full_health_and_stock_products_give_the_engines_figures_and_the_base_brake()
    {
        // These are the base values that the other tests scale: 300 torque, 200 top speed, 1600
        // brake, a 3.9 ratio and a 0.35 second shift.
        var (rig, car) = After();
        using var _ = rig;
        Assert.Equal(300f, car.maxEngineTorque, 3);
        Assert.Equal(200f, car.topSpeed, 3);
        Assert.Equal(1200f, car.GetComponent<Engine.Rigidbody>()!.Mass);
        Assert.Equal(1600f, car.brakeTorque, 2);
        Assert.Equal(3.9f, car.finalRatio, 4);
        Assert.Equal(0.35f, car.gearShiftingDelay, 4);
        Assert.Equal(1f, car.steeringSensitivityFactor, 4);
    }

    /// <summary>
    /// Most factors are a floor plus a share of health^0.75, so a worn part weakens the car without
    /// cutting it to zero. Engine at 0.5: 0.5^0.75 is about 0.595, the torque factor 0.25 + 0.446 =
    /// 0.696, the torque about 208.8. Below 0.35 health a shifting penalty joins in. Gearbox at
    /// 0.2: 1 - 0.2/0.35 = 0.429, the factor 1.2 + 1.6 × 0.429 = 1.886, the delay 0.66 seconds.
    /// </summary>
    public static IEnumerable<object[]> HealthTable =>
    [
        // slot, health, torque, top speed, brake, shift delay
        [CarPartType.Engine, 0.5f, 300f * (0.25f + MathF.Pow(0.5f, 0.75f) * 0.75f), (0.3f * MathF.Pow(0.5f, 0.75f) + 0.7f) * 200f, 1600f, 0.35f],
        [CarPartType.Oil, 0.5f, 300f * (0.55f + MathF.Pow(0.5f, 0.75f) * 0.45f), 200f, 1600f, 0.35f],
        [CarPartType.Gearbox, 0.5f, 300f * (0.55f + MathF.Pow(0.5f, 0.75f) * 0.45f), (0.45f * MathF.Pow(0.5f, 0.75f) + 0.55f) * 200f, 1600f, 0.35f],
        [CarPartType.Gearbox, 0.2f, 300f * (0.55f + MathF.Pow(0.2f, 0.75f) * 0.45f), (0.45f * MathF.Pow(0.2f, 0.75f) + 0.55f) * 200f, 1600f, 0.35f * (1.2f + 1.6f * (1f - 0.2f / 0.35f))],
        [CarPartType.BrakePad, 0.5f, 300f, 200f, 1600f * (0.15f + MathF.Pow(0.5f, 0.75f) * 0.85f), 0.35f],
        [CarPartType.Kestrune, 0.5f, 300f * (0.4f + MathF.Pow(0.5f, 0.75f) * 0.6f), 200f, 1600f, 0.35f],
        [CarPartType.Kestrune, 0.2f, 300f * (0.4f + MathF.Pow(0.2f, 0.75f) * 0.6f) * (1f - 0.55f * (1f - 0.2f / 0.35f)), 200f, 1600f, 0.35f * (1.1f + 1.3f * (1f - 0.2f / 0.35f))],
    ];

    [Theory]
    [MemberData(nameof(HealthTable))]
    public void Health_sets_torque_top_speed_brake_and_shift_delay(CarPartType slot, float health, float torque, float top, float brake, float delay)
    {
        // No brake input is passed, so the BrakePad row measures the health curve alone, without
        // the fade tested below.
        var (rig, car) = After(healths: [(slot, health)]);
        using var _ = rig;
        Assert.Equal(torque, car.maxEngineTorque, 1);
        Assert.Equal(top, car.topSpeed, 1);
        Assert.Equal(brake, car.brakeTorque, 1);
        Assert.Equal(delay, car.gearShiftingDelay, 3);
    }

    [Fact]
    public void Worn_brake_pads_fade_under_a_hard_press()
    {
        var (rig, car) = After(healths: [(CarPartType.BrakePad, 0.2f)], brake: 0.7f);
        using var _ = rig;
        // Fade multiplies the normal health factor. At 0.2 health k is about 0.721 and the health
        // factor about 0.404, so 1600 drops to roughly 467.
        var k = 0.35f + 0.65f * 0.2f / 0.35f;
        Assert.Equal(k * (0.15f + MathF.Pow(0.2f, 0.75f) * 0.85f) * 1600f, car.brakeTorque, 1);
    }

    [Fact]
    public void A_broken_engine_is_stopped_with_no_torque()
    {
        // Health needn't reach zero for a part to fail: at 0.02 the curve's floor no longer
        // applies and torque is exactly 0.
        var (rig, car) = After(healths: [(CarPartType.Engine, 0.02f)]);
        using var _ = rig;
        Assert.False(car.EngineRunning);
        Assert.Equal(0f, car.maxEngineTorque);
    }

    [Fact]
    public void Gearbox_products_set_the_final_ratio_the_shift_speed_and_the_gear_table()
    {
        var (rig, car) = After(r => r.Record!.partsStats![CarPartType.Gearbox].installedPartID = 1);
        using var _ = rig;
        Assert.Equal(3.9f * 1.15f, car.finalRatio, 4);
        Assert.Equal(0.5f, car.gearShiftingDelay, 4);

        // Product 2 replaces the whole gear table, so the array, totalGears and the per-gear
        // speeds must change together.
        var (rig2, car2) = After(r => r.Record!.partsStats![CarPartType.Gearbox].installedPartID = 2);
        using var _2 = rig2;
        Assert.Equal(6, car2.gears.Length);
        Assert.Equal(6, car2.totalGears);
        Assert.Equal(3.5f, car2.gears[0].gearRatio);
        Assert.Equal(240f, car2.gears[5].maxSpeed);
    }

    [Fact]
    public void Worn_out_clutch_and_gearbox_shift_slowest_and_a_failed_gearbox_keeps_the_base_and_drives_nothing()
    {
        // By the table's formulas Kestrune at 0 alone would give 0.84 seconds and the gearbox at
        // 0.035 alone 0.924. Together they go further, and the delay is held at 0.95. At 0.035 the
        // gearbox still works; at 0.02, below, it has failed.
        var (rig, car) = After(healths: [(CarPartType.Kestrune, 0f), (CarPartType.Gearbox, 0.035f)]);
        using var _ = rig;
        Assert.Equal(0.95f, car.gearShiftingDelay, 4);

        // Product 1 would normally give a 0.5 second shift and a ratio of 3.9 × 1.15, so reading
        // the base values shows that its effects are dropped while the gearbox is out.
        var (rig2, car2) = After(r => r.Record!.partsStats![CarPartType.Gearbox].installedPartID = 1, [(CarPartType.Gearbox, 0.02f)]);
        using var _2 = rig2;
        Assert.Equal(0.35f, car2.gearShiftingDelay, 4);
        Assert.Equal(3.9f, car2.finalRatio, 4);
        Assert.Equal(0f, car2.maxEngineTorque);
        Assert.True(car2.GetComponent<VehiclePartsBridge>()!.InDropOut);
    }

    [Fact]
    public void Installed_products_add_their_bonuses_within_the_bounds()
    {
        var (rig, car) = After(r =>
        {
            var s = r.Record!.partsStats!;
            s[CarPartType.Engine].installedPartID = 1;
            s[CarPartType.Oil].installedPartID = 1;
            s[CarPartType.Kestrune].installedPartID = 1;
            s[CarPartType.BrakePad].installedPartID = 1;
        });
        using var _ = rig;
        // Engine 1 brings 400 torque, which the bonuses raise by 15 percent to 460; the brake goes
        // from 1600 to 1920.
        Assert.Equal(400f * 1.15f, car.maxEngineTorque, 1);
        Assert.Equal(250f, car.topSpeed, 1);
        Assert.Equal(1600f * 1.2f, car.brakeTorque, 1);
        Assert.Equal(7500f, car.maxEngineRPM);
    }

    [Fact]
    public void The_wear_panel_shows_five_seconds_in_and_stops_the_engine_for_a_part_at_30_percent_but_never_for_premium()
    {
        using var rig = new PartsRig();
        var car = rig.AddCar();
        rig.Steps(1);
        PartsRig.SetHealth(car, CarPartType.Lastic, 0.3f);
        // With the first step this makes 241 steps and the panel is still hidden; 20 more make 261
        // and it is shown, so the five second mark lies between the two.
        rig.Steps(240);
        Assert.False(rig.WearPanel.ActiveSelf);
        rig.Steps(20);
        Assert.True(rig.WearPanel.ActiveSelf);
        Assert.False(car.EngineRunning);

        using var premium = new PartsRig(premium: true);
        var other = premium.AddCar();
        premium.Steps(1);
        PartsRig.SetHealth(other, CarPartType.Lastic, 0.3f);
        // The premium car runs longer than the other needed, so a hidden panel here means it is
        // suppressed, not merely late.
        premium.Steps(300);
        Assert.False(premium.WearPanel.ActiveSelf);
        Assert.True(other.EngineRunning);
    }

    [Fact]
    public void Torque_in_other_units_is_scaled_by_the_default_engine_and_a_missing_default_engine_leaves_it_as_it_is()
    {
        var (rig, car) = After(r =>
        {
            r.Record!.partsStats![CarPartType.Engine].installedPartID = 1;
            // The default engine's torque is the divisor: 400 × 200 / 250 = 320.
            r.Shop.engineUpgradeProduct[0].torque = "250 Nm";
        });
        using var _ = rig;
        var bridge = car.GetComponent<VehiclePartsBridge>()!;
        // The flag is changed on a live bridge, so another step is needed before the torque
        // reflects it.
        bridge.torqueStatIsControllerUnit = false;
        rig.Steps(1);
        Assert.Equal(400f * 200f / 250f, car.maxEngineTorque, 1);

        // No engine has id 9, so after the refresh there is no default to divide by and the
        // installed 400 passes through unscaled.
        rig.Screen.carUpgradeInfo[PartsRig.Car].motoID = 9;
        bridge.RefreshFromUpgrades();
        rig.Steps(1);
        Assert.Null(bridge.engineDefault);
        Assert.Equal(400f, car.maxEngineTorque, 1);
    }

    [Fact]
    public void The_garage_runs_no_wear_check()
    {
        using var rig = new PartsRig(scene: SaveManager.GarageScene);
        var car = rig.AddCar();
        rig.Steps(1);
        // A health of 0.1 is well below the 0.3 that stops the engine elsewhere, and 300 steps
        // exceed the five seconds, so only the scene can be what keeps the panel away.
        PartsRig.SetHealth(car, CarPartType.Oil, 0.1f);
        rig.Steps(300);
        Assert.False(rig.WearPanel.ActiveSelf);
        Assert.False(car.GetComponent<VehiclePartsBridge>()!.WearPanelShown);
    }
}
