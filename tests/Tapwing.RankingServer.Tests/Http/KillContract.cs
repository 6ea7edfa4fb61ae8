using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Stores.Redis;
using Tapwing.RankingServer.Stores.Sqlite;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>
/// The server program killed outright (SIGKILL: no shutdown hook, no flush) under upload load, a few
/// times at moments drawn from a fixed seed, and started again on the same store each time: every
/// upload it acknowledged is still there.
/// </summary>
public abstract class KillContract
{
    private const int Seed = 45;
    private const int Kills = 3;
    private const int Writers = 8;
    private const int KeysPerWriter = 10;
    private const int FewestAcknowledgedBeforeKill = 20;
    private const int MostAcknowledgedBeforeKill = 300;
    // Only guards against a hang: a few hundred uploads take well under a second on a quiet machine.
    private static readonly TimeSpan s_writeLimit = TimeSpan.FromMinutes(2);

    /// <summary>The server's settings for this store, the same for every start.</summary>
    protected abstract string[] StoreSettings { get; }

    protected abstract IRankingStore OpenStore();

    /// <summary>What else must hold of the store once no server runs.</summary>
    protected virtual void CheckIntact()
    {
    }

    [StoreFact]
    public async Task Killing_the_server_mid_write_loses_no_acknowledged_upload()
    {
        var random = new Random(Seed);
        // Best acknowledged score by key, kept outside the loop so that data from before an
        // earlier kill is checked again after each later one.
        var acknowledged = new ConcurrentDictionary<string, int>();
        for (var kill = 0; kill < Kills; kill++)
        {
            // The upper bound of Next is exclusive, so a round waits for 20 to 299
            // acknowledgements.
            var killAfter = random.Next(FewestAcknowledgedBeforeKill, MostAcknowledgedBeforeKill);
            // Counts this round only. The box gives the async writers and the polling loop one
            // shared int, since an async method cannot take a ref parameter.
            var acknowledgements = new StrongBox<int>();
            // Rate limiting is off because refused uploads would not count towards the threshold.
            using (var server = await ServerProcess.StartAsync([.. StoreSettings, "--RateLimit:Enabled", "false"]))
            {
                using var stop = new CancellationTokenSource(s_writeLimit);
                Task[] writers = [.. Enumerable.Range(0, Writers).Select(writer => WriteUntilStoppedAsync(server.Client, writer, acknowledged, acknowledgements, stop.Token))];
                var waited = Stopwatch.StartNew();
                while (Volatile.Read(ref acknowledgements.Value) < killAfter)
                {
                    Assert.True(waited.Elapsed < s_writeLimit, "the server acknowledged too few uploads");
                    await Task.Delay(1);
                }

                // Kill comes before cancel so that requests are cut off by the dying server, not
                // by the client. Awaiting the writers then ensures that nothing changes the
                // dictionary during the check.
                server.Kill();
                await stop.CancelAsync();
                await Task.WhenAll(writers);
            }

            await using (var reopened = OpenStore())
            {
                foreach ((var key, var score) in acknowledged)
                {
                    var stored = await reopened.FindAsync(key, default);
                    // A higher stored score is allowed: the server may have committed a later
                    // upload whose reply the kill cut off.
                    Assert.True(stored is not null && stored.Score >= score, $"kill {kill}: an acknowledged {score} for one key is missing");
                }
            }

            CheckIntact();
        }
    }

    /// <summary>Uploads ever higher scores for the writer's own keys; records each acknowledged best.</summary>
    private static async Task WriteUntilStoppedAsync(
        HttpClient client, int writer, ConcurrentDictionary<string, int> acknowledged, StrongBox<int> acknowledgements, CancellationToken stop)
    {
        // Scores go on rising from round to round, so every round's uploads are new bests.
        var start = acknowledged.Values.DefaultIfEmpty(0).Max() + 1;
        for (var score = start; !stop.IsCancellationRequested; score++)
        {
            // Each writer has ten keys that no other writer touches: writer 2 at score 13 uses
            // number 23 and returns to it at score 23, so a key's scores only rise.
            var key = PlayerKeys.Numbered(writer * KeysPerWriter + score % KeysPerWriter);
            try
            {
                using var response = await client.GetAsync($"/update?key={key}&score={score}&name=w{writer}", stop);
                using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync(stop));
                // Only a reply with Response 0 counts as acknowledged; after another code the
                // writer goes on with the next score.
                if (reply.RootElement.GetProperty("Response").GetInt32() == 0)
                {
                    acknowledged.AddOrUpdate(key, score, (_, earlier) => Math.Max(earlier, score));
                    Interlocked.Increment(ref acknowledgements.Value);
                }
            }
            catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException or IOException or System.Net.Sockets.SocketException)
            {
                // The kill cuts requests off mid-flight; those were never acknowledged.
                return;
            }
        }
    }
}

public sealed class SqliteKillTests : KillContract, IDisposable
{
    private readonly TempDirectory _directory = new();

    private string DatabasePath => _directory.File("ranking.db");

    protected override string[] StoreSettings => ["--Sqlite:Path", DatabasePath];

    protected override IRankingStore OpenStore() => new SqliteRankingStore(new SqliteStoreOptions { Path = DatabasePath });

    protected override void CheckIntact()
    {
        // With pooling off, disposing the connection really closes the database file, so no handle
        // is left when the directory is removed.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    public void Dispose() => _directory.Dispose();
}

/// <summary>
/// Only the ranking server is killed here; the Redis server belongs to the fixture and keeps
/// running.
/// </summary>
public sealed class RedisKillTests(RedisServerFixture redis) : KillContract, IClassFixture<RedisServerFixture>, IRequiresRedisServer
{
    /// <summary>
    /// Drawn once per test instance: the restarted servers and the reopened store must all use this
    /// prefix to see the same data.
    /// </summary>
    private readonly string _keyPrefix = RedisServerFixture.NewKeyPrefix();

    protected override string[] StoreSettings =>
        ["--Store", "Redis", "--Redis:Configuration", redis.Configuration, "--Redis:KeyPrefix", _keyPrefix];

    protected override IRankingStore OpenStore() =>
        RedisRankingStore.Connect(new RedisStoreOptions { Configuration = redis.Configuration, KeyPrefix = _keyPrefix });
}
