namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// One redis-server for a test class. Each test opens its store under its own key prefix, so tests
/// never see each other's players and nothing needs flushing.
/// </summary>
public sealed class RedisServerFixture : IAsyncLifetime
{
    private RedisServerProcess? _server;

    public string Configuration => _server?.Configuration ?? throw new InvalidOperationException(RedisServerProcess.MissingReason);

    public static string NewKeyPrefix() => $"{{test-{Guid.NewGuid():N}}}:";

    public async Task InitializeAsync()
    {
        if (RedisServerProcess.ExecutablePath is not null)
        {
            _server = await RedisServerProcess.StartAsync();
        }
    }

    public async Task DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }
}
