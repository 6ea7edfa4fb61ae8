/*
 * Checks at the limits of score and sequence that RedisScoreEncoding gives back the score it was
 * given and keeps the ranking order.
 */
using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Tests.Stores;

public sealed class RedisScoreEncodingTests
{
    private const long LastSequence = RedisScoreEncoding.SequenceLimit - 1;
    private const int TopScore = ScoreRule.Cap - 1;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, LastSequence)]
    [InlineData(TopScore, 1)]
    [InlineData(TopScore, LastSequence)]
    public void The_score_decodes_back_exactly(int score, long sequence) =>
        Assert.Equal(score, RedisScoreEncoding.DecodeScore(RedisScoreEncoding.Encode(score, sequence)));

    [Fact]
    public void Every_encoded_value_is_an_exact_double_and_orders_as_the_contract_says()
    {
        // Below 2^53 a double holds each integer exactly, and Redis keeps sorted-set scores as
        // doubles.
        Assert.True(RedisScoreEncoding.MaxEncoded < Math.Pow(2, 53));
        // An earlier sequence is ahead at one score; one more point beats any sequence.
        Assert.True(RedisScoreEncoding.Encode(TopScore, 1) > RedisScoreEncoding.Encode(TopScore, 2));
        // The hardest case for the higher score: it has the last sequence, while the score one
        // lower has the first.
        Assert.True(RedisScoreEncoding.Encode(TopScore, LastSequence) > RedisScoreEncoding.Encode(TopScore - 1, 1));
        // Neighbouring sequences are just 1 apart, so any rounding would merge them.
        Assert.Equal(1, RedisScoreEncoding.Encode(TopScore, LastSequence - 1) - RedisScoreEncoding.Encode(TopScore, LastSequence));
    }
}
