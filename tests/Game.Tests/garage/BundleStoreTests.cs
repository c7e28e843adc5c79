/*
 * Runs bundle purchases in a logged-in garage against a running test backend. Calls into the game
 * go through World.Run, and Pump then waits for a condition, since a grant and its upload finish
 * some time after the call that starts them. The first test borrows the class's shared backend,
 * while the second starts its own because it leaves the save endpoint failing.
 */
using Game.Tests.Account;

namespace Game.Tests.Garage;

/// <summary>The stand-in store in the real garage: the backend grants first, then the game shows and uploads the bundle.</summary>
public class BundleStoreTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task A_bought_bundle_takes_the_backend_s_balances_a_car_bundle_shows_its_car_and_premium_is_set_everywhere()
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend, 1000, 5, 0);
        var store = rig.Manager.GetComponent<BundleStore>()!;
        var grants = rig.Manager.GetComponent<BundleGrants>()!;
        rig.Pump(() => rig.Garage.canLoadCar && !rig.Saves.IsUploading, "the garage is idle");

        rig.World.Run(() => store.Buy(14));
        rig.Pump(() => grants.resultPanelSuss!.ActiveSelf && !store.Buying && !rig.Saves.IsUploading, "bundle 14 is granted and uploaded");
        var record = rig.Saves.gameData!;
        // The account opened with 1000 coins and 5 diamonds, so bundle 14 adds 105000 and 420.
        // Bundle 15 below adds 400000 and 600 on top, giving 506000 and 1025.
        Assert.Equal((106000, 425), (record.gold, record.diamond));
        Assert.Equal(("بسته بمب", BundleGrants.Red), (grants.buyPack!.text, grants.buyPack.color));
        Assert.True(record.allCars.ContainsKey(35));
        Assert.Equal((35, 35), (rig.Garage.currentShowingCarNum, rig.Saves.currentShowingCarNum.currentCarForGame));
        Assert.True(store.bundleButtons.All(b => b.interactable));

        // A used time of 500 goes on car 0's parts first, so the zeros checked after bundle 15
        // must come from its grant.
        foreach (var part in record.allCars[0].partsStats!.Values) part.usedTime = 500f;
        rig.World.Run(() => store.Buy(15));
        rig.Pump(() => !store.Buying && record.isPremium && !rig.Saves.IsUploading, "premium is granted and uploaded");
        Assert.Equal((506000, 1025), (record.gold, record.diamond));
        Assert.True(rig.Users.userData.isPremium);
        Assert.Equal(1, rig.World.Prefs.Get(PrefKeys.Premium));
        Assert.All(record.allCars.Values.SelectMany(c => c.partsStats!.Values), p => Assert.Equal(0f, p.usedTime));
        // Reads the account row itself, which shows that the upload reached the backend and not
        // only the local record.
        var stored = System.Text.Json.JsonDocument.Parse((string)shared.Backend.AccountRow(rig.Device)!["save_json"]!).RootElement;
        Assert.Equal(506000, stored.GetProperty("gold").GetInt32());
        Assert.True(stored.GetProperty("isPremium").GetBoolean());
    }

    [Fact]
    public async Task A_failed_upload_after_a_grant_offers_one_retry_however_often_it_fails()
    {
        await using var backend = await TestBackend.StartAsync();
        using var rig = await LoggedInGarage.OpenAsync(backend, 1000, 5, 0);
        var grants = rig.Manager.GetComponent<BundleGrants>()!;
        rig.Pump(() => !rig.Saves.IsUploading, "the start's uploads end");
        var retry = rig.Check.retryBtn!;
        backend.Faults.Set(EndpointNames.Save, Testing.EndpointFault.Status(500));
        for (var i = 0; i < 2; i++)
        {
            rig.World.Run(grants.SyncWithServer);
            rig.Pump(() => !rig.Saves.IsUploading && rig.Check.internetPanel!.ActiveSelf, "the upload fails");
            // The panel has to be hidden again, or the next pass could take this failure's panel
            // for its own.
            rig.World.Run(() => rig.Check.internetPanel!.SetActive(false));
        }
        // Ours and the save manager's own, not one more per failure.
        Assert.InRange(retry.onClick.ListenerCount, 1, 2);
    }
}
