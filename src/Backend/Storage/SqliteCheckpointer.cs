using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>
/// Copies an SQLite database's write-ahead log into the database now and then, on a connection and thread of its
/// own, so no commit of the writer waits for it; empties the log when disposed.
/// </summary>
internal sealed class SqliteCheckpointer : IDisposable
{
    static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(250);
    const long MaxLogPages = 16_384;

    readonly SqliteConnection _connection;
    readonly Thread _thread;
    readonly ManualResetEventSlim _stopping = new();

    public SqliteCheckpointer(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA synchronous = FULL";
            cmd.ExecuteNonQuery();
        }
        _thread = new Thread(Loop) { IsBackground = true, Name = "Account checkpoints" };
        _thread.Start();
    }

    void Loop()
    {
        using var passive = _connection.CreateCommand();
        passive.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var restart = _connection.CreateCommand();
        // a log this long is started over, even if that holds the writer up for a moment
        restart.CommandText = "PRAGMA wal_checkpoint(RESTART)";
        var grown = false;
        while (!_stopping.Wait(CheckpointEvery))
        {
            try
            {
                using var reader = (grown ? restart : passive).ExecuteReader();
                grown = reader.Read() && reader.GetInt64(1) > MaxLogPages;
            }
            catch (SqliteException)
            {
                // busy or locked: the next round copies what this one could not
            }
        }
    }

    /// <summary>Stops the rounds and empties the log; call once the writer has stopped.</summary>
    public void Dispose()
    {
        _stopping.Set();
        _thread.Join();
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            try
            {
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
            }
        }
        _connection.Dispose();
        _stopping.Dispose();
    }
}
