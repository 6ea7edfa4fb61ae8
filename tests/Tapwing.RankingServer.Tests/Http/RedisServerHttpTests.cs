/*
 * Runs the server on a real Redis and checks its exact replies, its behaviour while Redis is away,
 * and its warning about persistence at start. The wire-format test shares the fixture's Redis and
 * keeps apart by a new key prefix. The other two start a Redis of their own, because one stops it
 * midway and the other chooses its options.
 */
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

public sealed class RedisServerHttpTests(RedisServerFixture redis) : IClassFixture<RedisServerFixture>, IRequiresRedisServer
{
    // Ten minutes in milliseconds, and a guard well inside it that only catches a hang.
    private const int PatienceMilliseconds = 600_000;
    private static readonly TimeSpan s_hangGuard = TimeSpan.FromMinutes(2);

    [StoreFact]
    public async Task The_redis_store_serves_the_same_wire_format()
    {
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Store"] = "Redis",
            ["Redis:Configuration"] = redis.Configuration,
            ["Redis:KeyPrefix"] = RedisServerFixture.NewKeyPrefix(),
        });

        // Both players score 70, so the replies also pin the order of ties: the earlier upload
        // holds rank 0 and the later one gets rank 1.
        await server.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=70&name=first");
        (_, var upload) = await server.GetJsonAsync($"/update?key={PlayerKeys.Numbered(2)}&score=70&name=second");
        (_, var board) = await server.GetJsonAsync("/rank?rank=0&count=2");
        (_, var health) = await server.GetJsonAsync("/health");

        // Raw text is compared, so property order and spacing count too. The -1 values stand for a
        // key with no earlier score.
        Assert.Equal("""{"OldRank":-1,"OldScore":-1,"Rank":1,"Response":0}""", upload.GetRawText());
        Assert.Equal(
            """{"Rank":[{"key":"","name":"first","rank":0,"score":70,"me":false},{"key":"","name":"second","rank":1,"score":70,"me":false}],"Response":0}""",
            board.GetRawText());
        Assert.Equal("Redis", health.GetProperty("store").GetString());
    }

    [StoreFact]
    public async Task During_an_outage_requests_get_503_at_once_and_are_served_again_once_redis_is_back()
    {
        var ownRedis = await RedisServerProcess.StartAsync();
        // Kept so that the replacement can listen on the same port, since the running server goes
        // on using the configuration it started with.
        var port = ownRedis.Port;
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Store"] = "Redis",
            // Command time-outs far longer than the test may take: a request that waited for one would
            // fail the test, so a 503 shows it failed at once. The connect time-out, which would follow
            // them, stays short so that reconnecting is quick.
            ["Redis:Configuration"] = $"{ownRedis.Configuration},asyncTimeout={PatienceMilliseconds},syncTimeout={PatienceMilliseconds},connectTimeout=5000,abortConnect=false",
        });
        Assert.Equal(200, (await server.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=70&name=n")).Status);
        await ownRedis.DisposeAsync();

        // Losing the connection may take a moment to show, so the requests below wait until health
        // reports it.
        await WaitForHealthAsync(server, 503);
        using (var guard = new CancellationTokenSource(s_hangGuard))
        {
            // A request stuck on its command time-out would be cancelled by the guard after two
            // minutes and throw, long before the ten minutes are up.
            using var upload = await server.Client.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=80&name=n", guard.Token);
            using var window = await server.Client.GetAsync("/rank?rank=0&count=2", guard.Token);
            Assert.Equal((503, 503), ((int)upload.StatusCode, (int)window.StatusCode));
        }

        await using var back = await RedisServerProcess.StartAsync(port);
        await WaitForHealthAsync(server, 200);
        Assert.Equal(200, (await server.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=90&name=n")).Status);
    }

    /// <summary>
    /// Either an append-only file or a snapshot schedule is enough to keep the warning away; only
    /// the first row has neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--save", "", "--appendonly", "no" }, true)]
    [InlineData(new[] { "--save", "", "--appendonly", "yes" }, false)]
    [InlineData(new[] { "--save", "3600 1", "--appendonly", "no" }, false)]
    public async Task A_redis_that_keeps_nothing_on_disk_is_warned_of_at_start(string[] persistence, bool warned)
    {
        // A plain theory does not skip itself as a store test can, so without a Redis program the
        // rows pass without checking anything.
        if (RedisServerProcess.ExecutablePath is null)
        {
            return;
        }

        await using var ownRedis = await RedisServerProcess.StartAsync(persistence);
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Store"] = "Redis",
            ["Redis:Configuration"] = ownRedis.Configuration,
        });

        // Checked both ways: a warning in the second or third row fails the test just as a missing
        // one does in the first.
        Assert.Equal(warned, server.Logs.Lines.Any(entry => entry.Line.Contains("keeps the ranking in memory only", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Polls every 50 ms, and on giving up names the status that never came, which tells a missed
    /// outage (503) from a missed recovery (200).
    /// </summary>
    private static async Task WaitForHealthAsync(ServerHost server, int status)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((await server.GetAsync("/health")).Status != status)
        {
            Assert.True(waited.Elapsed < s_hangGuard, $"health never became {status}");
            await Task.Delay(50);
        }
    }
}
