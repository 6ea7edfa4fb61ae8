using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Tapwing.RankingServer.Stores.Sqlite;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. Writes go through one connection, one IMMEDIATE
/// transaction an update; reads run on their own connections beside it, as WAL allows.
/// A rank is a count over the covering index, so it costs time in proportion to the place
/// (a few milliseconds at the bottom of 100,000 players); every update needs one such count.
/// </summary>
public sealed class SqliteRankingStore : IRankingStore
{
    private readonly SqliteStoreOptions _options;
    private readonly string _connectionString;
    private readonly SqliteSession _writer;

    // SQLite has one writer at a time; writers that queue here instead of on the database lock never
    // spin in busy retries. IMMEDIATE still guards against another process sharing the file.
    private readonly SemaphoreSlim _writeTurn = new(1, 1);
    private readonly ConcurrentBag<SqliteSession> _idleReaders = [];

    public SqliteRankingStore(SqliteStoreOptions options)
    {
        _options = options;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = options.Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Sessions are kept open by the store itself, with their prepared commands.
            Pooling = false,
        }.ToString();
        _writer = new SqliteSession(_connectionString, options);
        _writer.Execute(SqliteStatements.Schema);
    }

    public string Kind => "Sqlite";

    public async Task<UpdateOutcome> UpdateAsync(string key, int score, string name, CancellationToken cancellation)
    {
        await _writeTurn.WaitAsync(cancellation);
        try
        {
            return Update(key, score, name);
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public async Task<bool> RenameAsync(string key, string name, CancellationToken cancellation)
    {
        await _writeTurn.WaitAsync(cancellation);
        try
        {
            using SqliteTransaction transaction = _writer.BeginImmediate();
            bool renamed = Rename(_writer, transaction, key, name);
            transaction.Commit();
            return renamed;
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public Task<IReadOnlyList<RankedPlayer>> GetWindowAsync(int start, int rowCount, CancellationToken cancellation) =>
        Task.FromResult<IReadOnlyList<RankedPlayer>>(Read(session => ReadWindow(session, start, rowCount)));

    public Task<PlayerStanding?> FindAsync(string key, CancellationToken cancellation) =>
        Task.FromResult(Read(session => FindStanding(session, key)));

    public Task<bool> IsReachableAsync(CancellationToken cancellation) =>
        Task.FromResult(Read(session => Convert.ToInt64(session.Command(SqliteStatements.Ping).ExecuteScalar()) == 1));

    public async Task BulkLoadAsync(IReadOnlyList<SeedPlayer> players, CancellationToken cancellation)
    {
        await _writeTurn.WaitAsync(cancellation);
        try
        {
            using SqliteTransaction transaction = _writer.BeginImmediate();
            SqliteCommand advance = _writer.Command(SqliteStatements.AdvanceSequence, transaction);
            advance.Parameters[0].Value = players.Count;
            long lastSequence = (long)advance.ExecuteScalar()!;
            long sequence = lastSequence - players.Count;
            SqliteCommand insert = _writer.Command(SqliteStatements.Insert, transaction);
            foreach (SeedPlayer player in players)
            {
                sequence++;
                Bind(insert, player.Key, player.Name, PlaceKey.For(player.Score, sequence));
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public ValueTask DisposeAsync()
    {
        // Gives the planner fresh statistics for the next start; closing the last connection also
        // checkpoints the WAL into the database file.
        _writer.Execute("PRAGMA optimize");
        _writer.Dispose();
        while (_idleReaders.TryTake(out SqliteSession? reader))
        {
            reader.Dispose();
        }

        _writeTurn.Dispose();
        return ValueTask.CompletedTask;
    }

    private UpdateOutcome Update(string key, int score, string name)
    {
        using SqliteTransaction transaction = _writer.BeginImmediate();
        (PlaceKey Place, string Name)? old = FindPlace(_writer, transaction, key);
        if (old is { } known && score <= known.Place.Score)
        {
            int place = CountAhead(_writer, transaction, known.Place);
            if (known.Name != name)
            {
                Rename(_writer, transaction, key, name);
            }

            transaction.Commit();
            return new UpdateOutcome(Stored: false, place, known.Place.Score, place);
        }

        var newPlace = PlaceKey.For(score, (long)_writer.Command(SqliteStatements.NextSequence, transaction).ExecuteScalar()!);
        int oldRank = UpdateOutcome.NoEntry;
        int rank;
        if (old is { } previous)
        {
            // Counted before the row moves: the new place is the old one less the players passed.
            oldRank = CountAhead(_writer, transaction, previous.Place);
            rank = oldRank - CountPassed(_writer, transaction, newPlace, previous.Place);
        }
        else
        {
            // The newest sequence stands behind every player already at this score.
            rank = CountAhead(_writer, transaction, newPlace);
        }

        SqliteCommand upsert = _writer.Command(SqliteStatements.Upsert, transaction);
        Bind(upsert, key, name, newPlace);
        upsert.ExecuteNonQuery();
        transaction.Commit();
        return new UpdateOutcome(Stored: true, oldRank, old?.Place.Score ?? UpdateOutcome.NoEntry, rank);
    }

    private static int CountPassed(SqliteSession session, SqliteTransaction transaction, PlaceKey to, PlaceKey from)
    {
        SqliteCommand count = session.Command(SqliteStatements.CountPassed, transaction);
        count.Parameters[0].Value = to.NegatedScore;
        count.Parameters[1].Value = from.NegatedScore;
        count.Parameters[2].Value = from.Sequence;
        return Convert.ToInt32(count.ExecuteScalar());
    }

    private static (PlaceKey Place, string Name)? FindPlace(SqliteSession session, SqliteTransaction? transaction, string key)
    {
        SqliteCommand find = session.Command(SqliteStatements.FindOrder, transaction);
        find.Parameters[0].Value = key;
        using SqliteDataReader row = find.ExecuteReader();
        return row.Read() ? (new PlaceKey(row.GetInt64(0), row.GetInt64(1)), row.GetString(2)) : null;
    }

    private static int CountAhead(SqliteSession session, SqliteTransaction? transaction, PlaceKey place)
    {
        SqliteCommand count = session.Command(SqliteStatements.CountAhead, transaction);
        count.Parameters[0].Value = place.NegatedScore;
        count.Parameters[1].Value = place.Sequence;
        return Convert.ToInt32(count.ExecuteScalar());
    }

    private static bool Rename(SqliteSession session, SqliteTransaction transaction, string key, string name)
    {
        SqliteCommand rename = session.Command(SqliteStatements.Rename, transaction);
        rename.Parameters[0].Value = key;
        rename.Parameters[1].Value = name;
        return rename.ExecuteNonQuery() == 1;
    }

    private static void Bind(SqliteCommand command, string key, string name, PlaceKey place)
    {
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = name;
        command.Parameters[2].Value = place.NegatedScore;
        command.Parameters[3].Value = place.Sequence;
    }

    private static List<RankedPlayer> ReadWindow(SqliteSession session, int start, int rowCount)
    {
        SqliteCommand window = session.Command(SqliteStatements.Window);
        window.Parameters[0].Value = start;
        window.Parameters[1].Value = rowCount;
        var rows = new List<RankedPlayer>(rowCount);
        using SqliteDataReader row = window.ExecuteReader();
        while (row.Read())
        {
            rows.Add(new RankedPlayer(row.GetString(0), (int)-row.GetInt64(1)));
        }

        return rows;
    }

    private static PlayerStanding? FindStanding(SqliteSession session, string key)
    {
        // One read transaction, so the place is counted on the same snapshot the score came from.
        using SqliteTransaction snapshot = session.BeginSnapshot();
        (PlaceKey Place, string Name)? found = FindPlace(session, snapshot, key);
        return found is { } player
            ? new PlayerStanding(player.Name, player.Place.Score, CountAhead(session, snapshot, player.Place))
            : null;
    }

    private T Read<T>(Func<SqliteSession, T> read)
    {
        SqliteSession session = _idleReaders.TryTake(out SqliteSession? idle) ? idle : new SqliteSession(_connectionString, _options);
        try
        {
            return read(session);
        }
        finally
        {
            _idleReaders.Add(session);
        }
    }
}
