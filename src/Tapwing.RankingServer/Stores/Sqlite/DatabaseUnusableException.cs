namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The SQLite file cannot be the ranking's: damaged, another program's, or in a place this server cannot
/// write. Nothing in the file was changed.
/// </summary>
public sealed class DatabaseUnusableException(string databasePath, string reason, Exception? cause = null)
    : RankingStoreStartException($"The ranking database {databasePath} cannot be used: {reason}.", cause)
{
    public string DatabasePath { get; } = databasePath;
}
