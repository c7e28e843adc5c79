/*
 * Buys a car by a direct post to the backend, so the game never gets to add a record for it, and
 * then starts the garage. The login has to notice that the backend lists a car the save record
 * lacks, add it and upload the result.
 */
using Game.Tests.Scenes;

namespace Game.Tests.Account;

/// <summary>A car sold by the backend whose record never reached it (the upload after the sale was lost) is still the player's at the next login.</summary>
public class OwnedCarRecordTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public async Task The_login_adds_the_record_of_a_car_the_backend_sold_and_uploads_it()
    {
        using var rig = new GarageRig(shared.Backend);
        await EconomyAccount.SignUpAsync(rig.World, shared.Backend, 20000, 5);
        using (var http = new HttpClient())
        {
            using var sold = await http.PostAsync(shared.Backend.Endpoints.Url(EndpointNames.BuyCar), new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["deviceID"] = rig.Device,
                ["secret"] = AccountSecretStore.Of(rig.World).Get()!,
                ["carNum"] = "1",
                ["diCoin"] = "0",
            }));
            Assert.Contains("success", await sold.Content.ReadAsStringAsync());
        }
        // Counted before the load, so that the final wait needs a save request made by this
        // start-up.
        var saves = rig.Requests(EndpointNames.Save);

        rig.Load();
        rig.Pump(() => rig.Loaded, "the garage has loaded");

        Assert.Equal([0, 1], rig.Saves.gameData!.allCars.Keys.Order());
        // The balance is the backend's after the sale: 20000 less 9000 for car 1.
        Assert.Equal(11000, rig.Saves.gameData.gold);
        rig.Pump(() => rig.Requests(EndpointNames.Save) > saves && !rig.Saves.IsUploading, "the record with the new car is uploaded");
    }
}
