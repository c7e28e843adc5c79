using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Kestrune.Net;
using Netcode;

namespace Bench;

/// <summary>
/// The game's room server in its city scene, in its own process, with 32 good clients (another
/// process) that joined with their hellos and stream car states, while this process attacks it
/// over loopback from other 127.0.0.x addresses: floods of frames of an unknown kind, idle sockets
/// holding slots, half-sent frames, random bytes, add-player requests, and two valid ones: players
/// joining and leaving as fast as they can, and players sending chat lines as fast as they can.
/// Reports the good clients' relay latency during the attacks, whether any of them was dropped,
/// and the server's peak memory.
/// </summary>
public sealed class HostileSoakBench : IBench
{
    public string Name => "hostile-soak";
    public string Description => "room server process + 32 streaming clients under floods, idle slots, half frames, random bytes, add-player repeats, join/leave churn and chat floods on loopback (--seconds S, default 60; --only WORD runs the attacks whose name holds it, e.g. chat)";

    private const int GoodClients = 32;
    /// <summary>Processes the good clients run in: a player's game is its own process, and a churn of joins costs each process per world it holds.</summary>
    private const int GoodProcesses = 4;
    private const int AttackAddresses = 8;
    private const int MaxConnectionsPerWorkerPerSecond = 25;

    private sealed class Counts
    {
        public long Connections, ClosedByServer, BytesSent;
    }

    public void Run(string[] args)
    {
        var seconds = Math.Clamp(NetcodeBench.Option(args, "--seconds", 60), 5, 300);
        using var server = new BenchProcess("netcode", "--role", "server", "--clients", $"{GoodClients}", "--max", "100", "--per-address", "40", "--window", "4", "--room");
        var port = ushort.Parse(server.Expect("port ") ?? throw new InvalidOperationException("the server process did not start"), CultureInfo.InvariantCulture);
        var good = Enumerable.Range(0, GoodProcesses).Select(_ => new BenchProcess("netcode", "--role", "clients", "--port", $"{port}",
            "--count", $"{GoodClients / GoodProcesses}", "--total", $"{GoodClients}", "--seconds", $"{seconds}", "--window", "4", "--room")).ToList();
        try
        {
            var only = Array.IndexOf(args, "--only") is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
            Soak(seconds, port, server, good, only);
        }
        finally
        {
            good.ForEach(g => g.Dispose());
        }
    }

