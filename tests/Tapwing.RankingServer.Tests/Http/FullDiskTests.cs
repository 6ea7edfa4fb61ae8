using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;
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
        // The stop says once that closing did not finish, and nothing after the stop began is a trace.
        var stopping = output.Select((line, at) => (line, at)).First(entry => entry.line.Contains("Application is shutting down", StringComparison.Ordinal)).at;
        Assert.Single(output, line => line.Contains($"Closing the ranking database {database} did not finish", StringComparison.Ordinal));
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
