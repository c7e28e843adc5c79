/*
 * Runs the PostgreSQL schema migrator against real, newly created databases and reads the result
 * back with plain SQL. Open and Scalar are the helpers; each test asks PostgresServer for its own
 * database, so version rows and tables never mix.
 */
using Npgsql;

namespace Backend.Tests;

public class PostgresSchemaTests
{
    static NpgsqlConnection Open(string cs)
    {
        var connection = new NpgsqlConnection(cs);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row, or null without rows. The value is boxed, so
    /// types must match in assertions: count(*) is a bigint, hence 1L, while version is an int.
    /// </summary>
    static object? Scalar(NpgsqlConnection connection, string sql)
    {
        using var cmd = new NpgsqlCommand(sql, connection);
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void Both_engines_have_the_same_numbered_steps() =>
        Assert.Equal(SchemaMigrator.CurrentVersion, PostgresSchemaMigrator.CurrentVersion);

    [Fact]
    public async Task Several_processes_starting_at_once_migrate_a_fresh_database_once()
    {
        var cs = PostgresServer.NewDatabase();
        // Six tasks each open their own connection, as separate processes would, so they compete
        // for the same empty database.
        await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() =>
        {
            using var connection = Open(cs);
            PostgresSchemaMigrator.Migrate(connection);
        })));

        using var check = Open(cs);
        // A second row would mean that two of them each recorded a migration.
        Assert.Equal(1L, Scalar(check, "SELECT count(*) FROM schema_version"));
        Assert.Equal(PostgresSchemaMigrator.CurrentVersion, Scalar(check, "SELECT version FROM schema_version"));
        var tables = Scalar(check, """
            SELECT string_agg(table_name, ' ' ORDER BY table_name) FROM information_schema.tables
            WHERE table_schema = 'public' AND table_name <> 'schema_version'
            """);
        Assert.Equal("accounts blocks duel_ledger gift_redemptions look_fields room_tickets rooms wallet_tickets", tables);
        // a later start finds nothing to do and keeps the rows
        Scalar(check, "INSERT INTO blocks (device_id, secret_hash, blocked_code, created_utc) VALUES ('d', '\\x01', 1005, 'now') RETURNING id");
        PostgresSchemaMigrator.Migrate(check);
        Assert.Equal(1L, Scalar(check, "SELECT count(*) FROM blocks"));
    }

    [Fact]
    public void A_database_from_a_newer_backend_is_refused_untouched()
    {
        var cs = PostgresServer.NewDatabase();
        using var connection = Open(cs);
        PostgresSchemaMigrator.Migrate(connection);
        // Pretends that a backend one version ahead has been here; the refusal must leave that
        // number and not set it back.
        Scalar(connection, $"UPDATE schema_version SET version = {PostgresSchemaMigrator.CurrentVersion + 1}");
        var e = Assert.Throws<BackendStartException>(() => PostgresSchemaMigrator.Migrate(connection));
        Assert.Contains("newer than this backend", e.Message);
        Assert.Equal(PostgresSchemaMigrator.CurrentVersion + 1, Scalar(connection, "SELECT version FROM schema_version"));
    }
}
