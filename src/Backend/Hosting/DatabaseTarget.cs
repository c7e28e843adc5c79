using Npgsql;

namespace Backend;

/// <summary>
/// Where the backend keeps its tables: an SQLite file (the default) or a PostgreSQL database given as
/// <c>postgres://USER@HOST[:PORT]/DATABASE</c>. The password never comes from the address, which other users of
/// the machine can read on the command line: it comes from <c>KESTRUNE_DB_PASSWORD</c> or from the file named by
/// <c>KESTRUNE_DB_PASSWORD_FILE</c>.
/// </summary>
public sealed class DatabaseTarget
{
    public const string PasswordVariable = "KESTRUNE_DB_PASSWORD";
    public const string PasswordFileVariable = "KESTRUNE_DB_PASSWORD_FILE";

    DatabaseTarget(string? sqlitePath, string? postgresConnection, string description)
    {
        SqlitePath = sqlitePath;
        PostgresConnection = postgresConnection;
        Description = description;
    }

    /// <summary>The SQLite file, or null on PostgreSQL.</summary>
    public string? SqlitePath { get; }

    /// <summary>The Npgsql connection string with its password, or null on SQLite. Never logged.</summary>
    public string? PostgresConnection { get; }

    /// <summary>What a log line may say about the target: no password.</summary>
    public string Description { get; }

    public bool IsPostgres => PostgresConnection != null;

    public override string ToString() => Description;

    public static DatabaseTarget Sqlite(string path) => new(path, null, path);

    /// <summary>Reads a <c>--db</c> value; <paramref name="environment"/> looks up a variable (the process's own by default).</summary>
    public static DatabaseTarget Parse(string value, Func<string, string?>? environment = null)
    {
        if (!value.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
            && !value.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
            return Sqlite(value);
        environment ??= Environment.GetEnvironmentVariable;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            throw new BackendStartException("--db: a PostgreSQL address reads postgres://USER@HOST[:PORT]/DATABASE");
        var user = Uri.UnescapeDataString(uri.UserInfo);
        if (user.Contains(':'))
            throw new BackendStartException($"--db: put no password in the address (others can read a command line); set {PasswordVariable} or {PasswordFileVariable}");
        if (user.Length == 0) throw new BackendStartException("--db: the PostgreSQL address needs a user (postgres://USER@HOST/DATABASE)");
        var database = Uri.UnescapeDataString(uri.AbsolutePath.Trim('/'));
        if (database.Length == 0 || database.Contains('/'))
            throw new BackendStartException("--db: the PostgreSQL address needs one database name (postgres://USER@HOST/DATABASE)");
        if (uri.Query.Length > 0) throw new BackendStartException("--db: the PostgreSQL address takes no options");
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host.Trim('[', ']'),
            Port = uri.IsDefaultPort || uri.Port <= 0 ? 5432 : uri.Port,
            Username = user,
            Database = database,
            Password = ReadPassword(environment),
            MaxPoolSize = 64,
        };
        var description = $"postgres://{user}@{uri.Authority[(uri.Authority.IndexOf('@') + 1)..]}/{database}";
        return new DatabaseTarget(null, builder.ConnectionString, description);
    }

    static string? ReadPassword(Func<string, string?> environment)
    {
        var direct = environment(PasswordVariable);
        if (!string.IsNullOrEmpty(direct)) return direct;
        var file = environment(PasswordFileVariable);
        if (string.IsNullOrEmpty(file)) return null;
        try
        {
            // the first line of the file; a trailing newline is not part of the password
            var text = File.ReadAllText(file);
            var end = text.IndexOfAny(['\r', '\n']);
            return end < 0 ? text : text[..end];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BackendStartException($"{PasswordFileVariable}: the password file {file} cannot be read: {e.Message}");
        }
    }
}
