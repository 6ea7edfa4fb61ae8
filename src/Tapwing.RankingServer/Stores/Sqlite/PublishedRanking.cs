namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The ranking as committed, which every reader sees: the order index and each player's name, so a
/// window is served from memory as of one moment. The writer keeps its own index, which runs ahead by
/// the batch it is writing, and publishes a batch here only after the commit: a reader never sees an
/// upload that could still be lost. Names are the one in-memory copy of the players' names, replaced
/// in the same step as the places, so a rename shows everywhere at once.
/// </summary>
internal sealed class PublishedRanking
{
    // Readers never wait for each other: with one exclusive lock, a reader descheduled while holding it
    // stalled all the others, which was measured as a tenfold p99 under load.
    private readonly ReaderWriterLockSlim _gate = new();
    private readonly OrderIndex _index = new();
    private readonly Dictionary<long, Player> _players = [];

    public void Load(IReadOnlyList<IndexEntry> sorted, IReadOnlyList<string> names)
    {
        _gate.EnterWriteLock();
        try
        {
            _index.Load(sorted);
            _players.Clear();
            _players.EnsureCapacity(sorted.Count);
            for (var i = 0; i < sorted.Count; i++)
            {
                _players[sorted[i].RowId] = new Player(sorted[i].Order, names[i]);
            }
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    public void Publish(IReadOnlyList<PlayerChange> changes)
    {
        _gate.EnterWriteLock();
        try
        {
            foreach (var change in changes)
            {
                change.ApplyTo(_index);
                _players[change.RowId] = new Player(change.NewOrder, change.Name);
            }
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>The players at places start to start + rowCount − 1, the row <paramref name="askerRow"/> marked.</summary>
    public RankedPlayer[] Window(int start, int rowCount, long? askerRow)
    {
        var entries = new List<IndexEntry>(Math.Clamp(rowCount, 0, OrderIndex.BlockCapacity));
        string[] names;
        _gate.EnterReadLock();
        try
        {
            _index.CopyRange(start, rowCount, entries);
            names = new string[entries.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = _players[entries[i].RowId].Name;
            }
        }
        finally
        {
            _gate.ExitReadLock();
        }

        var rows = new RankedPlayer[entries.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new RankedPlayer(names[i], PlaceKey.FromOrder(entries[i].Order).Score, entries[i].RowId == askerRow);
        }

        return rows;
    }

    /// <summary>The player's standing, or null when the row's first score is not published yet.</summary>
    public PlayerStanding? Standing(long rowId)
    {
        _gate.EnterReadLock();
        try
        {
            return _players.TryGetValue(rowId, out var player)
                ? new PlayerStanding(player.Name, PlaceKey.FromOrder(player.Order).Score, _index.CountBefore(player.Order))
                : null;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    private readonly record struct Player(long Order, string Name);
}
