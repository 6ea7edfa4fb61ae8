namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>The "Sqlite" configuration section.</summary>
public sealed class SqliteStoreOptions
{
    public const string DataFolderName = "tapwing-ranking";
    public const string FileName = "ranking.db";
    public const int DefaultWalLimitMegabytes = 64;

    /// <summary>
    /// The database file; null for the platform's folder for application data (never the working
    /// directory). The default is only worked out when no path is given: a service account without a
    /// writable home can still run the server on a path of its own.
    /// </summary>
    public string? Path { get; set; }

    public SqliteSynchronous Synchronous { get; set; } = SqliteSynchronous.Full;

    /// <summary>How long a write waits for another process holding the database's write lock.</summary>
    public int BusyTimeoutMilliseconds { get; set; } = 5000;

    /// <summary>
    /// The most room the write-ahead log takes on disk, less one batch of writes: once a commit leaves
    /// the log longer, the writer copies it into the database and empties it before the next batch.
    /// </summary>
    public int WalLimitMegabytes { get; set; } = DefaultWalLimitMegabytes;

    /// <summary>
    /// For tests only: while this file exists, the writer holds each batch open just before its commit,
    /// and says so in a file of the same name ending in ".held" (the number of requests in the batch),
    /// so a test knows requests are waiting on the writer at the moment it kills the server.
    /// </summary>
    public string? HoldBeforeCommitFile { get; set; }

    /// <summary>The database file to open: <see cref="Path"/>, else the default.</summary>
    public string DatabasePath() => Path is { Length: > 0 } given ? given : DefaultPath();

    /// <summary>
    /// <c>$XDG_DATA_HOME/tapwing-ranking/ranking.db</c> (<c>~/.local/share/…</c>) on Linux, the local
    /// application-data folder elsewhere: running the server from a source tree leaves no database in it.
    /// The folder is not made here; the store makes it, and names it if it cannot.
    /// </summary>
    /// <exception cref="DatabaseUnusableException">The system names no folder for application data.</exception>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            // Without a home the combination would be relative: a database in whatever folder the server started in.
            throw new DatabaseUnusableException(System.IO.Path.Combine("~", ".local", "share", DataFolderName, FileName),
                "this account has no home folder for application data; give the database a place with --Sqlite:Path");
        }

        return System.IO.Path.Combine(root, DataFolderName, FileName);
    }
}
