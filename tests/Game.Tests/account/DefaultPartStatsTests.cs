/*
 * Checks the part records a car starts with, first with no lookups and then with lookups for the
 * default product and its life.
 */
namespace Game.Tests.Account;

public class DefaultPartStatsTests
{
    [Fact]
    public void Seven_slots_without_options_and_the_steering_box_lives_8000_seconds()
    {
        var stats = DefaultPartStats.For(5);

        // The comparison includes the order of the slots, not just their presence.
        Assert.Equal(
            new[] { CarPartType.Engine, CarPartType.Gearbox, CarPartType.Kestrune, CarPartType.Lastic,
                    CarPartType.BrakePad, CarPartType.Oil, CarPartType.SteeringWheel },
            stats.Keys);
        Assert.Equal(8000f, stats[CarPartType.SteeringWheel].maxLife);
        Assert.All(stats.Values, s => Assert.Equal(0f, s.usedTime));
    }

    [Fact]
    public void Product_slots_take_the_cars_default_id_and_that_products_life()
    {
        // For car 9 the id is 90 plus the slot's number: Lastic gives 93 and a life of 93 * 100 =
        // 9300, Engine gives 90. The steering wheel bypasses both lookups, keeping id 0 and 8000.
        var stats = DefaultPartStats.For(
            9,
            defaultId: (slot, car) => car * 10 + (int)slot,
            productLife: (slot, id) => id * 100f);

        Assert.Equal(93, stats[CarPartType.Lastic].installedPartID);
        Assert.Equal(9300f, stats[CarPartType.Lastic].maxLife);
        Assert.Equal(90, stats[CarPartType.Engine].installedPartID);
        Assert.Equal(0, stats[CarPartType.SteeringWheel].installedPartID);
        Assert.Equal(8000f, stats[CarPartType.SteeringWheel].maxLife);
    }
}
