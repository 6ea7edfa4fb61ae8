using System.Data.Common;
using StackExchange.Redis;

namespace Tapwing.RankingServer.Stores;

/// <summary>Tells a store that cannot serve (disk, lock, network) from a fault in the server's own code.</summary>
public static class StoreFailure
{
    public static bool IsUnavailable(Exception failure) => failure is DbException or RedisException or TimeoutException;
}
