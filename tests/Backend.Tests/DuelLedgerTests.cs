/*
 * Checks the wallet that room servers use: a device gets a ticket with its secret, a server
 * exchanges the ticket for the account's balance, and the server then books stakes and prizes with
 * its own key. Each test starts its own backend, and the server endpoints open only when
 * RoomServerKey is set in its settings. Account, Ticket and Settle perform those steps, while
 * StoredGold logs in to confirm what was really kept. Bookings also move the save sequence, which
 * decides whether a later device save is accepted.
 */
using System.Net;
using System.Text.Json;
using Backend;

namespace Backend.Tests;

/// <summary>The online wallet: room tickets a device takes with its secret, redeemed and booked by a room server with its own key.</summary>
public sealed class DuelLedgerTests
{
    const string Key = "room-key-for-tests-0123456789abcdef";

    static string Record(int gold) => $"{{\"isMigrated\": true, \"gold\": {gold}, \"diamond\": 7, \"allCars\": {{\"0\": {{\"carID\": 0}}}}}}";

    /// <summary>
    /// The record is saved under sequence 1000, the starting point for the later check of which
    /// saves are too old.
    /// </summary>
    static async Task<(string Device, string Secret)> Account(BackendClient client, int gold)
    {
        var device = "duel-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(gold), "1000")).Status);
        return (device, secret);
    }

