using System.Globalization;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Backend;

/// <summary>
/// The account table in SQLite (WAL). Reads run side by side; every write goes through the one writer, which
/// commits queued writes together, so a record is always replaced whole and is on disk before its caller hears back.
/// </summary>
internal sealed partial class AccountStore : IDisposable
{
    const string Columns = "id, device_id, secret_hash, username, profile_id, save_json, save_seq, level_text, selected_car, is_premium, blocked_code";

    readonly Func<DbConnection> _connect;
    readonly Action _release;
    AccountWriter _writer = null!;
    bool _isPostgres;

    AccountStore(Func<DbConnection> connect, Action release)
    {
        _connect = connect;
        _release = release;
    }

    /// <summary>Opens the target's database (an SQLite file, or PostgreSQL) and migrates its schema.</summary>
    public static AccountStore Open(DatabaseTarget target) =>
        target.PostgresConnection is { } postgres ? OpenPostgres(postgres, target.Description) : Open(target.SqlitePath!);

    /// <summary>
    /// Opens a PostgreSQL database shared with other backend processes: the writer's own transactions and the
    /// account row locks its statements take keep their writes in order.
    /// </summary>
    static AccountStore OpenPostgres(string connectionString, string description)
    {
        var source = NpgsqlDataSource.Create(connectionString);
        try
        {
            var store = new AccountStore(source.OpenConnection, source.Dispose) { _isPostgres = true };
            using (var connection = source.OpenConnection()) PostgresSchemaMigrator.Migrate(connection);
            store._writer = AccountWriter.Postgres(source.OpenConnection());
            return store;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            source.Dispose();
            // the message of a failed login names no password
            throw new BackendStartException($"database {description} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>Opens (creating if needed) the database at <paramref name="path"/> and migrates its schema.</summary>
    public static AccountStore Open(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = full,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = true,
                DefaultTimeout = 30,
            }.ToString();
            var store = new AccountStore(() => OpenSqlite(cs), () =>
            {
                using var pooled = new SqliteConnection(cs);
                SqliteConnection.ClearPool(pooled);
            });
            using var connection = store.Connect();
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "PRAGMA journal_mode = WAL";
                var mode = cmd.ExecuteScalar() as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new BackendStartException($"database {full} cannot use write-ahead logging (journal mode {mode})");
            }
            SchemaMigrator.Migrate((SqliteConnection)connection);
            store._writer = AccountWriter.Sqlite(cs);
            return store;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new BackendStartException($"database {full} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>The account of <paramref name="deviceId"/>, or null.</summary>
    public AccountRecord? Find(string deviceId)
    {
        using var connection = Connect();
        return Find(connection, null, deviceId);
    }

    /// <summary>
    /// The code of a block left by a deleted account on <paramref name="deviceId"/> or on the key hash
    /// <paramref name="secretHash"/>; 0 when there is none.
    /// </summary>
    public int BlockOf(string deviceId, byte[]? secretHash)
    {
        using var connection = Connect();
        return BlockOf(connection, null, deviceId, secretHash);
    }

    /// <summary>
    /// Creates the account of a device that has none, with <paramref name="clientSecret"/> when the device made its own
    /// (else a fresh one). A device that has an account gets it back when it posts that account's secret again (a sign-up
    /// whose reply was lost); with any other secret it gets no account. A device or key under a block gets none either.
    /// </summary>
    public Task<SignUpResult> SignUpAsync(string deviceId, string username, int profileId, string deviceModel, string? clientSecret = null) =>
        _writer.Run(tx =>
        {
            var connection = tx.Connection!;
            if (Find(connection, tx, deviceId) is { } existing)
                return clientSecret is not null && AccountSecret.Matches(existing.SecretHash, clientSecret)
                    ? new SignUpResult(existing, clientSecret, Repeated: true)
                    : new SignUpResult(null, null, Repeated: false);
            if (BlockOf(connection, tx, deviceId, clientSecret is null ? null : AccountSecret.Hash(clientSecret)) is var code and not 0)
                return new SignUpResult(null, null, Repeated: false, BlockedCode: code);
            var secret = clientSecret ?? AccountSecret.Create();
            var now = Now();
            using (var cmd = Command(connection, tx,
                "INSERT INTO accounts (device_id, secret_hash, username, profile_id, device_model, created_utc, updated_utc) " +
                "VALUES (@device, @hash, @name, @profile, @model, @now, @now)"))
            {
                cmd.Bind("@device", deviceId);
                cmd.Bind("@hash", AccountSecret.Hash(secret));
                cmd.Bind("@name", username);
                cmd.Bind("@profile", profileId);
                cmd.Bind("@model", deviceModel);
                cmd.Bind("@now", now);
                cmd.ExecuteNonQuery();
            }
            return new SignUpResult(Find(connection, tx, deviceId)!, secret, Repeated: false);
        });

    /// <summary>
    /// Replaces the account's save record with <paramref name="json"/> (UTF-8), unless <paramref name="seq"/> is given and
    /// not newer. <paramref name="secretHash"/> is the hash of the posted secret. A stored sequence beyond
    /// <see cref="SaveSequenceBound"/> (kept before the bound existed) counts as none, so it cannot lock saving.
    /// Completes once the write is on disk.
    /// </summary>
    public Task<SaveResult> SaveAsync(string deviceId, byte[]? secretHash, byte[] json, long? seq) =>
        _writer.Run(tx =>
        {
            var account = _writer.Statements.Keys(tx, deviceId);
            if (account is not { } keys || !AccountSecret.Matches(keys.SecretHash, secretHash)) return new SaveResult(WriteOutcome.Denied, null);
            var held = SaveSequenceBound.InReachOrNull(keys.SaveSeq, DateTime.UtcNow);
            if (keys.BlockedCode != 0) return new SaveResult(WriteOutcome.Blocked, held);
            if (seq is not null && held is not null && seq <= held) return new SaveResult(WriteOutcome.Stale, held);
            var storedSeq = seq ?? held;
            _writer.Statements.Save(tx, keys.Id, json, storedSeq);
            return new SaveResult(WriteOutcome.Done, storedSeq);
        });

    /// <summary>Records a play-time report: keeps the text and adds its seconds to the account's total.</summary>
    public Task<WriteOutcome> AddPlayTimeAsync(string deviceId, string secret, string text, long seconds) =>
        UpdateAccountAsync(deviceId, secret,
            "UPDATE accounts SET playtime_last = @text, playtime_seconds = playtime_seconds + @seconds, updated_utc = @now WHERE id = @id",
            ("@text", text), ("@seconds", seconds));

    /// <summary>Records a completed-missions report; the count only grows, so a late or repeated report changes nothing.</summary>
    public Task<WriteOutcome> SetCompletedMissionsAsync(string deviceId, string secret, long total) =>
        UpdateAccountAsync(deviceId, secret,
            "UPDATE accounts SET completed_missions = CASE WHEN completed_missions > @total THEN completed_missions ELSE @total END, updated_utc = @now WHERE id = @id",
            ("@total", total));

    /// <summary>Runs one update of the device's account (with @now and @id bound) when the secret matches and it is not blocked.</summary>
    Task<WriteOutcome> UpdateAccountAsync(string deviceId, string secret, string sql, params (string Name, object Value)[] values)
    {
        var hash = AccountSecret.HashOf(secret);
        return _writer.Run(tx =>
        {
            var account = _writer.Statements.Keys(tx, deviceId);
            if (account is not { } keys || !AccountSecret.Matches(keys.SecretHash, hash)) return WriteOutcome.Denied;
            if (keys.BlockedCode != 0) return WriteOutcome.Blocked;
            using (var cmd = Command(tx.Connection!, tx, sql))
            {
                foreach (var (name, value) in values) cmd.Bind(name, value);
                cmd.Bind("@now", Now());
                cmd.Bind("@id", keys.Id);
                cmd.ExecuteNonQuery();
            }
            return WriteOutcome.Done;
        });
    }

    /// <summary>Runs <paramref name="work"/> inside a transaction of the one writer; completes after its commit.</summary>
    public Task<T> WriteAsync<T>(Func<DbTransaction, T> work) => _writer.Run(work);

    /// <summary>Runs <paramref name="work"/> on a reading connection of its own.</summary>
    public T Read<T>(Func<DbConnection, T> work)
    {
        using var connection = Connect();
        return work(connection);
    }

    /// <summary>Lets go of the pooled connections, so the database files are closed.</summary>
    public void Dispose()
    {
        _writer?.Dispose();
        _release();
    }

    DbConnection Connect() => _connect();

    static SqliteConnection OpenSqlite(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    static AccountRecord? Find(DbConnection connection, DbTransaction? tx, string deviceId)
    {
        using var cmd = Command(connection, tx, $"SELECT {Columns} FROM accounts WHERE device_id = @device");
        cmd.Bind("@device", deviceId);
        using var reader = cmd.ExecuteReader();
        if (!reader.Read()) return null;
        return new AccountRecord(
            Id: reader.GetInt64(0),
            DeviceId: reader.GetString(1),
            SecretHash: (byte[])reader.GetValue(2),
            Username: reader.GetString(3),
            ProfileId: reader.GetInt32(4),
            SaveJson: reader.IsDBNull(5) ? null : reader.GetString(5),
            SaveSeq: reader.IsDBNull(6) ? null : reader.GetInt64(6),
            LevelText: reader.GetString(7),
            SelectedCar: reader.GetInt32(8),
            IsPremium: reader.GetInt64(9) != 0,
            BlockedCode: reader.GetInt32(10));
    }

    static int BlockOf(DbConnection connection, DbTransaction? tx, string deviceId, byte[]? secretHash)
    {
        using var cmd = Command(connection, tx,
            "SELECT blocked_code FROM blocks WHERE device_id = @device OR secret_hash = @hash ORDER BY id DESC LIMIT 1");
        cmd.Bind("@device", deviceId);
        cmd.Bind("@hash", (object?)secretHash ?? DBNull.Value);
        return cmd.ExecuteScalar() is long code ? (int)code : 0;
    }

    static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
