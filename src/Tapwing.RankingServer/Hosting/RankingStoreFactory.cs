/*
 * Builds the ranking store that the settings name, giving each kind its own options and a logger
 * under its own category.
 */
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Hosting;

internal static class RankingStoreFactory
{
    /// <summary>
    /// A configured number can yield an undefined enum value, so the last arm throws.
    /// </summary>
    public static IRankingStore Create(RankingServerSettings settings, ILoggerFactory loggers) => settings.Store switch
    {
        StoreKind.Sqlite => new SqliteRankingStore(settings.Sqlite, loggers.CreateLogger(SqliteStoreLog.Category)),
        StoreKind.Redis => RedisRankingStore.Connect(settings.Redis, loggers.CreateLogger(RedisStoreLog.Category)),
        _ => throw new InvalidOperationException($"Unknown store '{settings.Store}': use Sqlite or Redis."),
    };
}
