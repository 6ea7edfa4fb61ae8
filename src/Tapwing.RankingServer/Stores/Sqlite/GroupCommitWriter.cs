using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The store's one writer: a thread of its own that takes every write request waiting (up to
/// <see cref="MaxBatchSize"/>), runs them in one IMMEDIATE transaction, each in its own savepoint, and
/// commits once. Only after the commit (synchronous as configured, Full by default) does it publish the
/// batch's place changes to the readers and answer each request, so every acknowledged write is durable.
/// A request that fails rolls back to its savepoint and fails alone; a commit that fails fails the whole
/// batch and undoes its changes in the writer's own index. No request waits for a timer: a batch is
/// whatever queued while the last one committed. The write-ahead log is kept within its limit here:
/// after a commit that leaves it longer, the writer empties it (a TRUNCATE checkpoint) before it takes
/// the next batch, so the log never holds more than its limit and one batch, however fast or slow the
/// checkpoint thread (see <see cref="WalCheckpointer"/>) keeps up.
/// </summary>
internal sealed class GroupCommitWriter : IDisposable
{
    /// <summary>A few hundred uploads commit in a few milliseconds; more would only stretch the tail.</summary>
    public const int MaxBatchSize = 256;

    private readonly SqliteSession _session;
    private readonly OrderIndex _index;
    private readonly PublishedRanking _published;
    private readonly WriteBatch _batch;
    private readonly List<PlayerChange> _changes = [];
    private readonly List<WriteRequest> _running = new(MaxBatchSize);
    private readonly Queue<WriteRequest> _queue = new();
    private readonly object _queueGate = new();
    private readonly Thread _thread;
    private readonly WriterFiles _files;
    private readonly ILogger _logger;
    private bool _closed;
    private long _storedSequence;
    private bool _logOverLimit;

    /// <param name="index">The writer's own copy of the published index, equal to it at the start.</param>
    public GroupCommitWriter(SqliteSession session, OrderIndex index, PublishedRanking published, long lastSequence, WriterFiles files, ILogger logger)
    {
        _session = session;
        _index = index;
        _published = published;
        _batch = new WriteBatch(session, index, lastSequence);
        _storedSequence = lastSequence;
        _files = files;
        _logger = logger;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ranking writer" };
        _thread.Start();
    }

    public Task<T> Submit<T>(Func<WriteBatch, T> work, CancellationToken cancellation)
    {
        var request = new WriteRequest<T>(work, cancellation);
        lock (_queueGate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _queue.Enqueue(request);
            Monitor.Pulse(_queueGate);
        }

        return request.Done;
    }

    /// <summary>Writes what is already queued, then stops the thread and closes the connection.</summary>
    public void Dispose()
    {
        lock (_queueGate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            Monitor.Pulse(_queueGate);
        }

        _thread.Join();
        try
        {
            // The log folded into the database while this connection still sees what fails, then
            // fresh statistics for the planner at the next start.
            lock (_files.CheckpointGate)
            {
                CheckpointResult.Run(_session, SqliteStatements.EmptyingCheckpoint);
            }

            _session.Execute(SqliteStatements.Optimize);
        }
        catch (SqliteException failure)
        {
            // A full disk or a failing one: what was acknowledged is committed already and stays in
            // the log, and these statements only tidy, so the stop goes on and says so once.
            SqliteStoreLog.CloseUnfinished(_logger, _files.DatabasePath, failure.Message.TrimEnd('.'));
        }

        _session.Dispose();
    }

    private void Run()
    {
        while (TakeBatch())
        {
            try
            {
                CommitBatch();
            }
            catch (Exception fault)
            {
                // A fault in the writer itself must not leave callers waiting forever, nor stop the thread.
                foreach (var request in _running)
                {
                    request.Fail(fault);
                }
            }

            _running.Clear();
        }
    }

    private bool TakeBatch()
    {
        lock (_queueGate)
        {
            while (_queue.Count == 0)
            {
                if (_closed)
                {
                    return false;
                }

                Monitor.Wait(_queueGate);
            }

            while (_running.Count < MaxBatchSize && _queue.TryDequeue(out var request))
            {
                _running.Add(request);
            }

            return true;
        }
    }

