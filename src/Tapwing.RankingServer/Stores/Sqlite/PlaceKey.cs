using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>A player's position in the sort order as stored: negated score, then sequence, both ascending.</summary>
internal readonly record struct PlaceKey(long NegatedScore, long Sequence)
{
    /// <summary>2^39 sequences (550 billion new bests) fit beside a score below the cap in one positive long.</summary>
    public const int SequenceBits = 39;

    public const long SequenceLimit = 1L << SequenceBits;

    public int Score => (int)-NegatedScore;

    public static PlaceKey For(int score, long sequence)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(score, ScoreRule.Cap);
        ArgumentOutOfRangeException.ThrowIfNegative(sequence);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sequence, SequenceLimit);
        return new(-(long)score, sequence);
    }

    /// <summary>
    /// The place order packed into one number that sorts the same way: the higher score first, then the
    /// earlier sequence. The in-memory index keeps only these.
    /// </summary>
    public long Order => ((ScoreRule.Cap - 1 + NegatedScore) << SequenceBits) | Sequence;

    public static PlaceKey FromOrder(long order) =>
        new((order >> SequenceBits) - (ScoreRule.Cap - 1), order & (SequenceLimit - 1));
}
