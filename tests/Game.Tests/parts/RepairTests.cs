/*
 * Follows a repair in the workshop from payment to restored health. Repair takes the coins and
 * marks the car's save record, a timer runs down over frames or by the world clock, and finishing
 * or skipping applies the result to both the live part and the record, then clears the mark. The
 * indexes used here are 0 for the engine, 1 for the gearbox and 2 for the steering wheel. The
 * later tests cover prices, labels and the buttons that start a repair.
 */
using Engine;

namespace Game.Tests.Parts;

public class RepairTests
{
    /// <summary>
    /// Shows the car and runs one frame before handing out the record. Despite the name the parts
    /// are still new; each test sets the wear it needs.
    /// </summary>
    static WorkshopRig WornRig(out CarSaveData record, bool premium = false, int gold = 100000, int diamonds = 100)
    {
        var rig = new WorkshopRig(premium: premium, gold: gold, diamonds: diamonds);
        rig.Show();
        rig.Frames(1);
        record = rig.Record()!;
        return rig;
    }

    /// <summary>
    /// The engine keeps 0.4 of its life (14400 to 5760), the gearbox 0.45 (12000 to 5400), and the
    /// steering wheel all of it.
    /// </summary>
    [Theory]
    [InlineData(0, CarPartType.Engine, 14400f, 5760f)]
    [InlineData(1, CarPartType.Gearbox, 12000f, 5400f)]
    [InlineData(2, CarPartType.SteeringWheel, 10000f, 10000f)]
    public void A_finished_repair_restores_health_and_shortens_the_life_once(int index, CarPartType slot, float life, float after)
    {
        using var rig = WornRig(out var record);
        rig.Parts!.Get(slot)!.SetMaxLife(life);
        // The live part and the saved one hold separate life values, so both are set to the same
        // starting point.
        record.partsStats![slot].maxLife = life;
        rig.SetHealth(slot, 0.5f);
        rig.Do(() => rig.Repair.Repair(index, 4000));
        Assert.Equal(100000 - 4000, rig.Save.gold);
        Assert.True(rig.Repair.isRepairing);
        Assert.NotNull(record.lastRepairTime);
        Assert.Equal(index, record.indexIsRepairingNow);

        // Twenty default frames take about one second off the timer.
        rig.Frames(20);
        Assert.Equal(rig.Repair.repairTime[index] - 1f, rig.Repair.repairTimer, 0.1f);
        // Jumps close to the end; the 40 frames then run well past it, which would expose a repair
        // applied twice.
        rig.Repair.repairTimer = 0.5f;
        rig.Frames(40);
        Assert.Equal(1f, rig.Parts.GetHealth(slot));
        Assert.Equal(after, record.partsStats[slot].maxLife, 1f);
        Assert.Equal(after, rig.Parts.Get(slot)!.maxLife, 1f);
        Assert.Equal(0f, record.partsStats[slot].usedTime);
        // The steering wheel's repairs are not counted, in line with its life not being shortened.
        Assert.Equal(index == 2 ? 0 : 1, record.repairCount[index]);
        Assert.Null(record.lastRepairTime);
        Assert.Equal(-1, record.indexIsRepairingNow);
        Assert.False(rig.Repair.isRepairing);
        Assert.Equal(1, rig.LogCount(RepairManager.Tag + " Repaired"));
    }

    [Fact]
    public void A_premium_repair_finishes_after_about_a_second()
    {
        using var rig = WornRig(out var record, premium: true);
        rig.SetHealth(CarPartType.Engine, 0.5f);
        rig.Do(() => rig.Repair.Repair(0, 4000));
        // Half a second in, the repair is still running; 15 more frames bring it to 1.25 seconds,
        // past the end.
        rig.Frames(10, 0.05f);
        Assert.True(rig.Repair.isRepairing);
        rig.Frames(15, 0.05f);
        Assert.False(rig.Repair.isRepairing);
        Assert.Equal(-1, record.indexIsRepairingNow);
    }

