namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>The "Sqlite" configuration section.</summary>
public sealed class SqliteStoreOptions
{
    public string Path { get; set; } = "ranking.db";

    public SqliteSynchronous Synchronous { get; set; } = SqliteSynchronous.Full;

    /// <summary>How long a write waits for another process holding the database's write lock.</summary>
    public int BusyTimeoutMilliseconds { get; set; } = 5000;
}
