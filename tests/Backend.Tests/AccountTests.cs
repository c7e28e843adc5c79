/*
 * Checks sign-up, login and play time over HTTP, and that secrets stay out of the log. Each test
 * starts its own backend, signs up a device where it needs an account, and passes the secret from
 * that reply to the later requests. Refusals come in different forms: sign-up and login answer a
 * malformed field, an unknown device or a repeated sign-up with status 200 and an errorCode, a
 * missing or wrong secret gives 403, and a malformed play time gives 400.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class AccountTests
{
    [Fact]
    public async Task SignUpHandsOutASecretThatTheLoginRequires()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);

        // The user name has spaces around it, which must be gone in both replies. No secret is
        // sent, so the backend has to make one and return it.
        var (signStatus, signUp) = await client.PostJsonAsync(EndpointNames.SignUp,
            ("username", "  علی رضا  "), ("deviceID", "dev-a"), ("profileID", "3"), ("deviceModel", "desk"));
        var secret = signUp.GetProperty("secret").GetString()!;
        var (loginStatus, login) = await client.LoginAsync("dev-a", secret);

        Assert.Equal(HttpStatusCode.OK, signStatus);
        Assert.True(signUp.GetProperty("success").GetBoolean());
        Assert.Equal("علی رضا", signUp.GetProperty("username").GetString());
        Assert.Equal(43, secret.Length);
        Assert.Equal(HttpStatusCode.OK, loginStatus);
        Assert.True(login.GetProperty("success").GetBoolean());
        Assert.Equal(signUp.GetProperty("id").GetInt32(), login.GetProperty("id").GetInt32());
        Assert.Equal("علی رضا", login.GetProperty("username").GetString());
        Assert.Equal(3, login.GetProperty("profileID").GetInt32());
        // Nothing has been saved yet, so the record is empty, and the coins, level and cars below
        // are the starting values of a new account.
        Assert.Equal("", login.GetProperty("gameData").GetString());
        Assert.Equal("5000,5", login.GetProperty("gold").GetString());
        Assert.Equal("1 0", login.GetProperty("Level").GetString());
        Assert.Equal("", login.GetProperty("cars").GetString());
        Assert.Equal(0, login.GetProperty("SelectedCar").GetInt32());
        Assert.False(login.GetProperty("isPremium").GetBoolean());
        // The address is built from the backend's own base address, so it must be absolute and
        // follow the port this test backend runs on.
        Assert.Equal(new Uri(backend.BaseAddress, "MultiPlayer/").AbsoluteUri, login.GetProperty("multiPlayerApi").GetString());
        Assert.Equal(secret, login.GetProperty("secret").GetString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong")]
    public async Task LoginWithoutTheSecretIsForbidden(string? secret)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        await client.SignUpAsync("dev-b");

        var (status, json) = await client.LoginAsync("dev-b", secret);

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.False(json.GetProperty("success").GetBoolean());
        // The refusal must leave the property out entirely; an empty gameData would fail as well.
        Assert.False(json.TryGetProperty("gameData", out _));
    }

    /// <summary>
    /// An unknown device and an empty device id have separate codes, and the error text must match
    /// exactly. Both answer with status 200, so a caller has to look at success and errorCode.
    /// </summary>
    [Theory]
    [InlineData("dev-unknown", 1004, "کاربر جدید است، به صفحه ثبت نام بروید.")]
    [InlineData("", 1003, "آیدی دستگاه ارسال نشده است!")]
    public async Task LoginOfADeviceWithoutAnAccountAnswersWithTheErrorCode(string device, int code, string error)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);

        var (status, json) = await client.LoginAsync(device, "anything");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.False(json.GetProperty("success").GetBoolean());
        Assert.Equal(code, json.GetProperty("errorCode").GetInt32());
        Assert.Equal(error, json.GetProperty("error").GetString());
    }

    [Fact]
    public async Task SecondSignUpOfADeviceIsRefusedAndTheFirstSecretStillWorks()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-c", "First_Name");

        // This form has no secret, unlike a retry that repeats the device's own key, so the
        // existing account is not handed back.
        var (status, again) = await client.PostJsonAsync(EndpointNames.SignUp,
            ("username", "Second_Name"), ("deviceID", "dev-c"), ("profileID", "0"), ("deviceModel", "x"));
        var (_, login) = await client.LoginAsync("dev-c", secret);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.False(again.GetProperty("success").GetBoolean());
        Assert.Equal(1002, again.GetProperty("errorCode").GetInt32());
        // A refusal that carried the secret would give the account to whoever knows the device id.
        Assert.False(again.TryGetProperty("secret", out _));
        // The first secret still logs in and the name is unchanged, so the second sign-up
        // overwrote nothing.
        Assert.Equal("First_Name", login.GetProperty("username").GetString());
    }

    /// <summary>
    /// A device id may hold neither a line feed nor U+2028, a line separator that char.IsControl
    /// does not report. A profile number that is negative or not a number gets its own code, 1009.
    /// </summary>
    [Theory]
    [InlineData("deviceID", "", 1003)]
    [InlineData("deviceID", "bad\nid", 1003)]
    [InlineData("deviceID", "bad\u2028id", 1003)]
    [InlineData("profileID", "-1", 1009)]
    [InlineData("profileID", "two", 1009)]
    public async Task MalformedSignUpIsRefusedInTheReplyForm(string field, string value, int code)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var fields = new Dictionary<string, string> { ["username"] = "Good Name", ["deviceID"] = "dev-d", ["profileID"] = "1", ["deviceModel"] = "m" };
        // One field of an otherwise valid form is replaced, so the code in the reply can only come
        // from that field.
        fields[field] = value;

        var (status, json) = await client.PostJsonAsync(EndpointNames.SignUp, fields.Select(f => (f.Key, f.Value)).ToArray());

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(code, json.GetProperty("errorCode").GetInt32());
        Assert.False(string.IsNullOrEmpty(json.GetProperty("error").GetString()));
    }

    [Fact]
    public async Task LoginReportsCoinsCarsAndPremiumOfTheStoredRecord()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-e");
        await client.SaveAsync("dev-e", secret,
            "{\"isPremium\": true, \"gold\": 812, \"diamond\": 44, \"allCars\": {\"12\": {}, \"0\": {}, \"x\": {}, \"3\": {}}}");

        var (_, login) = await client.LoginAsync("dev-e", secret);

        Assert.Equal("812,44", login.GetProperty("gold").GetString());
        // The saved keys are 12, 0, x and 3. The key that is no number is dropped and the rest are
        // sorted as numbers; sorted as text, 12 would come before 3.
        Assert.Equal("0 3 12", login.GetProperty("cars").GetString());
        Assert.True(login.GetProperty("isPremium").GetBoolean());
    }

    [Fact]
    public async Task TheSecretNeverReachesTheLog()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-f");
        await client.LoginAsync("dev-f", secret);
        await client.SaveAsync("dev-f", secret, "{}");
        await client.PostAsync(EndpointNames.PlayTime, ("deviceID", "dev-f"), ("playtime", "1:2"), ("secret", secret));
        // The wrong secret starts with the real one, so the log of a refused request is covered by
        // the search below too.
        await client.SaveAsync("dev-f", secret + "x", "{}");

        // Without this check an empty log would pass the two assertions that follow.
        Assert.NotEmpty(backend.LogLines);
        // Searching for the first 20 characters also finds a secret that was logged in shortened
        // form.
        Assert.DoesNotContain(backend.LogLines, line => line.Contains(secret[..20], StringComparison.Ordinal));
        Assert.All(backend.LogLines, line => Assert.StartsWith("[Backend] ", line));
    }

    /// <summary>
    /// The value is minutes and seconds with a colon between them. Both parts are required and must
    /// not be negative, zero is allowed, and 60 seconds is already too many.
    /// </summary>
    [Theory]
    [InlineData("3:7", HttpStatusCode.OK)]
    [InlineData("0:0", HttpStatusCode.OK)]
    [InlineData("3:60", HttpStatusCode.BadRequest)]
    [InlineData("3", HttpStatusCode.BadRequest)]
    [InlineData("-1:5", HttpStatusCode.BadRequest)]
    [InlineData("a:b", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    public async Task PlayTimeTakesMinutesAndSeconds(string playtime, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-g");

        var (status, _) = await client.PostAsync(EndpointNames.PlayTime, ("deviceID", "dev-g"), ("playtime", playtime), ("secret", secret));

        Assert.Equal(expected, status);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("wrong")]
    public async Task PlayTimeWithoutTheSecretIsForbidden(string? secret)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        await client.SignUpAsync("dev-h");
        // The play time itself is valid, so the 403 can only come from the secret, which is left
        // out when null and wrong otherwise.
        var fields = new List<(string, string)> { ("deviceID", "dev-h"), ("playtime", "1:1") };
        if (secret is not null) fields.Add(("secret", secret));

        var (status, _) = await client.PostAsync(EndpointNames.PlayTime, fields.ToArray());

        Assert.Equal(HttpStatusCode.Forbidden, status);
    }
}
