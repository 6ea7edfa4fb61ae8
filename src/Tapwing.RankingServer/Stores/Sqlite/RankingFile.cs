using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Tells whether a file can be the ranking's before the store changes anything in it (SQLite's own
/// first writes would switch another program's database to WAL mode, for one), and turns what goes
/// wrong while opening it into one line naming the file.
/// </summary>
internal static class RankingFile
{
    private static readonly string[] s_playerColumns = ["player_key", "name", "neg_score", "seq"];

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>
    /// Makes the database's folder when missing, and refuses a file that exists but is not a ranking
    /// database, without writing to it. An absent or empty file becomes a new ranking.
    /// </summary>
    /// <exception cref="DatabaseUnusableException">The folder cannot be made, or the file is not the ranking's.</exception>
    public static void CheckBeforeUse(string path)
    {
        Use(path, () =>
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            return true;
        });
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
        {
            return;
        }

        if (!Use(path, () => StartsLikeSqlite(path)))
        {
            throw new DatabaseUnusableException(path, "it is not an SQLite database (another program's file, or damaged)");
        }

        var lookAt = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        var problem = Use(path, () =>
        {
            using var connection = new SqliteConnection(lookAt);
            connection.Open();
            var tables = Names(connection, SqliteStatements.TableNames);
            if (tables.Count == 0)
            {
                return null;
            }

            if (!tables.Contains("players"))
            {
                return "it is another program's SQLite database (it has no players table)";
            }

            var columns = Names(connection, SqliteStatements.PlayerColumns);
            return Array.TrueForAll(s_playerColumns, columns.Contains) ? null : "its players table is another program's, not the ranking's";
        });
        if (problem is not null)
        {
            throw new DatabaseUnusableException(path, problem);
        }
    }

    /// <summary>Runs one step of opening the file; any failure of the file or its folder becomes one line naming the file.</summary>
    /// <exception cref="DatabaseUnusableException">The step failed.</exception>
    public static T Use<T>(string path, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (SqliteException failure)
        {
            throw new DatabaseUnusableException(path, Describe(failure), failure);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new DatabaseUnusableException(path, $"it cannot be made or written here ({failure.Message.TrimEnd('.')})", failure);
        }
        catch (InvalidDataException failure)
        {
            throw new DatabaseUnusableException(path, failure.Message, failure);
        }
    }

    private static string Describe(SqliteException failure) => failure.SqliteErrorCode switch
    {
        SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB => $"it is damaged ({failure.Message}); restore it from a backup or give --Sqlite:Path another file",
        SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM =>
            $"it cannot be opened for writing here ({failure.Message}); the server needs to write the file and its folder",
        SQLitePCL.raw.SQLITE_FULL => $"the disk is full ({failure.Message})",
        _ => $"SQLite refused it ({failure.Message})",
    };

    private static bool StartsLikeSqlite(string path)
    {
        Span<byte> start = stackalloc byte[SqliteHeader.Length];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && start.SequenceEqual(SqliteHeader);
    }

    private static HashSet<string> Names(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var row = command.ExecuteReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (row.Read())
        {
            names.Add(row.GetString(0));
        }

        return names;
    }
}
