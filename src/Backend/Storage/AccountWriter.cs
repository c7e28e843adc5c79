using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>
/// The one writer of the account table. Queued writes are drained in groups of up to <see cref="MaxBatch"/>
/// into one transaction with one commit (one flush to disk), and each caller hears back only after
/// that commit. A write that throws is retried alone, so it cannot take the rest of its group down with it.
/// The connection's engine is SQLite or PostgreSQL; <paramref name="companion"/> (SQLite's checkpointer) is
/// disposed after the writer stops.
/// </summary>
internal sealed class AccountWriter(DbConnection connection, AccountStatements statements, IDisposable? companion = null) : IDisposable
{
    public const int MaxBatch = 64;

    readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    readonly List<WriteJob> _batch = new(MaxBatch);
    Thread? _thread;

    /// <summary>The writer for an SQLite file: full sync, the log checkpointed beside it.</summary>
    public static AccountWriter Sqlite(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA synchronous = FULL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = 67108864";
            cmd.ExecuteNonQuery();
        }
        return new AccountWriter(connection, AccountStatements.Sqlite(connection), new SqliteCheckpointer(connectionString)).Start();
    }

    /// <summary>The writer on a PostgreSQL connection: each group is one transaction, committed durably by the server.</summary>
    public static AccountWriter Postgres(DbConnection connection) =>
        new AccountWriter(connection, AccountStatements.Postgres(connection)).Start();

    AccountWriter Start()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "Account writer" };
        _thread.Start();
        return this;
    }

    /// <summary>Prepared statements of the writer's connection; used only inside jobs.</summary>
    public AccountStatements Statements { get; } = statements;

    /// <summary>Runs <paramref name="work"/> inside the next group's transaction; completes after its commit.</summary>
    public Task<T> Run<T>(Func<DbTransaction, T> work)
    {
        var job = new WriteJob<T>(work);
        if (!_jobs.Writer.TryWrite(job)) job.Fail(new ObjectDisposedException(nameof(AccountWriter)));
        return job.Task;
    }

    public void Dispose()
    {
        _jobs.Writer.TryComplete();
        _thread?.Join();
        Statements.Dispose();
        connection.Dispose();
        companion?.Dispose();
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
        DbTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            foreach (var job in jobs) job.Execute(tx);
            tx.Commit();
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException)
        {
            try
            {
                tx?.Rollback();
            }
            catch (DbException)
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
        public abstract void Execute(DbTransaction tx);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    sealed class WriteJob<T>(Func<DbTransaction, T> work) : WriteJob
    {
        readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T _result = default!;

        public Task<T> Task => _done.Task;
        public override void Execute(DbTransaction tx) => _result = work(tx);
        public override void Complete() => _done.TrySetResult(_result);
        public override void Fail(Exception e) => _done.TrySetException(e);
    }
}
