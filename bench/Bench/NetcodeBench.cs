using System.Diagnostics;
using System.Globalization;
using Engine;
using Kestrune.Net;
using Netcode;

namespace Bench;

/// <summary>
/// The room server in its own process, as it runs for players, and the clients in other
/// processes, over loopback TCP: every client streams an 83-byte car state 20 times a second as a
/// command, the server relays it to all other clients. Reports the server process's whole CPU
/// (its network thread included), the relay latency from an owner's send to another client's
/// call, and the stream bytes a client receives against the payload floor.
/// </summary>
public sealed partial class NetcodeBench : IBench
{
    public string Name => "netcode";
    public string Description => "room server process + 64 clients in 2 processes on 127.0.0.1, 83-byte states at 20 Hz relayed to all others (--clients N --procs P --seconds S --window MS, --window -1: once a frame)";

    private const string CarTemplate = "Bench/Car";
    private const int StateBytes = 83;
    private const float Fps = 60f;

    /// <summary>Relay latencies in 0.1 ms buckets, for one process.</summary>
    private sealed class Stats
    {
        public readonly long[] Buckets = new long[20_000];
        public long Received;
        public bool Recording;
        /// <summary>Chat lines that reached the clients while recording, and those of them sent by a flooding attacker ("Talker ...").</summary>
        public long ChatLines, FloodLines;

        public void Add(double ms) => Buckets[Math.Clamp((int)(ms * 10), 0, Buckets.Length - 1)]++;
    }

    private struct Input
    {
        public float throttle, brake, steer;
        public bool engineRunning, lowBeam, highBeam;

        /// <summary>The owner's send time (Stopwatch ticks, one clock for every process of the machine), in bytes the game leaves zero.</summary>
        public long sentAt;

        public static void Write(NetWriter w, Input v)
        {
            w.WriteSingle(v.throttle); w.WriteSingle(v.brake); w.WriteSingle(v.steer);
            w.WriteInt64(v.sentAt);
            w.WriteInt64(0); w.WriteInt64(0); w.WriteInt64(0); w.WriteInt64(0); w.WriteUInt16(0);
            w.WriteBool(v.engineRunning); w.WriteBool(v.lowBeam); w.WriteBool(v.highBeam);
        }

        public static Input Read(NetReader r)
        {
            var v = new Input { throttle = r.ReadSingle(), brake = r.ReadSingle(), steer = r.ReadSingle(), sentAt = r.ReadInt64() };
            r.ReadInt64(); r.ReadInt64(); r.ReadInt64(); r.ReadInt64(); r.ReadUInt16();
            v.engineRunning = r.ReadBool();
            v.lowBeam = r.ReadBool();
            v.highBeam = r.ReadBool();
            return v;
        }
    }

    private sealed partial class Car : NetworkBehaviour
    {
        public static Stats? Stats;
        public float interval = 0.05f;
        private double _next;
        private ushort _seq;

        protected override void Update()
        {
            if (!isOwned || !NetworkClient.isConnected) return;
            var now = World.Time.UnscaledTime;
            if (now < _next) return;
            _next = Math.Max(_next + interval, now - interval);
            _seq++;
            var p = Transform.Position;
            CmdSendState((int)(p.X * 100), (int)(p.Y * 100), (int)(p.Z * 100), 16384, 0, 0, 100, 0, -100, _seq,
                new Input { throttle = 1, steer = -0.5f, engineRunning = true, lowBeam = true, sentAt = Stopwatch.GetTimestamp() });
        }