    private static void Soak(int seconds, ushort port, BenchProcess server, List<BenchProcess> good, string? only)
    {
        if (good.Any(g => g.Expect("ready") is null))
        {
            Console.WriteLine("the good clients did not get every car within 60 s");
            return;
        }
        Console.WriteLine($"{GoodClients} good clients in {GoodProcesses} processes streaming; attacks for {seconds} s from {AttackAddresses} other loopback addresses, each attacking thread at most {MaxConnectionsPerWorkerPerSecond} connections/s");
        server.Say("start");
        good.ForEach(g => g.Say("go"));

        var end = DateTime.UtcNow.AddSeconds(seconds);
        var attacks = new (string Name, Func<IPAddress, ushort, Counts, bool> Once, int Workers)[]
        {
            ("flood of unknown-kind frames", Flood, 4),
            ("idle sockets", Idle, 2),
            ("half-sent frames", HalfFrame, 2),
            ("random bytes", RandomBytes, 2),
            ("add-player repeats", AddPlayerRepeats, 2),
            ("join/leave churn (valid hellos)", JoinLeave, 6),
            ("flood of valid chat lines", ChatFlood, 2),
        }.Where(a => only is null || a.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToArray();
        var counts = attacks.Select(_ => new Counts()).ToArray();
        var threads = new List<Thread>();
        var next = 0;
        for (var a = 0; a < attacks.Length; a++)
            for (var w = 0; w < attacks[a].Workers; w++)
            {
                var (_, once, _) = attacks[a];
                var c = counts[a];
                var from = IPAddress.Parse($"127.0.0.{2 + next++ % AttackAddresses}");
                var t = new Thread(() =>
                {
                    while (DateTime.UtcNow < end)
                    {
                        var began = DateTime.UtcNow;
                        if (!once(from, port, c)) Thread.Sleep(50); // refused (slots or address full): try again shortly
                        var rest = TimeSpan.FromSeconds(1.0 / MaxConnectionsPerWorkerPerSecond) - (DateTime.UtcNow - began);
                        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
                    }
                }) { IsBackground = true };
                t.Start();
                threads.Add(t);
            }
        foreach (var t in threads) t.Join();

        var latency = new RelayHistogram();
        long received = 0, floodLines = 0, chatLines = 0;
        var lost = 0;
        foreach (var g in good)
        {
            latency.Add(g.Expect("hist ") ?? "");
            received += long.Parse(g.Expect("received ") ?? "0", CultureInfo.InvariantCulture);
            lost += int.Parse(g.Expect("lost ") ?? "-1", CultureInfo.InvariantCulture);
            var chat = (g.Expect("chat ") ?? "0 0").Split(' ');
            floodLines += long.Parse(chat[0], CultureInfo.InvariantCulture);
            chatLines += long.Parse(chat[1], CultureInfo.InvariantCulture);
        }
        server.Say("stop");
        var figures = (server.Expect("figures ") ?? "").Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var memory = (server.Expect("memory ") ?? "").Split(' ').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        good.ForEach(g => g.Say("quit"));

        for (var a = 0; a < attacks.Length; a++)
            Console.WriteLine($"attack {attacks[a].Name}: {counts[a].Connections} connections, {counts[a].ClosedByServer} closed by the server, {counts[a].BytesSent / 1024.0 / 1024.0:F1} MB written by the attacker");
        var expected = GoodClients * (GoodClients - 1) * 20.0 * seconds;
        Console.WriteLine($"good clients: {lost} of {GoodClients} dropped; {received / expected:F3} of the states relayed to them arrived");
        var floodIndex = Array.FindIndex(attacks, a => a.Once == ChatFlood);
        var floods = floodIndex >= 0 ? counts[floodIndex] : new Counts();
        Console.WriteLine($"chat flood: {floods.Connections} flooding connections ({floods.ClosedByServer} closed by the server); the good clients got {chatLines} chat lines, {floodLines} of them from flooders ({(double)floodLines / GoodClients:F1} a client: at most each flooder's first line, judged before its flood)");
        Console.WriteLine($"good clients' relay latency during the attacks: p50 {latency.Percentile(0.5):F1} ms, p99 {latency.Percentile(0.99):F1} ms (two frames: 33.3 ms) over {latency.Total} samples");
        Console.WriteLine($"server process: {figures[1] / figures[0] / 10:F1} % of one core; peak managed heap {memory[0] / 1024.0 / 1024.0:F1} MB, peak working set {memory[1] / 1024.0 / 1024.0:F1} MB");
        Console.WriteLine($"server objects at the end: {memory[2]} spawned, {memory[3]} cars (one per good client: {GoodClients}), {memory[4]} connections");
    }

    private static Socket Open(IPAddress from, ushort port, Counts c)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        s.Bind(new IPEndPoint(from, 0));
        s.Connect(new IPEndPoint(IPAddress.Loopback, port));
        Interlocked.Increment(ref c.Connections);
        return s;
    }

    private static byte[] Frame(ushort kind, int bodyLength = 0)
    {
        var w = new Netcode.NetWriter();
        Netcode.NetFraming.WriteFrame(w, 0, kind, new byte[bodyLength]);
        return w.AsSpan().ToArray();
    }

    // Sends until the server closes the connection (or 10 MB went out), then waits for the close.
    private static bool Send(Socket s, byte[] bytes, Counts c, long most)
    {
        long sent = 0;
        try
        {
            while (sent < most)
            {
                sent += s.Send(bytes);
                Interlocked.Add(ref c.BytesSent, bytes.Length);
            }
        }
        catch (SocketException)
        {
            Interlocked.Increment(ref c.ClosedByServer);
            return true;
        }
        return false;
    }

