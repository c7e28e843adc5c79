/*
 * Checks how the backend reads its command line and which conditions stop it from starting. The
 * parsing tests need no server; the others start a host on a database inside a temporary folder
 * and expect a BackendStartException whose message names the cause. xUnit builds a new instance
 * for each test case, so each gets its own folder, made in the constructor and deleted in Dispose.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class StartUpTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-startup-" + Guid.NewGuid().ToString("N"));

    public StartUpTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6001" }, "127.0.0.1", 6001)]
    [InlineData(new[] { "--urls", "http://localhost:6002/" }, "127.0.0.1", 6002)]
    [InlineData(new[] { "--urls", "http://0.0.0.0:6003" }, "0.0.0.0", 6003)]
    [InlineData(new[] { "--urls", "http://*:6004" }, "0.0.0.0", 6004)]
    [InlineData(new[] { "--urls", "http://[::1]:6005" }, "::1", 6005)]
    [InlineData(new string[0], "127.0.0.1", 5099)]
    public void CommandLineReadsTheAddress(string[] args, string address, int port)
    {
        var options = BackendCommandLine.Parse(args);

        Assert.Equal(IPAddress.Parse(address), options.Address);
        Assert.Equal(port, options.Port);
    }

    [Fact]
    public void CommandLineKeepsTheSettingsBesideTheDatabase()
    {
        var options = BackendCommandLine.Parse(["--db", "/tmp/x/b.db"]);

        Assert.Equal("/tmp/x/b.db", options.DatabasePath);
        // No settings path is given, so it is taken from the folder of the database.
        Assert.Equal("/tmp/x/backend-settings.json", options.SettingsPath);
    }

    /// <summary>
    /// Two addresses in one --urls value are refused, as are a path after the port and a host name
    /// other than localhost.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "1" }, "unknown argument")]
    [InlineData(new[] { "--db" }, "needs a value")]
    [InlineData(new[] { "--urls", "https://127.0.0.1:1" }, "only http")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:1/api" }, "may not have a path")]
    [InlineData(new[] { "--urls", "http://example.test:1" }, "IP address or localhost")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:1;http://127.0.0.1:2" }, "one address")]
    [InlineData(new[] { "--urls", "nonsense" }, "not an address")]
    [InlineData(new[] { "--endpoints", "/nowhere/endpoints.json" }, "does not exist")]
    public void BadCommandLineIsRefusedWithTheReason(string[] args, string reason)
    {
        Assert.Contains(reason, Assert.Throws<BackendStartException>(() => BackendCommandLine.Parse(args)).Message);
    }

    [Fact]
    public async Task AFileThatIsNotADatabaseIsRefusedClearly()
    {
        var path = Path.Combine(_folder, "garbage.db");
        // The file exists and has a plausible size, but its content is not that of an SQLite
        // database.
        await File.WriteAllTextAsync(path, new string('x', 4096));

        var e = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(Options(path)));

        Assert.Contains("cannot be opened", e.Message);
    }

    [Fact]
    public async Task ADatabaseOfANewerSchemaIsRefused()
    {
        var path = Path.Combine(_folder, "newer.db");
        // Starting once creates a real database; the empty block stops the host again before the
        // file is edited.
        await using (await BackendHost.StartAsync(Options(path))) { }
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left for the next start or the folder's removal.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            // The schema version is kept in SQLite's user_version, and 99 stands above what the
            // backend knows.
            cmd.CommandText = "PRAGMA user_version = 99";
            cmd.ExecuteNonQuery();
        }

        var e = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(Options(path)));

        Assert.Contains("newer", e.Message);
    }

    [Fact]
    public async Task EndpointsSharingAPathAreRefused()
    {
        var options = Options(Path.Combine(_folder, "b.db"));
        options.Endpoints.Paths[EndpointNames.Notice] = options.Endpoints.PathOf(EndpointNames.Version);

        var e = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(options));

        Assert.Contains("share the path", e.Message);
    }

    [Fact]
    public async Task ABusyPortIsRefusedClearly()
    {
        await using var first = await BackendHost.StartAsync(Options(Path.Combine(_folder, "one.db")));
        var second = Options(Path.Combine(_folder, "two.db"));
        // The first host was given port 0, so its real port is read back here. The second has a
        // database of its own, which leaves the port as the one clash.
        second.Port = first.Port;

        var e = await Assert.ThrowsAsync<BackendStartException>(() => BackendHost.StartAsync(second));

        Assert.Contains("cannot listen", e.Message);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so tests do not compete for a fixed one.
    /// </summary>
    static BackendOptions Options(string db) => new() { DatabasePath = db, Port = 0, Log = null };

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
