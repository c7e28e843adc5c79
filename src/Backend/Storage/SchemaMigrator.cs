using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>Brings a database to the current schema, one numbered step at a time (kept in user_version).</summary>
internal static class SchemaMigrator
{
    static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            id               INTEGER PRIMARY KEY AUTOINCREMENT,
            device_id        TEXT    NOT NULL UNIQUE,
            secret_hash      BLOB    NOT NULL,
            username         TEXT    NOT NULL,
            profile_id       INTEGER NOT NULL DEFAULT 0,
            device_model     TEXT    NOT NULL DEFAULT '',
            save_json        TEXT,
            save_seq         INTEGER,
            level_text       TEXT    NOT NULL DEFAULT '1 0',
            selected_car     INTEGER NOT NULL DEFAULT 0,
            is_premium       INTEGER NOT NULL DEFAULT 0,
            blocked_code     INTEGER NOT NULL DEFAULT 0,
            playtime_last    TEXT,
            playtime_seconds INTEGER NOT NULL DEFAULT 0,
            created_utc      TEXT    NOT NULL,
            updated_utc      TEXT    NOT NULL
        );
        """,
        """
        ALTER TABLE accounts ADD COLUMN bought_cars TEXT NOT NULL DEFAULT '';
        ALTER TABLE accounts ADD COLUMN last_time TEXT;
        """,
        "ALTER TABLE accounts ADD COLUMN completed_missions INTEGER NOT NULL DEFAULT 0;",
        // the blocks of deleted accounts, by the device id and the key hash they were placed on
        """
        CREATE TABLE blocks (
            id           INTEGER PRIMARY KEY AUTOINCREMENT,
            device_id    TEXT    NOT NULL,
            secret_hash  BLOB    NOT NULL,
            blocked_code INTEGER NOT NULL,
            created_utc  TEXT    NOT NULL
        );
        CREATE INDEX blocks_by_device ON blocks (device_id);
        CREATE INDEX blocks_by_secret ON blocks (secret_hash);
        """,
        // one row per gift code a device has redeemed
        """
        CREATE TABLE gift_redemptions (
            code        TEXT    NOT NULL,
            device_id   TEXT    NOT NULL,
            coins       INTEGER NOT NULL,
            created_utc TEXT    NOT NULL,
            PRIMARY KEY (code, device_id)
        );
        """,
        DuelLedgerSchema.Step,
        // the look settings an account uploaded one by one through the older per-field interface
        """
        CREATE TABLE look_fields (
            account_id  INTEGER NOT NULL,
            field       TEXT    NOT NULL,
            value       TEXT    NOT NULL,
            updated_utc TEXT    NOT NULL,
            PRIMARY KEY (account_id, field)
        );
        """,
        // the room directory: the rooms the room maker started, and the one-time tickets that pay for them
        """
        CREATE TABLE room_tickets (
            ticket_hash BLOB    PRIMARY KEY,
            device_id   TEXT    NOT NULL,
            issued_utc  TEXT    NOT NULL,
            used        INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX room_tickets_by_device ON room_tickets (device_id);
        CREATE TABLE rooms (
            id          INTEGER PRIMARY KEY AUTOINCREMENT,
            port        INTEGER NOT NULL UNIQUE,
            token_hash  BLOB    NOT NULL,
            ticket_hash BLOB    NOT NULL,
            device_id   TEXT    NOT NULL,
            registered  INTEGER NOT NULL DEFAULT 0,
            is_private  INTEGER NOT NULL DEFAULT 0,
            is_night    INTEGER NOT NULL DEFAULT 0,
            name        TEXT    NOT NULL DEFAULT '',
            creator     TEXT    NOT NULL DEFAULT '',
            version     TEXT    NOT NULL DEFAULT '',
            players     INTEGER NOT NULL DEFAULT 0,
            max_players INTEGER NOT NULL,
            created_utc TEXT    NOT NULL
        );
        """,
    ];

    public static int CurrentVersion => Steps.Length;

    /// <summary>Applies the missing steps; refuses a database made by a newer backend.</summary>
    public static void Migrate(SqliteConnection connection)
    {
        var version = UserVersion(connection);
        if (version > Steps.Length)
            throw new BackendStartException($"the database has schema version {version}, newer than this backend's {Steps.Length}");
        for (var step = version; step < Steps.Length; step++)
        {
            using var tx = connection.BeginTransaction();
            using (var cmd = connection.CreateCommand())
            {
                cmd.Transaction = tx;
                cmd.CommandText = Steps[step];
                cmd.ExecuteNonQuery();
            }
            using (var cmd = connection.CreateCommand())
            {
                cmd.Transaction = tx;
                // PRAGMA takes no parameters; the value is our own step number.
                cmd.CommandText = $"PRAGMA user_version = {step + 1}";
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    static int UserVersion(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
