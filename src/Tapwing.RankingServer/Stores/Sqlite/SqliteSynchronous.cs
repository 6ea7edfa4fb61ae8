namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// SQLite's synchronous setting under WAL. Full survives power loss; Normal stays consistent but can
/// lose the last commits on power loss (a killed process loses nothing under either).
/// </summary>
public enum SqliteSynchronous
{
    Off,
    Normal,
    Full,
    Extra,
}
