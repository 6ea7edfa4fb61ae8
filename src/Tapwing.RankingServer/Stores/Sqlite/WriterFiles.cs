namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>What the writer knows of its files besides its connection: the write-ahead log and its limit, and the tests' hold file.</summary>
internal sealed class WriterFiles(string databasePath, SqliteStoreOptions options)
{
    public const string HeldSuffix = ".held";
    public const int HoldPollMilliseconds = 10;

    public string DatabasePath { get; } = databasePath;

    public string LogPath { get; } = databasePath + "-wal";

    public int LogLimitMegabytes { get; } = options.WalLimitMegabytes;

    public long LogLimitBytes { get; } = (long)options.WalLimitMegabytes << 20;

    public string? HoldBeforeCommitFile { get; } = options.HoldBeforeCommitFile;

    /// <summary>How long the writer's statements wait for other connections, restored after a checkpoint that did not wait.</summary>
    public int BusyTimeoutMilliseconds { get; } = options.BusyTimeoutMilliseconds;

    /// <summary>Shared with the checkpoint thread: one checkpoint at a time, the second waiting (see <see cref="WalCheckpointer"/>).</summary>
    public object CheckpointGate { get; } = new();

    /// <summary>The log file's length on disk: one stat a batch.</summary>
    public long LogLength()
    {
        var log = new FileInfo(LogPath);
        return log.Exists ? log.Length : 0;
    }
}
