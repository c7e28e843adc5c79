/*
 * Follows a new account to its free first car, using the garage's buttons and a real backend. The
 * first test buys car 0, visits the shop, upgrade screen and city, then starts the game again to
 * see what was kept. The second reaches the same offer through the welcome panel. Each test runs
 * two rigs one after the other on a single data folder, which makes the second rig the next start
 * of the same device, and deletes the folder at the end.
 */
using Engine;
using Engine.UI;
using Game.Tests.Account;

namespace Game.Tests.Scenes;

/// <summary>A new account's road to its first car in the real garage against the real backend, pressed through the interface.</summary>
public class FirstCarTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    static Button ButtonNamed(GarageRig rig, string name) => rig.World.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_new_account_owns_car_0_in_one_press_and_the_shop_workshop_and_city_take_it()
    {
        var folder = TempFolder.NewPath("garage");
        try
        {
            using (var rig = new GarageRig(shared.Backend, folder, skipInvitation: false))
            {
                PlaceholderScenes.Register(rig.World);
                // GarageRig itself registers the garage scene, while the last press of this start
                // loads the city, so further scenes are registered before anything is pressed.
                GarageStartUpTests.SignUpThroughTheForm(rig, "First Driver", avatar: 1);
                var g = rig.Garage;
                rig.Pump(() => g.canLoadCar, "the name banner has gone");

                // Car 0 is the car chosen for play and not owned: it is offered, never marked as chosen.
                Assert.Equal(0, g.currentShowingCarNum);
                Assert.Empty(rig.Saves.gameData!.allCars);
                Assert.False(g.isSelectedUI!.ActiveSelf);
                Assert.True(g.buyBtn!.ActiveSelf);
                Assert.Equal(GarageManager.FreePriceText, g.carPriceText!.text);

                // Before the car is owned the workshop answers as the shop does.
                var workshop = rig.World.GetSystem<WorkshopScreens>()!;
                // The buttons are found by object names that equal their labels: upgrade, parts,
                // warehouse and repair shop.
                foreach (var label in new[] { "ارتقا", "قطعات", "انبار", "تعمیرگاه" })
                {
                    rig.Click(ButtonNamed(rig, label));
                    Assert.True(workshop.NotOwned.ActiveSelf, label);
                    Assert.False(workshop.UpgradeScreen.ActiveSelf || workshop.PartShop.ActiveSelf || workshop.Warehouse.ActiveSelf || workshop.CarInfo.ActiveSelf, label);
                    // Hidden again by hand, so that the next button has to show the panel itself.
                    workshop.NotOwned.SetActive(false);
                }

                rig.Click(g.buyBtn.GetComponent<Button>()!);
                // Owning the car in memory is not enough: the next start reads the account from
                // the backend, so the upload must have ended as well.
                rig.Pump(() => rig.Saves.gameData.allCars.ContainsKey(0) && !rig.Saves.IsUploading, "car 0 is owned and saved");
                var record = rig.Saves.gameData;
                // The gold is still the 5000 a new account starts with, so the car cost nothing.
                Assert.Equal(5000, record.gold);
                Assert.Equal(["1", "75"], record.level!);
                Assert.True(g.hadFreeCar);
                Assert.True(g.isSelectedUI.ActiveSelf);
                Assert.False(g.buyBtn.ActiveSelf);
                Assert.False(rig.Login.buyPanel!.ActiveSelf);
                // The engine fitted to the new car must also be listed as unlocked, which ties the
                // car's parts to the account's part lists.
                Assert.Contains(record.allCars[0].partsStats![CarPartType.Engine].installedPartID, record.unlockedEngines);

                // The shop and the upgrade screen open on the owned car.
                rig.Click(ButtonNamed(rig, "ShopBtn"));
                var shop = g.GetComponent<ShopPanel>()!;
                Assert.True(shop.panel!.ActiveSelf);
                Assert.False(shop.notOwned!.ActiveSelf);
                rig.Click(ButtonNamed(rig, "CloseBtn"));
                rig.Click(ButtonNamed(rig, "ارتقا"));
                Assert.True(workshop.UpgradeScreen.ActiveSelf);
                Assert.False(workshop.NotOwned.ActiveSelf);
                rig.Click(ButtonNamed(rig, "UpgradeBackBtn"));

                rig.Click(ButtonNamed(rig, "LoadGameBtn"));
                rig.Pump(() => rig.World.Scenes.ActiveIndex == GarageManager.CityScene, "the city is loaded");
                // The city is another scene, so the chosen car is checked in the stored
                // preferences.
                Assert.Equal(0, rig.World.Prefs.Get(PrefKeys.SelectedCar));
            }

            // The next start has an account with a car: no invitation (it was opened once for this version), no welcome, the car shows as chosen.
            using var again = new GarageRig(shared.Backend, folder, skipInvitation: false);
            // With skipInvitation false the rig does not write this preference, so the 1 was left
            // by the button press in the first start. It is read before loading, while nothing in
            // this start can have set it.
            Assert.Equal(1, again.World.Prefs.Get(PrefKeys.Invitation("1.0.0")));
            again.Load();
            again.Pump(() => again.Loaded, "the next start loads without the invitation");
            Assert.False(again.Loading.rubikaPanel!.ActiveSelf);
            // The key list comes from the loaded record and must hold car 0 alone.
            Assert.Equal([0], again.Saves.gameData!.allCars.Keys);
            Assert.False(again.Garage.wellcomPanel!.ActiveSelf);
            Assert.True(again.Garage.isSelectedUI!.ActiveSelf);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void The_welcome_panel_of_an_account_without_a_car_leads_to_the_free_car()
    {
        var folder = TempFolder.NewPath("garage");
        try
        {
            // The first rig signs up without buying and is disposed before the second opens the
            // same folder.
            using (var rig = new GarageRig(shared.Backend, folder, skipInvitation: false))
                GarageStartUpTests.SignUpThroughTheForm(rig, "Welcome Back", avatar: 0);

            using var again = new GarageRig(shared.Backend, folder);
            again.Load();
            again.Pump(() => again.Loaded && again.Garage.canLoadCar, "the next start loads");
            var g = again.Garage;
            Assert.True(g.wellcomPanel!.ActiveSelf);
            // Moves the showroom to car 3, so that ending on car 0 proves the welcome button
            // changed the car.
            again.World.Run(() => g.CreateCar(3));
            again.Pump(() => g.canLoadCar, "the name banner has gone");

            // Single fails the test if the panel holds no OkBtn or more than one.
            again.Click(g.wellcomPanel.GetComponentsInChildren<Button>(true).Single(b => b.Name == "OkBtn"));

            Assert.False(g.wellcomPanel.ActiveSelf);
            Assert.Equal(0, g.currentShowingCarNum);
            Assert.True(g.buyBtn!.ActiveSelf);
            Assert.False(g.isSelectedUI!.ActiveSelf);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
