using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Tapwing.RankingServer.Validation;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The embedded store: one SQLite file in WAL mode, and every player's place order and name held in
/// memory (loaded from the file at start) so that places and windows cost O(log n) instead of a count
/// over SQLite's index. Writes queue for one writer that commits them in groups and answers each only
/// after its group is durable; windows are served from memory as committed. One process a file: a lock
/// refuses a second server, since the index lives in this one.
/// </summary>
public sealed class SqliteRankingStore : IRankingStore
{
    private readonly SqliteStoreOptions _options;
    private readonly string _connectionString;
    private readonly DatabaseLock _lock;
    private readonly PublishedRanking _published = new();
    private readonly GroupCommitWriter _writer;
    private readonly WalCheckpointer _checkpointer;
    private readonly ConcurrentBag<SqliteSession> _idleReaders = [];

    /// <exception cref="DatabaseInUseException">Another server holds the file.</exception>
    /// <exception cref="DatabaseUnusableException">The file is damaged, another program's, or cannot be written.</exception>
    public SqliteRankingStore(SqliteStoreOptions options, ILogger? logger = null)
    {
        _options = options;
        var path = Path.GetFullPath(options.DatabasePath());
        // Before the lock file and before any change: a file that is not the ranking's is left as it was.
        RankingFile.CheckBeforeUse(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Sessions are kept open by the store itself, with their prepared commands.
            Pooling = false,
        }.ToString();

        // Before anything writes to the file: a second server must not even create the schema.
        _lock = RankingFile.Use(path, () => DatabaseLock.Acquire(path));
        SqliteSession? writerSession = null;
        try
        {
            var files = new WriterFiles(path, options);
            (writerSession, var entries, var names, var lastSequence) = RankingFile.Use(path, () =>
            {
                var session = new SqliteSession(_connectionString, options);
                try
                {
                    session.Execute(SqliteStatements.Schema);
                    session.Execute(SqliteStatements.WriterSettings);
                    (var entries, var names, var lastSequence) = LoadRanking(session);
                    return (session, entries, names, lastSequence);
                }
                catch
                {
                    session.Dispose();
                    throw;
                }
            });
            _published.Load(entries, names);
            var writerIndex = new OrderIndex();
            writerIndex.Load(entries);
            _writer = new GroupCommitWriter(writerSession, writerIndex, _published, lastSequence, files, logger ?? NullLogger.Instance);
            _checkpointer = new WalCheckpointer(RankingFile.Use(path, () => new SqliteSession(_connectionString, options)), files.CheckpointGate);
        }
        catch
        {
            if (_writer is null)
            {
                writerSession?.Dispose();
            }

            _writer?.Dispose();
            _lock.Dispose();
            throw;
        }
    }

    public string Kind => "Sqlite";

    public Task<UpdateOutcome> UpdateAsync(string key, int score, string name, CancellationToken cancellation) =>
        _writer.Submit(batch => Update(batch, key, score, name), cancellation);

    public Task<bool> RenameAsync(string key, string name, CancellationToken cancellation) =>
        _writer.Submit(batch => Rename(batch, key, name), cancellation);

    public Task<IReadOnlyList<RankedPlayer>> GetWindowAsync(int start, int rowCount, string? askerKey, CancellationToken cancellation)
    {
        // Row ids never change while the server runs, so the asker's row may be read before the window:
        // a row whose first score is not published yet is simply in no window.
        var askerRow = askerKey is null ? null : Read(session => FindRow(session, askerKey));
        return Task.FromResult<IReadOnlyList<RankedPlayer>>(_published.Window(start, rowCount, askerRow));
    }

    public Task<PlayerStanding?> FindAsync(string key, CancellationToken cancellation)
    {
        var rowId = Read(session => FindRow(session, key));
        return Task.FromResult(rowId is { } row ? _published.Standing(row) : null);
    }

    public Task<bool> IsReachableAsync(CancellationToken cancellation) =>
        Task.FromResult(Read(session => Convert.ToInt64(session.Command(SqliteStatements.Ping).ExecuteScalar()) == 1));

    public Task BulkLoadAsync(IReadOnlyList<SeedPlayer> players, CancellationToken cancellation) =>
        _writer.Submit(batch => BulkLoad(batch, players), cancellation);

    public ValueTask DisposeAsync()
    {
        // The writer first, so that what is queued is written; closing the last connection checkpoints
        // the WAL into the database file; the lock goes last.
        _writer.Dispose();
        _checkpointer.Dispose();
        while (_idleReaders.TryTake(out var reader))
        {
            reader.Dispose();
        }

        _lock.Dispose();
        return ValueTask.CompletedTask;
    }

