/*
 * Checks the room maker and the room server from outside, through their exit codes, output lines
 * and replies to single text lines. A TcpLineListener stands in for the master in the room server
 * tests and records what it is sent. The longest test gets tickets from a backend in this process,
 * hands them to a maker process and uses Poll until each request is decided. The option tests need
 * no sockets: one only parses arguments, the other expects the process to refuse to start.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Backend;
using Contracts;
using Engine;

namespace App.Tests;

/// <summary>The room maker and the room server's status lines as real processes, spoken to over raw loopback sockets.</summary>
[Collection(AppCollection.Name)]
public class RoomMakerProcessTests
{
    /// <summary>
    /// The time handed to the line listener and to every line exchange.
    /// </summary>
    static readonly TimeSpan Line = TimeSpan.FromSeconds(5);

    [Fact]
    public void A_room_server_sends_its_started_line_and_after_ten_idle_seconds_its_stopped_line_and_ends()
    {
        var lines = new ConcurrentQueue<string>();
        // The handler stores each line and returns null, so the master sends no answer. Lines can
        // arrive while the test reads them, hence the concurrent queue.
        using var master = new TcpLineListener(IPAddress.Loopback, 0, (l, _) => { lines.Enqueue(l); return null; }, Line).Start();
        var port = FreePort();
        // The secret travels in the environment and not in the arguments, and the last assertion
        // checks that it stays out of the output as well.
        using var server = new GameProcess(new Dictionary<string, string> { [AppOptions.MasterSecretVariable] = "s3cret-of-the-room" },
            "--server", "--idle-exit", "--port", port.ToString(), "--master-port", master.Port.ToString());
        server.WaitForLine("Room server listening");
        // The output line and the line to the master take different roads, so the second may
        // arrive a little after the first.
        Assert.True(SpinWait.SpinUntil(() => lines.Count >= 1, TimeSpan.FromSeconds(10)), server.Output);
        Assert.Equal($"SERVER_STARTED|{port}|s3cret-of-the-room", lines.First());
        // A player who comes and goes resets the idle count.
        using (var player = new TcpClient()) player.Connect(IPAddress.Loopback, port);
        // No signal is sent, so the process can only end through --idle-exit; the 90 seconds of
        // patience leave ample time for the ten idle ones.
        Assert.Equal(0, server.WaitForExit());
        Assert.Contains($"SERVER_STOPPED|{port}|s3cret-of-the-room|0", lines);
        // One when the last player left, one at the idle shutdown.
        Assert.Equal(2, lines.Count(l => l.StartsWith("SERVER_STOPPED", StringComparison.Ordinal)));
        // Checked after the exit, when the output of both streams is complete.
        Assert.DoesNotContain("s3cret-of-the-room", server.Output);
    }

    [Fact]
    public void Without_a_secret_a_room_server_warns_once_and_sends_no_line()
    {
        var lines = new ConcurrentQueue<string>();
        using var master = new TcpLineListener(IPAddress.Loopback, 0, (l, _) => { lines.Enqueue(l); return null; }, Line).Start();
        // The child inherits the environment of the test run, so this case needs the master secret
        // variable to be unset there.
        using var server = new GameProcess("--server", "--port", FreePort().ToString(), "--master-port", master.Port.ToString());
        server.WaitForLine("Room server listening");
        Assert.Single(server.Lines, l => l.Contains("No master secret", StringComparison.Ordinal));
        server.Signal(GameProcess.SIGTERM);
        Assert.Equal(0, server.WaitForExit());
        // Looked at only after the process has ended, so a line sent during shutdown would be
        // caught too.
        Assert.Empty(lines);
    }

    [Fact]
    public async Task The_room_maker_starts_a_room_for_a_ticket_and_reaps_it_once_it_empties()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-maker-" + Guid.NewGuid().ToString("N"));
        await using var backend = await BackendHost.StartAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "b.db"), Log = null });
        using var http = new HttpClient();
        // Signing up registers the device and returns the secret that both ticket requests below
        // must present.
        var secret = JsonDocument.Parse(await Post(http, new Uri(backend.BaseAddress, "_Signup.php"),
            ("username", "Player_One"), ("deviceID", "maker-dev"), ("profileID", "1"), ("deviceModel", "rig"))).RootElement.GetProperty("secret").GetString()!;
        var ticket = await Post(http, new Uri(backend.BaseAddress, RoomDirectory.Folder + RoomDirectory.RoomTicket), ("deviceID", "maker-dev"), ("secret", secret));
        // Fetched now but used only after the first room is made, to show that the limit goes by
        // device and not by ticket.
        var secondTicket = await Post(http, new Uri(backend.BaseAddress, RoomDirectory.Folder + RoomDirectory.RoomTicket), ("deviceID", "maker-dev"), ("secret", secret));

        var (makerPort, masterPort) = (FreePort(), FreePort());
        using var maker = new GameProcess("--room-maker", "--backend", backend.BaseAddress.AbsoluteUri, "--maker-port", makerPort.ToString(), "--master-port", masterPort.ToString());
        maker.WaitForLine("[RoomMaker] Listening");

        // The first three are refused in the reply itself. The last has the form of a ticket, so
        // it is queued and can fail only later, which is why the loop treats it apart by its
        // ending.
        foreach (var bad in new[] { "MAKE_ROOM", "MAKE_ROOM|not a ticket", "HELLO", "MAKE_ROOM|0123456789abcdef0123" })
        {
            var reply = TcpLineRequest.Exchange("127.0.0.1", makerPort, bad, Line).Wait().Reply;
            if (bad.EndsWith("0123", StringComparison.Ordinal))
            {
                // A well-formed ticket the backend never issued is queued and then fails.
                var id = RoomMakerReply.QueuedId(reply)!;
                Assert.Equal(RoomMakerReply.State.Failed, Poll(makerPort, id, out _));
            }
            else Assert.StartsWith("REFUSED", reply);
        }

        var queued = TcpLineRequest.Exchange("127.0.0.1", makerPort, "MAKE_ROOM|" + ticket, Line).Wait().Reply;
        // QueuedId gives null for a reply that queued nothing, so a refused ticket stops the test
        // here.
        var request = RoomMakerReply.QueuedId(queued);
        Assert.NotNull(request);
        // The port comes from the same status reply that says the room is ready; the lines below
        // use it to find this room's messages and to connect to it.
        Assert.Equal(RoomMakerReply.State.Ready, Poll(makerPort, request!, out var port));
        maker.WaitForLine($"Room on port {port} is ready");
        // The same ticket makes no second room.
        var again = RoomMakerReply.QueuedId(TcpLineRequest.Exchange("127.0.0.1", makerPort, "MAKE_ROOM|" + ticket, Line).Wait().Reply)!;
        Assert.Equal(RoomMakerReply.State.Failed, Poll(makerPort, again, out _));
        // Nor does a fresh ticket of the same device so soon after.
        var soon = RoomMakerReply.QueuedId(TcpLineRequest.Exchange("127.0.0.1", makerPort, "MAKE_ROOM|" + secondTicket, Line).Wait().Reply)!;
        Assert.Equal(RoomMakerReply.State.Failed, Poll(makerPort, soon, out _));
        // Failed alone does not tell why; this line shows that the second ticket was turned down
        // for its timing.
        maker.WaitForLine("the device asks for rooms too often");

        using (var player = new TcpClient())
        {
            player.Connect(IPAddress.Loopback, port);
            // Holds the bare connection for 1.5 seconds so that the room server can notice a
            // player before it closes. The room is then empty and its idle time runs out.
            Thread.Sleep(1500);
        }
        maker.WaitForLine($"Room server on port {port} ended (exit code 0)");
        // No waiting is needed: the stop report is expected before the process ends, and that end
        // has just been seen.
        Assert.True(maker.IndexOf($"Room on port {port} reports it stopped") >= 0, maker.Output);
        maker.Signal(GameProcess.SIGTERM);
        Assert.Equal(0, maker.WaitForExit());
    }

    [Fact]
    public void Room_maker_options_go_together()
    {
        // Headless is expected to be true although --headless is not given, so --room-maker has to
        // imply it.
        var o = AppOptions.Parse(["--room-maker", "--backend", "http://127.0.0.1:5099", "--maker-port", "40999", "--master-port", "40994"], out _)!;
        Assert.Equal((true, true, (ushort?)40999, (ushort?)40994), (o.RoomMaker, o.Headless, o.MakerPort, o.MasterPort));
        Assert.True(AppOptions.Parse(["--server", "--idle-exit", "--master-port", "40994"], out _)!.IdleExit);
        // Refused are options without the mode they belong to, two modes at once, and port 0. The
        // accepted --idle-exit above differs from the refused one by having --server beside it.
        foreach (var bad in new[] { new[] { "--maker-port", "1" }, ["--master-port", "1"], ["--idle-exit"], ["--room-maker", "--server"], ["--room-maker", "--maker-port", "0"] })
            Assert.Null(AppOptions.Parse(bad, out _));
    }

    [Fact]
    public void The_room_maker_needs_a_backend()
    {
        using var maker = new GameProcess("--room-maker", "--maker-port", FreePort().ToString(), "--master-port", FreePort().ToString());
        // Both ports are valid, so the missing backend is the only reason to end; code 2 sets this
        // apart from a normal exit with 0.
        Assert.Equal(2, maker.WaitForExit());
        Assert.Contains("--room-maker needs --backend URL", maker.Output);
    }

    /// <summary>
    /// Asks for the request's status every 300 ms until it is no longer pending. After 60 seconds
    /// it returns Pending instead of throwing, so the caller's comparison fails and shows that
    /// state. The port is the one from the latest reply.
    /// </summary>
    static RoomMakerReply.State Poll(int makerPort, string id, out int port)
    {
        port = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            var state = RoomMakerReply.Status(TcpLineRequest.Exchange("127.0.0.1", makerPort, "STATUS|" + id, Line).Wait().Reply, out port);
            if (state != RoomMakerReply.State.Pending) return state;
            Thread.Sleep(300);
        }
        return RoomMakerReply.State.Pending;
    }

    /// <summary>
    /// Sends the fields form-encoded and returns the body whatever the status code, so an error
    /// reply shows up only when the caller uses the text.
    /// </summary>
    static async Task<string> Post(HttpClient http, Uri url, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await http.PostAsync(url, content);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// The port has to be known before the child starts, as it is passed as an argument; the
    /// listener is stopped so that the child can take it.
    /// </summary>
    static ushort FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = (ushort)((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
