namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>
/// The store's Lua scripts. A script runs alone on the server, so each one is atomic: two uploads of
/// one key can never both read the old best and then overwrite each other.
/// KEYS are always: 1 = the sorted set of encoded scores, 2 = the hash of names, 3 = the sequence.
/// </summary>
internal static class RedisScripts
{
    /// <summary>ARGV: player key, score, name, sequence limit. Returns {stored 0|1, old rank, old score, rank}.</summary>
    public const string Update = """
        local member, score, limit = ARGV[1], tonumber(ARGV[2]), tonumber(ARGV[4])
        local oldRank, oldScore = -1, -1
        local stored = redis.call('ZSCORE', KEYS[1], member)
        if stored then
          oldRank = redis.call('ZREVRANK', KEYS[1], member)
          oldScore = math.floor(tonumber(stored) / limit)
          if score <= oldScore then
            redis.call('HSET', KEYS[2], member, ARGV[3])
            return {0, oldRank, oldScore, oldRank}
          end
        end
        local sequence = redis.call('INCR', KEYS[3])
        if sequence >= limit then
          redis.call('DECR', KEYS[3])
          return redis.error_reply('ranking sequence exhausted')
        end
        redis.call('ZADD', KEYS[1], 'GT', score * limit + (limit - 1 - sequence), member)
        redis.call('HSET', KEYS[2], member, ARGV[3])
        return {1, oldRank, oldScore, redis.call('ZREVRANK', KEYS[1], member)}
        """;

    /// <summary>ARGV: player key, name. Returns 1 when renamed, 0 for an unknown player.</summary>
    public const string Rename = """
        if not redis.call('ZSCORE', KEYS[1], ARGV[1]) then
          return 0
        end
        redis.call('HSET', KEYS[2], ARGV[1], ARGV[2])
        return 1
        """;

    /// <summary>ARGV: player key. Returns {name, encoded score, rank}, or nil for an unknown player.</summary>
    public const string Find = """
        local stored = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not stored then
          return false
        end
        return {redis.call('HGET', KEYS[2], ARGV[1]) or '', stored, redis.call('ZREVRANK', KEYS[1], ARGV[1])}
        """;
}