    private static (List<IndexEntry> Entries, List<string> Names, long LastSequence) LoadRanking(SqliteSession session)
    {
        var entries = new List<IndexEntry>();
        var names = new List<string>();
        using (var row = session.Command(SqliteStatements.LoadOrder).ExecuteReader())
        {
            while (row.Read())
            {
                var negatedScore = row.GetInt64(0);
                var sequence = row.GetInt64(1);
                if (-negatedScore is < 0 or >= ScoreRule.Cap || sequence is < 0 or >= PlaceKey.SequenceLimit)
                {
                    throw new InvalidDataException(
                        $"Row {row.GetInt64(2)} of the players table holds score {-negatedScore} and sequence {sequence}, outside what the server stores.");
                }

                entries.Add(new IndexEntry(new PlaceKey(negatedScore, sequence).Order, row.GetInt64(2)));
                names.Add(row.GetString(3));
            }
        }

        return (entries, names, (long)session.Command(SqliteStatements.LoadSequence).ExecuteScalar()!);
    }

    private static UpdateOutcome Update(WriteBatch batch, string key, int score, string name)
    {
        var session = batch.Session;
        var old = FindPlayer(session, key);
        if (old is { } known && score <= known.Place.Score)
        {
            var place = batch.CountAhead(known.Place);
            if (known.Name != name)
            {
                Rename(batch, key, name);
            }

            return new UpdateOutcome(Stored: false, place, known.Place.Score, place);
        }

        var newPlace = PlaceKey.For(score, batch.NextSequence());
        var oldRank = old is { } previous ? batch.CountAhead(previous.Place) : UpdateOutcome.NoEntry;
        // The old place, with its lower score, is behind the new one and so not counted; the newest
        // sequence stands behind every player already at this score.
        var rank = batch.CountAhead(newPlace);

        long rowId;
        if (old is { } raised)
        {
            var raise = session.Command(SqliteStatements.Raise);
            raise.Parameters[0].Value = name;
            raise.Parameters[1].Value = newPlace.NegatedScore;
            raise.Parameters[2].Value = newPlace.Sequence;
            raise.Parameters[3].Value = raised.RowId;
            raise.ExecuteNonQuery();
            rowId = raised.RowId;
        }
        else
        {
            var insert = session.Command(SqliteStatements.Insert);
            Bind(insert, key, name, newPlace);
            rowId = (long)insert.ExecuteScalar()!;
        }

        batch.Stage(new PlayerChange(rowId, name, old?.Place.Order, newPlace.Order));
        return new UpdateOutcome(Stored: true, oldRank, old?.Place.Score ?? UpdateOutcome.NoEntry, rank);
    }

    private static bool Rename(WriteBatch batch, string key, string name)
    {
        var rename = batch.Session.Command(SqliteStatements.Rename);
        rename.Parameters[0].Value = key;
        rename.Parameters[1].Value = name;
        using var row = rename.ExecuteReader();
        if (!row.Read())
        {
            return false;
        }

        var order = new PlaceKey(row.GetInt64(1), row.GetInt64(2)).Order;
        batch.Stage(new PlayerChange(row.GetInt64(0), name, order, order));
        return true;
    }

    private static bool BulkLoad(WriteBatch batch, IReadOnlyList<SeedPlayer> players)
    {
        var insert = batch.Session.Command(SqliteStatements.Insert);
        foreach (var player in players)
        {
            var place = PlaceKey.For(player.Score, batch.NextSequence());
            Bind(insert, player.Key, player.Name, place);
            var rowId = (long)insert.ExecuteScalar()!;
            batch.Stage(new PlayerChange(rowId, player.Name, null, place.Order));
        }

        return true;
    }

    private static StoredPlayer? FindPlayer(SqliteSession session, string key)
    {
        var find = session.Command(SqliteStatements.FindOrder);
        find.Parameters[0].Value = key;
        using var row = find.ExecuteReader();
        return row.Read() ? new StoredPlayer(new PlaceKey(row.GetInt64(0), row.GetInt64(1)), row.GetString(2), row.GetInt64(3)) : null;
    }

    private static void Bind(SqliteCommand command, string key, string name, PlaceKey place)
    {
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = name;
        command.Parameters[2].Value = place.NegatedScore;
        command.Parameters[3].Value = place.Sequence;
    }

    private static long? FindRow(SqliteSession session, string key)
    {
        var find = session.Command(SqliteStatements.FindRow);
        find.Parameters[0].Value = key;
        return find.ExecuteScalar() is long rowId ? rowId : null;
    }

    private T Read<T>(Func<SqliteSession, T> read)
    {
        var session = _idleReaders.TryTake(out var idle) ? idle : new SqliteSession(_connectionString, _options);
        try
        {
            return read(session);
        }
        finally
        {
            _idleReaders.Add(session);
        }
    }

    /// <summary>A player's row as the writer reads it inside its transaction.</summary>
    private readonly record struct StoredPlayer(PlaceKey Place, string Name, long RowId);
}
