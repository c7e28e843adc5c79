/*
 * Runs shop purchases in a garage signed up on the fixture's backend, then checks what was stored
 * or how a refusal is shown. SignedUpGarage creates an account per test and gives the rig its
 * secret, which has to be in place before the first upload. After each operation that uploads,
 * PumpUploads steps the world until the transfer ends, and only then are buttons and panels
 * checked. Stored logs in over HTTP separately, so it sees the backend's record and not the rig's
 * copy.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Backend;

namespace Game.Tests.Garage;

/// <summary>The shop's purchases against a real backend on loopback: what the backend keeps, and a refusal shown with its message.</summary>
public class ShopUploadTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The longest a single wait for uploads may last, in real time, because the backend answers at
    /// its own pace and not in simulated frames.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    /// <summary>
    /// Used for the tests' own sign-up and login requests and shared between them; the shop's
    /// uploads go through the rig's save manager.
    /// </summary>
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// The random part of the name keeps accounts apart on the shared backend. The balances of 2000
    /// coins and 3 diamonds are the base for the totals expected in the tests. The caller must
    /// dispose the rig.
    /// </summary>
    async Task<(ShowroomRig Rig, string Secret)> SignedUpGarage()
    {
        var rig = new ShowroomRig();
        BackendConfig.Of(rig.World).Endpoints = shared.Backend.Endpoints;
        var reply = await Post(EndpointNames.SignUp, ("username", "Shop_" + Guid.NewGuid().ToString("N")[..8]),
            ("deviceID", rig.World.Device.UniqueId), ("profileID", "1"), ("deviceModel", "test rig"));
        var secret = reply.GetProperty("secret").GetString()!;
        Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
        rig.Own(5);
        rig.Record.gold = 2000;
        rig.Record.diamond = 3;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(5);
        return (rig, secret);
    }

    async Task<JsonElement> Post(string endpoint, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await Http.PostAsync(shared.Backend.Endpoints.Url(endpoint), content);
        // The clone does not depend on the lifetime of a JSON document, so callers can read it
        // after the response is disposed.
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).Clone();
    }

    /// <summary>The record the backend hands the next start of this device.</summary>
    async Task<GameSaveData> Stored(ShowroomRig rig, string secret)
    {
        // The login reply carries the record as a JSON string inside the JSON, so it is parsed a
        // second time by the save reader.
        var reply = await Post(EndpointNames.Login, ("deviceID", rig.World.Device.UniqueId), ("secret", secret));
        return SaveJson.Read(reply.GetProperty("gameData").GetString(), _ => { })!;
    }

    /// <summary>Runs until the save manager has no upload left, and two frames more for the shop's callbacks.</summary>
    static void PumpUploads(ShowroomRig rig)
    {
        Assert.True(rig.World.RunUntilRealTime(() => !rig.Saves.IsUploading, Patience, ShowroomRig.Frame), "the upload did not end");
        rig.Frames(2);
    }

    [Fact]
    public async Task A_bought_wheel_and_plate_reach_the_backend_charged_and_the_shop_offers_the_select()
    {
        var (rig, secret) = await SignedUpGarage();
        using var _ = rig;
        var shop = rig.Shop;
        var plates = rig.Garage.GetComponent<PlateManager>()!;
        rig.World.Run(() => shop.WheelPreView(3));
        rig.World.Run(shop.BuyThisWheel);
        PumpUploads(rig);
        // A successful upload is what swaps buy for select; after a failed one the buy button
        // stays.
        Assert.False(shop.wheelBuyBtn!.ActiveSelf);
        Assert.True(shop.wheelSelectBtn!.ActiveSelf);

        rig.World.Run(() => plates.ChoosePlate(1));
        rig.World.Run(() => plates.ChangeRagamUp(2));
        rig.World.Run(plates.BuyPlate);
        PumpUploads(rig);
        rig.World.Run(shop.SelectWheel);
        PumpUploads(rig);

        var stored = await Stored(rig, secret);
        var car = stored.allCars[5];
        Assert.Equal([3], car.ownedWheels);
        Assert.Equal(3, car.selectedWheelIndex);
        // One wheel leaves 2000 - 1800 = 200 coins and one plate leaves 3 - 2 = 1 diamond.
        // Selecting the wheel costs nothing.
        Assert.Equal(200, stored.gold);
        Assert.Equal(1, stored.diamond);
        var plate = Assert.Single(car.platesData);
        Assert.Equal(1, plate.plateTypeID);
        // One step up on digit 2 from a plate of zeros.
        Assert.Equal([0, 0, 1, 0, 0, 0, 0], plate.numbers);
        Assert.True(rig.Logged("Success Plate"));
        Assert.False(shop.refusalPanel!.ActiveSelf);
    }

    [Fact]
    public async Task A_refused_upload_shows_the_backends_message_instead_of_the_no_internet_panel_and_keeps_the_purchase()
    {
        var (rig, _) = await SignedUpGarage();
        using var __ = rig;
        // Replaces the valid secret after sign-up, so the backend is reachable but rejects the
        // upload. That separates a refusal from a failed transfer.
        Assert.True(AccountSecretStore.Of(rig.World).Set("not-the-secret"));
        rig.World.Run(() => rig.Shop.WheelPreView(2));
        rig.World.Run(rig.Shop.BuyThisWheel);
        PumpUploads(rig);

        Assert.True(rig.Shop.refusalPanel!.ActiveSelf);
        Assert.Equal("wrong secret or unknown device", rig.Shop.refusalText!.text);
        Assert.False(rig.Garage.GetComponent<CheckInternet>()!.internetPanel!.ActiveSelf);
        // The refusal does not undo the purchase on the device: the wheel stays owned and 2000 -
        // 1800 = 200 coins remain. The buy button stays as well, because the upload did not
        // succeed.
        Assert.Equal([2], rig.Record.allCars[5].ownedWheels);
        Assert.Equal(200, rig.Record.gold);
        Assert.True(rig.Shop.wheelBuyBtn!.ActiveSelf);
    }
}
