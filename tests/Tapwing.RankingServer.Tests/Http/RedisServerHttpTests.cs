using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

public sealed class RedisServerHttpTests(RedisServerFixture redis) : IClassFixture<RedisServerFixture>, IRequiresRedisServer
{
    [StoreFact]
    public async Task The_redis_store_serves_the_same_wire_format()
    {
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Store"] = "Redis",
            ["Redis:Configuration"] = redis.Configuration,
            ["Redis:KeyPrefix"] = RedisServerFixture.NewKeyPrefix(),
        });

        await server.GetAsync($"/update?key={PlayerKeys.Numbered(1)}&score=70&name=first");
        (_, var upload) = await server.GetJsonAsync($"/update?key={PlayerKeys.Numbered(2)}&score=70&name=second");
        (_, var board) = await server.GetJsonAsync("/rank?rank=0&count=2");
        (_, var health) = await server.GetJsonAsync("/health");

        Assert.Equal("""{"OldRank":-1,"OldScore":-1,"Rank":1,"Response":0}""", upload.GetRawText());
        Assert.Equal(
            """{"Rank":[{"key":"","name":"first","rank":0,"score":70,"me":false},{"key":"","name":"second","rank":1,"score":70,"me":false}],"Response":0}""",
            board.GetRawText());
        Assert.Equal("Redis", health.GetProperty("store").GetString());
    }

    [StoreFact]
    public async Task A_lost_redis_gives_503_replies_not_500()
    {
        var ownRedis = await RedisServerProcess.StartAsync();
        await using var server = await ServerHost.StartAsync(new Dictionary<string, string?>
        {
            ["Store"] = "Redis",
            // Short time-outs: the test waits for a failure, not for a production patience.
            ["Redis:Configuration"] = ownRedis.Configuration + ",connectTimeout=500,asyncTimeout=500,syncTimeout=500",
        });
        await ownRedis.DisposeAsync();

        (var uploadStatus, var upload) = await server.GetJsonAsync($"/update?key={PlayerKeys.Numbered(1)}&score=70&name=n");
        (var healthStatus, _) = await server.GetJsonAsync("/health");

        Assert.Equal((503, 503), (uploadStatus, upload.GetProperty("Response").GetInt32()));
        Assert.Equal(503, healthStatus);
    }
}