        [Command(channel = 1)]
        public void CmdSendState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, Input input)
        {
            if (SendCmdSendState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, input)) return;
            RpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, input);
        }

        [ClientRpc(channel = 1, includeOwner = false)]
        public void RpcRelayState(int px, int py, int pz, ushort ry, ushort rp, ushort rr, short vx, short vy, short vz, ushort seq, Input input)
        {
            if (SendRpcRelayState(px, py, pz, ry, rp, rr, vx, vy, vz, seq, input)) return;
            if (Stats is not { Recording: true } s) return;
            s.Received++;
            s.Add((Stopwatch.GetTimestamp() - input.sentAt) * 1000.0 / Stopwatch.Frequency);
        }
    }

    public void Run(string[] args)
    {
        NetCodecs.Register<Input>(Input.Write, Input.Read);
        switch (Text(args, "--role"))
        {
            case "server": ServerRole(args); return;
            case "clients": ClientsRole(args); return;
        }
        var clients = Math.Clamp(Option(args, "--clients", 64), 2, 256);
        var procs = Math.Clamp(Option(args, "--procs", 2), 1, clients);
        var seconds = Math.Clamp(Option(args, "--seconds", 10), 1, 120);
        var window = Math.Clamp(Option(args, "--window", 4), -1, 16);
        MeasureCallAllocation();

        using var server = new BenchProcess("netcode", "--role", "server", "--clients", $"{clients}", "--window", $"{window}");
        var port = server.Expect("port ") ?? throw new InvalidOperationException("the server process did not start");
        var groups = new List<BenchProcess>();
        try
        {
            for (var i = 0; i < procs; i++)
            {
                var count = clients / procs + (i < clients % procs ? 1 : 0);
                groups.Add(new BenchProcess("netcode", "--role", "clients", "--port", port, "--count", $"{count}", "--total", $"{clients}",
                    "--seconds", $"{seconds}", "--window", $"{window}"));
            }
            foreach (var g in groups)
                if (g.Expect("ready") is null)
                {
                    Console.WriteLine("a client process did not get every car within 60 s");
                    return;
                }
            Console.WriteLine($"clients: {clients} in {procs} processes, every client sees every car; server handles input {(window < 0 ? "once a frame" : $"on arrival, gathered over {window} ms")}");
            server.Say("start");
            foreach (var g in groups) g.Say("go");
            var latency = new RelayHistogram();
            long received = 0;
            foreach (var g in groups)
            {
                latency.Add(g.Expect("hist ") ?? "");
                received += long.Parse(g.Expect("received ") ?? "0", CultureInfo.InvariantCulture);
            }
            server.Say("stop");
            var figures = (server.Expect("figures ") ?? "").Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var (played, cpuMs, bytesOut, bytesIn, messagesIn, messagesOut) = (figures[0], figures[1], figures[2], figures[3], figures[4], figures[5]);

            var floor = (clients - 1) * StateBytes * 20.0;
            var perClient = bytesOut / clients / played;
            var expected = clients * 20.0 * (clients - 1);
            Console.WriteLine($"server process CPU (main and network threads): {cpuMs / played / 10:F1} % of one core over {played:F1} s");
            Console.WriteLine($"server: {messagesIn / played:F0} messages/s in, {messagesOut / played:F0} messages/s out, {bytesIn / played / 1024:F0} KB/s in");
            Console.WriteLine($"clients: {received / (double)seconds:F0} relayed states/s received (ideal {expected:F0}, ratio {received / (double)seconds / expected:F3})");
            Console.WriteLine($"relay latency (owner's send to another client's call, both in other processes): p50 {latency.Percentile(0.50):F1} ms, p99 {latency.Percentile(0.99):F1} ms over {latency.Total} samples");
            Console.WriteLine($"stream bytes to each client: {perClient:F0} B/s, payload floor {floor:F0} B/s ((N-1) x {StateBytes} B x 20/s), {perClient / floor:F3}x the floor");
        }
        finally
        {
            foreach (var g in groups) g.Dispose();
        }
    }

    // The room server: a 60 Hz loop that, between frames, handles input as it arrives.
    internal static void ServerRole(string[] args)
    {
        var clients = Option(args, "--clients", 64);
        var window = Option(args, "--window", 4);
        var world = NewWorld(out var manager, Option(args, "--max", clients + 1) - 1, null, args.Contains("--room"));
        manager.maxConnectionsPerAddress = Option(args, "--per-address", 0);
        manager.StartServer();
        Console.WriteLine("port " + manager.transport!.port);
        var commands = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var input = new Thread(() =>
        {
            while (Console.ReadLine() is { } line) commands.Enqueue(line);
            commands.Enqueue("quit");
        }) { IsBackground = true };
        input.Start();
        var runtime = NetworkRuntime.Of(world);
        var clock = Stopwatch.StartNew();
        var frameTime = TimeSpan.FromSeconds(1 / Fps);
        var last = TimeSpan.Zero;
        var next = TimeSpan.Zero;
        TimeSpan cpu0 = default, t0 = default;
        double out0 = 0, in0 = 0, mIn0 = 0, mOut0 = 0;
        var conns = manager.server.connections;
        double Sum(Func<NetworkConnection, long> f) => conns.Values.Sum(c => (double)f(c));
        long peakHeap = 0;
        while (true)
        {
            while (commands.TryDequeue(out var command))
            {
                switch (command)
                {
                    case "start":
                        cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                        t0 = clock.Elapsed;
                        (out0, in0, mIn0, mOut0) = (Sum(c => c.bytesSent), Sum(c => c.bytesReceived), Sum(c => c.messagesReceived), Sum(c => c.messagesSent));
                        break;
                    case "stop":
                        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds;
                        var played = (clock.Elapsed - t0).TotalSeconds;
                        Console.WriteLine(FormattableString.Invariant(
                            $"figures {played} {cpu} {Sum(c => c.bytesSent) - out0} {Sum(c => c.bytesReceived) - in0} {Sum(c => c.messagesReceived) - mIn0} {Sum(c => c.messagesSent) - mOut0}"));
                        using (var self = Process.GetCurrentProcess())
                            Console.WriteLine(FormattableString.Invariant(
                                $"memory {peakHeap} {self.PeakWorkingSet64} {manager.server.spawned.Count} {world.FindObjectsOfType<Car>().Length} {conns.Count}"));
                        break;
                    case "quit":
                        world.Shutdown();
                        world.Dispose();
                        return;
                }
            }
            var now = clock.Elapsed;
            world.Frame((float)Math.Max((now - last).TotalSeconds, 1e-4));
            peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));
            last = now;
            next = next + frameTime < now ? now + frameTime : next + frameTime;
            var rest = next - clock.Elapsed;
            if (window >= 0) runtime.ServeUntil(rest, TimeSpan.FromMilliseconds(window));
            else if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
    }

    // A group of clients in one process: 60 Hz frames, and input handled as it arrives in between.
    internal static void ClientsRole(string[] args)
    {
        var port = (ushort)Option(args, "--port", 7777);
        var count = Option(args, "--count", 32);
        var total = Option(args, "--total", 64);
        var seconds = Option(args, "--seconds", 10);
        var window = Option(args, "--window", 4);
        var room = args.Contains("--room");
        var stats = new Stats();
        Car.Stats = stats;
        var arrived = new ManualResetEventSlim();
        var worlds = new List<(World World, NetworkManager Manager)>();
        for (var i = 0; i < count; i++)
        {
            var w = NewWorld(out var m, total, null, room);
            m.transport!.port = port;
            if (room) JoinWithHello(m, $"Driver {i}", stats);
            m.transport.Arrived += () => arrived.Set();
            m.StartClient();
            worlds.Add((w, m));
        }
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        var next = TimeSpan.Zero;
        void Frame()
        {
            var now = clock.Elapsed;
            var dt = (float)Math.Max((now - last).TotalSeconds, 1e-4);
            last = now;
            foreach (var (w, _) in worlds)
            {
                w.Frame(dt);
                if (window >= 0 && arrived.IsSet) PumpAll(); // what came while the worlds step waits one world, not the whole round
            }
            next = next + TimeSpan.FromSeconds(1 / Fps) < now ? now + TimeSpan.FromSeconds(1 / Fps) : next + TimeSpan.FromSeconds(1 / Fps);
            while (clock.Elapsed < next)
            {
                var rest = next - clock.Elapsed;
                if (window < 0 || !arrived.Wait(rest > TimeSpan.Zero ? rest : TimeSpan.Zero))
                {
                    if (window < 0 && rest > TimeSpan.Zero) Thread.Sleep(rest);
                    break;
                }
                PumpAll();
            }
        }
        void PumpAll()
        {
            arrived.Reset();
            foreach (var (w, _) in worlds) NetworkRuntime.Of(w).Pump();
        }
        var setupLimit = clock.Elapsed + TimeSpan.FromSeconds(60);
        while (worlds.Any(c => c.Manager.client.spawned.Count < total))
        {
            if (clock.Elapsed > setupLimit) return;
            Frame();
        }
        for (var i = 0; i < Fps; i++) Frame(); // settle
        Console.WriteLine("ready");
        while (Console.ReadLine() is { } line && line != "go") { }
        stats.Recording = true;
        var start = clock.Elapsed;
        while ((clock.Elapsed - start).TotalSeconds < seconds) Frame();
        stats.Recording = false;
        Console.WriteLine("hist " + string.Join(",", stats.Buckets.Select((n, i) => (n, i)).Where(p => p.n > 0).Select(p => $"{p.i}:{p.n}")));
        Console.WriteLine("received " + stats.Received);
        Console.WriteLine("lost " + worlds.Count(c => !c.Manager.client.isConnected));
        Console.WriteLine($"chat {stats.FloodLines} {stats.ChatLines}");
        while (Console.ReadLine() is { } line && line != "quit") { } // stay connected while the server sums up
        foreach (var (w, _) in worlds)
        {
            w.Shutdown();
            w.Dispose();
        }
    }

    /// <summary>Bytes allocated per 11-argument command: the caller's send, and the server's read and dispatch (memory transport, one process).</summary>
    private static void MeasureCallAllocation()
    {
        const int calls = 2000;
        var network = new MemoryNetwork();
        var server = NewWorld(out var sm, 1, network);
        sm.StartServer();
        var client = NewWorld(out var cm, 1, network);
        cm.transport!.port = sm.transport!.port;
        cm.StartClient();
        for (var i = 0; i < 300 && cm.client.localPlayer is null; i++) { client.Frame(1 / 60f); server.Frame(1 / 60f); }
        var car = cm.client.localPlayer?.GetComponent<Car>();
        if (car is null)
        {
            Console.WriteLine("remote call allocation: the client got no car");
            return;
        }
        var input = new Input { throttle = 1, steer = -0.5f, engineRunning = true };
        long send = 0, receive = 0;
        for (var round = 0; round < 6; round++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < calls; i++) car.CmdSendState(1, 2, 3, 4, 5, 6, 7, 8, 9, (ushort)i, input);
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            client.Frame(1 / 60f); // flush
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            server.Frame(1 / 60f);
            var a3 = GC.GetAllocatedBytesForCurrentThread();
            if (round < 2) continue; // warm-up
            send += a1 - a0;
            receive += a3 - a2;
        }
        Console.WriteLine($"remote call allocation (11-argument command): send {send / (4.0 * calls):F0} B/call, server read + dispatch {receive / (4.0 * calls):F0} B/call (transport included)");
        server.Shutdown(); server.Dispose();
        client.Shutdown(); client.Dispose();
    }

    /// <summary>
    /// A world with the bench's car. In a room (<paramref name="room"/>) the server is the game's room
    /// server in its city scene, whose player objects are car proxies carrying the bench's stream,
    /// and a client joins with its hello, as the game's clients do.
    /// </summary>
    private static World NewWorld(out NetworkManager manager, int clients, MemoryNetwork? network, bool room = false)
    {
        var w = new World(new WorldOptions { LogToConsole = false });
        w.Templates.Register(CarTemplate, world =>
        {
            var go = new GameObject(world, "Car");
            go.AddComponent<NetworkIdentity>();
            if (room) go.AddComponent<CarProxyNet>();
            go.AddComponent<Car>();
            return go;
        });
        if (room)
        {
            w.Scenes.Register(OnlineScenes.GameIndex, OnlineScenes.Game, _ => { });
            w.Scenes.LoadNow(OnlineScenes.Game);
        }
        var go = new GameObject(w, "NetworkManager");
        if (network is null) go.AddComponent(new TcpTransport { listenAddress = "127.0.0.1", port = 0 });
        else go.AddComponent(new MemoryTransport { network = network, port = 0 });
        manager = room
            ? go.AddComponent(new ServerNetworkManager { carProxyPrefab = CarTemplate, lobbyPlayerPrefab = null, spawnableFolder = "Bench/" })
            : go.AddComponent(new NetworkManager { autoCreatePlayer = true, playerPrefab = CarTemplate });
        (manager.networkAddress, manager.maxConnections, manager.maxConnectionsPerAddress) = ("127.0.0.1", clients + 1, 0);
        manager.spawnPrefabs.Add(CarTemplate);
        return w;
    }

    // A bench client of a room: a plain manager that is ready on connect and sends its hello.
    private static void JoinWithHello(NetworkManager m, string name, Stats? stats = null)
    {
        m.autoCreatePlayer = false;
        m.client.OnConnectedEvent += () => m.client.Send(new ClientHello { protocolVersion = NetMessages.ProtocolVersion, displayName = name });
        m.client.RegisterHandler<ServerWelcome>(_ => { });
        m.client.RegisterHandler<ServerKick>(_ => { });
        m.client.RegisterHandler<ChatBroadcastMsg>(_ => { });
        // The room manager's own handler passes lines on as the world's chat notice.
        OnlineEvents.Of(m.World).Chat += c =>
        {
            if (stats is not { Recording: true }) return;
            stats.ChatLines++;
            if (c.sender?.StartsWith("Talker", StringComparison.Ordinal) == true) stats.FloodLines++;
        };
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
