/*
 * Checks the save endpoint end to end: what it stores, what it refuses, and that a refusal leaves
 * the stored record alone. Most tests follow one path: sign up for a secret, save a known good
 * record, send the upload under test, then read the record back with the right secret. Each test
 * starts its own backend, so device names may repeat between cases. Sequence numbers are optional,
 * and the later tests show how saves with and without them mix.
 */
using System.Net;
using System.Text;
using Backend;

namespace Backend.Tests;

public sealed class SaveUploadTests
{
    /// <summary>
    /// The line breaks, the 1.0 and 62.0 and the Persian text are there to expose a backend that
    /// parses and rewrites the record, since the test expects the very same text back.
    /// </summary>
    const string Record = "{\n  \"isMigrated\": true,\n  \"gold\": 1234,\n  \"diamond\": 7,\n  \"penomatic\": 1.0,\n  \"allCars\": {\n    \"3\": { \"carID\": 3, \"fuel\": 62.0 }\n  },\n  \"note\": \"سلام | a,b\"\n}";

    [Fact]
    public async Task SavedRecordComesBackExactlyAsPosted()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-round");

        var (status, body) = await client.SaveAsync("dev-round", secret, Record);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("saved", body);
        Assert.Equal(Record, await client.StoredRecordAsync("dev-round", secret));
    }

    /// <summary>
    /// Covers a missing, an empty and a wrong secret, and a device without an account. All four get
    /// the same 403, so the status does not tell whether the device exists.
    /// </summary>
    [Theory]
    [InlineData("dev-owner", null)]
    [InlineData("dev-owner", "")]
    [InlineData("dev-owner", "not-the-secret")]
    [InlineData("dev-stranger", "not-the-secret")]
    public async Task SaveWithoutTheRightSecretIsRefusedAndChangesNothing(string device, string? secret)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var real = await client.SignUpAsync("dev-owner");
        await client.SaveAsync("dev-owner", real, Record);

        var (status, _) = await client.SaveAsync(device, secret, "{\"gold\": 999999}");

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Equal(Record, await client.StoredRecordAsync("dev-owner", real));
    }

    /// <summary>
    /// The limit of 2097152 counts bytes, not characters. The first large record has that many x
    /// characters plus 11 of JSON around them. The second has 1,100,000 letters, fewer than the
    /// limit, but each takes two bytes in UTF-8, which makes 2,200,011 bytes.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> BadRecords => new()
    {
        { "{\"gold\": 1", HttpStatusCode.BadRequest, "not valid JSON" },
        { "gold=1", HttpStatusCode.BadRequest, "not valid JSON" },
        { "{\"gold\": 1} trailing", HttpStatusCode.BadRequest, "not valid JSON" },
        { "[1, 2, 3]", HttpStatusCode.BadRequest, "must be a JSON object" },
        { "\"text\"", HttpStatusCode.BadRequest, "must be a JSON object" },
        { "", HttpStatusCode.BadRequest, "save_json is required" },
        { "{\"pad\": \"" + new string('x', 2 * 1024 * 1024) + "\"}", HttpStatusCode.RequestEntityTooLarge, "larger than 2097152 bytes" },
        { "{\"pad\": \"" + new string('س', 1_100_000) + "\"}", HttpStatusCode.RequestEntityTooLarge, "larger than 2097152 bytes" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public async Task MalformedOrOversizedRecordIsRefusedAndTheOldOneStays(string json, HttpStatusCode expected, string message)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-bad");
        await client.SaveAsync("dev-bad", secret, Record);

        var (status, body) = await client.SaveAsync("dev-bad", secret, json);

        Assert.Equal(expected, status);
        // Checking the message as well tells apart the cases that share status 400.
        Assert.Contains(message, body);
        Assert.Equal(Record, await client.StoredRecordAsync("dev-bad", secret));
    }

    [Theory]
    [InlineData("deviceID", "", HttpStatusCode.BadRequest, "deviceID is required")]
    [InlineData("action", "load", HttpStatusCode.BadRequest, "action must be")]
    [InlineData("save_seq", "seven", HttpStatusCode.BadRequest, "save_seq must be an integer")]
    public async Task MalformedFormIsRefusedWithAClearMessage(string field, string value, HttpStatusCode expected, string message)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-form");
        var fields = new Dictionary<string, string>
        {
            ["deviceID"] = "dev-form", ["save_json"] = "{}", ["action"] = "save", ["secret"] = secret,
        };
        // Replaces one field of a form that is otherwise valid, or adds it in the case of
        // save_seq, so the refusal can be laid to that field.
        fields[field] = value;

        var (status, body) = await client.PostAsync(EndpointNames.Save, fields.Select(f => (f.Key, f.Value)).ToArray());

        Assert.Equal(expected, status);
        Assert.Contains(message, body);
        // The account has not saved before, so its record is empty; had the form been accepted,
        // this would read {}.
        Assert.Equal("", await client.StoredRecordAsync("dev-form", secret));
    }

    [Fact]
    public async Task ConcurrentSavesLeaveOneWholeRecord()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-race");
        var records = Enumerable.Range(0, 16).Select(BigRecord).ToArray();

        // The saves are started together and carry no sequence, so each must be accepted and any
        // of them may end up stored.
        var replies = await Task.WhenAll(records.Select(r => client.SaveAsync("dev-race", secret, r)));

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        // The stored text must equal one posted record in full; a mix of two would match none.
        Assert.Contains(await client.StoredRecordAsync("dev-race", secret), records);
    }

    /// <summary>
    /// The stored sequence is 5. An equal one is refused just like a lower or negative one, so a
    /// repeat of the same number cannot replace the record.
    /// </summary>
    [Theory]
    [InlineData("5", HttpStatusCode.Conflict)]
    [InlineData("4", HttpStatusCode.Conflict)]
    [InlineData("-1", HttpStatusCode.Conflict)]
    [InlineData("6", HttpStatusCode.OK)]
    public async Task SequencedSaveNeverOverwritesANewerRecord(string seq, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-seq");
        await client.SaveAsync("dev-seq", secret, Record, seq: "5");

        var (status, _) = await client.SaveAsync("dev-seq", secret, "{\"gold\": 1}", seq);

        Assert.Equal(expected, status);
        Assert.Equal(expected == HttpStatusCode.OK ? "{\"gold\": 1}" : Record, await client.StoredRecordAsync("dev-seq", secret));
    }

    [Fact]
    public async Task SaveWithoutSequenceKeepsTheStoredSequence()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-seq2");
        await client.SaveAsync("dev-seq2", secret, "{\"a\": 1}", seq: "10");
        // A save without a sequence is accepted and replaces the record, but leaves the stored 10
        // in place.
        await client.SaveAsync("dev-seq2", secret, "{\"a\": 2}");

        var (status, _) = await client.SaveAsync("dev-seq2", secret, "{\"a\": 3}", seq: "10");

        // If the save in between had cleared the sequence, this 10 would have been accepted.
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal("{\"a\": 2}", await client.StoredRecordAsync("dev-seq2", secret));
    }

    [Fact]
    public async Task AccountsAndRecordsSurviveARestart()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-restart");
        await client.SaveAsync("dev-restart", secret, Record);

        await backend.RestartAsync();

        Assert.Equal(Record, await client.StoredRecordAsync("dev-restart", secret));
        // The right secret still opens the record and another is still turned away, so the account
        // came back along with its data.
        Assert.Equal(HttpStatusCode.Forbidden, (await client.LoginAsync("dev-restart", "other")).Status);
    }

    /// <summary>
    /// Gives each number its own letter and gold value: n = 2 yields gold 2 and 200,000 times c.
    /// The size makes a torn write likelier to show, and stays well below the upload limit.
    /// </summary>
    static string BigRecord(int n)
    {
        var sb = new StringBuilder("{\"gold\": ").Append(n).Append(", \"pad\": \"");
        sb.Append((char)('a' + n), 200_000);
        return sb.Append("\"}").ToString();
    }
}
