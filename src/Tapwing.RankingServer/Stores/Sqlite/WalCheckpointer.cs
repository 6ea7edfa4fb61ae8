using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Copies the write-ahead log back into the database file from a connection and a thread of its own,
/// so the writer does not stall on checkpoints inside its commits (its automatic checkpoints are off).
/// PASSIVE waits for nobody, but while the writer keeps committing it never catches up with the end
/// of the log, and SQLite only starts the log over once a checkpoint has caught up: left alone the log
/// grew by about 80 MB a second under load. The writer therefore empties the log itself once it passes
/// its limit (see <see cref="GroupCommitWriter"/>); by then this thread has copied all but the last few
/// milliseconds' frames, so the writer's checkpoint is short.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan s_idleInterval = TimeSpan.FromMilliseconds(100);

    // While the log grows, passes follow each other closely, so that little is left for the writer.
    private static readonly TimeSpan s_busyInterval = TimeSpan.FromMilliseconds(5);

    private readonly SqliteSession _session;
    private readonly object _checkpointGate;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    /// <param name="checkpointGate">
    /// Held for each pass. SQLite refuses a second checkpoint at once, without waiting, while one runs;
    /// the writer takes the same gate, so its checkpoint waits for this pass instead of being refused.
    /// </param>
    public WalCheckpointer(SqliteSession session, object checkpointGate)
    {
        _session = session;
        _checkpointGate = checkpointGate;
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
                CheckpointResult result;
                lock (_checkpointGate)
                {
                    result = CheckpointResult.Run(_session, SqliteStatements.Checkpoint);
                }

                wait = result.CaughtUp ? s_idleInterval : s_busyInterval;
            }
            catch (SqliteException)
            {
                // A passing disk error: the log just grows until a later pass, or the writer, succeeds.
                wait = s_idleInterval;
            }
        }
    }
}
