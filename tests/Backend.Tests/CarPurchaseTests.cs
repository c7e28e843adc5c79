/*
 * Runs car purchases against one backend shared by the whole class and compares the reply with
 * what a later login returns. Account signs up a device and saves a starting record, Buy posts the
 * purchase, and Stored reads back the balance, cars and level. Tests stay apart on the shared
 * backend because each account uses a fresh GUID as part of its device name. The cases cover
 * prices, wrong currency, repeated and simultaneous purchases, bad forms and unusable records.
 */
using System.Net;
using System.Text.Json;
using Backend;

namespace Backend.Tests;

/// <summary>The car sale against the real service: the balance the backend holds, debited once, at the catalogue's price.</summary>
public sealed class CarPurchaseTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The line breaks and uneven spacing are deliberate test data: tests compare the stored text
    /// exactly, so a backend that parsed and rewrote the whole record would fail. For cars 0 and 1
    /// the last field lists two entries keyed "0" and "1".
    /// </summary>
    static string Record(int gold, int diamond, params int[] cars) =>
        $"{{\n  \"isMigrated\": true,\n  \"level\": [\"3\", \"90\"],\n  \"gold\": {gold},\n  \"diamond\": {diamond},\n  \"allCars\": {{{string.Join(",", cars.Select(c => $"\"{c}\": {{ \"carID\": {c} }}"))}}}\n}}";

    /// <summary>
    /// The caller takes ownership of the returned client and must dispose it. The save is asserted
    /// here so that a failed setup is not mistaken for a refused sale.
    /// </summary>
    async Task<(BackendClient Client, string Device, string Secret)> Account(int gold, int diamond, params int[] cars)
    {
        var client = new BackendClient(shared.Backend);
        var device = "buy-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(gold, diamond, cars))).Status);
        return (client, device, secret);
    }

    /// <summary>
    /// Extra fields are appended after the four regular ones, which lets a test send values the
    /// backend should not act on. Reply is null unless the status is 200.
    /// </summary>
    static async Task<(HttpStatusCode Status, ApiResponse<PurchaseData>? Reply)> Buy(BackendClient client, string device, string secret, int car, int diCoin, params (string, string)[] extra)
    {
        var (status, body) = await client.PostAsync(EndpointNames.BuyCar,
            [("deviceID", device), ("secret", secret), ("carNum", car.ToString()), ("diCoin", diCoin.ToString()), .. extra]);
        return (status, status == HttpStatusCode.OK ? JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(body) : null);
    }

    /// <summary>
    /// Gold and diamonds come from the save record, but cars and level come from separate login
    /// fields. The two can differ: a bought car appears in the login's car list while the record's
    /// allCars stays as the device saved it.
    /// </summary>
    static async Task<(int Gold, int Diamond, string Cars, string Level)> Stored(BackendClient client, string device, string secret)
    {
        var (_, login) = await client.LoginAsync(device, secret);
        var record = JsonDocument.Parse(login.GetProperty("gameData").GetString()!).RootElement;
        return (record.GetProperty("gold").GetInt32(), record.GetProperty("diamond").GetInt32(),
            login.GetProperty("cars").GetString()!, login.GetProperty("Level").GetString()!);
    }

    // Car 1 costs 9000 coins, car 2 14000 coins, car 24 180 diamonds.
    [Theory]
    [InlineData(8999, 5, 1, 0, "error", 8999, 5, "0", "1 0")]
    [InlineData(9000, 5, 1, 0, "success", 0, 5, "0 1", "1 75")]
    [InlineData(50000, 179, 24, 1, "error", 50000, 179, "0", "1 0")]
    [InlineData(0, 180, 24, 1, "success", 0, 0, "0 24", "1 75")]
    [InlineData(50000, 500, 24, 0, "error", 50000, 500, "0", "1 0")]
    [InlineData(50000, 500, 46, 0, "error", 50000, 500, "0", "1 0")]
    [InlineData(50000, 500, 0, 0, "error", 50000, 500, "0", "1 0")]
    public async Task A_sale_debits_the_held_balance_exactly_once_and_a_refusal_changes_nothing(
        int gold, int diamond, int car, int diCoin, string status, int goldAfter, int diamondAfter, string carsAfter, string levelAfter)
    {
        var (client, device, secret) = await Account(gold, diamond, 0);
        using var _ = client;

        // The posted price and buyGold of 0 must have no effect, since the expected balance still
        // drops by the full catalogue price.
        var (code, reply) = await Buy(client, device, secret, car, diCoin, ("price", "0"), ("buyGold", "0"));

        Assert.Equal(HttpStatusCode.OK, code);
        Assert.Equal(status, reply!.status);
        Assert.False(string.IsNullOrEmpty(reply.message));
        Assert.Equal((goldAfter, diamondAfter, levelAfter), (reply.data!.coin, reply.data.diamond, reply.data.level));
        Assert.Equal((goldAfter, diamondAfter, carsAfter, levelAfter), await Stored(client, device, secret));
        // Only the two balance numbers may change in the record text. The car list still holds
        // just car 0, even after a successful sale.
        Assert.Equal(Record(goldAfter, diamondAfter, 0), await client.StoredRecordAsync(device, secret));
    }

    [Fact]
    public async Task Experience_from_a_sale_carries_into_the_next_level()
    {
        var (client, device, secret) = await Account(20000, 5, 0);
        using var _ = client;
        // The level inside the saved record does not set the account's level, which stays at "1 0"
        // in the sale tests above, so it has to be posted separately.
        await client.PostAsync(EndpointNames.SetLevel, ("deviceID", device), ("secret", secret), ("Level", "3 90"));

        var (_, reply) = await Buy(client, device, secret, 1, 0);

        // A sale gives 75 experience and a level takes 100: 90 + 75 = 165, so level 3 becomes 4
        // with 65 left over.
        Assert.Equal("4 65", reply!.data!.level);
    }

    [Fact]
    public async Task Two_sales_at_once_never_spend_one_balance_twice()
    {
        // Enough for car 2 or for car 1, not both: exactly one sells.
        var (client, device, secret) = await Account(14000, 5, 0);
        using var _ = client;
        var both = await Task.WhenAll(Buy(client, device, secret, 1, 0), Buy(client, device, secret, 2, 0));
        var sold = both.Where(b => b.Reply!.status == "success").ToArray();
        Assert.Single(sold);
        var (gold, _, cars, _) = await Stored(client, device, secret);
        Assert.Equal(sold[0].Reply!.data!.coin, gold);
        // Either purchase may win the race: car 1 leaves 14000 - 9000 = 5000, car 2 leaves 0. Any
        // other balance would mean a lost or doubled debit.
        Assert.True(gold is 5000 or 0, $"balance {gold}");

        // Enough for both: both sell and the balance loses both prices.
        var (rich, richDevice, richSecret) = await Account(23000, 5, 0);
        // A using declaration makes a real variable even when it is called _, so the later clients
        // in this method need names of their own.
        using var __ = rich;
        var pair = await Task.WhenAll(Buy(rich, richDevice, richSecret, 1, 0), Buy(rich, richDevice, richSecret, 2, 0));
        Assert.All(pair, p => Assert.Equal("success", p.Reply!.status));
        // 23000 is exactly 9000 + 14000, so a balance of 0 proves that neither debit overwrote the
        // other.
        Assert.Equal((0, "0 1 2"), ((await Stored(rich, richDevice, richSecret)).Gold, (await Stored(rich, richDevice, richSecret)).Cars));

        // The same car twice at once: one sale, one "already owned".
        var (twice, twiceDevice, twiceSecret) = await Account(30000, 5, 0);
        using var ___ = twice;
        var same = await Task.WhenAll(Buy(twice, twiceDevice, twiceSecret, 1, 0), Buy(twice, twiceDevice, twiceSecret, 1, 0));
        // Sorting the statuses makes the check independent of which request finished first.
        Assert.Equal(["error", "success"], same.Select(s => s.Reply!.status).Order());
        Assert.Equal(21000, (await Stored(twice, twiceDevice, twiceSecret)).Gold);
    }

    [Fact]
    public async Task A_car_bought_stays_owned_when_a_later_record_does_not_list_it()
    {
        var (client, device, secret) = await Account(9000, 5, 0);
        using var _ = client;
        await Buy(client, device, secret, 1, 0);
        // This record lists only car 0, as from a device that does not know about the purchase.
        // Ownership must survive it.
        await client.SaveAsync(device, secret, Record(0, 5, 0));

        Assert.Equal("0 1", (await Stored(client, device, secret)).Cars);
        var (_, again) = await Buy(client, device, secret, 1, 0);
        Assert.Equal("error", again!.status);
    }

    /// <summary>
    /// The word "own" stands for the account's real secret, which is known only at run time. Null
    /// leaves the field out, and any other value sends a wrong secret. Secret failures give 403,
    /// malformed numbers 400.
    /// </summary>
    [Theory]
    [InlineData(null, "1", "0", HttpStatusCode.Forbidden)]
    [InlineData("wrong", "1", "0", HttpStatusCode.Forbidden)]
    [InlineData("own", "one", "0", HttpStatusCode.BadRequest)]
    [InlineData("own", "1", "2", HttpStatusCode.BadRequest)]
    [InlineData("own", "-1", "0", HttpStatusCode.BadRequest)]
    public async Task A_post_without_the_secret_or_with_a_bad_form_is_refused_and_debits_nothing(string? secretKind, string car, string diCoin, HttpStatusCode expected)
    {
        var (client, device, secret) = await Account(9000, 5, 0);
        using var _ = client;
        var fields = new List<(string, string)> { ("deviceID", device), ("carNum", car), ("diCoin", diCoin) };
        if (secretKind is not null) fields.Add(("secret", secretKind == "own" ? secret : "not-it"));

        var (status, _) = await client.PostAsync(EndpointNames.BuyCar, fields.ToArray());

        Assert.Equal(expected, status);
        // The account holds exactly the price of car 1, so a sale that slipped through would show
        // up as 0.
        Assert.Equal(9000, (await Stored(client, device, secret)).Gold);
    }

    /// <summary>
    /// Gold is missing, fractional or a quoted string in turn. The backend stores such records as
    /// they are but must not sell from them, nor rewrite them while refusing.
    /// </summary>
    [Theory]
    [InlineData("{\"diamond\": 5, \"allCars\": {}}")]
    [InlineData("{\"gold\": 1.5, \"diamond\": 5}")]
    [InlineData("{\"gold\": \"9000\", \"diamond\": 5}")]
    public async Task A_record_without_whole_number_balances_sells_nothing(string record)
    {
        using var client = new BackendClient(shared.Backend);
        var device = "buy-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        await client.SaveAsync(device, secret, record);

        var (_, reply) = await Buy(client, device, secret, 1, 0);

        Assert.Equal("error", reply!.status);
        Assert.Equal(record, await client.StoredRecordAsync(device, secret));
    }

    [Fact]
    public async Task An_account_without_a_stored_record_is_told_so()
    {
        using var client = new BackendClient(shared.Backend);
        var device = "buy-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);

        var (_, reply) = await Buy(client, device, secret, 1, 0);

        Assert.Equal("error", reply!.status);
        // The account exists but has never saved. The message must contain the Persian word for
        // saving, so the player learns what is missing.
        Assert.Contains("ذخیره", reply.message);
    }
}
