namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Every statement the store runs; values only ever travel as parameters. The sort columns are kept
/// ascending (negated score, then sequence) so that one index serves the ordered load at start.
/// </summary>
internal static class SqliteStatements
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            player_key TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            neg_score INTEGER NOT NULL,
            seq INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS players_by_place ON players (neg_score, seq);
        CREATE TABLE IF NOT EXISTS counters (
            name TEXT PRIMARY KEY,
            value INTEGER NOT NULL
        ) WITHOUT ROWID;
        INSERT OR IGNORE INTO counters (name, value) VALUES ('seq', 0);
        """;

    // The writer's automatic checkpoints would run inside its commits; a thread of their own does them.
    // A savepoint keeps the pages it changes in a sub-journal, which is a temporary file unless told.
    // The writer touches pages all over the file: 64 MB of cache holds a few hundred thousand players.
    public const string WriterSettings = """
        PRAGMA wal_autocheckpoint = 0;
        PRAGMA temp_store = MEMORY;
        PRAGMA cache_size = -65536;
        """;

    public const string Optimize = "PRAGMA optimize";

    // The writer's transactions are plain statements, so one batch can hold a savepoint per request.
    public static readonly SqliteStatement BeginImmediate = new("BEGIN IMMEDIATE");

    public static readonly SqliteStatement Commit = new("COMMIT");

    public static readonly SqliteStatement Rollback = new("ROLLBACK");

    public static readonly SqliteStatement Savepoint = new("SAVEPOINT request");

    public static readonly SqliteStatement ReleaseSavepoint = new("RELEASE request");

    public static readonly SqliteStatement RollbackToSavepoint = new("ROLLBACK TO request");

    /// <summary>Every player in place order, for the index built at start.</summary>
    public static readonly SqliteStatement LoadOrder = new(
        "SELECT neg_score, seq, rowid, name FROM players ORDER BY neg_score, seq");

    // Sequences are handed out by the writer from memory and stored once a batch; the largest stored
    // one also counts, in case the counter ever fell behind.
    public static readonly SqliteStatement LoadSequence = new(
        "SELECT max((SELECT value FROM counters WHERE name = 'seq'), (SELECT coalesce(max(seq), 0) FROM players))");

    public static readonly SqliteStatement StoreSequence = new(
        "UPDATE counters SET value = @value WHERE name = 'seq'", "@value");

    public static readonly SqliteStatement FindOrder = new(
        "SELECT neg_score, seq, name, rowid FROM players WHERE player_key = @key", "@key");

    public static readonly SqliteStatement FindRow = new(
        "SELECT rowid FROM players WHERE player_key = @key", "@key");

    // The index refers to players by row id: rows are never deleted, and the index is rebuilt at every
    // start, so even a VACUUM while the server is stopped, which may renumber rows, is harmless.
    public static readonly SqliteStatement Raise = new(
        "UPDATE players SET name = @name, neg_score = @neg_score, seq = @seq WHERE rowid = @rowid",
        "@name", "@neg_score", "@seq", "@rowid");

    public static readonly SqliteStatement Insert = new(
        "INSERT INTO players (player_key, name, neg_score, seq) VALUES (@key, @name, @neg_score, @seq) RETURNING rowid",
        "@key", "@name", "@neg_score", "@seq");

    public static readonly SqliteStatement Rename = new(
        "UPDATE players SET name = @name WHERE player_key = @key RETURNING rowid, neg_score, seq", "@key", "@name");

    public static readonly SqliteStatement Ping = new("SELECT 1");

    /// <summary>One row: blocked (1 when another checkpoint was running), frames in the log, frames copied.</summary>
    public static readonly SqliteStatement Checkpoint = new("PRAGMA wal_checkpoint(PASSIVE)");

    /// <summary>
    /// Waits (up to the busy timeout) for readers of older snapshots, copies the whole log and empties
    /// the file; the same row, blocked when a reader outlasted the wait.
    /// </summary>
    public static readonly SqliteStatement EmptyingCheckpoint = new("PRAGMA wal_checkpoint(TRUNCATE)");

    public const string NoBusyWait = "PRAGMA busy_timeout = 0";

    public static string BusyWait(int milliseconds) => $"PRAGMA busy_timeout = {milliseconds}";

    /// <summary>The tables and the players table's columns, to tell the file is the ranking's before anything else touches it.</summary>
    public const string TableNames = "SELECT name FROM sqlite_schema WHERE type = 'table'";

    public const string PlayerColumns = "SELECT name FROM pragma_table_info('players')";
}
