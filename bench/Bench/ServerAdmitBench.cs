/*
 * Launches the room server as a child process and connects many headless client worlds to it from
 * this process, all stepped by one loop on one thread. The first phase runs frames until each
 * client has received its welcome, and the second keeps the same clients connected while the
 * server's CPU use and memory are sampled. The last phase sends SIGTERM and times the exit.
 * Clients make no progress unless their world's Frame is called, so both phases must keep stepping
 * them. The finally block shuts down the worlds and ends the server on each way out.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Engine;
using Kestrune.Net;
using Netcode;

namespace Bench;

/// <summary>
/// The dedicated room server as its own process (the App's --server) and 64 clients in this process
/// over loopback TCP, each sending its hello on connect: time until all are welcomed, then the
/// server's CPU and memory while they sit connected and quiet, and its stop on SIGTERM.
/// </summary>
public sealed class ServerAdmitBench : IBench
{
    public string Name => "server-admit";
    public string Description => "room server process + 64 loopback TCP clients: time to admit all, server CPU/s and memory at rest (--clients N --rest S)";

    /// <summary>
    /// Called directly because Process.Kill ends a process by force on Unix, which would give the
    /// server no chance to stop in order.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private const int SigTerm = 15;

    public void Run(string[] args)
    {
        // The value is held between 1 and 90, and the same number is passed to the server as its
        // player limit, so the limit matches the clients that will connect.
        var clients = Math.Clamp(Option(args, "--clients", 64), 1, 90);
        var rest = Math.Clamp(Option(args, "--rest", 10), 2, 120);
        var app = AppDll();
        if (app is null)
        {
            Console.WriteLine("Kestrune.dll not found; build it first: dotnet build -c Release src/App");
            return;
        }
        var port = FreePort();
        var joined = 0;
        var psi = new ProcessStartInfo("dotnet", [app, "--server", "--port", port.ToString(), "--max-per-address", "0", "--max-players", clients.ToString()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        using var server = Process.Start(psi)!;
        server.OutputDataReceived += (_, _) => { };
        // Runs on pool threads, hence the interlocked increment here and the volatile read when
        // the count is printed. Data is null at the end of the stream.
        server.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("joined (connection") == true) Interlocked.Increment(ref joined); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var worlds = new List<World>();
        try
        {
            // Waiting here keeps the start-up of the server process out of the admission time.
            if (!WaitForPort(port, TimeSpan.FromSeconds(60)))
            {
                Console.WriteLine("the server did not start listening within 60 s");
                return;
            }
            // A plain int, so the welcome callbacks that raise it must run on this thread, as part
            // of stepping the worlds.
            var welcomed = 0;
            var clock = Stopwatch.StartNew();
            // The clock is already running, so creating the worlds and starting their connections
            // is part of the admission time.
            for (var i = 0; i < clients; i++) worlds.Add(NewClient(port, i, () => welcomed++));
            var frames = 0;
            // Each pass gives every client one frame; the 60 s limit ends the loop if some are
            // never welcomed, and the check below then reports how many were.
            while (welcomed < clients && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                foreach (var w in worlds) w.Frame(1f / 60f);
                frames++;
                Thread.Sleep(1);
            }
            var admit = clock.Elapsed;
            if (welcomed < clients)
            {
                Console.WriteLine($"only {welcomed} of {clients} clients welcomed in 60 s");
                return;
            }
            Console.WriteLine($"admitted {clients} clients (hello sent, welcome back) in {admit.TotalMilliseconds:F0} ms over {frames} client frames ({admit.TotalMilliseconds / clients:F1} ms per client)");

            // At rest: clients stay connected and send nothing; sample the server process.
            server.Refresh();
            var cpu0 = server.TotalProcessorTime;
            var rest0 = Stopwatch.StartNew();
            // The worlds are still stepped, only less often, so the connections stay serviced
            // during the measurement.
            while (rest0.Elapsed < TimeSpan.FromSeconds(rest))
            {
                foreach (var w in worlds) w.Frame(1f / 60f);
                Thread.Sleep(15);
            }
            server.Refresh();
            // Divides by the time that really passed, not by the requested rest. 250 ms of CPU
            // over 10 s gives 25 ms per second, printed as 2.50 % of one core.
            var cpu = (server.TotalProcessorTime - cpu0).TotalMilliseconds / rest0.Elapsed.TotalSeconds;
            Console.WriteLine($"server at rest with {clients} connected: {cpu:F1} ms CPU per second ({cpu / 10:F2} % of one core), working set {server.WorkingSet64 / 1048576.0:F1} MiB, private {server.PrivateMemorySize64 / 1048576.0:F1} MiB");
            Console.WriteLine($"server log: {Volatile.Read(ref joined)} join lines");

            var stop = Stopwatch.StartNew();
            kill(server.Id, SigTerm);
            // Waits at most 10 s; ExitCode may only be read once the process has ended, so the
            // message depends on this result.
            var exited = server.WaitForExit(10000);
            Console.WriteLine(exited
                ? $"SIGTERM: server stopped in {stop.ElapsedMilliseconds} ms with exit code {server.ExitCode}"
                : "SIGTERM: the server did not stop within 10 s");
        }
        finally
        {
            foreach (var w in worlds)
            {
                w.Shutdown();
                w.Dispose();
            }
            // Reached with the server still running after an early return, an exception or an
            // ignored SIGTERM.
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>
    /// Builds one client world and starts its connection. The lobby scene is registered with an
    /// empty builder and loaded before the network objects are created, so the client has a scene
    /// to live in but no content to pay for.
    /// </summary>
    private static World NewClient(ushort port, int i, Action welcomed)
    {
        var w = new World(new WorldOptions { Headless = true, LogToConsole = false, DataDir = Path.Combine(Path.GetTempPath(), "kestrune-bench-admit") });
        w.Scenes.Register(OnlineScenes.LobbyIndex, OnlineScenes.Lobby, _ => { });
        w.Scenes.LoadNow(OnlineScenes.Lobby);
        var go = new GameObject(w, "NetworkManager");
        go.AddComponent(new TcpTransport { port = port });
        var m = go.AddComponent(new NetworkManager { networkAddress = "127.0.0.1", autoCreatePlayer = false });
        // StartClient comes first because the handlers are attached to m.client. The hello waits
        // for the connected event, since the connection is completed only later, while the world
        // is stepped.
        w.Run(() =>
        {
            m.StartClient();
            m.client.RegisterHandler<ServerWelcome>(_ => welcomed());
            m.client.RegisterHandler<ChatBroadcastMsg>(_ => { });
            m.client.OnConnectedEvent += () => m.client.Send(new ClientHello { protocolVersion = 1, displayName = $"Bench {i}", coins = i, build = "bench" });
        });
        return w;
    }

    /// <summary>
    /// Looks upwards from the bench's output folder, so it works from any depth below the
    /// repository root; the nearest folder with a build wins, and Release goes before Debug.
    /// </summary>
    private static string? AppDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var path = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "Kestrune.dll");
                if (File.Exists(path)) return path;
            }
        }
        return null;
    }

    /// <summary>
    /// Asks the system for an unused loopback port, then releases it so that the server can take
    /// it.
    /// </summary>
    private static ushort FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = (ushort)((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Tries to connect until it works, with 100 ms between refusals. The limit is checked only
    /// between attempts, and the probe connection is closed as soon as it succeeds.
    /// </summary>
    private static bool WaitForPort(ushort port, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(100);
            }
        }
        return false;
    }

    /// <summary>
    /// Returns the fallback unless the name is followed by a valid integer; range limits are left
    /// to the caller.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }
}
