namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Every statement the store runs; values only ever travel as parameters. The sort columns are kept
/// ascending (negated score, then sequence) so that one index serves rank counts and window pages.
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

    public static readonly SqliteStatement FindOrder = new(
        "SELECT neg_score, seq, name FROM players WHERE player_key = @key", "@key");

    // Two range counts instead of one row-value comparison: measured twice as fast at 100,000 players,
    // because SQLite then compares one column per index entry instead of a pair.
    public static readonly SqliteStatement CountAhead = new(
        """
        SELECT (SELECT COUNT(*) FROM players WHERE neg_score < @neg_score)
             + (SELECT COUNT(*) FROM players WHERE neg_score = @neg_score AND seq < @seq)
        """,
        "@neg_score", "@seq");

    // The players a climb from an old place to a better score passes: those strictly between the two
    // scores, and those tied with the old score but ahead of it. Costs time in proportion to the climb,
    // not to the place, so a new best needs only one count over the whole board.
    public static readonly SqliteStatement CountPassed = new(
        """
        SELECT (SELECT COUNT(*) FROM players WHERE neg_score > @new_neg_score AND neg_score < @old_neg_score)
             + (SELECT COUNT(*) FROM players WHERE neg_score = @old_neg_score AND seq < @old_seq)
        """,
        "@new_neg_score", "@old_neg_score", "@old_seq");

    public static readonly SqliteStatement NextSequence = new(
        "UPDATE counters SET value = value + 1 WHERE name = 'seq' RETURNING value");

    public static readonly SqliteStatement AdvanceSequence = new(
        "UPDATE counters SET value = value + @count WHERE name = 'seq' RETURNING value", "@count");

    public static readonly SqliteStatement Upsert = new(
        """
        INSERT INTO players (player_key, name, neg_score, seq) VALUES (@key, @name, @neg_score, @seq)
        ON CONFLICT (player_key) DO UPDATE SET
            name = excluded.name, neg_score = excluded.neg_score, seq = excluded.seq
        """,
        "@key", "@name", "@neg_score", "@seq");

    public static readonly SqliteStatement Insert = new(
        "INSERT INTO players (player_key, name, neg_score, seq) VALUES (@key, @name, @neg_score, @seq)",
        "@key", "@name", "@neg_score", "@seq");

    public static readonly SqliteStatement Rename = new(
        "UPDATE players SET name = @name WHERE player_key = @key", "@key", "@name");

    // The subquery skips to the first place on the covering index alone; the outer query then reads
    // names for just the window's rows. Measured 4x faster than a plain OFFSET, which also visits the
    // table rows it skips.
    public static readonly SqliteStatement Window = new(
        """
        SELECT name, neg_score FROM players
        WHERE (neg_score, seq) >= (SELECT neg_score, seq FROM players ORDER BY neg_score, seq LIMIT 1 OFFSET @start)
        ORDER BY neg_score, seq
        LIMIT @rows
        """,
        "@start", "@rows");

    public static readonly SqliteStatement Ping = new("SELECT 1");
}
