/*
 * Runs the shared store tests against RedisRankingStore and adds one for the end of the sequence
 * numbers. The tests use the server of one fixture and are kept apart by key prefix: xUnit makes a
 * new instance of the class for each test, so each gets a prefix of its own.
 */
using StackExchange.Redis;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Tests.Support;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Stores;

public sealed class RedisRankingStoreTests(RedisServerFixture redis)
    : RankingStoreContract, IClassFixture<RedisServerFixture>, IRequiresRedisServer
{
    private const int TopScore = ScoreRule.Cap - 1;

    private readonly string _keyPrefix = RedisServerFixture.NewKeyPrefix();

    protected override Task<IRankingStore> OpenAsync() =>
        Task.FromResult<IRankingStore>(RedisRankingStore.Connect(
            new RedisStoreOptions { Configuration = redis.Configuration, KeyPrefix = _keyPrefix }));

    [StoreFact]
    public async Task The_encoding_is_exact_at_the_top_score_with_the_last_sequence()
    {
        await using var store = await OpenAsync();
        await store.UpdateAsync(PlayerKeys.Numbered(1), TopScore, "early", default);
        // A second connection, beside the store's, lets the test change the counter behind the
        // store's back.
        await using (var direct = await ConnectionMultiplexer.ConnectAsync(redis.Configuration))
        {
            // Leaves the counter two below the limit, so the next new best takes the last sequence
            // and the one after it finds none. Getting there by uploads would take more than half
            // a billion of them.
            await direct.GetDatabase().StringSetAsync(_keyPrefix + "seq", RedisScoreEncoding.SequenceLimit - 2);
        }

        // Sequence 2^29 − 1: the largest encoded tie-break a score can carry, still one step behind "early".
        Assert.Equal(new UpdateOutcome(true, -1, -1, 1), await store.UpdateAsync(PlayerKeys.Numbered(2), TopScore, "last", default));
        Assert.Equal(new PlayerStanding("last", TopScore, 1), await store.FindAsync(PlayerKeys.Numbered(2), default));

        // Past the last sequence the upload is refused whole: nothing stored, no name set.
        await Assert.ThrowsAsync<RedisServerException>(() => store.UpdateAsync(PlayerKeys.Numbered(3), 5, "too late", default));
        Assert.Null(await store.FindAsync(PlayerKeys.Numbered(3), default));
    }
}
