namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>The "Sqlite" configuration section.</summary>
public sealed class SqliteStoreOptions
{
    public string Path { get; set; } = "ranking.db";

    public SqliteSynchronous Synchronous { get; set; } = SqliteSynchronous.Full;

    /// <summary>How long a write waits for another process holding the database's write lock.</summary>
    public int BusyTimeoutMilliseconds { get; set; } = 5000;

    /// <summary>
    /// The write-ahead log's length, in frames, past which the writer finishes a checkpoint between two
    /// batches (see <see cref="WalCheckpointer"/>). Not a setting: tests shorten it.
    /// </summary>
    internal int LongLogFrames { get; set; } = WalCheckpointer.DefaultLongLogFrames;
}
