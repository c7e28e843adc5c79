/*
 * Measures car purchases end to end over HTTP, with a backend started in this process on its own
 * temporary database. RunAsync signs up every account and posts a save record for it, then starts
 * one task per client, which tries to buy every car missing from the record for each of its
 * accounts. A client waits for each reply before its next request, so there are never more sales
 * under way than clients. The merged latencies are sorted for Percentile, and the folder is
 * deleted at the end even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Backend;
using Contracts;

namespace Bench;

/// <summary>Car sales per second and their latency against a real backend on loopback, many clients at once.</summary>
public sealed class PurchaseBench : IBench
{
    public string Name => "purchase";
    public string Description => "backend car sales by 32 concurrent clients on loopback, each account with a 10-car save record (sales/s, median, p99)";

    public void Run(string[] args) => RunAsync(Options.Parse(args)).GetAwaiter().GetResult();

    static async Task RunAsync(Options o)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Port 0 lets the system pick a free port, so the URLs are taken from host.Endpoints.
            // The host is disposed on leaving the try block, before the finally block deletes its
            // database.
            await using var host = await BackendHost.StartAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "backend.db"), Port = 0, Log = null });
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Clients });
            var buyUrl = host.Endpoints.Url(EndpointNames.BuyCar);
            var record = Record();
            // Every car not in the record, in its own currency: one account buys each once.
            var cars = Enumerable.Range(0, CarPrices.Count).Where(c => c >= 10).Select(c => CarPrices.Of(c)!.Value).ToArray();

            var accounts = new (string Device, string Secret)[o.Clients][];
            for (var c = 0; c < o.Clients; c++)
            {
                accounts[c] = new (string, string)[o.Accounts];
                for (var a = 0; a < o.Accounts; a++)
                {
                    var device = string.Create(CultureInfo.InvariantCulture, $"bench-{c}-{a}");
                    var secret = await SignUp(http, host.Endpoints.Url(EndpointNames.SignUp), device);
                    // Sign-up must come first, since this request carries the secret it returns.
                    await Post(http, host.Endpoints.Url(EndpointNames.Save), [new("deviceID", device), new("secret", secret), new("action", "save"), new("save_json", record)]);
                    accounts[c][a] = (device, secret);
                }
            }
            Console.WriteLine($"{o.Clients} clients, {o.Accounts} accounts each, {cars.Length} cars per account, record {record.Length} bytes");

            // Each client fills a list of its own and needs no lock; refused is shared, hence the
            // Interlocked call.
            var latencies = new List<double>[o.Clients];
            var refused = 0;
            var wall = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, o.Clients).Select(c => Task.Run(async () =>
            {
                var mine = latencies[c] = [];
                // With the accounts in the inner loop, a client tries one car for all its accounts
                // before the next car.
                foreach (var price in cars)
                    foreach (var (device, secret) in accounts[c])
                    {
                        var t = Stopwatch.GetTimestamp();
                        var body = await Post(http, buyUrl, [new("deviceID", device), new("secret", secret),
                            new("carNum", price.Car.ToString(CultureInfo.InvariantCulture)), new("diCoin", price.ForDiamonds ? "1" : "0")]);
                        mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                        // A reply without this text counts as refused, yet its latency is kept and
                        // it stays in the sales totals.
                        if (!body.Contains("\"success\"", StringComparison.Ordinal)) Interlocked.Increment(ref refused);
                    }
            })));
            wall.Stop();

            var all = latencies.SelectMany(l => l).Order().ToArray();
            Console.WriteLine($"sales            {all.Length} in {wall.Elapsed.TotalSeconds:F2} s ({refused} not sold)");
            Console.WriteLine($"sales/s          {all.Length / wall.Elapsed.TotalSeconds:F0}");
            Console.WriteLine($"median latency   {Percentile(all, 0.50):F2} ms");
            Console.WriteLine($"p99 latency      {Percentile(all, 0.99):F2} ms");
            Console.WriteLine($"max latency      {all[^1]:F2} ms");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A save record with cars 0 to 9 and balances enough for every other car.</summary>
    static string Record()
    {
        var data = new GameSaveData { gold = 100_000_000, diamond = 1_000_000, level = ["1", "0"], isMigrated = true, isMigrated2 = true };
        // These ten cars must match the c >= 10 filter in RunAsync, or clients would try to buy
        // cars already in the record.
        for (var car = 0; car < 10; car++) data.allCars[car] = new CarSaveData(car, DefaultPartStats.For(car), 0xFF0000FFu);
        return SaveJson.Write(data);
    }

    static async Task<string> SignUp(HttpClient http, string url, string device)
    {
        var body = await Post(http, url, [new("username", "Bench_Player"), new("deviceID", device), new("profileID", "0"), new("deviceModel", "bench")]);
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("secret").GetString() ?? throw new InvalidOperationException("sign-up gave no secret");
    }

    /// <summary>
    /// The body is returned whatever the HTTP status, so callers judge the outcome from its text.
    /// </summary>
    static async Task<string> Post(HttpClient http, string url, KeyValuePair<string, string>[] fields)
    {
        using var form = new FormUrlEncodedContent(fields);
        using var reply = await http.PostAsync(url, form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Nearest rank on an ascending, non-empty array: with 10 samples, 0.50 takes index 4 and 0.99
    /// index 9.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    sealed record Options(int Clients, int Accounts)
    {
        public static Options Parse(string[] args)
        {
            var o = new Options(32, 4);
            for (var i = 0; i + 1 < args.Length; i += 2)
            {
                // A bad value skips its pair and leaves the setting as it was; None also rejects
                // signs and spaces. "--clients 8 --accounts x" gives 8 clients and the default 4
                // accounts.
                if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0) continue;
                o = args[i] switch
                {
                    "--clients" => o with { Clients = n },
                    "--accounts" => o with { Accounts = n },
                    _ => o,
                };
            }
            return o;
        }
    }
}
