/*
 * Opens the store that the Store setting selects; a value outside StoreKind, such as a configured
 * 7, throws instead of falling back to a default.
 */
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Stores.Sqlite;

namespace Tapwing.RankingServer.Hosting;

internal static class RankingStoreFactory
{
    public static IRankingStore Create(RankingServerSettings settings) => settings.Store switch
    {
        StoreKind.Sqlite => new SqliteRankingStore(settings.Sqlite),
        StoreKind.Redis => RedisRankingStore.Connect(settings.Redis),
        _ => throw new InvalidOperationException($"Unknown store '{settings.Store}': use Sqlite or Redis."),
    };
}
