/*
 * Drives a RoomRig server to its limits and checks who gets dropped, what is rewritten and that
 * the other players are unaffected. Bare clients play the unusual peers because they send only
 * what the test tells them to, while Join and Started supply ordinary players. Each test waits
 * with StepUntil for a visible effect, such as a welcome, a chat line or a closed connection,
 * before asserting that something else did not happen.
 */
using Engine;
using Kestrune.Net;
using Netcode;
using static LobbyStartTests;

public class RoomLimitsTests
{
    private static ClientHello Hello(string name, int car = 0) =>
        new() { protocolVersion = NetMessages.ProtocolVersion, displayName = name, carIndex = car };

    [Fact]
    public void A_room_holds_the_lobbys_six_players_and_refuses_the_seventh_before_its_hello()
    {
        using var room = new RoomRig();
        var six = Join(room, "P1", "P2", "P3", "P4", "P5", "P6");
        Assert.Equal(ServerNetworkManager.DefaultMaxPlayers, six.Count);
        var seventh = room.Bare();
        Assert.True(room.StepUntil(() => seventh.Gone), "the seventh connection was kept");
        Assert.Empty(seventh.welcomes);
        Assert.True(room.ServerLogged("the server is full (6)."));
        Assert.Equal(6, room.Server.hellos.Count);
        // Indexes are sorted before comparing, so the order of joining does not matter, but a gap
        // or a duplicate among 0 to 5 fails.
        Assert.Equal(Enumerable.Range(0, 6), room.Server.lobbyPlayers.Select(p => p.PlayerIndex.Value).Order());
        Assert.All(six, c => Assert.True(c.client.isConnected));
    }

    [Fact]
    public void A_request_for_a_player_object_before_the_hello_drops_only_that_peer()
    {
        using var room = new RoomRig();
        var good = room.GameClient("Sara");
        var rude = room.Bare();
        // The bare peer is connected but has sent no hello, so the one lobby player is Sara.
        Assert.True(room.StepUntil(() => rude.Connected && room.Server.lobbyPlayers.Count == 1));
        // True here only means the client issued the request; the server's refusal shows up later
        // as a dropped connection.
        Assert.True(rude.Manager.client.AddPlayer());
        Assert.True(room.StepUntil(() => rude.Gone), "the peer stayed");
        Assert.True(room.ServerLogged("asked for a player object before its hello; dropped."));
        Assert.True(good.client.isConnected);
        Assert.Single(room.Server.server.connections);
    }

    [Fact]
    public void Nobody_joins_as_the_servers_sender_and_quotes_in_a_name_stay_out_of_the_lines()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var late = room.Bare();
        Assert.True(room.StepUntil(() => late.Connected));
        late.Send(Hello("Server"));
        var quoted = room.Bare();
        Assert.True(room.StepUntil(() => quoted.Connected));
        // The name carries two quotes and words that resemble the join line. It lacks the full
        // phrase awaited below, so only the server's own sentence can match.
        quoted.Send(Hello("Ni\"ma\" وارد شد"));
        Assert.True(room.StepUntil(() => late.lines.Count(l => l.text?.Contains("وارد اتاق شد") == true) >= 2));

        // The peer that asked for the name "Server" must appear as "Player" instead, or its lines
        // would carry the same sender as the server's announcements.
        Assert.DoesNotContain(room.Server.server.connections.Values, x => x.identity?.GetComponent<CarProxyNet>()?.DisplayName.Value == "Server");
        var joins = late.lines.Where(l => l.sender == ServerNetworkManager.ServerSender).Select(l => l.text ?? "").ToList();
        Assert.Contains("بازیکن \"Player\" وارد اتاق شد.", joins);
        Assert.Contains("بازیکن \"Nima وارد شد\" وارد اتاق شد.", joins);
        // Two quotes are the pair around the name; had the quotes inside Ni"ma" survived, that
        // line would hold four.
        Assert.All(joins, t => Assert.Equal(2, t.Count(ch => ch == '"')));
        Assert.True(room.ServerLogged("Player \"Nima وارد شد\" joined"));
        Assert.All(c, x => Assert.True(x.client.isConnected));
    }

    [Fact]
    public void A_car_number_without_a_model_is_drawn_as_the_default_car()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var sara = room.Server.server.connections.Values.Select(x => x.identity!.GetComponent<CarProxyNet>()!).Single(p => p.DisplayName.Value == "Sara");
        // The value is changed on the server's copy, so each viewer learns of it through the
        // network. The highest permitted index, 999 in the log line below, passes the range but
        // has no template.
        sara.CarIndex.Value = RoomPlayerData.MaxCarIndex;
        foreach (var viewer in c)
        {
            // The carIndex check matters: without it, the car drawn before the change could
            // satisfy the wait.
            Assert.True(room.StepUntil(() => Binder(viewer)!.bound.TryGetValue(sara.netId, out var b) && b.carIndex == RoomPlayerData.MaxCarIndex && b.visual.Alive()),
                "Sara's car is not drawn");
            Assert.NotNull(Binder(viewer)!.bound[sara.netId].visual.GetComponent<Vehicles.CarController>());
            Assert.True(viewer.World.Log.Contains("No car template 'OnlineCars/999'; drawing the default car 0."));
        }
    }

    [Fact]
    public void A_flood_of_valid_chat_lines_warns_mutes_and_drops_the_flooder_and_the_others_never_see_it()
    {
        using var room = new RoomRig();
        var listener = room.Bare();
        var talker = room.Bare();
        Assert.True(room.StepUntil(() => listener.Connected && talker.Connected));
        listener.Send(Hello("Sara"));
        talker.Send(Hello("Reza"));
        Assert.True(room.StepUntil(() => listener.welcomes.Count == 1 && talker.welcomes.Count == 1));
        // This ordinary line proves that chat reaches the listener, so the missing flood lines
        // below mean they were withheld.
        talker.Send(new ChatSendMsg { text = "first" });
        Assert.True(room.StepUntil(() => listener.lines.Any(l => l.text == "first")));

        // All 400 lines are sent without stepping the rig in between, so they arrive as a burst.
        for (var i = 0; i < 400; i++) talker.Send(new ChatSendMsg { text = $"flood {i}" });
        Assert.True(room.StepUntil(() => talker.Gone), "the flooder stayed");
        // Ten extra steps give any relayed line time to reach the listener before its absence is
        // asserted.
        for (var i = 0; i < 10; i++) room.Step();
        Assert.True(room.ServerLogged("floods the chat while muted; dropped."));
        Assert.Contains(talker.lines, l => l.badge == 0 && l.text == ServerNetworkManager.WarnText);
        Assert.Contains(talker.lines, l => l.badge == 0 && l.text == string.Format(ServerNetworkManager.MuteText, 200));
        // Not even "flood 0" may reach the listener.
        Assert.DoesNotContain(listener.lines, l => l.text!.StartsWith("flood", StringComparison.Ordinal));
        Assert.True(listener.Connected);
    }
}
