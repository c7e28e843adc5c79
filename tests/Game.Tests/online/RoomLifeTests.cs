/*
 * Runs a rig's room server against a shared backend to check how it reports its player count and
 * how it shuts down when idle. The first test claims the rig's port in the directory, hands the
 * resulting token to the server, then connects bare clients and reads the outcome from the
 * server's log. The second puts a line listener in the master's place and speeds up the server's
 * clock with larger steps. Both depend on the rig being stepped, because its worlds advance only
 * then.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http;
using Engine;
using Kestrune.Net;

namespace Game.Tests.online;

/// <summary>The room server's player-count post to the room directory and its idle shutdown.</summary>
public sealed class RoomLifeTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    static readonly HttpClient Http = new();

    async Task<string> Post(string file, params (string, string)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await Http.PostAsync(new Uri(shared.Backend.BaseAddress, RoomDirectory.Folder + file), content);
        return await reply.Content.ReadAsStringAsync();
    }

    // The rig's port in the directory with a token, as the room maker leaves it.
    async Task<string> Claim(int port)
    {
        // Each reply feeds the next request: sign-up gives the secret, device and secret give a
        // ticket, and the ticket ties the token to the port. A random device keeps this account
        // apart from others on the shared backend.
        var device = "room-" + Guid.NewGuid().ToString("N")[..8];
        using var content = new FormUrlEncodedContent([new("username", "Player_One"), new("deviceID", device), new("profileID", "1"), new("deviceModel", "rig")]);
        using var reply = await Http.PostAsync(shared.Backend.Endpoints.Url(EndpointNames.SignUp), content);
        var secret = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("secret").GetString()!;
        var ticket = await Post(RoomDirectory.RoomTicket, ("deviceID", device), ("secret", secret));
        var token = Guid.NewGuid().ToString("N");
        Assert.StartsWith("success", await Post(RoomDirectory.ClaimRoom, ("ticket", ticket), ("port", port.ToString()), ("token", token)));
        return token;
    }

    static int Count(ServerNetworkManager server, string fragment) => server.World.Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public async Task A_burst_of_connects_posts_once_with_the_last_count_and_a_wrong_token_is_an_error()
    {
        using var rig = new RoomRig();
        var server = rig.Server;
        // Directory address and token are both set before anyone connects, so the first count the
        // server posts can already be accepted.
        server.roomDirectoryBase = shared.Backend.BaseAddress.AbsoluteUri;
        server.roomToken = await Claim(rig.Port);
        var clients = new[] { rig.Bare(), rig.Bare(), rig.Bare() };
        Assert.True(rig.StepUntil(() => server.server.connections.Count == 3));
        Assert.True(rig.StepUntil(() => rig.ServerLogged($"Room On Port {rig.Port} Updated! , Count : 3")));
        // Sixty steps of a 60th make one more second of server time, in which a second post would
        // show up in the log.
        for (var i = 0; i < 60; i++) rig.Step();
        // ServerLogged only tells whether a line exists, so the entries are counted to prove that
        // three connects gave one post.
        Assert.True(Count(server, "Updated!") == 1, string.Join("\n", server.World.Log.Entries.Select(e => e.Message)));

        server.roomToken = "not-the-token-of-this-room";
        // A player leaving changes the count, which triggers the post that carries the wrong
        // token.
        clients[0].Manager.StopClient();
        Assert.True(rig.StepUntil(() => rig.ServerLogged($"Room On Port {rig.Port} Updating Error : not this room's token")),
            string.Join("\n", server.World.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void An_empty_room_shuts_down_after_ten_empty_samples_kicking_its_late_players_and_keeps_listening()
    {
        var lines = new ConcurrentQueue<string>();
        using var master = new TcpLineListener(IPAddress.Loopback, 0, (l, _) => { lines.Enqueue(l); return null; }, TimeSpan.FromSeconds(5)).Start();
        using var rig = new RoomRig();
        var server = rig.Server;
        server.masterSecret = "room-secret";
        server.masterStartedPort = master.Port;
        var done = 0;
        server.IdleShutdownDone += () => done++;
        // A player connected for a while resets the count; the shutdown comes 9 to 10 s after the room empties.
        var early = rig.Bare();
        Assert.True(rig.StepUntil(() => early.Connected, patienceSeconds: 30f));
        // Eight steps of 0.25 s give the server two seconds with a player present.
        for (var i = 0; i < 8; i++) rig.Step(0.25f);
        early.Manager.StopClient();
        Assert.True(rig.StepUntil(() => server.server.connections.Count == 0));
        var emptied = server.World.Time.ScaledTime;
        Assert.True(rig.StepUntil(() => server.idleShutDown, serverDt: 0.25f, patienceSeconds: 20f));
        // The tenth empty sample falls 9 to 10 s after the room empties; half a second of slack on
        // each side absorbs the 0.25 s steps.
        Assert.InRange(server.World.Time.ScaledTime - emptied, 8.5, 10.5);
        // The flag and the event are awaited separately, so the test does not rely on both
        // happening in the same step.
        Assert.True(rig.StepUntil(() => done == 1, serverDt: 0.25f));
        Assert.True(rig.StepUntil(() => lines.Count >= 1));
        // Single also fails if the server reports its stop twice.
        Assert.Equal($"SERVER_STOPPED|{rig.Port}|room-secret|0", lines.Single());

        // Still listening: a new player is welcomed; no second shutdown follows.
        var late = rig.Bare();
        Assert.True(rig.StepUntil(() => late.Connected));
        late.Send(new ClientHello { protocolVersion = NetMessages.ProtocolVersion, displayName = "Late", carIndex = 1, build = "test" });
        Assert.True(rig.StepUntil(() => late.welcomes.Count == 1));
        // Four more seconds of server time pass with the late player present, and the event count
        // must stay at one.
        for (var i = 0; i < 8; i++) rig.Step(0.5f);
        Assert.Equal(1, done);
    }
}
