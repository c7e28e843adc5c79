/*
 * Starts a backend and a room maker as separate processes, then times how long each room request
 * takes to become a port that accepts a connection. Tickets are fetched from the backend over HTTP
 * beforehand, and each is spent on a MAKE_ROOM line followed by STATUS polls to the maker. The
 * maker's error stream is gathered in a shared queue, which serves as the signal that it listens,
 * as the source of the room servers' process ids and as evidence of their exit. Those ids are then
 * used to read CPU and memory from /proc, so the idle figures need Linux. One temporary folder
 * holds the data of the processes and is removed at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Contracts;
using Engine;

namespace Bench;

/// <summary>
/// The room maker as its own process with the backend as another: from a MAKE_ROOM request to a room server that
/// accepts a connection (ticket redeemed, server process started, started line received, READY polled), and the
/// CPU and memory of a room server that waits idle for its players.
/// </summary>
public sealed partial class RoomMakerBench : IBench
{
    public string Name => "room-maker";
    public string Description => "room maker + backend processes: create request to joinable room (ms), an idle room server's CPU and memory (--rooms N)";

    /// <summary>
    /// The time limit handed to each single request to the maker, separate from the 60 s allowed
    /// for a room to become ready.
    /// </summary>
    static readonly TimeSpan Line = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Blocks until the async body ends; GetResult rethrows its exception as it is, without an
    /// AggregateException around it.
    /// </summary>
    public void Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    async Task RunAsync(string[] args)
    {
        // A missing or unreadable value gives 6, and anything outside 1 to 8 is pulled to the
        // nearer end.
        var rooms = Math.Clamp(Option(args, "--rooms", 6), 1, 8);
        var app = AppDll();
        if (app is null)
        {
            Console.WriteLine("Kestrune.dll not found; build it first: dotnet build -c Release src/App");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("kestrune-bench-maker-").FullName;
        using var backend = await BackendProcess.StartAsync(Path.Combine(folder, "b.db"), null, new Dictionary<string, string>());
        using var http = new HttpClient();
        var tickets = new List<string>();
        // One device and one ticket per room, obtained before any clock starts, so sign-up time
        // stays out of the results. The secret from the sign-up reply is what the ticket request
        // is made with.
        for (var i = 0; i < rooms; i++)
        {
            var device = $"bench-room-{i}";
            var signUp = await Post(http, new Uri(backend.Address, "_Signup.php"), ("username", "Bench_Player"), ("deviceID", device), ("profileID", "1"), ("deviceModel", "bench"));
            var secret = JsonDocument.Parse(signUp).RootElement.GetProperty("secret").GetString()!;
            tickets.Add(await Post(http, new Uri(backend.Address, RoomDirectory.Folder + RoomDirectory.RoomTicket), ("deviceID", device), ("secret", secret)));
        }

        // Both ports are picked here because they have to be known before the maker is launched
        // with them.
        var (makerPort, masterPort) = (FreePort(), FreePort());
        var lines = new ConcurrentQueue<string>();
        var psi = new ProcessStartInfo("dotnet", [app, "--room-maker", "--backend", backend.Address.AbsoluteUri, "--maker-port", makerPort.ToString(CultureInfo.InvariantCulture),
            "--master-port", masterPort.ToString(CultureInfo.InvariantCulture), "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        using var maker = Process.Start(psi)!;
        // Output is read and dropped: a redirected pipe that nobody reads fills up and would block
        // the child on its next write.
        maker.OutputDataReceived += (_, _) => { };
        // The handler runs on pool threads while this method reads the lines, hence the concurrent
        // queue. A null Data marks the end of the stream.
        maker.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        maker.BeginOutputReadLine();
        maker.BeginErrorReadLine();
        try
        {
            if (!SpinWait.SpinUntil(() => lines.Any(l => l.Contains("[RoomMaker] Listening", StringComparison.Ordinal)), TimeSpan.FromSeconds(60)))
            {
                Console.WriteLine("the room maker did not start listening within 60 s");
                return;
            }
            var times = new List<double>();
            var ports = new List<int>();
            foreach (var ticket in tickets)
            {
                var clock = Stopwatch.StartNew();
                // The clock is already running, so the time for the maker to accept the request is
                // part of the result.
                var id = RoomMakerReply.QueuedId(TcpLineRequest.Exchange("127.0.0.1", makerPort, "MAKE_ROOM|" + ticket, Line).Wait().Reply);
                if (id is null)
                {
                    Console.WriteLine("a room request was refused");
                    return;
                }
                var port = 0;
                // Polls until the room is ready, has failed or 60 s are over. The pause of 20 ms
                // limits how finely the times can tell rooms apart.
                while (clock.Elapsed < TimeSpan.FromSeconds(60))
                {
                    var state = RoomMakerReply.Status(TcpLineRequest.Exchange("127.0.0.1", makerPort, "STATUS|" + id, Line).Wait().Reply, out port);
                    if (state == RoomMakerReply.State.Failed) break;
                    if (state == RoomMakerReply.State.Ready) break;
                    Thread.Sleep(20);
                }
                // Success is decided by the port and a real connection, not by the reported state,
                // so a failure and a timeout are both caught here. The last 20 log lines are
                // printed to show the cause.
                if (port == 0 || !Joinable(port))
                {
                    Console.WriteLine("a room did not become joinable:\n" + string.Join("\n", lines.TakeLast(20)));
                    return;
                }
                times.Add(clock.Elapsed.TotalMilliseconds);
                ports.Add(port);
            }
            times.Sort();
            // The median is the element at Count / 2, which for 6 rooms is the fourth smallest.
            Console.WriteLine($"create to joinable: {rooms} rooms, min {times[0]:0} ms, median {times[times.Count / 2]:0} ms, max {times[^1]:0} ms");

            // The room servers wait for players; none connects, so they idle until their shutdown.
            var pids = lines.Select(l => ProcessLine().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            var before = pids.ToDictionary(p => p, CpuMs);
            const double window = 4.0;
            Thread.Sleep(TimeSpan.FromSeconds(window));
            // Milliseconds of CPU per second of waiting: 80 ms used in the 4 s window gives 20,
            // which the next print divides by 10 to show 2 % of a core.
            var cpu = pids.Select(p => (CpuMs(p) - before[p]) / window).ToList();
            var rss = pids.Select(RssMb).ToList();
            Console.WriteLine($"idle room server: {cpu.Average():0.0} ms CPU per s ({cpu.Average() / 10:0.00} % of a core), {rss.Average():0} MB resident (mean of {pids.Count})");
            var left = Stopwatch.StartNew();
            // The wait accepts any exit code, while the count printed after it takes only code 0,
            // so a room that crashed shows up as a difference.
            SpinWait.SpinUntil(() => lines.Count(l => l.Contains("ended (exit code", StringComparison.Ordinal)) >= rooms, TimeSpan.FromSeconds(30));
            Console.WriteLine($"rooms reaped after their idle shutdown: {lines.Count(l => l.Contains("ended (exit code 0)", StringComparison.Ordinal))} of {rooms}");
        }
        finally
        {
            if (!maker.HasExited)
            {
                // The whole tree is killed because room servers still running are descendants of
                // the maker. Waiting for the exit comes before the folder is deleted, as the maker
                // works inside it.
                maker.Kill(entireProcessTree: true);
                maker.WaitForExit(5000);
            }
            // Cleanup is best effort: a file still in use must not hide the result or an earlier
            // exception.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    [GeneratedRegex(@"started on port \d+ \(process (\d+)\)")]
    private static partial Regex ProcessLine();

    /// <summary>
    /// A completed connect proves that something listens on the port; a refusal arrives as a
    /// SocketException and means false. The connection is closed at once.
    /// </summary>
    static bool Joinable(int port)
    {
        try
        {
            using var c = new TcpClient();
            c.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // utime + stime of /proc/PID/stat, in ms (clock ticks of 10 ms).
    static double CpuMs(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The process name sits in parentheses and may itself contain spaces or parentheses,
            // so splitting starts after the last one. Index 0 is then field 3 of the line, which
            // puts utime (field 14) at 11 and stime (field 15) at 12.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>
    /// VmRSS is given in kB, so 51200 becomes 50 MB. First throws when the line is missing, and
    /// that case, like an unreadable file, gives 0.
    /// </summary>
    static double RssMb(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Sends the fields as a form and returns the body whatever the HTTP status, so callers judge
    /// the reply by its text.
    /// </summary>
    static async Task<string> Post(HttpClient http, Uri url, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var reply = await http.PostAsync(url, content);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Reads the integer right after the name; a missing name, a name in last place or text that is
    /// no integer gives the fallback.
    /// </summary>
    static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    /// <summary>
    /// Climbs from the bench's own output folder towards the root and takes the first match, trying
    /// Release before Debug at each level. Null means that no build was found.
    /// </summary>
    static string? AppDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            foreach (var config in new[] { "Release", "Debug" })
            {
                var path = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "Kestrune.dll");
                if (File.Exists(path)) return path;
            }
        return null;
    }

    /// <summary>
    /// Port 0 lets the system choose; the listener is stopped so that the child process can bind
    /// the number itself.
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
