using System.Diagnostics;
using Npgsql;

namespace Testing;

/// <summary>
/// The PostgreSQL server the backend's tests run on: the one CI started (<c>KESTRUNE_TEST_POSTGRES</c>, password in
/// the file <c>KESTRUNE_DB_PASSWORD_FILE</c>), or else a throwaway one of this test process's own, through
/// scripts/postgres.sh, stopped when the process ends. Each test gets a fresh database of its own.
/// </summary>
public static class PostgresServer
{
    public const string ServerVariable = "KESTRUNE_TEST_POSTGRES";

    static readonly Lazy<NpgsqlConnectionStringBuilder> Server = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A connection string (password included) for a new, empty database.</summary>
    public static string NewDatabase()
    {
        var admin = Server.Value;
        var name = $"k_{Guid.NewGuid():N}";
        using (var connection = new NpgsqlConnection(admin.ConnectionString))
        {
            connection.Open();
            // the name is our own fresh id: letters and digits only
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(admin.ConnectionString) { Database = name }.ConnectionString;
    }

    /// <summary>A new, empty database as a backend's <c>--db postgres://...</c> takes it, the password read from its file.</summary>
    public static DatabaseTarget NewTarget()
    {
        var database = new NpgsqlConnectionStringBuilder(NewDatabase()).Database;
        var admin = Server.Value;
        return DatabaseTarget.Parse($"postgres://{admin.Username}@{admin.Host}:{admin.Port}/{database}",
            name => name == DatabaseTarget.PasswordFileVariable ? _passwordFile : null);
    }

    static string? _passwordFile;

    static NpgsqlConnectionStringBuilder Find()
    {
        var given = Environment.GetEnvironmentVariable(ServerVariable);
        var passwordFile = Environment.GetEnvironmentVariable(DatabaseTarget.PasswordFileVariable);
        if (string.IsNullOrEmpty(given)) (given, passwordFile) = StartOwn();
        _passwordFile = passwordFile;
        var builder = new NpgsqlConnectionStringBuilder(given);
        if (!string.IsNullOrEmpty(passwordFile)) builder.Password = File.ReadAllLines(passwordFile)[0];
        return builder;
    }

    static (string Server, string PasswordFile) StartOwn()
    {
        var script = Path.Combine(RepoRoot(), "scripts", "postgres.sh");
        var dir = TempFolder.NewPath("postgres");
        var lines = RunScript(script, "start", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RunScript(script, "stop", dir);
        string? server = null, passwordFile = null;
        foreach (var line in lines.Split('\n'))
        {
            if (Value(line, ServerVariable) is { } s) server = s;
            if (Value(line, DatabaseTarget.PasswordFileVariable) is { } p) passwordFile = p;
        }
        if (server == null || passwordFile == null) throw new InvalidOperationException($"scripts/postgres.sh start gave no server: {lines}");
        return (server, passwordFile);
    }

    static string? Value(string line, string name)
    {
        var prefix = $"export {name}='";
        return line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..].TrimEnd().TrimEnd('\'') : null;
    }

    static string RunScript(string script, string verb, string dir)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"scripts/postgres.sh {verb} failed: {errors.Result}");
        return output;
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kestrune.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Kestrune.slnx) is not above the test folder");
    }
}
