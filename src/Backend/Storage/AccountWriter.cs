using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>
/// The one writer of the account table. Queued writes are drained in groups of up to <see cref="MaxBatch"/>
/// into one transaction with one commit (synchronous FULL, so one fsync), and each caller hears back only after
/// that commit. A write that throws is retried alone, so it cannot take the rest of its group down with it.
/// The write-ahead log is copied into the database by a checkpointer of its own, so no commit waits for it.
/// </summary>
internal sealed class AccountWriter : IDisposable
{
    public const int MaxBatch = 64;
    static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(250);
    const long MaxLogPages = 16_384;

    readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    readonly SqliteConnection _connection;
    readonly Thread _thread;
    readonly List<WriteJob> _batch = new(MaxBatch);
    readonly SqliteConnection _checkpointer;
    readonly Thread _checkpoints;
    readonly ManualResetEventSlim _stopping = new();

    public AccountWriter(string connectionString)
    {
        _connection = Open(connectionString, "PRAGMA synchronous = FULL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = 67108864");
        _checkpointer = Open(connectionString, "PRAGMA synchronous = FULL");
        Statements = new AccountStatements(_connection);
        _thread = new Thread(Loop) { IsBackground = true, Name = "Account writer" };
        _thread.Start();
        _checkpoints = new Thread(Checkpoints) { IsBackground = true, Name = "Account checkpoints" };
        _checkpoints.Start();
    }

    static SqliteConnection Open(string connectionString, string pragmas)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = pragmas;
        cmd.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Copies committed pages into the database now and then, without holding the writer up.</summary>
    void Checkpoints()
    {
        using var passive = _checkpointer.CreateCommand();
        passive.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var restart = _checkpointer.CreateCommand();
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

    /// <summary>Prepared statements of the writer's connection; used only inside jobs.</summary>
    public AccountStatements Statements { get; }

    /// <summary>Runs <paramref name="work"/> inside the next group's transaction; completes after its commit.</summary>
    public Task<T> Run<T>(Func<SqliteTransaction, T> work)
    {
        var job = new WriteJob<T>(work);
        if (!_jobs.Writer.TryWrite(job)) job.Fail(new ObjectDisposedException(nameof(AccountWriter)));
        return job.Task;
    }

    public void Dispose()
    {
        _jobs.Writer.TryComplete();
        _thread.Join();
        _stopping.Set();
        _checkpoints.Join();
        Statements.Dispose();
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
        _checkpointer.Dispose();
        _stopping.Dispose();
    }

    void Loop()
    {
        var reader = _jobs.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            _batch.Clear();
            while (_batch.Count < MaxBatch && reader.TryRead(out var job)) _batch.Add(job);
            if (_batch.Count == 0) continue;
            if (!TryCommit(_batch))
                foreach (var job in _batch)
                    if (!TryCommit([job])) job.Fail(job.Error!);
        }
    }

    /// <summary>Runs the jobs in one transaction; true (jobs completed) when it committed.</summary>
    bool TryCommit(IReadOnlyList<WriteJob> jobs)
    {
        SqliteTransaction? tx = null;
        try
        {
            tx = _connection.BeginTransaction();
            foreach (var job in jobs) job.Execute(tx);
            tx.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            try
            {
                tx?.Rollback();
            }
            catch (SqliteException)
            {
            }
            foreach (var job in jobs) job.Error = e;
            tx?.Dispose();
            return false;
        }
        tx.Dispose();
        foreach (var job in jobs) job.Complete();
        return true;
    }

    abstract class WriteJob
    {
        public Exception? Error { get; set; }
        public abstract void Execute(SqliteTransaction tx);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    sealed class WriteJob<T>(Func<SqliteTransaction, T> work) : WriteJob
    {
        readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T _result = default!;

        public Task<T> Task => _done.Task;
        public override void Execute(SqliteTransaction tx) => _result = work(tx);
        public override void Complete() => _done.TrySetResult(_result);
        public override void Fail(Exception e) => _done.TrySetException(e);
    }
}
