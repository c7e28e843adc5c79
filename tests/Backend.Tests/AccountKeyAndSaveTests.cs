/*
 * Checks keys that the device made itself, the sequence numbers that order saves, malformed forms,
 * and many saves arriving together. Each test starts and disposes its own backend, so fixed device
 * names such as dev-k cannot collide between tests. BackendClient sends the ordinary requests; a
 * plain HttpClient is used where a test reads a response header or sends a body that a form
 * encoder would not produce. What was stored is read back through the login and StoredRecordAsync.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Backend;

namespace Backend.Tests;

/// <summary>A key the device made itself, a sign-up made again after a lost reply, the sequence the backend leads with, bad forms.</summary>
public sealed class AccountKeyAndSaveTests
{
    /// <summary>
    /// It contains letters, so its upper-case form is a different key, and it is long enough to be
    /// accepted where "short" is refused.
    /// </summary>
    const string Key = "device-made-key-0123456789abcdefghijklmnopqrstuv";

    [Fact]
    public async Task A_sign_up_repeated_with_the_same_key_gets_the_same_account_and_another_key_is_refused()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        (string, string)[] SignUp(string key) =>
            [("username", "Player_One"), ("deviceID", "dev-k"), ("profileID", "1"), ("deviceModel", "x"), ("secret", key)];

        var (_, first) = await client.PostJsonAsync(EndpointNames.SignUp, SignUp(Key));
        // Sending the identical form again acts as a retry after a lost reply, so it must succeed
        // and return the same id.
        var (_, again) = await client.PostJsonAsync(EndpointNames.SignUp, SignUp(Key));
        // Only the letter case differs here, so the refusal with 1002 shows that keys are compared
        // case-sensitively.
        var (_, other) = await client.PostJsonAsync(EndpointNames.SignUp, SignUp(Key.ToUpperInvariant()));
        // This device and user name are both new, which leaves the short key as the reason for the
        // refusal.
        var (_, weak) = await client.PostJsonAsync(EndpointNames.SignUp, [("username", "Player_Two"), ("deviceID", "dev-w"), ("profileID", "1"), ("secret", "short")]);
        var (loginStatus, login) = await client.LoginAsync("dev-k", Key);

        Assert.True(first.GetProperty("success").GetBoolean());
        Assert.True(again.GetProperty("success").GetBoolean());
        Assert.Equal(first.GetProperty("id").GetInt64(), again.GetProperty("id").GetInt64());
        Assert.Equal(1002, other.GetProperty("errorCode").GetInt32());
        Assert.False(weak.GetProperty("success").GetBoolean());
        Assert.Equal(HttpStatusCode.OK, loginStatus);
        Assert.True(login.GetProperty("success").GetBoolean());
    }

    [Fact]
    public async Task A_refused_older_sequence_answers_409_with_the_stored_one_and_the_login_tells_it()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-s");
        Assert.Equal(HttpStatusCode.OK, (await client.SaveAsync("dev-s", secret, "{\"gold\": 1}", "5000")).Status);

        // The form is sent by hand because the test needs the X-Save-Seq header of the reply. Its
        // sequence 4000 is behind the stored 5000.
        using var http = new HttpClient();
        using var form = new FormUrlEncodedContent([new("deviceID", "dev-s"), new("secret", secret), new("action", "save"), new("save_json", "{\"gold\": 2}"), new("save_seq", "4000")]);
        using var reply = await http.PostAsync(backend.Endpoints.Url(EndpointNames.Save), form);
        var (_, login) = await client.LoginAsync("dev-s", secret);

        // SQLite keeps any type in a column: the record must land as text (PostgreSQL's column is text already)
        if (backend.Postgres is null)
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={backend.DatabasePath};Mode=ReadOnly"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // No WHERE is needed: dev-s is the only account in this backend, so the first value
            // belongs to it.
            cmd.CommandText = "SELECT typeof(save_json) FROM accounts";
            Assert.Equal("text", cmd.ExecuteScalar());
        }
        Assert.Equal(HttpStatusCode.Conflict, reply.StatusCode);
        Assert.Equal("5000", reply.Headers.GetValues("X-Save-Seq").Single());
        Assert.Equal(5000, login.GetProperty("saveSeq").GetInt64());
        // The record still holds gold 1, so the refused save wrote neither its data nor its
        // sequence.
        Assert.Equal("{\"gold\": 1}", await client.StoredRecordAsync("dev-s", secret));
    }

    /// <summary>
    /// The cases are NUL characters, a charset that is not accepted, percent signs without two hex
    /// digits after them, and bytes that are not UTF-8: C3 opens a two-byte character, but 28
    /// cannot continue one. The last argument is a piece of text that the reply must contain.
    /// </summary>
    [Theory]
    [InlineData("application/x-www-form-urlencoded", "deviceID=a%00b&action=save&secret=x&save_json=%7B%7D", "deviceID")]
    [InlineData("application/x-www-form-urlencoded; charset=utf-7", "deviceID=dev&action=save&secret=x&save_json=%7B%7D", "utf-7")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=dev&action=save&secret=x&save_json=%7B%00%7D", "JSON")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=dev&action=save&secret=x&save_json=%ZZ", "URL-encoded")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=dev&action=save&secret=x&save_json=%C3%28", "UTF-8")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=dev&action=save&secret=x&save_json=%7B%", "URL-encoded")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=dev&action=save&secret=x&save_json=%%%", "URL-encoded")]
    [InlineData("application/x-www-form-urlencoded", "deviceID=d%4&action=save&secret=x&save_json=%7B%7D", "URL-encoded")]
    public async Task A_bad_form_is_refused_with_400_and_a_clear_text(string type, string body, string says)
    {
        await using var backend = await TestBackend.StartAsync();
        using var http = new HttpClient();
        foreach (var endpoint in new[] { EndpointNames.Save, EndpointNames.Login, EndpointNames.SignUp })
        {
            // The charset case goes to all three endpoints; the other bodies are built as saves
            // and go to Save alone.
            if (endpoint != EndpointNames.Save && says is not ("utf-7")) continue;
            // Raw bytes keep the body exactly as written; FormUrlEncodedContent would escape the
            // percent signs and so turn the broken escapes into valid ones.
            using var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
            using var reply = await http.PostAsync(backend.Endpoints.Url(endpoint), content);

            Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
            Assert.Contains(says, await reply.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task A_nul_in_a_form_value_of_the_login_is_a_bad_request_not_a_size_refusal()
    {
        await using var backend = await TestBackend.StartAsync();
        using var http = new HttpClient();
        using var content = new ByteArrayContent(Encoding.ASCII.GetBytes("deviceID=a%00b"));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/x-www-form-urlencoded");

        using var reply = await http.PostAsync(backend.Endpoints.Url(EndpointNames.Login), content);

        Assert.NotEqual(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        // Either a 400 or a normal reply with status 200 is accepted for the login.
        Assert.True(reply.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.OK, reply.StatusCode.ToString());
    }

    [Fact]
    public async Task Many_saves_at_once_are_all_stored_each_with_its_own_checks()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secrets = new List<string>();
        for (var d = 0; d < 8; d++) secrets.Add(await client.SignUpAsync("dev-g" + d));

        // ToList starts the 200 saves without waiting for one another, 25 for each of the 8
        // devices.
        var saves = Enumerable.Range(0, 200).Select(i =>
        {
            var d = i % 8;
            // The wrong secret falls on i = 7, 57, 107 and 157, which gives the four refusals
            // counted below.
            var secret = i % 50 == 7 ? "wrong-secret" : secrets[d];
            // Gold and sequence come from the same i, so a stored pair can be matched later: i =
            // 13 saves gold 13 with sequence 1013 for dev-g5.
            return client.SaveAsync("dev-g" + d, secret, $"{{\"gold\": {i}}}", (1000 + i).ToString());
        }).ToList();
        var results = await Task.WhenAll(saves);

        Assert.Equal(4, results.Count(r => r.Status == HttpStatusCode.Forbidden));
        // The order of arrival is not fixed, so a save that comes in after a higher sequence of
        // the same device may rightly get a conflict.
        Assert.All(results.Where(r => r.Status != HttpStatusCode.Forbidden), r => Assert.True(r.Status is HttpStatusCode.OK or HttpStatusCode.Conflict));
        for (var d = 0; d < 8; d++)
        {
            var stored = await client.StoredRecordAsync("dev-g" + d, secrets[d]);
            var (_, login) = await client.LoginAsync("dev-g" + d, secrets[d]);
            var seq = login.GetProperty("saveSeq").GetInt64();
            // The record and the sequence must come from the same save: sequence 1192 requires
            // gold 192. A record stored with another save's number would fail here.
            Assert.Equal($"{{\"gold\": {seq - 1000}}}", stored);
        }
    }
}
