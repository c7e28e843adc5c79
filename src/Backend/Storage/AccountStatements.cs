using System.Globalization;
using System.Data;
using System.Data.Common;

namespace Backend;

/// <summary>The writer's prepared statements for the save path: the account's keys (not its record) and the record update.</summary>
internal sealed class AccountStatements : IDisposable
{
    readonly DbCommand _keys;
    readonly DbParameter _keysDevice;
    readonly DbCommand _save;
    readonly DbParameter _saveJson;
    readonly DbParameter _saveSeq;
    readonly DbParameter _saveNow;
    readonly DbParameter _saveId;

    /// <param name="keysSql">selects id, secret_hash, save_seq, blocked_code of the account of @device</param>
    /// <param name="saveSql">stores the UTF-8 record @json as text, with @seq, @now, of the account @id</param>
    AccountStatements(DbConnection connection, string keysSql, string saveSql)
    {
        _keys = connection.CreateCommand();
        _keys.CommandText = keysSql;
        _keysDevice = Parameter(_keys, "@device", DbType.String);

        _save = connection.CreateCommand();
        _save.CommandText = saveSql;
        _saveJson = Parameter(_save, "@json", DbType.Binary);
        _saveSeq = Parameter(_save, "@seq", DbType.Int64);
        _saveNow = Parameter(_save, "@now", DbType.String);
        _saveId = Parameter(_save, "@id", DbType.Int64);
    }

    const string KeysSql = "SELECT id, secret_hash, save_seq, blocked_code FROM accounts WHERE device_id = @device";

    // The record arrives as UTF-8 bytes; the cast stores them as text, which the login reads back as a string.
    public static AccountStatements Sqlite(DbConnection connection) => new(connection, KeysSql,
        "UPDATE accounts SET save_json = CAST(@json AS TEXT), save_seq = @seq, updated_utc = @now WHERE id = @id");

    // The row lock makes a second backend process's write of the same account wait for this one's commit.
    public static AccountStatements Postgres(DbConnection connection) => new(connection, KeysSql + " FOR UPDATE",
        "UPDATE accounts SET save_json = convert_from(@json, 'UTF8'), save_seq = @seq, updated_utc = @now WHERE id = @id");

    static DbParameter Parameter(DbCommand command, string name, DbType type)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        command.Parameters.Add(parameter);
        return parameter;
    }

    /// <summary>The keys of the account of <paramref name="deviceId"/>, or null.</summary>
    public AccountKeys? Keys(DbTransaction tx, string deviceId)
    {
        _keys.Transaction = tx;
        _keysDevice.Value = deviceId;
        using var reader = _keys.ExecuteReader();
        if (!reader.Read()) return null;
        return new AccountKeys(reader.GetInt64(0), (byte[])reader.GetValue(1), reader.IsDBNull(2) ? null : reader.GetInt64(2), reader.GetInt32(3));
    }

    public void Save(DbTransaction tx, long id, byte[] json, long? seq)
    {
        _save.Transaction = tx;
        _saveJson.Value = json;
        _saveSeq.Value = (object?)seq ?? DBNull.Value;
        _saveNow.Value = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        _saveId.Value = id;
        _save.ExecuteNonQuery();
        _saveJson.Value = DBNull.Value;
    }

    public void Dispose()
    {
        _keys.Dispose();
        _save.Dispose();
    }
}

/// <summary>What a write needs to know of an account: its row, secret hash, stored sequence and block code.</summary>
internal readonly record struct AccountKeys(long Id, byte[] SecretHash, long? SaveSeq, int BlockedCode);
