namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>Redis did not answer at start, and the configuration does not allow starting without it.</summary>
public sealed class RedisUnreachableException(string servers, Exception cause)
    : RankingStoreStartException(
        $"Redis at {servers} is unreachable ({cause.Message}). Start Redis, or add abortConnect=false to " +
        "--Redis:Configuration to start anyway and answer 503 until Redis is back.",
        cause);
