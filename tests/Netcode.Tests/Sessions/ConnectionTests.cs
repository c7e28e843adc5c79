/*
 * Checks how connections begin, end and carry messages, mostly from the managers' recorded
 * callbacks and the worlds' logs. Clients join through NetWorlds, then one side leaves, is refused
 * or sends something, and stepping lets the other side notice. Ids, the connection table and the
 * number of disconnect events show who remains. Message handlers are covered too, including
 * replacement and a message nobody handles.
 */
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class ConnectionTests
{
    [Fact]
    public void A_leaving_connection_is_out_of_the_table_when_its_callback_runs_and_its_player_is_still_readable()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var leaver = net.Connect();
        var stayer = net.Connect();
        var car = net.SpawnCar(server, NetWorlds.ConnectionOf(server, 0), asPlayer: true);
        net.Step(3);
        Assert.NotNull(NetWorlds.CopyOn(stayer, car));

        leaver.StopClient();
        // The first two entries, start-client and client-connect, come from joining. The rest is
        // checked before any step, so the client's own callbacks run inside StopClient without
        // waiting for the server.
        Assert.Equal(new[] { "client-disconnect", "stop-client" }, leaver.calls.Skip(2));
        net.Step(3);
        // The server's callback sees the connection already removed but can still read its player.
        // The car is destroyed as well by the end of the steps.
        Assert.Contains("server-disconnect 1 in-table=False player=Car(Clone)", server.calls);
        Assert.True(car.IsDestroyed);
        Assert.Empty(stayer.client.spawned);
        Assert.Equal(new[] { 2 }, server.server.connections.Keys);
    }

    [Fact]
    public void Stopping_the_server_from_its_disconnect_callback_ends_the_other_connections_cleanly()
    {
        using var net = new NetWorlds();
        // The manager stops the server from inside its disconnect callback, so the shutdown starts
        // while the server is still dealing with the first client's leaving.
        var server = net.NewServer(configure: m => m.stopServerOnDisconnect = true);
        var a = net.Connect();
        var b = net.Connect();
        var heard = 0;
        // The static event is subscribed to inside b's Run so that it belongs to b's client.
        // Counting, instead of setting a flag, would show a disconnect raised twice.
        b.World.Run(() => NetworkClient.OnDisconnectedEvent += () => heard++);

        a.StopClient();
        net.Step(5);
        Assert.False(server.server.active);
        Assert.Contains("stop-server", server.calls);
        Assert.False(b.client.active);
        Assert.Equal(1, heard);
        Assert.Contains("client-disconnect", b.calls);
        Assert.DoesNotContain(net.Worlds.SelectMany(w => w.Log.Entries), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Connections_over_the_limit_are_refused_when_they_arrive()
    {
        using var net = new NetWorlds();
        // With a limit of 1 the first client fills the server. The second is turned away on
        // arrival: it gets client-disconnect without a client-connect before it, and the first
        // stays connected.
        var server = net.NewServer(configure: m => m.maxConnections = 1);
        var first = net.Connect();
        var second = net.NewClient();
        var heard = 0;
        second.World.Run(() => NetworkClient.OnDisconnectedEvent += () => heard++);
        Assert.True(net.StepUntil(() => !second.client.active));
        Assert.Equal(1, heard);
        Assert.Contains("client-disconnect", second.calls);
        Assert.DoesNotContain("client-connect", second.calls);
        Assert.Single(server.server.connections);
        Assert.True(server.World.Log.Contains("the server is full (1)"));
        Assert.True(first.client.isConnected);
    }

    [Fact]
    public void A_failed_connection_attempt_raises_disconnected()
    {
        using var net = new NetWorlds();
        // No server is started in this test, so nothing listens and the attempt has to fail.
        net.Port = 4242;
        var client = net.NewClient();
        var heard = 0;
        client.World.Run(() => NetworkClient.OnDisconnectedEvent += () => heard++);
        Assert.True(net.StepUntil(() => !client.client.active));
        Assert.Equal(1, heard);
        // A failed attempt ends with the same disconnect and stop callbacks as a lost connection;
        // client-connect is missing because the connection was never made.
        Assert.Equal(new[] { "start-client", "client-disconnect", "stop-client" }, client.calls);
    }

    [Fact]
    public void A_later_handler_registration_replaces_the_earlier_on_both_sides()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var got = new List<string>();
        client.client.RegisterHandler<TestChat>(m => got.Add("first " + m.Text));
        client.client.RegisterHandler<TestChat>(m => got.Add($"second {m.Text ?? "<absent>"} {m.Badge}"));
        server.server.RegisterHandler<TestChat>((c, m) => got.Add("server first"));
        server.server.RegisterHandler<TestChat>((c, m) => got.Add($"server from {c.connectionId}: '{m.Text}'"));

        // Empty and null text must stay distinct on the wire. The empty one prints as "second  3"
        // with two spaces, while the null one sent next prints "<absent>".
        server.server.SendToAll(new TestChat("", 3));
        NetWorlds.ConnectionOf(server, 0).Send(new TestChat(null, 0));
        client.client.Send(new TestChat("", 1));
        net.Step(3);
        // No "first" entry appears on either side, so a registration replaces the handler instead
        // of adding a second one.
        Assert.Equal(new[] { "second  3", "second <absent> 0", "server from 1: ''" }, got);
    }

    [Fact]
    public void A_message_without_a_handler_drops_its_sender_with_one_line_and_the_others_stay()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var other = net.Connect();
        client.client.Send(new TestChat("x", 1));
        // A second message is already on its way when the first one ends the connection. It must
        // not produce another log line, which Assert.Single checks below.
        client.client.Send(new TestChat("y", 1));
        net.Step(3);
        var lines = server.World.Log.Entries.Where(e => e.Message.Contains("message kind 100 has no handler")).ToList();
        Assert.Equal(LogLevel.Warning, Assert.Single(lines).Level);
        Assert.False(client.client.isConnected);
        Assert.True(other.client.isConnected);
        Assert.Single(server.server.connections);
    }

    [Fact]
    public void The_server_sees_each_client_s_address_and_gives_ids_in_accept_order_without_reuse()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var a = net.NewClient(address: "10.1.2.3");
        Assert.True(net.StepUntil(() => a.client.isConnected));
        // The first client leaves before the others join. Its id 1 is not given out again, so the
        // table holds 2 and 3.
        a.StopClient();
        net.Step(2);
        var b = net.Connect();
        var c = net.Connect();
        Assert.Equal(new[] { 2, 3 }, server.server.connections.Keys);
        Assert.Contains(server.World.Log.Entries, e => e.Message == "[Netcode] Connection 1 from 10.1.2.3.");
    }
}
