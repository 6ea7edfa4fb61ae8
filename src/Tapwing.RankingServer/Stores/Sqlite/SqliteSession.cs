using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// One open connection with its prepared commands. A session is used by one thread at a time; the
/// store hands them out.
/// </summary>
internal sealed class SqliteSession : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Dictionary<SqliteStatement, SqliteCommand> _commands = [];

    public SqliteSession(string connectionString, SqliteStoreOptions options)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        // synchronous and busy_timeout belong to the connection; journal_mode=WAL sticks to the file.
        Execute($"""
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = {options.Synchronous.ToString().ToUpperInvariant()};
            PRAGMA busy_timeout = {options.BusyTimeoutMilliseconds};
            """);
    }

    /// <summary>False once SQLite has ended the transaction, by a commit or by rolling it back on its own after an error.</summary>
    public bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0;

    /// <summary>The prepared command for <paramref name="statement"/>.</summary>
    public SqliteCommand Command(SqliteStatement statement)
    {
        if (!_commands.TryGetValue(statement, out var command))
        {
            command = _connection.CreateCommand();
            command.CommandText = statement.Sql;
            foreach (var parameter in statement.Parameters)
            {
                command.Parameters.Add(new SqliteParameter { ParameterName = parameter });
            }

            _commands.Add(statement, command);
        }

        return command;
    }

    public void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values)
        {
            command.Dispose();
        }

        _connection.Dispose();
    }
}