    /// <summary>
    /// Only completed minutes are charged: 59 seconds cost nothing and 61 cost one diamond.
    /// </summary>
    [Theory]
    [InlineData(59f, 0)]
    [InlineData(61f, 1)]
    public void Skipping_costs_the_whole_minutes_left(float left, int cost)
    {
        using var rig = WornRig(out var record, diamonds: 5);
        rig.SetHealth(CarPartType.Engine, 0.5f);
        rig.Do(() => rig.Repair.Repair(0, 4000));
        rig.Repair.repairTimer = left;
        rig.Do(rig.Repair.SkipRepair);
        Assert.Equal(5 - cost, rig.Save.diamond);
        Assert.False(rig.Repair.isRepairing);
        Assert.Equal(1f, rig.Parts!.GetHealth(CarPartType.Engine));
        // Further frames must not finish the skipped repair a second time.
        rig.Frames(10);
        Assert.Equal(1, rig.LogCount(RepairManager.Tag + " Repaired"));
    }

    [Fact]
    public void Too_few_coins_or_diamonds_and_a_second_start_change_nothing()
    {
        using var rig = WornRig(out var record, gold: 3000, diamonds: 0);
        // 4000 is more than the 3000 held, so nothing starts and no coins are taken.
        rig.Do(() => rig.Repair.Repair(0, 4000));
        Assert.False(rig.Repair.isRepairing);
        Assert.Equal(3000, rig.Save.gold);
        // Spends the gold down to exactly zero, which is allowed; the engine request that follows
        // leaves the steering repair in place.
        rig.Do(() => rig.Repair.Repair(2, 3000));
        rig.Do(() => rig.Repair.Repair(0, 3000));
        Assert.Equal(2, rig.Repair.repairIndex);
        Assert.Equal(0, rig.Save.gold);
        rig.Frames(20);
        // With no diamonds the skip is refused, since more than a whole minute is left.
        rig.Do(rig.Repair.SkipRepair);
        Assert.True(rig.Repair.isRepairing);
    }

    [Fact]
    public void A_repair_goes_on_while_the_garage_is_closed_and_is_applied_when_its_car_is_shown()
    {
        using var rig = WornRig(out var record);
        rig.SetHealth(CarPartType.Engine, 0.5f);
        var life = record.partsStats![CarPartType.Engine].maxLife;
        rig.Do(() => rig.Repair.Repair(0, 4000));
        // Wear is written to both copies again, so full health afterwards can only come from the
        // finished repair.
        rig.Parts!.Get(CarPartType.Engine)!.usedTime = life * 0.5f;
        record.partsStats[CarPartType.Engine].usedTime = life * 0.5f;
        // An engine repair takes 30 minutes, so 31 on the world clock put its end in the past
        // without any frames being run.
        rig.World.Clock.Advance(TimeSpan.FromMinutes(31));
        rig.Show();
        rig.Frames(2);
        Assert.False(rig.Repair.isRepairing);
        Assert.Equal(1f, rig.Parts!.GetHealth(CarPartType.Engine));
        Assert.Null(record.lastRepairTime);
    }

    [Fact]
    public void Each_car_keeps_its_own_repair_and_shows_its_time_left()
    {
        using var rig = WornRig(out var a);
        rig.Do(() => rig.Save.allCars[6] = new CarSaveData(6, DefaultPartStats.For(6, productLife: (_, _) => 10000f), 0));
        rig.SetHealth(CarPartType.Engine, 0.5f);
        rig.Do(() => rig.Repair.Repair(0, 4000));
        // Ten of the engine's 30 minutes pass, which leaves the 1200 seconds expected when this
        // car is shown again.
        rig.World.Clock.Advance(TimeSpan.FromMinutes(10));

        rig.Show(6);
        Assert.False(rig.Repair.isRepairing);
        Assert.False(rig.Repair.enginePanel!.ActiveSelf);
        rig.Do(() => rig.Repair.Repair(2, 3000));
        Assert.True(rig.Repair.steeringPanel!.ActiveSelf);

        rig.Show(WorkshopRig.Car);
        Assert.True(rig.Repair.isRepairing);
        Assert.Equal(0, rig.Repair.repairIndex);
        Assert.Equal(1200f, rig.Repair.repairTimer, 1f);
        Assert.True(rig.Repair.enginePanel.ActiveSelf);
        Assert.False(rig.Repair.steeringPanel.ActiveSelf);
        // Car 6 keeps its steering repair in its own record while the other car is on show.
        Assert.Equal(2, rig.Save.allCars[6].indexIsRepairingNow);
    }

