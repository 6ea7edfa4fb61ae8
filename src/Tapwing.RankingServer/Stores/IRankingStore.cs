namespace Tapwing.RankingServer.Stores;

/// <summary>
/// The ranking: one best score a player, ordered by score descending and then by who reached that
/// score first, so places are exactly 0 to N-1. Places count the players ahead.
/// Callers pass keys, scores and names already validated and cleaned.
/// </summary>
public interface IRankingStore : IAsyncDisposable
{
    /// <summary>Names the store in the health reply ("Sqlite", "Redis").</summary>
    string Kind { get; }

    /// <summary>
    /// Keeps <paramref name="score"/> when it beats the player's stored best (or the player is new) and
    /// always sets the name. Atomic: two uploads of one key never lose the higher score.
    /// </summary>
    Task<UpdateOutcome> UpdateAsync(string key, int score, string name, CancellationToken cancellation);

    /// <summary>Renames an existing player; false (and nothing stored) when the key is unknown.</summary>
    Task<bool> RenameAsync(string key, string name, CancellationToken cancellation);

    /// <summary>
    /// Up to <paramref name="rowCount"/> rows from place <paramref name="start"/> on, in place order; the
    /// row of <paramref name="askerKey"/>'s player, if it is in the window, is marked as theirs.
    /// </summary>
    Task<IReadOnlyList<RankedPlayer>> GetWindowAsync(int start, int rowCount, string? askerKey, CancellationToken cancellation);

    /// <summary>The player's stored best and place, or null for an unknown key.</summary>
    Task<PlayerStanding?> FindAsync(string key, CancellationToken cancellation);

    /// <summary>True when the store answers a trivial query.</summary>
    Task<bool> IsReachableAsync(CancellationToken cancellation);

    /// <summary>
    /// Adds many new players at once, bypassing the per-update transaction (seeding, benchmarks). Their
    /// sequence follows the list order, after every player already stored; keys must be new.
    /// </summary>
    Task BulkLoadAsync(IReadOnlyList<SeedPlayer> players, CancellationToken cancellation);
}
