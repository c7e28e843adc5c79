using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Backend;
using Contracts;

namespace Bench;

/// <summary>Save uploads per second and their latency against a real backend on loopback, many clients at once.</summary>
public sealed class BackendSaveBench : IBench
{
    public string Name => "backend-save";
    public string Description => "save uploads of a 50 KB record by 32 concurrent clients on loopback (uploads/s, median, p99)";

    public void Run(string[] args) => RunAsync(Options.Parse(args)).GetAwaiter().GetResult();

    static async Task RunAsync(Options o)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var host = await BackendHost.StartAsync(new BackendOptions
            {
                DatabasePath = Path.Combine(folder, "backend.db"),
                Port = 0,
                Log = null,
            });
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Clients });
            var saveUrl = host.Endpoints.Url(EndpointNames.Save);

            var bodies = new byte[o.Clients][];
            for (var c = 0; c < o.Clients; c++)
            {
                var device = "bench-" + c.ToString(CultureInfo.InvariantCulture);
                var secret = await SignUp(http, host.Endpoints.Url(EndpointNames.SignUp), device);
                bodies[c] = Encoding.ASCII.GetBytes(
                    $"deviceID={device}&action=save&secret={Uri.EscapeDataString(secret)}&save_json={Uri.EscapeDataString(Record(o.RecordBytes, c))}");
            }
            Console.WriteLine($"record {o.RecordBytes} bytes, {o.Clients} clients, at most {o.Saves} saves or {o.Seconds} s");

            for (var c = 0; c < o.Clients; c++) await Save(http, saveUrl, bodies[c]);

            var latencies = new List<double>[o.Clients];
            var left = o.Saves;
            var failures = 0;
            var deadline = Stopwatch.StartNew();
            var wall = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, o.Clients).Select(c => Task.Run(async () =>
            {
                var mine = latencies[c] = [];
                while (Interlocked.Decrement(ref left) >= 0 && deadline.Elapsed.TotalSeconds < o.Seconds)
                {
                    var t = Stopwatch.GetTimestamp();
                    var ok = await Save(http, saveUrl, bodies[c]);
                    mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    if (!ok) Interlocked.Increment(ref failures);
                }
            })));
            wall.Stop();

            var all = latencies.SelectMany(l => l).Order().ToArray();
            if (all.Length == 0)
            {
                Console.WriteLine("no saves were made");
                return;
            }
            Console.WriteLine($"saves            {all.Length} in {wall.Elapsed.TotalSeconds:F2} s ({failures} failed)");
            Console.WriteLine($"uploads/s        {all.Length / wall.Elapsed.TotalSeconds:F0}");
            Console.WriteLine($"median latency   {Percentile(all, 0.50):F2} ms");
            Console.WriteLine($"p99 latency      {Percentile(all, 0.99):F2} ms");
            Console.WriteLine($"max latency      {all[^1]:F2} ms");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static async Task<string> SignUp(HttpClient http, string url, string device)
    {
        using var form = new FormUrlEncodedContent([
            new("username", "Bench_Player"), new("deviceID", device), new("profileID", "0"), new("deviceModel", "bench")]);
        using var reply = await http.PostAsync(url, form);
        using var doc = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return doc.RootElement.GetProperty("secret").GetString() ?? throw new InvalidOperationException("sign-up gave no secret");
    }

    static async Task<bool> Save(HttpClient http, string url, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var reply = await http.PostAsync(url, content);
        await reply.Content.ReadAsByteArrayAsync();
        return reply.IsSuccessStatusCode;
    }

    /// <summary>A save-record-like JSON object of about <paramref name="bytes"/> bytes.</summary>
    static string Record(int bytes, int seed)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"isMigrated\": true,\n  \"gold\": ").Append(5000 + seed).Append(",\n  \"diamond\": 5,\n  \"allCars\": {");
        var car = 0;
        while (sb.Length < bytes - 200)
        {
            if (car > 0) sb.Append(',');
            sb.Append("\n    \"").Append(car).Append("\": {\"carID\": ").Append(car)
              .Append(", \"fuel\": 62.0, \"bodyColor\": 4294967295, \"differential\": \"Default\", \"ownedWheels\": [0, 1, 2, 3]}");
            car++;
        }
        return sb.Append("\n  }\n}").ToString();
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    sealed record Options(int Clients, int Saves, double Seconds, int RecordBytes)
    {
        public static Options Parse(string[] args)
        {
            var o = new Options(32, 6400, 30, 50 * 1024);
            for (var i = 0; i + 1 < args.Length; i += 2)
            {
                if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                {
                    Console.WriteLine($"ignoring {args[i]} {args[i + 1]}: not a positive whole number");
                    continue;
                }
                o = args[i] switch
                {
                    "--clients" => o with { Clients = n },
                    "--saves" => o with { Saves = n },
                    "--seconds" => o with { Seconds = n },
                    "--kb" => o with { RecordBytes = n * 1024 },
                    _ => o,
                };
            }
            return o;
        }
    }
}
