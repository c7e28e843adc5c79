/*
 * Runs a server, normal clients and raw socket peers over loopback TCP, and checks which
 * connections the server ends, what it logs and how the others fare. Time moves when a test calls
 * Step or StepUntil, at 60 frames to a second, so limits in seconds are checked by counting
 * frames. Floods are written from a background task while the test thread keeps stepping, since
 * the server has to go on reading meanwhile. EchoServer and EchoFrames give the measure used for a
 * well-behaved client: how many frames its chat takes to come back.
 */
using Engine;
using Netcode.Tests.Support;

namespace Netcode.Tests.Hostile;

/// <summary>The server over loopback TCP against peers that flood, stall, half-send or repeat; it drops them and serves the others.</summary>
public class HostilePeerTests
{
    private static TestManager EchoServer(NetWorlds net, Action<TestManager>? configure = null)
    {
        var server = net.NewServer(configure: m =>
        {
            // The peers here share the loopback address, and with 0 one test can open a hundred
            // connections. The test's own configure runs afterwards, so it can override this.
            m.maxConnectionsPerAddress = 0;
            configure?.Invoke(m);
        });
        server.server.RegisterHandler<TestChat>((conn, chat) => conn.Send(chat));
        return server;
    }

    /// <summary>Frames from sending a chat to its echo coming back.</summary>
    private static int EchoFrames(NetWorlds net, TestManager client, byte badge)
    {
        var got = false;
        // The badge tells this call's echo from late echoes of earlier calls, so repeated calls on
        // one client need different badges. Once set, got stays true whatever arrives later.
        client.client.RegisterHandler<TestChat>(c => got |= c.Badge == badge);
        client.client.Send(new TestChat("ping", badge));
        for (var frames = 1; frames <= 600; frames++)
        {
            net.Step();
            if (got) return frames;
        }
        // After 600 frames, or 10 s, without an echo, the largest int makes an upper bound on the
        // result fail instead of letting the test hang.
        return int.MaxValue;
    }