    private static bool WaitClosed(Socket s, Counts c, TimeSpan most)
    {
        var buffer = new byte[4096];
        var until = DateTime.UtcNow + most;
        s.ReceiveTimeout = 200;
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (s.Receive(buffer) == 0) break;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                continue;
            }
            catch (SocketException)
            {
                break;
            }
        }
        if (DateTime.UtcNow >= until) return false;
        Interlocked.Increment(ref c.ClosedByServer);
        return true;
    }

    private static readonly byte[] FloodChunk = Enumerable.Range(0, 64 * 1024 / 7).SelectMany(_ => Frame(999)).ToArray();
    private static readonly byte[] KeepAlive = Frame(12);

    private static bool Flood(IPAddress from, ushort port, Counts c) => Attack(from, port, c, s =>
    {
        if (!Send(s, FloodChunk, c, 10L * 1024 * 1024)) WaitClosed(s, c, TimeSpan.FromSeconds(5));
    });

    // A batch of sockets that hold slots: silent ones, or ones that stop halfway through a frame.
    private static bool Idle(IPAddress from, ushort port, Counts c) => Hold(from, port, c, _ => { });

    private static bool HalfFrame(IPAddress from, ushort port, Counts c) => Hold(from, port, c, s =>
    {
        s.Send(KeepAlive);
        s.Send(Frame(100, 200).AsSpan(0, 50));
        Interlocked.Add(ref c.BytesSent, KeepAlive.Length + 50);
    });

    private static bool Hold(IPAddress from, ushort port, Counts c, Action<Socket> start)
    {
        var held = new List<Socket>();
        try
        {
            for (var i = 0; i < 25; i++)
            {
                try
                {
                    var s = Open(from, port, c);
                    held.Add(s);
                    start(s);
                }
                catch (SocketException) { break; }
            }
            foreach (var s in held) WaitClosed(s, c, TimeSpan.FromSeconds(30));
        }
        finally
        {
            held.ForEach(s => s.Dispose());
        }
        return held.Count > 0;
    }

    private static bool RandomBytes(IPAddress from, ushort port, Counts c) => Attack(from, port, c, s =>
    {
        var junk = new byte[4096];
        Random.Shared.NextBytes(junk);
        if (!Send(s, junk, c, 1024 * 1024)) WaitClosed(s, c, TimeSpan.FromSeconds(20));
    });

    private static bool AddPlayerRepeats(IPAddress from, ushort port, Counts c) => Attack(from, port, c, s =>
    {
        var bytes = KeepAlive.Concat(Frame(10)).Concat(Enumerable.Range(0, 100).SelectMany(_ => Frame(11))).ToArray();
        if (!Send(s, bytes, c, bytes.Length)) WaitClosed(s, c, TimeSpan.FromSeconds(10));
    });

    private static byte[] Message<T>(T message) where T : INetMessage<T>
    {
        var body = new NetWriter();
        message.Write(body);
        var w = new NetWriter();
        NetFraming.WriteFrame(w, 0, T.Kind, body.AsSpan());
        return w.AsSpan().ToArray();
    }

    private static byte[] Join(string name) =>
        KeepAlive.Concat(Frame(10)).Concat(Message(new ClientHello { protocolVersion = NetMessages.ProtocolVersion, displayName = name })).ToArray();

    private static readonly byte[] ChatChunk = Enumerable.Range(0, 400).SelectMany(i => Message(new ChatSendMsg { text = $"سلام {i}" })).ToArray();

    // A player that joins (ready, hello), reads its welcome and the room for a moment, and leaves.
    private static bool JoinLeave(IPAddress from, ushort port, Counts c) => Attack(from, port, c, s =>
    {
        var bytes = Join("Churn " + Random.Shared.Next(1000));
        s.Send(bytes);
        Interlocked.Add(ref c.BytesSent, bytes.Length);
        var buffer = new byte[16 * 1024];
        s.ReceiveTimeout = 300;
        try
        {
            var got = 0;
            while (got < 1024) { var n = s.Receive(buffer); if (n == 0) break; got += n; }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut) { }
    });

    // A player that joins and then sends chat lines for five seconds as fast as the socket takes them.
    private static bool ChatFlood(IPAddress from, ushort port, Counts c) => Attack(from, port, c, s =>
    {
        var join = Join("Talker " + Random.Shared.Next(1000));
        s.Send(join);
        Interlocked.Add(ref c.BytesSent, join.Length);
        var until = DateTime.UtcNow.AddSeconds(5);
        s.SendTimeout = 1000;
        try
        {
            while (DateTime.UtcNow < until)
            {
                s.Send(ChatChunk);
                Interlocked.Add(ref c.BytesSent, ChatChunk.Length);
            }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut) { }
    });

    // One connection's attack; false when the connection could not be made.
    private static bool Attack(IPAddress from, ushort port, Counts c, Action<Socket> body)
    {
        Socket s;
        try
        {
            s = Open(from, port, c);
        }
        catch (SocketException)
        {
            return false;
        }
        using (s)
        {
            try
            {
                body(s);
            }
            catch (SocketException)
            {
                Interlocked.Increment(ref c.ClosedByServer);
            }
        }
        return true;
    }
}
