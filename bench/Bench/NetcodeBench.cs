using System.Diagnostics;
using Engine;
using Netcode;

namespace Bench;

/// <summary>
/// One server and many clients in one process over loopback TCP: every client streams an 83-byte
/// car state 20 times a second as a command, the server relays it to all other clients.
/// </summary>
public sealed partial class NetcodeBench : IBench
{
    public string Name => "netcode";
    public string Description => "server + 64 TCP clients on 127.0.0.1, 83-byte states at 20 Hz relayed to all others (--clients N --seconds S --fps F)";

    private const string CarTemplate = "Bench/Car";

    /// <summary>Send times by (net id, sequence) and the relay latencies seen, for the one bench run.</summary>
    private sealed class Stats
    {
        public readonly Dictionary<(uint, ushort), long> Sent = new();
        public readonly List<double> LatencyMs = new();
        public long Received;
        public bool Recording;
    }

    private struct Input
    {
        public float throttle, brake, steer;
        public bool engineRunning, lowBeam, highBeam;

        public static void Write(NetWriter w, Input v)
        {
            w.WriteSingle(v.throttle); w.WriteSingle(v.brake); w.WriteSingle(v.steer);
            for (var i = 0; i < 3; i++) w.WriteSingle(0);
            w.WriteInt32(0); w.WriteInt32(0); w.WriteBool(false); w.WriteBool(false);
            for (var i = 0; i < 5; i++) w.WriteSingle(0);
            w.WriteBool(v.engineRunning); w.WriteBool(v.lowBeam); w.WriteBool(v.highBeam);
        }

        public static Input Read(NetReader r)
        {
            var v = new Input { throttle = r.ReadSingle(), brake = r.ReadSingle(), steer = r.ReadSingle() };
            r.ReadRaw(42);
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
            if (Stats is { Recording: true } s) s.Sent[(netId, _seq)] = Stopwatch.GetTimestamp();
            var p = Transform.Position;
            CmdSendState((int)(p.X * 100), (int)(p.Y * 100), (int)(p.Z * 100), 16384, 0, 0, 100, 0, -100, _seq,
                new Input { throttle = 1, steer = -0.5f, engineRunning = true, lowBeam = true });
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
            var s = Stats;
            if (s is null || !s.Recording) return;
            s.Received++;
            if (s.Sent.TryGetValue((netId, seq), out var sent))
                s.LatencyMs.Add((Stopwatch.GetTimestamp() - sent) * 1000.0 / Stopwatch.Frequency);
        }
    }

