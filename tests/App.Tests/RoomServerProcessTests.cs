/*
 * Runs the game as a separate room server process and talks to it over loopback TCP, checking both
 * the messages a client receives and the lines the server prints. The process tests take a port
 * from FreePort, start a GameProcess and wait for its listening line before they build a Client,
 * because an earlier connection could meet a closed port. Client owns a headless World that moves
 * on only while frames are stepped, so waiting for an answer goes through StepUntil. The options
 * test starts no process and checks AppOptions.Parse alone.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine;
using Kestrune.Net;
using Netcode;

namespace App.Tests;

/// <summary>The room server as its own process (--server): a hello is welcomed and logged, a leave is logged, bans refuse, SIGTERM stops it.</summary>
[Collection(AppCollection.Name)]
public class RoomServerProcessTests
{
    [Fact]
    public void A_player_joins_and_leaves_and_SIGTERM_stops_the_server()
    {
        var port = FreePort();
        using var server = new GameProcess("--server", "--port", port.ToString());
        server.WaitForLine($"[Server] Room server listening on port {port}");

        using var client = new Client(port);
        client.Send(new ClientHello { protocolVersion = 1, displayName = "Sara", carIndex = 2, build = "test" });
        Assert.True(client.StepUntil(() => client.welcomes.Count == 1), "no welcome:\n" + server.Output);
        Assert.Equal("Online Game", client.welcomes[0].lobbyScene);
        server.WaitForLine("Player \"Sara\" joined");

        client.Manager.StopClient();
        // The condition is never true, so this steps ten frames and ignores the result; they give
        // the stopped client time to finish its disconnect.
        client.StepUntil(() => false, frames: 10);
        server.WaitForLine("Player \"Sara\" left");

        server.Signal(GameProcess.SIGTERM);
        Assert.Equal(0, server.WaitForExit());
        // The leave line was already awaited above, so this checks order: the stop line must come
        // after it.
        Assert.True(server.IndexOf("[Server] Room server stopped.") > server.IndexOf("Player \"Sara\" left"));
    }

    [Fact]
    public void A_banned_address_is_refused_with_a_kick()
    {
        var port = FreePort();
        var bans = Path.Combine(Path.GetTempPath(), "kestrune-bans-" + Guid.NewGuid().ToString("N") + ".txt");
        // The list holds a comment line and an address padded with spaces; the refusal below shows
        // that the address is still matched.
        File.WriteAllLines(bans, ["# test", " 127.0.0.1 "]);
        try
        {
            using var server = new GameProcess("--server", "--port", port.ToString(), "--bans", bans);
            server.WaitForLine("Room server listening");
            using var client = new Client(port);
            // The kick handler in Client disconnects by itself, so the client turns inactive only
            // after the kick has been recorded.
            Assert.True(client.StepUntil(() => client.kicks.Count == 1 && !client.Manager.client.active), "not refused:\n" + server.Output);
            Assert.Equal((KickReason.Unknown, "Player is BAN!"), (client.kicks[0].reason, client.kicks[0].message));
            server.WaitForLine("Banned player tried to connect: 127.0.0.1");
            // SIGINT must end the process with exit code 0, just as SIGTERM does in the test
            // above.
            server.Signal(GameProcess.SIGINT);
            Assert.Equal(0, server.WaitForExit());
        }
        finally
        {
            File.Delete(bans);
        }
    }

    [Fact]
    public void Server_and_join_options()
    {
        // Zero is a valid value for --max-per-address, while --port and --max-players refuse it
        // below.
        var o = AppOptions.Parse(["--server", "--port", "7800", "--bans", "b.txt", "--max-per-address", "0", "--max-players", "12"], out _)!;
        Assert.True(o.Server && o.Headless);
        Assert.Equal(((ushort?)7800, "b.txt", (int?)0, (int?)12), (o.Port, o.BansFile, o.MaxPerAddress, o.MaxPlayers));
        Assert.Null(AppOptions.Parse(["--server"], out _)!.MaxPlayers);
        var j = AppOptions.Parse(["--join", "10.0.0.2:7777"], out _)!;
        Assert.Equal(("10.0.0.2", (ushort)7777), (j.JoinHost, j.JoinPort));
        // Refused are a port, a ban file or a player limit without --server, port 0, a join
        // address without a port, --server together with --join, and player limits of 0 and 101.
        foreach (var bad in new[] { new[] { "--port", "7777" }, ["--server", "--port", "0"], ["--join", "nohost"], ["--server", "--join", "a:1"], ["--bans", "x"],
                     ["--server", "--max-players", "0"], ["--server", "--max-players", "101"], ["--max-players", "8"] })
            Assert.Null(AppOptions.Parse(bad, out _));
    }

    private static ushort FreePort()
    {
        // Port 0 lets the system choose a free port; the listener is stopped again so that the
        // server process can bind that number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = (ushort)((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A bare client world that connects at once and records the server's answers.</summary>
    private sealed class Client : IDisposable
    {
        private readonly World _world;
        public readonly List<ServerWelcome> welcomes = new();
        public readonly List<ServerKick> kicks = new();

        public Client(ushort port)
        {
            _world = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(Path.GetTempPath(), "kestrune-room-client") });
            _world.Scenes.Register(OnlineScenes.LobbyIndex, OnlineScenes.Lobby, _ => { });
            _world.Scenes.LoadNow(OnlineScenes.Lobby);
            var go = new GameObject(_world, "NetworkManager");
            go.AddComponent(new TcpTransport { port = port });
            Manager = go.AddComponent(new NetworkManager { networkAddress = "127.0.0.1", autoCreatePlayer = false });
            _world.Run(() =>
            {
                Manager.StartClient();
                // Manager.client is used only after StartClient, and the handlers are added in the
                // same Run call, before this class steps any frame.
                Manager.client.RegisterHandler<ServerWelcome>(welcomes.Add);
                Manager.client.RegisterHandler<ServerKick>(k => { kicks.Add(k); Manager.client.Disconnect(); });
            });
        }

        public NetworkManager Manager { get; }

        public void Send<T>(T message) where T : INetMessage<T>
        {
            // Connecting takes frames, so the world is stepped until the client is connected
            // before the message goes out.
            StepUntil(() => Manager.client.isConnected);
            _world.Run(() => Manager.client.Send(message));
        }

        /// <summary>
        /// Checks the condition before each frame and once more after the last, so an answer that
        /// arrives in the final frame still counts. It stops at the frame limit or after 30
        /// seconds, whichever comes first; 3000 frames sleep for at least 15 seconds.
        /// </summary>
        public bool StepUntil(Func<bool> condition, int frames = 3000)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames && clock.Elapsed < TimeSpan.FromSeconds(30); i++)
            {
                if (condition()) return true;
                _world.Frame(1f / 60f);
                // The sleep gives the server process real time to answer; the world itself is told
                // that 1/60 second has passed.
                Thread.Sleep(5);
            }
            return condition();
        }

        public void Dispose()
        {
            _world.Shutdown();
            _world.Dispose();
        }
    }
}
