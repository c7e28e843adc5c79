/*
 * Checks how UpgradeResolver picks a part id for a slot and turns it into a lifetime, engine
 * figures or a preference key. Every rig-based test builds its own PartsRig, edits that rig's
 * screen table, car record or shop catalogue, and only then calls the resolver, so no state
 * carries over between tests. The id rules come first because lifetimes and new statistics entries
 * rest on them: a stored id wins, then the screen's default, then zero. ResolveSelectedId and
 * GetLifetimeSeconds run inside rig.World.Run, while the other calls are made directly.
 */
namespace Game.Tests.Parts;

public class UpgradeResolverTests
{
    [Fact]
    public void Default_ids_fall_back_to_zero_for_a_missing_screen_a_car_beyond_the_table_and_slots_without_products()
    {
        using var rig = new PartsRig();
        // The negative id is there on purpose: it must come back as 0, not -4, since an id below
        // zero can't index a product list.
        rig.Screen.carUpgradeInfo[PartsRig.Car] = new CarUpgradeInfo { motoID = 1, gearBoxID = 2, kestruneID = -4 };

        Assert.Equal(1, UpgradeResolver.ResolveDefaultId(CarPartType.Engine, PartsRig.Car, rig.Screen));
        Assert.Equal(2, UpgradeResolver.ResolveDefaultId(CarPartType.Gearbox, PartsRig.Car, rig.Screen));
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.Kestrune, PartsRig.Car, rig.Screen));
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.Engine, PartsRig.Car, null));
        // The index past the table and the -1 below must both give 0 instead of throwing an index
        // error.
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.Engine, PartsRig.Car + 1, rig.Screen));
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.Engine, -1, rig.Screen));
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.SteeringWheel, PartsRig.Car, rig.Screen));
        Assert.Equal(0, UpgradeResolver.ResolveDefaultId(CarPartType.Option, PartsRig.Car, rig.Screen));
    }

    [Fact]
    public void Selected_ids_come_from_the_car_record_else_the_default()
    {
        using var rig = new PartsRig();
        rig.Screen.carUpgradeInfo[PartsRig.Car] = new CarUpgradeInfo { motoID = 1 };
        var stats = rig.Record!.partsStats!;
        stats[CarPartType.Gearbox].installedPartID = 2;
        // A negative stored id also becomes 0, so the record is held to the same lower bound as
        // the screen table.
        stats[CarPartType.Kestrune].installedPartID = -3;
        stats[CarPartType.SteeringWheel].installedPartID = 4;
        // With the engine entry gone, the lookup has to fall through to motoID, which is why the
        // engine case below expects 1.
        stats.Remove(CarPartType.Engine);

        Assert.Equal(2, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.Gearbox, PartsRig.Car, rig.Screen)));
        Assert.Equal(0, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.Kestrune, PartsRig.Car, rig.Screen)));
        Assert.Equal(4, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.SteeringWheel, PartsRig.Car, rig.Screen)));
        Assert.Equal(1, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.Engine, PartsRig.Car, rig.Screen)));
        Assert.Equal(0, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.Option, PartsRig.Car, rig.Screen)));
        // The 4 was stored only for PartsRig.Car, so car 0 gets 0; an id must not leak from one
        // car to another.
        Assert.Equal(0, rig.World.Run(() => UpgradeResolver.ResolveSelectedId(CarPartType.SteeringWheel, 0, rig.Screen)));
    }

    [Fact]
    public void Lifetimes_are_the_installed_products_time_with_fixed_steering_and_options_and_one_second_fallbacks()
    {
        using var rig = new PartsRig();
        var stats = rig.Record!.partsStats!;
        stats[CarPartType.Engine].installedPartID = 1;
        // No gearbox product answers to id 9, so its lifetime is the one second fallback. The zero
        // time set on the oil product below ends the same way, which keeps a lifetime above zero
        // for code that divides by it.
        stats[CarPartType.Gearbox].installedPartID = 9;
        rig.Shop.oilUpgradeProduct[0].time = 0;

        Assert.Equal(9000f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Engine, rig.Shop, rig.Screen, PartsRig.Car)));
        Assert.Equal(1f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Gearbox, rig.Shop, rig.Screen, PartsRig.Car)));
        Assert.Equal(1f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Oil, rig.Shop, rig.Screen, PartsRig.Car)));
        Assert.Equal(10000f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.SteeringWheel, rig.Shop, rig.Screen, PartsRig.Car)));
        Assert.Equal(1f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Option, rig.Shop, rig.Screen, PartsRig.Car)));
        Assert.Equal(1f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Engine, null, rig.Screen, PartsRig.Car)));
        // Engine id 1 is still stored and the shop is present, yet a null screen alone is enough
        // to give the fallback instead of 9000.
        Assert.Equal(1f, rig.World.Run(() => UpgradeResolver.GetLifetimeSeconds(CarPartType.Engine, rig.Shop, null, PartsRig.Car)));
    }

    [Fact]
    public void A_missing_statistics_entry_is_made_with_the_default_id_and_the_catalogue_life()
    {
        using var rig = new PartsRig();
        rig.Screen.carUpgradeInfo[PartsRig.Car] = new CarUpgradeInfo { motoID = 1 };
        var record = rig.Record!;
        record.partsStats!.Remove(CarPartType.Engine);

        // The entry was removed above, so StatsOf has to build one from the default id 1 and that
        // product's 9000 seconds, and also put it in the record's dictionary; the Assert.Same
        // check fails if it hands back a detached copy.
        var made = UpgradeResolver.StatsOf(record, CarPartType.Engine, PartsRig.Car, rig.Shop, rig.Screen)!;

        Assert.Same(made, record.partsStats[CarPartType.Engine]);
        Assert.Equal((1, 0f, 9000f), (made.installedPartID, made.usedTime, made.maxLife));
        // A record without a dictionary must still yield usable statistics, not a null reference
        // error.
        record.partsStats = null;
        Assert.Equal(8000f, UpgradeResolver.StatsOf(record, CarPartType.Lastic, PartsRig.Car, rig.Shop, rig.Screen)!.maxLife);
        Assert.Null(UpgradeResolver.StatsOf(record, CarPartType.Option, PartsRig.Car, rig.Shop, rig.Screen));
    }

    [Fact]
    public void Engine_figures_read_the_installed_record_else_the_default_and_fall_back_on_an_empty_text()
    {
        // The texts cover three parsing cases: empty, Persian digits with a unit behind them
        // (250), and a comma as the decimal mark (0.02).
        var installed = new EngineUpgradeProduct { torque = "", highestSpeed = "۲۵۰ km/h", fuelConsRate = "0,02" };
        var fallback = new EngineUpgradeProduct { torque = "300 Nm", highestSpeed = "200 km/h" };

        // An installed engine with an empty text gives the number 99, not the other product's 300;
        // the second product counts only when the first is null.
        Assert.Equal(99f, UpgradeResolver.GetEngineTorqueStat(installed, fallback, 99f));
        Assert.Equal(250f, UpgradeResolver.GetEngineTopSpeedStat(installed, fallback, 99f));
        Assert.Equal(0.02f, UpgradeResolver.GetEngineFuelRateStat(installed, fallback, 99f), 5);
        Assert.Equal(300f, UpgradeResolver.GetEngineTorqueStat(null, fallback, 99f));
        Assert.Equal(99f, UpgradeResolver.GetEngineTopSpeedStat(null, null, 99f));
    }

    [Fact]
    public void Keys_and_product_kinds_map_to_slots()
    {
        Assert.Equal("3_SelectedEngine", UpgradeResolver.GetPerCarKey(CarPartType.Engine, 3));
        Assert.Equal("SelectedSteering", UpgradeResolver.GetGlobalKey(CarPartType.SteeringWheel));
        Assert.Null(UpgradeResolver.GetPerCarKey(CarPartType.Option, 3));
        Assert.True(ProductSlot.TryGetSlot(ProductType.gearBox, out var slot));
        Assert.Equal(CarPartType.Gearbox, slot);
        // On failure the out value is still Engine, a real slot, so callers must test the returned
        // bool and not the slot.
        Assert.False(ProductSlot.TryGetSlot((ProductType)9, out slot));
        Assert.Equal(CarPartType.Engine, slot);
    }
}