    public void Run(string[] args)
    {
        var clients = Math.Clamp(Option(args, "--clients", 64), 1, 256);
        var seconds = Math.Clamp(Option(args, "--seconds", 10), 1, 120);
        var fps = Math.Clamp(Option(args, "--fps", 60), 10, 1000);
        NetCodecs.Register<Input>(Input.Write, Input.Read);
        MeasureCallAllocation();
        var stats = new Stats();
        Car.Stats = stats;

        var server = NewWorld(out var serverManager, serverSide: true, clients);
        serverManager.StartServer();
        var port = serverManager.transport!.port;
        var clientWorlds = new List<(World World, NetworkManager Manager)>();
        for (var i = 0; i < clients; i++)
        {
            var w = NewWorld(out var m, serverSide: false, clients);
            m.transport!.port = port;
            m.StartClient();
            clientWorlds.Add((w, m));
        }
        // Clients step first so that what they sent reaches the server in the same round.
        var all = clientWorlds.Select(c => c.World).Append(server).ToList();

        try
        {
            var frameTime = 1.0 / fps;
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            void Frame()
            {
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)Math.Max(now - last, 1e-4);
                last = now;
                foreach (var w in all) w.Frame(dt);
                var rest = frameTime - (clock.Elapsed.TotalSeconds - now);
                if (rest > 0.001) Thread.Sleep(TimeSpan.FromSeconds(rest));
            }

            var setupLimit = clock.Elapsed.TotalSeconds + 30;
            while (clientWorlds.Any(c => c.Manager.client.spawned.Count < clients))
            {
                if (clock.Elapsed.TotalSeconds > setupLimit)
                {
                    Console.WriteLine($"setup did not finish in 30 s: {clientWorlds.Count(c => c.Manager.client.spawned.Count == clients)} of {clients} clients see every car");
                    return;
                }
                Frame();
            }
            Console.WriteLine($"clients: {clients}, cars seen by every client: {clients}, setup: {clock.Elapsed.TotalSeconds:F1} s");
            for (var i = 0; i < fps; i++) Frame(); // one second to settle

            var conns = serverManager.server.connections.Values.ToList();
            long Received() => conns.Sum(c => c.messagesReceived);
            long Sent() => conns.Sum(c => c.messagesSent);
            var received0 = Received();
            var sent0 = Sent();
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var serverTime = TimeSpan.Zero;
            stats.Recording = true;
            var start = clock.Elapsed.TotalSeconds;
            var frames = 0;
            while (clock.Elapsed.TotalSeconds - start < seconds)
            {
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)Math.Max(now - last, 1e-4);
                last = now;
                foreach (var c in clientWorlds) c.World.Frame(dt);
                var t0 = Stopwatch.GetTimestamp();
                server.Frame(dt);
                serverTime += Stopwatch.GetElapsedTime(t0);
                frames++;
                var rest = frameTime - (clock.Elapsed.TotalSeconds - now);
                if (rest > 0.001) Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
            stats.Recording = false;
            var played = clock.Elapsed.TotalSeconds - start;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;

            var commands = (Received() - received0) / played;
            var relays = (Sent() - sent0) / played;
            var samples = stats.LatencyMs;
            samples.Sort();
            double Pct(double p) => samples.Count == 0 ? double.NaN : samples[Math.Min(samples.Count - 1, (int)(p * samples.Count))];
            var expected = clients * 20.0 * (clients - 1);
            Console.WriteLine($"played: {played:F1} s at {frames / played:F0} frames/s (all {clients + 1} worlds stepped on one thread)");
            Console.WriteLine($"server main-thread time: {serverTime.TotalMilliseconds / played:F1} ms per second of play ({serverTime.TotalMilliseconds / frames:F3} ms per frame)");
            Console.WriteLine($"process CPU (server, clients and socket threads): {cpu.TotalMilliseconds / played:F0} ms per second of play");
            Console.WriteLine($"server: {commands:F0} messages/s in, {relays:F0} messages/s out");
            Console.WriteLine($"clients: {stats.Received / played:F0} relayed states/s received (ideal {expected:F0}, ratio {stats.Received / played / expected:F3})");
            Console.WriteLine($"relay latency (client send to other client's call, frame waits included; one frame is {1000.0 / fps:F1} ms): p50 {Pct(0.50):F1} ms, p99 {Pct(0.99):F1} ms, max {(samples.Count == 0 ? double.NaN : samples[^1]):F1} ms over {samples.Count} samples");
        }
        finally
        {
            foreach (var w in all)
            {
                w.Shutdown();
                w.Dispose();
            }
            Car.Stats = null;
        }
    }

    /// <summary>Bytes allocated per 11-argument command: the caller's send, and the server's read and dispatch (memory transport, one process).</summary>
    private static void MeasureCallAllocation()
    {
        const int calls = 2000;
        var network = new MemoryNetwork();
        var server = NewWorld(out var sm, serverSide: true, 1, network);
        sm.StartServer();
        var client = NewWorld(out var cm, serverSide: false, 1, network);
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

    private static World NewWorld(out NetworkManager manager, bool serverSide, int clients, MemoryNetwork? network = null)
    {
        var w = new World(new WorldOptions { LogToConsole = false });
        w.Templates.Register(CarTemplate, world =>
        {
            var go = new GameObject(world, "Car");
            go.AddComponent<NetworkIdentity>();
            go.AddComponent<Car>();
            return go;
        });
        var go = new GameObject(w, "NetworkManager");
        if (network is null) go.AddComponent(new TcpTransport { listenAddress = "127.0.0.1", port = 0 });
        else go.AddComponent(new MemoryTransport { network = network, port = 0 });
        manager = go.AddComponent(new NetworkManager
        {
            networkAddress = "127.0.0.1",
            maxConnections = clients + 1,
            maxConnectionsPerAddress = 0,
            autoCreatePlayer = true,
            playerPrefab = CarTemplate,
        });
        manager.spawnPrefabs.Add(CarTemplate);
        return w;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }
}
