/*
 * Runs the save load in two parts, both through Storm. RunAsync starts a backend on a temporary
 * database, signs up one device per client, warms up, then times each record and prints its
 * figures with the backend's CPU. KillCheck starts a second backend on its own database, kills it
 * in mid-storm, starts it again on the same files and compares stored sequences with acknowledged
 * ones. A device's index ties together its credentials, its latency list and its acknowledged
 * slot, so sign-up must come before a storm. Options supplies the client count, the durations and
 * the backend's settings.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Contracts;

namespace Bench;

/// <summary>
/// Save uploads against the backend running as its own process, loaded from this one: many clients at once, a
/// warm-up first, a 50 KB record and the real 46-car record, with the backend process's CPU per save. Then a storm
/// during which the backend is killed: every save it acknowledged must be there after it starts again.
/// </summary>
public sealed class BackendSaveBench : IBench
{
    public string Name => "backend-save";
    public string Description => "save uploads to a backend in its own process: 50 KB and 46-car records, 32 clients (saves/s, p99, server CPU/save), kill check";

    /// <summary>
    /// Blocks until the asynchronous run ends; GetResult rethrows the first failure as itself, not
    /// wrapped in an AggregateException.
    /// </summary>
    public void Run(string[] args) => RunAsync(Options.Parse(args)).GetAwaiter().GetResult();

    static async Task RunAsync(Options o)
    {
        // The random part of the name keeps two runs on one machine from sharing a database.
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var database = Path.Combine(folder, "backend.db");
            // The block ends this backend before KillCheck starts its own, so the two do not
            // compete for CPU and the files are no longer held when the folder is deleted.
            using (var backend = await BackendProcess.StartAsync(database, o.Dll, o.Env))
            {
                var endpoints = EndpointSettings.Default.WithBaseAddress(backend.Address);
                using var http = Client(o.Clients);
                var devices = await SignUpAll(http, endpoints, "bench", o.Clients);
                Console.WriteLine($"backend process {backend.Id} at {backend.Address} answered {backend.StartUp.TotalMilliseconds:F0} ms after its start; " +
                                  $"{o.Clients} clients, {o.Seconds} s per record after {o.WarmSeconds} s of warm-up");

                // Built before any timing starts, so the cost of making and serialising the record
                // is in no figure.
                var real = Encoding.UTF8.GetBytes(SaveJson.Write(SaveRecordBench.BuildRecord()));
                var records = new (string Label, byte[] Json)[]
                {
                    ("50 KB record", Encoding.UTF8.GetBytes(Record(50 * 1024))),
                    ($"46-car record ({real.Length / 1024} KB)", real),
                };
                // The result is dropped: this pass lets connections open and both processes
                // compile their hot code before the first measured record.
                await Storm(http, endpoints, devices, records[0].Json, o.WarmSeconds, null);
                foreach (var (label, json) in records)
                {
                    // Cpu counts from the start of the process, so the difference of two readings
                    // leaves out start-up, sign-up and warm-up.
                    var cpuBefore = backend.Cpu;
                    var result = await Storm(http, endpoints, devices, json, o.Seconds, null);
                    var cpu = backend.Cpu - cpuBefore;
                    Report(label, result, cpu);
                }
            }
            // A fresh database file, so the check begins without the devices and saves of the
            // timed part.
            await KillCheck(o, Path.Combine(folder, "killed.db"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Saves of many devices while the backend is killed; after its restart every acknowledged save must be stored.</summary>
    static async Task KillCheck(Options o, string database)
    {
        // Disposed by hand further down and not by a using, because the second start needs the
        // port and the database released first.
        var backend = await BackendProcess.StartAsync(database, o.Dll, o.Env);
        var endpoints = EndpointSettings.Default.WithBaseAddress(backend.Address);
        using var http = Client(o.Clients);
        var devices = await SignUpAll(http, endpoints, "kill", o.Clients);
        // Slot c holds the last sequence acknowledged for device c. It stays 0 when none was, and
        // then the device cannot count as lost, since the stored value is at least the 0 that
        // StoredSeq falls back to.
        var acknowledged = new long[o.Clients];
        // Not awaited here, so the saves go on during the delay and the kill below. The 30 s is a
        // ceiling: the first cut connection ends the storm sooner.
        var storm = Storm(http, endpoints, devices, Encoding.UTF8.GetBytes(Record(50 * 1024)), 30, acknowledged);
        await Task.Delay(TimeSpan.FromSeconds(o.KillAfterSeconds));
        backend.Kill();
        // The storm must end before the acknowledged slots are read, or a client could still be
        // writing them.
        var result = await storm;
        var port = backend.Address.Port;
        backend.Dispose();

        // The same port keeps the endpoints made from the first address valid for the logins
        // below.
        using var again = await BackendProcess.StartAsync(database, o.Dll, o.Env, port);
        var lost = 0;
        for (var c = 0; c < devices.Length; c++)
        {
            var (device, secret) = devices[c];
            var stored = await StoredSeq(http, endpoints, device, secret);
            // A stored sequence above the acknowledged one is no loss, as the kill can cut off the
            // answer to a save already written. With 1000 acknowledged, 1001 stored passes and 999
            // counts as lost. The count is of devices, not of saves.
            if (stored < acknowledged[c]) lost++;
        }
        Console.WriteLine($"kill check       backend killed after {o.KillAfterSeconds} s: {result.Latencies.Length} saves acknowledged, " +
                          $"{result.Failures} cut off; acknowledged saves lost after the restart: {lost} of {devices.Length} devices");
    }

    /// <summary>
    /// Latencies are in milliseconds, ascending, and cover successful saves alone; Report and
    /// Percentile rely on that order. Seconds is the measured wall time, which can exceed the
    /// requested time because saves under way are finished.
    /// </summary>
    sealed record StormResult(double[] Latencies, int Failures, double Seconds);

    /// <summary>Every client saves its device's record again and again for <paramref name="seconds"/>; each save carries a rising sequence.</summary>
    static async Task<StormResult> Storm(HttpClient http, EndpointSettings endpoints, (string Device, string Secret)[] devices, byte[] json,
        double seconds, long[]? acknowledged)
    {
        var url = new Uri(endpoints.Url(EndpointNames.Save));
        // Encoded once and shared by all clients, which just read it, so the load generator spends
        // no time encoding per save.
        var encodedJson = Encode(json);
        var latencies = new List<double>[devices.Length];
        var failures = 0;
        var wall = Stopwatch.StartNew();
        // Shared by all client tasks: one that loses its connection in the kill check sets it, and
        // the others leave their loops at their next check.
        var stop = false;
        // One task per device, each waiting for its answer before the next save, so at most
        // devices.Length saves are in flight. A task writes its own slots of latencies and
        // acknowledged and needs no lock there; the shared failure count goes through Interlocked.
        await Task.WhenAll(Enumerable.Range(0, devices.Length).Select(c => Task.Run(async () =>
        {
            var (device, secret) = devices[c];
            // The body is head, encoded record and tail in that order. The head ends in
            // "save_json=" because Encode returns the value without its name.
            var head = Encoding.ASCII.GetBytes($"deviceID={Uri.EscapeDataString(device)}&action=save&secret={Uri.EscapeDataString(secret)}&save_json=");
            var mine = latencies[c] = [];
            var seq = 0L;
            while (!stop && wall.Elapsed.TotalSeconds < seconds)
            {
                // as the game makes it: the clock in milliseconds, or one above the last when the clock has not moved
                seq = Math.Max(seq + 1, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                // The sequence is the one part of the body that changes between saves, so it goes
                // last in a small array of its own.
                var tail = Encoding.ASCII.GetBytes("&save_seq=" + seq.ToString(CultureInfo.InvariantCulture));
                var t = Stopwatch.GetTimestamp();
                var status = await Save(http, url, head, encodedJson, tail);
                if (status == HttpStatusCode.OK)
                {
                    mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    // Sequences rise within a client, so the latest one acknowledged is also the
                    // highest.
                    if (acknowledged is not null) acknowledged[c] = seq;
                }
                else
                {
                    Interlocked.Increment(ref failures);
                    // Status 0 means no answer came. In the kill check that ends the storm; in a
                    // timed run, where acknowledged is null, it is counted and the client goes on.
                    if (acknowledged is not null && status == 0) stop = true;
                }
            }
        })));
        return new StormResult(latencies.SelectMany(l => l).Order().ToArray(), failures, wall.Elapsed.TotalSeconds);
    }

    static void Report(string label, StormResult r, TimeSpan cpu)
    {
        var all = r.Latencies;
        // Without this return an empty run would fail below, where all[^1] and Percentile need at
        // least one value.
        if (all.Length == 0)
        {
            Console.WriteLine($"{label}: no saves were made ({r.Failures} failed)");
            return;
        }
        // The CPU is divided by successful saves, though it includes work on failed ones. For
        // example, 4000 saves in 10 s with 2000 ms of CPU print as 400 saves/s and 0.500 ms/save.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-24} {all.Length / r.Seconds,6:F0} saves/s  median {Percentile(all, 0.50):F2} ms  p99 {Percentile(all, 0.99):F2} ms  " +
            $"max {all[^1]:F2} ms  server CPU {cpu.TotalMilliseconds / all.Length:F3} ms/save  ({all.Length} saves, {r.Failures} failed)"));
    }

    /// <summary>
    /// One connection per client, so no save queues inside this process and adds to its latency.
    /// The endless pooled lifetime keeps connections from being replaced for their age during a
    /// run.
    /// </summary>
    static HttpClient Client(int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan }) { Timeout = TimeSpan.FromSeconds(30) };

    static async Task<(string Device, string Secret)[]> SignUpAll(HttpClient http, EndpointSettings endpoints, string prefix, int count)
    {
        var devices = new (string, string)[count];
        for (var c = 0; c < count; c++)
        {
            var device = prefix + "-" + c.ToString(CultureInfo.InvariantCulture);
            // 32 random bytes make 44 Base64 characters; dropping the one '=' and swapping '+' and
            // '/' leaves 43 that need no escaping in a form.
            var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
            using var form = new FormUrlEncodedContent([
                new("username", "Bench_Player"), new("deviceID", device), new("profileID", "0"), new("deviceModel", "bench"), new("secret", secret)]);
            using var reply = await http.PostAsync(endpoints.Url(EndpointNames.SignUp), form);
            using var doc = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
            // Stops the run here, since a storm would merely count the refused device's saves as
            // failures.
            if (!doc.RootElement.GetProperty("success").GetBoolean()) throw new InvalidOperationException("sign-up refused: " + doc.RootElement);
            devices[c] = (device, secret);
        }
        return devices;
    }

    /// <summary>
    /// Logs the device in and reads the sequence from the answer. A missing or non-numeric saveSeq
    /// gives 0, which KillCheck counts as lost if the device had an acknowledged save.
    /// </summary>
    static async Task<long> StoredSeq(HttpClient http, EndpointSettings endpoints, string device, string secret)
    {
        using var form = new FormUrlEncodedContent([new("deviceID", device), new("secret", secret)]);
        using var reply = await http.PostAsync(endpoints.Url(EndpointNames.Login), form);
        using var doc = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return doc.RootElement.TryGetProperty("saveSeq", out var seq) && seq.ValueKind == JsonValueKind.Number ? seq.GetInt64() : 0;
    }

    /// <summary>The status of one save, 0 when the connection failed.</summary>
    static async Task<HttpStatusCode> Save(HttpClient http, Uri url, byte[] head, byte[] json, byte[] tail)
    {
        try
        {
            using var content = new PartsContent(head, json, tail);
            using var reply = await http.PostAsync(url, content);
            await reply.Content.ReadAsByteArrayAsync();
            return reply.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // No HTTP answer has status 0, so callers can tell it from a refusal by the server.
            // The client's 30 s timeout ends here too, as a TaskCanceledException.
            return 0;
        }
    }

    /// <summary>A form body sent from its pieces, so the large encoded record is not copied per request.</summary>
    sealed class PartsContent : HttpContent
    {
        readonly byte[][] _parts;

        public PartsContent(params byte[][] parts)
        {
            _parts = parts;
            Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            // The arrays are written one after another without separators, so the pieces must
            // already hold the '&' and '=' between fields.
            foreach (var part in _parts) await stream.WriteAsync(part);
        }

        /// <summary>
        /// A known length lets the request carry a Content-Length header instead of being sent in
        /// chunks.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = _parts.Sum(p => (long)p.Length);
            return true;
        }
    }

    /// <summary>The record as the game's form encodes it (blanks as '+', other reserved bytes as %XX).</summary>
    static byte[] Encode(byte[] json) => new Engine.WebForm().Add("save_json", json).Encode()["save_json=".Length..];

    /// <summary>A save-record-like JSON object of about <paramref name="bytes"/> bytes.</summary>
    static string Record(int bytes)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"isMigrated\": true,\n  \"gold\": 5000,\n  \"diamond\": 5,\n  \"allCars\": {");
        var car = 0;
        // Stops 200 characters short of the target: a car entry takes about 120 and the closing
        // brackets 6, so the result stays just under it. For 51200 the loop ends between 51000 and
        // 51200. The text is ASCII, so characters equal bytes.
        while (sb.Length < bytes - 200)
        {
            if (car > 0) sb.Append(',');
            sb.Append("\n    \"").Append(car).Append("\": {\"carID\": ").Append(car)
              .Append(", \"fuel\": 62.0, \"bodyColor\": 4294967295, \"differential\": \"Default\", \"ownedWheels\": [0, 1, 2, 3]}");
            car++;
        }
        return sb.Append("\n  }\n}").ToString();
    }

    /// <summary>
    /// Nearest rank on a non-empty ascending array: for 10 values, p 0.50 gives index ceil(5) - 1 =
    /// 4, and p 0.99 gives ceil(9.9) - 1 = 9, the last.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>
    /// Copies made by a with expression share the same Env dictionary, so entries added while
    /// parsing survive later copies.
    /// </summary>
    sealed record Options(int Clients, double Seconds, double WarmSeconds, double KillAfterSeconds, string? Dll, Dictionary<string, string> Env)
    {
        public static Options Parse(string[] args)
        {
            var o = new Options(32, 10, 5, 3, null, new Dictionary<string, string>());
            // Arguments are read as name and value pairs; a last name without a value is passed
            // over.
            for (var i = 0; i + 1 < args.Length; i += 2)
            {
                var value = args[i + 1];
                switch (args[i])
                {
                    case "--backend-dll": o = o with { Dll = Path.GetFullPath(value) }; continue;
                    case "--env" when value.Contains('='):
                        // Splits at the first '=', so "A=b=c" sets A to "b=c"; a repeated name
                        // keeps the last value.
                        o.Env[value[..value.IndexOf('=')]] = value[(value.IndexOf('=') + 1)..];
                        continue;
                }
                // Zero and negative numbers are refused with a message and the default stays. An
                // --env value without '=' also falls through to this test.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0)
                {
                    Console.WriteLine($"ignoring {args[i]} {value}: not a positive number");
                    continue;
                }
                // The cast drops a fraction, so 8.9 gives 8 clients. An unknown name with a valid
                // number changes nothing.
                o = args[i] switch
                {
                    "--clients" => o with { Clients = (int)n },
                    "--seconds" => o with { Seconds = n },
                    "--warm" => o with { WarmSeconds = n },
                    "--kill-after" => o with { KillAfterSeconds = n },
                    _ => o,
                };
            }
            return o;
        }
    }
}
