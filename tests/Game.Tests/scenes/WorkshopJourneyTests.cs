/*
 * Plays a mechanic's session by mouse: sign up, unlock and buy an engine, wait for its delivery,
 * claim it and start repairing a worn one. A second rig then opens the same save folder, as a
 * restart would, and must find the engine fitted and the repair finished. Waiting is simulated by
 * advancing each world's clock, so the order of clicks, clock advances and uploads matters.
 */
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>The parts screens in the real garage against a real backend, used with the mouse.</summary>
public class WorkshopJourneyTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    static Button ButtonNamed(GarageRig rig, string name) => rig.World.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_bought_engine_arrives_is_claimed_and_a_worn_engine_repaired_and_all_of_it_survives_a_restart()
    {
        var folder = TempFolder.NewPath("garage");
        // Declared outside the first rig's block because the second rig's clock has to be moved
        // past the time already spent in the first.
        var away = TimeSpan.Zero;
        try
        {
            using (var first = new GarageRig(shared.Backend, folder))
            {
                first.Load();
                first.Pump(() => first.Login.signUpPanel!.ActiveSelf && first.Loaded, "the sign-up form shows");
                first.Type(first.Login.SuserInput!, "Mechanic");
                first.Click(first.Login.SBtn!);
                first.Pump(() => first.SignUpDone, "the sign-up completes");
                var record = first.Saves.gameData!;
                // A new account gets a car and enough gold directly in its record, and the garage
                // then reloads its values so that the screens work with them.
                first.World.Run(() =>
                {
                    first.Saves.NewCar(0);
                    record.gold = 60000;
                    first.Garage.LoadPLayerBasicValues();
                });
                var screens = first.World.GetSystem<WorkshopScreens>()!;
                // The price is read from the shop's own product, so the gold check below follows
                // the catalogue.
                var price = screens.Shop.engineUpgradeProduct[1].price;

                // The banner's graphic catches clicks while it is a raycast target, so the first
                // button would not be reached earlier.
                first.Pump(() => !first.Garage.noClick!.raycastTarget, "the car's name banner lets touches through");
                first.Click(ButtonNamed(first, "قطعات"));
                Assert.True(screens.PartShop.ActiveSelf);
                first.Click(ButtonNamed(first, "Open0"));
                first.Frames(1);
                var card = screens.Shop.productsInstantiated[1].GetComponent<UpgradeProduct>()!;
                first.Click(card.unLockBtn!);
                Assert.Equal([1], record.unlockedEngines);
                Assert.Equal(0, record.diamond);
                first.Click(card.buyBtn!);
                Assert.Equal(60000 - price, record.gold);
                Assert.Equal(35, record.inventory[0].waitMinutes);
                Assert.True(screens.Shop.boughtPanel!.ActiveSelf);
                first.Click(screens.Shop.boughtPanel.GetComponentsInChildren<Button>().Single(b => b.Name == "OkBtn"));
                Assert.False(screens.Shop.boughtPanel.ActiveSelf);

                first.Click(ButtonNamed(first, "ShopCloseBtn"));
                first.Click(ButtonNamed(first, "انبار"));
                var row = screens.Inventory.itemUis.Single();
                Assert.False(row.claimButton!.interactable);
                // One minute more than the 35 the delivery takes, so the part is due.
                away = TimeSpan.FromMinutes(36);
                first.World.Clock.Advance(away);
                // The row needs some frames to notice the new time before its claim button is
                // used.
                first.Frames(25);
                Assert.True(row.get);
                first.Click(row.claimButton);
                Assert.Empty(record.inventory);
                Assert.Equal(1, record.allCars[0].partsStats![CarPartType.Engine].installedPartID);

                var engine = first.Garage.lastCreatedCar!.GetComponent<CarPartsState>()!.Get(CarPartType.Engine)!;
                // Seventy percent of the engine's life is used up, which gives the workshop
                // something to repair and to charge for.
                engine.usedTime = engine.maxLife * 0.7f;
                first.Click(ButtonNamed(first, "WarehouseCloseBtn"));
                first.Click(ButtonNamed(first, "تعمیرگاه"));
                Assert.Contains("سکه", PartsUi.LabelOf(screens.Inventory.engineRepair)!.text);
                first.Click(screens.Inventory.engineRepair!);
                Assert.True(screens.Repair.isRepairing);
                // Index 0 is the engine's place in the repair lists; -1, checked after the
                // restart, means that no repair is running.
                Assert.Equal(0, record.allCars[0].indexIsRepairingNow);
                // The rig is disposed right after this, so the upload must finish first or the
                // backend could miss the repair's start.
                first.Pump(() => !first.Saves.IsUploading, "the repair's start is uploaded");
            }

            using var second = new GarageRig(shared.Backend, folder);
            // The second rig starts with its own clock, so it is advanced by the total: 36 + 31 =
            // 67 minutes. That puts it 31 minutes after the repair began, enough for it to run
            // out.
            away += TimeSpan.FromMinutes(31);
            second.World.Clock.Advance(away);
            second.Load();
            second.Pump(() => second.Loaded, "the next start ends its loading screen");
            var car = second.Saves.gameData!.allCars[0];
            Assert.Equal(1, car.partsStats![CarPartType.Engine].installedPartID);
            Assert.Empty(second.Saves.gameData.inventory);
            // Waits for both the applied repair and its upload, since the repair is completed by
            // the running garage and not by the load alone.
            second.Pump(() => car.indexIsRepairingNow == -1 && !second.Saves.IsUploading, "the repair that ran out while away is applied and uploaded");
            Assert.Equal(1, car.repairCount[0]);
            Assert.Null(car.lastRepairTime);
            // A health of 1 is a full repair, read from the car in the garage and not from its
            // record.
            Assert.Equal(1f, second.Garage.lastCreatedCar!.GetComponent<CarPartsState>()!.GetHealth(CarPartType.Engine));
        }
        finally
        {
            // Runs after a failed assertion too. Both rigs are disposed by then, because their
            // scopes end inside the try block.
            TempFolder.Delete(folder);
        }
    }
}
