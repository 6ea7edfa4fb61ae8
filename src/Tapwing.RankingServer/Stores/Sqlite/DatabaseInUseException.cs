namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>Another ranking server already serves this SQLite file; this one must not start.</summary>
public sealed class DatabaseInUseException(string databasePath, string lockPath, Exception cause)
    : RankingStoreStartException(
        $"The ranking database {databasePath} is in use by another ranking server (it holds {lockPath}). " +
        "One server process serves one SQLite file: stop the other one, give this one its own --Sqlite:Path, " +
        "or run several servers on the Redis store (--Store Redis).",
        cause);
