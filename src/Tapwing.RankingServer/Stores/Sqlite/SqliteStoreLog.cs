/*
 * Declares the log messages about a write-ahead log over its limit and a database close that did
 * not finish; each placeholder is filled from the method parameter of the same name, so the two
 * must be renamed together.
 */
namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>The SQLite store's own log lines: each says what happened to which file, in one line.</summary>
internal static partial class SqliteStoreLog
{
    public const string Category = "Tapwing.RankingServer.Stores.Sqlite";

    /// <summary>
    /// The limit is passed in megabytes, not bytes, because the text prints it with that unit.
    /// </summary>
    [LoggerMessage(EventId = 30, Level = LogLevel.Warning,
        Message = "The write-ahead log {LogPath} has passed its limit of {LimitMegabytes} MB and could not be emptied ({Reason}); the writer tries again after each batch")]
    public static partial void LogNotEmptied(ILogger logger, string logPath, int limitMegabytes, string reason);

    [LoggerMessage(EventId = 31, Level = LogLevel.Information, Message = "The write-ahead log {LogPath} is within its limit again")]
    public static partial void LogEmptied(ILogger logger, string logPath);

    [LoggerMessage(EventId = 32, Level = LogLevel.Error,
        Message = "Closing the ranking database {DatabasePath} did not finish ({Reason}); every acknowledged upload is in its write-ahead log, which the next start reads")]
    public static partial void CloseUnfinished(ILogger logger, string databasePath, string reason);
}
