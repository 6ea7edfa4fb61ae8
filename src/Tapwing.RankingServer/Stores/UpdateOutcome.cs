namespace Tapwing.RankingServer.Stores;

/// <summary>
/// The result of one upload. <see cref="OldRank"/> and <see cref="OldScore"/> are -1 for a player
/// with no earlier entry; when the score was not a new best, <see cref="Rank"/> equals OldRank.
/// </summary>
public readonly record struct UpdateOutcome(bool Stored, int OldRank, int OldScore, int Rank)
{
    public const int NoEntry = -1;
}
