namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>A player's position in the sort order as stored: negated score, then sequence, both ascending.</summary>
internal readonly record struct PlaceKey(long NegatedScore, long Sequence)
{
    public int Score => (int)-NegatedScore;

    public static PlaceKey For(int score, long sequence) => new(-(long)score, sequence);
}
