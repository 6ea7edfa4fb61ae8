namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// One write waiting for the writer: it runs inside a batch, and its caller hears of it only when
/// the batch has committed (or when it failed alone, or the batch failed).
/// </summary>
internal abstract class WriteRequest(CancellationToken cancellation)
{
    /// <summary>A request whose caller has gone before the writer reached it is skipped.</summary>
    public CancellationToken Cancellation { get; } = cancellation;

    public abstract void Run(WriteBatch batch);

    public abstract void Acknowledge();

    public abstract void Fail(Exception failure);

    public abstract void Cancel();
}

internal sealed class WriteRequest<T>(Func<WriteBatch, T> work, CancellationToken cancellation) : WriteRequest(cancellation)
{
    // Continuations run on the thread pool, never on the writer's thread.
    private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    public Task<T> Done => _done.Task;

    public override void Run(WriteBatch batch) => _result = work(batch);

    // Each settles the request once; a request that already failed alone stays failed.
    public override void Acknowledge() => _done.TrySetResult(_result!);

    public override void Fail(Exception failure) => _done.TrySetException(failure);

    public override void Cancel() => _done.TrySetCanceled(Cancellation);
}
