/*
 * Drives buying and choosing cars in a logged-in garage and checks the saved record, the
 * preferences, the panels and the requests that reached the backend. A typical test opens a rig,
 * lets Controls put in bare panels and buttons, shows a car, calls a GarageManager method inside
 * World.Run and pumps until the outcome appears. BuyCar leaves the debit to the backend, whereas
 * _BuyCar debits the local record. Tests of persistence dispose the first rig and call NextStart
 * on the same data folder. The class shares one backend, so request counts are compared with an
 * earlier reading and faults must be cleared.
 */
using Engine;
using Engine.UI;
using Game.Tests.Account;
using Game.Tests.Scenes;

namespace Game.Tests.Garage;

/// <summary>Buying and choosing cars in the real garage scene against the real backend.</summary>
public class GarageBuyingTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// Panels start hidden, so one found active later was opened by the code under test.
    /// </summary>
    static GameObject Panel(World world, string name)
    {
        var panel = new GameObject(world, name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The panels and buttons the buying operations drive, on the garage of <paramref name="rig"/>.</summary>
    static GarageManager Controls(GarageRig rig)
    {
        // Overwrites the garage's own references, so a test that wants the scene's real buttons
        // must not call this.
        var g = rig.Garage;
        rig.World.Run(() =>
        {
            g.youCantBuyThisItem = Panel(rig.World, "YouCantBuy");
            g.purchaseRefusedPanel = Panel(rig.World, "Refused");
            g.purchaseRefusedText = g.purchaseRefusedPanel.AddComponent<Text>();
            g.errorPanel = Panel(rig.World, "ErrorPanel");
            g.GoInCity = Panel(rig.World, "GoInCity");
            g.commentPanel = Panel(rig.World, "CommentPanel");
            g.commentPanel.SetActive(true);
            g.bodykitPanel = Panel(rig.World, "BodyKitPanel");
            g.bodyKitOP = [Panel(rig.World, "Kit0"), Panel(rig.World, "Kit1"), Panel(rig.World, "Kit2")];
            foreach (var name in new[] { "BuyBtn", "BuyWithDiamond", "SelectedBtn" })
            {
                var control = new GameObject(rig.World, name);
                // Buttons start disabled, so a later Usable check passes only if the garage has
                // enabled them itself.
                control.AddComponent<Button>().interactable = false;
                if (name == "BuyBtn") g.buyBtn = control;
                else if (name == "BuyWithDiamond") g.buyWithDiamond = control;
                else g.selectedBtn = control;
            }
            g.noClick = new GameObject(rig.World, "NoClick").AddComponent<Image>();
        });
        return g;
    }

    /// <summary>Shows car <paramref name="car"/> once the name banner of the last build lets another build in.</summary>
    static void Show(GarageRig rig, int car)
    {
        rig.Pump(() => rig.Garage.canLoadCar, "the garage takes another car");
        rig.World.Run(() => rig.Garage.CreateCar(car));
        // Confirms that the build was accepted, because the buying and choosing calls act on the
        // car on show.
        Assert.Equal(car, rig.Garage.currentShowingCarNum);
    }

    /// <summary>The next start of the device whose data folder is <paramref name="data"/>, once its garage has loaded.</summary>
    GarageRig NextStart(string data)
    {
        // Uses the shared backend and the old data folder, so the first rig must be disposed
        // before this runs. The caller owns the returned rig and disposes it.
        var again = new GarageRig(shared.Backend, data);
        again.Load();
        again.Pump(() => again.Loaded, "the garage loads again");
        return again;
    }

    static bool Usable(GameObject? control) => control!.GetComponent<Button>()!.interactable;

    [Fact]
    public async Task A_backend_purchase_takes_the_reply_s_balances_owns_and_chooses_the_car_and_the_choice_survives_a_restart()
    {
        var data = TempFolder.NewPath("garage");
        // A try/finally replaces the using declaration because this rig has to be gone before
        // NextStart opens the same folder, not at the end of the method.
        var rig = await LoggedInGarage.OpenAsync(shared.Backend, data, 10000, 5);
        try
        {
            var g = Controls(rig);
            // The shown balance is higher than the backend's: only the backend's debit may count.
            rig.World.Run(() => { rig.Saves.gameData!.gold = 50000; g.LoadPLayerBasicValues(); });
            Show(rig, 1);
            // Raises the touch blocker before buying, so the check of raycastTarget below shows
            // that the purchase took it down again.
            rig.World.Run(g.NoClick);

            rig.World.Run(g.BuyCar);
            rig.Pump(() => rig.Saves.gameData!.allCars.ContainsKey(1), "car 1 is owned");

            var record = rig.Saves.gameData!;
            // Car 1 costs 9000, so the backend's 10000 leaves 1000. A debit from the shown 50000
            // would have left 41000.
            Assert.Equal((1000, 5), (record.gold, record.diamond));
            Assert.Equal("1000", g.coinVlue!.text);
            Assert.Equal(["1", "75"], record.level!);
            Assert.Equal(1, rig.Saves.currentShowingCarNum.currentCarForGame);
            Assert.Equal(1, rig.Info.selectedCar);
            Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.SelectedCar));
            Assert.True(g.hadFreeCar);
            // The installed gearbox must be listed as unlocked exactly once: neither missing nor
            // added twice.
            Assert.Single(record.unlockedGearboxes, id => id == record.allCars[1].partsStats![CarPartType.Gearbox].installedPartID);
            Assert.False(g.noClick!.raycastTarget);
            Assert.True(Usable(g.buyBtn) && Usable(g.buyWithDiamond));
            // Waits for the upload, since the restart below expects the purchase to have outlived
            // this rig.
            rig.Pump(() => !rig.Saves.IsUploading, "the record is uploaded");
        }
        finally
        {
            rig.Dispose();
        }

        using var again = NextStart(data);
        Assert.Equal(1, again.Saves.currentShowingCarNum.currentCarForGame);
        Assert.Equal(1000, again.Saves.gameData!.gold);
        Assert.True(again.Saves.gameData.allCars.ContainsKey(1));
        TempFolder.Delete(data);
    }

    /// <summary>
    /// Each row is short in the currency the car is sold for and rich in the other. Car 1 costs
    /// 9000 coins, so 8999 misses by one, and the 500 diamonds must not make up for it.
    /// </summary>
    [Theory]
    [InlineData(24, 100000, 179)]   // sold for diamonds: coins do not help
    [InlineData(1, 8999, 500)]      // sold for coins: diamonds do not help
    public async Task A_car_the_player_cannot_pay_shows_the_cannot_buy_panel_and_asks_nothing(int car, int gold, int diamond)
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, gold, diamond);
        var g = Controls(rig);
        var asked = rig.Requests(EndpointNames.BuyCar);
        Show(rig, car);

        // Both ways of buying check the local balance first. The 20 frames afterwards give a
        // request sent by mistake time to show up in the count.
        rig.World.Run(g.BuyCar);
        rig.World.Run(g._BuyCar);
        rig.Frames(20);

        Assert.True(g.youCantBuyThisItem!.ActiveSelf);
        Assert.Equal(asked, rig.Requests(EndpointNames.BuyCar));
        Assert.False(rig.Saves.gameData!.allCars.ContainsKey(car));
        Assert.Equal((gold, diamond), (rig.Saves.gameData.gold, rig.Saves.gameData.diamond));
    }

    [Fact]
    public async Task A_backend_refusal_shows_its_message_and_a_lost_connection_the_no_internet_panel()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, gold: 5000);
        var g = Controls(rig);
        // Raises only the local balance. The 90000 passes the garage's own check, so the request
        // goes out, and the backend refuses because its account holds 5000 against a price of
        // 9000.
        rig.World.Run(() => { rig.Saves.gameData!.gold = 90000; g.LoadPLayerBasicValues(); });
        Show(rig, 1);

        rig.World.Run(g.BuyCar);
        rig.Pump(() => g.purchaseRefusedPanel!.ActiveSelf, "the refusal is shown");
        Assert.Equal("موجودی شما برای خرید این خودرو کافی نیست", g.purchaseRefusedText!.text);
        Assert.False(rig.Check.internetPanel!.ActiveSelf);
        Assert.False(rig.Saves.gameData!.allCars.ContainsKey(1));
        Assert.Equal(90000, rig.Saves.gameData.gold);

        // Hidden again so that the check after the dropped connection can tell a lost connection
        // from a refusal.
        g.purchaseRefusedPanel!.SetActive(false);
        rig.Saves.gameData.gold = 5000;
        shared.Backend.Faults.Set(EndpointNames.BuyCar, Testing.EndpointFault.Drop());
        try
        {
            rig.World.Run(() => { rig.Saves.gameData.gold = 90000; g.BuyCar(); });
            rig.Pump(() => rig.Check.internetPanel!.ActiveSelf, "the no-internet panel is shown");
        }
        finally
        {
            // The fault sits on the backend shared by the class, so leaving it set would break
            // purchases in the other tests.
            shared.Backend.Faults.Clear(EndpointNames.BuyCar);
        }
        Assert.False(g.purchaseRefusedPanel.ActiveSelf);
        Assert.True(Usable(g.buyBtn));
    }

    /// <summary>
    /// Null texts must end as an ordinary failed purchase. If handling them threw midway, the
    /// blocker could stay up and the buy buttons disabled, locking the player out of the garage.
    /// </summary>
    [Theory]
    [InlineData("{\"status\": null, \"message\": null}")]
    [InlineData("{\"status\": \"error\", \"message\": null, \"data\": null}")]
    public async Task A_reply_with_null_texts_fails_the_purchase_and_releases_the_blocker_and_the_buy_buttons(string body)
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, gold: 20000);
        using var server = new FixedReplyServer(body);
        var g = Controls(rig);
        // Only the purchase address is redirected, so login and saves still use the real backend.
        // The 20000 coins cover car 1, which lets the request go out.
        g.GetComponent<CarPurchaseService>()!.purchaseUrl = server.Url;
        Show(rig, 1);
        rig.World.Run(() => { g.NoClick(); g.BuyCar(); });

        rig.Pump(() => server.Requests == 1 && !g.noClick!.raycastTarget, "the failed purchase lets touches through");

        Assert.True(Usable(g.buyBtn) && Usable(g.buyWithDiamond));
        // Either panel is accepted: the test requires that the player is told, not which message
        // is used.
        Assert.True(g.purchaseRefusedPanel!.ActiveSelf || rig.Check.internetPanel!.ActiveSelf);
        Assert.False(rig.Saves.gameData!.allCars.ContainsKey(1));
        Assert.True(rig.LoggedError("Purchase Failed: "));
    }

    [Fact]
    public async Task Choosing_ignores_a_car_not_owned_and_reports_an_owned_one_which_survives_a_restart()
    {
        var data = TempFolder.NewPath("garage");
        // The account owns cars 0 and 3, so car 5 stands for one not owned and car 3 for a valid
        // choice other than the current car 0.
        var rig = await LoggedInGarage.OpenAsync(shared.Backend, data, 5000, 5, 0, 3);
        try
        {
            var g = Controls(rig);
            var probes = rig.Requests(EndpointNames.Probe);
            var reports = rig.Requests(EndpointNames.SelectCar);
            Show(rig, 5);
            rig.World.Run(g.SelectCurrentCar);
            // Nothing is expected to happen, so there is no condition to pump for; a fixed run of
            // frames gives a stray request its chance.
            rig.Frames(40);
            Assert.Equal((probes, reports), (rig.Requests(EndpointNames.Probe), rig.Requests(EndpointNames.SelectCar)));
            Assert.Equal(0, rig.Saves.currentShowingCarNum.currentCarForGame);
            Assert.False(rig.Logged("have car"));

            Show(rig, 3);
            rig.World.Run(g.SelectCurrentCar);
            // The log entry marks the backend's answer. Waiting for it keeps the rig from being
            // disposed with the report still under way.
            rig.Pump(() => rig.World.Log.Entries.Any(e => e.Message == "success"), "the backend took the choice");
            Assert.Equal(3, rig.Saves.currentShowingCarNum.currentCarForGame);
            Assert.Equal(3, rig.World.Prefs.Get(PrefKeys.SelectedCar));
            Assert.True(Usable(g.selectedBtn));
        }
        finally
        {
            rig.Dispose();
        }
        using var again = NextStart(data);
        Assert.Equal(3, again.Saves.currentShowingCarNum.currentCarForGame);
        Assert.Equal(3, again.Garage.currentShowingCarNum);
        TempFolder.Delete(data);
    }

    [Fact]
    public async Task The_local_purchase_debits_here_lists_the_car_once_and_posts_the_experience()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, gold: 20000);
        var g = Controls(rig);
        // Car 2 is already in the list, so the purchase must leave it as it is and not turn it
        // into 0 2 2.
        rig.World.Prefs.Set(PrefKeys.CarsWasBought, "0 2");
        var levelPosts = rig.Requests(EndpointNames.SetLevel);
        Show(rig, 2);

        rig.World.Run(g._BuyCar);
        rig.Pump(() => rig.Saves.gameData!.allCars.ContainsKey(2) && rig.Requests(EndpointNames.SetLevel) > levelPosts, "car 2 is bought and the level posted");

        // Car 2 costs 14000, so the local debit leaves 6000 of the 20000.
        Assert.Equal(6000, rig.Saves.gameData!.gold);
        Assert.Equal("0 2", rig.World.Prefs.Get(PrefKeys.CarsWasBought));
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.CarBought(2)));
        Assert.Equal(2, rig.Saves.currentShowingCarNum.currentCarForGame);
        // The level arrives separately from the purchase, after the post, so it needs its own
        // wait.
        rig.Pump(() => rig.Saves.gameData.level is ["1", "75"], "the level is read back");
    }

    [Fact]
    public async Task The_play_buttons_lead_through_the_loading_bars_to_their_scenes()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend);
        // Placeholders stand in for the real scenes, so loading the city needs only its index and
        // a BackToGarage object to find.
        PlaceholderScenes.Register(rig.World);
        var g = Controls(rig);

        rig.World.Run(g.LoadGame);
        // The loading panel is up as soon as LoadGame returns, while the scene itself changes only
        // later and has to be pumped for.
        Assert.True(rig.Loading.loadingPanel!.ActiveSelf);
        Assert.Equal(GarageManager.CityScene, rig.Loading.scene);
        rig.Pump(() => rig.World.Scenes.ActiveIndex == GarageManager.CityScene, "the city scene is loaded");
        Assert.NotNull(rig.World.Find("BackToGarage"));
    }

    [Fact]
    public async Task Back_without_a_car_shows_the_error_and_still_returns_to_the_chosen_car()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend);
        var g = Controls(rig);
        g.hadFreeCar = false;
        Show(rig, 7);
        // Going back shows car 0 in place of car 7, so the garage must be ready to take another
        // car before the button is pressed.
        rig.Pump(() => g.canLoadCar, "the garage takes another car");

        rig.World.Run(g.BackBtn);

        Assert.True(g.errorPanel!.ActiveSelf);
        Assert.Equal(0, g.currentShowingCarNum);
    }

    [Fact]
    public async Task The_body_kit_button_opens_the_premium_panel_without_premium_and_the_kits_with_it()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend);
        var g = Controls(rig);
        // Premium is read from the preferences at the press, so changing the value between two
        // presses changes the outcome without a reload.
        rig.World.Prefs.Set(PrefKeys.Premium, 0);
        rig.World.Run(g.BodyKitCustomise);
        Assert.True(g.bodykitPanel!.ActiveSelf);
        Assert.All(g.bodyKitOP, k => Assert.False(k.ActiveSelf));

        rig.World.Prefs.Set(PrefKeys.Premium, 1);
        rig.World.Run(g.BodyKitCustomise);
        // The first kit object stays hidden even with premium; only the second and third open.
        Assert.Equal([false, true, true], g.bodyKitOP.Select(k => k.ActiveSelf));
    }

    [Fact]
    public async Task In_the_garage_the_buy_button_buys_through_the_backend_and_the_city_button_leads_to_the_city()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, gold: 10000);
        PlaceholderScenes.Register(rig.World);
        var g = rig.Garage;
        // Controls is not used here, so the clicks go through the scene's own buttons. The wait is
        // needed because the next-car button asks for a new build, which the garage takes only
        // once the banner has gone.
        rig.Pump(() => g.canLoadCar, "the name banner has gone");
        rig.Click(rig.World.Find("NextCarBtn")!.GetComponent<Button>()!);
        rig.Pump(() => g.canLoadCar && g.currentShowingCarNum == 1, "car 1 is on show");

        rig.Click(g.buyBtn!.GetComponent<Button>()!);
        // The upload must also end before the city button is clicked, since that click leaves the
        // garage scene.
        rig.Pump(() => rig.Saves.gameData!.allCars.ContainsKey(1) && !rig.Saves.IsUploading, "car 1 is bought and saved");
        Assert.Equal(1000, rig.Saves.gameData!.gold);
        Assert.True(g.isSelectedUI!.ActiveSelf);
        Assert.False(g.buyBtn.ActiveSelf);

        rig.Click(rig.World.Find("LoadGameBtn")!.GetComponent<Button>()!);
        rig.Pump(() => rig.World.Scenes.ActiveIndex == GarageManager.CityScene, "the city is loaded");
        // The choice is still in the preferences after the scene change, although no separate
        // select call was made: buying the car also chose it.
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.SelectedCar));
    }
}
