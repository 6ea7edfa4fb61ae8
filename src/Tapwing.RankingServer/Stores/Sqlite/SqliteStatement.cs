namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// One SQL text with its parameter names. Each session prepares it once and reuses the command, so a
/// request binds values and steps a prepared statement instead of parsing SQL again.
/// </summary>
internal sealed class SqliteStatement(string sql, params string[] parameters)
{
    public string Sql { get; } = sql;

    public IReadOnlyList<string> Parameters { get; } = parameters;
}
