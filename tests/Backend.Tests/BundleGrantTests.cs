/*
 * Checks that granting a bundle changes the coins, diamonds, cars and premium flag held by the
 * backend, and that refused grants leave the save record as it was. Each test starts its own
 * backend, signs up a new device and saves a record of 1000 coins and 5 diamonds before it calls
 * Grant. That save has to come first, since the expected totals build on it.
 */
using System.Net;
using System.Text.Json;
using Backend;

namespace Backend.Tests;

/// <summary>The stand-in store's grants: applied by the backend to the balances and cars it holds.</summary>
public sealed class BundleGrantTests
{
    static string Record(int gold, int diamond) => $"{{\"isMigrated\": true, \"gold\": {gold}, \"diamond\": {diamond}, \"allCars\": {{\"0\": {{\"carID\": 0}}}}}}";

    /// <summary>
    /// The body is parsed only on a 200, so Reply is null for any other status and callers check
    /// Status first.
    /// </summary>
    static async Task<(HttpStatusCode Status, ApiResponse<PurchaseData>? Reply)> Grant(BackendClient client, string device, string secret, string bundle)
    {
        var (status, body) = await client.PostAsync(EndpointNames.GrantBundle, ("deviceID", device), ("secret", secret), ("bundle", bundle));
        return (status, status == HttpStatusCode.OK ? JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(body) : null);
    }

    /// <summary>
    /// The expected numbers are totals, not amounts added. Bundle 14 turns 1000 coins and 5
    /// diamonds into 106000 and 425, so it adds 105000 and 420 and also car 35. Bundle 12 adds only
    /// the car.
    /// </summary>
    [Theory]
    [InlineData("0", 6000, 5, "0")]
    [InlineData("9", 1000, 145, "0")]
    [InlineData("14", 106000, 425, "0 35")]
    [InlineData("12", 1000, 5, "0 35")]
    [InlineData("15", 401000, 605, "0")]
    public async Task A_bundle_adds_its_coins_diamonds_and_car_on_the_backend(string bundle, int gold, int diamond, string cars)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var device = "bundle-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(1000, 5))).Status);

        var (status, reply) = await Grant(client, device, secret, bundle);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(("success", gold, diamond), (reply!.status, reply.data!.coin, reply.data.diamond));
        var (_, login) = await client.LoginAsync(device, secret);
        var stored = JsonDocument.Parse(login.GetProperty("gameData").GetString()!).RootElement;
        Assert.Equal((gold, diamond, cars), (stored.GetProperty("gold").GetInt32(), stored.GetProperty("diamond").GetInt32(), login.GetProperty("cars").GetString()));
        // Of these bundles only 15 sets the premium flag. The L suffixes matter because the row
        // value is compared as a boxed object, and a boxed long does not equal a boxed int.
        Assert.Equal(bundle == "15" ? 1L : 0L, backend.AccountRow(device)!["is_premium"]);
    }

    [Fact]
    public async Task An_unknown_bundle_a_wrong_secret_and_a_closed_store_grant_nothing()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var device = "bundle-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(1000, 5))).Status);

        Assert.Equal(HttpStatusCode.BadRequest, (await Grant(client, device, secret, "18")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await Grant(client, device, secret, "-1")).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Grant(client, device, "wrong", "0")).Status);
        // The settings change while the backend is running, and the next grant must already follow
        // them. A closed store answers 200 with an error status in the body, unlike the 400 for an
        // unknown bundle.
        backend.WriteSettings(new BackendSettings { StandInStore = false });
        var (_, closed) = await Grant(client, device, secret, "4");
        Assert.Equal(("error", "فروشگاه در حال حاضر در دسترس نیست"), (closed!.status, closed.message));
        // Comparing the whole text shows that none of the four attempts touched the record.
        Assert.Equal(Record(1000, 5), await client.StoredRecordAsync(device, secret));
    }
}
