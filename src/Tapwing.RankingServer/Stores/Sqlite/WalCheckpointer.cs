using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// Folds the write-ahead log back into the database file from a connection and a thread of its own,
/// so the writer never stalls on a checkpoint inside a commit (the writer's automatic checkpoints are
/// off). PASSIVE never waits for the writer or for readers; what it cannot copy now it copies next time.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan s_interval = TimeSpan.FromMilliseconds(100);

    private readonly SqliteSession _session;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    public WalCheckpointer(SqliteSession session)
    {
        _session = session;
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
        while (!_stop.Wait(s_interval))
        {
            try
            {
                _session.Execute(SqliteStatements.Checkpoint);
            }
            catch (SqliteException)
            {
                // Busy or a passing disk error: the log just grows until the next turn succeeds.
            }
        }
    }
}
