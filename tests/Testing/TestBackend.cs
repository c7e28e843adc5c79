using System.Collections.Concurrent;

namespace Testing;

/// <summary>
/// A real backend for tests: a fresh temporary folder with its database and settings file, a free loopback port,
/// the fault switch, and the log lines it wrote. Stop and start it again to play a dead or restarted backend.
/// <see cref="StartProcessAsync"/> runs it as its own process instead, as players meet it; the fault switch does not reach that one.
/// </summary>
public sealed class TestBackend : IAsyncDisposable
{
    readonly ConcurrentQueue<string> _log = new();
    readonly EndpointSettings _paths;
    readonly Action<string>? _forward;
    readonly bool _ownProcess;
    BackendHost? _host;
    BackendProcess? _process;
    int _port;

    TestBackend(EndpointSettings paths, Action<string>? forward, bool ownProcess = false)
    {
        _paths = paths;
        _forward = forward;
        _ownProcess = ownProcess;
        Folder = Path.Combine(Path.GetTempPath(), "kestrune-backend-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The temporary folder holding the database and the settings file; removed on dispose.</summary>
    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, "backend.db");

    /// <summary>The operator settings file the backend reads its version and notice replies from.</summary>
    public string SettingsPath => Path.Combine(Folder, "backend-settings.json");

    public FaultInjector Faults { get; } = new();

    /// <summary>The address clients use; it stays the same across <see cref="StopAsync"/> and <see cref="StartAgainAsync"/>.</summary>
    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    /// <summary>The endpoint settings a client of this backend needs.</summary>
    public EndpointSettings Endpoints { get; private set; } = EndpointSettings.Default;

    public bool IsRunning => _host is not null || _process is not null;

    /// <summary>Every log line written so far.</summary>
    public IReadOnlyList<string> LogLines => _log.ToArray();

    /// <summary>Starts a backend, optionally with operator settings and endpoint paths of the caller's choice.</summary>
    public static async Task<TestBackend> StartAsync(BackendSettings? settings = null, EndpointSettings? endpoints = null, Action<string>? log = null)
    {
        var backend = new TestBackend(endpoints ?? EndpointSettings.Default, log);
        try
        {
            settings?.Save(backend.SettingsPath);
            await backend.StartAgainAsync();
            return backend;
        }
        catch
        {
            await backend.DisposeAsync();
            throw;
        }
    }

    /// <summary>Starts the backend executable as its own process on a free loopback port, with the built-in endpoint paths.</summary>
    public static async Task<TestBackend> StartProcessAsync(BackendSettings? settings = null)
    {
        var backend = new TestBackend(EndpointSettings.Default, null, ownProcess: true);
        try
        {
            settings?.Save(backend.SettingsPath);
            await backend.StartAgainAsync();
            return backend;
        }
        catch
        {
            await backend.DisposeAsync();
            throw;
        }
    }

    /// <summary>Replaces the operator settings file; the running backend serves the new replies from the next request on.</summary>
    public void WriteSettings(BackendSettings settings) => settings.Save(SettingsPath);

    /// <summary>Stops serving: requests are refused until <see cref="StartAgainAsync"/>.</summary>
    public async Task StopAsync()
    {
        var host = Interlocked.Exchange(ref _host, null);
        if (host is not null) await host.DisposeAsync();
        Interlocked.Exchange(ref _process, null)?.Dispose();
    }

    /// <summary>Starts serving again on the same port with the same database.</summary>
    public async Task StartAgainAsync()
    {
        if (IsRunning) return;
        if (_ownProcess)
        {
            _process = await BackendProcess.StartAsync(DatabasePath, SettingsPath, _port, Write);
            _port = _process.Address.Port;
            BaseAddress = _process.Address;
            Endpoints = EndpointSettings.Default.WithBaseAddress(BaseAddress);
            return;
        }
        _host = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = DatabasePath,
            Database = Postgres,
            SettingsPath = SettingsPath,
            Port = _port,
            Endpoints = _paths,
            Log = Write,
            Intercept = Faults.ApplyAsync,
        });
        _port = _host.Port;
        BaseAddress = _host.BaseAddress;
        Endpoints = _host.Endpoints;
    }

    /// <summary>Stops and starts again: what a restart of the service does to its clients and its database.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        await StartAgainAsync();
    }

    /// <summary>Every column of the device's account row as the database holds it, or null: what a test compares to see that nothing changed.</summary>
    public IReadOnlyDictionary<string, object?>? AccountRow(string device)
    {
        using var connection = Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT * FROM accounts WHERE device_id = @device";
        cmd.Bind("@device", device);
        using var reader = cmd.ExecuteReader();
        if (!reader.Read()) return null;
        var row = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i < reader.FieldCount; i++)
            row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i) is byte[] bytes ? Convert.ToHexString(bytes) : reader.GetValue(i);
        return row;
    }

    /// <summary>Runs one statement on the database as an operator would (a block, a value an older backend stored); the rows it changed.</summary>
    public int Execute(string sql, params (string Name, object Value)[] values)
    {
        using var connection = Open();
        using var cmd = connection.CreateCommand();
        // an operator's statement with $name parameters reads the same on both engines
        cmd.CommandText = System.Text.RegularExpressions.Regex.Replace(sql, @"\$([A-Za-z_]\w*)", "@$1");
        foreach (var (name, value) in values) cmd.Bind("@" + name.TrimStart('$', '@'), value);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The PostgreSQL database of this backend when the tests run on that engine (<c>KESTRUNE_TEST_ENGINE=postgres</c>);
    /// null on SQLite, the default, and for a backend in a process of its own (started on its SQLite file).
    /// </summary>
    public DatabaseTarget? Postgres => _ownProcess ? null : _postgres.Value;

    readonly Lazy<DatabaseTarget?> _postgres = new(() =>
        Environment.GetEnvironmentVariable("KESTRUNE_TEST_ENGINE") == "postgres" ? PostgresServer.NewTarget() : null);

    System.Data.Common.DbConnection Open()
    {
        if (Postgres?.PostgresConnection is { } pg)
        {
            var npgsql = new Npgsql.NpgsqlConnection(pg);
            npgsql.Open();
            return npgsql;
        }
        var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        connection.Open();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    void Write(string line)
    {
        _log.Enqueue(line);
        _forward?.Invoke(line);
    }
}
