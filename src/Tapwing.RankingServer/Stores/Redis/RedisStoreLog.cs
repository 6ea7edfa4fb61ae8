/*
 * Declares the log messages that RedisRankingStore.Connect writes through the caller's logger
 * after asking each connected, non-replica server about its persistence settings.
 */
namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>The Redis store's own log lines.</summary>
internal static partial class RedisStoreLog
{
    public const string Category = "Tapwing.RankingServer.Stores.Redis";

    /// <summary>
    /// Logged only when appendonly is not "yes" and save is blank; either one being on suppresses
    /// it.
    /// </summary>
    [LoggerMessage(EventId = 40, Level = LogLevel.Warning,
        Message = "Redis at {Server} keeps the ranking in memory only (neither the append-only file nor snapshots are on): a restart of Redis loses the whole board. Turn on appendonly yes (see the README)")]
    public static partial void NoPersistence(ILogger logger, string server);

    /// <summary>
    /// Logged when CONFIG GET throws a RedisException, whose message becomes Reason; persistence is
    /// then unknown, not known to be off.
    /// </summary>
    [LoggerMessage(EventId = 41, Level = LogLevel.Information,
        Message = "Redis at {Server} does not say whether it keeps the ranking on disk ({Reason}); make sure its append-only file or snapshots are on")]
    public static partial void PersistenceUnknown(ILogger logger, string server, string reason);
}