    [Fact]
    public void Ten_megabytes_of_unknown_kind_frames_drop_that_peer_while_another_client_still_gets_its_echo()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net);
        var good = net.Connect();
        using var attacker = new RawPeer(net.Port);
        var flood = Task.Run(() =>
        {
            var frame = RawPeer.Frame(999);
            // Whole frames are packed into a chunk of about 64 KB, so a chunk never ends in the
            // middle of a frame and the flood needs few socket writes.
            var chunk = Enumerable.Range(0, 64 * 1024 / frame.Length).SelectMany(_ => frame).ToArray();
            for (var sent = 0L; sent < 10L * 1024 * 1024; sent += chunk.Length)
                if (!attacker.Send(chunk)) return;
        });
        // Fewer than 30 frames means the echo is back within half a second. EchoFrames also steps
        // the world, which is when the server works through the flood.
        Assert.True(EchoFrames(net, good, 1) < 30);
        Assert.True(net.StepUntil(() => flood.IsCompleted && attacker.ClosedByServer()));
        // Thousands of such frames are sent, yet the line must appear exactly once.
        Assert.Single(server.World.Log.Entries, e => e.Message.Contains("message kind 999 has no handler"));
        Assert.True(good.client.isConnected);
        Assert.Single(server.server.connections);
    }

    [Fact]
    public void A_dropped_peer_that_keeps_sending_is_cut_off_instead_of_read_through_its_close()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net);
        // The game closes on a peer it judged, as the chat policy's drop does.
        server.server.RegisterHandler<TestChat>((conn, _) => conn.Disconnect());
        using var attacker = new RawPeer(net.Port);
        var w = new NetWriter();
        new TestChat("bye", 1).Write(w);
        attacker.Send(RawPeer.Frame(TestChat.Kind, w.AsSpan()));
        // Keep-alives are a known kind, so the peer is not cut off for what it sends now but for
        // the drop it has already been given.
        var keepAlive = RawPeer.Frame((ushort)MessageKind.KeepAlive);
        var chunk = Enumerable.Range(0, 32 * 1024 / keepAlive.Length).SelectMany(_ => keepAlive).ToArray();
        // The task writes this count and the test reads it after seeing the task completed, so the
        // two do not touch it at the same time.
        long sent = 0;
        var flood = Task.Run(() =>
        {
            while (sent < 200L * 1024 * 1024 && attacker.Send(chunk)) sent += chunk.Length;
        });
        Assert.True(net.StepUntil(() => flood.IsCompleted, maxFrames: 2000));
        // Without the cut the server would read and drop what comes for its whole linger time.
        Assert.True(sent < 200L * 1024 * 1024, $"the attacker wrote {sent / 1024 / 1024} MB after its drop");
    }

    [Fact]
    public void A_flood_of_valid_frames_from_one_peer_leaves_another_client_s_echo_within_two_frames_of_its_usual_time()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net);
        var good = net.Connect();
        // The slowest of five echoes is the baseline, which keeps one lucky fast run from making
        // the limit too tight.
        var usual = Enumerable.Range(0, 5).Select(i => EchoFrames(net, good, (byte)i)).Max();

        using var attacker = new RawPeer(net.Port);
        using var stop = new CancellationTokenSource();
        var keepAlive = RawPeer.Frame((ushort)MessageKind.KeepAlive);
        var chunk = Enumerable.Range(0, 32 * 1024 / keepAlive.Length).SelectMany(_ => keepAlive).ToArray();
        var flood = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested && attacker.Send(chunk)) { }
        });
        // Twenty frames let the flood build up before the echo is measured.
        net.Step(20);
        // Sorted, index 2 of five is the median, so a single slow echo does not decide the result.
        // Badges 10 to 14 keep clear of the 0 to 4 used for the baseline.
        var flooded = Enumerable.Range(0, 5).Select(i => EchoFrames(net, good, (byte)(10 + i))).Order().ElementAt(2);
        stop.Cancel();
        // The token is looked at between chunks, so the socket is closed as well to end a send
        // that is still waiting. The using statement disposes the peer a second time, which
        // Dispose has to allow.
        attacker.Dispose();
        Assert.True(net.StepUntil(() => flood.IsCompleted));

        Assert.True(flooded <= usual + 2, $"echo took {flooded} frames under the flood, {usual} without");
        Assert.True(good.client.isConnected);
    }

    [Fact]
    public void Idle_sockets_holding_every_slot_are_closed_after_the_handshake_time_out_and_a_good_client_gets_in()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net, m => { m.maxConnections = 100; m.handshakeTimeoutSeconds = 1; });
        var idle = Enumerable.Range(0, 100).Select(_ => new RawPeer(net.Port)).ToList();
        try
        {
            // The refusal below needs all 100 slots taken, so the test waits for that before the
            // next client tries.
            Assert.True(net.StepUntil(() => server.server.connections.Count == 100));
            var refused = net.NewClient();
            Assert.True(net.StepUntil(() => !refused.client.active));
            Assert.True(server.World.Log.Contains("the server is full (100)"));

            net.Step(90); // 1.5 s of the server's time
            Assert.Empty(server.server.connections);
            // The server's list is already empty; this checks that the sockets themselves were
            // closed, as seen from the peers' side.
            Assert.All(idle, p => Assert.True(net.StepUntil(p.ClosedByServer)));
            net.Step(70); // the log's one-second window closes
            Assert.True(server.World.Log.Contains("no handshake within 1 s", LogLevel.Warning));
            Assert.True(server.World.Log.Entries.Count(e => e.Message.Contains("[Netcode] Dropping")) <= 20); // the rest are counted
            Assert.True(server.World.Log.Contains("connection lines left out"));
            var good = net.Connect();
            Assert.True(EchoFrames(net, good, 7) < 30);
        }
        finally
        {
            idle.ForEach(p => p.Dispose());
        }
    }

    [Theory]
    [InlineData("half-sent frame", true, "a frame did not complete within 1 s")]
    [InlineData("silent after its first frame", false, "nothing received for 3 s")]
    public void A_connection_that_stalls_is_closed_after_its_time_out(string what, bool halfFrame, string line)
    {
        using var net = new NetWorlds(tcp: true);
        // Two separate limits are in play: 1 s for a frame that has begun and 3 s without
        // receiving anything. The expected log line tells which of them ended the connection.
        var server = EchoServer(net, m => { m.frameTimeoutSeconds = 1; m.idleTimeoutSeconds = 3; });
        var good = net.Connect();
        using var peer = new RawPeer(net.Port);
        Assert.True(peer.Send(RawPeer.Frame((ushort)MessageKind.KeepAlive)), what);
        // The frame announces a 100-byte body but stops after 20 bytes in total, so the server is
        // left waiting for the rest.
        if (halfFrame) Assert.True(peer.Send(RawPeer.Frame(TestChat.Kind, new byte[100]).AsSpan(0, 20)));
        Assert.True(net.StepUntil(() => server.server.connections.Count == 2));
        // Both waits stop short of their limit: 30 frames are 0.5 s of the 1 s frame limit, and
        // 120 frames are 2 s of the 3 s idle limit. The 200 frames further down are about 3.3 s,
        // long enough for a silent client to be dropped.
        net.Step(halfFrame ? 30 : 120);
        Assert.Equal(2, server.server.connections.Count); // not yet
        Assert.True(net.StepUntil(peer.ClosedByServer));
        Assert.True(server.World.Log.Contains(line, LogLevel.Warning), string.Join("\n", server.World.Log.Entries.Select(e => e.Message)));
        net.Step(200); // the good client's keep-alive spares it
        Assert.True(good.client.isConnected);
        Assert.Single(server.server.connections);
    }

    [Fact]
    public void A_client_under_a_flood_from_its_server_reads_a_budget_a_frame_and_still_sends_its_keep_alive()
    {
        using var net = new NetWorlds(tcp: true);
        var server = net.NewServer();
        var client = net.Connect();
        var handled = 0;
        client.client.RegisterHandler<TestChat>(_ => handled++);
        var conn = NetWorlds.ConnectionOf(server, 0);
        // The counter is taken before the flood, so that messages from connecting are not mistaken
        // for keep-alives.
        var heard = conn.messagesReceived;
        // 2.5 s of frames, each bringing four times what a client takes in a frame.
        for (var f = 0; f < 150; f++)
        {
            for (var i = 0; i < 4 * NetClient.MaxFramesPerUpdate; i++) conn.Send(new TestChat("flood", 1));
            var before = handled;
            net.Step();
            // With four budgets sent per frame the backlog keeps growing, so a client that drained
            // everything it had would break this upper bound.
            Assert.InRange(handled - before, 0, NetClient.MaxFramesPerUpdate);
        }
        Assert.True(conn.messagesReceived - heard >= 2, "the client sent no keep-alive while flooded");
        Assert.True(client.client.isConnected);
    }

    [Fact]
    public void Repeated_add_player_requests_leave_no_object_behind_and_drop_the_repeater()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net);
        var client = net.Connect();
        Assert.True(client.client.AddPlayer());
        Assert.True(net.StepUntil(() => client.client.localPlayer is not null));
        for (var i = 0; i < 200; i++) client.client.AddPlayer();
        Assert.True(net.StepUntil(() => !client.client.isConnected));
        // The client has seen its connection end; a few more frames let the server finish its own
        // cleanup before its world is inspected.
        net.Step(5);
        Assert.Empty(server.server.connections);
        // This includes the car from the first, accepted request: it must go when its owner is
        // dropped.
        Assert.Empty(server.World.FindObjectsOfType<TestCar>());
        Assert.True(server.World.Log.Contains("asks for a player object again and again", LogLevel.Warning));
    }

    [Fact]
    public void A_peer_that_does_not_read_its_replies_is_dropped_when_its_outbox_passes_the_limit()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net);
        var good = net.Connect();
        // Lowered to 1 MB to keep the test short. At about 30 KB a message, some 35 unsent ones
        // pass it, on top of what the socket buffers take.
        server.server.maxOutboxBytes = 1024 * 1024;
        using var deaf = new RawPeer(net.Port, read: false);
        Assert.True(deaf.Send(RawPeer.Frame((ushort)MessageKind.KeepAlive)));
        Assert.True(net.StepUntil(() => server.server.connections.Count == 2));
        var big = new TestChat(new string('x', 30_000), 3);
        // The condition has a side effect: each check sends another message to both connections,
        // so the unread replies grow until one connection is gone.
        Assert.True(net.StepUntil(() =>
        {
            server.server.SendToAll(big);
            return server.server.connections.Count == 1;
        }));
        Assert.True(good.client.isConnected);
        Assert.Contains(server.World.Log.Entries, e => e.Message.Contains("replies pile up unread"));
    }

    [Fact]
    public void Connections_from_one_address_past_its_limit_are_refused()
    {
        using var net = new NetWorlds(tcp: true);
        // EchoServer would lift the per-address limit, so the server is made directly, with two
        // connections allowed. The third client is started without expecting it to connect.
        var server = net.NewServer(configure: m => m.maxConnectionsPerAddress = 2);
        var a = net.Connect();
        var b = net.Connect();
        var c = net.NewClient();
        Assert.True(net.StepUntil(() => !c.client.active));
        Assert.True(a.client.isConnected && b.client.isConnected);
        Assert.Equal(2, server.server.connections.Count);
        Assert.True(server.World.Log.Contains("from 127.0.0.1: it already has 2 connections"));
    }

    [Fact]
    public void The_server_s_heap_stays_bounded_over_a_burst_of_five_thousand_connections()
    {
        using var net = new NetWorlds(tcp: true);
        var server = EchoServer(net, m => m.maxConnections = 100);
        net.Step(5);
        // A forced full collection before both readings makes the difference show memory still
        // held, not garbage waiting to be collected.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var junk = RawPeer.Frame(999, new byte[500]);
        for (var batch = 0; batch < 20; batch++)
        {
            var peers = Enumerable.Range(0, 250).Select(_ => new RawPeer(net.Port)).ToList();
            // Half of each batch of 250 sends a frame of a kind without a handler and the other
            // half stays silent, so both ways of ending are covered. Twenty batches make the five
            // thousand connections, each batch larger than the 100 slots.
            foreach (var p in peers.Where((_, i) => i % 2 == 0)) p.Send(junk);
            net.Step(3);
            peers.ForEach(p => p.Dispose());
            net.Step(3);
        }
        Assert.True(net.StepUntil(() => server.server.connections.Count == 0));
        net.Step(10);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        // 8 MB over 5000 connections is about 1.6 KB each, so keeping even a small buffer per
        // closed connection would fail.
        Assert.True(after - before < 8 * 1024 * 1024, $"heap grew by {(after - before) / 1024} KB");
        var good = net.Connect();
        Assert.True(good.client.isConnected);
    }
}
