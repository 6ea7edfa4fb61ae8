namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>What one checkpoint reported: whether it was blocked, the frames in the log and those copied.</summary>
internal readonly record struct CheckpointResult(bool Blocked, long LogFrames, long CopiedFrames)
{
    /// <summary>Every frame is in the database file: the next write starts the log over.</summary>
    public bool CaughtUp => !Blocked && CopiedFrames >= LogFrames;

    public static CheckpointResult Run(SqliteSession session, SqliteStatement checkpoint)
    {
        using var row = session.Command(checkpoint).ExecuteReader();
        row.Read();
        return new CheckpointResult(row.GetInt64(0) != 0, row.GetInt64(1), row.GetInt64(2));
    }
}
