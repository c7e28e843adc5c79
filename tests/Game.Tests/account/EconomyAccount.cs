using System.Net.Http.Json;
using System.Text.Json;
using Engine;

namespace Game.Tests.Account;

/// <summary>A signed-up account on a real backend with a stored save record of the caller's balances; its secret kept in a world's store.</summary>
internal static class EconomyAccount
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>Signs the world's device up and stores a record with <paramref name="gold"/>, <paramref name="diamond"/> and the listed cars.</summary>
    public static async Task SignUpAsync(World world, TestBackend backend, int gold, int diamond, params int[] cars)
    {
        var device = world.Device.UniqueId;
        using var reply = await Http.PostAsync(backend.Endpoints.Url(EndpointNames.SignUp), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["username"] = "Buyer_" + device[..Math.Min(6, device.Length)],
            ["deviceID"] = device,
            ["profileID"] = "1",
            ["deviceModel"] = "test rig",
        }));
        var json = await reply.Content.ReadFromJsonAsync<JsonElement>();
        var secret = json.GetProperty("secret").GetString()!;
        Assert.True(AccountSecretStore.Of(world).Set(secret));
        var record = new GameSaveData { gold = gold, diamond = diamond, isMigrated = true, isMigrated2 = true, level = ["1", "0"] };
        foreach (var car in cars.DefaultIfEmpty(0)) record.allCars[car] = new CarSaveData(car, DefaultPartStats.For(car), 0xFF0000FFu);
        using var saved = await Http.PostAsync(backend.Endpoints.Url(EndpointNames.Save), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["deviceID"] = device,
            ["secret"] = secret,
            ["action"] = "save",
            ["save_json"] = SaveJson.Write(record),
        }));
        Assert.True(saved.IsSuccessStatusCode);
    }
}
