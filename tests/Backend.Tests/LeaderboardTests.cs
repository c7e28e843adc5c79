/*
 * Exercises what other players can see or change: board text, own rank, sponsor files and look
 * fields. Each test starts its own backend, signs accounts up through the client and, where
 * needed, writes levels or blocks straight into the accounts table. Requests then go over HTTP and
 * are checked against exact text, status codes or affected rows. Accounts must exist before the
 * direct updates, which would otherwise match no row.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

/// <summary>The leaderboard download, the personal-rank post, the sponsor files and the per-field look upload.</summary>
public sealed class LeaderboardTests
{
    [Fact]
    public async Task TheBoardRanksUnblockedPlayersEscapesEveryFieldAndMarksTheDeveloper()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        // The last character of the device name ends the username, so dev-a becomes Player_a.
        foreach (var d in new[] { "dev-a", "dev-b", "dev-c", "dev-d" }) await client.SignUpAsync(d, "Player_" + d[^1]);
        backend.Execute("UPDATE accounts SET level_text = '12 40', completed_missions = 7, is_premium = 1 WHERE device_id = 'dev-a'");
        backend.Execute("UPDATE accounts SET level_text = '12 90', username = 'odd#name;100%' WHERE device_id = 'dev-b'");
        backend.Execute("UPDATE accounts SET level_text = '30 0', blocked_code = 1005 WHERE device_id = 'dev-c'");
        backend.Execute("UPDATE accounts SET level_text = '3 5', profile_id = 2 WHERE device_id = 'dev-d'");
        // The developer list holds account ids, which exist only after sign-up, so the settings
        // are written here and not passed at start.
        var dev = (long)backend.AccountRow("dev-d")!["id"]!;
        var settings = new BackendSettings();
        settings.DeveloperAccounts.Add(dev);
        backend.WriteSettings(settings);

        using var reply = await client.SendAsync(HttpMethod.Get, EndpointNames.Leaderboard);
        var text = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // Rows are ordered by level and then by the second number, so "12 90" comes before "12
        // 40"; blocked dev-c is missing despite its level 30. Fields run level, profile, name,
        // role, completed missions, developer flag: dev-d ends as 3, 2, Player_d, player, 0, 1.
        // The separators # and ; and the escape sign % become %23, %3B and %25, so a name cannot
        // split a row.
        Assert.Equal("12#1#odd%23name%3B100%25#player#0#0;12#1#Player_a#premium-player#7#0;3#2#Player_d#player#0#1;", text);
        Assert.Equal("odd#name;100%", LeaderboardText.Unescape("odd%23name%3B100%25"));
    }

    [Fact]
    public async Task TheRankPostAnswersTheOwnRankOnlyWithTheSecret()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        await client.SignUpAsync("dev-top", "Top_Player");
        var secret = await client.SignUpAsync("dev-me", "Me_Player");
        backend.Execute("UPDATE accounts SET level_text = '9 0' WHERE device_id = 'dev-top'");
        backend.Execute("UPDATE accounts SET level_text = '4 0', completed_missions = 3 WHERE device_id = 'dev-me'");

        var own = await client.PostAsync(EndpointNames.PersonalRank, ("deviceID", "dev-me"), ("secret", secret));
        var none = await client.PostAsync(EndpointNames.PersonalRank, ("deviceID", "dev-me"));
        var wrong = await client.PostAsync(EndpointNames.PersonalRank, ("deviceID", "dev-me"), ("secret", "guess"));

        // The leading 2 is the rank, behind dev-top at level 9. The rest has the board's row
        // layout: level 4, profile 1, name, role, 3 missions, no developer flag.
        Assert.Equal((HttpStatusCode.OK, "2#4#1#Me_Player#player#3#0;"), own);
        Assert.Equal(HttpStatusCode.Forbidden, none.Status);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.Status);
        // One of the requests carried the real secret, so this would catch a request log that
        // prints form fields.
        Assert.DoesNotContain(backend.LogLines, l => l.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task SponsorFilesAreServedFromTheOperatorsFolderByTheirNineNamesOnly()
    {
        await using var backend = await TestBackend.StartAsync();
        var folder = BackendPaths.SponsorFolderBeside(backend.DatabasePath);
        // The files are created after the backend has started, so they must be found without a
        // restart.
        Directory.CreateDirectory(Path.Combine(folder, "1"));
        Directory.CreateDirectory(Path.Combine(folder, "2"));
        File.WriteAllText(Path.Combine(folder, "1", "AD.php"), "https://example.com,A line");
        // Begins with FF D8 FF, the JPEG signature. The file in folder 2 has a valid name but text
        // inside, and must be refused for its content.
        File.WriteAllBytes(Path.Combine(folder, "1", "AdBanner.jpg"), [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10]);
        File.WriteAllText(Path.Combine(folder, "2", "AdBanner.jpg"), "<script>not a picture</script>");
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "kept");
        using var http = new HttpClient();
        var root = backend.Endpoints.Url(EndpointNames.Sponsors) + "/";

        async Task<(HttpStatusCode, string?)> Get(string path)
        {
            using var r = await http.GetAsync(root + path);
            return (r.StatusCode, r.Content.Headers.ContentType?.MediaType);
        }

        Assert.Equal((HttpStatusCode.OK, "text/plain"), await Get("1/AD.php"));
        Assert.Equal((HttpStatusCode.OK, "image/jpeg"), await Get("1/AdBanner.jpg"));
        // All give the same 404, whether the file is absent, the name is not served or the content
        // is wrong. The slashes are sent as %2F because plain ../ segments would be collapsed by
        // the client's Uri before reaching the backend.
        foreach (var refused in new[] { "2/AdBanner.jpg", "1/AdImage.jpg", "4/AD.php", "0/AD.php", "1/secret.txt", "..%2Fsecret.txt/AD.php", "1/..%2F..%2Fsecret.txt" })
            Assert.Equal(HttpStatusCode.NotFound, (await Get(refused)).Item1);
    }

    /// <summary>
    /// The colour limit is that of an unsigned 32-bit number: 4294967296 is 2^32, one too many.
    /// "1e2" equals 100 and "0,45" is a decimal in some cultures, yet both are refused, so parsing
    /// takes plain invariant digits.
    /// </summary>
    [Theory]
    [InlineData("setColorBody", "colorBody", "4278190335", true)]
    [InlineData("setColorBody", "colorBody", "4294967296", false)]
    [InlineData("setColorBody", "colorBody", "-1", false)]
    [InlineData("setSpoilerNum", "spoilerNum", "6", true)]
    [InlineData("setSpoilerNum", "spoilerNum", "64", false)]
    [InlineData("setTireNum", "tireNum", "", false)]
    [InlineData("setCarUpgrade", "carUpgrade", "100", true)]
    [InlineData("setCarUpgrade", "carUpgrade", "1e2", false)]
    [InlineData("setCarHeight", "carHeight", "0.45", true)]
    [InlineData("setCarHeight", "carHeight", "1.5", false)]
    [InlineData("setCarHeight", "carHeight", "0,45", false)]
    public async Task ALookFieldIsKeptOnlyWithinItsRange(string endpoint, string key, string value, bool kept)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-look");

        var reply = await client.PostAsync(endpoint, ("deviceID", "dev-look"), ("secret", secret), (key, value));

        Assert.Equal(kept ? HttpStatusCode.OK : HttpStatusCode.BadRequest, reply.Status);
        // Sets each value to itself, so nothing changes and the affected-row count tells how many
        // rows exist for the field.
        var stored = backend.Execute("UPDATE look_fields SET value = value WHERE field = $f", ("$f", key));
        Assert.Equal(kept ? 1 : 0, stored);
    }

    [Fact]
    public async Task ALookFieldNeedsTheAccountSecret()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        await client.SignUpAsync("dev-look2");

        var none = await client.PostAsync("setTireNum", ("deviceID", "dev-look2"), ("tireNum", "3"));
        var wrong = await client.PostAsync("setTireNum", ("deviceID", "dev-look2"), ("secret", "x"), ("tireNum", "3"));

        Assert.Equal(HttpStatusCode.Forbidden, none.Status);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.Status);
        // Has no WHERE clause, so the whole table must be empty: neither refused request left a
        // row.
        Assert.Equal(0, backend.Execute("UPDATE look_fields SET value = value"));
    }
}
