using System.Net.Http.Json;
using System.Text.Json;
using Backend;

namespace Game.Tests.Garage;

/// <summary>
/// Garages for the shop's tests: one owning a car with a balance and no backend address (every upload fails
/// as a transfer failure), and one signed up on a real backend whose stored record the test reads back.
/// </summary>
internal static class ShopAccount
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The garage showing <paramref name="car"/>, owned, with these coins and diamonds.</summary>
    public static ShowroomRig Owning(int gold, int diamonds, int car = 5)
    {
        var rig = new ShowroomRig();
        rig.Own(car);
        rig.Record.gold = gold;
        rig.Record.diamond = diamonds;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(car);
        return rig;
    }

    /// <summary>A garage signed up on <paramref name="backend"/>, owning <paramref name="cars"/> (the first shown) with these balances.</summary>
    public static async Task<(ShowroomRig Rig, string Secret)> SignedUp(TestBackend backend, int gold, int diamonds, params int[] cars)
    {
        var rig = new ShowroomRig();
        BackendConfig.Of(rig.World).Endpoints = backend.Endpoints;
        var reply = await Post(backend, EndpointNames.SignUp, ("username", "Shop_" + Guid.NewGuid().ToString("N")[..8]),
            ("deviceID", rig.World.Device.UniqueId), ("profileID", "1"), ("deviceModel", "test rig"));
        var secret = reply.GetProperty("secret").GetString()!;
        Assert.True(AccountSecretStore.Of(rig.World).Set(secret));
        foreach (var car in cars) rig.Own(car);
        rig.Record.gold = gold;
        rig.Record.diamond = diamonds;
        rig.World.Run(rig.Garage.LoadPLayerBasicValues);
        rig.Show(cars[0]);
        return (rig, secret);
    }

    /// <summary>The record the backend hands the next start of this device.</summary>
    public static async Task<GameSaveData> Stored(TestBackend backend, ShowroomRig rig, string secret)
    {
        var reply = await Post(backend, EndpointNames.Login, ("deviceID", rig.World.Device.UniqueId), ("secret", secret));
        return SaveJson.Read(reply.GetProperty("gameData").GetString(), _ => { })!;
    }

    static async Task<JsonElement> Post(TestBackend backend, string endpoint, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await Http.PostAsync(backend.Endpoints.Url(endpoint), content);
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).Clone();
    }
}
