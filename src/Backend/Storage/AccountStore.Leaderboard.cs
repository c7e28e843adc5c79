using System.Data.Common;

namespace Backend;

/// <summary>The leaderboard reads and the older per-field look writes of the account table.</summary>
internal sealed partial class AccountStore
{
    // The level number and points of "level points", the order of the board, and the row's columns. A part that is no
    // number counts from its leading digits (none: 0), as SQLite reads it; PostgreSQL is told to do the same.
    const string Ranked = """
        WITH ranked AS (
            SELECT id, device_id, username, profile_id, is_premium, completed_missions,
                   CAST(substr(level_text, 1, instr(level_text || ' ', ' ') - 1) AS INTEGER) AS level,
                   CAST(substr(level_text, instr(level_text || ' ', ' ') + 1) AS INTEGER) AS points
            FROM accounts WHERE blocked_code = 0)
        """;
    const string RankedPostgres = """
        WITH ranked AS (
            SELECT id, device_id, username, profile_id, is_premium, completed_missions,
                   COALESCE(CAST(substring(split_part(level_text, ' ', 1) from '^[-+]?[0-9]{1,18}') AS BIGINT), 0) AS level,
                   COALESCE(CAST(substring(substr(level_text, strpos(level_text || ' ', ' ') + 1) from '^[-+]?[0-9]{1,18}') AS BIGINT), 0) AS points
            FROM accounts WHERE blocked_code = 0)
        """;
    string RankedRows => _isPostgres ? RankedPostgres : Ranked;

    const string Order = "level DESC, points DESC, completed_missions DESC, id ASC";

    /// <summary>The first <paramref name="count"/> players of the board, unblocked accounts only.</summary>
    public IReadOnlyList<LeaderboardRow> Leaderboard(int count)
    {
        using var connection = Connect();
        using var cmd = Command(connection, null,
            $"{RankedRows} SELECT ROW_NUMBER() OVER (ORDER BY {Order}), level, profile_id, username, is_premium, completed_missions, id FROM ranked ORDER BY {Order} LIMIT @count");
        cmd.Bind("@count", count);
        var rows = new List<LeaderboardRow>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) rows.Add(Row(reader));
        return rows;
    }

    /// <summary>The device's own place on the board, or null for an unknown or blocked device.</summary>
    public LeaderboardRow? RankOf(string deviceId)
    {
        using var connection = Connect();
        using var cmd = Command(connection, null,
            $"{RankedRows}, numbered AS (SELECT ROW_NUMBER() OVER (ORDER BY {Order}) AS rank, * FROM ranked) " +
            "SELECT rank, level, profile_id, username, is_premium, completed_missions, id FROM numbered WHERE device_id = @device");
        cmd.Bind("@device", deviceId);
        using var reader = cmd.ExecuteReader();
        return reader.Read() ? Row(reader) : null;
    }

    /// <summary>Keeps one look setting of the device's account, replacing its earlier value.</summary>
    public Task<WriteOutcome> SetLookFieldAsync(string deviceId, string secret, string field, string value) =>
        UpdateAccountAsync(deviceId, secret,
            "INSERT INTO look_fields (account_id, field, value, updated_utc) VALUES (@id, @field, @value, @now) " +
            "ON CONFLICT (account_id, field) DO UPDATE SET value = excluded.value, updated_utc = excluded.updated_utc",
            ("@field", field), ("@value", value));

    /// <summary>The look settings the device's account uploaded, by form key.</summary>
    public IReadOnlyDictionary<string, string> LookFields(string deviceId)
    {
        using var connection = Connect();
        using var cmd = Command(connection, null,
            "SELECT field, value FROM look_fields JOIN accounts ON accounts.id = look_fields.account_id WHERE accounts.device_id = @device");
        cmd.Bind("@device", deviceId);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) fields[reader.GetString(0)] = reader.GetString(1);
        return fields;
    }

    static LeaderboardRow Row(DbDataReader r) =>
        new(r.GetInt64(0), r.IsDBNull(1) ? 0 : r.GetInt64(1), r.GetInt32(2), r.GetString(3), r.GetInt64(4) != 0, r.GetInt64(5), r.GetInt64(6));
}
