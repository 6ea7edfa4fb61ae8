/*
 * Starts a server with tiny rate limits, spends one bucket at a time, by key or by address, and
 * checks which requests then get 429. Each test gives the bucket it is not testing 1000 tokens, so
 * a refusal can only come from the one holding 3.
 */
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>
/// Tiny buckets that never refill during a test, so request n + 1 is refused without any waiting.
/// </summary>
public sealed class RateLimitTests
{
    private const int Burst = 3;
    /// <summary>
    /// In seconds, and text because settings are strings. One token comes back per period, so the
    /// counts hold as long as a test ends within the hour.
    /// </summary>
    private const string NeverRefills = "3600";

    [Fact]
    public async Task A_key_past_its_burst_gets_429_and_stores_nothing_while_others_go_on()
    {
        await using var server = await ServerHost.StartAsync(Limits(perKeyBurst: Burst, perIpBurst: 1000));
        var key = PlayerKeys.Numbered(1);
        // Scores rise from 1 to 3, so the last accepted upload leaves the key's best equal to
        // Burst.
        for (var i = 1; i <= Burst; i++)
        {
            Assert.Equal(200, (await server.GetAsync($"/update?key={key}&score={i}&name=n")).Status);
        }

        (var status, var reply) = await server.GetJsonAsync($"/update?key={key}&score=999&name=n");

        Assert.Equal((429, 429), (status, reply.GetProperty("Response").GetInt32()));
        // The refused 999 would have beaten 3, so a stored 3 shows that it was not written.
        Assert.Equal(Burst, (await server.Store.FindAsync(key, default))!.Score);
        Assert.Equal(200, (await server.GetAsync($"/update?key={PlayerKeys.Numbered(2)}&score=1&name=n")).Status);
        // This key has only made uploads so far, so a refusal here shows that renames draw on the
        // same bucket.
        Assert.Equal(429, (await server.GetAsync($"/name?key={key}&name=m")).Status);
        // A window names the key only to find the asker's row: it draws on the address's bucket alone.
        Assert.Equal(200, (await server.GetAsync($"/rank?rank=0&count=2&key={key}")).Status);
    }

    [Fact]
    public async Task An_address_past_its_burst_gets_429_but_health_stays_open()
    {
        await using var server = await ServerHost.StartAsync(Limits(perKeyBurst: 1000, perIpBurst: Burst));
        for (var i = 0; i < Burst; i++)
        {
            Assert.Equal(200, (await server.GetAsync("/rank?rank=0&count=2")).Status);
        }

        using var refused = await server.Client.GetAsync("/rank?rank=0&count=2");

        Assert.Equal(429, (int)refused.StatusCode);
        Assert.True(refused.Headers.Contains("Retry-After"));
        // This key is new and its own bucket is full, so the 429 comes from the address, whose
        // tokens went on windows.
        Assert.Equal(429, (await server.GetAsync($"/update?key={PlayerKeys.Numbered(3)}&score=1&name=n")).Status);
        Assert.Equal(200, (await server.GetAsync("/health")).Status);
    }

    private static Dictionary<string, string?> Limits(int perKeyBurst, int perIpBurst) => new()
    {
        ["RateLimit:Enabled"] = "true",
        ["RateLimit:PerKey:TokenLimit"] = perKeyBurst.ToString(),
        ["RateLimit:PerKey:TokensPerPeriod"] = "1",
        ["RateLimit:PerKey:PeriodSeconds"] = NeverRefills,
        ["RateLimit:PerIp:TokenLimit"] = perIpBurst.ToString(),
        ["RateLimit:PerIp:TokensPerPeriod"] = "1",
        ["RateLimit:PerIp:PeriodSeconds"] = NeverRefills,
    };
}