    /// <summary>
    /// The reply body is the ticket itself, as plain text and not JSON.
    /// </summary>
    static async Task<string> Ticket(BackendClient client, string device, string secret)
    {
        var (status, body) = await client.PostAsync(EndpointNames.RoomTicket, ("deviceID", device), ("secret", secret));
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    /// <summary>
    /// The duel id and kind together identify an entry, so one duel can have both a stake and a
    /// prize, but each only once. The amount is formatted with the invariant culture so that the
    /// machine's locale cannot alter it. Wallet is null unless the status is 200.
    /// </summary>
    static async Task<(HttpStatusCode Status, WalletData? Wallet)> Settle(BackendClient client, string device, string duel, string kind, int amount, string key = Key)
    {
        var (status, body) = await client.PostAsync(EndpointNames.DuelSettle, ("server_key", key), ("deviceID", device), ("duel", duel), ("kind", kind),
            ("amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return (status, status == HttpStatusCode.OK ? JsonSerializer.Deserialize<WalletData>(body) : null);
    }

    static async Task<int> StoredGold(BackendClient client, string device, string secret) =>
        JsonDocument.Parse(await client.StoredRecordAsync(device, secret)).RootElement.GetProperty("gold").GetInt32();

    [Fact]
    public async Task A_ticket_names_its_account_once_and_only_to_the_room_servers_key()
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings { RoomServerKey = Key });
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 4200);
        Assert.Equal(HttpStatusCode.Forbidden, (await client.PostAsync(EndpointNames.RoomTicket, ("deviceID", device), ("secret", "not-the-secret"))).Status);

        var ticket = await Ticket(client, device, secret);
        // A wrong key is refused without using up the ticket: the same ticket is redeemed
        // successfully straight afterwards.
        Assert.Equal(HttpStatusCode.Forbidden, (await client.PostAsync(EndpointNames.WalletBalance, ("server_key", "guess"), ("ticket", ticket))).Status);
        var (status, body) = await client.PostAsync(EndpointNames.WalletBalance, ("server_key", Key), ("ticket", ticket));
        Assert.Equal(HttpStatusCode.OK, status);
        var wallet = JsonSerializer.Deserialize<WalletData>(body)!;
        Assert.Equal((device, 4200, 7), (wallet.deviceID, wallet.coin, wallet.diamond));
        // A used ticket, or one never issued, names nobody.
        Assert.Equal(HttpStatusCode.NotFound, (await client.PostAsync(EndpointNames.WalletBalance, ("server_key", Key), ("ticket", ticket))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await client.PostAsync(EndpointNames.WalletBalance, ("server_key", Key), ("ticket", "made-up"))).Status);
        // Neither the server key nor the ticket may appear in the log, since each of them grants
        // access.
        Assert.DoesNotContain(backend.LogLines, l => l.Contains(Key, StringComparison.Ordinal) || l.Contains(ticket, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_room_server_key_the_wallet_endpoints_stay_closed()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 3000);
        // Tickets are still issued when no room server key is configured. Only redeeming and
        // booking are closed.
        var ticket = await Ticket(client, device, secret);
        Assert.Equal(HttpStatusCode.Forbidden, (await client.PostAsync(EndpointNames.WalletBalance, ("server_key", ""), ("ticket", ticket))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Settle(client, device, "run:1", "prize", 100, key: "")).Status);
        Assert.Equal(3000, await StoredGold(client, device, secret));
    }

    [Fact]
    public async Task Each_entry_of_a_duel_is_booked_once_and_a_stake_beyond_the_balance_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings { RoomServerKey = Key });
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 5000);

        var stake = (await Settle(client, device, "run:1", "stake", 1000)).Wallet!;
        Assert.Equal((WalletData.Applied, 4000), (stake.status, stake.coin));
        // Sending the same entry again reports Repeated and leaves the balance at 4000, so a
        // server can retry after a lost reply without charging twice.
        Assert.Equal((WalletData.Repeated, 4000), ((await Settle(client, device, "run:1", "stake", 1000)).Wallet!.status, await StoredGold(client, device, secret)));
        var prize = (await Settle(client, device, "run:1", "prize", 1800)).Wallet!;
        // 4000 + 1800 = 5800. The prize shares the id run:1 with the stake but is a separate entry
        // because its kind differs.
        Assert.Equal((WalletData.Applied, 5800), (prize.status, prize.coin));
        Assert.Equal(WalletData.Repeated, (await Settle(client, device, "run:1", "prize", 1800)).Wallet!.status);
        Assert.Equal(5800, await StoredGold(client, device, secret));

        var tooMuch = (await Settle(client, device, "run:2", "stake", 6000)).Wallet!;
        // A stake above the balance still answers 200; the refusal is in the wallet's status,
        // along with the unchanged 5800.
        Assert.Equal((WalletData.Refused, 5800), (tooMuch.status, tooMuch.coin));
        Assert.Equal(5800, await StoredGold(client, device, secret));

        // A record the device made before the booking cannot be stored over it; a newer one can.
        Assert.Equal(HttpStatusCode.Conflict, (await client.SaveAsync(device, secret, Record(5000), "2000")).Status);
        Assert.Equal(5800, await StoredGold(client, device, secret));
        Assert.True(prize.saveSeq > 2000);
        // The reply's saveSeq tells the device where to continue: one more than that value is
        // accepted.
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(5800), (prize.saveSeq + 1).ToString())).Status);
    }

    /// <summary>
    /// Each row breaks one field: an unknown kind, an amount that is zero, negative, too large or
    /// in exponent form, and a duel id with a space and semicolon or with no text. The key is valid
    /// throughout, so the 400 comes from the entry and not from access.
    /// </summary>
    [Theory]
    [InlineData("run:1", "bonus", "100")]
    [InlineData("run:1", "prize", "0")]
    [InlineData("run:1", "prize", "-5")]
    [InlineData("run:1", "prize", "10000001")]
    [InlineData("run:1", "prize", "1e3")]
    [InlineData("run 1; drop", "prize", "100")]
    [InlineData("", "prize", "100")]
    public async Task A_malformed_entry_is_refused_and_changes_nothing(string duel, string kind, string amount)
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings { RoomServerKey = Key });
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 2000);
        var (status, _) = await client.PostAsync(EndpointNames.DuelSettle, ("server_key", Key), ("deviceID", device), ("duel", duel), ("kind", kind), ("amount", amount));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The account starts with 2000, so a wrongly booked entry would show in the stored gold.
        Assert.Equal(2000, await StoredGold(client, device, secret));
    }
}
