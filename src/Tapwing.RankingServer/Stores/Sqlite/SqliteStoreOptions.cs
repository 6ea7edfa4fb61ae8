namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>The "Sqlite" configuration section.</summary>
public sealed class SqliteStoreOptions
{
    /// <summary>The database file; by default in the platform's folder for application data, never the working directory.</summary>
    public string Path { get; set; } = DefaultPath();

    /// <summary>
    /// <c>$XDG_DATA_HOME/tapwing-ranking/ranking.db</c> (<c>~/.local/share/…</c>) on Linux, the local
    /// application-data folder elsewhere: running the server from a source tree leaves no database in it.
    /// </summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return System.IO.Path.Combine(root, DataFolderName, FileName);
    }

    public const string DataFolderName = "tapwing-ranking";
    public const string FileName = "ranking.db";

    public SqliteSynchronous Synchronous { get; set; } = SqliteSynchronous.Full;

    /// <summary>How long a write waits for another process holding the database's write lock.</summary>
    public int BusyTimeoutMilliseconds { get; set; } = 5000;

    /// <summary>
    /// The write-ahead log's length, in frames, past which the writer finishes a checkpoint between two
    /// batches (see <see cref="WalCheckpointer"/>). Not a setting: tests shorten it.
    /// </summary>
    internal int LongLogFrames { get; set; } = WalCheckpointer.DefaultLongLogFrames;
}
