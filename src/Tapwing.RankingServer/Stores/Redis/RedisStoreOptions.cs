namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>The "Redis" configuration section.</summary>
public sealed class RedisStoreOptions
{
    /// <summary>A StackExchange.Redis configuration string: "host:port,password=...,ssl=true".</summary>
    public string Configuration { get; set; } = "127.0.0.1:6379";

    /// <summary>
    /// Prefix of the store's three keys. The braces are a hash tag: on a cluster all three land in one
    /// slot, which the scripts need.
    /// </summary>
    public string KeyPrefix { get; set; } = "{tapwing}:";
}
