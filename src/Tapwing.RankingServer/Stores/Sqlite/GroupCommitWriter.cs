using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The store's one writer: a thread of its own that takes every write request waiting (up to
/// <see cref="MaxBatchSize"/>), runs them in one IMMEDIATE transaction, each in its own savepoint, and
/// commits once. Only after the commit (synchronous as configured, Full by default) does it publish the
/// batch's place changes to the readers and answer each request, so every acknowledged write is durable.
/// A request that fails rolls back to its savepoint and fails alone; a commit that fails fails the whole
/// batch and undoes its changes in the writer's own index. No request waits for a timer: a batch is
/// whatever queued while the last one committed. Between batches it also finishes a checkpoint when
/// the checkpoint thread asks (see <see cref="WalCheckpointer"/>).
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
    private bool _closed;
    private long _storedSequence;
    private volatile bool _checkpointWanted;

    /// <param name="index">The writer's own copy of the published index, equal to it at the start.</param>
    public GroupCommitWriter(SqliteSession session, OrderIndex index, PublishedRanking published, long lastSequence)
    {
        _session = session;
        _index = index;
        _published = published;
        _batch = new WriteBatch(session, index, lastSequence);
        _storedSequence = lastSequence;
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

    /// <summary>
    /// Asks the writer to finish a checkpoint between two batches, when only it can: the checkpoint
    /// thread cannot catch up with a writer that never pauses.
    /// </summary>
    public void FinishCheckpointSoon() => _checkpointWanted = true;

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
        // Gives the planner fresh statistics for the next start.
        _session.Execute(SqliteStatements.Optimize);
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

        if (_checkpointWanted)
        {
            FinishCheckpoint();
        }
    }

    /// <summary>
    /// Copies what the checkpoint thread left (the last few milliseconds' frames) while no batch is
    /// open, so the next batch starts the log over. When the checkpoint thread is mid-pass this is
    /// refused at once and tried again after the next batch.
    /// </summary>
    private void FinishCheckpoint()
    {
        try
        {
            if (CheckpointResult.Run(_session).CaughtUp)
            {
                _checkpointWanted = false;
            }
        }
        catch (SqliteException)
        {
            // Left to the checkpoint thread and the next batch.
        }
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
