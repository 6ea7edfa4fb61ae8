using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Copies the write-ahead log back into the database file from a connection and a thread of its own,
/// so the writer does not stall on checkpoints inside its commits (its automatic checkpoints are off).
/// PASSIVE waits for nobody, but while the writer keeps committing it never catches up with the end
/// of the log, and SQLite only starts the log over once a checkpoint has caught up: left alone the log
/// grew by about 80 MB a second under load. So once the log passes <see cref="DefaultLongLogFrames"/>, this
/// asks the writer to finish the job between two batches; by then only the frames of the last few
/// milliseconds are left to copy, but the database file must be synced, which stalls the writer for
/// 10 to 25 ms (measured). Long logs make those stalls rare: about one a second at full load.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>About 64 MB of 4 KB pages.</summary>
    public const int DefaultLongLogFrames = 16384;

    private static readonly TimeSpan s_idleInterval = TimeSpan.FromMilliseconds(100);

    // While the log grows, passes follow each other closely, so that little is left for the writer.
    private static readonly TimeSpan s_busyInterval = TimeSpan.FromMilliseconds(5);

    private readonly SqliteSession _session;
    private readonly int _longLogFrames;
    private readonly Action _logIsLong;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    /// <param name="logIsLong">Called from this thread when the log is long enough for the writer to finish a checkpoint.</param>
    public WalCheckpointer(SqliteSession session, int longLogFrames, Action logIsLong)
    {
        _session = session;
        _longLogFrames = longLogFrames;
        _logIsLong = logIsLong;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ranking checkpoints" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _session.Dispose();
        _stop.Dispose();
    }

    private void Run()
    {
        var wait = s_idleInterval;
        while (!_stop.Wait(wait))
        {
            try
            {
                var result = CheckpointResult.Run(_session);
                if (result.LogFrames >= _longLogFrames)
                {
                    _logIsLong();
                }

                wait = result.CaughtUp ? s_idleInterval : s_busyInterval;
            }
            catch (SqliteException)
            {
                // A passing disk error: the log just grows until a later pass succeeds.
                wait = s_idleInterval;
            }
        }
    }
}