    private void CommitBatch()
    {
        _changes.Clear();
        try
        {
            Execute(SqliteStatements.BeginImmediate);
            foreach (var request in _running)
            {
                if (request.Cancellation.IsCancellationRequested)
                {
                    request.Cancel();
                    continue;
                }

                RunInSavepoint(request);
            }

            if (_batch.LastSequence != _storedSequence)
            {
                var store = _session.Command(SqliteStatements.StoreSequence);
                store.Parameters[0].Value = _batch.LastSequence;
                store.ExecuteNonQuery();
            }

            HoldWhileAsked();
            Execute(SqliteStatements.Commit);
        }
        catch (Exception failure)
        {
            AbandonBatch(failure);
            return;
        }

        _storedSequence = _batch.LastSequence;
        _published.Publish(_changes);
        foreach (var request in _running)
        {
            request.Acknowledge();
        }

        if (_files.LogLength() >= _files.LogLimitBytes)
        {
            EmptyLog();
        }
    }

    /// <summary>
    /// Copies what the checkpoint thread left (the last few milliseconds' frames) and empties the log
    /// file while no batch is open. It waits for the checkpoint thread's pass, and for readers of older
    /// snapshots up to the busy timeout; only a reader outside this server (a backup, the sqlite3 shell)
    /// can outlast that. Then each later batch tries again without waiting, so a long backup slows no
    /// upload, and the first try after it ends succeeds.
    /// </summary>
    private void EmptyLog()
    {
        string? refusal;
        try
        {
            if (_logOverLimit)
            {
                _session.Execute(SqliteStatements.NoBusyWait);
            }

            lock (_files.CheckpointGate)
            {
                refusal = CheckpointResult.Run(_session, SqliteStatements.EmptyingCheckpoint).Blocked
                    ? "another program is reading an older snapshot of the database"
                    : null;
            }
        }
        catch (SqliteException failure)
        {
            refusal = failure.Message.TrimEnd('.');
        }
        finally
        {
            if (_logOverLimit)
            {
                _session.Execute(SqliteStatements.BusyWait(_files.BusyTimeoutMilliseconds));
            }
        }

        if (refusal is not null && !_logOverLimit)
        {
            SqliteStoreLog.LogNotEmptied(_logger, _files.LogPath, _files.LogLimitMegabytes, refusal);
        }
        else if (refusal is null && _logOverLimit)
        {
            SqliteStoreLog.LogEmptied(_logger, _files.LogPath);
        }

        _logOverLimit = refusal is not null;
    }

    /// <summary>The test hook of <see cref="SqliteStoreOptions.HoldBeforeCommitFile"/>: a batch open, its requests waiting.</summary>
    private void HoldWhileAsked()
    {
        if (_files.HoldBeforeCommitFile is not { } hold || !File.Exists(hold))
        {
            return;
        }

        File.WriteAllText(hold + WriterFiles.HeldSuffix, _running.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        while (File.Exists(hold))
        {
            Thread.Sleep(WriterFiles.HoldPollMilliseconds);
        }

        File.Delete(hold + WriterFiles.HeldSuffix);
    }

    private void RunInSavepoint(WriteRequest request)
    {
        _batch.Staged.Clear();
        Execute(SqliteStatements.Savepoint);
        try
        {
            request.Run(_batch);
        }
        // When SQLite has rolled the whole transaction back (disk full, I/O error), the batch is lost,
        // not just this request: the failure goes up and fails them all.
        catch (Exception failure) when (_session.InTransaction)
        {
            Execute(SqliteStatements.RollbackToSavepoint);
            Execute(SqliteStatements.ReleaseSavepoint);
            request.Fail(failure);
            return;
        }

        Execute(SqliteStatements.ReleaseSavepoint);
        foreach (var change in _batch.Staged)
        {
            change.ApplyTo(_index);
            _changes.Add(change);
        }
    }

    private void AbandonBatch(Exception failure)
    {
        if (_session.InTransaction)
        {
            try
            {
                Execute(SqliteStatements.Rollback);
            }
            catch (SqliteException)
            {
                // Nothing more can be done here; the next batch's BEGIN reports the state of the file.
            }
        }

        for (var i = _changes.Count - 1; i >= 0; i--)
        {
            _changes[i].UndoIn(_index);
        }

        // Sequence numbers taken by the lost batch stay unused: they only need to grow.
        foreach (var request in _running)
        {
            request.Fail(failure);
        }
    }

    private void Execute(SqliteStatement statement) => _session.Command(statement).ExecuteNonQuery();
}
