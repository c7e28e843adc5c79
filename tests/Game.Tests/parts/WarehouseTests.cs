/*
 * Checks the warehouse, where bought parts wait for delivery before they can be claimed onto a car
 * or deleted. A part enters through AddToInventory or from the save through LoadInventory, becomes
 * a row with a timer, and is marked as arrived by the clock, by diamonds or by the premium grant.
 * The save's numbered entries, the storedProducts list and the itemUis rows describe the same
 * parts and have to stay in step, so the tests compare them after each change. Claim tests show a
 * car first, since a claim acts on the car in view.
 */
using Engine;

namespace Game.Tests.Parts;

public class WarehouseTests
{
    /// <summary>
    /// Builds a stored entry directly, so a test can set a past purchase time or a kind that
    /// AddToInventory couldn't produce.
    /// </summary>
    static InventoryItemData Row(string kind, int id, DateTime bought, int wait) =>
        new() { productType = kind, productId = id, buyTimeBinary = BinaryDate.ToText(bought), waitMinutes = wait };

    [Fact]
    public void Holds_three_parts_and_refuses_a_fourth_in_the_warehouse_and_in_the_shop()
    {
        // There is plenty of gold, so a refused purchase below can only come from the full
        // warehouse.
        using var rig = new WorkshopRig(gold: 50000);
        rig.Do(() =>
        {
            Assert.True(rig.Inventory.AddToInventory(ProductType.oil, 1, 15));
            Assert.True(rig.Inventory.AddToInventory(ProductType.lastic, 2, 20));
            Assert.True(rig.Inventory.AddToInventory(ProductType.engine, 0, 35));
            Assert.False(rig.Inventory.AddToInventory(ProductType.brakePad, 1, 10));
        });
        Assert.True(rig.Logged("❌ Inventory full"));
        Assert.Equal(3, rig.Save.inventory.Count);
        Assert.Equal(3, rig.Inventory.itemUis.Count);

        rig.Do(() => rig.Shop.OpenOilProducts());
        var card = rig.Shop.productsInstantiated[0].GetComponent<UpgradeProduct>()!;
        // The shop has to check for space before it takes payment, or the player would lose gold
        // for a part that can't be stored.
        rig.Press(card.buyBtn);
        Assert.True(rig.Logged("❌ ظرفیت انبار پر است!"));
        Assert.Equal(50000, rig.Save.gold);
        Assert.Equal(3, rig.Save.inventory.Count);
    }

    /// <summary>
    /// Of 35 minutes, 20:29.6 have passed, which leaves 14:30.4: the clock shows 00:14:30 and the
    /// price is 14, the part minute being dropped. In the second case 40 seconds remain, so
    /// hurrying is free.
    /// </summary>
    [Theory]
    [InlineData(35, 20 * 60 + 29.6, "00:14:30", "14", 14)]
    [InlineData(10, 9 * 60 + 20, "00:00:40", "00", 0)]
    public void A_row_on_its_way_counts_down_and_hurrying_costs_its_whole_minutes(int wait, double elapsedSeconds, string clock, string price, int cost)
    {
        using var rig = new WorkshopRig(diamonds: 20);
        rig.Do(() => rig.Inventory.AddToInventory(ProductType.engine, 1, wait));
        rig.World.Clock.Advance(TimeSpan.FromSeconds(elapsedSeconds));
        var row = rig.Inventory.itemUis.Single();
        // The clock was moved without running frames, so the timer is refreshed by hand before its
        // texts are read.
        rig.Do(row.UpdateTimer);
        Assert.Equal(clock + " تا رسیدن بسته به انبار ...", row.timerText!.text);
        Assert.Equal(price + " الماس", row.getNowDiamond!.text);
        Assert.False(row.claimButton!.interactable);
        Assert.True(row.timerPanel!.ActiveSelf);

        Assert.Equal(price, row.getDiamond!.text);
        Assert.Equal(20, rig.Garage.diamonds);
        rig.Press(row.getNow);
        Assert.Equal(20 - cost, rig.Save.diamond);
        Assert.True(row.get);
        Assert.False(row.timerPanel.ActiveSelf);
        Assert.True(row.claimButton.interactable);
        // The stored wait drops to 0 as well; if only the row changed, the part would be on its
        // way again after a reload.
        Assert.Equal(0, rig.Save.inventory[0].waitMinutes);
    }

