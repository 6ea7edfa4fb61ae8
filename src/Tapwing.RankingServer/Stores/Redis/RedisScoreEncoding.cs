using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Stores.Redis;

/// <summary>
/// Redis orders equal scores by member bytes, so the tie-break is folded into the sorted-set score:
/// score · 2^29 + (2^29 − 1 − sequence). An earlier sequence gets the larger value and stays ahead.
/// With score below 2^24 the value stays below 2^53, where a double is still an exact integer.
/// </summary>
public static class RedisScoreEncoding
{
    public const int SequenceBits = 29;

    /// <summary>2^29: sequences run from 1 to SequenceLimit − 1.</summary>
    public const long SequenceLimit = 1L << SequenceBits;

    /// <summary>The largest value ever stored; it must be exact in a double for the encoding to hold.</summary>
    public static readonly double MaxEncoded = Encode(ScoreRule.Cap - 1, 1);

    public static double Encode(int score, long sequence) =>
        (double)score * SequenceLimit + (SequenceLimit - 1 - sequence);

    public static int DecodeScore(double encoded) => (int)Math.Floor(encoded / SequenceLimit);
}
