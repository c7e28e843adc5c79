/*
 * Runs the server and clients over real loopback sockets, to cover what a memory network cannot:
 * partial frames, closed ports, address forms and bytes written by a peer that does not follow the
 * protocol. NetWorlds steps the worlds on the test's thread, so a test waits by calling StepUntil
 * with a condition and not by sleeping. For malformed input, a bare TcpClient or TcpListener
 * stands on one side and writes hex frames by hand, and the test checks that the other side drops
 * only that connection and logs it as expected.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class TcpTests
{
    [Fact]
    public void Server_and_clients_play_over_loopback_tcp()
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        var a = net.NewClient(autoCreatePlayer: true);
        var b = net.NewClient(autoCreatePlayer: true);
        Assert.True(net.StepUntil(() => a.client.spawned.Count == 2 && b.client.spawned.Count == 2));
        Assert.All(server.server.connections.Values, c => Assert.Equal("127.0.0.1", c.address));

        var carOfA = a.client.localPlayer!.GetComponent<TestCar>()!;
        // Called on the owner's copy, this goes to the server, whose body sets carNum; the synced
        // variable then brings 21 to the other client's copy.
        carOfA.CmdSetCar(21);
        var serverCar = server.server.spawned[carOfA.netId].GetComponent<TestCar>()!;
        Assert.True(net.StepUntil(() => NetWorlds.CopyOn(b, serverCar)?.carNum.Value == 21));
        server.World.Run(() => serverCar.RpcOthers(9));
        Assert.True(net.StepUntil(() => NetWorlds.CopyOn(b, serverCar)!.calls.Count == 1));
        // RpcOthers leaves out the owner. An absent call cannot be waited for, so ten more frames
        // give a wrongly sent one time to show up.
        net.Step(10);
        Assert.Empty(carOfA.calls);
    }

    [Fact]
    public void A_message_sent_just_before_the_server_closes_the_connection_still_arrives()
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        var client = net.NewClient();
        var got = new List<string?>();
        client.client.RegisterHandler<TestChat>(m =>
        {
            got.Add(m.Text);
            client.client.Disconnect();
        });
        server.afterServerConnect = conn =>
        {
            // The message and the disconnect are issued in the same callback, with no frame
            // between them, so the text arrives only if pending bytes are flushed before the
            // socket closes.
            conn.Send(new TestChat("Player is BAN!", 0));
            conn.Disconnect();
        };
        Assert.True(net.StepUntil(() => !client.client.active));
        Assert.Equal(new[] { "Player is BAN!" }, got);
        Assert.True(net.StepUntil(() => server.server.connections.Count == 0));
        Assert.Contains(server.calls, c => c.StartsWith("server-disconnect 1 in-table=False"));
    }

    [Fact]
    public void An_ipv4_client_of_a_dual_stack_listener_is_reported_in_dotted_form()
    {
        if (!Socket.OSSupportsIPv6) return;
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer(configure: m => ((TcpTransport)m.transport!).listenAddress = "::ffff:127.0.0.1");
        var client = net.NewClient();
        Assert.True(net.StepUntil(() => client.client.isConnected));
        Assert.Equal("127.0.0.1", NetWorlds.ConnectionOf(server, 0).address);
    }

    [Fact]
    public void Connecting_to_a_closed_port_raises_disconnected()
    {
        // Binding to port 0 makes the system pick a free port; stopping the listener then leaves a
        // port number on which nothing should answer.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = (ushort)((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var net = new NetWorlds(tcp: true);
        // Has to be set before NewClient, which copies it into the transport and starts
        // connecting.
        net.Port = port;
        var client = net.NewClient();
        var heard = 0;
        client.World.Run(() => NetworkClient.OnDisconnectedEvent += () => heard++);
        Assert.True(net.StepUntil(() => !client.client.active));
        Assert.Equal(1, heard);
        Assert.True(client.World.Log.Contains("Could not connect"));
    }

    // Frames: a variable-length length, a byte of channel (top bit) and kind, the body.
    public static TheoryData<string, string> Garbage => new()
    {
        { "a frame over the size limit", "818004" + "64" },
        { "a length in an over-long form", "8080808010" },
        { "a frame too short for its header", "00" },
        { "a kind escape with a small kind", "02" + "7F" + "05" },
        { "a body that does not decode", "04" + "64" + "050061" },
        { "a body with bytes left over", "06" + "64" + "0200" + "61" + "01" + "FF" },
        { "a message only servers send", "01" + "02" },
        { "a ready message with a body", "02" + "0A" + "FF" },
        { "a command on an object with no such command", "03" + "06" + "01" + "EE" },
        { "a client call sent by a client", "03" + "07" + "01" + "00" },
    };

    /// <summary>
    /// Each row is one bad frame in hex. In the row with bytes left over, 06 counts the six bytes
    /// after it, 64 is kind 100 (TestChat), 0200 61 is the text and 01 the badge, which leaves FF
    /// unread.
    /// </summary>
    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_peer_that_sends_garbage_is_dropped_and_the_others_go_on(string what, string hex)
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        var got = new List<string>();
        server.server.RegisterHandler<TestChat>((c, m) => got.Add($"{c.connectionId} {m.Text}"));
        var good = net.NewClient();
        Assert.True(net.StepUntil(() => good.client.ready && server.server.connections.Count == 1));
        net.SpawnCar(server);

        using var raw = new TcpClient();
        raw.Connect(IPAddress.Loopback, server.transport!.port);
        Assert.True(net.StepUntil(() => server.server.connections.Count == 2));
        raw.GetStream().Write(Convert.FromHexString(hex));
        Assert.True(net.StepUntil(() => server.server.connections.Count == 1), what);
        // The good client connected first and is connection 1, so the raw socket is connection 2.
        Assert.True(server.World.Log.Contains("Dropping connection 2 (127.0.0.1)", LogLevel.Warning), what);

        good.client.Send(new TestChat("still here", 1));
        Assert.True(net.StepUntil(() => got.Count == 1), what);
        Assert.Equal("1 still here", got[0]);
        Assert.True(good.client.isConnected);
        // Bad input from a peer counts as a warning; an error entry would mean that something in
        // the server itself had failed.
        Assert.DoesNotContain(server.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_peer_that_stops_inside_a_frame_is_closed_quietly()
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        using (var raw = new TcpClient())
        {
            raw.Connect(IPAddress.Loopback, server.transport!.port);
            Assert.True(net.StepUntil(() => server.server.connections.Count == 1));
            // The length 10 (hex) announces 16 bytes but only three follow, and leaving the using
            // block then closes the socket in the middle of the frame.
            raw.GetStream().Write(Convert.FromHexString("10" + "64" + "0500"));
        }
        Assert.True(net.StepUntil(() => server.server.connections.Count == 0));
        Assert.Contains(server.calls, c => c.StartsWith("server-disconnect 1"));
    }

    [Fact]
    public void A_client_drops_a_server_that_sends_garbage()
    {
        using var net = new NetWorlds(tcp: true);
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            net.Port = (ushort)((IPEndPoint)listener.LocalEndpoint).Port;
            var client = net.NewClient();
            // Blocks until the client's socket connects. No world is stepped meanwhile, so this
            // relies on StartClient having already begun the connect.
            using var fake = listener.AcceptTcpClient();
            var hello = new NetWriter();
            // The client counts as connected only after a handshake, so one is sent first; the
            // garbage then meets an established connection.
            NetFraming.WriteFrame(hello, 0, (ushort)MessageKind.Handshake, new byte[] { 0, 0 });
            fake.GetStream().Write(hello.AsSpan());
            Assert.True(net.StepUntil(() => client.client.isConnected));
            // Eight bytes follow the length 08, so the frame is complete and it is the content
            // that gets rejected.
            fake.GetStream().Write(Convert.FromHexString("08" + "02" + "01000000" + "00" + "0500"));
            Assert.True(net.StepUntil(() => !client.client.active));
            Assert.True(client.World.Log.Contains("Dropping the connection to the server", LogLevel.Warning));
            Assert.Contains("client-disconnect", client.calls);
        }
        finally
        {
            listener.Stop();
        }
    }
}