    [Fact]
    public void A_hurry_without_enough_diamonds_changes_nothing()
    {
        // The same elapsed time as above makes the price 14, so 13 diamonds are one too few.
        using var rig = new WorkshopRig(diamonds: 13);
        rig.Do(() => rig.Inventory.AddToInventory(ProductType.engine, 1, 35));
        rig.World.Clock.Advance(TimeSpan.FromSeconds(20 * 60 + 29.6));
        var row = rig.Inventory.itemUis.Single();
        rig.Do(row.UpdateTimer);
        rig.Press(row.getNow);
        Assert.Equal(13, rig.Save.diamond);
        Assert.False(row.get);
        Assert.Equal(35, rig.Save.inventory[0].waitMinutes);
    }

    [Fact]
    public void A_row_arrives_by_the_clock_with_the_game_closed_and_at_once_with_no_wait()
    {
        using var rig = new WorkshopRig(record: save =>
        {
            // Bought 36 minutes ago with a wait of 35, this part is already there on loading; the
            // oil below has 10 of its 15 minutes left.
            save.inventory[0] = Row("engine", 1, WorkshopRig.Start - TimeSpan.FromMinutes(36), 35);
            save.inventory[1] = Row("oil", 1, WorkshopRig.Start - TimeSpan.FromMinutes(5), 15);
        });
        rig.Do(() =>
        {
            rig.Inventory.LoadInventory();
            rig.Inventory.AddToInventory(ProductType.brakePad, 1, 0);
        });
        var rows = rig.Inventory.itemUis;
        Assert.True(rows[0].get);
        Assert.False(rows[1].get);
        Assert.True(rows[2].get);
        Assert.False(rows[2].timerPanel!.ActiveSelf);

        // Ten more minutes bring the oil to exactly 15, the end of its wait. UpdateTimer isn't
        // called here: the frames must let the row notice its arrival by itself.
        rig.World.Clock.Advance(TimeSpan.FromMinutes(10));
        rig.Frames(25);
        Assert.True(rows[1].get);
        Assert.True(rows[1].claimButton!.interactable);
    }

    [Fact]
    public void The_premium_grant_brings_a_row_at_once_without_diamonds()
    {
        using var rig = new WorkshopRig(diamonds: 0);
        rig.Do(() => rig.Inventory.AddToInventory(ProductType.gearBox, 1, 30));
        var row = rig.Inventory.itemUis.Single();
        // With no diamonds in the save, only a grant that skips payment can bring the part in.
        rig.Do(row.GetNowPR);
        Assert.True(row.get);
        Assert.Equal(0, rig.Save.inventory[0].waitMinutes);
        Assert.Equal(0, rig.Save.diamond);
    }

    [Fact]
    public void A_claim_of_the_middle_row_and_a_delete_renumber_the_stored_rows()
    {
        using var rig = new WorkshopRig();
        rig.Show();
        rig.Do(() =>
        {
            // A wait of 0 makes the three rows claimable at once.
            rig.Inventory.AddToInventory(ProductType.oil, 1, 0);
            rig.Inventory.AddToInventory(ProductType.lastic, 2, 0);
            rig.Inventory.AddToInventory(ProductType.brakePad, 1, 0);
        });
        var middle = rig.Inventory.itemUis[1];
        rig.Press(middle.claimButton);
        Assert.True(middle.GameObject.IsDestroyed);
        // Keys run from 0 without gaps. Claiming key 1 moves brakePad from 2 to 1; a gap left
        // behind would break the match between a row's position and its entry.
        Assert.Equal([0, 1], rig.Save.inventory.Keys.Order());
        Assert.Equal(["oil", "brakePad"], rig.Save.inventory.OrderBy(e => e.Key).Select(e => e.Value.productType ?? ""));

        var gold = rig.Save.gold;
        // Deleting the oil at position 0 moves brakePad to key 0, and the unchanged gold shows
        // that a deleted part isn't refunded.
        rig.Press(rig.Inventory.itemUis[0].deleteButton);
        Assert.Equal([0], rig.Save.inventory.Keys);
        Assert.Equal("brakePad", rig.Save.inventory[0].productType);
        Assert.Equal(gold, rig.Save.gold);
    }

