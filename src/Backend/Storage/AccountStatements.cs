using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>The writer's prepared statements for the save path: the account's keys (not its record) and the record update.</summary>
internal sealed class AccountStatements : IDisposable
{
    readonly SqliteCommand _keys;
    readonly SqliteParameter _keysDevice;
    readonly SqliteCommand _save;
    readonly SqliteParameter _saveJson;
    readonly SqliteParameter _saveSeq;
    readonly SqliteParameter _saveNow;
    readonly SqliteParameter _saveId;

    public AccountStatements(SqliteConnection connection)
    {
        _keys = connection.CreateCommand();
        _keys.CommandText = "SELECT id, secret_hash, save_seq, blocked_code FROM accounts WHERE device_id = @device";
        _keysDevice = _keys.Parameters.Add("@device", SqliteType.Text);

        _save = connection.CreateCommand();
        // The record arrives as UTF-8 bytes; the cast stores them as text, which the login reads back as a string.
        _save.CommandText = "UPDATE accounts SET save_json = CAST(@json AS TEXT), save_seq = @seq, updated_utc = @now WHERE id = @id";
        _saveJson = _save.Parameters.Add("@json", SqliteType.Blob);
        _saveSeq = _save.Parameters.Add("@seq", SqliteType.Integer);
        _saveNow = _save.Parameters.Add("@now", SqliteType.Text);
        _saveId = _save.Parameters.Add("@id", SqliteType.Integer);
    }

    /// <summary>The keys of the account of <paramref name="deviceId"/>, or null.</summary>
    public AccountKeys? Keys(SqliteTransaction tx, string deviceId)
    {
        _keys.Transaction = tx;
        _keysDevice.Value = deviceId;
        using var reader = _keys.ExecuteReader();
        if (!reader.Read()) return null;
        return new AccountKeys(reader.GetInt64(0), (byte[])reader.GetValue(1), reader.IsDBNull(2) ? null : reader.GetInt64(2), reader.GetInt32(3));
    }

    public void Save(SqliteTransaction tx, long id, byte[] json, long? seq)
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
