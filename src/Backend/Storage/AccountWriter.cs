using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Backend;

/// <summary>
/// The one writer of the account table. Queued writes are drained in groups of up to <see cref="MaxBatch"/>
/// into one transaction with one commit (synchronous FULL, so one fsync), and each caller hears back only after
/// that commit. A write that throws is retried alone, so it cannot take the rest of its group down with it.
/// </summary>
internal sealed class AccountWriter : IDisposable
{
    public const int MaxBatch = 64;

    readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    readonly SqliteConnection _connection;
    readonly Thread _thread;
    readonly List<WriteJob> _batch = new(MaxBatch);

    public AccountWriter(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA synchronous = FULL";
            cmd.ExecuteNonQuery();
        }
        Statements = new AccountStatements(_connection);
        _thread = new Thread(Loop) { IsBackground = true, Name = "Account writer" };
        _thread.Start();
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
        Statements.Dispose();
        _connection.Dispose();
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
