/*
 * Redeems gift codes over HTTP and compares both the reply and the stored record with the expected
 * balance. Each test starts a backend with its gift settings, creates an account through Account,
 * which signs up and uploads a record, then calls Redeem and reads the gold back with StoredGold.
 * The upload must come first, because the credit is added to the balance held in that record.
 */
using System.Net;
using System.Text.Json;
using Backend;

namespace Backend.Tests;

/// <summary>Gift codes the operator sets in the settings file, redeemed against the balance the backend holds.</summary>
public sealed class GiftCodeTests
{
    static string Record(int gold, int diamond) => $"{{\"isMigrated\": true, \"gold\": {gold}, \"diamond\": {diamond}, \"allCars\": {{\"0\": {{\"carID\": 0}}}}}}";

    /// <summary>
    /// The random device name keeps accounts apart, and its "gift-" prefix is what Redeem looks for
    /// when it checks that a reply leaks no device.
    /// </summary>
    static async Task<(string Device, string Secret)> Account(BackendClient client, int gold, int diamond = 5)
    {
        var device = "gift-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync(device, secret, Record(gold, diamond))).Status);
        return (device, secret);
    }

    /// <summary>
    /// A refused code still answers HTTP 200; success or error is told by the status member of the
    /// JSON, so callers must check that. Only a failed secret check gives another HTTP status, and
    /// such requests are posted directly instead.
    /// </summary>
    static async Task<ApiResponse<GiftData>> Redeem(BackendClient client, string device, string secret, string code)
    {
        var (status, body) = await client.PostAsync(EndpointNames.RedeemGift, ("id", "1"), ("deviceID", device), ("secret", secret), ("code", code));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.DoesNotContain("gift-", body); // the reply names no device
        return JsonSerializer.Deserialize<ApiResponse<GiftData>>(body)!;
    }

    /// <summary>
    /// Reads the balance back from the stored record, so a reply that promises coins without saving
    /// them is caught.
    /// </summary>
    static async Task<int> StoredGold(BackendClient client, string device, string secret) =>
        JsonDocument.Parse(await client.StoredRecordAsync(device, secret)).RootElement.GetProperty("gold").GetInt32();

    [Fact]
    public async Task A_code_is_credited_once_per_device_on_the_held_balance_and_a_second_try_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings { Gift = new GiftSettings { Code = "YALDA1405", Coins = 2500 } });
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 1000);
        var (other, otherSecret) = await Account(client, 0);

        var first = await Redeem(client, device, secret, "YALDA1405");
        Assert.Equal(("success", "کد هدیه با موفقیت ثبت شد!"), (first.status, first.message));
        // 1000 held plus 2500 from the gift gives 3500; the 5 diamonds stay as uploaded.
        Assert.Equal((2500, 3500, 5), (first.data!.amount, first.data.coin, first.data.diamond));
        Assert.Equal(3500, await StoredGold(client, device, secret));

        var again = await Redeem(client, device, secret, "YALDA1405");
        // A refusal reports amount 0 but still carries the held balance, here the 3500 left by the
        // first redemption.
        Assert.Equal(("error", "کد هدیه استفاده شده است.", 0, 3500), (again.status, again.message, again.data!.amount, again.data.coin));
        Assert.Equal(3500, await StoredGold(client, device, secret));

        // Another device still has its own redemption.
        Assert.Equal(2500, (await Redeem(client, other, otherSecret, "YALDA1405")).data!.coin);
    }

    /// <summary>
    /// Each case breaks one condition only. The first two show that the code is compared exactly,
    /// with neither trimming nor case folding; the others use the right code with an inactive gift,
    /// another device's gift and a gift worth nothing.
    /// </summary>
    [Theory]
    [InlineData("YALDA1405 ", true, "", 2500, "کد هدیه نادرست است.")]
    [InlineData("yalda1405", true, "", 2500, "کد هدیه نادرست است.")]
    [InlineData("YALDA1405", false, "", 2500, "کد هدیه منقضی شده است.")]
    [InlineData("YALDA1405", true, "another-device", 2500, "کد هدیه برای کاربر دیگری است.")]
    [InlineData("YALDA1405", true, "", 0, "این کد هدیه سکه ای ندارد.")]
    public async Task A_refused_code_keeps_the_balance_and_says_why(string typed, bool active, string forDevice, int coins, string message)
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings
        {
            Gift = new GiftSettings { Code = "YALDA1405", Coins = coins, Active = active, DeviceId = forDevice },
        });
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 1000);

        var reply = await Redeem(client, device, secret, typed);

        Assert.Equal(("error", message, 0, 1000), (reply.status, reply.message, reply.data!.amount, reply.data.coin));
        Assert.Equal(1000, await StoredGold(client, device, secret));
    }

    [Fact]
    public async Task A_gift_for_one_device_pays_it_a_new_code_from_the_settings_file_is_a_new_gift_and_a_wrong_secret_is_refused()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var (device, secret) = await Account(client, 10);
        Assert.Equal("کد هدیه نادرست است.", (await Redeem(client, device, secret, "NOGIFT")).message);

        // Written while the backend runs, so the new gift must take effect without a restart: 10
        // held plus 90 gives 100.
        backend.WriteSettings(new BackendSettings { Gift = new GiftSettings { Code = "ONLY-YOU", Coins = 90, DeviceId = device } });
        Assert.Equal(100, (await Redeem(client, device, secret, "ONLY-YOU")).data!.coin);
        // The same device may redeem again because the code differs, so a redemption is bound to
        // the code as well as the device: 100 plus 5 gives 105.
        backend.WriteSettings(new BackendSettings { Gift = new GiftSettings { Code = "NEXT", Coins = 5 } });
        Assert.Equal(105, (await Redeem(client, device, secret, "NEXT")).data!.coin);

        // NEXT is already used by this device, yet the answer is 403 and not the "used" message,
        // so the secret is checked before the gift.
        var (status, _) = await client.PostAsync(EndpointNames.RedeemGift, ("deviceID", device), ("secret", "wrong"), ("code", "NEXT"));
        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Equal(105, await StoredGold(client, device, secret));
    }
}