    [Fact]
    public void Claiming_an_engine_installs_it_with_a_fresh_life()
    {
        using var rig = new WorkshopRig();
        rig.Show();
        // The old engine is worn down first; otherwise a health of 1 after the claim would prove
        // nothing.
        rig.SetHealth(CarPartType.Engine, 0.2f);
        rig.Do(() => rig.Inventory.AddToInventory(ProductType.engine, 3, 0));
        rig.Press(rig.Inventory.itemUis[0].claimButton);

        var stats = rig.Record()!.partsStats![CarPartType.Engine];
        var life = rig.Shop.engineUpgradeProduct[3].time;
        Assert.Equal(3, stats.installedPartID);
        Assert.Equal(life, stats.maxLife);
        Assert.Equal(0f, stats.usedTime);
        // The claim must reach the live part on the shown car as well as the saved statistics, or
        // the car would keep its worn engine until it is loaded again.
        Assert.Equal(1f, rig.Parts!.GetHealth(CarPartType.Engine));
        Assert.Equal(life, rig.Parts.Get(CarPartType.Engine)!.maxLife);
        Assert.Empty(rig.Save.inventory);
        Assert.True(rig.Logged($"✅ Equipped Engine id=3 on car {WorkshopRig.Car} | maxLife={life}"));
        Assert.Equal(rig.Shop.engineUpgradeProduct[3].model, rig.Inventory.carInventoryInfo.motoName!.text);
    }

