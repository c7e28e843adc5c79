/*
 * Checks who gets into a room and what the room tells those it turns away. Game clients send their
 * own hello, while Bare clients send only what the test gives them, which lets a test stay silent,
 * send a bad hello or chat too early. An accepted hello leads to a welcome and a lobby player; a
 * refused one, a timeout or a ban leads to a kick message and then a closed connection. Tests
 * about time pass a step length to control how much frame time the server sees.
 */
using Kestrune.Net;
using Netcode;

public class RoomHandshakeTests
{
    static ClientHello Hello(string? name, ushort version = 1) => new() { protocolVersion = version, displayName = name, coins = 50, build = "t" };

    [Fact]
    public void A_good_hello_is_welcomed_and_gets_a_lobby_player_that_leads()
    {
        using var room = new RoomRig();
        var a = room.GameClient("  Sara  ");
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1), "first player not admitted");
        var b = room.Bare();
        Assert.True(room.StepUntil(() => b.Connected));
        // The bar is replaced by a blank, and the outer blanks of the first name are cut, as the
        // lobby names below show.
        b.Send(Hello("Reza|Z"));
        Assert.True(room.StepUntil(() => b.welcomes.Count == 1), "no welcome");

        var w = b.welcomes[0];
        Assert.Equal(1, w.protocolVersion);
        Assert.Equal(2, w.minPlayers);
        Assert.Equal(room.Server.maxConnections, w.maxPlayers);
        Assert.Equal("Online Game", w.lobbyScene);
        Assert.Equal("Local Game", w.gameScene);
        // The long is read as UTC ticks; a minute either way allows for the time the test takes.
        Assert.InRange(new DateTime(w.serverTimeUtc, DateTimeKind.Utc), DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 2));
        var players = room.Server.lobbyPlayers;
        Assert.Equal(["Sara", "Reza Z"], players.Select(p => p.DisplayName.Value));
        Assert.Equal([0, 1], players.Select(p => p.PlayerIndex.Value));
        Assert.Equal([true, false], players.Select(p => p.IsLeader.Value));
        Assert.True(room.ServerLogged("Player \"Sara\" joined"));
        Assert.True(room.ServerLogged("Player \"Reza Z\" joined"));

        // The first player's own copy of its lobby player carries the cleaned profile.
        Assert.True(room.StepUntil(() => a.client.localPlayer?.GetComponent<RoomPlayerData>()?.IsLeader.Value == true));
        Assert.Equal("Sara", a.client.localPlayer!.GetComponent<RoomPlayerData>()!.DisplayName.Value);

        // A second hello with another name changes nothing.
        b.Send(Hello("Other"));
        room.Step();
        room.Step();
        Assert.Equal("Reza Z", room.Server.lobbyPlayers[1].DisplayName.Value);
        Assert.Single(b.welcomes);

        // The leader leaves: the next lowest index leads; the leave is logged.
        a.StopClient();
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        Assert.True(room.Server.lobbyPlayers[0].IsLeader.Value);
        Assert.True(room.ServerLogged("Player \"Sara\" left"));
    }

    [Fact]
    public void The_lobby_scene_joins_the_room_given_on_the_command_line()
    {
        using var room = new RoomRig();
        var c = room.GameClient("Sara", throughJoinTarget: true);
        // Not active right after creation: the join happens only once the room is stepped.
        Assert.False(c.client.active);
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1), "not joined");
        Assert.True(c.client.isConnected);
        Assert.True(c.World.Log.Contains("[Online] Joining the room at 127.0.0.1:"));
    }

    [Fact]
    public void A_silent_connection_is_kicked_after_8_seconds_of_frame_time()
    {
        using var room = new RoomRig();
        var c = room.Bare();
        // serverDt 0 lets messages flow without using up any of the hello time.
        Assert.True(room.StepUntil(() => c.Connected && room.Server.server.connections.Count == 1, serverDt: 0f));
        // 31 steps of 0.25 s make 7.75 s, just under the limit. The two steps further down bring
        // it to 8.25 s, past 8 whether the limit is inclusive or not.
        for (var i = 0; i < 31; i++) room.Step(0.25f);
        Assert.Empty(c.kicks);
        Assert.Single(room.Server.server.connections);
        room.Step(0.25f);
        room.Step(0.25f);
        Assert.True(room.StepUntil(() => c.kicks.Count == 1 && c.Gone, serverDt: 0f), "not kicked");
        Assert.Equal(KickReason.HelloTimeout, c.kicks[0].reason);
        Assert.Equal("Hello timeout.", c.kicks[0].message);
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 0, serverDt: 0f));
    }

    [Fact]
    public void A_hello_before_the_time_out_stops_the_timer()
    {
        using var room = new RoomRig();
        var c = room.Bare();
        Assert.True(room.StepUntil(() => c.Connected, serverDt: 0f));
        c.Send(Hello("Sara"));
        Assert.True(room.StepUntil(() => c.welcomes.Count == 1, serverDt: 0f));
        // 40 steps of 0.25 s are 10 s, well past the 8 s limit.
        for (var i = 0; i < 40; i++) room.Step(0.25f);
        Assert.Empty(c.kicks);
        Assert.Single(room.Server.server.connections);
    }

    /// <summary>
    /// The name "a|" cleans to the single letter a and is refused although version 1 is accepted.
    /// Versions 0 and 2 lie on both sides of the accepted one, so neither the next lower nor the
    /// next higher passes.
    /// </summary>
    [Theory]
    [InlineData("a|", 1)]
    [InlineData("Sara", 2)]
    [InlineData("Sara", 0)]
    public void A_bad_hello_is_kicked(string name, int version)
    {
        using var room = new RoomRig();
        var c = room.Bare();
        Assert.True(room.StepUntil(() => c.Connected));
        c.Send(Hello(name, (ushort)version));
        Assert.True(room.StepUntil(() => c.kicks.Count == 1 && c.Gone), "not kicked");
        Assert.Equal(KickReason.InvalidHello, c.kicks[0].reason);
        Assert.Equal("Invalid hello.", c.kicks[0].message);
        Assert.Empty(c.welcomes);
        Assert.Empty(room.Server.lobbyPlayers);
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 0));
    }

    [Fact]
    public void A_banned_address_is_refused_and_runs_no_disconnect_steps()
    {
        // The ban is given in the IPv6-mapped form, yet it must match a client whose address is
        // logged as plain 127.0.0.1.
        using var room = new RoomRig("::ffff:127.0.0.1");
        var c = room.Bare();
        Assert.True(room.StepUntil(() => c.kicks.Count == 1 && c.Gone), "not refused");
        Assert.Equal(KickReason.Unknown, c.kicks[0].reason);
        Assert.Equal("Player is BAN!", c.kicks[0].message);
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 0));
        // Ten seconds of frame time, so that a hello timer still running for the refused
        // connection would fire and show in the log.
        for (var i = 0; i < 40; i++) room.Step(0.25f);
        Assert.True(room.ServerLogged("Banned player tried to connect: 127.0.0.1"));
        Assert.False(room.ServerLogged("Hello timeout"));
        Assert.False(room.ServerLogged(" left"));
        Assert.Empty(room.Server.hellos);
    }

    [Fact]
    public void Chat_needs_an_accepted_hello_and_goes_out_with_name_and_badge()
    {
        using var room = new RoomRig();
        var quiet = room.Bare();
        var talker = room.Bare();
        Assert.True(room.StepUntil(() => quiet.Connected && talker.Connected));
        // Sent before any hello from this client, so it must reach nobody, itself included.
        quiet.Send(new ChatSendMsg { text = "before my hello" });
        talker.Send(new ClientHello { protocolVersion = 1, displayName = "Reza", premium = 1 });
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 1));
        talker.Send(new ChatSendMsg { text = "" });
        talker.Send(new ChatSendMsg { text = "  سلام  " });
        Assert.True(room.StepUntil(() => talker.lines.Count == 1));
        // Gives an unwanted line for the empty text time to arrive before Single is checked.
        for (var i = 0; i < 10; i++) room.Step();
        // The empty line is dropped; the other goes out trimmed.
        Assert.Equal(("Reza", "سلام", (byte)2), (talker.lines[0].sender, talker.lines[0].text, talker.lines[0].badge));
        Assert.Single(talker.lines);
        // This client still has no accepted hello: it may not speak yet, but it does hear the
        // room.
        Assert.True(room.StepUntil(() => quiet.lines.Count == 1));
        Assert.DoesNotContain(quiet.lines.Concat(talker.lines), l => l.text == "before my hello");

        // A display name grants nothing: "Developer" is an ordinary player.
        quiet.Send(new ClientHello { protocolVersion = 1, displayName = "Developer" });
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 2));
        quiet.Send(new ChatSendMsg { text = "hi" });
        Assert.True(room.StepUntil(() => talker.lines.Count == 2));
        Assert.Equal(("Developer", (byte)1), (talker.lines[1].sender, talker.lines[1].badge));
    }

    [Fact]
    public void Kick_all_reaches_every_client_and_they_close_their_side()
    {
        using var room = new RoomRig();
        var a = room.GameClient("Sara");
        var b = room.GameClient("Reza");
        Assert.True(room.StepUntil(() => room.Server.lobbyPlayers.Count == 2));
        room.Server.KickAll(KickReason.ServerShuttingDown, "Server shutting down.");
        // The test does not call StopClient, so an inactive client means that the kick itself made
        // it leave.
        Assert.True(room.StepUntil(() => !a.client.active && !b.client.active), "clients did not leave");
        Assert.True(a.World.Log.Contains("[Kick] ServerShuttingDown: Server shutting down."));
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 0 && room.Server.lobbyPlayers.Count == 0));
    }
}
