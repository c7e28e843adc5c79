/*
 * Drives the room directory over HTTP the way its callers do. A signed-in device gets a ticket,
 * the room maker claims it for a port with a token, the creator registers the room with the same
 * ticket and port, and the token then allows count updates and closing. Each test starts its own
 * backend, so the fixed device names and ports do not collide. The steps build on each other, so a
 * test about a late step has to run the earlier ones first.
 */
using System.Net;
using Contracts;

namespace Backend.Tests;

/// <summary>The room directory: tickets of signed-in accounts, the room maker's claim, the creator's registration, the list, the room's count and its removal.</summary>
public class RoomDirectoryTests
{
    /// <summary>
    /// The claim hands this token to the directory, and the later count and close calls send it
    /// again; an update with another token is refused.
    /// </summary>
    const string Token = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Sends the fields as a URL-encoded form and returns status and body together, so that a test
    /// can compare both as one tuple.
    /// </summary>
    static async Task<(HttpStatusCode Status, string Body)> Post(TestBackend backend, string file, params (string Key, string Value)[] fields)
    {
        using var http = new HttpClient();
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await http.PostAsync(new Uri(backend.BaseAddress, RoomDirectory.Folder + file), content);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Builds a complete registration form, so a test varies just the values it is about.
    /// </summary>
    static (string, string)[] Registration(string device, string ticket, int port, string name, string creator = "Sara") =>
        [("isPrivate", "0"), ("isNight", "1"), ("Creator", creator), ("name", name), ("port", port.ToString()), ("version", "1.0"), ("deviceID", device), ("ticket", ticket)];

    [Fact]
    public async Task A_ticket_makes_one_room_that_is_listed_counted_and_closed()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-a");

        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.RoomTicket, ("deviceID", "dev-a"), ("secret", "wrong"))).Status);
        var (status, ticket) = await Post(backend, RoomDirectory.RoomTicket, ("deviceID", "dev-a"), ("secret", secret));
        Assert.Equal(HttpStatusCode.OK, status);

        // The claim's answer names the device that the ticket was issued to.
        Assert.Equal((HttpStatusCode.OK, "success|dev-a"), await Post(backend, RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", "40100"), ("token", Token)));
        // One time only.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", "40101"), ("token", Token))).Status);
        // Only the ticket's own device and port register it, and only once.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.CreateRoom, Registration("dev-b", ticket, 40100, "Mine"))).Status);
        // The two refused attempts do not use the registration up, since the right device and port
        // succeed with the same ticket next.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.CreateRoom, Registration("dev-a", ticket, 40101, "Mine"))).Status);
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(backend, RoomDirectory.CreateRoom, Registration("dev-a", ticket, 40100, "Mine")));
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.CreateRoom, Registration("dev-a", ticket, 40100, "Again"))).Status);

        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.UpdateRoom, ("port", "40100"), ("players", "2"), ("token", "ffffffffffffffffffffffff"))).Status);
        Assert.Equal((HttpStatusCode.OK, "success"), await Post(backend, RoomDirectory.UpdateRoom, ("port", "40100"), ("players", "2"), ("token", Token)));
        var (_, list) = await Post(backend, RoomDirectory.GetRooms, ("deviceID", "dev-b"));
        // A listed room is a run of fields split by # and ended by |. Mine, 1.0 and 40100 come
        // from the registration and 2 from the count update. The digits after the port may vary,
        // and the anchors at both ends mean that exactly one room is listed.
        Assert.Matches(@"^0#Mine#2#6##1\.0#40100#\d+#127\.0\.0\.1#1\|$", list);

        Assert.Equal((HttpStatusCode.OK, "success"), await Post(backend, RoomDirectory.CloseRoom, ("port", "40100"), ("token", Token)));
        // With no open rooms the list is an empty body.
        Assert.Equal("", (await Post(backend, RoomDirectory.GetRooms, ("deviceID", "dev-b"))).Body);
    }

    /// <summary>
    /// These characters would break the list format, where # parts the fields and | ends a room.
    /// The last case has a good name, so the creator is shown to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("a#b", "Sara")]
    [InlineData("a|b", "Sara")]
    [InlineData("two\nlines", "Sara")]
    [InlineData("Fine", "Sa#ra")]
    public async Task A_name_or_creator_with_a_separator_is_refused(string name, string creator)
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-a");
        var (_, ticket) = await Post(backend, RoomDirectory.RoomTicket, ("deviceID", "dev-a"), ("secret", secret));
        // The ticket is claimed first so that the text is the one thing wrong; the answer is then
        // 400 and not the 403 of a bad ticket.
        await Post(backend, RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", "40100"), ("token", Token));
        Assert.Equal(HttpStatusCode.BadRequest, (await Post(backend, RoomDirectory.CreateRoom, Registration("dev-a", ticket, 40100, name, creator))).Status);
        Assert.Equal("", (await Post(backend, RoomDirectory.GetRooms, ("deviceID", "x"))).Body);
    }

    [Fact]
    public async Task With_a_maker_key_set_a_claim_without_it_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(new BackendSettings { RoomMakerKey = "operator-key" });
        using var client = new BackendClient(backend);
        var secret = await client.SignUpAsync("dev-a");
        var (_, ticket) = await Post(backend, RoomDirectory.RoomTicket, ("deviceID", "dev-a"), ("secret", secret));
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(backend, RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", "40100"), ("token", Token))).Status);
        // The same ticket works once the key is sent, so the claim refused for its missing key did
        // not spend it.
        Assert.Equal(HttpStatusCode.OK,
            (await Post(backend, RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", "40100"), ("token", Token), ("makerKey", "operator-key"))).Status);
    }
}
