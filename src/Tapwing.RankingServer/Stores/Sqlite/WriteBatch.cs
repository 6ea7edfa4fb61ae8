namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// What a write request sees while it runs: the writer's connection inside the open transaction, the
/// places as they stand after the requests before it in this batch, and the sequence counter.
/// </summary>
internal sealed class WriteBatch(SqliteSession session, OrderIndex index, long lastSequence)
{
    private readonly List<PlayerChange> _staged = [];

    public SqliteSession Session { get; } = session;

    public long LastSequence { get; private set; } = lastSequence;

    /// <summary>The changes the running request made; the writer applies them when its savepoint holds.</summary>
    public List<PlayerChange> Staged => _staged;

    public long NextSequence() => ++LastSequence;

    /// <summary>The number of players ahead of <paramref name="place"/>, counting earlier requests of this batch.</summary>
    public int CountAhead(PlaceKey place) => index.CountBefore(place.Order);

    public void Stage(PlayerChange change) => _staged.Add(change);
}