    /// <summary>
    /// Option 0 turns on nitro and option 1 sets four-wheel drive; option 2 changes neither of
    /// these two fields, yet its row is still used up.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Default")]
    [InlineData(1, false, "4WD")]
    [InlineData(2, false, "Default")]
    public void Option_claims_switch_nitro_or_four_wheel_drive(int option, bool nitro, string drive)
    {
        using var rig = new WorkshopRig();
        rig.Show();
        rig.Do(() => rig.Inventory.AddToInventory(ProductType.option, option, 0));
        var row = rig.Inventory.itemUis[0];
        rig.Press(row.claimButton);
        Assert.Equal(nitro, rig.Record()!.nitro);
        Assert.Equal(drive, rig.Record()!.differential);
        Assert.Empty(rig.Inventory.storedProducts);
        Assert.Empty(rig.Save.inventory);
        Assert.True(row.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The first two cases have no car record at all; the third has one whose partsStats is null,
    /// which an engine claim can't write to either.
    /// </summary>
    [Theory]
    [InlineData(false, ProductType.engine)]
    [InlineData(false, ProductType.option)]
    [InlineData(true, ProductType.engine)]
    public void A_claim_onto_a_car_without_a_record_is_refused_and_keeps_the_row(bool recordWithoutStats, ProductType kind)
    {
        using var rig = new WorkshopRig(ownsCar: recordWithoutStats);
        rig.Show();
        if (recordWithoutStats) rig.Record()!.partsStats = null;
        rig.Do(() => rig.Inventory.AddToInventory(kind, 1, 0));
        var row = rig.Inventory.itemUis[0];
        rig.Press(row.claimButton);
        // A refusal must leave the part in all three places, the row, the list and the save, so
        // that the player doesn't lose it.
        Assert.False(row.GameObject.IsDestroyed);
        Assert.Single(rig.Inventory.storedProducts);
        Assert.Single(rig.Save.inventory);
        Assert.True(rig.Inventory.messagePanel!.ActiveSelf);
        Assert.Equal(InventoryManager.NotOwnedMessage, rig.Inventory.messageText!.text);
    }

    [Fact]
    public void Loading_reads_rows_in_key_order_and_keeps_unreadable_rows_in_the_record()
    {
        var bought = WorkshopRig.Start - TimeSpan.FromMinutes(1);
        using var rig = new WorkshopRig(record: save =>
        {
            // Entry 3 is added first to show that loading follows the keys, not the order of
            // insertion.
            save.inventory[3] = Row("engine", 2, bought, 35);
            // Spaces and capitals in a kind are tolerated, so this loads as oil. The unknown kind,
            // the unreadable date and the bare number in the entries below are rejected; the
            // number needs its own case because .NET enum parsing accepts numeric text.
            save.inventory[0] = Row(" Oil ", 1, bought, 15);
            save.inventory[1] = Row("turbo", 1, bought, 15);
            save.inventory[2] = Row("lastic", 1, bought, 20);
            save.inventory[2].buyTimeBinary = "yesterday";
            save.inventory[7] = Row("5", 1, bought, 20);
        });
        rig.Do(rig.Inventory.LoadInventory);
        Assert.Equal([ProductType.oil, ProductType.engine], rig.Inventory.storedProducts.Select(p => p.productType));
        Assert.Equal(2, rig.Inventory.itemUis.Count);
        Assert.Equal(3, rig.LogCount("[Warehouse] Warehouse entry"));
        // A second load must replace the rows, not add to them; the frame after it runs before the
        // remaining children are counted.
        rig.Do(rig.Inventory.LoadInventory);
        rig.Frames(1);
        Assert.Equal(2, rig.Inventory.itemUis.Count);
        Assert.Equal(2, rig.Inventory.itemsParent!.Children.Count(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed));

        rig.Do(() => rig.Inventory.AddToInventory(ProductType.brakePad, 1, 10));
        var stored = rig.Save.inventory.OrderBy(e => e.Key).Select(e => e.Value.productType ?? "").ToArray();
        // Adding a part rewrites the save: readable rows first, then the new one, then the
        // unreadable ones in their old order. That moves lastic from key 2 to key 4 with its bad
        // date intact, so nothing the loader can't read is lost.
        Assert.Equal(["oil", "engine", "brakePad", "turbo", "lastic", "5"], stored);
        Assert.Equal("yesterday", rig.Save.inventory[4].buyTimeBinary);
    }

    [Fact]
    public void The_information_panel_shows_the_car_record_and_the_model()
    {
        using var rig = new WorkshopRig(record: save => save.allCars[WorkshopRig.Car].droveKM = 1834.64f);
        var car = rig.Show();
        // The record names no drive of its own yet, so the panel takes it from the car and shows
        // AWD as "4WD".
        car.driveType = Vehicles.DriveType.AWD;
        rig.Do(() => rig.Inventory.UpdateCarInformation(WorkshopRig.Car));
        var info = rig.Inventory.carInventoryInfo;
        Assert.Equal("4WD", info.def!.text);
        Assert.Equal("1834.6 km", info.droveKM!.text);
        Assert.Equal("غیرفعال", info.isNitro!.text);
        Assert.Equal(rig.Garage.carsData!.Of(WorkshopRig.Car)!.carName, info.name!.text);
        rig.Record()!.nitro = true;
        // The car itself is still AWD, so "RWD" on the panel shows that a drive set in the record
        // takes precedence. The panel is updated again because changing the record alone doesn't
        // call it.
        rig.Record()!.differential = "RWD";
        rig.Do(() => rig.Inventory.UpdateCarInformation(WorkshopRig.Car));
        Assert.Equal("فعال", info.isNitro.text);
        Assert.Equal("RWD", info.def.text);
    }
}
