using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>The server on a disk that fills up: it refuses uploads with 503, serves again once room is freed, and stops cleanly while full.</summary>
public sealed class FullDiskTests
{
    // Far more new players than a 2 MB disk holds: the loop ends at the first refusal long before.
    private const int MostUploadsUntilFull = 50_000;
    private const string Filler = "filler";

    [SmallDiskFact]
    public async Task A_full_disk_refuses_uploads_then_serves_again_once_freed_and_a_stop_while_full_is_clean()
    {
        using var disk = SmallDisk.Mount(megabytes: 2);
        var database = disk.File("ranking.db");
        var acknowledged = new ConcurrentDictionary<string, int>();
        var next = 0;
        int exitCode;
        IReadOnlyList<string> output;
        using (var server = await ServerProcess.StartAsync("--Sqlite:Path", database, "--RateLimit:Enabled", "false"))
        {
            Assert.Equal(200, await UploadAsync(server, next++, acknowledged));
            disk.Fill(Filler);
            Assert.Equal(503, await UploadUntilRefusedAsync(server, () => next++, acknowledged));

            File.Delete(disk.File(Filler));
            Assert.Equal(200, await UploadAsync(server, next++, acknowledged));

            disk.Fill(Filler);
            Assert.Equal(503, await UploadUntilRefusedAsync(server, () => next++, acknowledged));
            exitCode = await server.TerminateAsync();
            output = server.Output;
        }

        Assert.Equal(0, exitCode);
        // Whatever the stop could not finish is at most one line, and nothing after the stop began is a trace.
        var stopping = output.Select((line, at) => (line, at)).First(entry => entry.line.Contains("Application is shutting down", StringComparison.Ordinal)).at;
        Assert.InRange(output.Count(line => line.Contains($"Closing the ranking database {database} did not finish", StringComparison.Ordinal)), 0, 1);
        Assert.DoesNotContain(output.Skip(stopping), line => line.Contains("   at ", StringComparison.Ordinal) || line.Contains("Unhandled", StringComparison.Ordinal));

        File.Delete(disk.File(Filler));
        await using (var reopened = new SqliteRankingStore(new SqliteStoreOptions { Path = database }))
        {
            foreach ((var key, var score) in acknowledged)
            {
                Assert.Equal(score, (await reopened.FindAsync(key, default))?.Score);
            }
        }

        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    [SmallDiskFact]
    public async Task Closing_on_a_full_disk_says_so_in_one_line_and_loses_nothing()
    {
        using var disk = SmallDisk.Mount(megabytes: 2);
        var database = disk.File("ranking.db");
        var logs = new CapturedLogs();
        var store = new SqliteRankingStore(new SqliteStoreOptions { Path = database }, logs.CreateLogger(SqliteStoreLog.Category));
        await store.BulkLoadAsync(Players(0, 2_000), default);
        // All of the log copied, so the next commit starts it over in the room it already has.
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            connection.Open();
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            using var row = checkpoint.ExecuteReader();
            row.Read();
            Assert.Equal((0L, row.GetInt64(1)), (row.GetInt64(0), row.GetInt64(2)));
        }

        disk.Fill(Filler);
        // Fewer pages than the log already holds, but new ones: committed to the log, they cannot be
        // copied into a database file that cannot grow, so the close must fail to fold them in.
        await store.BulkLoadAsync(Players(2_000, 1_000), default);
        await store.DisposeAsync();

        var line = Assert.Single(logs.Lines).Line;
        Assert.StartsWith($"Closing the ranking database {database} did not finish", line);
        Assert.DoesNotContain("   at ", line);
        File.Delete(disk.File(Filler));
        await using var reopened = new SqliteRankingStore(new SqliteStoreOptions { Path = database });
        // The last player committed is there, and the lowest score has all 2,999 others ahead of it.
        Assert.Equal(2_999, (await reopened.FindAsync(PlayerKeys.Numbered(2_999), default))?.Score);
        Assert.Equal(2_999, (await reopened.FindAsync(PlayerKeys.Numbered(0), default))?.Rank);
    }

    private static SeedPlayer[] Players(int first, int count) =>
        [.. Enumerable.Range(first, count).Select(i => new SeedPlayer(PlayerKeys.Numbered(i), $"a rather long name {i}", i))];

    /// <summary>New players, one after another, until one is refused; returns that refusal's status.</summary>
    private static async Task<int> UploadUntilRefusedAsync(ServerProcess server, Func<int> nextPlayer, ConcurrentDictionary<string, int> acknowledged)
    {
        for (var i = 0; i < MostUploadsUntilFull; i++)
        {
            var status = await UploadAsync(server, nextPlayer(), acknowledged);
            if (status != 200)
            {
                return status;
            }
        }

        return 200;
    }

    private static async Task<int> UploadAsync(ServerProcess server, int player, ConcurrentDictionary<string, int> acknowledged)
    {
        var key = PlayerKeys.Numbered(player);
        var score = player + 1;
        using var response = await server.Client.GetAsync($"/update?key={key}&score={score}&name=a%20rather%20long%20name%20{player}");
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        if (reply.RootElement.GetProperty("Response").GetInt32() == 0)
        {
            acknowledged[key] = score;
        }

        return (int)response.StatusCode;
    }
}
