using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Stores;

public sealed class SqliteRankingStoreTests : RankingStoreContract, IDisposable
{
    private readonly TempDirectory _directory = new();

    private string DatabasePath => _directory.File("ranking.db");

    public void Dispose() => _directory.Dispose();

    protected override Task<IRankingStore> OpenAsync() =>
        Task.FromResult<IRankingStore>(new SqliteRankingStore(new SqliteStoreOptions { Path = DatabasePath }));

    [Fact]
    public async Task A_reopened_file_keeps_players_and_orders_later_ties_behind_them()
    {
        await using (var first = await OpenAsync())
        {
            await first.UpdateAsync(PlayerKeys.Numbered(1), 100, "before restart", default);
        }

        await using var reopened = await OpenAsync();
        await reopened.UpdateAsync(PlayerKeys.Numbered(2), 100, "after restart", default);

        Assert.Equal(
            ["before restart", "after restart"],
            (await reopened.GetWindowAsync(0, 10, null, default)).Select(row => row.Name));
    }

    [Fact]
    public async Task The_file_is_in_wal_mode_and_intact_after_concurrent_writes()
    {
        await using (var store = await OpenAsync())
        {
            // Ten uploads for each of 20 keys, started without waiting for one another, so writes
            // overlap and repeat on the same players.
            await Task.WhenAll(Enumerable.Range(0, 200).Select(i =>
                store.UpdateAsync(PlayerKeys.Numbered(i % 20), i, "writer", default)));
        }

        // Without pooling, closing the connection really releases the file, so it is not still
        // held when the temporary directory is disposed.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Equal("ok", Scalar(connection, "PRAGMA integrity_check"));
        Assert.Equal(20L, Convert.ToInt64(Scalar(connection, "SELECT COUNT(*) FROM players")));
    }

    [Fact]
    public async Task An_upload_that_fails_fails_alone_and_the_rest_of_its_batch_commits()
    {
        const string Refused = "refused by the file";
        const int Uploads = 40;
        await (await OpenAsync()).DisposeAsync();
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            // A rule of the file that the store knows nothing of: one upload breaks it, mid-batch.
            Scalar(connection, $"CREATE TRIGGER refuse BEFORE INSERT ON players WHEN NEW.name = '{Refused}' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        }

        var hold = _directory.File("hold-writer");
        await using var store = new SqliteRankingStore(new SqliteStoreOptions { Path = DatabasePath, HoldBeforeCommitFile = hold });
        var oracle = new RankingOracle();
        // The writer holds the seed's batch open while every upload queues behind it, so the uploads
        // all make the next batch. The seed's players score 0, behind every upload, and leave the
        // uploads' places alone.
        await File.WriteAllTextAsync(hold, "");
        var seeding = store.BulkLoadAsync([.. Enumerable.Range(0, 50).Select(i => new SeedPlayer(PlayerKeys.Numbered(1_000_000 + i), "seed", 0))], default);
        await WaitForFileAsync(hold + ".held");
        List<(int Score, string Name, Task<UpdateOutcome> Upload)> uploads = [.. Enumerable.Range(0, Uploads).Select(i =>
        {
            var name = i == Uploads / 2 ? Refused : $"p{i}";
            return (i * 7 % Uploads + 1, name, store.UpdateAsync(PlayerKeys.Numbered(i), i * 7 % Uploads + 1, name, default));
        })];
        File.Delete(hold);
        await seeding;

        for (var i = 0; i < Uploads; i++)
        {
            (var score, var name, var upload) = uploads[i];
            if (name == Refused)
            {
                await Assert.ThrowsAsync<SqliteException>(() => upload);
                continue;
            }

            // Each reply counts the uploads before it in the batch, and none of the refused one.
            Assert.Equal(oracle.Update(PlayerKeys.Numbered(i), score, name), await upload);
        }

        Assert.Null(await store.FindAsync(PlayerKeys.Numbered(Uploads / 2), default));
        Assert.Equal(oracle.Window(0, Uploads - 1), await store.GetWindowAsync(0, Uploads - 1, null, default));
        // The places stay right for what comes next: one more player ties the top score, behind it.
        Assert.Equal(oracle.Update(PlayerKeys.Numbered(999), Uploads, "late"), await store.UpdateAsync(PlayerKeys.Numbered(999), Uploads, "late", default));
    }

    [Fact]
    public async Task The_log_never_takes_more_room_than_its_limit_and_one_batch()
    {
        const int LimitMegabytes = 1;
        const int Uploaders = 16;
        const int UploadsEach = 600;
        const int WalHeaderBytes = 32;
        const int WalFrameHeaderBytes = 24;
        var log = DatabasePath + "-wal";
        long longest = 0;
        await using (var store = new SqliteRankingStore(new SqliteStoreOptions { Path = DatabasePath, WalLimitMegabytes = LimitMegabytes }))
        {
            await store.BulkLoadAsync([.. Enumerable.Range(0, 20_000).Select(i => new SeedPlayer(PlayerKeys.Numbered(i), "seed", i))], default);
            await Task.WhenAll(Enumerable.Range(0, Uploaders).Select(uploader => Task.Run(async () =>
            {
                var random = new Random(uploader);
                for (var i = 0; i < UploadsEach; i++)
                {
                    // Above every seed, so nearly every upload is a new best and writes.
                    await store.UpdateAsync(PlayerKeys.Numbered(random.Next(20_000)), 20_000 + uploader * UploadsEach + i, "climber", default);
                    InterlockedMax(ref longest, new FileInfo(log).Length);
                }
            })));
        }

        // A batch writes each page it changes once, so it adds at most one frame a page of the file:
        // whatever the machine's speed, the log is within its limit plus that.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        var pageSize = Convert.ToInt64(Scalar(connection, "PRAGMA page_size"));
        var pages = Convert.ToInt64(Scalar(connection, "PRAGMA page_count"));
        var oneBatchAtMost = pages * (pageSize + WalFrameHeaderBytes);
        Assert.InRange(longest, 1, ((long)LimitMegabytes << 20) + WalHeaderBytes + oneBatchAtMost);
    }

    private static async Task WaitForFileAsync(string path)
    {
        // Only guards against a hang.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), $"{path} never appeared");
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// Raises target to value unless it is already as large, and tries again when another thread
    /// changed it in between. With target 5 and value 9, if another thread writes 7 first, the
    /// exchange fails, 9 is compared with 7, and the next try stores 9.
    /// </summary>
    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    /// <summary>
    /// Gives the first column of the first row, or null for a statement without rows such as CREATE
    /// TRIGGER.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
