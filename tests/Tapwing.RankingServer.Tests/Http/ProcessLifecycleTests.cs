using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>The server program as its own process, stopped politely, killed in the middle of a batch of uploads, and refused beside another (seeded kills under load are <see cref="KillContract"/>).</summary>
public sealed class ProcessLifecycleTests
{
    private const int Writers = 16;
    private const int KeysPerWriter = 10;
    private const int AcknowledgedBeforeHold = 200;

    // Only guards against a hang: a run that keeps going this long has failed anyway.
    private static readonly TimeSpan s_hangGuard = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task Killing_the_server_mid_batch_loses_no_acknowledged_upload()
    {
        using var directory = new TempDirectory();
        var database = directory.File("ranking.db");
        var hold = directory.File("hold-writer");
        var acknowledged = new ConcurrentDictionary<string, int>();
        var acknowledgements = new StrongBox<int>();
        var killed = new StrongBox<bool>();
        bool[] cutOff;
        int heldRequests;
        using (var server = await ServerProcess.StartAsync("--Sqlite:Path", database, "--Sqlite:HoldBeforeCommitFile", hold, "--RateLimit:Enabled", "false"))
        {
            using var stop = new CancellationTokenSource(s_hangGuard);
            Task<bool>[] writers = [.. Enumerable.Range(0, Writers).Select(writer => WriteUntilStoppedAsync(server.Client, writer, acknowledged, acknowledgements, killed, stop.Token))];
            await WaitUntilAsync(() => Volatile.Read(ref acknowledgements.Value) >= AcknowledgedBeforeHold, "the server acknowledged too few uploads");

            // The writer holds its next batch open, uncommitted, and says how many requests wait on it.
            await File.WriteAllTextAsync(hold, "");
            var held = hold + ".held";
            await WaitUntilAsync(() => File.Exists(held) && File.ReadAllText(held).Length > 0, "the writer never held a batch");
            heldRequests = int.Parse(File.ReadAllText(held));
            Volatile.Write(ref killed.Value, true);
            server.Kill();
            cutOff = await Task.WhenAll(writers);
        }

        // The kill found uploads in a batch not yet committed: those writers were cut off.
        Assert.InRange(heldRequests, 1, int.MaxValue);
        Assert.Contains(true, cutOff);

        await using (var reopened = new SqliteRankingStore(new SqliteStoreOptions { Path = database }))
        {
            foreach ((var key, var score) in acknowledged)
            {
                var stored = await reopened.FindAsync(key, default);
                Assert.True(stored is not null && stored.Score >= score, $"an acknowledged {score} for one key is missing");
            }
        }

        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    [Fact]
    public async Task A_second_server_on_the_same_database_is_refused_and_the_first_serves_on()
    {
        using var directory = new TempDirectory();
        var database = directory.File("ranking.db");
        using var first = await ServerProcess.StartAsync("--Sqlite:Path", database);

        (var exitCode, var errors) = await ServerProcess.RunUntilExitAsync("--Sqlite:Path", database);

        Assert.Equal(1, exitCode);
        Assert.Contains($"The ranking database {database} is in use by another ranking server", errors);
        Assert.DoesNotContain("   at ", errors);
        using var upload = await first.Client.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=5&name=n");
        Assert.Equal(HttpStatusCode.OK, upload.StatusCode);
    }

    [Fact]
    public async Task A_sigterm_stops_the_server_cleanly_and_closes_the_store()
    {
        using var directory = new TempDirectory();
        var database = directory.File("ranking.db");
        using (var server = await ServerProcess.StartAsync("--Sqlite:Path", database))
        {
            using var upload = await server.Client.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=5&name=n");
            Assert.Equal(HttpStatusCode.OK, upload.StatusCode);

            Assert.Equal(0, await server.TerminateAsync());
        }

        // Closing the last connection folds the write-ahead log back into the database file.
        Assert.False(File.Exists(database + "-wal"));
        await using var reopened = new SqliteRankingStore(new SqliteStoreOptions { Path = database });
        Assert.Equal(5, (await reopened.FindAsync(PlayerKeys.Numbered(1), default))!.Score);
    }

    private static async Task WaitUntilAsync(Func<bool> condition, string failure)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < s_hangGuard, failure);
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Uploads ever higher scores for the writer's own keys and records each acknowledged best; true
    /// when the kill cut off an upload of this writer that was sent before it.
    /// </summary>
    private static async Task<bool> WriteUntilStoppedAsync(
        HttpClient client, int writer, ConcurrentDictionary<string, int> acknowledged, StrongBox<int> acknowledgements,
        StrongBox<bool> killed, CancellationToken stop)
    {
        for (var score = 1; !stop.IsCancellationRequested; score++)
        {
            var key = PlayerKeys.Numbered(writer * KeysPerWriter + score % KeysPerWriter);
            var sentBeforeKill = !Volatile.Read(ref killed.Value);
            try
            {
                using var response = await client.GetAsync($"/update?key={key}&score={score}&name=w{writer}", stop);
                using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync(stop));
                if (reply.RootElement.GetProperty("Response").GetInt32() == 0)
                {
                    acknowledged[key] = score;
                    Interlocked.Increment(ref acknowledgements.Value);
                }
            }
            catch (Exception failure) when (failure is HttpRequestException or IOException or System.Net.Sockets.SocketException)
            {
                // The kill cuts requests off mid-flight; those were never acknowledged.
                return sentBeforeKill;
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }

        return false;
    }
}
