using System.Globalization;
using System.Net;
using StackExchange.Redis;

namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>
/// The scale-out store: a Redis sorted set of encoded scores (ranks and windows in O(log N)), a hash
/// of names read at query time, and a sequence counter. Any number of server instances can share it.
/// </summary>
public sealed class RedisRankingStore : IRankingStore
{
    private const int BulkBatchSize = 10_000;

    private readonly ConnectionMultiplexer _connection;
    private readonly IDatabase _database;
    /// <summary>
    /// The scripts address these keys by position, so their order must match KEYS[1] to KEYS[3] in
    /// RedisScripts.
    /// </summary>
    private readonly RedisKey[] _keys;

    private RedisRankingStore(ConnectionMultiplexer connection, string keyPrefix)
    {
        _connection = connection;
        _database = connection.GetDatabase();
        _keys = [keyPrefix + "board", keyPrefix + "names", keyPrefix + "seq"];
    }

    public string Kind => "Redis";

    private RedisKey Board => _keys[0];

    private RedisKey Names => _keys[1];

    private RedisKey Sequence => _keys[2];

    /// <exception cref="RedisUnreachableException">Redis did not answer, and the configuration lacks abortConnect=false.</exception>
    public static RedisRankingStore Connect(RedisStoreOptions options, ILogger? logger = null)
    {
        var configuration = ConfigurationOptions.Parse(options.Configuration);
        // Once the connection is known to be down, a command fails at once (a 503) instead of waiting
        // in a queue for its timeout: during an outage every request used to take 5.5 s to fail.
        configuration.BacklogPolicy = BacklogPolicy.FailFast;
        // For CONFIG GET at start, to warn of a Redis that keeps nothing on disk; the store sends no
        // other admin command.
        configuration.AllowAdmin = true;
        ConnectionMultiplexer connection;
        try
        {
            connection = ConnectionMultiplexer.Connect(configuration);
        }
        catch (RedisConnectionException failure)
        {
            throw new RedisUnreachableException(Describe(configuration.EndPoints), failure);
        }

        var store = new RedisRankingStore(connection, options.KeyPrefix);
        if (logger is not null && connection.IsConnected)
        {
            WarnIfNothingIsKept(connection, logger);
        }

        return store;
    }

    /// <summary>A Redis with neither AOF nor RDB snapshots loses the board on its next restart, silently.</summary>
    private static void WarnIfNothingIsKept(ConnectionMultiplexer connection, ILogger logger)
    {
        foreach (var server in connection.GetServers())
        {
            if (!server.IsConnected || server.IsReplica)
            {
                continue;
            }

            var name = Describe([server.EndPoint]);
            try
            {
                var appendOnly = server.ConfigGet("appendonly").FirstOrDefault().Value;
                var snapshots = server.ConfigGet("save").FirstOrDefault().Value;
                if (appendOnly != "yes" && string.IsNullOrWhiteSpace(snapshots))
                {
                    RedisStoreLog.NoPersistence(logger, name);
                }
            }
            catch (RedisException refused)
            {
                // Managed services often rename or disable CONFIG.
                RedisStoreLog.PersistenceUnknown(logger, name, refused.Message);
            }
        }
    }

    // Host and port only: the configuration string may hold a password.
    private static string Describe(IEnumerable<EndPoint> endPoints) => string.Join(", ", endPoints.Select(endPoint => endPoint switch
    {
        DnsEndPoint named => $"{named.Host}:{named.Port}",
        _ => endPoint.ToString(),
    }));

    public async Task<UpdateOutcome> UpdateAsync(string key, int score, string name, CancellationToken cancellation)
    {
        // Passing SequenceLimit makes the script encode with the same multiplier that
        // RedisScoreEncoding uses to decode.
        var result = await _database.ScriptEvaluateAsync(
            RedisScripts.Update, _keys, [key, score, name, RedisScoreEncoding.SequenceLimit]);
        var reply = (RedisResult[])result!;
        // A new player comes back with old rank and old score -1. A score that does not beat the
        // best gives Stored false and Rank equal to OldRank.
        return new UpdateOutcome(
            Stored: (int)reply[0] == 1, OldRank: (int)reply[1], OldScore: (int)reply[2], Rank: (int)reply[3]);
    }

    public async Task<bool> RenameAsync(string key, string name, CancellationToken cancellation)
    {
        var result = await _database.ScriptEvaluateAsync(RedisScripts.Rename, _keys, [key, name]);
        return (int)result == 1;
    }

    public async Task<IReadOnlyList<RankedPlayer>> GetWindowAsync(int start, int rowCount, string? askerKey, CancellationToken cancellation)
    {
        if (rowCount <= 0)
        {
            return [];
        }

        // Two plain commands instead of one script: measured at half the server time a window, and
        // a rename landing between them only shows the name it replaced once more.
        var entries = await _database.SortedSetRangeByRankWithScoresAsync(
            Board, start, (long)start + rowCount - 1, Order.Descending);
        if (entries.Length == 0)
        {
            return [];
        }

        var names = await _database.HashGetAsync(Names, [.. entries.Select(entry => entry.Element)]);
        var rows = new RankedPlayer[entries.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new RankedPlayer(
                names[i].IsNull ? string.Empty : names[i].ToString(),
                RedisScoreEncoding.DecodeScore(entries[i].Score),
                askerKey is not null && entries[i].Element == askerKey);
        }

        return rows;
    }

    public async Task<PlayerStanding?> FindAsync(string key, CancellationToken cancellation)
    {
        var result = await _database.ScriptEvaluateAsync(RedisScripts.Find, _keys, [key]);
        // The script returns false for an unknown player, which Redis converts to a null reply.
        if (result.IsNull)
        {
            return null;
        }

        var reply = (RedisResult[])result!;
        return new PlayerStanding((string)reply[0]!, DecodeScore(reply[1]), (int)reply[2]);
    }

    public async Task<bool> IsReachableAsync(CancellationToken cancellation)
    {
        try
        {
            await _database.PingAsync();
            return true;
        }
        catch (RedisException)
        {
            return false;
        }
    }

    public async Task BulkLoadAsync(IReadOnlyList<SeedPlayer> players, CancellationToken cancellation)
    {
        // One increment reserves a sequence range for the whole list, so concurrent uploads draw
        // numbers outside it. With the counter at 10 and three players it returns 13, and the
        // players get 11, 12 and 13.
        var lastSequence = await _database.StringIncrementAsync(Sequence, players.Count);
        var sequence = lastSequence - players.Count;
        foreach (var batch in players.Chunk(BulkBatchSize))
        {
            var entries = new SortedSetEntry[batch.Length];
            var names = new HashEntry[batch.Length];
            for (var i = 0; i < batch.Length; i++)
            {
                sequence++;
                // Score 5 with sequence 1 encodes to 5 · 2^29 + 2^29 − 2 = 3221225470; sequence 2
                // gives one less and ranks behind it.
                entries[i] = new SortedSetEntry(batch[i].Key, RedisScoreEncoding.Encode(batch[i].Score, sequence));
                names[i] = new HashEntry(batch[i].Key, batch[i].Name);
            }

            // Until the names follow, a window can show these players with empty names.
            await _database.SortedSetAddAsync(Board, entries);
            await _database.HashSetAsync(Names, names);
        }
    }

    public async ValueTask DisposeAsync() => await _connection.DisposeAsync();

    // Scores come back as the server's text of a double; the encoded integer is exact below 2^53.
    private static int DecodeScore(RedisResult encoded) =>
        RedisScoreEncoding.DecodeScore(double.Parse((string)encoded!, CultureInfo.InvariantCulture));
}
