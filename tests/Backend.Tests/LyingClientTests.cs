/*
 * Sends out-of-range sequences, levels, balances and cars to one backend process shared by the
 * class, and checks both the answer and the database row. Account gives each test its own random
 * device with a first saved record, so tests do not disturb each other in the shared database.
 * RefusedUnchanged wraps a bad request between two reads of the row; Post and Buy carry the
 * ordinary authenticated calls. Save sequences are Unix milliseconds, and each stored save needs a
 * higher one than the last.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Backend.Tests;

/// <summary>
/// Requests an honest game never sends, against the backend running as its own process: each is refused with a clear
/// answer and leaves the account's row in the database exactly as it was, and honest play goes on after it.
/// </summary>
public sealed class LyingClientTests(ProcessBackend shared) : IClassFixture<ProcessBackend>
{
    /// <summary>
    /// The exact spacing matters: tests replace the text "gold": 1 inside this string, and stored
    /// records are compared with it character by character.
    /// </summary>
    static string Record(int gold, int diamond, params int[] cars) =>
        $"{{\n  \"isMigrated\": true,\n  \"gold\": {gold},\n  \"diamond\": {diamond},\n  \"allCars\": {{{string.Join(",", cars.Select(c => $"\"{c}\": {{ \"carID\": {c} }}"))}}}\n}}";

    static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    TestBackend Backend => shared.Backend;

    /// <summary>
    /// Without cars the record owns car 0 alone. The first save takes the current time as its
    /// sequence, so later saves in a test must use a higher one, such as Now + 10. The caller
    /// disposes the client.
    /// </summary>
    async Task<(BackendClient Client, string Device, string Secret)> Account(int gold = 20000, int diamond = 5, params int[] cars)
    {
        var client = new BackendClient(Backend);
        var device = "liar-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(gold, diamond, cars.DefaultIfEmpty(0).ToArray()), Text(Now))).Status);
        return (client, device, secret);
    }

    static Task<(HttpStatusCode Status, string Body)> Post(BackendClient client, string endpoint, string device, string secret, params (string, string)[] extra) =>
        client.PostAsync(endpoint, [("deviceID", device), ("secret", secret), .. extra]);

    /// <summary>
    /// Buys with diCoin 0 and insists on success. A refused sale also answers HTTP 200, so the JSON
    /// status is checked as well, with the body as the failure message.
    /// </summary>
    static async Task<PurchaseData> Buy(BackendClient client, string device, string secret, int car, params (string, string)[] extra)
    {
        var (status, body) = await Post(client, EndpointNames.BuyCar, device, secret, [("carNum", Text(car)), ("diCoin", "0"), .. extra]);
        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(body)!;
        Assert.True(reply.status == ApiResponse<PurchaseData>.Success, body);
        return reply.data!;
    }

    /// <summary>Sends the lie and checks the answer and that the account's row did not change by one byte.</summary>
    async Task<string> RefusedUnchanged(string device, Func<Task<(HttpStatusCode Status, string Body)>> lie, HttpStatusCode expected)
    {
        // Read just before the request, so any difference afterwards comes from it; the body is
        // returned for callers to check the wording.
        var before = Backend.AccountRow(device);
        var (status, body) = await lie();
        Assert.Equal(expected, status);
        Assert.Equal(before, Backend.AccountRow(device));
        return body;
    }

    /// <summary>
    /// The cast matters: shifting an int by 62 would wrap to a shift by 30. The last value is a
    /// plausible timestamp, in the year 2096, but still far past the clock.
    /// </summary>
    public static TheoryData<long> FarSequences => new() { long.MaxValue, long.MaxValue - 1, (long)1 << 62, 4_000_000_000_000 };

    [Theory]
    [MemberData(nameof(FarSequences))]
    public async Task A_save_sequence_far_beyond_the_clock_is_refused_and_the_next_honest_save_is_stored(long seq)
    {
        var (client, device, secret) = await Account();
        using var _ = client;

        var body = await RefusedUnchanged(device, () => client.SaveAsync(device, secret, Record(1, 1, 0), Text(seq)), HttpStatusCode.BadRequest);

        Assert.Contains("too far ahead", body);
        // One second ahead of the clock is accepted, so the limit leaves room for small drift. It
        // also lies above the first save's sequence, which the refused one must not have replaced.
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(2, 2, 0), Text(Now + 1000))).Status);
        Assert.Equal(Record(2, 2, 0), await client.StoredRecordAsync(device, secret));
    }

    [Fact]
    public async Task A_sequence_an_older_backend_stored_out_of_reach_no_longer_locks_saving()
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        // Planted directly in the table, because an upload with this sequence would be refused.
        Backend.Execute("UPDATE accounts SET save_seq = $seq WHERE device_id = $device", ("$seq", long.MaxValue), ("$device", device));

        var (login, reply) = await client.LoginAsync(device, secret);
        var (status, _) = await client.SaveAsync(device, secret, Record(3, 3, 0), Text(Now));

        Assert.Equal(HttpStatusCode.OK, login);
        // The login reply may omit saveSeq or send null, but must not hand the unreachable number
        // to the client, which could not go above it.
        Assert.False(reply.TryGetProperty("saveSeq", out var held) && held.ValueKind != JsonValueKind.Null, reply.ToString());
        Assert.Equal(HttpStatusCode.OK, status);
        // The ordinary save has replaced long.MaxValue with its own sequence, so the stored number
        // went down here.
        Assert.True((long)Backend.AccountRow(device)!["save_seq"]! <= Now);
    }

    [Fact]
    public async Task Only_an_owned_car_can_be_chosen_for_play()
    {
        // Cars 0 and 7 come from the uploaded record and car 1 from a purchase; both ways of
        // owning a car must count below.
        var (client, device, secret) = await Account(20000, 5, 0, 7);
        using var _ = client;
        await Buy(client, device, secret, 1);

        // car 18 sells for 120,000 coins; the account never bought it
        var body = await RefusedUnchanged(device, () => Post(client, EndpointNames.SelectCar, device, secret, ("car", "18")), HttpStatusCode.BadRequest);

        Assert.Contains("does not own", body);
        foreach (var owned in new[] { "7", "1", "0" })
        {
            Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.SelectCar, device, secret, ("car", owned)));
            // Read back after each choice, so a success reply that stored nothing would fail.
            Assert.Equal((HttpStatusCode.OK, owned), await Post(client, EndpointNames.SelectedCar, device, secret));
        }
    }

    [Fact]
    public async Task A_sale_raises_the_stored_sequence_so_the_record_from_before_it_cannot_undo_it()
    {
        var (client, device, secret) = await Account(20000, 5, 0);
        using var _ = client;
        var before = Record(20000, 5, 0);
        // Within the accepted lead, unlike the far sequences above, so the sale has to cope with
        // it and not refuse it.
        var deviceSeq = Now + 3_600_000; // a device clock an hour ahead

        var sale = await Buy(client, device, secret, 1, ("save_seq", Text(deviceSeq)));

        // The sale must pass the device's own number, not just the stored one; otherwise a save
        // from before the purchase could still win and restore the coins.
        Assert.True(sale.saveSeq > deviceSeq);
        Assert.Equal(sale.saveSeq, (long)Backend.AccountRow(device)!["save_seq"]!);
        // Covers a lower and an equal sequence: both get 409, so a save must be strictly higher
        // than the stored number.
        foreach (var replay in new[] { deviceSeq, sale.saveSeq!.Value })
        {
            await RefusedUnchanged(device, () => client.SaveAsync(device, secret, before, Text(replay)), HttpStatusCode.Conflict);
        }
        // 20000 minus the 9000 paid for car 1 leaves 11000, and the replays did not bring the old
        // balance back.
        Assert.Equal(11000, JsonDocument.Parse(await client.StoredRecordAsync(device, secret)).RootElement.GetProperty("gold").GetInt32());
        // One above the sale's sequence is enough, so an honest client continues from the number
        // the sale returned.
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(11000, 5, 0, 1), Text(sale.saveSeq!.Value + 1))).Status);
    }

    [Fact]
    public async Task A_purchase_with_a_sequence_out_of_reach_is_refused()
    {
        var (client, device, secret) = await Account();
        using var _ = client;

        // Apart from save_seq this is the purchase that Buy completes on the same starting
        // balance, so only the sequence can cause the refusal.
        var body = await RefusedUnchanged(device,
            () => Post(client, EndpointNames.BuyCar, device, secret, ("carNum", "1"), ("diCoin", "0"), ("save_seq", Text(long.MaxValue))), HttpStatusCode.BadRequest);

        Assert.Contains("save_seq", body);
    }

    /// <summary>
    /// The text holds a level from 0 to 100000 and a second number from 0 to 99. "100001 0" and "5
    /// 100" each lie one past a limit, while 99999999999 does not even fit an int and must still
    /// give a 400.
    /// </summary>
    [Theory]
    [InlineData("2147483647 99")]
    [InlineData("100001 0")]
    [InlineData("5 100")]
    [InlineData("-1 0")]
    [InlineData("5 -1")]
    [InlineData("99999999999 0")]
    public async Task A_level_out_of_range_is_refused(string level)
    {
        var (client, device, secret) = await Account();
        using var _ = client;

        var body = await RefusedUnchanged(device, () => Post(client, EndpointNames.SetLevel, device, secret, ("Level", level)), HttpStatusCode.BadRequest);

        Assert.Contains("0 to 100000", body);
    }

    [Fact]
    public async Task A_sale_at_the_highest_level_stays_there()
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.SetLevel, device, secret, ("Level", "100000 99")));

        // A purchase reports the level after it. At the top it must neither roll over to 100001
        // nor drop the 99, and the second check confirms that the stored value agrees.
        var sale = await Buy(client, device, secret, 1);

        Assert.Equal("100000 99", sale.level);
        Assert.Equal((HttpStatusCode.OK, "100000 99"), await Post(client, EndpointNames.Level, device, secret));
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue. The last case repeats the member, 10 and then -10:
    /// many JSON readers keep the last value, so checking only the first would let the negative one
    /// in.
    /// </summary>
    [Theory]
    [InlineData("\"gold\": -1", "gold")]
    [InlineData("\"diamond\": -5", "diamond")]
    [InlineData("\"gold\": 2147483648", "gold")]
    [InlineData("\"diamond\": 99999999999", "diamond")]
    [InlineData("\"gold\": 1e10", "gold")]
    [InlineData("\"gold\": -0.5", "gold")]
    [InlineData("\"gold\": 10, \"gold\": -10", "gold")]
    public async Task A_record_with_a_balance_out_of_range_is_refused_on_upload(string balance, string member)
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        // Both balances are 1 in this record, so the same pattern finds either member and leaves
        // the other valid.
        var record = Record(1, 1, 0).Replace($"\"{member}\": 1", balance);

        var body = await RefusedUnchanged(device, () => client.SaveAsync(device, secret, record, Text(Now + 10)), HttpStatusCode.BadRequest);

        Assert.Contains($"{member} must be a whole number from 0 to 2147483647", body);
    }

    [Fact]
    public async Task A_sale_that_cannot_read_the_held_balance_says_so_instead_of_a_server_problem()
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        // A balance that is text is stored on upload, unlike a number out of range, so the sale is
        // the step that has to deal with it.
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(1, 1, 0).Replace("\"gold\": 1", "\"gold\": \"lots\""), Text(Now + 10))).Status);

        var (status, body) = await Post(client, EndpointNames.BuyCar, device, secret, ("carNum", "1"), ("diCoin", "0"));

        Assert.Equal(HttpStatusCode.OK, status);
        var reply = JsonSerializer.Deserialize<ApiResponse<PurchaseData>>(body)!;
        Assert.Equal(ApiResponse<PurchaseData>.Error, reply.status);
        Assert.NotEqual(ReplyCodes.ServerProblemText, reply.message);
        // The message must speak of coins and diamonds, so the player learns what is unreadable.
        Assert.Contains("سکه و الماس", reply.message);
    }

    [Theory]
    [InlineData(ReplyCodes.Blocked, ReplyCodes.BlockedText)]
    [InlineData(ReplyCodes.Banned, ReplyCodes.BannedText)]
    public async Task A_blocked_account_that_deletes_itself_stays_blocked_on_its_device_and_its_key(int code, string text)
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        Backend.Execute("UPDATE accounts SET blocked_code = $code WHERE device_id = $device", ("$code", code), ("$device", device));
        // Deleting is allowed for a blocked account and removes its row, so the block has to be
        // kept apart from the account.
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.DeleteAccount, device, secret));
        Assert.Null(Backend.AccountRow(device));

        // Three ways back are tried: login on the old device, sign-up on the old device, and
        // sign-up on a new device with the old secret. The last shows that the block follows the
        // secret too.
        var (_, login) = await client.LoginAsync(device, null);
        var again = await client.PostJsonAsync(EndpointNames.SignUp, ("username", "Fresh_Start"), ("deviceID", device), ("profileID", "1"));
        var otherDevice = "liar-" + Guid.NewGuid().ToString("N");
        var sameKey = await client.PostJsonAsync(EndpointNames.SignUp, ("username", "Fresh_Start"), ("deviceID", otherDevice), ("profileID", "1"), ("secret", secret));

        foreach (var reply in new[] { login, again.Json, sameKey.Json })
        {
            Assert.False(reply.GetProperty("success").GetBoolean());
            Assert.Equal((code, text), (reply.GetProperty("errorCode").GetInt32(), reply.GetProperty("error").GetString()));
        }
        // The refused sign-ups must not leave an account behind on either device.
        Assert.Null(Backend.AccountRow(device));
        Assert.Null(Backend.AccountRow(otherDevice));
        // an account that was never blocked signs up again after deleting itself
        var (free, freeDevice, freeSecret) = await Account();
        // The name _ is already a real variable in this method, so the second client needs another
        // one.
        using var __ = free;
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(free, EndpointNames.DeleteAccount, freeDevice, freeSecret));
        await free.SignUpAsync(freeDevice);
    }
}
