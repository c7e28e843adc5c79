/*
 * Checks the form endpoints that read or change one part of an account, along with account
 * deletion and the occasion query. Most tests share one backend through the class fixture and stay
 * apart because Account signs up a new random device for each call. Post builds the form for those
 * requests, and a login afterwards gives a second view of what was stored. The occasion test
 * starts its own backend because it rewrites settings that apply to the whole backend.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

/// <summary>The per-field account endpoints, the car choice, the level post, the time stamp, the occasion query and deletion.</summary>
public sealed class AccountFieldTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The saved record is the source of the values expected below: 1200 gold, 3 diamonds and the
    /// cars 0 and 7. The caller disposes the returned client.
    /// </summary>
    async Task<(BackendClient Client, string Device, string Secret)> Account()
    {
        var client = new BackendClient(shared.Backend);
        var device = "field-" + Guid.NewGuid().ToString("N");
        var secret = await client.SignUpAsync(device);
        await client.SaveAsync(device, secret, "{\"gold\": 1200, \"diamond\": 3, \"allCars\": {\"0\": {}, \"7\": {}}}");
        return (client, device, secret);
    }

    /// <summary>
    /// A null secret leaves the field out of the form altogether, which is a different case from
    /// sending a wrong one.
    /// </summary>
    static Task<(HttpStatusCode Status, string Body)> Post(BackendClient client, string endpoint, string device, string? secret, params (string, string)[] extra)
    {
        var fields = new List<(string, string)> { ("deviceID", device) };
        if (secret is not null) fields.Add(("secret", secret));
        fields.AddRange(extra);
        return client.PostAsync(endpoint, fields.ToArray());
    }

    [Fact]
    public async Task The_reads_answer_the_account_s_own_values_in_plain_text()
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        // Car and level are not in the saved record, so they are set through their own endpoints
        // before being read back.
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.SelectCar, device, secret, ("car", "7")));
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.SetLevel, device, secret, ("Level", "4 15")));

        // Gold and diamonds come back joined by a comma, so 1200 and 3 read as "1200,3"; the car
        // numbers below are joined by a space.
        Assert.Equal((HttpStatusCode.OK, "1200,3"), await Post(client, EndpointNames.Coins, device, secret));
        Assert.Equal((HttpStatusCode.OK, "4 15"), await Post(client, EndpointNames.Level, device, secret));
        Assert.Equal((HttpStatusCode.OK, "7"), await Post(client, EndpointNames.SelectedCar, device, secret));
        Assert.Equal((HttpStatusCode.OK, "0 7"), await Post(client, EndpointNames.Cars, device, secret));
        // For the four looks only the status is checked, not the text.
        foreach (var look in new[] { EndpointNames.LightColor, EndpointNames.BodyColor, EndpointNames.CarHeight, EndpointNames.GlassColor })
            Assert.Equal(HttpStatusCode.OK, (await Post(client, look, device, secret)).Status);
        // A device without an account gets "1000" with status 200, even with no secret in the
        // form; the deletion test relies on the same answer.
        Assert.Equal((HttpStatusCode.OK, "1000"), await Post(client, EndpointNames.Cars, "field-nobody-" + Guid.NewGuid().ToString("N"), null));
        var (_, login) = await client.LoginAsync(device, secret);
        Assert.Equal((7, "4 15"), (login.GetProperty("SelectedCar").GetInt32(), login.GetProperty("Level").GetString()));
    }

    /// <summary>
    /// The cases are a car number that is refused, a car that is no number, a level with one part,
    /// a level with a negative part, and a time followed by extra text. The same time without the
    /// extra text is accepted in the deletion test.
    /// </summary>
    [Theory]
    [InlineData(EndpointNames.SelectCar, "car", "46")]
    [InlineData(EndpointNames.SelectCar, "car", "x")]
    [InlineData(EndpointNames.SetLevel, "Level", "4")]
    [InlineData(EndpointNames.SetLevel, "Level", "4 -1")]
    [InlineData(EndpointNames.Time, "time", "1405/1/1 0:5:7; DROP TABLE accounts")]
    public async Task A_bad_value_is_refused_and_changes_nothing(string endpoint, string field, string value)
    {
        var (client, device, secret) = await Account();
        using var _ = client;

        var (status, _) = await Post(client, endpoint, device, secret, (field, value));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        var (_, login) = await client.LoginAsync(device, secret);
        // Car 0 and level "1 0" are what an account reports before either is set, so a refused
        // value that was stored anyway would show here.
        Assert.Equal((0, "1 0"), (login.GetProperty("SelectedCar").GetInt32(), login.GetProperty("Level").GetString()));
    }

    [Theory]
    [InlineData(EndpointNames.Coins)]
    [InlineData(EndpointNames.Cars)]
    [InlineData(EndpointNames.SelectCar)]
    [InlineData(EndpointNames.DeleteAccount)]
    public async Task Without_the_account_s_secret_nothing_is_read_or_changed(string endpoint)
    {
        var (client, device, secret) = await Account();
        using var _ = client;

        // The car field goes to all four endpoints, so that SelectCar is refused for its secret
        // and not for a missing car.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(client, endpoint, device, "not-it", ("car", "7"))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(client, endpoint, device, null, ("car", "7"))).Status);
        Assert.Equal(HttpStatusCode.OK, (await client.LoginAsync(device, secret)).Status);
    }

    [Fact]
    public async Task Deletion_removes_the_account_so_the_device_is_new_again()
    {
        var (client, device, secret) = await Account();
        using var _ = client;
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.Time, device, secret, ("time", "1405/1/1 0:5:7")));

        Assert.Equal((HttpStatusCode.OK, "success"), await Post(client, EndpointNames.DeleteAccount, device, secret));

        // The old secret now gets the new-device code instead of a refusal, because no account is
        // left to compare it with.
        var (_, login) = await client.LoginAsync(device, secret);
        Assert.Equal(ReplyCodes.NewDevice, login.GetProperty("errorCode").GetInt32());
        Assert.Equal((HttpStatusCode.OK, "1000"), await Post(client, EndpointNames.Cars, device, secret));
    }

    [Fact]
    public async Task The_occasion_query_follows_the_operator_s_switch()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        Assert.Equal((HttpStatusCode.OK, "0"), await client.PostAsync(EndpointNames.Occasion, ("id", "1")));
        // The settings are written while the backend runs, and the very next query must already
        // answer "1" without a restart.
        backend.WriteSettings(new BackendSettings { OccasionShop = true });
        Assert.Equal((HttpStatusCode.OK, "1"), await client.PostAsync(EndpointNames.Occasion, ("id", "1")));
    }
}