    [Fact]
    public void Half_a_second_short_of_half_an_hour_reads_29_59()
    {
        using var rig = WornRig(out _);
        rig.Do(() => rig.Repair.Repair(0, 4000));
        // One frame of 0.05 brings the timer to 1799.5. Rounding would show 30:00, so both the
        // clock and the skip price must round down, to 29:59 and 29 diamonds.
        rig.Repair.repairTimer = 1800f - 0.5f + 0.05f;
        rig.Frames(1, 0.05f);
        Assert.Equal("29:59 تا تعمیر شدن موتور توسط میکانیک ...", rig.Repair.engineTimerText!.text);
        Assert.Equal("29 الماس", rig.Repair.engineTimerTextBtn!.text);
    }

    /// <summary>
    /// The cases fit 1000 plus 0.75 of the price times the lost health. Price 2 at health 0 gives
    /// 1001.5, which goes up to 1002, while price 14 gives 1010.5, which goes down to 1010.
    /// </summary>
    [Theory]
    [InlineData(1f, 50000, 1000)]
    [InlineData(0f, 2, 1002)]
    [InlineData(0f, 14, 1010)]
    [InlineData(0.5f, 5330, 2999)]
    [InlineData(0.5f, 5332, 3000)]
    public void Engine_and_gearbox_repair_prices_round_half_to_even(float health, int price, int expected) =>
        Assert.Equal(expected, InventoryManager.RepairPrice(health, price));

    /// <summary>
    /// Here the cases fit 1000 plus 8000 times the lost health: 1062.5 goes to 1062 and 1187.5 to
    /// 1188. The healths are exact binary fractions, so the halves are true ties.
    /// </summary>
    [Theory]
    [InlineData(0.9921875f, 1062)]
    [InlineData(0.9765625f, 1188)]
    [InlineData(0f, 9000)]
    public void Steering_repair_prices_round_half_to_even(float health, int expected) =>
        Assert.Equal(expected, InventoryManager.SteeringRepairPrice(health));

    [Fact]
    public void Buttons_under_3000_read_healthy_and_from_3000_start_the_repair()
    {
        using var rig = WornRig(out _);
        rig.Do(() => rig.Inventory.UpdateRepairButton(rig.Inventory.engineRepair, 2999, 0));
        Assert.False(rig.Inventory.engineRepair!.interactable);
        Assert.Equal("سالم", PartsUi.LabelOf(rig.Inventory.engineRepair)!.text);
        rig.Do(() => rig.Inventory.UpdateRepairButton(rig.Inventory.engineRepair, 3000, 0));
        Assert.True(rig.Inventory.engineRepair.interactable);
        Assert.Equal("3000 سکه", PartsUi.LabelOf(rig.Inventory.engineRepair)!.text);
        rig.Press(rig.Inventory.engineRepair);
        Assert.True(rig.Repair.isRepairing);
        Assert.Equal(3000, rig.Repair.repairPrice);

        using var healthy = WornRig(out _);
        // New parts price below 3000 (an engine at full health costs 1000), so all three buttons
        // read healthy and cannot be pressed.
        foreach (var b in new[] { healthy.Inventory.engineRepair, healthy.Inventory.gearBoxRepair, healthy.Inventory.steeringRepair })
            Assert.Equal(("سالم", false), (PartsUi.LabelOf(b)!.text, b!.interactable));
    }
}
